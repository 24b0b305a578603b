using System.Globalization;
using Engine.Core;

namespace Client.AppServices.Log;

/// <summary>
/// Named timers of the client's key start-up steps: each end logs "[key_stat] name:N.NNms" and keeps the last
/// milliseconds per name. The statistics helper's timers are these; lower folders time their steps here directly.
/// </summary>
public static class KeyStatTimers
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, double> Starts = new(StringComparer.Ordinal);
    private static readonly OrderedDictionary<string, float> Table = new(StringComparer.Ordinal);

    /// <summary>Starts the named timer at the current real time.</summary>
    public static void Begin(string name)
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        lock (Gate)
        {
            Starts[name ?? string.Empty] = now;
        }
    }

    /// <summary>Seconds since <see cref="Begin"/> of the name (0 when never started); logs and keeps the milliseconds.</summary>
    public static float End(string name)
    {
        name ??= string.Empty;
        var now = Time.RealtimeSinceStartupAsDouble;
        float seconds;
        lock (Gate)
        {
            seconds = Starts.TryGetValue(name, out var start) ? (float)(now - start) : 0f;
            Table[name] = seconds * 1000f;
        }

        QLog.Log("[key_stat] " + name + ":" + (seconds * 1000f).ToString("F2", CultureInfo.InvariantCulture) + "ms");
        return seconds;
    }

    /// <summary>The last result of each timer in milliseconds, in the order the timers first ended.</summary>
    public static IReadOnlyList<KeyValuePair<string, float>> Timings
    {
        get
        {
            lock (Gate)
            {
                return [.. Table];
            }
        }
    }

    /// <summary>Forgets every timer.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Starts.Clear();
            Table.Clear();
        }
    }
}
