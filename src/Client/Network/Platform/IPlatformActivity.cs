namespace Client.Network.Platform;

/// <summary>
/// The current activity of the platform layer: methods called by name with boxed arguments. On the desktop the
/// host application answers them (<see cref="PlatformActivity"/>).
/// </summary>
public interface IPlatformActivity
{
    void Call(string methodName, params object?[] args);

    T Call<T>(string methodName, params object?[] args);
}
