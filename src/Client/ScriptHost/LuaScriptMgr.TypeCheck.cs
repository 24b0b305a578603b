/*
 * Tests whether the values on a script's stack fit a list of program types, so that a binding can
 * tell one argument list from another. CheckTypes stops at the first mismatch; a table offered for
 * a value type is identified by its "class" text. The stack is left as it was found.
 */
using Lua;

namespace Client.ScriptHost;

public sealed partial class LuaScriptMgr
{
    private static readonly HashSet<string> TaggedValueTypes = new(StringComparer.Ordinal)
    {
        "Vector3", "Vector2", "Quaternion", "Color", "Vector4", "Ray",
    };

    /// <summary>Whether each value from <paramref name="start"/> on matches the type at the same position.</summary>
    public static bool CheckTypes(nint l, int start, params Type[] types)
    {
        // Values past the last listed type are not looked at, and an empty list matches.
        for (int i = 0; i < types.Length; i++)
        {
            if (!Matches(l, start + i, types[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Matches(nint l, int index, Type type)
    {
        if (type == typeof(object))
        {
            return true;
        }

        // Nil and missing values reach the default arm, so only object accepts them. A number fits
        // any primitive type, so int and float are not told apart, while an enum type is refused.
        return LuaStack.TypeAt(l, index) switch
        {
            LuaStack.TypeBoolean => type == typeof(bool),
            LuaStack.TypeNumber => type.IsPrimitive,
            LuaStack.TypeString => type == typeof(string),
            LuaStack.TypeFunction => type == typeof(LuaFunction),
            LuaStack.TypeTable => type.IsArray || type == typeof(LuaTable)
                || (TaggedValueTypes.Contains(type.Name) && ClassNameOf(l, index) == type.Name),
            LuaStack.TypeUserdata => LuaStack.ToObject(l, index) switch
            {
                Type => type == typeof(Type),
                { } value => type.IsInstanceOfType(value),
                null => false,
            },
            _ => false,
        };
    }

    // The "class" a value table is tagged with, read from its class table without running a metamethod.
    private static string? ClassNameOf(nint l, int index)
    {
        int top = LuaStack.Top(l);
        try
        {
            // Made absolute first, since the pushes below would shift a negative index.
            int abs = LuaStack.AbsIndex(l, index);
            LuaStack.PushRawField(l, abs, "class");
            // The table's own string field wins; otherwise its metatable is asked, and without one
            // the non-string on top gives null.
            if (LuaStack.TypeAt(l, -1) != LuaStack.TypeString && LuaStack.GetMetatable(l, abs))
            {
                LuaStack.PushRawField(l, -1, "class");
            }

            return LuaStack.TypeAt(l, -1) == LuaStack.TypeString ? LuaValueToString(l, -1) : null;
        }
        finally
        {
            LuaStack.SetTop(l, top);
        }
    }
}
