using System.Globalization;
using System.Runtime.InteropServices;
using Client.AppServices.Log;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "QLog": the client log's channels and switches. Every member is class-wide; the message
/// members take their values variadically, and a format whose placeholders do not match the values (or a nil
/// format given values) fails before anything is written.
/// </summary>
[LuaClass(typeof(QLog), "QLog", FullName = "QLog", Style = BindingStyle.StrictBoolean)]
[LuaFunction("QuitGame")]
[LuaFunction("OpenLog")]
[LuaHandWritten("PerformanceLog", Function = nameof(PerformanceLog))]
[LuaHandWritten("EngineLog", Function = nameof(EngineLog))]
[LuaFunction("LuaLog")]
[LuaHandWritten("DebugLog", Function = nameof(DebugLog))]
[LuaHandWritten("Log", Function = nameof(Log))]
[LuaHandWritten("LogWarning", Function = nameof(LogWarning))]
[LuaHandWritten("LogError", Function = nameof(LogError))]
[LuaHandWritten("LogDebug", Function = nameof(LogDebug))]
[LuaNew]
[LuaToString]
[LuaVariable("m_out_to_console", nameof(QLog.m_out_to_console))]
[LuaVariable("m_out_to_file", nameof(QLog.m_out_to_file))]
[LuaVariable("m_out_to_log_server", nameof(QLog.m_out_to_log_server))]
[LuaVariable("m_log_by_stream_write", nameof(QLog.m_log_by_stream_write))]
[LuaVariable("m_log_by_agent", nameof(QLog.m_log_by_agent))]
[LuaClassType]
public static partial class QLogWrap
{
    private const BindingStyle Style = BindingStyle.StrictBoolean;

    [UnmanagedCallersOnly]
    private static int EngineLog(nint l) => LuaBind.Guard(l, static l =>
    {
        int level = LuaStack.CheckInt32(l, 1);
        QLog.EngineLog(level, Formatted(l, 2, 3));
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int DebugLog(nint l) => LuaBind.Guard(l, static l =>
    {
        int level = LuaStack.CheckInt32(l, 1);
        var format = LuaStack.CheckString(l, 2);
        var values = LuaStack.RestArguments(l, 3);

        // a "LuaLog" text lists its values after it instead of formatting them
        if (ListsValues(format))
        {
            QLog.DebugLog(level, format!, values);
        }
        else
        {
            QLog.DebugLog(level, Format(format, values)!);
        }

        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int Log(nint l) => LuaBind.Guard(l, static l =>
    {
        QLog.Log(Formatted(l, 1, 2));
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int LogWarning(nint l) => LuaBind.Guard(l, static l =>
    {
        QLog.LogWarning(Formatted(l, 1, 2)!);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int LogError(nint l) => LuaBind.Guard(l, static l =>
    {
        QLog.LogError(Formatted(l, 1, 2)!);
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int LogDebug(nint l) => LuaBind.Guard(l, static l =>
    {
        var format = LuaStack.CheckString(l, 1);
        var values = LuaStack.RestArguments(l, 2);

        // the switch comes first: while it is off the text is not even formatted, so a broken one fails nothing
        if (!QLog.LogDebugOn)
        {
            return 0;
        }

        if (ListsValues(format))
        {
            QLog.LogDebug(format!, values);
        }
        else
        {
            QLog.LogDebug(Format(format, values)!);
        }

        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int PerformanceLog(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        if (count == 1 && LuaStack.IsString(l, 1))
        {
            QLog.PerformanceLog(LuaStack.CheckString(l, 1)!);
        }
        else if (count >= 2 && LuaStack.IsNumber(l, 1) && LuaStack.IsString(l, 2))
        {
            int level = LuaStack.CheckInt32(l, 1);
            QLog.PerformanceLog(level, Formatted(l, 2, 3)!);
        }
        else if (count >= 1 && LuaStack.IsString(l, 1))
        {
            QLog.PerformanceLog(Formatted(l, 1, 2)!);
        }
        else
        {
            throw LuaStack.InvalidArguments(l, "QLog", "PerformanceLog");
        }

        return 0;
    }, Style);

    /// <summary>The format at <paramref name="formatAt"/> (nil as none) with the values from <paramref name="valuesFrom"/> on.</summary>
    private static string? Formatted(nint l, int formatAt, int valuesFrom) =>
        Format(LuaStack.CheckString(l, formatAt), LuaStack.RestArguments(l, valuesFrom));

    /// <summary>A debug text naming "LuaLog" lists its values after it; none names nothing.</summary>
    private static bool ListsValues(string? format) => format is not null && format.Contains("LuaLog", StringComparison.Ordinal);

    /// <summary>
    /// The text unchanged without values (none stays none: the log writes nothing for it); with values,
    /// formatted invariantly. A placeholder without a value, a lone brace or no format at all throws, so
    /// nothing is written.
    /// </summary>
    internal static string? Format(string? format, object?[] values) =>
        values.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format!, values);
}
