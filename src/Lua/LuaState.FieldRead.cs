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
}
