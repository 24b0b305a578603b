using static Lua.Interop.NativeMethods;

namespace Lua;

public sealed unsafe partial class LuaState
{
    // A small script function, made on first use, that reads t[k] as a script does (metamethods included).
    private int _fieldReaderRef = LUA_NOREF;

    /// <summary>Pushes the function that reads one field of a table with its metatable taking part.</summary>
    internal void PushFieldReader(nint l)
    {
        if (_fieldReaderRef == LUA_NOREF)
        {
            LoadChunk(l, "local t, k = ... return t[k]"u8, "field reader", false, lua_gettop(l));
            _fieldReaderRef = luaL_ref(l, LUA_REGISTRYINDEX);
        }

        lua_rawgeti(l, LUA_REGISTRYINDEX, _fieldReaderRef);
    }

    // A small script function, made on first use, that gives a value's length as the length operator does.
    private int _lengthReaderRef = LUA_NOREF;

    /// <summary>
    /// The length of the table at <paramref name="index"/> as the length operator gives it (its <c>__len</c> taking
    /// part); the raw length when it has no metatable. A failing <c>__len</c> comes back as
    /// <see cref="LuaScriptException"/>; a length that is no integer fails as the operator's callers do.
    /// </summary>
    internal long Length(nint l, int index)
    {
        int abs = lua_absindex(l, index);
        int top = lua_gettop(l);
        if (lua_getmetatable(l, abs) == 0)
        {
            return (long)lua_rawlen(l, abs);
        }
        lua_settop(l, top);
        if (_lengthReaderRef == LUA_NOREF)
        {
            LoadChunk(l, "return #(...)"u8, "length reader", false, top);
            _lengthReaderRef = luaL_ref(l, LUA_REGISTRYINDEX);
        }
        lua_rawgeti(l, LUA_REGISTRYINDEX, _lengthReaderRef);
        lua_pushvalue(l, abs);
        ProtectedCall(l, 1, 1, top);
        int isInteger;
        long length = lua_tointegerx(l, -1, &isInteger);
        lua_settop(l, top);
        return isInteger != 0 ? length : throw new LuaException("object length is not an integer");
    }
}
