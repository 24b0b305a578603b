using Client.AppServices.Log;
using Client.Network.Platform;
using Engine.Core;
using Engine.Mathematics;

namespace Client.AppServices.Platform;

/// <summary>
/// The one layer over the host activity's device methods: each operation is one call of a Java method by name
/// on the client's current activity (<see cref="DeviceBridge.Current"/>). It keeps three device strings once
/// they are known (MAC address, device id, device model) and holds the device id back until the user has
/// confirmed the privacy terms (<see cref="PlatformMsgHandler.privacyConfirm"/>).
/// </summary>
/// <remarks>
/// A failing activity call reaches the caller; nothing is retried. An empty answer leaves a cache unfilled,
/// so the next call asks again; a null answer is kept and answered from then on. The caches belong to the
/// running client (<see cref="PlatformMsgState"/>).
/// </remarks>
public static class AndroidDeviceBridge
{
    /// <summary>Bytes to megabytes: two steps of 1/1024, as the device reports them.</summary>
    private const float PerKilo = 0.0009765625f;

    private static IPlatformActivity Activity => DeviceBridge.Current();

    /// <summary>The MAC address ("getMacAddress"), kept once answered; an empty answer is asked again, a null one kept (nil for scripts).</summary>
    public static string? GetMacAddress()
    {
        var state = PlatformMsgState.Current;
        if (state.MacAddress is { Length: 0 })
        {
            state.MacAddress = Activity.Call<string>("getMacAddress");
        }

        return state.MacAddress;
    }

    /// <summary>The device id ("getOsType"): empty, without asking, until the privacy terms are confirmed; then asked until answered (a null answer is kept, nil for scripts).</summary>
    public static string? GetClientUid()
    {
        var state = PlatformMsgState.Current;
        if (state.DeviceId is not { Length: 0 })
        {
            return state.DeviceId;
        }

        if (!state.PrivacyConfirm)
        {
            return string.Empty;
        }

        state.DeviceId = Activity.Call<string>("getOsType");
        return state.DeviceId;
    }

    /// <summary>The device model ("getDeviceModel"), kept once answered; an empty answer is asked again, a null one kept.</summary>
    public static string? GetDeviceModel()
    {
        var state = PlatformMsgState.Current;
        if (state.DeviceModel is { Length: 0 })
        {
            state.DeviceModel = Activity.Call<string>("getDeviceModel");
        }

        return state.DeviceModel;
    }

    public static string GetTextFormClipBoard() => Activity.Call<string>("getTextFormClipBoard");

    public static void CopyToClipBoard(string text) => Activity.Call("copyToClipBoard", text);

    public static Vector2 GetScreenSize()
    {
        var activity = Activity;
        return new Vector2(activity.Call<float>("getScreenWidth"), activity.Call<float>("getScreenHeight"));
    }

    public static Vector2 GetScreenPhysicsSize()
    {
        var activity = Activity;
        return new Vector2(activity.Call<float>("getScreenMetricsWidth"), activity.Call<float>("getScreenMetricsHeight"));
    }

    public static float GetScreenInches() => Activity.Call<float>("getScreenInches");

    public static int GetDPI() => Activity.Call<int>("getDPI");

    public static float GetNativeHeapAllocateSize() => Megabytes(Activity.Call<long>("getNativeHeapAllocateSize"));

    public static float GetNativeHeapSize() => Megabytes(Activity.Call<long>("getNativeHeapSize"));

    public static float GetNativeHeapFreeSize() => Megabytes(Activity.Call<long>("getNativeHeapFreeSize"));

    public static float GetVailMemory() => Megabytes(Activity.Call<long>("getVailMemory"));

    /// <summary>Free space where the downloads go, as the device reports it.</summary>
    public static long GetAvailableSpace() => Activity.Call<long>("getSDCardAvailaleSize");

    public static bool IsStorageUsable() => Activity.Call<bool>("checkSDCardUsable");

    public static string GetManufacturer() => Activity.Call<string>("getManufacturer");

    public static int GetCPUMaxFreqKHz() => Activity.Call<int>("getCPUMaxFreqKHz");

    public static int GetNumberOfCPUCores() => Activity.Call<int>("getNumberOfCPUCores");

    public static int GetBatteryLevel() => Activity.Call<int>("GetBatteryLevel");

    public static string GetSdkVersion() => Activity.Call<string>("getSdkVersion");

    public static string GetPkgName() => Activity.Call<string>("getPkgName");

    public static void OpenLink(string url) => Activity.Call("openLink", url);

    public static void OpenBowser(string url) => Activity.Call("OpenBowser", url);

    public static void UpdatePhoto(string path) => Activity.Call("updatePhoto", path);

    public static void ShowProgress(string text) => Activity.Call("showProgress", text);

    public static void CloseProgress() => Activity.Call("closeProgress");

    /// <summary>The app-update dialog: four texts and the update address.</summary>
    /// <summary>The host's app-update dialog; <paramref name="url"/> goes as it is (none when the configuration has no address).</summary>
    public static void PopUpdateAlertView(string title, string text, string confirm, string cancel, string? url) =>
        Activity.Call("popUpdateAlertView", title, text, confirm, cancel, url);

    public static void OpenCrashReport() => Activity.Call("openCrashReport");

    /// <summary>The bytes of a file inside the application package, or null.</summary>
    public static byte[]? ReadBytesFromAssets(string path) => Activity.Call<byte[]?>("readBytesFromAssets", path);

    public static string GetAndroidVersion() => Activity.Call<string>("getAndroidVersion");

    public static bool IsFileExist(string path) => Activity.Call<bool>("IsFileExist", path);

    public static string GetPlatformName() => "android";

    /// <summary>The network is reached through a local area network (wifi).</summary>
    public static bool IsWifiNetwork() => Application.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The network is reached through the carrier's data network (2G, 3G and 4G alike).</summary>
    public static bool IsCarrierNetwork() => Application.InternetReachability == NetworkReachability.ReachableViaCarrierDataNetwork;

    /// <summary>Clears the persistent data folder, then the temporary cache folder.</summary>
    public static void ClearCache()
    {
        QLog.Log("ClearCache");
        var activity = Activity;
        activity.Call<int>("clearCache", Application.PersistentDataPath);
        activity.Call<int>("clearCache", Application.TemporaryCachePath);
    }

    public static void RestartApp()
    {
        QLog.Log("RestartApp");
        Activity.Call("restartApp");
    }

    /// <summary>A byte count in megabytes.</summary>
    public static float Megabytes(long bytes) => bytes * PerKilo * PerKilo;
}
