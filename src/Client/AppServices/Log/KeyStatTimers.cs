using System.Globalization;
using Engine.Core;

namespace Client.AppServices.Log;

/// <summary>
/// Named timers of the client's key start-up steps: each end logs "[key_stat] name:N.NNms" and keeps the last
/// milliseconds per name. The statistics helper's timers are these; lower folders time their steps here directly.
/// The timers belong to the running client (one set per engine world).
/// </summary>
public static class KeyStatTimers
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineWorld, KeyStatTable> Tables = new();

    private static KeyStatTable Current => Tables.GetValue(EngineWorld.Current, static _ => new KeyStatTable());

    /// <summary>Starts the named timer at the current real time; a nil name is refused by the map.</summary>
    public static void Begin(string name)
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        var timers = Current;
        lock (timers.Gate)
        {
            timers.Starts[name] = now;
        }
    }

    /// <summary>
    /// Seconds since <see cref="Begin"/> of the name (0 when never started); logs and keeps the milliseconds. A nil
    /// name is refused by the map before anything is logged.
    /// </summary>
    public static float End(string name)
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        float seconds;
        var timers = Current;
        lock (timers.Gate)
        {
            seconds = timers.Starts.TryGetValue(name, out var start) ? (float)(now - start) : 0f;
            timers.Table[name] = seconds * 1000f;
        }

        QLog.Log("[key_stat] " + name + ":" + (seconds * 1000f).ToString("F2", CultureInfo.InvariantCulture) + "ms");
        return seconds;
    }

    /// <summary>The last result of each timer in milliseconds, in the order the timers first ended.</summary>
    public static IReadOnlyList<KeyValuePair<string, float>> Timings
    {
        get
        {
            var timers = Current;
            lock (timers.Gate)
            {
                return [.. timers.Table];
            }
        }
    }

    /// <summary>Forgets every timer.</summary>
    public static void Clear()
    {
        var timers = Current;
        lock (timers.Gate)
        {
            timers.Starts.Clear();
            timers.Table.Clear();
        }
    }
}
