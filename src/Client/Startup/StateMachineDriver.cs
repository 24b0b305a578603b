using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Startup;

/// <summary>
/// Builds the update state machine "update_main", drives it from the client loop and offers the states one
/// operation per transition. Its eight states run from "ShowLoadingPanel" to "UpdateFinish", with
/// "UpdateError" (the only re-enterable one) reachable from any of them.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed partial class StateMachineDriver : Singleton<StateMachineDriver>
{
    public const string MachineName = "update_main";

    public const string ShowLoadingPanel = "ShowLoadingPanel";
    public const string FirstTimeGame = "FirstTimeGame";
    public const string ExportFileState = "ExportFileState";
    public const string ConfigRequest = "ConfigRequest";
    public const string FileDownload = "FileDownload";
    public const string FileExtract = "FileExtract";
    public const string UpdateFinish = "UpdateFinish";
    public const string UpdateError = UpdateErrorState.StateName;

    /// <summary>The state names in the order they are added.</summary>
    public static readonly IReadOnlyList<string> StateNames =
        [ShowLoadingPanel, FirstTimeGame, ExportFileState, ConfigRequest, FileDownload, FileExtract, UpdateFinish, UpdateError];

    private readonly Dictionary<string, StateHandler> _handlers = new(StringComparer.Ordinal);
    private StateMachine? _machines;
    private string[]? _extractFileList;

    /// <summary>True once <see cref="Init"/> has built the machine.</summary>
    public bool initialised;

    /// <summary>The machine is not updated.</summary>
    public bool stopped;

    /// <summary>Resources were updated in this run; set by the download states, read and cleared by "UpdateFinish".</summary>
    public bool hasUpdate;

    /// <summary>The state machine set; null before <see cref="Init"/>.</summary>
    public StateMachine? Machines => _machines;

    /// <summary>The download list handed to "FileDownload" by the last <see cref="GoToFileDownload"/>.</summary>
    public DownloadList? DownloadFileList { get; private set; }

    /// <summary>The file type of <see cref="DownloadFileList"/>.</summary>
    public ResFileType DownloadFileType { get; private set; }

    /// <summary>The files "FileExtract" extracts; set through <see cref="SetExtractFileList"/>.</summary>
    public IReadOnlyList<string>? ExtractFileList => _extractFileList;

    /// <summary>The handler bound to a state of "update_main", or null.</summary>
    public StateHandler? GetHandler(string stateName) => _handlers.GetValueOrDefault(stateName);

    /// <summary>Builds "update_main" with its eight states; no state is current yet.</summary>
    public void Init()
    {
        QLog.Log("Init Update StateMachine");
        _handlers.Clear();
        _machines = new StateMachine();
        _machines.AddSink(MachineName);
        foreach (var name in StateNames)
        {
            var state = _machines.AddState(name, MachineName);
            var handler = CreateHandler(name);
            if (state is not null && handler is not null)
            {
                state.BindHandler(handler);
                _handlers[name] = handler;
            }
        }

        _machines.GetState(UpdateError)?.SetReenterable(true);
        initialised = true;
    }

    /// <summary>Clears the stop flag and switches to "ShowLoadingPanel".</summary>
    public void StartUpdate()
    {
        stopped = false;
        Switch(ShowLoadingPanel);
    }

    /// <summary>Updates the set's current states, unless stopped.</summary>
    public void OnUpdate(float seconds)
    {
        if (!stopped && _machines is not null)
        {
            _machines.UpdateStates(seconds);
        }
    }

    public void GoToFirstTimeGame() => Switch(FirstTimeGame);

    public void GoToExportFile() => Switch(ExportFileState);

    public void GoToConfigRequest() => Switch(ConfigRequest);

    public void GoToFileExtract() => Switch(FileExtract);

    public void GoToUpdateFinish() => Switch(UpdateFinish);

    /// <summary>Hands the download list and its file type to "FileDownload", then switches to it.</summary>
    public void GoToFileDownload(DownloadList? fileList, ResFileType fileType)
    {
        DownloadFileList = fileList;
        DownloadFileType = fileType;
        Switch(FileDownload);
    }

    /// <summary>Hands the error code to "UpdateError", then switches to it (entering it again when it is current).</summary>
    public void GoToUpdateError(int errorCode)
    {
        (GetHandler(UpdateError) as UpdateErrorState)?.SetErrorCode(errorCode);
        Switch(UpdateError);
    }

    /// <summary>False before <see cref="Init"/>; otherwise whether "update_main" is in "UpdateError".</summary>
    public bool IsInUpdateError() =>
        _machines is not null && string.Equals(_machines.GetCurrentStateName(MachineName), UpdateError, StringComparison.Ordinal);

    /// <summary>The name of the current state, or null.</summary>
    public string? CurrentStateName => _machines?.GetCurrentStateName(MachineName);

    public void SetExtractFileList(string[]? files) => _extractFileList = files;

    public bool HasExtractFileList() => _extractFileList is { Length: > 0 };

    // The plain state change; a name the set does not know changes nothing.
    private void Switch(string name) => _machines?.ChangeState(name);
}
