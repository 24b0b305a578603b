using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Startup;

namespace Client.Update.Launch;

/// <summary>
/// The resource update's own states of "update_main", plugged into the driver at the client's start. The
/// first-start and reinstall bookkeeping runs on every start; every state gets its handler, but without a
/// configuration address there is no server to ask, and "FirstTimeGame" finishes the update instead of going on
/// to the network states.
/// </summary>
public static class LaunchStates
{
    /// <summary>
    /// Plugs the states into the driver; call right after the configuration is loaded and before the driver
    /// builds its machine. A configuration address given on the command line replaces the configuration's.
    /// </summary>
    public static void Install(StateMachineDriver driver, LaunchContext context, string? configUrlOverride)
    {
        UseConfigUrlOverride(configUrlOverride);
        driver.UpdateStates = name => Create(name, context);
    }

    /// <summary>True when a configuration address is set: the network states run.</summary>
    public static bool HasConfigAddress => !string.IsNullOrEmpty(ClientInfo.configUrl);

    /// <summary>The handler of one of the update's own states, or null for a state this class does not make.</summary>
    public static StateHandler? Create(string stateName, LaunchContext context) =>
        stateName switch
        {
            StateMachineDriver.FirstTimeGame => new FirstTimeGameState(context),
            StateMachineDriver.ExportFileState => new ExportFileState(context),
            StateMachineDriver.ConfigRequest => new ConfigRequestState(context),
            StateMachineDriver.FileDownload => new FileDownloadState(context),
            StateMachineDriver.FileExtract => new FileExtractState(context),
            _ => null,
        };

    /// <summary>
    /// The configuration address given on the command line, kept for the whole run: the configuration is read again
    /// after an update, and that read must not bring the packaged address (and its skip switch) back.
    /// </summary>
    public static string? ConfigUrlOverride { get; private set; }

    /// <summary>Takes the command line's configuration address (null or empty: none) and applies it now and after every later read of the platform configuration.</summary>
    public static void UseConfigUrlOverride(string? configUrlOverride)
    {
        ConfigUrlOverride = string.IsNullOrEmpty(configUrlOverride) ? null : configUrlOverride;
        if (ConfigUrlOverride is null)
        {
            return;
        }

        QLog.Log("[keypath] configuration address from the command line: {0}", ConfigUrlOverride);
        ReapplyOverride();
    }

    /// <summary>Puts the command line's configuration address back over what the platform configuration just set; nothing without one.</summary>
    public static void ReapplyOverride()
    {
        if (ConfigUrlOverride is not { } url)
        {
            return;
        }

        ClientInfo.configUrl = url;
        ClientInfo.configUrl2 = url;
        ClientInfo.skipUpdate = false;
    }
}
