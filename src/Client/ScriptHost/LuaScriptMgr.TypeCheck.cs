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

        return LuaRawApi.Type(l, index) switch
        {
            LuaRawApi.TypeBoolean => type == typeof(bool),
            LuaRawApi.TypeNumber => type.IsPrimitive,
            LuaRawApi.TypeString => type == typeof(string),
            LuaRawApi.TypeFunction => type == typeof(LuaFunction),
            LuaRawApi.TypeTable => type.IsArray || type == typeof(LuaTable)
                || (TaggedValueTypes.Contains(type.Name) && ClassNameOf(l, index) == type.Name),
            LuaRawApi.TypeUserdata => LuaStack.ToObject(l, index) switch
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
        int top = LuaRawApi.GetTop(l);
        try
        {
            int abs = LuaRawApi.AbsIndex(l, index);
            LuaRawApi.RawGetField(l, abs, "class");
            if (LuaRawApi.Type(l, -1) != LuaRawApi.TypeString && LuaRawApi.GetMetatable(l, abs))
            {
                LuaRawApi.RawGetField(l, -1, "class");
            }

            return LuaRawApi.Type(l, -1) == LuaRawApi.TypeString ? LuaValueToString(l, -1) : null;
        }
        finally
        {
            LuaRawApi.SetTop(l, top);
        }
    }
}
