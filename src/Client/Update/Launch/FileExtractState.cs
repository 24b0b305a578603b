using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Startup;
using Engine.Core;

namespace Client.Update.Launch;

/// <summary>"FileExtract": has the unzipper unpack the downloaded packages and shows how many are done.</summary>
public sealed class FileExtractState : StateHandler
{
    private readonly Action<UnzipResult> _callback;
    private string _baseTip = string.Empty;
    private float _tipTimer;
    private bool _started;

    public FileExtractState() => _callback = OnUnzipped;

    public string GetStateName() => StateMachineDriver.FileExtract;

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateMachineDriver.FileExtract);
        _baseTip = LaunchServices.Text("extracting_file", "正在解压文件");
        LaunchServices.View().ShowTips(_baseTip);
        _started = false;
    }

    public override void OnStateUpdate(GameState state, float deltaTime)
    {
        var unzip = LaunchServices.Unzip();
        if (!_started)
        {
            unzip.UnzipFiles([.. LaunchServices.Driver().ExtractFileList ?? []], _callback);
            _started = true;
        }

        _tipTimer += deltaTime;
        if (_tipTimer > 1f)
        {
            LaunchServices.View().ShowTips(_baseTip + unzip.GetUnzipProgressText());
            _tipTimer = 0;
        }
    }

    public override void OnStateQuit(GameState state) => QLog.Log("Quit State: {0}", StateMachineDriver.FileExtract);

    private void OnUnzipped(UnzipResult result)
    {
        if (!LaunchServices.IsCurrent(StateMachineDriver.FileExtract))
        {
            QLog.Log("[KeyPath] unzip result {0} after the state was left, ignored", result);
            return;
        }

        if (result == UnzipResult.Success)
        {
            Debug.Log("key->path>>>>> unzip file completed");
            LaunchServices.View().SetProcess(1f);
            LaunchServices.Driver().GoToUpdateFinish();
        }
        else
        {
            LaunchServices.Driver().GoToUpdateError((int)UpdateErrorCode.ExtractError);
        }
    }
}
