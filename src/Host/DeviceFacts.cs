using System.Globalization;

namespace Host;

/// <summary>Facts about the machine, read from the operating system where it tells them (Linux /proc and /sys).</summary>
internal static class DeviceFacts
{
    /// <summary>Memory available to new work, in bytes.</summary>
    public static long AvailableMemoryBytes()
    {
        var fromProc = ReadMemInfo("MemAvailable:");
        if (fromProc > 0)
        {
            return fromProc;
        }

        var info = GC.GetGCMemoryInfo();
        return Math.Max(0L, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes);
    }

    /// <summary>Memory the process holds privately, in bytes: the desktop's counterpart of the app's heap size.</summary>
    public static long ProcessPrivateBytes()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.PrivateMemorySize64;
    }

    /// <summary>The highest clock of the first processor in kHz; 0 when the system does not say.</summary>
    public static int CpuMaxFrequencyKHz()
    {
        if (int.TryParse(ReadText("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq"), NumberStyles.Integer,
                CultureInfo.InvariantCulture, out var khz) && khz > 0)
        {
            return khz;
        }

        var line = ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("cpu MHz", StringComparison.Ordinal));
        if (line is not null && double.TryParse(line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim(),
                NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz))
        {
            return (int)(mhz * 1000);
        }

        return 0;
    }

    public static string Manufacturer() => ReadText("/sys/class/dmi/id/sys_vendor") ?? string.Empty;

    /// <summary>The machine's product name; "desktop" when the system does not say.</summary>
    public static string Model() => ReadText("/sys/class/dmi/id/product_name") is { Length: > 0 } name ? name : "desktop";

    /// <summary>Battery charge in percent; 100 for a machine without a battery.</summary>
    public static int BatteryLevel()
    {
        foreach (var name in new[] { "BAT0", "BAT1" })
        {
            if (int.TryParse(ReadText("/sys/class/power_supply/" + name + "/capacity"), NumberStyles.Integer,
                    CultureInfo.InvariantCulture, out var level))
            {
                return Math.Clamp(level, 0, 100);
            }
        }

        return 100;
    }

    private static long ReadMemInfo(string key)
    {
        var line = ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal));
        if (line is null)
        {
            return 0;
        }

        var parts = line[key.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length > 0 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb)
            ? kb * 1024
            : 0;
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string[] ReadLines(string path)
    {
        var text = ReadText(path);
        return text is null ? [] : text.Split('\n');
    }
}
