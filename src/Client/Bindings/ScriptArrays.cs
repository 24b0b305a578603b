using Lua;

namespace Client.Bindings;

/// <summary>Array arguments the generated reads do not cover.</summary>
internal static class ScriptArrays
{
    /// <summary>
    /// Integer array: nil gives null; a table of numbers (elements 1 to its length, each truncated toward zero, an
    /// integer exact); a program integer array. Another element or value gives the "int[] expected" type error.
    /// </summary>
    public static int[]? CheckInt32Array(nint l, int pos) =>
        LuaStack.CheckTableArray(l, pos, Lua.Interop.NativeMethods.LUA_TNUMBER, "int[]", static l => LuaStack.ToInt32(LuaStack.ToNumber(l, -1)));
}
