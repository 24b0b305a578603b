namespace Host;

/// <summary>
/// The host application's diagnostics (arguments that do not fit, refused paths), sent to one handler that the
/// client installs. Levels follow the client log: 1 error, 3 warning, 4 info.
/// </summary>
public static class HostLog
{
    private static volatile Action<int, string>? _handler;

    /// <summary>Installs the handler that receives (level, text); null removes it.</summary>
    public static void SetHandler(Action<int, string>? handler) => _handler = handler;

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
            // the host never fails a call because its log did
        }
    }
}
