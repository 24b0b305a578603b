using Client.AppServices.Log;

namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    private static readonly OrderedDictionary<string, QueueStat> QueueTable = new(StringComparer.Ordinal);

    /// <summary>Adds a sample of the named queue's length (while statistics are enabled).</summary>
    public void AddQueueSample(string name, int value)
    {
        if (!mStatEnabled)
        {
            return;
        }

        if (!QueueTable.TryGetValue(name, out var stat))
        {
            QueueTable[name] = new QueueStat { max = value, min = value, average = value, last = value };
            return;
        }

        stat.max = Math.Max(stat.max, value);
        stat.min = Math.Min(stat.min, value);
        stat.average = (value + stat.average) / 2;
        stat.last = value;
    }

    /// <summary>A new table of every queue's average.</summary>
    public Dictionary<string, int> GetQueueStat() => QueueTable.ToDictionary(e => e.Key, e => e.Value.average, StringComparer.Ordinal);

    /// <summary>The queue's statistics; null for a name never sampled.</summary>
    public static QueueStat? FindQueueStat(string name) => QueueTable.TryGetValue(name, out var stat) ? stat : null;

    public void PrintQueueMonitor()
    {
        QLog.PerformanceLog("**********queue monitorr**************");
        foreach (var (name, stat) in QueueTable)
        {
            QLog.PerformanceLog("{0, 30} {1, 20}", name, stat.average);
        }

        QLog.PerformanceLog(string.Empty);
    }
}
