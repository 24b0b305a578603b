using Client.Network.Platform;

namespace Client.Startup;

/// <summary>
/// The host application's device calls as start-up makes them (package reads, progress indicator, update
/// dialog, cache clearing, restart, device queries): the platform's current activity, unless a test sets another.
/// </summary>
public static class DeviceBridge
{
    public static Func<IPlatformActivity> Current { get; set; } = () => PlatformActivity.Current();
}
