namespace Client.AppServices.Log;

public sealed partial class QLog
{
    private static readonly object ListenerGate = new();
    private static Action<int, string>[] _listeners = [];

    /// <summary>Adds a listener that receives (level, text) of every line the log takes, without prefix.</summary>
    public static void AddListener(Action<int, string> listener)
    {
        lock (ListenerGate)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    /// <summary>Removes a listener added with <see cref="AddListener"/>.</summary>
    public static void RemoveListener(Action<int, string> listener)
    {
        lock (ListenerGate)
        {
            _listeners = Array.FindAll(_listeners, l => l != listener);
        }
    }

    private static void Notify(int level, string text)
    {
        if (level > LevelThreshold || text.Length == 0)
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
