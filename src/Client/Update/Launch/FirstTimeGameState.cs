using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Database;
using Client.Scene.Common;
using Client.Startup;
using Client.Update.Download;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Update.Launch;

/// <summary>
/// "FirstTimeGame": records the packaged version and level on the first start, notices a reinstall from
/// another package (and then drops the saved partial download), and waits for the privacy confirmation; at the
/// client's first update it removes the temporary files killed downloads and extractions left behind;
/// then goes on to the network states, or finishes the update when no configuration address is set.
/// </summary>
public sealed class FirstTimeGameState(LaunchContext context) : StateHandler
{
    private readonly LaunchContext _context = context;
    private bool _stopped;

    public const int DefaultRemoteLevel = 50;

    public string GetStateName() => StateMachineDriver.FirstTimeGame;

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateMachineDriver.FirstTimeGame);
        if (!_context.LeftoversRemoved)
        {
            // Nothing downloads yet: every temporary file in the data folder is one a killed run left behind.
            _context.LeftoversRemoved = true;
            FileUtil.FileUtil.RemoveLeftoverStaged(UpdatePaths.WritableRoot);
        }

        var defaultLevel = PackagedVersion.PlatformInt("remote_level", DefaultRemoteLevel);
        var service = _context.Service;
        if (StopsOnUnusableDatabase(service))
        {
            return;
        }

        // A closed database reads every value as -1 and drops every write (each one logged): that takes the
        // reinstall branch, whose two deletions still happen; both files are rebuilt from the server.
        if (service.GetClientInfo("first_game") == 0)
        {
            RecordFirstStart(service, defaultLevel);
        }
        else
        {
            CheckReinstall(service, defaultLevel);
        }
    }

    public override void OnStateUpdate(GameState state, float deltaTime)
    {
        if (_stopped)
        {
            return;
        }

        if (PackagedVersion.PlatformValue("privacy_control") is null || PlatformMsgHandler.privacyConfirm)
        {
            PlatformMsgHandler.privacyConfirm = true;
            if (LaunchStates.HasConfigAddress)
            {
                _context.Driver.GoToExportFile();
                return;
            }

            QLog.Log("[KeyPath] no resource update installed, finishing the update");
            _context.Driver.GoToUpdateFinish();
        }
    }

    public override void OnStateQuit(GameState state) => QLog.Log("Quit State: {0}", StateMachineDriver.FirstTimeGame);

    // An update database the storage cannot serve now (a full disk, an I/O error) was kept as it is; going on would
    // read it as closed, take the reinstall branch and delete the saved download and the server list, and the
    // download would record nothing. The update stops instead, and the next start finds everything where it was.
    private bool StopsOnUnusableDatabase(ResService service)
    {
        var failure = service.DatabaseOpenFailure;
        _stopped = service.InfoDb is null && failure != 0 && !SqliteTool.IsDamage(failure);
        if (!_stopped)
        {
            return false;
        }

        var full = failure == SqliteTool.SqliteFull;
        QLog.LogError("[KeyPath] the update database cannot be used now (SQLite code {0}{1}): the update stops and changes nothing", failure, full ? ", the disk is full" : string.Empty);
        _context.Driver.GoToUpdateError((int)(full ? UpdateErrorCode.NoSpaceError : UpdateErrorCode.SdCardUnmount));
        return true;
    }

    private void RecordFirstStart(ResService service, int defaultLevel)
    {
        QLog.Log("Enter State: {0} true", StateMachineDriver.FirstTimeGame);
        var version = PackagedVersion.ReadVersion();
        var level = PackagedVersion.ReadLevel();
        PlatformMsgHandler.WebLog();
        QLog.Log("[keypath] First Time Enter Game. local_version[{0}] local_level[{1}]", version, level);
        _context.View.ShowTips(_context.Text(LoadingTexts.FirstEnterGame));
        service.SetClientInfo("remote_level", Math.Max(level, defaultLevel));
        service.SetClientInfo("remote_version", version);
        service.SetClientInfo("origin_version", version);
        service.SetClientInfo("origin_level", level);
        service.SetClientInfo("local_version", version);
        service.SetClientInfo("local_level", level);
        service.SetClientInfo("tmp_version", version);
        service.SetClientInfo("first_game", 1);
    }

    private void CheckReinstall(ResService service, int defaultLevel)
    {
        QLog.Log("Enter State: {0} false", StateMachineDriver.FirstTimeGame);
        var level = PackagedVersion.ReadLevel();
        var version = PackagedVersion.ReadVersion();
        var originLevel = service.GetClientInfo("origin_level");
        var originVersion = service.GetClientInfo("origin_version");
        if (level == originLevel && version == originVersion)
        {
            return;
        }

        QLog.Log("Re Install detected, change request version from {0} to {1} and level from {2} to {3}", originVersion, version, originLevel, level);
        service.SetClientInfo("origin_version", version);
        service.SetClientInfo("origin_level", level);
        service.SetClientInfo("remote_version", version);
        service.SetClientInfo("remote_level", Math.Max(level, defaultLevel));
        service.SetClientInfo("local_version", version);
        service.SetClientInfo("local_level", level);
        service.SetClientInfo("tmp_version", -1);
        DeleteWritable(DownloadManager.TmpDownloadPath);
        DeleteWritable(ResService.RemoteListPath);
    }

    // A file that is missing is skipped; one that cannot be deleted stays, unreported: the chain goes on either way.
    private static void DeleteWritable(string relative)
    {
        var path = UpdatePaths.GetWritablePath(relative);
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
