using System.Globalization;
using Client.AppServices.Log;
using Engine.Core;

namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    /// <summary>A closed mark longer than this is logged as it ends (with the log switch on), microseconds.</summary>
    public const ulong LongMarkUs = 1000;

    private static readonly Dictionary<int, MarkTimeRecord> Marks = [];
    private static readonly List<MarkTimeRecord> MarkOrder = [];

    /// <summary>Every mark record by id.</summary>
    public static IReadOnlyDictionary<int, MarkTimeRecord> GetMarkTable() => Marks;

    /// <summary>Writes "[sMemMark] tag  N M" with the used memory in MB, while memory marks are on.</summary>
    public void ProccessMemMark(string tag)
    {
        if (!print_mem_static)
        {
            return;
        }

        QLog.PerformanceLog("[sMemMark] " + tag + "  " + UsedMemoryMB().ToString(CultureInfo.InvariantCulture) + " M");
    }

    /// <summary>Opens a timing interval on the id; the first opening names the mark. The third value is not used.</summary>
    public void StartMarkTime(int id, string? name, int unused = 0)
    {
        _ = unused;
        if (!print_fps_static)
        {
            return;
        }

        if (Marks.TryGetValue(id, out var record))
        {
            record.depth++;
            if (record.depth == 1)
            {
                record.startTime = GetTimeUs();
            }

            return;
        }

        record = new MarkTimeRecord
        {
            isListedId = id == ListedMarkId,
            markName = name ?? string.Empty,
            startTime = GetTimeUs(),
            depth = 1,
        };
        Marks.Add(id, record);
        MarkOrder.Add(record);
    }

    /// <summary>
    /// Closes a timing interval; the outermost closing records its duration. A closing with no open interval
    /// takes the depth below 0, and the mark then times nothing until as many starts have caught up.
    /// </summary>
    public void EndMarkTime(int id)
    {
        if (!print_fps_static || !Marks.TryGetValue(id, out var record))
        {
            return;
        }

        record.depth--;
        if (record.depth != 0)
        {
            return;
        }

        var elapsed = unchecked(GetTimeUs() - record.startTime);
        if (elapsed > LongMarkUs && print_performance_log)
        {
            QLog.PerformanceLog("[CPU_frame]{0,20} {1, 20} {2,10}us", Time.FrameCount, record.markName, elapsed);
        }

        if (record.isAccumulating)
        {
            record.accumulatedTime = unchecked(record.accumulatedTime + elapsed);
        }
        else
        {
            record.samples.Add(elapsed);
        }
    }

    public void StartLuaMarkTime(int id, string? name) => StartMarkTime(unchecked(id + LuaMarkIdOffset), name);

    public void EndLuaMarkTime(int id) => EndMarkTime(unchecked(id + LuaMarkIdOffset));

    /// <summary>Opens the mark and makes its closings add up until <see cref="EndForRecord"/> turns the sum into one sample.</summary>
    public void BeginForRecord(int id, string? name, int unused)
    {
        StartMarkTime(id, name, unused);
        if (Marks.TryGetValue(id, out var record))
        {
            record.isAccumulating = true;
            record.accumulatedTime = 0;
        }
    }

    /// <summary>Adds the summed time as one sample; the sum stays until the next <see cref="BeginForRecord"/>.</summary>
    public void EndForRecord(int id, string? name, int unused)
    {
        _ = name;
        _ = unused;
        if (Marks.TryGetValue(id, out var record))
        {
            record.samples.Add(record.accumulatedTime);
        }
    }

    /// <summary>Adds a duration measured elsewhere, microseconds.</summary>
    public void PushMarkTime(int id, ulong value)
    {
        if (mStatEnabled && Marks.TryGetValue(id, out var record))
        {
            record.samples.Add(value);
        }
    }

    /// <summary>
    /// The fold, once per frame: every mark's samples become one frame entry (an empty one without samples).
    /// Returns at once while timing marks are off.
    /// </summary>
    public void StatCpuFrame()
    {
        if (!mStatEnabled || !print_fps_static)
        {
            return;
        }

        mFoldStartUs = GetTimeUs();
        foreach (var record in MarkOrder)
        {
            ulong total = 0;
            ulong longest = 0;
            foreach (var sample in record.samples)
            {
                total = unchecked(total + sample);
                longest = Math.Max(longest, sample);
            }

            record.frameStats.Add(new MarkFrameStat { totalTime = total, calls = record.samples.Count, longestCall = longest });
            record.samples.Clear();
        }
    }

    /// <summary>The statistics step: the memory pass with memory marks on, else the fold.</summary>
    public void UpdateStat()
    {
        if (!print_mem_static)
        {
            StatCpuFrame();
            return;
        }

        MemoryPass();
    }

    /// <summary>The frame monitor of a report: every mark's averages and maxima over its folds, then "stat_cost".</summary>
    private void PrintFrameMonitor()
    {
        QLog.PerformanceLog("**********frame_monitor**************" + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        QLog.PerformanceLog("{0, 42} {1, 5}KB  ", "total_time_per_frame", FrameBudgetUs.ToString("f0", CultureInfo.InvariantCulture));
        foreach (var record in MarkOrder)
        {
            var entry = Summarise(record);
            if (record.history.Count >= MarkTimeRecord.HistoryLimit)
            {
                record.history.RemoveAt(0);
            }

            record.history.Add(entry);
            record.frameStats.Clear();
            QLog.PerformanceLog("[CPU] {0, 20}   call_ave{1, 8}us    frame_ave{2, 8}us     frame_max_time{3,8}us     call_max_time{4,8}us",
                record.markName, entry.callAveTime, entry.frameAveTime, entry.frameMaxTime, entry.callMaxTime);
        }

        QLog.PerformanceLog("{0, 8} {1, 8}", "stat_cost", (float)GetTimeUs() - mFoldStartUs);
        QLog.PerformanceLog("\n");
    }

    /// <summary>
    /// A mark's report over its folds; the averages are signed 32-bit divisions of the total's low 32 bits (and of
    /// the 32-bit call count), as the report has always computed them.
    /// </summary>
    internal static MarkReportEntry Summarise(MarkTimeRecord record)
    {
        ulong total = 0;
        long calls = 0;
        ulong frameMax = 0;
        ulong callMax = 0;
        foreach (var frame in record.frameStats)
        {
            total = unchecked(total + frame.totalTime);
            calls += frame.calls;
            frameMax = Math.Max(frameMax, frame.totalTime);
            callMax = Math.Max(callMax, frame.longestCall);
        }

        var n = record.frameStats.Count;
        var low = unchecked((int)total);
        var totalCalls = unchecked((int)calls);
        return new MarkReportEntry
        {
            frameAveTime = n >= 1 ? low / n : 0,
            callsPerFrame = n >= 1 ? totalCalls / n : 0,
            callAveTime = totalCalls >= 1 ? low / totalCalls : 0,
            frameMaxTime = frameMax,
            callMaxTime = callMax,
        };
    }
}
