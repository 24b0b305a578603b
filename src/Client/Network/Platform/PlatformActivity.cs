using Client.Scene.Common;

namespace Client.Network.Platform;

/// <summary>Reaches the platform layer's current activity of the current client (<see cref="PlatformLinks.Activity"/>).</summary>
public static class PlatformActivity
{
    /// <summary>The current activity, fetched afresh.</summary>
    public static IPlatformActivity Current() => ManagerSet.Current.Get<PlatformLinks>().Activity();
}
