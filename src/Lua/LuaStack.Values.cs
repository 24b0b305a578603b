using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>The value types that cross as tables of the classes the core scripts define.</summary>
public enum ValueKind
{
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Ray,
    Bounds,
}

public static unsafe partial class LuaStack
{
    internal static bool TryValueKind(Type type, out ValueKind kind)
    {
        kind = default;
        return false;
    }

    /// <summary>Whether the value at <paramref name="pos"/> is a table tagged (by its metatable) as <paramref name="kind"/>.</summary>
    public static bool IsValueType(nint l, int pos, ValueKind kind) => LuaState.FromHandle(l).IsTagged(l, pos, kind);

    internal static object? ToValueTypeOrTable(nint l, int pos) => new LuaTable(LuaState.FromHandle(l), l, pos);

    internal static bool TryPushValueType(nint l, object value) => false;
}
