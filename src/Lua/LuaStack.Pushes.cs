using System.Runtime.CompilerServices;
using static Lua.Interop.NativeMethods;

namespace Lua;

public static unsafe partial class LuaStack
{
    /// <summary>Pushes nil.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushNil(nint l) => lua_pushnil(l);

    /// <summary>Pushes a float number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push(nint l, double value) => lua_pushnumber(l, value);

    /// <summary>Pushes a 32-bit float, widened exactly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push(nint l, float value) => lua_pushnumber(l, value);

    /// <summary>Pushes an integer as a Lua integer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push(nint l, int value) => lua_pushinteger(l, value);

    /// <summary>Pushes a 64-bit integer as a Lua integer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push(nint l, long value) => lua_pushinteger(l, value);

    /// <summary>Pushes an unsigned 32-bit integer as a Lua integer.</summary>
    public static void Push(nint l, uint value) => lua_pushinteger(l, value);

    /// <summary>
    /// Pushes an unsigned 64-bit integer: as a Lua integer up to the largest signed value, beyond it as a float
    /// (the read takes both back).
    /// </summary>
    public static void Push(nint l, ulong value)
    {
        if (value <= long.MaxValue)
        {
            lua_pushinteger(l, (long)value);
        }
        else
        {
            lua_pushnumber(l, value);
        }
    }

    /// <summary>Pushes a native pointer as a light pointer value.</summary>
    public static void PushPointer(nint l, nint value) => lua_pushlightuserdata(l, (void*)value);

    /// <summary>Pushes a boolean.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push(nint l, bool value) => lua_pushboolean(l, value ? 1 : 0);

    /// <summary>Pushes a string; null pushes nil.</summary>
    public static void Push(nint l, string? value) => PushString(l, value);

    /// <summary>Pushes the referenced script value; nil when there is no reference or it was released.</summary>
    public static void Push(nint l, LuaRef? value)
    {
        if (value == null)
        {
            lua_pushnil(l);
        }
        else
        {
            value.Push(l);
        }
    }

    /// <summary>Pushes an enumeration value as its integer.</summary>
    public static void PushEnum<T>(nint l, T value) where T : struct, Enum =>
        lua_pushinteger(l, Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.BitCast<T, byte>(value),
            2 => Unsafe.BitCast<T, short>(value),
            8 => Unsafe.BitCast<T, long>(value),
            _ => Unsafe.BitCast<T, int>(value),
        });

    /// <summary>
    /// Pushes any program object: nil for null and for a destroyed engine object; an enumeration value as its
    /// number; otherwise its userdata, with the class registered for its run-time type.
    /// </summary>
    public static void PushObject(nint l, object? value)
    {
        if (EngineObjects.IsNull(value))
        {
            lua_pushnil(l);
            return;
        }
        if (value is Enum e)
        {
            lua_pushinteger(l, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        PushObjectValue(l, value!, LuaState.FromHandle(l).ClassForPush(value!.GetType()));
    }

    /// <summary>Pushes an engine object: nil when it is null or destroyed.</summary>
    public static void PushEngineObject(nint l, object? value) => PushObject(l, value);

    /// <summary>
    /// Typed push: nil only for null (a destroyed engine object is still pushed), with the class registered for
    /// <typeparamref name="T"/> (or the object's run-time class when T has none).
    /// </summary>
    public static void PushTyped<T>(nint l, T? value) where T : class
    {
        if (value is null)
        {
            lua_pushnil(l);
            return;
        }
        var state = LuaState.FromHandle(l);
        PushObjectValue(l, value, state.ClassForTypedPush(typeof(T), value.GetType()));
    }

    /// <summary>Pushes a boxed copy of a struct as a new userdata of its class (each push its own copy).</summary>
    public static void PushStruct<T>(nint l, T value) where T : struct =>
        PushUnmappedValue(l, value, LuaState.FromHandle(l).ClassForPush(typeof(T)));

    /// <summary>Pushes a type object; null pushes nil.</summary>
    public static void PushType(nint l, Type? type)
    {
        if (type == null)
        {
            lua_pushnil(l);
            return;
        }
        PushObjectValue(l, type, LuaState.FromHandle(l).ClassForTypedPush(typeof(Type), type.GetType()));
    }

    /// <summary>Pushes a delegate object; null pushes nil.</summary>
    public static void PushDelegate(nint l, Delegate? value) => PushTyped(l, value);

    /// <summary>Pushes a program array as a userdata (not a table); null pushes nil.</summary>
    public static void PushArray(nint l, Array? value) => PushTyped(l, value);

    /// <summary>Pushes a string array as a script table (1-based); null pushes nil.</summary>
    public static void PushStringTable(nint l, IReadOnlyList<string?>? values)
    {
        if (values == null)
        {
            lua_pushnil(l);
            return;
        }
        PushList(l, values, PushString);
    }

    /// <summary>Pushes a script table holding the items at 1..n, each pushed by <paramref name="push"/>.</summary>
    public static void PushList<T>(nint l, IReadOnlyList<T> items, Action<nint, T> push)
    {
        lua_createtable(l, items.Count, 0);
        for (int i = 0; i < items.Count; i++)
        {
            push(l, items[i]);
            lua_rawseti(l, -2, i + 1);
        }
    }

    /// <summary>Pushes any value by its run-time type (numbers, strings, booleans, references, value types, objects).</summary>
    public static void PushAny(nint l, object? value)
    {
        switch (value)
        {
            case null:
                lua_pushnil(l);
                break;
            case string s:
                PushString(l, s);
                break;
            case bool b:
                lua_pushboolean(l, b ? 1 : 0);
                break;
            case double d:
                lua_pushnumber(l, d);
                break;
            case float f:
                lua_pushnumber(l, f);
                break;
            case int i:
                lua_pushinteger(l, i);
                break;
            case long n:
                lua_pushinteger(l, n);
                break;
            case uint u:
                lua_pushinteger(l, u);
                break;
            case short sh:
                lua_pushinteger(l, sh);
                break;
            case ushort us:
                lua_pushinteger(l, us);
                break;
            case byte by:
                lua_pushinteger(l, by);
                break;
            case sbyte sb:
                lua_pushinteger(l, sb);
                break;
            case ulong ul:
                lua_pushnumber(l, ul);
                break;
            case char c:
                lua_pushinteger(l, c);
                break;
            case LuaRef reference:
                reference.Push(l);
                break;
            case Type type:
                PushType(l, type);
                break;
            default:
                if (!TryPushValueType(l, value))
                {
                    PushObject(l, value);
                }
                break;
        }
    }
}
