using Client.Scene.Common;

namespace Client.Network.Platform;

/// <summary>
/// The host application's device calls as start-up makes them (package reads, progress indicator, update
/// dialog, cache clearing, restart, device queries) for the current client: <see cref="PlatformLinks.Device"/>,
/// else the platform's current activity.
/// </summary>
public static class DeviceBridge
{
    public static IPlatformActivity Current()
    {
        var links = ManagerSet.Current.Get<PlatformLinks>();
        return (links.Device ?? links.Activity)();
    }
}
