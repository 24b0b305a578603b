/*
 * Turns messages into text, formatting values with the invariant culture, and writes them with a
 * severity to the log of the current world. Plain messages pass through Text, composite ones
 * through Format, and exceptions are put together in LogException. The log is looked up on each
 * call, so output follows whichever world is current at that moment.
 */
using System.Globalization;

namespace Engine.Core;

/// <summary>The engine log of the current world.</summary>
public static class Debug
{
    private static EngineLog Sink => EngineWorld.Current.Log;

    public static void Log(object? message) => Sink.Write(LogType.Log, Text(message));

    public static void Log(object? message, EngineObject? context) => Sink.Write(LogType.Log, Text(message));

    public static void LogFormat(string format, params object?[] args) => Sink.Write(LogType.Log, Format(format, args));

    public static void LogWarning(object? message) => Sink.Write(LogType.Warning, Text(message));

    public static void LogWarning(object? message, EngineObject? context) => Sink.Write(LogType.Warning, Text(message));

    public static void LogWarningFormat(string format, params object?[] args) => Sink.Write(LogType.Warning, Format(format, args));

    public static void LogError(object? message) => Sink.Write(LogType.Error, Text(message));

    public static void LogError(object? message, EngineObject? context) => Sink.Write(LogType.Error, Text(message));

    public static void LogErrorFormat(string format, params object?[] args) => Sink.Write(LogType.Error, Format(format, args));

    public static void LogAssertion(object? message) => Sink.Write(LogType.Assert, Text(message));

    /// <summary>Logs an exception as "Type: message" with the exception's own stack trace.</summary>
    public static void LogException(Exception exception) => LogException(exception, null);

    /// <summary>
    /// An exception that was never thrown has no stack trace and is written with an empty one.
    /// </summary>
    public static void LogException(Exception exception, EngineObject? context) =>
        Sink.Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty);

    /// <summary>
    /// A failed assertion is only logged; nothing is thrown and the caller carries on.
    /// </summary>
    public static void Assert(bool condition)
    {
        if (!condition)
        {
            Sink.Write(LogType.Assert, "Assertion failed");
        }
    }

    public static void Assert(bool condition, object? message)
    {
        if (!condition)
        {
            Sink.Write(LogType.Assert, Text(message));
        }
    }

    /// <summary>
    /// A destroyed engine object gives "null" and a null reference "Null", which tells the two
    /// apart in the log. The number 1.5 gives "1.5" whatever the machine's locale.
    /// </summary>
    private static string Text(object? message) => message switch
    {
        null => "Null",
        EngineObject eo when !EngineObject.IsAlive(eo) => "null",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "Null",
    };

    /// <summary>
    /// Arguments go straight to string.Format, not through Text, so a null argument leaves an empty
    /// gap.
    /// </summary>
    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
