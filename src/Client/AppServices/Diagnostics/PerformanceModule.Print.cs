using System.Globalization;
using Client.AppServices.Log;
using Engine.Core;

namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    private const string MemRowFormat = "{0, 30} {1, 20}KB  {2, 14}% ";

    /// <summary>
    /// The report: with the log switch on at most once per print interval, or whenever forced. A forced report
    /// starts with the memory summary and the component counts; then the frame monitor (timing marks on) and the
    /// memory monitor with the texture list and the object monitor (memory marks on).
    /// </summary>
    public void PrintLog(bool force = false)
    {
        if (!print_performance_log && !force)
        {
            return;
        }

        var now = Time.RealtimeSinceStartup;
        mLastCheckTime = now;
        if (now - mLastPrintTime <= time_interval_print && !force)
        {
            return;
        }

        mLastPrintTime = now;
        var culture = CultureInfo.InvariantCulture;
        if (force)
        {
            QLog.PerformanceLog("Mem|Reserved:" + UsedMemoryMB().ToString("d", culture) + "|" + (Profiler.GetTotalReservedMemoryLong() >> 20).ToString("d", culture));
            QLog.PerformanceLog("Vorel|Lua:" + (Profiler.GetTotalAllocatedMemoryLong() >> 20).ToString("d", culture) + "|" + (GetLuaCount() / 1024).ToString("d", culture));
            PrintVorelClassCount();
        }

        if (print_fps_static)
        {
            PrintFrameMonitor();
        }

        if (print_mem_static)
        {
            PrintMemoryMonitor();
        }

        QLog.PerformanceLog("\n");
    }

    private void PrintMemoryMonitor()
    {
        UpdateStat();
        WriteMemoryTable();
        ListTexture();
        PrintObjectMonitor();
    }

    /// <summary>The memory monitor's heading, current and total memory, and one row per category of the last pass.</summary>
    internal void WriteMemoryTable()
    {
        var culture = CultureInfo.InvariantCulture;
        QLog.PerformanceLog("**********memory_monitor**************");
        QLog.PerformanceLog("{0, 30} {1, 20}KB  ", "current_memory", mCurrentMemKB.ToString("f0", culture));
        QLog.PerformanceLog(MemRowFormat, "total_stat_mem", mTotalStatMemKB.ToString("f0", culture), Share(mTotalStatMemKB));
        foreach (var (name, value) in mMemTable)
        {
            var v = (int)value / 1000;
            QLog.PerformanceLog(MemRowFormat, name, v.ToString(culture), Share(v));
        }
    }

    // A share of the current memory in percent. The device reports no used memory on this platform, so the current
    // memory is 0 there and the shares print the division's result (Infinity, or NaN for a zero row).
    private string Share(float kb) => (kb * 100f / mCurrentMemKB).ToString("f2", CultureInfo.InvariantCulture);
}
