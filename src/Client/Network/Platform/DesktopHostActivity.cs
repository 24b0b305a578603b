using Host;

namespace Client.Network.Platform;

/// <summary>A desktop host as the platform activity: its methods called by name.</summary>
public sealed class DesktopHostActivity(DesktopHost host) : IPlatformActivity
{
    public void Call(string methodName, params object?[] args) => host.Call(methodName, args);

    public T Call<T>(string methodName, params object?[] args) => host.Call<T>(methodName, args);
}
