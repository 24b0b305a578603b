using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Platform;
using Client.Resources;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Startup;

/// <summary>
/// The one place where the scripts and the program ask about the device and the installation: platform,
/// network, memory, screen, identifiers, clipboard, battery, paths, and a few actions. Almost every member
/// forwards to the host's device bridge or to the configuration.
/// </summary>
public sealed class XDevice : Singleton<XDevice>
{
    // 0 not computed yet, 1 yes, 3 no
    private static int _isIos512M;

    public static int getTargetPlatform() => 3;

    public string GetPlatForm() => ClientInfo.GetPlatformName();

    public bool IsAndroid64() => IntPtr.Size == 8;

    public string? getDeviceId() => AndroidDeviceBridge.GetClientUid();

    /// <summary>Always 0 on this platform.</summary>
    public int GetUsedMemory() => 0;

    public float getNativeHeapAllocateSize() => AndroidDeviceBridge.GetNativeHeapAllocateSize();

    public float getNativeHeapSize() => AndroidDeviceBridge.GetNativeHeapSize();

    public float getNativeHeapFreeSize() => AndroidDeviceBridge.GetNativeHeapFreeSize();

    public bool isWifiConnected() => AndroidDeviceBridge.IsWifiNetwork();

    public bool is2GConnected() => AndroidDeviceBridge.IsCarrierNetwork();

    public bool is3GConnected() => AndroidDeviceBridge.IsCarrierNetwork();

    public bool is4GConnected() => AndroidDeviceBridge.IsCarrierNetwork();

    public void jumpToLink(string url) => AndroidDeviceBridge.OpenLink(url);

    public string? getMacAddress() => AndroidDeviceBridge.GetMacAddress();

    public string getSdkVersion() => AndroidDeviceBridge.GetSdkVersion();

    public string getDeviceSystemInfo() => AndroidDeviceBridge.GetPlatformName();

    public string getDeviceModel() => SystemInfo.DeviceModel;

    public Vector2 getScreenSize() => AndroidDeviceBridge.GetScreenSize();

    public Vector2 getScreenPhysicsSize() => AndroidDeviceBridge.GetScreenPhysicsSize();

    public double getScreenInches() => AndroidDeviceBridge.GetScreenInches();

    public int getDPI() => AndroidDeviceBridge.GetDPI();

    public string getCachePath() => Application.TemporaryCachePath + "/";

    /// <summary>The path helper's writable path of the name (a leading "/" added, "//" made single); no name is its error.</summary>
    public string getWritablePath(string relativePath) => Util.GetWritablePath(relativePath);

    public bool IsFileExist(string path) => File.Exists(path);

    public string GetPackageName() => AndroidDeviceBridge.GetPkgName();

    public int GetLocalResVersion() => ClientInfo.GetLocalVersion();

    public int GetResLevel() => ClientInfo.GetLocalLevel();

    public string GetManufacturer() => AndroidDeviceBridge.GetManufacturer();

    public void CopyToClipBoard(string text) => AndroidDeviceBridge.CopyToClipBoard(text);

    public string GetTextFormClipBoard() => AndroidDeviceBridge.GetTextFormClipBoard();

    public int GetBatteryLevel() => AndroidDeviceBridge.GetBatteryLevel();

    public void OpenBowser(string url)
    {
        QLog.Log("OpenBowser begin");
        AndroidDeviceBridge.OpenBowser(url);
    }

    public void UpdateLibrary(string filePath)
    {
        QLog.Log("UpdatePhoto begin");
        AndroidDeviceBridge.UpdatePhoto(filePath);
    }

    /// <summary>
    /// Uploads the previous run's log for that platform user (once per process), through the message handler on
    /// "GameMain".
    /// </summary>
    /// <exception cref="NullReferenceException">There is no such handler yet (the script gets the failure).</exception>
    public void PostUploadLog(string platUserName)
    {
        PlatformMsgHandler.GetInstance()!.StartPostUpload(platUserName);
    }

    public void Vibrate()
    {
    }

    /// <summary>Whether this is an iOS device with at most 512 MB; always false on this platform. Computed once.</summary>
    public bool IsIos512M()
    {
        if (_isIos512M != 0)
        {
            return _isIos512M == 1;
        }

        var platform = ClientInfo.GetPlatformName();
        if (!string.Equals(platform, "ios", StringComparison.Ordinal) || HardWareQuality.systemMemorySize > 512)
        {
            _isIos512M = 3;
            return false;
        }

        QLog.Log("Device is iOS 512M ,platform = {0}, systemMemorySize = {1}", platform, HardWareQuality.systemMemorySize);
        _isIos512M = 1;
        return true;
    }

    /// <summary>Creates the folder of a file below the writable folder; false, logged, when that fails (no path is the path helper's error).</summary>
    public bool CreateDictionary(string relativePath)
    {
        var full = getWritablePath(relativePath);
        // the writable folder itself counts as inside; ".." may not climb out of it
        if (!UpdatePaths.IsInsideWritableRoot(Path.Join(full, "_")))
        {
            QLog.LogError("CreateDirectory refused   file[{0}]    outside the writable folder", full);
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return true;
        }
        catch (Exception ex)
        {
            QLog.Log("CreateDirectory error   file[{0}]    error[{1}]", full, ex.Message);
            return false;
        }
    }

    public void ClearCache() => AndroidDeviceBridge.ClearCache();

    public void RestartApp() => AndroidDeviceBridge.RestartApp();

    /// <summary>The distribution channel of the installation, null when the platform answers none.</summary>
    public string? getChannelId() => PlatformSDK.GetInstance().CallPlatformFunc("getChannelId", string.Empty, string.Empty);
}
