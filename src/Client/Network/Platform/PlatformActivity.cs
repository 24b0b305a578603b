using Host;

namespace Client.Network.Platform;

/// <summary>
/// Reaches the platform layer's current activity. Every call fetches the activity afresh, as the platform may
/// replace it; the desktop host answers by default.
/// </summary>
public static class PlatformActivity
{
    /// <summary>Gives the current activity; replaced by the start-up code or by tests.</summary>
    public static Func<IPlatformActivity> Current { get; set; } = () => new HostActivity(DesktopHost.Current);

    private sealed class HostActivity(DesktopHost host) : IPlatformActivity
    {
        public void Call(string methodName, params object?[] args) => host.Call(methodName, args);

        public T Call<T>(string methodName, params object?[] args) => host.Call<T>(methodName, args);
    }
}
