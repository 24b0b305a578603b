using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Startup;

namespace Client.Update.Launch;

/// <summary>
/// The resource update's own states of "update_main", plugged into the driver at the client's start. The
/// first-start and reinstall bookkeeping runs on every start; without a configuration address there is no
/// server to ask, and "FirstTimeGame" finishes the update instead of going on to the network states.
/// </summary>
public static class LaunchStates
{
    /// <summary>
    /// Plugs the states into the driver; call right after the configuration is loaded and before the driver
    /// builds its machine. A configuration address given on the command line replaces the configuration's.
    /// </summary>
    public static void Install(StateMachineDriver driver, LaunchContext context, string? configUrlOverride)
    {
        ApplyOverride(configUrlOverride);
        driver.UpdateStates = name => Create(name, context);
    }

    /// <summary>True when a configuration address is set: the network states run.</summary>
    public static bool HasConfigAddress => !string.IsNullOrEmpty(ClientInfo.configUrl);

    /// <summary>The handler of one of the update's own states, or null (a network state without a configuration address, or a state this class does not make).</summary>
    public static StateHandler? Create(string stateName, LaunchContext context)
    {
        if (stateName == StateMachineDriver.FirstTimeGame)
        {
            return new FirstTimeGameState(context);
        }

        if (!HasConfigAddress)
        {
            return null;
        }

        return stateName switch
        {
            StateMachineDriver.ExportFileState => new ExportFileState(context),
            StateMachineDriver.ConfigRequest => new ConfigRequestState(context),
            StateMachineDriver.FileDownload => new FileDownloadState(context),
            StateMachineDriver.FileExtract => new FileExtractState(context),
            _ => null,
        };
    }

    private static void ApplyOverride(string? configUrlOverride)
    {
        if (string.IsNullOrEmpty(configUrlOverride))
        {
            return;
        }

        QLog.Log("[keypath] configuration address from the command line: {0}", configUrlOverride);
        ClientInfo.configUrl = configUrlOverride;
        ClientInfo.configUrl2 = configUrlOverride;
        ClientInfo.skipUpdate = false;
    }
}
