using System.Globalization;
using System.Text;
using Client.AppServices.Log;
using Lua;

namespace Client.ScriptHost;

/// <summary>Typed stack reads and pushes for hand-written bindings; each takes the state handle the binding was called with.</summary>
public sealed partial class LuaScriptMgr
{
    /// <summary>Whether exactly <paramref name="count"/> values were passed; otherwise a level-1 report and false.</summary>
    public static bool CheckArgsCount(nint l, int count)
    {
        int given = LuaStack.Top(l);
        if (given == count)
        {
            return true;
        }

        LogBridge.LuaLog(1, string.Format(CultureInfo.InvariantCulture, "no overload for method '{0}' takes '{1}' arguments", GetCallerName(1), given));
        return false;
    }

    /// <summary>The number at the index, a numeric string converted; any other value reads as 0.</summary>
    public static double GetNumber(nint l, int index) => LuaStack.ToNumber(l, index);

    /// <summary>The binding layer's string read of the value at the index.</summary>
    public static string? GetString(nint l, int index) => LuaStack.CheckString(l, index);

    /// <summary>
    /// The value's text: null for nil; "True"/"False"; an integer or float in invariant form; a string as it is;
    /// a program object by its own text; tables, functions and the like by the script <c>tostring</c>.
    /// </summary>
    public static string? LuaValueToString(nint l, int index)
    {
        switch (LuaStack.TypeAt(l, index))
        {
            case LuaStack.TypeNil:
            case LuaStack.TypeNone:
                return null;
            case LuaStack.TypeBoolean:
                return LuaStack.ToBoolean(l, index) ? "True" : "False";
            case LuaStack.TypeNumber:
                return LuaStack.IsInteger(l, index)
                    ? LuaStack.ToInteger(l, index).ToString(CultureInfo.InvariantCulture)
                    : LuaStack.ToNumber(l, index).ToString(CultureInfo.InvariantCulture);
            case LuaStack.TypeString:
                return Encoding.UTF8.GetString(LuaStack.ToBytes(l, index) ?? []);
            case LuaStack.TypeUserdata:
                return LuaStack.ToObject(l, index) switch
                {
                    string text => text,
                    { } value => value.ToString(),
                    null => throw LuaStack.ArgumentError(l, index, "string expected, got nil"),
                };
            default:
                return ScriptToString(l, index);
        }
    }

    /// <summary>nil: null; a string: a copy of its raw bytes; anything else raises the argument error naming "string".</summary>
    public static LuaByteBuffer? GetByteBuffer(nint l, int index) => LuaStack.TypeAt(l, index) switch
    {
        LuaStack.TypeNil or LuaStack.TypeNone => null,
        LuaStack.TypeString => new LuaByteBuffer(LuaStack.ToBytes(l, index)!),
        _ => throw LuaStack.TypeError(l, index, "string"),
    };

    /// <summary>The program object behind the userdata at the index; null when none or destroyed.</summary>
    public static object? GetObject(nint l, int index)
    {
        var value = LuaStack.ToObject(l, index);
        return EngineObjects.IsNull(value) ? null : value;
    }

    /// <summary>
    /// nil: null; an object of <typeparamref name="T"/> or assignable to it; otherwise the argument error
    /// "{0} expected, got {1}" with short type names, or "{0} expected, got nil" when no object is there (a value
    /// that is no program object, or a userdata whose object is gone).
    /// </summary>
    public static T? GetNetObject<T>(nint l, int index) where T : class => (T?)GetNetObject(l, index, typeof(T));

    public static object? GetNetObject(nint l, int index, Type type)
    {
        if (IsNilAt(l, index))
        {
            return null;
        }

        var value = LuaStack.ToObject(l, index) ?? throw NoObject(l, index, type);
        return type.IsInstanceOfType(value) ? value : throw WrongObject(l, index, type, value);
    }

    /// <summary>With the expected type given only as a name for the message: any object passes, nil raises.</summary>
    public static object? GetNetObject(nint l, int index, string typeName) =>
        LuaStack.ToObject(l, index) ?? throw LuaStack.ArgumentError(l, index, typeName + " expected, got nil");

    /// <summary>
    /// As <see cref="GetNetObject{T}"/>, but a destroyed engine object counts as nil, and the object must be of the
    /// type or a subclass of it.
    /// </summary>
    public static T? GetEngineObject<T>(nint l, int index) where T : class => (T?)GetEngineObject(l, index, typeof(T));

    public static object? GetEngineObject(nint l, int index, Type type)
    {
        if (IsNilAt(l, index))
        {
            return null;
        }

        var value = LuaStack.ToObject(l, index) ?? throw NoObject(l, index, type);
        if (EngineObjects.IsNull(value))
        {
            return null;
        }

        var actual = value.GetType();
        return actual == type || actual.IsSubclassOf(type) ? value : throw WrongObject(l, index, type, value);
    }

    /// <summary>As <see cref="GetEngineObject{T}"/>, for engine tracked references.</summary>
    public static T? GetTrackedObject<T>(nint l, int index) where T : class => GetEngineObject<T>(l, index);

    private static bool IsNilAt(nint l, int index) => LuaStack.TypeAt(l, index) is LuaStack.TypeNil or LuaStack.TypeNone;

    private static LuaArgumentException NoObject(nint l, int index, Type type) =>
        LuaStack.ArgumentError(l, index, LuaTypeNames.Short(type) + " expected, got nil");

    private static LuaArgumentException WrongObject(nint l, int index, Type type, object value) =>
        LuaStack.ArgumentError(l, index, LuaTypeNames.Short(type) + " expected, got " + LuaTypeNames.Short(value.GetType()));

    /// <summary>The object table stored at construction, else the state's own.</summary>
    public static ObjectTable GetTranslator(nint l) => Translator ?? LuaState.FromHandle(l).Objects;

    // Every number is a Lua number, each pushed without boxing. Integers that a 64-bit float holds exactly
    // (every 8-, 16- and 32-bit one) keep the integer form, so a 3 reads "3" in the scripts; a 64-bit integer
    // beyond 2^53 travels as the nearest 64-bit float.
    private const long ExactFloatLimit = 1L << 53;

    public static void Push(nint l, sbyte value) => LuaStack.Push(l, (long)value);

    public static void Push(nint l, byte value) => LuaStack.Push(l, (long)value);

    public static void Push(nint l, short value) => LuaStack.Push(l, (long)value);

    public static void Push(nint l, ushort value) => LuaStack.Push(l, (long)value);

    public static void Push(nint l, int value) => LuaStack.Push(l, (long)value);

    public static void Push(nint l, uint value) => LuaStack.Push(l, (long)value);

    /// <summary>Beyond ±2^53 the value travels as the nearest 64-bit float (2^53 + 1 arrives as 2^53).</summary>
    public static void Push(nint l, long value)
    {
        if (value is >= -ExactFloatLimit and <= ExactFloatLimit)
        {
            LuaStack.Push(l, value);
        }
        else
        {
            LuaStack.Push(l, (double)value);
        }
    }

    /// <summary>Beyond 2^53 the value travels as the nearest 64-bit float.</summary>
    public static void Push(nint l, ulong value)
    {
        if (value <= ExactFloatLimit)
        {
            LuaStack.Push(l, (long)value);
        }
        else
        {
            LuaStack.Push(l, (double)value);
        }
    }

    public static void Push(nint l, float value) => LuaStack.Push(l, (double)value);

    public static void Push(nint l, double value) => LuaStack.Push(l, value);

    public static void Push(nint l, bool value) => LuaStack.Push(l, value);

    public static void Push(nint l, string? value) => LuaStack.PushString(l, value);

    /// <summary>The first <paramref name="length"/> bytes as one Lua string.</summary>
    public static void Push(nint l, byte[] buffer, int length) => LuaStack.PushBytes(l, buffer.AsSpan(0, Math.Clamp(length, 0, buffer.Length)));

    public static void Push(nint l, object? value) => LuaStack.PushAny(l, value);

    /// <summary>The script <c>tostring</c> of the value; raises the script error it raises.</summary>
    private static string? ScriptToString(nint l, int index)
    {
        int top = LuaStack.Top(l);
        int abs = LuaStack.AbsIndex(l, index);
        LuaStack.PushGlobals(l);
        LuaStack.PushRawField(l, -1, "tostring");
        LuaStack.PushValue(l, abs);
        var error = LuaStack.ProtectedCall(l, 1, 1);
        var text = error is null ? LuaStack.ToBytes(l, -1) : null;
        LuaStack.SetTop(l, top);
        if (error is not null)
        {
            throw new LuaScriptException(error);
        }

        return text is null ? null : Encoding.UTF8.GetString(text);
    }
}
