/*
 * Answers the client's named queries about the machine: memory, processor, screen, identity,
 * battery, clipboard and links. RegisterDevice binds each name to a handler, which reads
 * DeviceFacts, the host's Environment or a helper below it. The clipboard text and the device id
 * are the state kept here, and both are read and written under _gate, the lock the class's other
 * state also uses. Screen size in inches builds on Display and Dpi, so their fallbacks shape its
 * result too.
 */
using System.Globalization;
using System.Net.NetworkInformation;

namespace Host;

public sealed partial class DesktopHost
{
    /// <summary>
    /// Held in memory only: copying sets this field and pasting reads it back, so text does not
    /// pass to or from the system clipboard. Null until the first copy, which pasting reports as an
    /// empty string.
    /// </summary>
    private string? _clipboard;
    private string? _deviceId;

    private void RegisterDevice()
    {
        Register("getNativeHeapAllocateSize", _ => GC.GetTotalMemory(false));
        Register("getNativeHeapSize", _ => DeviceFacts.ProcessPrivateBytes());
        // The two figures are measured separately, so the managed total can exceed the private
        // bytes; the clamp then gives 0 instead of a negative size.
        Register("getNativeHeapFreeSize", _ => Math.Max(0L, DeviceFacts.ProcessPrivateBytes() - GC.GetTotalMemory(false)));
        Register("getVailMemory", _ => DeviceFacts.AvailableMemoryBytes());
        Register("getCPUMaxFreqKHz", _ => DeviceFacts.CpuMaxFrequencyKHz());
        // System.Environment is written out because plain Environment means the host's own
        // settings object in this class.
        Register("getNumberOfCPUCores", _ => System.Environment.ProcessorCount);

        Register("getScreenWidth", _ => (float)Environment.WindowSize().Width);
        Register("getScreenHeight", _ => (float)Environment.WindowSize().Height);
        Register("getScreenMetricsWidth", _ => (float)Display().Width);
        Register("getScreenMetricsHeight", _ => (float)Display().Height);
        Register("getDPI", _ => (int)MathF.Round(Dpi()));
        Register("getScreenInches", _ => ScreenInches());

        Register("CallPlatformFunc", args => CallPlatformFunc(Arg<string>(args, 0), Arg<string>(args, 1), Arg<string>(args, 2)));
        // Answers the persistent device identifier, not the name of an operating system.
        Register("getOsType", _ => DeviceId());
        Register("getMacAddress", _ => MacAddress());
        Register("getSdkVersion", _ => System.Environment.OSVersion.Version.ToString());
        Register("getPkgName", _ => Environment.PackageName);
        Register("getManufacturer", _ => DeviceFacts.Manufacturer());
        Register("GetBatteryLevel", _ => DeviceFacts.BatteryLevel());
        Register("copyToClipBoard", args =>
        {
            lock (_gate)
            {
                _clipboard = Arg<string>(args, 0);
            }
        });
        Register("getTextFormClipBoard", _ =>
        {
            lock (_gate)
            {
                return _clipboard ?? string.Empty;
            }
        });
        Register("openLink", args => OpenAddress(Arg<string>(args, 0)));
        Register("OpenBowser", args => OpenAddress(Arg<string>(args, 0)));
        Register("getAndroidVersion", _ => System.Environment.OSVersion.VersionString);
        Register("getDeviceModel", _ => DeviceFacts.Model());
        Register("IsFileExist", args => File.Exists(Arg<string>(args, 0)));
        // crash reports of the desktop go to the client log; there is no crash-report service to open
        Register("openCrashReport", _ => HostLog.Info("DesktopHost: crash reports stay in the client log"));
        // the desktop has no photo library to refresh
        Register("updatePhoto", args => HostLog.Info("DesktopHost: photo saved at " + Arg<string>(args, 0)));
    }

    /// <summary>
    /// Dispatches on the function name. An unknown or null name is logged and answered with an
    /// empty string, so the caller gets no exception.
    /// </summary>
    private string CallPlatformFunc(string? function, string? first, string? second)
    {
        switch (function)
        {
            case "getChannelId":
                return Environment.ChannelId;
            case "pre_loading":
                return string.Empty;
            default:
                HostLog.Warning("DesktopHost: CallPlatformFunc has no function " + (function ?? "(null)"));
                return string.Empty;
        }
    }

    /// <summary>
    /// DisplaySize is optional; without it the window size stands in. The trailing parentheses call
    /// whichever delegate was chosen.
    /// </summary>
    private (int Width, int Height) Display() => (Environment.DisplaySize ?? Environment.WindowSize)();

    private float Dpi()
    {
        var dpi = Environment.Dpi();
        // Zero, negative, infinite and NaN readings fall back to 96, which keeps the division in
        // ScreenInches finite.
        return dpi > 0 && float.IsFinite(dpi) ? dpi : 96f;
    }

    private float ScreenInches()
    {
        var (width, height) = Display();
        // Diagonal in pixels over dots per inch: 1920 x 1080 at 96 gives about 2203 / 96, or 22.9
        // inches. The casts make the squares float, so they cannot overflow int.
        return MathF.Sqrt(((float)width * width) + ((float)height * height)) / Dpi();
    }

    /// <summary>A device identifier that stays the same across runs: made once and kept in the writable folder.</summary>
    private string DeviceId()
    {
        // Held across the file access too, so two first callers cannot create different ids.
        lock (_gate)
        {
            if (_deviceId is not null)
            {
                return _deviceId;
            }

            var path = Path.Combine(Environment.WritableFolder, "device_id.txt");
            try
            {
                // Only the trimmed length is checked, 32 being that of a GUID in "N" format; a
                // file of any other length is overwritten with a new id.
                if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } stored)
                {
                    return _deviceId = stored;
                }

                // Set before the write, so if saving fails this id still serves for the rest of
                // the run.
                _deviceId = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
                Directory.CreateDirectory(Environment.WritableFolder);
                File.WriteAllText(path, _deviceId);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                HostLog.Warning("DesktopHost: device id not kept: " + ex.Message);
                // Fills in an id only when reading failed before one was made.
                _deviceId ??= Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
            }

            return _deviceId;
        }
    }

    private static string MacAddress()
    {
        try
        {
            // Takes the first non-loopback adapter, in the order the system lists them, with a
            // six-byte address that is not all zeros.
            var nic = NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .Select(n => n.GetPhysicalAddress().GetAddressBytes())
                .FirstOrDefault(b => b.Length == 6 && b.Any(x => x != 0));
            return nic is null ? string.Empty : string.Join(":", nic.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));
        }
        catch (NetworkInformationException)
        {
            return string.Empty;
        }
    }
}
