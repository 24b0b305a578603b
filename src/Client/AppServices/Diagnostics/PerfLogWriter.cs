using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Core;

namespace Client.AppServices.Diagnostics;

/// <summary>
/// A developer's section sampler: <see cref="Begin"/> and <see cref="End"/> bracket a section, the time and managed
/// allocation of each are summed per name, and <see cref="WriteCsv"/> dumps the table. Main thread only; sections
/// do not nest (one class-wide start). The executable turns it on with "--perf-sample".
/// </summary>
public static class PerfLogWriter
{
    /// <summary>The table's file name, one folder above the application data folder.</summary>
    public const string FileName = "统计运行数据.csv";

    private const float MinimumTime = 0.00001f;

    private const string Header =
        "函数,最新调用时间（s）,最新总占用内存（MB）,最新耗时（ms）,最新内存分配（KB）,最大耗时（ms）,最大内存分配（KB）,总调用次数,总耗时（s）,总内存分配（MB）\n";

    private static readonly List<PerfRecord> Records = [];
    private static readonly long ClockStart = Stopwatch.GetTimestamp();
    private static readonly double ProcessStartedAgo = SecondsSinceProcessStart();
    private static Thread _mainThread = Thread.CurrentThread;
    private static float _startTime;
    private static uint _startMemory;

    /// <summary>Whether the client brackets its frame sections and writes the table at quit.</summary>
    public static bool Enabled { get; set; }

    /// <summary>
    /// Real time since the application started, seconds. Read from the process's own clock, not the engine's: a run
    /// keyed to frame numbers steps a fixed engine clock that stands still within a frame, and would time every
    /// section at 0 s.
    /// </summary>
    public static Func<float> Clock { get; set; } = DefaultClock;

    /// <summary>Seconds since the process started, the figure <see cref="Clock"/> starts with.</summary>
    public static float DefaultClock() => (float)(ProcessStartedAgo + Stopwatch.GetElapsedTime(ClockStart).TotalSeconds);

    /// <summary>
    /// Total allocated managed memory, bytes: what the sampling thread has allocated since it started. It only ever
    /// grows, to the byte, so a section's figure is what the section allocated; the heap size would fall whenever a
    /// collection ran inside a section and moves only when a whole allocation block is taken.
    /// </summary>
    public static Func<long> Memory { get; set; } = DefaultMemory;

    /// <summary>The sampling thread's allocated bytes, the figure <see cref="Memory"/> starts with.</summary>
    public static long DefaultMemory() => GC.GetAllocatedBytesForCurrentThread();

    public static IReadOnlyList<PerfRecord> GetRecords() => Records;

    // How long ago the process started, when the clock is set up (0 where the start time cannot be read).
    private static double SecondsSinceProcessStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return Math.Max(0.0, (DateTime.Now - process.StartTime).TotalSeconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0.0;
        }
    }

    /// <summary>Empties the table and makes the calling thread the sampling one.</summary>
    public static void Reset()
    {
        Records.Clear();
        _mainThread = Thread.CurrentThread;
        _startTime = 0f;
        _startMemory = 0;
    }

    /// <summary>Starts a section; the name is not used (the next <see cref="End"/> names it).</summary>
    public static void Begin(string name)
    {
        _ = name;
        if (Thread.CurrentThread != _mainThread)
        {
            return;
        }

        _startTime = Clock();
        _startMemory = unchecked((uint)Memory());
    }

    /// <summary>Records the section since the last <see cref="Begin"/>; one that allocated nothing or took no time leaves no trace.</summary>
    public static void End(string name)
    {
        if (Thread.CurrentThread != _mainThread)
        {
            return;
        }

        var now = Clock();
        var memory = unchecked((uint)Memory());
        var usedMemory = unchecked((int)(memory - _startMemory));
        if (usedMemory == 0)
        {
            return;
        }

        var usedTime = now - _startTime;
        if (usedTime < MinimumTime)
        {
            return;
        }

        foreach (var record in Records)
        {
            if (string.Equals(record.name, name, StringComparison.Ordinal))
            {
                record.maxUseTime = Math.Max(record.maxUseTime, usedTime);
                record.maxUseMemory = Math.Max(record.maxUseMemory, usedMemory);
                record.realtimeTime = now;
                record.totalAllocatedMemory = memory;
                record.useTime = usedTime;
                record.useMemory = usedMemory;
                record.callCount++;
                record.totalUseTime += usedTime;
                record.totalUseMemory += usedMemory;
                return;
            }
        }

        Records.Add(new PerfRecord(name, now, memory, usedTime, usedMemory));
    }

    /// <summary>The table's text: the header line, then one line per section name in order of first recording.</summary>
    public static string FormatCsv()
    {
        var text = new StringBuilder(Header);
        var culture = CultureInfo.InvariantCulture;
        foreach (var r in Records)
        {
            text.AppendFormat(culture, "{0},{1},{2},{3},{4},{5},{6},{7},{8},{9}\n", r.name, r.realtimeTime, r.totalAllocatedMemory >> 20, r.useTime * 1000f,
                r.useMemory / 1024, r.maxUseTime * 1000f, r.maxUseMemory / 1024, r.callCount, r.totalUseTime, r.totalUseMemory / 1048576);
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes the table, UTF-8 with a byte-order mark, to "{data folder}/../统计运行数据.csv" (or the given file),
    /// through a temporary file so a reader never sees half a table. A write failure reaches the caller.
    /// </summary>
    public static string WriteCsv(string? path = null)
    {
        path ??= Path.GetFullPath(Path.Combine(Application.DataPath, "..", FileName));
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, FormatCsv(), new UTF8Encoding(true));
        File.Move(temporary, path, true);
        return path;
    }
}
