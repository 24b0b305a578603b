/*
 * Picks the checked stack read by comparing the wanted type exactly, in order, and returns the
 * result boxed, so a caller can fill elements whose type it learns only at run time. Types
 * matching no branch fall through to the object read.
 */
using System.Globalization;
using Engine.Mathematics;

namespace Lua;

public static unsafe partial class LuaStack
{
    /// <summary>
    /// Checked read into a type known only at run time (array and list elements): the read of that type's kind,
    /// numbers converted to the numeric type, objects tested against the type.
    /// </summary>
    public static object? CheckValue(nint l, int pos, Type type)
    {
        if (type == typeof(object))
        {
            return ToAny(l, pos);
        }
        if (type == typeof(string))
        {
            return CheckString(l, pos);
        }
        if (type == typeof(bool))
        {
            return CheckBoolean(l, pos, BindingStyle.Standard);
        }
        // Enum.ToObject does not require a named member, so an undefined number still yields an
        // enum value.
        if (type.IsEnum)
        {
            return Enum.ToObject(type, CheckInt32(l, pos));
        }
        if (type == typeof(int))
        {
            return CheckInt32(l, pos);
        }
        if (type == typeof(float))
        {
            return CheckSingle(l, pos);
        }
        if (type == typeof(double))
        {
            return CheckNumber(l, pos);
        }
        // Must precede the primitive branch, whose double would round 9007199254740993 to
        // 9007199254740992.
        if (type == typeof(long))
        {
            return CheckInt64(l, pos);
        }
        // Remaining primitives such as byte and short. ChangeType rounds halves to even, so 2.5
        // becomes 2, and throws OverflowException when out of range, as with 300 for a byte.
        if (type.IsPrimitive)
        {
            return Convert.ChangeType(CheckNumber(l, pos), type, CultureInfo.InvariantCulture);
        }
        if (type == typeof(Vector3))
        {
            return CheckVector3(l, pos);
        }
        if (type == typeof(Vector2))
        {
            return CheckVector2(l, pos);
        }
        if (type == typeof(Vector4))
        {
            return CheckVector4(l, pos);
        }
        if (type == typeof(Quaternion))
        {
            return CheckQuaternion(l, pos);
        }
        if (type == typeof(Color))
        {
            return CheckColor(l, pos);
        }
        if (type == typeof(Rect))
        {
            return CheckRect(l, pos);
        }
        if (type == typeof(LuaFunction))
        {
            return CheckFunction(l, pos);
        }
        if (type == typeof(LuaTable))
        {
            return CheckTable(l, pos);
        }
        return CheckObject(l, pos, type);
    }
}
