using System.Globalization;

namespace Client.AppServices.Log;

/// <summary>
/// The client's one logging facade. Every subsystem and every script writes its lines through it.
/// Levels: 1 error, 2 assert, 3 warning, 4 info, 5 debug.
/// </summary>
/// <remarks>
/// Logging never throws to its caller and is safe from any thread. Listeners added with
/// <see cref="AddListener"/> see every line that passes the switches (tests capture lines this way).
/// </remarks>
public static partial class QLog
{
    private static readonly object Gate = new();
    private static Action<int, string>[] _listeners = [];

    /// <summary>Adds a listener that receives (level, text) of every line that passes the switches.</summary>
    public static void AddListener(Action<int, string> listener)
    {
        lock (Gate)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    /// <summary>Removes a listener added with <see cref="AddListener"/>.</summary>
    public static void RemoveListener(Action<int, string> listener)
    {
        lock (Gate)
        {
            _listeners = Array.FindAll(_listeners, l => l != listener);
        }
    }

    public static void Log(string format, params object?[] args) => EngineLog(4, format, args);

    public static void LogWarning(string format, params object?[] args) => EngineLog(3, format, args);

    public static void LogError(string format, params object?[] args) => EngineLog(1, format, args);

    public static void EngineLog(int level, string format, params object?[] args) => Output(level, Format(format, args));

    public static void LuaLog(int level, string text) => Output(level, text);

    private static string Format(string format, object?[] args)
    {
        if (args.Length == 0)
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private static void Output(int level, string text)
    {
        if (level > 5 || text.Length == 0)
        {
            return;
        }

        foreach (var listener in _listeners)
        {
            try
            {
                listener(level, text);
            }
            catch (Exception)
            {
                // a failing listener never breaks the caller's line
            }
        }
    }
}
