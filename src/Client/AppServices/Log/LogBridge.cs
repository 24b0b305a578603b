using System.Globalization;

namespace Client.AppServices.Log;

/// <summary>
/// The script host's way to the client log: four sinks that the log fills when it opens; until then every
/// call is dropped. Error-level lines get the scripts' current stack trace appended.
/// </summary>
/// <remarks>
/// The sinks are written once, on the main thread, and read without a lock. The trace step reaches into the
/// Lua state, so <see cref="LogError"/> and level-1 <see cref="LuaLog"/> belong on the scripts' thread.
/// </remarks>
public static class LogBridge
{
    private static volatile Sinks? _sinks;

    /// <summary>
    /// The scripts' current stack trace (the first result of the script function <c>traceback</c> called with
    /// an empty text); installed by the Lua host. Absent or failing, the trace is empty.
    /// </summary>
    public static Func<string?>? TraceSource { get; set; }

    /// <summary>Fills (or, with nulls, empties) the four sinks.</summary>
    public static void SetSinks(Action<string, object?[]>? log, Action<string, object?[]>? warning,
        Action<string, object?[]>? error, Action<int, string>? level) =>
        _sinks = log is null && warning is null && error is null && level is null
            ? null
            : new Sinks(log, warning, error, level);

    public static void Log(string format, params object?[] args) => _sinks?.Log?.Invoke(format, args);

    public static void LogWarning(string format, params object?[] args) => _sinks?.Warning?.Invoke(format, args);

    /// <summary>The message with its arguments applied, then " \n Lua statck trace:  " and the trace.</summary>
    public static void LogError(string format, params object?[] args)
    {
        var sink = _sinks?.Error;
        if (sink is null)
        {
            return;
        }

        var trace = Trace();
        sink(Apply(format, args) + " \n Lua statck trace:  " + trace, []);
    }

    /// <summary>At level 1 the text gets " \nstatck trace:  " and the trace; other levels pass unchanged.</summary>
    public static void LuaLog(int level, string text)
    {
        var sink = _sinks?.Level;
        if (sink is null)
        {
            return;
        }

        sink(level, level == 1 ? text + " \nstatck trace:  " + Trace() : text);
    }

    private static string Trace()
    {
        try
        {
            return TraceSource?.Invoke() ?? string.Empty;
        }
        catch (Exception)
        {
            // the trace is a courtesy: a failing script host never loses the message
            return string.Empty;
        }
    }

    // A script text that is no format (stray braces) is passed as it stands rather than thrown out of a log call.
    private static string Apply(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private sealed record Sinks(
        Action<string, object?[]>? Log,
        Action<string, object?[]>? Warning,
        Action<string, object?[]>? Error,
        Action<int, string>? Level);
}
