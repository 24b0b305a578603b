using System.Runtime.CompilerServices;
using System.Text;
using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>
/// Stack access for wrappers: argument counts, checked and plain reads, type tests for overloads, pushes and
/// the conversion of failures into script errors.
/// </summary>
/// <remarks>
/// Nothing here raises a Lua error: refusals are thrown as managed exceptions, which the wrapper's guard turns
/// into an error value and a negative count (<see cref="Fail(nint, Exception, BindingStyle)"/>); the native
/// trampoline raises it once the managed frame has returned. Every method takes the handle the wrapper was
/// called with, which may be a coroutine's.
/// </remarks>
public static unsafe partial class LuaStack
{
    private static readonly string[] s_typeNames =
        ["no value", "nil", "boolean", "lightuserdata", "number", "string", "table", "function", "userdata", "thread"];

    /// <summary>The VM's name for a type code ("nil", "number", ...; "no value" for a position past the top).</summary>
    public static string TypeName(int type) => type >= -1 && type <= 8 ? s_typeNames[type + 1] : "?";

    /// <summary>The type name of the value at <paramref name="pos"/>, "none" beyond the argument count.</summary>
    public static string TypeNameAt(nint l, int pos)
    {
        int type = lua_type(l, pos);
        return type == LUA_TNONE ? "none" : TypeName(type);
    }

    /// <summary>Number of values passed to the current call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ArgumentCount(nint l) => lua_gettop(l);

    /// <summary>Throws "no overload for method takes '{0}' arguments" unless exactly <paramref name="count"/> values were passed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void CheckCount(nint l, int count)
    {
        int given = lua_gettop(l);
        if (given != count)
        {
            ThrowCount(given);
        }
    }

    /// <summary>Makes room for <paramref name="extra"/> more values (a function pushing many results); false when the stack cannot grow.</summary>
    public static bool EnsureRoom(nint l, int extra) => lua_checkstack(l, extra) != 0;

    /// <summary>Whether exactly <paramref name="count"/> values were passed.</summary>
    public static bool HasCount(nint l, int count) => lua_gettop(l) == count;

    private static void ThrowCount(int given) =>
        throw new LuaException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "no overload for method takes '{0}' arguments", given));

    /// <summary>The Lua type code at <paramref name="pos"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int TypeAt(nint l, int pos) => lua_type(l, pos);

    internal static void PushGlobalsTable(nint l) => lua_rawgeti(l, LUA_REGISTRYINDEX, LUA_RIDX_GLOBALS);

    /// <summary>Pushes t[key] with raw access for the table at <paramref name="index"/>.</summary>
    internal static void RawGetField(nint l, int index, string key)
    {
        int abs = lua_absindex(l, index);
        PushString(l, key);
        lua_rawget(l, abs);
    }

    /// <summary>Pushes a string (nil for null), UTF-8 encoded.</summary>
    public static void PushString(nint l, string? value)
    {
        if (value == null)
        {
            lua_pushnil(l);
            return;
        }
        int max = Encoding.UTF8.GetMaxByteCount(value.Length);
        if (max <= 512)
        {
            byte* buffer = stackalloc byte[max];
            int n = Encoding.UTF8.GetBytes(value, new Span<byte>(buffer, max));
            lua_pushlstring(l, buffer, (nuint)n);
        }
        else
        {
            byte[] bytes = Encoding.UTF8.GetBytes(value);
            fixed (byte* p = bytes)
            {
                lua_pushlstring(l, p, (nuint)bytes.Length);
            }
        }
    }

    /// <summary>Pushes raw bytes as one Lua string.</summary>
    public static void PushBytes(nint l, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes)
        {
            lua_pushlstring(l, p, (nuint)bytes.Length);
        }
    }

    /// <summary>
    /// The text of a string or number at <paramref name="pos"/> (a number in the VM's own form, without changing
    /// the value on the stack); null for any other type.
    /// </summary>
    internal static string? ToStringRaw(nint l, int pos)
    {
        int type = lua_type(l, pos);
        nuint len;
        if (type == LUA_TSTRING)
        {
            byte* s = lua_tostring_nogc(l, pos, &len);
            return ShortTexts.Get(s, (int)len);
        }
        if (type == LUA_TNUMBER)
        {
            // Converting in place would turn the argument itself into a string; convert a copy.
            lua_pushvalue(l, pos);
            byte* s = lua_tolstring(l, -1, &len);
            string text = Encoding.UTF8.GetString(s, (int)len);
            lua_settop(l, -2);
            return text;
        }
        return null;
    }

    /// <summary>The raw bytes of a string at <paramref name="pos"/>.</summary>
    internal static byte[] ToBytesRaw(nint l, int pos)
    {
        nuint len;
        byte* s = lua_tostring_nogc(l, pos, &len);
        return new ReadOnlySpan<byte>(s, (int)len).ToArray();
    }
}
