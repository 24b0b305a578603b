using Client.Scene.Common;

namespace Client.Startup;

public sealed partial class StateMachineDriver
{
    /// <summary>
    /// Where the resource update's own states plug in: given a state name among "FirstTimeGame",
    /// "ExportFileState", "ConfigRequest", "FileDownload" and "FileExtract", returns its handler, or null when
    /// that state has none. Set before <see cref="Init"/>.
    /// </summary>
    /// <remarks>
    /// Without a handler for "FirstTimeGame" the machine takes the no-update path: "FirstTimeGame" goes
    /// straight to "UpdateFinish" (<see cref="NoUpdateState"/>), which is what the shipped default content,
    /// with no update server, needs.
    /// </remarks>
    public Func<string, StateHandler?>? UpdateStates { get; set; }

    /// <summary>The view "UpdateError" shows its message on: the client's loading view (set by the client's start).</summary>
    public Func<ILaunchView>? ErrorView { get; set; }

    private StateHandler? CreateHandler(string name) => name switch
    {
        ShowLoadingPanel => new ShowLoadingPanelState(),
        UpdateFinish => new UpdateFinishState(),
        UpdateError => new UpdateErrorState { View = ErrorView?.Invoke() },
        FirstTimeGame => UpdateStates?.Invoke(name) ?? new NoUpdateState(),
        _ => UpdateStates?.Invoke(name),
    };
}
