namespace Client.Scene.Common;

/// <summary>
/// Holds the server's run mode as received at launch, and the quiet switch, for subsystems that set and read
/// them without knowing each other.
/// </summary>
public sealed class RunModeState
{
    private RunModeState()
    {
    }

    /// <summary>The running client's instance, created on first use.</summary>
    public static RunModeState Instance => ManagerSet.Current.GetOrAdd(static () => new RunModeState());

    /// <summary>The server run mode; <see cref="ServerMode.Unset"/> until the launch sequence stores the value it receives.</summary>
    public ServerMode ServerMode { get; set; } = ServerMode.Unset;

    /// <summary>Always off in this program: logging, file logs and loading music never return early because of it.</summary>
    public bool QuietMode => false;
}
