using Engine.Mathematics;
using static Lua.Interop.NativeMethods;
using Field = Lua.LuaState.Field;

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
    Rect,
}

public static unsafe partial class LuaStack
{
    internal static bool TryValueKind(Type type, out ValueKind kind)
    {
        kind = type == typeof(Vector3) ? ValueKind.Vector3
            : type == typeof(Vector2) ? ValueKind.Vector2
            : type == typeof(Vector4) ? ValueKind.Vector4
            : type == typeof(Quaternion) ? ValueKind.Quaternion
            : type == typeof(Color) ? ValueKind.Color
            : type == typeof(Ray) ? ValueKind.Ray
            : type == typeof(Bounds) ? ValueKind.Bounds
            : type == typeof(Rect) ? ValueKind.Rect
            : (ValueKind)(-1);
        return (int)kind >= 0;
    }

    /// <summary>Whether the value at <paramref name="pos"/> is a table tagged (by its metatable) as <paramref name="kind"/>.</summary>
    public static bool IsValueType(nint l, int pos, ValueKind kind) => LuaState.FromHandle(l).IsTagged(l, pos, kind);

    /// <summary>3D vector test (overloads): a table tagged as Vector3.</summary>
    public static bool IsVector3(nint l, int pos) => IsValueType(l, pos, ValueKind.Vector3);

    /// <summary>Colour test (overloads): a table tagged as Color.</summary>
    public static bool IsColor(nint l, int pos) => IsValueType(l, pos, ValueKind.Color);

    /// <summary>
    /// The absolute position of the table a value read takes its fields from; 0 under
    /// <see cref="BindingStyle.ScriptClass"/> for a value that is no table (the script classes' value reads never
    /// fail: such a value reads as the zero value). Elsewhere a value that is no table is refused, and under
    /// <see cref="BindingStyle.Frame"/> a table not tagged as the kind too.
    /// </summary>
    private static int CheckValueTable(nint l, int pos, ValueKind kind, BindingStyle style)
    {
        if (lua_type(l, pos) != LUA_TTABLE)
        {
            return style == BindingStyle.ScriptClass ? 0 : throw TypeError(l, pos, KindName(kind));
        }
        if (style == BindingStyle.Frame && !IsValueType(l, pos, kind))
        {
            throw TypeError(l, pos, KindName(kind));
        }
        return lua_absindex(l, pos);
    }

    // The kinds are named as their script classes are.
    private static string KindName(ValueKind kind) => kind.ToString();

    /// <summary>A 2D vector: the fields x, y of a table, read raw.</summary>
    public static Vector2 CheckVector2(nint l, int pos) => CheckVector2(l, pos, BindingStyle.Standard);

    /// <summary>
    /// A 2D vector with the group's rule: the fields x, y (missing fields 0); under <see cref="BindingStyle.Frame"/>
    /// only a table tagged as Vector2, any other value "Vector2 expected, got {type}"; under
    /// <see cref="BindingStyle.ScriptClass"/> a value that is no table is the zero vector. So for every value kind below.
    /// </summary>
    public static Vector2 CheckVector2(nint l, int pos, BindingStyle style)
    {
        int abs = CheckValueTable(l, pos, ValueKind.Vector2, style);
        if (abs == 0)
        {
            return default;
        }
        var state = LuaState.FromHandle(l);
        return new Vector2(state.NumberField(l, abs, Field.X), state.NumberField(l, abs, Field.Y));
    }

    /// <summary>A 3D vector: the fields x, y, z of a table, read raw.</summary>
    public static Vector3 CheckVector3(nint l, int pos) => CheckVector3(l, pos, BindingStyle.Standard);

    /// <summary>A 3D vector with the group's rule (<see cref="CheckVector2(nint, int, BindingStyle)"/>).</summary>
    public static Vector3 CheckVector3(nint l, int pos, BindingStyle style)
    {
        int abs = CheckValueTable(l, pos, ValueKind.Vector3, style);
        if (abs == 0)
        {
            return default;
        }
        var state = LuaState.FromHandle(l);
        return new Vector3(state.NumberField(l, abs, Field.X), state.NumberField(l, abs, Field.Y), state.NumberField(l, abs, Field.Z));
    }

    /// <summary>
    /// A 3D vector array: nil gives null; a table of vectors (elements 1 to its length, each read as
    /// <see cref="CheckVector3(nint, int)"/>); a program vector array.
    /// </summary>
    public static Vector3[]? CheckVector3Array(nint l, int pos) =>
        CheckTableArray(l, pos, LUA_TTABLE, "Vector3[]", static l => CheckVector3(l, lua_gettop(l)));

    /// <summary>A 4D vector: the fields x, y, z, w.</summary>
    public static Vector4 CheckVector4(nint l, int pos) => CheckVector4(l, pos, BindingStyle.Standard);

    /// <summary>A 4D vector with the group's rule (<see cref="CheckVector2(nint, int, BindingStyle)"/>).</summary>
    public static Vector4 CheckVector4(nint l, int pos, BindingStyle style)
    {
        int abs = CheckValueTable(l, pos, ValueKind.Vector4, style);
        if (abs == 0)
        {
            return default;
        }
        var state = LuaState.FromHandle(l);
        return new Vector4(state.NumberField(l, abs, Field.X), state.NumberField(l, abs, Field.Y), state.NumberField(l, abs, Field.Z), state.NumberField(l, abs, Field.W));
    }

    /// <summary>A quaternion: the fields x, y, z, w.</summary>
    public static Quaternion CheckQuaternion(nint l, int pos) => CheckQuaternion(l, pos, BindingStyle.Standard);

    /// <summary>A quaternion with the group's rule (<see cref="CheckVector2(nint, int, BindingStyle)"/>).</summary>
    public static Quaternion CheckQuaternion(nint l, int pos, BindingStyle style)
    {
        int abs = CheckValueTable(l, pos, ValueKind.Quaternion, style);
        if (abs == 0)
        {
            return default;
        }
        var state = LuaState.FromHandle(l);
        return new Quaternion(state.NumberField(l, abs, Field.X), state.NumberField(l, abs, Field.Y), state.NumberField(l, abs, Field.Z), state.NumberField(l, abs, Field.W));
    }

    /// <summary>A colour: the fields r, g, b, a.</summary>
    public static Color CheckColor(nint l, int pos) => CheckColor(l, pos, BindingStyle.Standard);

    /// <summary>A colour with the group's rule (<see cref="CheckVector2(nint, int, BindingStyle)"/>).</summary>
    public static Color CheckColor(nint l, int pos, BindingStyle style)
    {
        int abs = CheckValueTable(l, pos, ValueKind.Color, style);
        if (abs == 0)
        {
            return default;
        }
        var state = LuaState.FromHandle(l);
        return new Color(state.NumberField(l, abs, Field.R), state.NumberField(l, abs, Field.G), state.NumberField(l, abs, Field.B), state.NumberField(l, abs, Field.A));
    }

    /// <summary>A ray: the vector fields origin and direction.</summary>
    public static Ray CheckRay(nint l, int pos) => CheckRay(l, pos, BindingStyle.Standard);

    /// <summary>
    /// A ray with the group's rule (<see cref="CheckVector2(nint, int, BindingStyle)"/>): a vector field that is no
    /// table is the zero vector; under <see cref="BindingStyle.Frame"/> both fields must be Vector3 tables, else
    /// the ray is refused ("Ray expected, got table").
    /// </summary>
    public static Ray CheckRay(nint l, int pos, BindingStyle style)
    {
        int abs = CheckValueTable(l, pos, ValueKind.Ray, style);
        if (abs == 0)
        {
            return new Ray(default, default);
        }
        var state = LuaState.FromHandle(l);
        state.PushField(l, abs, Field.Origin);
        state.PushField(l, abs, Field.Direction);
        var origin = VectorField(l, -2, pos, ValueKind.Ray, style);
        var direction = VectorField(l, -1, pos, ValueKind.Ray, style);
        lua_settop(l, -3);
        return new Ray(origin, direction);
    }

    /// <summary>Bounds: the vector fields center and extents.</summary>
    public static Bounds CheckBounds(nint l, int pos) => CheckBounds(l, pos, BindingStyle.Standard);

    /// <summary>Bounds with the group's rule, its vector fields as <see cref="CheckRay(nint, int, BindingStyle)"/>'s.</summary>
    public static Bounds CheckBounds(nint l, int pos, BindingStyle style)
    {
        int abs = CheckValueTable(l, pos, ValueKind.Bounds, style);
        if (abs == 0)
        {
            return new Bounds(default, default);
        }
        var state = LuaState.FromHandle(l);
        state.PushField(l, abs, Field.Center);
        state.PushField(l, abs, Field.Extents);
        var center = VectorField(l, -2, pos, ValueKind.Bounds, style);
        var extents = VectorField(l, -1, pos, ValueKind.Bounds, style);
        lua_settop(l, -3);
        return new Bounds(center, extents * 2f);
    }

    /// <summary>A vector field of a ray or bounds table, pushed at <paramref name="at"/>; refusals name the outer value at <paramref name="pos"/>.</summary>
    private static Vector3 VectorField(nint l, int at, int pos, ValueKind outer, BindingStyle style)
    {
        if (style == BindingStyle.Frame)
        {
            if (!IsValueType(l, at, ValueKind.Vector3))
            {
                lua_settop(l, -3);
                throw TypeError(l, pos, KindName(outer));
            }
            return CheckVector3(l, at, style);
        }
        return lua_type(l, at) == LUA_TTABLE ? CheckVector3(l, at) : default;
    }

    /// <summary>A rectangle: the fields x, y, width, height of a table, read raw.</summary>
    public static Rect CheckRect(nint l, int pos) => CheckRect(l, pos, BindingStyle.Standard);

    /// <summary>A rectangle with the group's rule (<see cref="CheckVector2(nint, int, BindingStyle)"/>).</summary>
    public static Rect CheckRect(nint l, int pos, BindingStyle style)
    {
        int abs = CheckValueTable(l, pos, ValueKind.Rect, style);
        if (abs == 0)
        {
            return default;
        }
        var state = LuaState.FromHandle(l);
        return new Rect(state.NumberField(l, abs, Field.X), state.NumberField(l, abs, Field.Y), state.NumberField(l, abs, Field.Width), state.NumberField(l, abs, Field.Height));
    }

    /// <summary>Pushes a new Rect table.</summary>
    public static void Push(nint l, Rect value)
    {
        var state = LuaState.FromHandle(l);
        state.NewValueTable(l, ValueKind.Rect, 4);
        state.SetNumberField(l, Field.X, value.X);
        state.SetNumberField(l, Field.Y, value.Y);
        state.SetNumberField(l, Field.Width, value.Width);
        state.SetNumberField(l, Field.Height, value.Height);
    }

    /// <summary>Pushes a new Vector2 table.</summary>
    public static void Push(nint l, Vector2 value)
    {
        var state = LuaState.FromHandle(l);
        state.NewValueTable(l, ValueKind.Vector2, 2);
        state.SetNumberField(l, Field.X, value.X);
        state.SetNumberField(l, Field.Y, value.Y);
    }

    /// <summary>Pushes a new Vector3 table.</summary>
    public static void Push(nint l, Vector3 value)
    {
        var state = LuaState.FromHandle(l);
        state.NewValueTable(l, ValueKind.Vector3, 3);
        state.SetNumberField(l, Field.X, value.X);
        state.SetNumberField(l, Field.Y, value.Y);
        state.SetNumberField(l, Field.Z, value.Z);
    }

    /// <summary>Pushes a new Vector4 table.</summary>
    public static void Push(nint l, Vector4 value)
    {
        var state = LuaState.FromHandle(l);
        state.NewValueTable(l, ValueKind.Vector4, 4);
        state.SetNumberField(l, Field.X, value.X);
        state.SetNumberField(l, Field.Y, value.Y);
        state.SetNumberField(l, Field.Z, value.Z);
        state.SetNumberField(l, Field.W, value.W);
    }

    /// <summary>Pushes a new Quaternion table.</summary>
    public static void Push(nint l, Quaternion value)
    {
        var state = LuaState.FromHandle(l);
        state.NewValueTable(l, ValueKind.Quaternion, 4);
        state.SetNumberField(l, Field.X, value.X);
        state.SetNumberField(l, Field.Y, value.Y);
        state.SetNumberField(l, Field.Z, value.Z);
        state.SetNumberField(l, Field.W, value.W);
    }

    /// <summary>Pushes a new Color table.</summary>
    public static void Push(nint l, Color value)
    {
        var state = LuaState.FromHandle(l);
        state.NewValueTable(l, ValueKind.Color, 4);
        state.SetNumberField(l, Field.R, value.R);
        state.SetNumberField(l, Field.G, value.G);
        state.SetNumberField(l, Field.B, value.B);
        state.SetNumberField(l, Field.A, value.A);
    }

    /// <summary>Pushes a new Ray table (origin and direction as Vector3 tables).</summary>
    public static void Push(nint l, Ray value)
    {
        var state = LuaState.FromHandle(l);
        state.NewValueTable(l, ValueKind.Ray, 2);
        Push(l, value.Origin);
        state.SetFieldFromTop(l, Field.Origin);
        Push(l, value.Direction);
        state.SetFieldFromTop(l, Field.Direction);
    }

    /// <summary>Pushes a new Bounds table (center and extents as Vector3 tables).</summary>
    public static void Push(nint l, Bounds value)
    {
        var state = LuaState.FromHandle(l);
        state.NewValueTable(l, ValueKind.Bounds, 2);
        Push(l, value.Center);
        state.SetFieldFromTop(l, Field.Center);
        Push(l, value.Extents);
        state.SetFieldFromTop(l, Field.Extents);
    }

    internal static object? ToValueTypeOrTable(nint l, int pos)
    {
        var state = LuaState.FromHandle(l);
        return state.TaggedKind(l, pos) switch
        {
            (int)ValueKind.Vector2 => CheckVector2(l, pos),
            (int)ValueKind.Vector3 => CheckVector3(l, pos),
            (int)ValueKind.Vector4 => CheckVector4(l, pos),
            (int)ValueKind.Quaternion => CheckQuaternion(l, pos),
            (int)ValueKind.Color => CheckColor(l, pos),
            (int)ValueKind.Ray => CheckRay(l, pos),
            (int)ValueKind.Bounds => CheckBounds(l, pos),
            (int)ValueKind.Rect => CheckRect(l, pos),
            _ => new LuaTable(state, l, pos),
        };
    }

    internal static bool TryPushValueType(nint l, object value)
    {
        switch (value)
        {
            case Vector3 v3:
                Push(l, v3);
                return true;
            case Vector2 v2:
                Push(l, v2);
                return true;
            case Vector4 v4:
                Push(l, v4);
                return true;
            case Quaternion q:
                Push(l, q);
                return true;
            case Color c:
                Push(l, c);
                return true;
            case Ray r:
                Push(l, r);
                return true;
            case Bounds b:
                Push(l, b);
                return true;
            case Rect r:
                Push(l, r);
                return true;
            default:
                return false;
        }
    }
}
