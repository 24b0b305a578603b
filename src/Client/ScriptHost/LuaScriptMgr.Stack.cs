using System.Globalization;
using System.Text;
using Lua;

namespace Client.ScriptHost;

/// <summary>Typed stack reads and pushes for hand-written bindings; each takes the state handle the binding was called with.</summary>
public sealed partial class LuaScriptMgr
{
    /// <summary>Whether exactly <paramref name="count"/> values were passed; otherwise a level-1 report and false.</summary>
    public static bool CheckArgsCount(nint l, int count)
    {
        int given = LuaRawApi.GetTop(l);
        if (given == count)
        {
            return true;
        }

        LogBridge.LuaLog(1, string.Format(CultureInfo.InvariantCulture, "no overload for method '{0}' takes '{1}' arguments", GetCallerName(1), given));
        return false;
    }

    /// <summary>The number at the index, a numeric string converted; any other value reads as 0.</summary>
    public static double GetNumber(nint l, int index) => LuaRawApi.ToNumber(l, index);

    /// <summary>The binding layer's string read of the value at the index.</summary>
    public static string? GetString(nint l, int index) => LuaStack.CheckString(l, index);

    /// <summary>
    /// The value's text: null for nil; "True"/"False"; an integer or float in invariant form; a string as it is;
    /// a program object by its own text; tables, functions and the like by the script <c>tostring</c>.
    /// </summary>
    public static string? LuaValueToString(nint l, int index)
    {
        switch (LuaRawApi.Type(l, index))
        {
            case LuaRawApi.TypeNil:
            case LuaRawApi.TypeNone:
                return null;
            case LuaRawApi.TypeBoolean:
                return LuaRawApi.ToBoolean(l, index) ? "True" : "False";
            case LuaRawApi.TypeNumber:
                return LuaRawApi.IsInteger(l, index)
                    ? LuaRawApi.ToInteger(l, index).ToString(CultureInfo.InvariantCulture)
                    : LuaRawApi.ToNumber(l, index).ToString(CultureInfo.InvariantCulture);
            case LuaRawApi.TypeString:
                return Encoding.UTF8.GetString(LuaRawApi.ToBytes(l, index) ?? []);
            case LuaRawApi.TypeUserdata:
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
    public static LuaByteBuffer? GetByteBuffer(nint l, int index) => LuaRawApi.Type(l, index) switch
    {
        LuaRawApi.TypeNil or LuaRawApi.TypeNone => null,
        LuaRawApi.TypeString => new LuaByteBuffer(LuaRawApi.ToBytes(l, index)!),
        _ => throw LuaStack.TypeError(l, index, "string"),
    };

    /// <summary>The program object behind the userdata at the index; null when none or destroyed.</summary>
    public static object? GetObject(nint l, int index)
    {
        var value = LuaStack.ToObject(l, index);
        return EngineObjects.IsNull(value) ? null : value;
    }

    /// <summary>nil: null; an object of <typeparamref name="T"/> or a subclass; otherwise the "{0} expected, got {1}" argument error.</summary>
    public static T? GetNetObject<T>(nint l, int index) where T : class => LuaStack.CheckObject<T>(l, index);

    public static object? GetNetObject(nint l, int index, Type type) => LuaStack.CheckObject(l, index, type);

    /// <summary>With the expected type given only as a name for the message: any object passes, nil raises.</summary>
    public static object? GetNetObject(nint l, int index, string typeName) =>
        LuaStack.ToObject(l, index) ?? throw LuaStack.ArgumentError(l, index, typeName + " expected, got nil");

    /// <summary>As <see cref="GetNetObject{T}"/>; a destroyed engine object counts as nil.</summary>
    public static T? GetEngineObject<T>(nint l, int index) where T : class => LuaStack.CheckEngineObject<T>(l, index);

    public static object? GetEngineObject(nint l, int index, Type type)
    {
        var value = LuaStack.CheckObject(l, index, type);
        return EngineObjects.IsNull(value) ? null : value;
    }

    /// <summary>As <see cref="GetEngineObject{T}"/>, for engine tracked references.</summary>
    public static T? GetTrackedObject<T>(nint l, int index) where T : class => GetEngineObject<T>(l, index);

    /// <summary>The object table stored at construction, else the state's own.</summary>
    public static ObjectTable GetTranslator(nint l) => Translator ?? LuaState.FromHandle(l).Objects;

    // Integer types arrive in the scripts as integers, floats as floats, each without boxing.
    public static void Push(nint l, sbyte value) => LuaRawApi.PushInteger(l, value);

    public static void Push(nint l, byte value) => LuaRawApi.PushInteger(l, value);

    public static void Push(nint l, short value) => LuaRawApi.PushInteger(l, value);

    public static void Push(nint l, ushort value) => LuaRawApi.PushInteger(l, value);

    public static void Push(nint l, int value) => LuaRawApi.PushInteger(l, value);

    public static void Push(nint l, uint value) => LuaRawApi.PushInteger(l, value);

    public static void Push(nint l, long value) => LuaRawApi.PushInteger(l, value);

    /// <summary>Beyond the signed range the value travels as the nearest float rather than wrapping negative.</summary>
    public static void Push(nint l, ulong value)
    {
        if (value <= long.MaxValue)
        {
            LuaRawApi.PushInteger(l, (long)value);
        }
        else
        {
            LuaRawApi.PushNumber(l, value);
        }
    }

    public static void Push(nint l, float value) => LuaRawApi.PushNumber(l, value);

    public static void Push(nint l, double value) => LuaRawApi.PushNumber(l, value);

    public static void Push(nint l, bool value) => LuaRawApi.PushBoolean(l, value);

    public static void Push(nint l, string? value) => LuaStack.PushString(l, value);

    /// <summary>The first <paramref name="length"/> bytes as one Lua string.</summary>
    public static void Push(nint l, byte[] buffer, int length) => LuaStack.PushBytes(l, buffer.AsSpan(0, Math.Clamp(length, 0, buffer.Length)));

    public static void Push(nint l, object? value) => LuaStack.PushAny(l, value);

    /// <summary>The script <c>tostring</c> of the value; raises the script error it raises.</summary>
    private static string? ScriptToString(nint l, int index)
    {
        int top = LuaRawApi.GetTop(l);
        int abs = LuaRawApi.AbsIndex(l, index);
        LuaRawApi.PushGlobals(l);
        LuaRawApi.RawGetField(l, -1, "tostring");
        LuaRawApi.PushValue(l, abs);
        var error = LuaRawApi.ProtectedCall(l, 1, 1);
        var text = error is null ? LuaRawApi.ToBytes(l, -1) : null;
        LuaRawApi.SetTop(l, top);
        if (error is not null)
        {
            throw new LuaScriptException(error);
        }

        return text is null ? null : Encoding.UTF8.GetString(text);
    }
}
