using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.Network.Platform;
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
    private const float Megabyte = 1024f * 1024f;

    // 0 not computed yet, 1 yes, 3 no
    private static int _isIos512M;

    private static IPlatformActivity Bridge => DeviceBridge.Current();

    public static int getTargetPlatform() => 3;

    public string GetPlatForm() => ClientInfo.GetPlatformName();

    public bool IsAndroid64() => IntPtr.Size == 8;

    public string getDeviceId() => Bridge.Call<string>("getOsType");

    /// <summary>Always 0 on this platform.</summary>
    public int GetUsedMemory() => 0;

    public float getNativeHeapAllocateSize() => Bridge.Call<long>("getNativeHeapAllocateSize") / Megabyte;

    public float getNativeHeapSize() => Bridge.Call<long>("getNativeHeapSize") / Megabyte;

    public float getNativeHeapFreeSize() => Bridge.Call<long>("getNativeHeapFreeSize") / Megabyte;

    public bool isWifiConnected() => Application.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool is2GConnected() => IsCarrier();

    public bool is3GConnected() => IsCarrier();

    public bool is4GConnected() => IsCarrier();

    public void jumpToLink(string url) => Bridge.Call("openLink", url);

    public string getMacAddress() => Bridge.Call<string>("getMacAddress");

    public string getSdkVersion() => Bridge.Call<string>("getSdkVersion");

    public string getDeviceSystemInfo() => ClientInfo.GetPlatformName();

    public string getDeviceModel() => SystemInfo.DeviceModel;

    public Vector2 getScreenSize() => new(Bridge.Call<float>("getScreenWidth"), Bridge.Call<float>("getScreenHeight"));

    public Vector2 getScreenPhysicsSize() => new(Bridge.Call<float>("getScreenMetricsWidth"), Bridge.Call<float>("getScreenMetricsHeight"));

    public double getScreenInches() => Bridge.Call<float>("getScreenInches");

    public int getDPI() => Bridge.Call<int>("getDPI");

    public string getCachePath() => Application.TemporaryCachePath + "/";

    public string getWritablePath(string relativePath) => UpdatePaths.GetWritablePath(relativePath);

    public bool IsFileExist(string path) => File.Exists(path);

    public string GetPackageName() => Bridge.Call<string>("getPkgName");

    public int GetLocalResVersion() => ClientInfo.GetLocalVersion();

    public int GetResLevel() => ClientInfo.GetLocalLevel();

    public string GetManufacturer() => Bridge.Call<string>("getManufacturer");

    public void CopyToClipBoard(string text) => Bridge.Call("copyToClipBoard", text);

    public string GetTextFormClipBoard() => Bridge.Call<string>("getTextFormClipBoard");

    public int GetBatteryLevel() => Bridge.Call<int>("GetBatteryLevel");

    public void OpenBowser(string url)
    {
        QLog.Log("OpenBowser begin");
        Bridge.Call("OpenBowser", url);
    }

    public void UpdateLibrary(string filePath)
    {
        QLog.Log("UpdatePhoto begin");
        Bridge.Call("updatePhoto", filePath);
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

    /// <summary>Creates the folder of a file below the writable folder; false, logged, when that fails.</summary>
    public bool CreateDictionary(string relativePath)
    {
        var full = UpdatePaths.GetWritablePath(relativePath);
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            QLog.LogError("CreateDirectory error   file[{0}]    error[{1}]", full, ex.Message);
            return false;
        }
    }

    public void ClearCache()
    {
        QLog.Log("ClearCache");
        Bridge.Call<int>("clearCache", Application.PersistentDataPath);
        Bridge.Call<int>("clearCache", Application.TemporaryCachePath);
    }

    public void RestartApp()
    {
        QLog.Log("RestartApp");
        Bridge.Call("restartApp");
    }

    /// <summary>The distribution channel of the installation.</summary>
    public string getChannelId() => PlatformSDK.GetInstance().CallPlatformFunc("getChannelId", string.Empty, string.Empty);

    private static bool IsCarrier() => Application.InternetReachability == NetworkReachability.ReachableViaCarrierDataNetwork;
}
