using Host;

namespace Client.Network.Platform;

/// <summary>
/// How one client reaches the host application: the platform layer's activity (the platform bridge, the sleep
/// manager) and the device calls start-up makes (the platform's activity unless a test sets another). Held in the
/// client's manager set; every call fetches the activity afresh, as the platform may replace it.
/// </summary>
public sealed class PlatformLinks
{
    /// <summary>Gives the current activity; the desktop host answers by default.</summary>
    public Func<IPlatformActivity> Activity { get; set; } = () => Over(DesktopHost.Current);

    /// <summary>Gives the activity start-up's device calls go to; null uses <see cref="Activity"/>.</summary>
    public Func<IPlatformActivity>? Device { get; set; }

    /// <summary>The activity calls answered by <paramref name="host"/>.</summary>
    public static IPlatformActivity Over(DesktopHost host) => new DesktopHostActivity(host);
}
