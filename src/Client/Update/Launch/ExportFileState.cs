using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Startup;

namespace Client.Update.Launch;

/// <summary>"ExportFileState": shows the unpacking tip and moves on to the configuration request at once.</summary>
public sealed class ExportFileState(LaunchContext context) : StateHandler
{
    private readonly LaunchContext _context = context;

    public string GetStateName() => StateMachineDriver.ExportFileState;

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateMachineDriver.ExportFileState);
        _context.View.ShowTips(_context.Text(LoadingTexts.ExtractingFile));
        _context.Driver.GoToConfigRequest();
    }

    public override void OnStateQuit(GameState state) => QLog.Log("Quit State: {0}", StateMachineDriver.ExportFileState);
}
