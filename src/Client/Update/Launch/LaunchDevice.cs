using Client.AppServices.Log;
using Client.Network.Http;
using Client.Network.Platform;
using Client.Startup;
using Engine.Core;
using Engine.Networking;

namespace Client.Update.Launch;

/// <summary>
/// The device and platform facts the launch states ask for: storage, free space, network, the client's id,
/// the channel, the privacy confirmation and the first-start report. Each is a settable function whose
/// default asks the host application.
/// </summary>
public static class LaunchDevice
{
    private static string? _clientUid;

    /// <summary>True once the platform reported the user's privacy confirmation, or none was required.</summary>
    public static bool PrivacyConfirm { get; set; }

    /// <summary>The crash-report switch; set once from the server configuration.</summary>
    public static bool CrashReportOn { get; set; }

    public static Func<bool> IsStorageUsable { get; set; } = () => DeviceBridge.Current().Call<bool>("checkSDCardUsable");

    /// <summary>Free bytes where the downloads go.</summary>
    public static Func<long> GetAvailableSpace { get; set; } = () => DeviceBridge.Current().Call<long>("getSDCardAvailaleSize");

    public static Func<bool> IsNetworkReachable { get; set; } = () => Application.InternetReachability != NetworkReachability.NotReachable;

    public static Func<string> GetChannelId { get; set; } = () => PlatformSDK.GetInstance().CallPlatformFunc("getChannelId", "", "");

    /// <summary>The device's id, fetched once; empty while the privacy confirmation is missing.</summary>
    public static string GetClientUid()
    {
        if (!PrivacyConfirm)
        {
            return string.Empty;
        }

        return _clientUid ??= DeviceBridge.Current().Call<string>("getOsType") ?? string.Empty;
    }

    public static bool IsArm64() => IntPtr.Size == 8;

    /// <summary>Posts the first-start record to the device statistics address; nothing when none is configured.</summary>
    public static void WebLog()
    {
        var url = ClientInfo.platUrlDeviceStatic;
        if (string.IsNullOrEmpty(url))
        {
            QLog.Log("[keypath] WebLog skipped: no device statistics address");
            return;
        }

        var form = new WebForm();
        form.AddField("ditch_name", ClientInfo.ditchName ?? string.Empty);
        form.AddField("client_uid", GetClientUid());
        form.AddField("client_type", ClientInfo.GetPlatformName());
        form.AddField("ac", "init_loading");
        LaunchServices.Http().AddRequest(url, null, 10000, 3, form);
    }

    /// <summary>Forgets the cached client id (tests, a new privacy decision).</summary>
    public static void Reset()
    {
        _clientUid = null;
        PrivacyConfirm = false;
        CrashReportOn = false;
    }
}
