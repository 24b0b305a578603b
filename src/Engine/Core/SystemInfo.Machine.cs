using System.Runtime.InteropServices;

namespace Engine.Core;

public static partial class SystemInfo
{
    /// <summary>The model answered when the firmware names none.</summary>
    public const string DefaultDeviceModel = "PC";

    private const string CpuInfoPath = "/proc/cpuinfo";
    private const string FirmwareFolder = "/sys/class/dmi/id";

    private static readonly Lazy<string> ProcessorName = new(() =>
        ProcessorNameFrom(ReadOrNull(CpuInfoPath)) ?? RuntimeInformation.ProcessArchitecture.ToString());

    /// <summary>
    /// The processor name of a /proc/cpuinfo text: the first "model name" entry (x86), else "Processor" or
    /// "Hardware" (older ARM kernels); null when the text names none.
    /// </summary>
    public static string? ProcessorNameFrom(string? cpuInfo)
    {
        if (string.IsNullOrEmpty(cpuInfo))
        {
            return null;
        }

        string? fallback = null;
        foreach (var line in cpuInfo.Split('\n'))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }

            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (value.Length == 0)
            {
                continue;
            }

            if (key == "model name")
            {
                return value;
            }

            if (fallback is null && (key == "Processor" || key == "Hardware"))
            {
                fallback = value;
            }
        }

        return fallback;
    }

    /// <summary>"maker model" from the firmware's two texts (either may be missing); <see cref="DefaultDeviceModel"/> when both are.</summary>
    public static string DeviceModelFrom(string? vendor, string? product)
    {
        var parts = new[] { vendor?.Trim(), product?.Trim() }.Where(p => !string.IsNullOrEmpty(p)).ToArray();
        return parts.Length == 0 ? DefaultDeviceModel : string.Join(' ', parts);
    }

    private static string MachineModel() =>
        DeviceModelFrom(ReadOrNull(Path.Combine(FirmwareFolder, "sys_vendor")), ReadOrNull(Path.Combine(FirmwareFolder, "product_name")));

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
