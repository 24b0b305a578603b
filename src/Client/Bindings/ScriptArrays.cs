using Lua;

namespace Client.Bindings;

/// <summary>Array arguments the generated reads do not cover.</summary>
internal static class ScriptArrays
{
    /// <summary>Integer array: nil gives null; a table of numbers (elements 1 to its length, truncated); a program integer array.</summary>
    public static int[]? CheckInt32Array(nint l, int pos)
    {
        if (LuaStack.IsNil(l, pos))
        {
            return null;
        }
        if (LuaStack.ToObject(l, pos) is int[] array)
        {
            return array;
        }
        var values = LuaStack.CheckSingleArray(l, pos);
        return values is null ? null : Array.ConvertAll(values, v => LuaStack.ToInt32(v));
    }
}
