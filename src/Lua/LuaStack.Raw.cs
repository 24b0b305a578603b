using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>
/// Plain stack operations for program code that walks script tables itself (the script host's table helpers and
/// <c>print</c>): raw reads and writes that never run a metamethod, iteration, metatables and protected calls.
/// None of these raises a Lua error; a protected call reports failure through its result.
/// </summary>
public static unsafe partial class LuaStack
{
    public const int TypeNone = LUA_TNONE;
    public const int TypeNil = LUA_TNIL;
    public const int TypeBoolean = LUA_TBOOLEAN;
    public const int TypeLightUserdata = LUA_TLIGHTUSERDATA;
    public const int TypeNumber = LUA_TNUMBER;
    public const int TypeString = LUA_TSTRING;
    public const int TypeTable = LUA_TTABLE;
    public const int TypeFunction = LUA_TFUNCTION;
    public const int TypeUserdata = LUA_TUSERDATA;
    public const int TypeThread = LUA_TTHREAD;

    /// <summary>The index of the top value (the number of values on the stack).</summary>
    public static int Top(nint l) => lua_gettop(l);

    public static void SetTop(nint l, int top) => lua_settop(l, top);

    public static int AbsIndex(nint l, int index) => lua_absindex(l, index);

    public static void PushValue(nint l, int index) => lua_pushvalue(l, index);

    /// <summary>Removes the value at <paramref name="index"/>, moving the ones above it down.</summary>
    public static void Remove(nint l, int index)
    {
        lua_rotate(l, index, -1);
        lua_settop(l, -2);
    }

    /// <summary>Pushes the globals table.</summary>
    public static void PushGlobals(nint l) => PushGlobalsTable(l);

    /// <summary>The next key and value after the key on top, for the table at <paramref name="index"/>; false at the end (the key is popped).</summary>
    public static bool Next(nint l, int index) => lua_next(l, index) != 0;

    /// <summary>t[k] = v without metamethods, for the table at <paramref name="index"/> with k and v on top (both popped).</summary>
    public static void RawSet(nint l, int index) => lua_rawset(l, index);

    /// <summary>Replaces the key on top by t[key] without metamethods; the type of the value pushed.</summary>
    public static int RawGet(nint l, int index) => lua_rawget(l, index);

    /// <summary>Pushes t[key] of the table at <paramref name="index"/> without metamethods.</summary>
    public static void PushRawField(nint l, int index, string key) => RawGetField(l, index, key);

    /// <summary>Pushes the metatable of the value at <paramref name="index"/>; false (nothing pushed) when it has none.</summary>
    public static bool GetMetatable(nint l, int index) => lua_getmetatable(l, index) != 0;

    /// <summary>The bytes of a string value (a number is converted on a copy, leaving the value as it is); null otherwise.</summary>
    public static byte[]? ToBytes(nint l, int index)
    {
        int type = lua_type(l, index);
        if (type == LUA_TSTRING)
        {
            return ToBytesRaw(l, index);
        }

        if (type != LUA_TNUMBER)
        {
            return null;
        }

        lua_pushvalue(l, index);
        nuint length;
        byte* text = lua_tolstring(l, -1, &length);
        var bytes = new ReadOnlySpan<byte>(text, (int)length).ToArray();
        lua_settop(l, -2);
        return bytes;
    }

    /// <summary>
    /// Calls the function below <paramref name="nargs"/> arguments in protected mode. On failure the error value
    /// is popped and its text returned; on success null, with <paramref name="nresults"/> results left.
    /// </summary>
    public static string? ProtectedCall(nint l, int nargs, int nresults)
    {
        int status = lua_pcallk(l, nargs, nresults, 0, 0, 0);
        if (status == LUA_OK)
        {
            return null;
        }

        var text = ToStringRaw(l, -1) ?? "(error object is a " + TypeNameAt(l, -1) + " value)";
        lua_settop(l, -2);
        return text;
    }
}
