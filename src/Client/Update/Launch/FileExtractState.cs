using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Startup;
using Engine.Core;

namespace Client.Update.Launch;

/// <summary>"FileExtract": has the unzipper unpack the downloaded packages and shows how many are done.</summary>
public sealed class FileExtractState : StateHandler
{
    private readonly LaunchContext _context;
    private readonly Action<UnzipResult> _callback;
    private string _baseTip = string.Empty;
    private float _tipTimer;
    private bool _started;

    public FileExtractState(LaunchContext context)
    {
        _context = context;
        _callback = OnUnzipped;
    }

    public string GetStateName() => StateMachineDriver.FileExtract;

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateMachineDriver.FileExtract);
        _baseTip = _context.Text(LoadingTexts.ExtractingFile);
        _context.View.ShowTips(_baseTip);
        _started = false;
    }

    public override void OnStateUpdate(GameState state, float deltaTime)
    {
        var unzip = _context.Unzip;
        if (!_started)
        {
            unzip.UnzipFiles([.. _context.Driver.ExtractFileList ?? []], _callback);
            _started = true;
        }

        _tipTimer += deltaTime;
        if (_tipTimer > 1f)
        {
            _context.View.ShowTips(_baseTip + unzip.GetUnzipProgressText());
            _tipTimer = 0;
        }
    }

    public override void OnStateQuit(GameState state) => QLog.Log("Quit State: {0}", StateMachineDriver.FileExtract);

    private void OnUnzipped(UnzipResult result)
    {
        // A job that ends after the chain moved on changes nothing.
        if (!_context.IsCurrent(StateMachineDriver.FileExtract))
        {
            return;
        }

        if (result == UnzipResult.Success)
        {
            Debug.Log("key->path>>>>> unzip file completed");
            _context.View.SetProcess(1f);
            _context.Driver.GoToUpdateFinish();
        }
        else
        {
            _context.Driver.GoToUpdateError((int)UpdateErrorCode.ExtractError);
        }
    }
}
