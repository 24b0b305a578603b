using System.Runtime.CompilerServices;
using static Lua.Interop.NativeMethods;

namespace Lua;

public static unsafe partial class LuaStack
{
    /// <summary>Checked number: a number, or a string the VM reads as a number; else "number expected, got {1}".</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double CheckNumber(nint l, int pos)
    {
        int isNumber;
        double value = lua_tonumberx(l, pos, &isNumber);
        if (isNumber == 0)
        {
            throw TypeError(l, pos, "number");
        }
        return value;
    }

    /// <summary>Checked number truncated toward zero to a 32-bit integer (beyond the range: the nearest limit; NaN: 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int CheckInt32(nint l, int pos) => ToInt32(CheckNumber(l, pos));

    /// <summary>Checked number narrowed to a 32-bit float.</summary>
    public static float CheckSingle(nint l, int pos) => (float)CheckNumber(l, pos);

    /// <summary>Checked number as an unsigned 32-bit integer; a negative number keeps the bits of its 32-bit truncation (-1 gives 4294967295).</summary>
    public static uint CheckUInt32(nint l, int pos)
    {
        double d = CheckNumber(l, pos);
        return d < 0 ? unchecked((uint)ToInt32(d)) : d >= uint.MaxValue ? uint.MaxValue : double.IsNaN(d) ? 0u : (uint)d;
    }

    /// <summary>Checked number as an unsigned 16-bit integer: the low 16 bits of its 32-bit truncation (70000 gives 4464).</summary>
    public static ushort CheckUInt16(nint l, int pos) => unchecked((ushort)ToInt32(CheckNumber(l, pos)));

    /// <summary>Checked number as a 64-bit integer (an integer value exactly, a float truncated).</summary>
    public static long CheckInt64(nint l, int pos)
    {
        int isInteger;
        long value = lua_tointegerx(l, pos, &isInteger);
        if (isInteger != 0)
        {
            return value;
        }
        double d = CheckNumber(l, pos);
        return double.IsNaN(d) ? 0 : d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
    }

    /// <summary>
    /// Checked unsigned 64-bit integer ("ulong"): a Lua integer keeps its bits (-1 gives 18446744073709551615), a
    /// float or numeric string is truncated toward zero (negative: the bits of its 64-bit truncation; beyond the
    /// range: the largest value; NaN: 0), a program ulong is taken; else "ulong expected, got {type}".
    /// </summary>
    public static ulong CheckUInt64(nint l, int pos)
    {
        int isInteger;
        long value = lua_tointegerx(l, pos, &isInteger);
        if (isInteger != 0)
        {
            return unchecked((ulong)value);
        }
        int isNumber;
        double d = lua_tonumberx(l, pos, &isNumber);
        if (isNumber != 0)
        {
            return double.IsNaN(d) ? 0 : d >= ulong.MaxValue ? ulong.MaxValue : d < 0 ? unchecked((ulong)(d <= long.MinValue ? long.MinValue : (long)d)) : (ulong)d;
        }
        if (ToObject(l, pos) is ulong boxed)
        {
            return boxed;
        }
        throw TypeError(l, pos, "ulong");
    }

    /// <summary>Checked native pointer: nil gives the zero pointer, a light pointer value is taken; else "IntPtr expected, got {type}".</summary>
    public static nint CheckPointer(nint l, int pos)
    {
        int type = lua_type(l, pos);
        if (type == LUA_TLIGHTUSERDATA)
        {
            return (nint)lua_touserdata(l, pos);
        }
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return 0;
        }
        throw TypeError(l, pos, "IntPtr");
    }

    /// <summary>
    /// Checked struct bound by copy: the copy held by a script value of <typeparamref name="T"/>; anything else
    /// (nil included) is refused with "{T} expected, got {0}".
    /// </summary>
    public static T CheckStruct<T>(nint l, int pos) where T : struct
    {
        object? value = ToObject(l, pos);
        if (value is T typed)
        {
            return typed;
        }
        throw value == null
            ? TypeError(l, pos, typeof(T))
            : ClassError(l, pos, null, typeof(T), value.GetType());
    }

    /// <summary>
    /// The receiver of a struct method: the copy held at <paramref name="pos"/>. No value of <typeparamref name="T"/>
    /// there fails as a missing object does (a null reference), after the arguments were read.
    /// </summary>
    public static T StructTarget<T>(nint l, int pos) where T : struct =>
        ToObject(l, pos) is T typed ? typed : throw new NullReferenceException();

    /// <summary>Checked number as an enumeration value (truncated to a 32-bit integer, no range check).</summary>
    public static T CheckEnum<T>(nint l, int pos) where T : struct, Enum
    {
        int value = CheckInt32(l, pos);
        return Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.BitCast<byte, T>((byte)value),
            2 => Unsafe.BitCast<short, T>((short)value),
            8 => Unsafe.BitCast<long, T>(value),
            _ => Unsafe.BitCast<int, T>(value),
        };
    }

    /// <summary>The number conversion to a 32-bit integer: truncation toward zero, saturated, NaN as 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ToInt32(double d) =>
        double.IsNaN(d) ? 0 : d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;

    /// <summary>Plain number: the VM's numeric reading of the value, 0 when it is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double ToNumber(nint l, int pos)
    {
        int isNumber;
        return lua_tonumberx(l, pos, &isNumber);
    }

    /// <summary>Plain integer: the VM's integer reading of the value, 0 when it has none.</summary>
    public static long ToInteger(nint l, int pos) => lua_tointegerx(l, pos, null);

    /// <summary>Plain boolean: script truth (nil and false are false).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool ToBoolean(nint l, int pos) => lua_toboolean(l, pos) != 0;

    /// <summary>
    /// Checked boolean: true or false; nil reads as false unless the style refuses it ("boolean expected, got
    /// nil"); anything else is refused. A missing value is refused by the wrapper group as "none" and by the
    /// strict-boolean group as "nil".
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool CheckBoolean(nint l, int pos, BindingStyle style = BindingStyle.Frame)
    {
        int type = lua_type(l, pos);
        if (type == LUA_TBOOLEAN)
        {
            return lua_toboolean(l, pos) != 0;
        }
        if ((type == LUA_TNIL && style != BindingStyle.StrictBoolean) || (type == LUA_TNONE && style is not (BindingStyle.StrictBoolean or BindingStyle.Wrapper)))
        {
            return false;
        }
        throw type == LUA_TNONE && style == BindingStyle.StrictBoolean
            ? LuaArgumentException.Refused(pos, CurrentFunctionName(l), "boolean", null, "nil", null, namesFoundClass: false)
            : TypeError(l, pos, "boolean");
    }

    /// <summary>
    /// Checked string: nil gives null; a string; a number as the VM's text for it; a program string object.
    /// Another program object is refused with "string expected, got {0}" (its class); other values with the type.
    /// </summary>
    public static string? CheckString(nint l, int pos)
    {
        int type = lua_type(l, pos);
        switch (type)
        {
            case LUA_TSTRING:
            case LUA_TNUMBER:
                return ToStringRaw(l, pos);
            case LUA_TNIL:
            case LUA_TNONE:
                return null;
            case LUA_TUSERDATA when ObjectIdAt(l, pos) != 0:
                object? value = ToObject(l, pos);
                if (value is string s)
                {
                    return s;
                }
                if (value == null)
                {
                    return null;
                }
                throw ClassError(l, pos, "string", null, value.GetType());
            default:
                throw TypeError(l, pos, "string");
        }
    }

    /// <summary>Plain string (after a type test): a string or a program string object; anything else null.</summary>
    public static string? ToPlainString(nint l, int pos) =>
        lua_type(l, pos) == LUA_TSTRING ? ToStringRaw(l, pos) : ToObject(l, pos) as string;

    /// <summary>
    /// Array of byte arrays (a grid indexed [x][y]): nil gives null; a program byte[][] as it is; a script table
    /// of tables of numbers 0-255 converted (elements 1..n of each; a nil row gives an empty row); anything else,
    /// or a number outside 0-255, is refused naming "byte[][]".
    /// </summary>
    public static byte[][]? CheckByteGrid(nint l, int pos)
    {
        int type = lua_type(l, pos);
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        if (type != LUA_TTABLE)
        {
            return ToObject(l, pos) as byte[][] ?? throw TypeError(l, pos, "byte[][]");
        }

        int abs = lua_absindex(l, pos);
        int rows = (int)lua_rawlen(l, abs);
        var grid = new byte[rows][];
        for (int i = 0; i < rows; i++)
        {
            int rowType = lua_rawgeti(l, abs, i + 1);
            try
            {
                grid[i] = rowType switch
                {
                    LUA_TNIL => [],
                    LUA_TTABLE => ByteRow(l, lua_absindex(l, -1), pos),
                    _ => throw TypeError(l, pos, "byte[][]"),
                };
            }
            finally
            {
                lua_settop(l, -2);
            }
        }
        return grid;
    }

    private static byte[] ByteRow(nint l, int row, int pos)
    {
        int length = (int)lua_rawlen(l, row);
        var bytes = new byte[length];
        for (int j = 0; j < length; j++)
        {
            lua_rawgeti(l, row, j + 1);
            double value = lua_type(l, -1) == LUA_TNUMBER ? ToNumber(l, -1) : double.NaN;
            lua_settop(l, -2);
            if (!(value >= 0 && value <= 255))
            {
                throw ArgumentError(l, pos, "byte[][] expected, got a cell that is no number 0-255");
            }
            bytes[j] = (byte)value;
        }
        return bytes;
    }

    /// <summary>Byte array: nil gives null; a string gives its raw bytes; a program byte array; else "string or byte[]".</summary>
    public static byte[]? CheckBytes(nint l, int pos)
    {
        int type = lua_type(l, pos);
        if (type == LUA_TSTRING)
        {
            return ToBytesRaw(l, pos);
        }
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        if (ToObject(l, pos) is byte[] bytes)
        {
            return bytes;
        }
        throw TypeError(l, pos, "string or byte[]");
    }

    /// <summary>
    /// Checked object of class <typeparamref name="T"/>: nil (or an object no longer held) gives null; an object of T
    /// or a derived class is taken; another object is refused with "{T} expected, got {its class}"; any other
    /// value with its type name.
    /// </summary>
    public static T? CheckObject<T>(nint l, int pos) where T : class => CheckObject<T>(l, pos, lua_type(l, pos), ObjectIdAt(l, pos));

    /// <summary>
    /// <see cref="CheckObject{T}(nint, int)"/> of a value whose type code and object id were read already (outside a guard,
    /// see <see cref="LuaBind.Method{T}"/>); the stack is read again only to word a refusal.
    /// </summary>
    internal static T? CheckObject<T>(nint l, int pos, int type, int id) where T : class
    {
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        if (id == 0)
        {
            throw TypeError(l, pos, typeof(T));
        }
        object? value = LuaState.FromHandle(l).Objects[id];
        return value switch
        {
            null => null,
            T typed => typed,
            _ => throw ClassError(l, pos, null, typeof(T), value.GetType()),
        };
    }

    /// <summary>As <see cref="CheckObject{T}(nint, int)"/>, but a destroyed engine object reads as null.</summary>
    public static T? CheckEngineObject<T>(nint l, int pos) where T : class
    {
        T? value = CheckObject<T>(l, pos);
        return EngineObjects.IsNull(value) ? null : value;
    }

    /// <summary>Checked object of a class known only at run time.</summary>
    public static object? CheckObject(nint l, int pos, Type type)
    {
        int luaType = lua_type(l, pos);
        if (luaType is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        int id = ObjectIdAt(l, pos);
        if (id == 0)
        {
            throw TypeError(l, pos, type);
        }
        object? value = LuaState.FromHandle(l).Objects[id];
        if (value == null || type.IsInstanceOfType(value))
        {
            return value;
        }
        throw ClassError(l, pos, null, type, value.GetType());
    }

    /// <summary>Type object: nil gives null; a program type object; else "Type expected, got {0}".</summary>
    public static Type? CheckType(nint l, int pos)
    {
        int luaType = lua_type(l, pos);
        if (luaType is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        object? value = ToObject(l, pos);
        if (value is Type type)
        {
            return type;
        }
        throw value == null ? TypeError(l, pos, "Type") : ClassError(l, pos, "Type", null, value.GetType());
    }

    /// <summary>Checked function: nil gives null; a function gives a new <see cref="LuaFunction"/>; else "function expected".</summary>
    public static LuaFunction? CheckFunction(nint l, int pos)
    {
        int type = lua_type(l, pos);
        if (type == LUA_TFUNCTION)
        {
            return new LuaFunction(LuaState.FromHandle(l), l, pos);
        }
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        throw TypeError(l, pos, "function");
    }

    /// <summary>Plain function: a function as a new reference, anything else null.</summary>
    public static LuaFunction? ToFunction(nint l, int pos) =>
        lua_type(l, pos) == LUA_TFUNCTION ? new LuaFunction(LuaState.FromHandle(l), l, pos) : null;

    /// <summary>Checked table: nil gives null; a table gives a new <see cref="LuaTable"/>; else "table expected".</summary>
    public static LuaTable? CheckTable(nint l, int pos)
    {
        int type = lua_type(l, pos);
        if (type == LUA_TTABLE)
        {
            return new LuaTable(LuaState.FromHandle(l), l, pos);
        }
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        throw TypeError(l, pos, "table");
    }

    /// <summary>
    /// String array: nil gives null; a table's elements 1 to its length, each a string, a number (as text) or nil;
    /// a program string array. A bad element is reported at the table's position as "string[] expected, got table".
    /// </summary>
    public static string?[]? CheckStringArray(nint l, int pos) => CheckStringArray(l, pos, BindingStyle.Standard);

    /// <summary>
    /// String array with the group's element rule: as <see cref="CheckStringArray(nint, int)"/>; under
    /// <see cref="BindingStyle.Component"/> a number element is refused too, under <see cref="BindingStyle.Frame"/> a
    /// nil element (a hole) is ("string[] expected, got table"); a value that is no table or array is refused with
    /// its type.
    /// </summary>
    public static string?[]? CheckStringArray(nint l, int pos, BindingStyle style)
    {
        int type = lua_type(l, pos);
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        if (type == LUA_TTABLE)
        {
            int abs = lua_absindex(l, pos);
            int length = (int)lua_rawlen(l, abs);
            var result = new string?[length];
            for (int i = 0; i < length; i++)
            {
                int elementType = lua_rawgeti(l, abs, i + 1);
                if (elementType == LUA_TSTRING || (elementType == LUA_TNUMBER && style != BindingStyle.Component))
                {
                    result[i] = ToStringRaw(l, -1);
                }
                else if (elementType != LUA_TNIL || style == BindingStyle.Frame)
                {
                    lua_settop(l, -2);
                    throw ArgumentError(l, pos, "string[] expected, got table");
                }
                lua_settop(l, -2);
            }
            return result;
        }
        object? value = ToObject(l, pos);
        if (value is string[] array)
        {
            return array;
        }
        if (style == BindingStyle.Wrapper && IsObjectValue(l, pos))
        {
            // the wrapper group casts a program object it was handed: another class fails as the cast
            return (string[]?)value;
        }
        throw TypeError(l, pos, "string[]");
    }

    /// <summary>Float array: nil gives null; a table of numbers (elements 1 to its length); a program float array.</summary>
    public static float[]? CheckSingleArray(nint l, int pos) => CheckSingleArray(l, pos, BindingStyle.Standard);

    /// <summary>
    /// Float array with the group's rule: as <see cref="CheckSingleArray(nint, int)"/>; under
    /// <see cref="BindingStyle.Wrapper"/> a program object of another class fails as a cast to the array type.
    /// </summary>
    public static float[]? CheckSingleArray(nint l, int pos, BindingStyle style) =>
        CheckTableArray(l, pos, LUA_TNUMBER, "float[]", static l => (float)ToNumber(l, -1), style == BindingStyle.Wrapper);

    /// <summary>
    /// An array from a script table, elements 1 to its length, each of the one script type
    /// <paramref name="elementType"/> and read from the top of the stack by <paramref name="readTop"/>; or a program
    /// array of that kind; nil gives null. Another element is refused with "{name} expected, got table"; with
    /// <paramref name="castObjects"/> a program object of another class fails as a cast to the array type.
    /// </summary>
    internal static T[]? CheckTableArray<T>(nint l, int pos, int elementType, string name, Func<nint, T> readTop, bool castObjects = false)
    {
        int type = lua_type(l, pos);
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        if (type == LUA_TTABLE)
        {
            int abs = lua_absindex(l, pos);
            int length = (int)lua_rawlen(l, abs);
            var result = new T[length];
            for (int i = 0; i < length; i++)
            {
                if (lua_rawgeti(l, abs, i + 1) != elementType)
                {
                    lua_settop(l, -2);
                    throw ArgumentError(l, pos, name + " expected, got table");
                }
                result[i] = readTop(l);
                lua_settop(l, -2);
            }
            return result;
        }
        object? value = ToObject(l, pos);
        if (value is T[] array)
        {
            return array;
        }
        if (castObjects && IsObjectValue(l, pos))
        {
            return (T[]?)value;
        }
        throw TypeError(l, pos, name);
    }

    /// <summary>
    /// Checked delegate of type <typeparamref name="T"/>: nil gives null; a function is wrapped by the factory
    /// registered for T ("Delegate {0} not register" when there is none); a program delegate of type T is taken.
    /// </summary>
    public static T? CheckDelegate<T>(nint l, int pos) where T : Delegate
    {
        int type = lua_type(l, pos);
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        if (type == LUA_TFUNCTION)
        {
            return LuaDelegates.Create<T>(new LuaFunction(LuaState.FromHandle(l), l, pos), null);
        }
        if (ToObject(l, pos) is T existing)
        {
            return existing;
        }
        throw TypeError(l, pos, typeof(T));
    }

    /// <summary>The values from <paramref name="pos"/> to the top, each as its natural program value.</summary>
    public static object?[] RestArguments(nint l, int pos)
    {
        int top = lua_gettop(l);
        int count = Math.Max(0, top - pos + 1);
        var result = count == 0 ? [] : new object?[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = ToAny(l, pos + i);
        }
        return result;
    }

    /// <summary>
    /// Any value as a program value: nil null, boolean, number (double), string, a tagged value table as its value
    /// type, another table as <see cref="LuaTable"/>, a function as <see cref="LuaFunction"/>, a program object.
    /// </summary>
    public static object? ToAny(nint l, int pos)
    {
        switch (lua_type(l, pos))
        {
            case LUA_TBOOLEAN:
                return lua_toboolean(l, pos) != 0;
            case LUA_TNUMBER:
                return ToNumber(l, pos);
            case LUA_TSTRING:
                return ToStringRaw(l, pos);
            case LUA_TTABLE:
                return ToValueTypeOrTable(l, pos);
            case LUA_TFUNCTION:
                return new LuaFunction(LuaState.FromHandle(l), l, pos);
            case LUA_TUSERDATA:
                return ToObject(l, pos);
            case LUA_TLIGHTUSERDATA:
                return (nint)lua_touserdata(l, pos);
            default:
                return null;
        }
    }
}
