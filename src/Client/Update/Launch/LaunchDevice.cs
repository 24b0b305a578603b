using Client.AppServices.Log;
using Client.Network.Http;
using Client.Network.Platform;
using Client.Startup;
using Engine.Core;
using Engine.Networking;

namespace Client.Update.Launch;

/// <summary>
/// The device and platform facts the launch states ask for: storage, free space, network, the client's id,
/// the channel, the privacy confirmation and the first-start report. Each query is a function whose default
/// asks the host application; a test gives its own.
/// </summary>
public sealed class LaunchDevice
{
    private string? _clientUid;

    /// <summary>True once the platform reported the user's privacy confirmation, or none was required.</summary>
    public bool PrivacyConfirm { get; set; }

    /// <summary>The crash-report switch; set once from the server configuration.</summary>
    public bool CrashReportOn { get; set; }

    public Func<bool> IsStorageUsable { get; set; } = () => DeviceBridge.Current().Call<bool>("checkSDCardUsable");

    /// <summary>Free bytes where the downloads go.</summary>
    public Func<long> GetAvailableSpace { get; set; } = () => DeviceBridge.Current().Call<long>("getSDCardAvailaleSize");

    public Func<bool> IsNetworkReachable { get; set; } = () => Application.InternetReachability != NetworkReachability.NotReachable;

    public Func<string> GetChannelId { get; set; } = () => PlatformSDK.GetInstance().CallPlatformFunc("getChannelId", "", "");

    /// <summary>The device's id, fetched once; empty while the privacy confirmation is missing.</summary>
    public string GetClientUid()
    {
        if (!PrivacyConfirm)
        {
            return string.Empty;
        }

        return _clientUid ??= DeviceBridge.Current().Call<string>("getOsType") ?? string.Empty;
    }

    public static bool IsArm64() => IntPtr.Size == 8;

    /// <summary>Posts the first-start record to the device statistics address; nothing when none is configured.</summary>
    public void WebLog(HttpAccessor http)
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
        http.AddRequest(url, null, 10000, 3, form);
    }

    /// <summary>Forgets the cached client id (a new privacy decision).</summary>
    public void Reset()
    {
        _clientUid = null;
        PrivacyConfirm = false;
        CrashReportOn = false;
    }
}
