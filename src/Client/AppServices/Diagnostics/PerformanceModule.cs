using Engine.Core;

namespace Client.AppServices.Diagnostics;

/// <summary>
/// The client's on-device profiler: memory marks at named points, timing marks folded per frame, and the
/// periodic report in "game_performance.log" (frame monitor, memory monitor, texture list, object monitor), plus
/// the memory and object queries the scripts and the statistics panel read one at a time.
/// </summary>
/// <remarks>
/// Main thread only. The switches, the mark table and the queue table are shared by every instance; the
/// scripts work on <see cref="Instance"/>. All output goes through <c>QLog.PerformanceLog</c>.
/// </remarks>
public sealed partial class PerformanceModule
{
    /// <summary>Script mark ids are kept apart from the code's by this offset.</summary>
    public const int LuaMarkIdOffset = 90000000;

    /// <summary>The one listed mark id.</summary>
    public const int ListedMarkId = 11000000;

    /// <summary>The frame budget at 60 frames per second, microseconds.</summary>
    public const int FrameBudgetUs = 16667;

    /// <summary>Seconds between two periodic reports unless configured.</summary>
    public const int DefaultPrintInterval = 25;

    private static PerformanceModule? _instance;

    /// <summary>"PerformancePrintModule.print_performance_log": the periodic report, and long marks logged as they end.</summary>
    public static bool print_performance_log;

    /// <summary>"PerformancePrintModule.print_fps_static": timing marks are recorded and the frame monitor printed.</summary>
    public static bool print_fps_static;

    /// <summary>"PerformancePrintModule.print_mem_static": memory marks, the memory monitor and the performance log file.</summary>
    public static bool print_mem_static;

    /// <summary>"PerformancePrintModule.time_interval_print": seconds between periodic reports.</summary>
    public static int time_interval_print = DefaultPrintInterval;

    /// <summary>Baselines reported by the memory monitor; nothing in the client records them, so they read 0.</summary>
    public static uint mStartHeapReserved;

    public static uint mStartHeapUsed;

    public int mStartMemoryMB;
    public float mLuaBindMemBefore;
    public float mLuaBindMemAfter;
    public float mRequireLuaMemBefore;
    public float mRequireLuaMemAfter;

    /// <summary>Memory by category of the last memory pass, in the report's row order.</summary>
    public readonly OrderedDictionary<string, float> mMemTable = new(StringComparer.Ordinal);

    public float mCurrentMemKB;
    public float mTotalStatMemKB;
    public float mLastPrintTime;
    public float mLastCheckTime;

    /// <summary>Clock reading of the last fold, microseconds.</summary>
    public float mFoldStartUs;

    /// <summary>Guards the fold, pushed samples and queue samples.</summary>
    public bool mStatEnabled = true;

    /// <summary>
    /// Makes a module with an empty statistic type list; <see cref="Instance"/> is the one the client and the scripts
    /// use, and the only one whose list is filled for it.
    /// </summary>
    public PerformanceModule()
    {
    }

    /// <summary>The single module, made on first use with its statistic type list filled.</summary>
    public static PerformanceModule Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new PerformanceModule();
                _instance.InitStatTypes();
            }

            return _instance;
        }
    }

    /// <summary>A further module for the scripts; it shares the switches and tables of every other, and its statistic type list stays empty.</summary>
    public static PerformanceModule New() => new();

    /// <summary>
    /// The clock of the marks: real time since start-up as single-precision seconds, times one million in single
    /// precision, cut toward zero (so it coarsens as the run goes on: 64 µs steps after about 1000 s).
    /// </summary>
    public static ulong GetTimeUs()
    {
        var seconds = (float)Time.RealtimeSinceStartupAsDouble;
        var micro = (float)(seconds * 1_000_000f);
        return micro <= 0f ? 0UL : (ulong)micro;
    }

    /// <summary>Back to the state of a fresh process: switches off, no instance, no marks or queues.</summary>
    internal static void ResetForTests()
    {
        print_performance_log = false;
        print_fps_static = false;
        print_mem_static = false;
        time_interval_print = DefaultPrintInterval;
        mStartHeapReserved = 0;
        mStartHeapUsed = 0;
        _instance = null;
        Marks.Clear();
        MarkOrder.Clear();
        QueueTable.Clear();
    }
}
