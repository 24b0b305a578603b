using System.Diagnostics;

namespace Engine.Core;

/// <summary>The engine's own log: a console echo plus subscribers. Separate from the client log.</summary>
public sealed class EngineLog
{
    private readonly object _lock = new();
    private LogCallback? _handlers;

    internal EngineLog(bool toConsole) => ToConsole = toConsole;

    public bool ToConsole { get; set; }

    /// <summary>Messages less severe than this are dropped (Exception counts as Error).</summary>
    public LogType FilterLogType { get; set; } = LogType.Log;

    public bool Enabled { get; set; } = true;

    public event LogCallback? MessageReceived
    {
        add
        {
            lock (_lock)
            {
                _handlers += value;
            }
        }
        remove
        {
            lock (_lock)
            {
                _handlers -= value;
            }
        }
    }

    public void Write(LogType type, string message, string? stackTrace = null)
    {
        if (!Enabled || Severity(type) > Severity(FilterLogType))
        {
            return;
        }
        if (ToConsole)
        {
            var prefix = type switch
            {
                LogType.Error => "[Error] ",
                LogType.Assert => "[Assert] ",
                LogType.Warning => "[Warning] ",
                LogType.Exception => "[Exception] ",
                _ => string.Empty,
            };
            Console.Out.WriteLine(prefix + message);
        }
        LogCallback? handlers;
        lock (_lock)
        {
            handlers = _handlers;
        }
        if (handlers is null)
        {
            return;
        }
        // Only subscribers read the trace, so it is only captured for them.
        var trace = stackTrace ?? CallerTrace();
        foreach (var h in handlers.GetInvocationList().Cast<LogCallback>())
        {
            try
            {
                h(message, trace, type);
            }
            catch (Exception ex)
            {
                // A failing subscriber must not take the logger (or the frame) down with it.
                if (ToConsole)
                {
                    Console.Error.WriteLine("log handler failed: " + ex.Message);
                }
            }
        }
    }

    /// <summary>The current stack without the logging frames themselves, so it starts at the caller.</summary>
    private static string CallerTrace()
    {
        var frames = new StackTrace(1, false).GetFrames();
        var first = 0;
        while (first < frames.Length && frames[first].GetMethod()?.DeclaringType is { } t && (t == typeof(Debug) || t == typeof(EngineLog)))
        {
            first++;
        }
        return new StackTrace(frames.Skip(first)).ToString();
    }

    private static int Severity(LogType type) => type switch
    {
        LogType.Exception => 0,
        LogType.Error => 0,
        LogType.Assert => 1,
        LogType.Warning => 2,
        _ => 3,
    };
}
