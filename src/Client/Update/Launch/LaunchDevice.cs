using Client.AppServices.Platform;
using Client.Network.Platform;
using Engine.Core;

namespace Client.Update.Launch;

/// <summary>
/// The device and platform facts the launch states ask for: storage, free space, network and the channel.
/// Each query is a function whose default asks the host application through the device bridge; a test gives
/// its own. The device id, the privacy confirmation, the crash-report switch and the start-up report belong to
/// <see cref="AndroidDeviceBridge"/> and <see cref="PlatformMsgHandler"/>.
/// </summary>
public sealed class LaunchDevice
{
    public Func<bool> IsStorageUsable { get; set; } = AndroidDeviceBridge.IsStorageUsable;

    /// <summary>Free bytes where the downloads go.</summary>
    public Func<long> GetAvailableSpace { get; set; } = AndroidDeviceBridge.GetAvailableSpace;

    public Func<bool> IsNetworkReachable { get; set; } = () => Application.InternetReachability != NetworkReachability.NotReachable;

    public Func<string?> GetChannelId { get; set; } = () => PlatformSDK.GetInstance().CallPlatformFunc("getChannelId", "", "");

    public static bool IsArm64() => IntPtr.Size == 8;
}
