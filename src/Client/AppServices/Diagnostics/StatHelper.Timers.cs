using System.Globalization;
using Client.AppServices.Log;
using Engine.Core;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    private static readonly Dictionary<string, double> TimerStarts = new(StringComparer.Ordinal);
    private static readonly OrderedDictionary<string, float> TimingTable = new(StringComparer.Ordinal);

    /// <summary>Starts the named timer at the current real time.</summary>
    public static void BeginTimer(string name)
    {
        var now = Time.RealtimeSinceStartupAsDouble;
        lock (Gate)
        {
            TimerStarts[name ?? string.Empty] = now;
        }
    }

    /// <summary>Seconds since <see cref="BeginTimer"/> of the name (0 when never started); logs and keeps the milliseconds.</summary>
    public static float EndTimer(string name)
    {
        name ??= string.Empty;
        var now = Time.RealtimeSinceStartupAsDouble;
        float seconds;
        lock (Gate)
        {
            seconds = TimerStarts.TryGetValue(name, out var start) ? (float)(now - start) : 0f;
            TimingTable[name] = seconds * 1000f;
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
                return [.. TimingTable];
            }
        }
    }
}
