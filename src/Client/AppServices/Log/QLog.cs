using System.Globalization;
using System.Text;

namespace Client.AppServices.Log;

/// <summary>
/// The client's one logging facade. Every subsystem and every script writes its lines through it.
/// Levels: 0 critical, 1 error, 2 assert ("Maintance"), 3 warning, 4 info, 5 debug, 6 count (dropped).
/// </summary>
/// <remarks>
/// Logging never throws to its caller and is safe from any thread: formatting uses a buffer per thread and
/// one lock keeps the file output of concurrent lines apart. Tests see every line the log takes (level 5 or
/// lower, not empty) through <see cref="AddLineTap"/>, whatever the file switches say.
/// </remarks>
public sealed partial class QLog
{
    /// <summary>Lines above this level are dropped by the output step.</summary>
    public const int LevelThreshold = 5;

    private const int MaxHookDepth = 3;

    private static StringBuilder s_logBuffer = new(400);

    [ThreadStatic]
    private static int _hookDepth;

    /// <summary>
    /// The builder log lines are put together in (the scripts' <c>CommonConst.LogStringBuffer</c>); a builder
    /// stored here is used from the next line on. Null is refused.
    /// </summary>
    public static StringBuilder LogBuffer
    {
        get => Volatile.Read(ref s_logBuffer);
        set => Volatile.Write(ref s_logBuffer, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Creates an object without state; every member is static (scripts see it as <c>New</c>).</summary>
    public QLog()
    {
    }

    /// <summary>Engine line at level 4; a null format is the empty text, a null list no values.</summary>
    public static void Log(string? format, params object?[]? args) => EngineLog(4, format, args);

    /// <summary>Engine line at level 3.</summary>
    public static void LogWarning(string format, params object?[] args) => EngineLog(3, format, args);

    /// <summary>Engine line at level 1 (also raises the alert).</summary>
    public static void LogError(string format, params object?[] args) => EngineLog(1, format, args);

    /// <summary>Engine line at level 1; the same as <see cref="LogError"/>.</summary>
    public static void LogLevel1(string format, params object?[] args) => EngineLog(1, format, args);

    /// <summary>Engine line at level 3; the same as <see cref="LogWarning"/>.</summary>
    public static void LogLevel3(string format, params object?[] args) => EngineLog(3, format, args);

    /// <summary>Engine line at level 4; the same as <see cref="Log"/>.</summary>
    public static void LogLevel4(string format, params object?[] args) => EngineLog(4, format, args);

    /// <summary>Debug line at level 5, written only while the log-debug switch (<see cref="IsLogDebugOn"/>) is on.</summary>
    public static void LogDebug(string format, params object?[] args)
    {
        if (SafeSwitch(IsLogDebugOn))
        {
            DebugLog(5, format, args);
        }
    }

    /// <summary>
    /// Engine line: formatted when arguments are given, copied to the remote log, alerted at level 1, prefixed
    /// when stream writing is on, then written to the engine agent and "client.log".
    /// </summary>
    public static void EngineLog(int level, string? format, params object?[]? args) =>
        ChannelLine(LogChannel.Engine, "c#", level, Format(format, args));

    /// <summary>Script line: as <see cref="EngineLog"/> without formatting, alert title "lua", the script agent.</summary>
    public static void LuaLog(int level, string text) => ChannelLine(LogChannel.Script, "lua", level, text ?? string.Empty);

    /// <summary>
    /// Debug line to the debug agent: no prefix, no remote copy, no alert. A format text containing "LuaLog"
    /// is followed by each argument after a space instead of being formatted.
    /// </summary>
    public static void DebugLog(int level, string format, params object?[]? args)
    {
        format ??= string.Empty;
        string text;
        if (format.Contains("LuaLog", StringComparison.Ordinal))
        {
            text = WithBuffer(format, args, static (buffer, format, args) =>
            {
                buffer.Append(format);
                foreach (var arg in args ?? [])
                {
                    buffer.Append(' ').Append(Convert.ToString(arg, CultureInfo.InvariantCulture));
                }
            });
        }
        else
        {
            text = Format(format, args);
        }

        Notify(level, text);
        Output(LogChannel.Debug, level, text);
    }

    /// <summary>Performance line at level 4.</summary>
    public static void PerformanceLog(string text) => PerformanceLog(4, text, null);

    /// <summary>Performance line at level 4, formatted when arguments are given.</summary>
    public static void PerformanceLog(string format, params object?[] args) => PerformanceLog(4, format, args);

    /// <summary>Performance line: to the performance agent (present only with memory marks on at open), no prefix.</summary>
    public static void PerformanceLog(int level, string format, params object?[]? args)
    {
        var text = Format(format, args);
        Notify(level, text);
        Output(LogChannel.Performance, level, text);
    }

    private static void ChannelLine(LogChannel channel, string alertTitle, int level, string text)
    {
        SendToLogServer(level, text);
        if (level == 1)
        {
            RaiseAlert(alertTitle, text);
        }

        Notify(level, text);
        if (m_log_by_stream_write)
        {
            text = Prefix(level, text);
        }

        Output(channel, level, text);
    }

    private static string Prefix(int level, string text) => LogFiles.Prefix(StartDate, LevelName(level), text);

    private static string Format(string? format, object?[]? args)
    {
        format ??= string.Empty;
        if (args is null || args.Length == 0)
        {
            return format;
        }

        return WithBuffer(format, args, static (buffer, format, args) =>
        {
            try
            {
                buffer.AppendFormat(CultureInfo.InvariantCulture, format, args!);
            }
            catch (FormatException)
            {
                // a broken format text still leaves its arguments in the log
                buffer.Clear().Append(format).Append(" | ");
                for (var i = 0; i < args!.Length; i++)
                {
                    buffer.Append(i == 0 ? string.Empty : ", ").Append(Convert.ToString(args[i], CultureInfo.InvariantCulture));
                }
            }
        });
    }

    /// <summary>
    /// Fills the shared log builder (emptied first) under a lock on the builder taken, and returns its text: a
    /// script may replace the builder at any time, lines are formatted on any thread. The builder keeps the text
    /// until the next line empties it. An argument whose text itself logs gets a builder of its own rather than
    /// emptying the one in use.
    /// </summary>
    private static string WithBuffer(string format, object?[]? args, Action<StringBuilder, string, object?[]?> fill)
    {
        var buffer = LogBuffer;
        if (Monitor.IsEntered(buffer))
        {
            buffer = new StringBuilder(400);
        }

        lock (buffer)
        {
            fill(buffer.Clear(), format, args);
            return buffer.ToString();
        }
    }

    /// <summary>Runs a hook (alert, remote copy) so that it can neither throw to the caller nor recurse without end.</summary>
    private static void RunHook(Action hook)
    {
        if (_hookDepth >= MaxHookDepth)
        {
            return;
        }

        _hookDepth++;
        try
        {
            hook();
        }
        catch (Exception)
        {
            // a failing hook never breaks the caller's line
        }
        finally
        {
            _hookDepth--;
        }
    }

    private static bool SafeSwitch(Func<bool>? value)
    {
        try
        {
            return value?.Invoke() ?? false;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
