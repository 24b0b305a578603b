using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Startup;

namespace Client.Update.Launch;

/// <summary>
/// The resource update's own states of "update_main", for <see cref="StateMachineDriver.UpdateStates"/>.
/// Without a configuration address there is no server to ask, and the machine takes its no-update path.
/// </summary>
public static class LaunchStates
{
    /// <summary>A configuration address that replaces the platform configuration's (the command line's update server).</summary>
    public static string? ConfigUrlOverride { get; set; }

    /// <summary>Plugs the states into the driver; call before the driver builds its machine.</summary>
    public static void Install() => StateMachineDriver.UpdateStates = Create;

    /// <summary>The handler of one of the update's own states, or null (no-update path, or a state this class does not make).</summary>
    public static StateHandler? Create(string stateName)
    {
        if (stateName == StateMachineDriver.FirstTimeGame)
        {
            ApplyOverride();
        }

        if (string.IsNullOrEmpty(ClientInfo.configUrl))
        {
            return null;
        }

        return stateName switch
        {
            StateMachineDriver.FirstTimeGame => new FirstTimeGameState(),
            StateMachineDriver.ExportFileState => new ExportFileState(),
            StateMachineDriver.ConfigRequest => new ConfigRequestState(),
            StateMachineDriver.FileDownload => new FileDownloadState(),
            StateMachineDriver.FileExtract => new FileExtractState(),
            _ => null,
        };
    }

    private static void ApplyOverride()
    {
        if (string.IsNullOrEmpty(ConfigUrlOverride))
        {
            return;
        }

        QLog.Log("[keypath] configuration address from the command line: {0}", ConfigUrlOverride);
        ClientInfo.configUrl = ConfigUrlOverride;
        ClientInfo.configUrl2 = ConfigUrlOverride;
        ClientInfo.skipUpdate = false;
    }
}
