using System.Globalization;
using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;

namespace Client.AppServices.Device;

/// <summary>
/// What the client knows about the device (processor, graphics, memory, feature support) and the three
/// quality levels with their budgets. The scripts choose the levels and fill the records; applying a player
/// level sets the engine's quality, the main camera's distances and the client host's unload threshold.
/// </summary>
/// <remarks>Main thread only. Nothing is persisted: the scripts set the levels again at each start.</remarks>
public static partial class HardWareQuality
{
    private static QualityLevel _playerQualityLevel = QualityLevel.Low;
    private static QualityLevel _firstQualityLevel = QualityLevel.Low;

    public static QualityInfo mHighQuality = new();
    public static QualityInfo mMediumQuality = new();
    public static QualityInfo mLowQuality = new();

    public static string deviceModel = string.Empty;
    public static string processorType = string.Empty;
    public static int processorCount;
    public static int cpuCores;
    public static double processorFreq;
    public static int systemMemorySize;
    public static string graphicsDeviceVersion = string.Empty;
    public static string graphicsDeviceName = string.Empty;
    public static int graphicsMemorySize;
    public static int graphicsPixelFillrate;
    public static bool supportImageEffects = true;
    public static bool supportRenderTexture = true;
    public static int supportStencilBuffer = 1;

    /// <summary>Minimum seconds between two script updates; 0 or less means every frame.</summary>
    public static float scriptUpdateDelta;

    /// <summary>Reads the device information from the engine and the device bridge.</summary>
    public static void Init()
    {
        processorType = SystemInfo.ProcessorType;
        deviceModel = SystemInfo.DeviceModel;
        processorCount = SystemInfo.ProcessorCount;
        cpuCores = AndroidDeviceBridge.GetNumberOfCPUCores();
        processorFreq = AndroidDeviceBridge.GetCPUMaxFreqKHz() / 1024.0;
        graphicsDeviceName = SystemInfo.GraphicsDeviceName;
        graphicsDeviceVersion = SystemInfo.GraphicsDeviceVersion;
        systemMemorySize = SystemInfo.SystemMemorySize;
        graphicsMemorySize = SystemInfo.GraphicsMemorySize;
        supportImageEffects = SystemInfo.SupportsImageEffects;
        supportRenderTexture = SystemInfo.SupportsRenderTextures;
        supportStencilBuffer = SystemInfo.SupportsStencil;
    }

    /// <summary>Writes the six device information lines to the client log.</summary>
    public static void PrintDeviceInfo()
    {
        foreach (var line in HardwareLines())
        {
            QLog.Log("{0}", line);
        }

        QLog.Log("SupportImmageEffct = {0}, SupportRenderTexture = {1}, SupportStencilBuffer = {2} supportsInstancing = {3}",
            supportImageEffects, supportRenderTexture, supportStencilBuffer, SystemInfo.SupportsInstancing);
        QLog.Log("anisotropicFiltering = {0}, antiAliasing = {1}, QualityLevel = {2}",
            AnisotropicName(QualitySettings.AnisotropicFiltering), QualitySettings.AntiAliasing, QualitySettings.GetQualityLevel());
    }

    /// <summary>The first four information lines as one text, put together in the shared scratch builder (emptied first).</summary>
    public static string GetDeviceHareWareInfo()
    {
        var buffer = CommonConst.StringBuffer;
        buffer.Clear();
        buffer.AppendJoin('\n', HardwareLines());
        return buffer.ToString();
    }

    public static void SetFirstQualityLevel(int level)
    {
        _firstQualityLevel = Clamp(level);
        QLog.Log("---------FirstQualityLevel: {0} -level ---------------", _firstQualityLevel);
    }

    public static int GetFirstQualityLevel() => (int)_firstQualityLevel;

    /// <summary>Clamps, stores and applies the player level; a failure while applying is logged as an error and the stored level stays.</summary>
    public static void SetPlayerQualityLevel(int level)
    {
        _playerQualityLevel = Clamp(level);
        QLog.Log("---------PlayerQualityLevel: {0} -level ---------------", _playerQualityLevel);
        try
        {
            QualitySettings.SetQualityLevel((int)_playerQualityLevel, true);
            SetCameraQuality();
            GCWeightSettings.Current.Threshold = GetGCWeightThreshold();
            QualitySettings.PixelLightCount = 2;
        }
        catch (Exception ex)
        {
            QLog.LogError("{0}", ex.Message);
        }
    }

    public static int GetPlayerQualityLevel() => (int)_playerQualityLevel;

    /// <summary>Stores the record itself (no copy); a call without a record is refused and the previous record stays.</summary>
    public static void SetHighQualityInfo(QualityInfo? info) => mHighQuality = Checked(info, mHighQuality, QualityLevel.High);

    public static void SetMediumQualityInfo(QualityInfo? info) => mMediumQuality = Checked(info, mMediumQuality, QualityLevel.Medium);

    public static void SetLowQualityInfo(QualityInfo? info) => mLowQuality = Checked(info, mLowQuality, QualityLevel.Low);

    /// <summary>The record of the player level.</summary>
    public static QualityInfo GetQualityInfo() => _playerQualityLevel switch
    {
        QualityLevel.High => mHighQuality,
        QualityLevel.Medium => mMediumQuality,
        _ => mLowQuality,
    };

    public static short GetParticleBalanceCount() => GetQualityInfo().mParticleBalanceCount;

    public static int GetTargetFrameRate() => GetQualityInfo().mTargetFrameRate;

    public static int GetGCWeightThreshold() => GetQualityInfo().mGCWeightThreshold;

    public static int GetParseSceneMatCntPerFrame() => _playerQualityLevel is QualityLevel.Medium or QualityLevel.High ? 2 : 1;

    /// <summary>True when the device supports both image effects and render textures.</summary>
    public static bool SupportImageEffects() => supportImageEffects && supportRenderTexture;

    public static bool SupportStencilBuffer() => supportStencilBuffer > 0;

    /// <summary>
    /// Sets the minimum script update interval to one frame of <paramref name="frames"/> a second, the float division
    /// 1 / frames as it comes: 0 gives infinity (after the next script update no further one runs), a negative rate a
    /// negative interval (no limit).
    /// </summary>
    public static void SetScriptFrame(int frames) => scriptUpdateDelta = 1f / frames;

    public static void SetPixelLightCount(int count) => QualitySettings.PixelLightCount = count;

    private static QualityInfo Checked(QualityInfo? info, QualityInfo previous, QualityLevel level)
    {
        if (info is not null)
        {
            return info;
        }

        QLog.LogWarning("HardWareQuality: no {0} quality record given, the previous one stays", level);
        return previous;
    }

    private static QualityLevel Clamp(int level) => level < 1 ? QualityLevel.Low : level == 1 ? QualityLevel.Medium : QualityLevel.High;

    private static string[] HardwareLines() =>
    [
        string.Format(CultureInfo.InvariantCulture, "This Device's cpuName = {0}, devcieModel = {1}", processorType, deviceModel),
        string.Format(CultureInfo.InvariantCulture, "processorCount = {0}, cpuCores = {1}, processorFreq = {2:f2}(MHz)", processorCount, cpuCores, processorFreq),
        string.Format(CultureInfo.InvariantCulture, "graphicsDeviceName = {0}, graphicsDeviceVersion = {1}, graphicsPixelFillrate = {2}", graphicsDeviceName, graphicsDeviceVersion, graphicsPixelFillrate),
        string.Format(CultureInfo.InvariantCulture, "systemMemorySize = {0}, graphicsMemorySize = {1}", systemMemorySize, graphicsMemorySize),
    ];

    private static string AnisotropicName(int mode) => mode switch
    {
        0 => "Disable",
        1 => "Enable",
        _ => "ForceEnable",
    };
}
