using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>
/// Facts about the machine. Graphics values are filled in by the graphics device when it starts; the rest is read
/// from the operating system.
/// </summary>
public static partial class SystemInfo
{
    public const string UnsupportedIdentifier = "n/a";

    /// <summary>The processor's name as the operating system gives it; the architecture where it names none.</summary>
    public static string ProcessorType => ProcessorName.Value;

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Megabytes of memory available to the process.</summary>
    public static int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The machine's maker and model as its firmware gives them; "PC" where it names none.</summary>
    public static string DeviceModel { get; set; } = MachineModel();

    public static string DeviceName => Environment.MachineName;

    public static string DeviceUniqueIdentifier { get; set; } = UnsupportedIdentifier;

    public static string GraphicsDeviceName { get; set; } = "Null Device";

    public static string GraphicsDeviceVendor { get; set; } = string.Empty;

    public static string GraphicsDeviceVersion { get; set; } = string.Empty;

    /// <summary>Megabytes of graphics memory; 0 when unknown.</summary>
    public static int GraphicsMemorySize { get; set; }

    public static int GraphicsShaderLevel { get; set; } = 30;

    public static bool SupportsImageEffects { get; set; } = true;

    public static bool SupportsRenderTextures { get; set; } = true;

    public static bool SupportsInstancing { get; set; }

    public static int SupportedRenderTargetCount { get; set; } = 1;

    /// <summary>Stencil bits of the default frame buffer.</summary>
    public static int SupportsStencil { get; set; } = 8;

    public static bool SupportsDepthTextures { get; set; } = true;
}
