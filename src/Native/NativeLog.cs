namespace Native;

/// <summary>
/// The library's own diagnostics: socket faults, refused frames and log-file problems are reported to one
/// handler that the program installs (the client wires it to its log). Without a handler they go nowhere.
/// </summary>
/// <remarks>Levels follow the client log: 1 error, 3 warning, 4 info.</remarks>
public static class NativeLog
{
    private static volatile Action<int, string>? _handler;

    /// <summary>Installs the handler that receives (level, text) of every diagnostic line; null removes it.</summary>
    public static void SetHandler(Action<int, string>? handler) => _handler = handler;

    internal static void Error(string text) => Write(1, text);

    internal static void Warning(string text) => Write(3, text);

    internal static void Info(string text) => Write(4, text);

    private static void Write(int level, string text)
    {
        var handler = _handler;
        if (handler is null)
        {
            return;
        }

        try
        {
            handler(level, text);
        }
        catch (Exception)
        {
            // a faulty handler never takes a socket thread down
        }
    }
}
