using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>
/// The raw stack operations of <see cref="LuaStack"/> under their older names, plus the few the cookie store's
/// reader still needs (new tables, metatables, identities, chunk environments). Internal: program code outside
/// this assembly uses <see cref="LuaStack"/>.
/// </summary>
internal static unsafe class LuaRawApi
{
    private static readonly delegate* unmanaged[Cdecl]<nint, int, int, byte*> lua_setupvalue =
        (delegate* unmanaged[Cdecl]<nint, int, int, byte*>)Interop.NativeMethods.Export("lua_setupvalue");

    public const int TypeNone = LuaStack.TypeNone;
    public const int TypeNil = LuaStack.TypeNil;
    public const int TypeBoolean = LuaStack.TypeBoolean;
    public const int TypeLightUserdata = LuaStack.TypeLightUserdata;
    public const int TypeNumber = LuaStack.TypeNumber;
    public const int TypeString = LuaStack.TypeString;
    public const int TypeTable = LuaStack.TypeTable;
    public const int TypeFunction = LuaStack.TypeFunction;
    public const int TypeUserdata = LuaStack.TypeUserdata;
    public const int TypeThread = LuaStack.TypeThread;

    public static int GetTop(nint l) => LuaStack.Top(l);

    public static void SetTop(nint l, int top) => lua_settop(l, top);

    public static int AbsIndex(nint l, int index) => lua_absindex(l, index);

    public static int Type(nint l, int index) => lua_type(l, index);

    /// <summary>Makes room for <paramref name="extra"/> more values; false when the stack cannot grow.</summary>
    public static bool CheckStack(nint l, int extra) => lua_checkstack(l, extra) != 0;

    public static void PushValue(nint l, int index) => lua_pushvalue(l, index);

    /// <summary>Removes the value at <paramref name="index"/>, moving the ones above it down.</summary>
    public static void Remove(nint l, int index) => LuaStack.Remove(l, index);

    public static void PushNil(nint l) => lua_pushnil(l);

    public static void PushInteger(nint l, long value) => lua_pushinteger(l, value);

    public static void PushNumber(nint l, double value) => lua_pushnumber(l, value);

    public static void PushBoolean(nint l, bool value) => lua_pushboolean(l, value ? 1 : 0);

    public static void NewTable(nint l) => lua_createtable(l, 0, 0);

    /// <summary>Pushes the globals table.</summary>
    public static void PushGlobals(nint l) => LuaStack.PushGlobalsTable(l);

    /// <summary>The next key and value after the key on top, for the table at <paramref name="index"/>; false at the end (the key is popped).</summary>
    public static bool Next(nint l, int index) => lua_next(l, index) != 0;

    /// <summary>t[k] = v without metamethods, for the table at <paramref name="index"/> with k and v on top (both popped).</summary>
    public static void RawSet(nint l, int index) => lua_rawset(l, index);

    /// <summary>Replaces the key on top by t[key] without metamethods.</summary>
    public static int RawGet(nint l, int index) => lua_rawget(l, index);

    /// <summary>Pushes t[key] without metamethods.</summary>
    public static void RawGetField(nint l, int index, string key) => LuaStack.RawGetField(l, index, key);

    /// <summary>Pushes the metatable of the value at <paramref name="index"/>; false (nothing pushed) when it has none.</summary>
    public static bool GetMetatable(nint l, int index) => lua_getmetatable(l, index) != 0;

    /// <summary>Pops a table and makes it the metatable of the value at <paramref name="index"/>.</summary>
    public static void SetMetatable(nint l, int index) => lua_setmetatable(l, index);

    /// <summary>An identity for a table, function or userdata, usable to detect a value seen before.</summary>
    public static nint ToPointer(nint l, int index) => (nint)lua_topointer(l, index);

    public static bool IsInteger(nint l, int index) => lua_isinteger(l, index) != 0;

    public static long ToInteger(nint l, int index) => lua_tointegerx(l, index, null);

    public static double ToNumber(nint l, int index) => lua_tonumberx(l, index, null);

    public static bool ToBoolean(nint l, int index) => lua_toboolean(l, index) != 0;

    /// <summary>The bytes of a string value (a number is converted on a copy, leaving the value as it is).</summary>
    public static byte[]? ToBytes(nint l, int index) => LuaStack.ToBytes(l, index);

    /// <summary>
    /// Pops a table and makes it the environment of the Lua function at <paramref name="index"/> (its first
    /// upvalue, which a loaded chunk reads its globals through); false, with the table left on the stack, when
    /// the function has no upvalue.
    /// </summary>
    public static bool SetEnvironment(nint l, int index) => lua_setupvalue(l, index, 1) != null;

    /// <summary>Calls the function below <paramref name="nargs"/> arguments in protected mode; the error text or null.</summary>
    public static string? ProtectedCall(nint l, int nargs, int nresults) => LuaStack.ProtectedCall(l, nargs, nresults);
}
