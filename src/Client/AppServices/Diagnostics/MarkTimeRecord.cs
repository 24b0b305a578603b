namespace Client.AppServices.Diagnostics;

/// <summary>
/// The state of one timing mark id: its open interval, the samples since the last fold, the folds since the last
/// report and the last reports. Made by the first opening of its id and kept for the rest of the run.
/// </summary>
public sealed class MarkTimeRecord
{
    /// <summary>The most reports a mark remembers.</summary>
    public const int HistoryLimit = 61;

    /// <summary>The id is the monitor's one listed id; nothing reads it.</summary>
    public bool isListedId;

    /// <summary>The name of the first opening; later openings keep it.</summary>
    public string markName = string.Empty;

    /// <summary>Clock reading when the outermost open mark began, microseconds.</summary>
    public ulong startTime;

    /// <summary>Open marks on this id; only the outermost pair is timed.</summary>
    public int depth;

    /// <summary>Durations since the last fold, microseconds.</summary>
    public List<ulong> samples = [];

    /// <summary>Closings add to <see cref="accumulatedTime"/> instead of <see cref="samples"/>.</summary>
    public bool isAccumulating;

    public ulong accumulatedTime;

    /// <summary>One entry per fold since the last report.</summary>
    public List<MarkFrameStat> frameStats = [];

    /// <summary>One entry per report, oldest first, at most <see cref="HistoryLimit"/>.</summary>
    public List<MarkReportEntry> history = [];
}
