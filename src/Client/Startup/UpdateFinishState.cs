using System.Globalization;
using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Startup;

/// <summary>
/// "UpdateFinish": closes the update. Writes the updated version information, swaps in a newly downloaded
/// client code module and asks for a restart, or else starts the client's reload that leads to the scripts.
/// </summary>
public sealed class UpdateFinishState : StateHandler
{
    public const string ModuleFile = "misc/{0}/k9r.bytes";
    public const string NewModuleFile = "misc/{0}/k9r.bytes.new";

    public string GetStateName() => StateMachineDriver.UpdateFinish;

    public static string ModulePath(string format) => string.Format(CultureInfo.InvariantCulture, format, ClientInfo.GetPlatformName());

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateMachineDriver.UpdateFinish);
        var panel = UILoadPanel.Instance;
        panel.ShowLoadCircle(false);
        panel.ShowTips(ClientInfo.ReadLoadingText(LoadingTexts.EnterGame));
        panel.SetProcess(1f);
        Reload();
    }

    public override void OnStateQuit(GameState state) => QLog.Log("Quit State: {0}", StateMachineDriver.UpdateFinish);

    /// <summary>Writes the version information and either asks for a restart (new code module) or starts the client reload.</summary>
    public void Reload()
    {
        var service = ClientInfo.Service();
        var driver = StateMachineDriver.GetInstance();
        if (!ClientInfo.skipUpdate)
        {
            service.SetClientInfo("local_version", ClientInfo.remoteVersion);
            service.SetClientInfo("local_level", service.GetRemoteLevel());
            service.SetClientInfo("remote_version", ClientInfo.remoteVersion);
            var module = UpdatePaths.GetWritablePath(ModulePath(ModuleFile));
            var newModule = UpdatePaths.GetWritablePath(ModulePath(NewModuleFile));
            if (ClientInfo.openDllUpdate && File.Exists(module))
            {
                if (InstallNewModule(module, newModule))
                {
                    AskForRestart();
                    return;
                }
            }
            else if (File.Exists(newModule))
            {
                WriteLibraryStatus(false, true);
            }
        }

        // the download addresses are made afresh from the roots the update may have changed
        Resources.Util.ClearUrlCache();
        if (driver.hasUpdate)
        {
            service.ClearStatusCache();
        }

        var level = service.GetClientInfo("local_level");
        if (level != 9999)
        {
            service.LoadRemoteFileList();
        }

        ClientProxy.StartReload(driver.hasUpdate);
        if (level == 9999)
        {
            service.StopDownloadThread();
        }

        driver.stopped = true;
        driver.hasUpdate = false;
    }

    public static bool WriteLibraryStatus(bool newLibraryInstalled, bool newLibraryPresent) =>
        LibraryStatus.Write(newLibraryInstalled, newLibraryPresent);

    /// <summary>The user's answer to the restart prompt: yes restarts the app.</summary>
    public static void OnRestartConfirmed(bool yes)
    {
        QLog.Log("[KeyPath]UpdateFinish confirm restart result {0}", yes);
        if (yes)
        {
            AndroidDeviceBridge.RestartApp();
        }
    }

    // Moves the downloaded module into place for the next start. When the move fails the status is put back,
    // so the next start does not try a module that is not there, and the client goes on with this one.
    private static bool InstallNewModule(string module, string newModule)
    {
        WriteLibraryStatus(true, false);
        try
        {
            File.Move(module, newModule, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("[KeyPath]UpdateFinish move k9r.bytes failed: {0}", ex.Message);
            WriteLibraryStatus(false, File.Exists(newModule));
            return false;
        }

        QLog.Log("[KeyPath]UpdateFinish new k9r.bytes");
        QLog.Log("[KeyPath]UpdateFinish request for restart comfirm");
        return true;
    }

    private static void AskForRestart()
    {
        var tip = ClientInfo.ReadLoadingText(LoadingTexts.TipsRestart);
        var panel = UILoadPanel.Instance;
        panel.ShowTips(tip);
        panel.ShowConfirmRestartButton(true, OnRestartConfirmed);
    }
}
