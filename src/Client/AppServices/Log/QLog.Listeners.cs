namespace Client.AppServices.Log;

public sealed partial class QLog
{
    private static readonly object ListenerGate = new();
    private static Action<int, string>[] _lineTaps = [];

    /// <summary>
    /// Adds a receiver for tests (and the in-house test and benchmark runs) of (level, text) of every line the log
    /// takes, without prefix, whatever the file switches say. The client itself installs none.
    /// </summary>
    internal static void AddLineTap(Action<int, string> tap)
    {
        lock (ListenerGate)
        {
            _lineTaps = [.. _lineTaps, tap];
        }
    }

    /// <summary>Removes a receiver added with <see cref="AddLineTap"/>.</summary>
    internal static void RemoveLineTap(Action<int, string> tap)
    {
        lock (ListenerGate)
        {
            _lineTaps = Array.FindAll(_lineTaps, t => t != tap);
        }
    }

    private static void Notify(int level, string text)
    {
        var taps = _lineTaps;
        if (taps.Length == 0 || level > LevelThreshold || text.Length == 0)
        {
            return;
        }

        foreach (var tap in taps)
        {
            try
            {
                tap(level, text);
            }
            catch (Exception)
            {
                // a failing receiver never breaks the caller's line
            }
        }
    }
}
