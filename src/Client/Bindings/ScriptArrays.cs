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
    /// <summary>
    /// Object array: nil gives null; a table's elements 1 to its length, each an object of <typeparamref name="T"/> or
    /// nil (else "{T}[] expected, got table" at the table's position); a program array of T is taken itself.
    /// </summary>
    public static T?[]? CheckObjectArray<T>(nint l, int pos) where T : class
    {
        if (LuaStack.IsNil(l, pos))
        {
            return null;
        }
        if (LuaStack.ToObject(l, pos) is T?[] array)
        {
            return array;
        }
        if (!LuaStack.IsTable(l, pos))
        {
            throw LuaStack.TypeError(l, pos, LuaTypeNames.Of(typeof(T[])));
        }
        using var table = LuaStack.CheckTable(l, pos)!;
        var result = new T?[table.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var element = table[i + 1];
            if (element is not null and not T)
            {
                throw LuaStack.ArgumentError(l, pos, LuaTypeNames.Of(typeof(T[])) + " expected, got table");
            }
            result[i] = (T?)element;
        }
        return result;
    }
}
