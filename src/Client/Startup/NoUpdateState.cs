using Client.AppServices.Log;
using Client.Scene.Common;

namespace Client.Startup;

/// <summary>
/// "FirstTimeGame" when no resource update is installed: the client has nothing to compare or download, so
/// the state hands over to "UpdateFinish" on entry.
/// </summary>
public sealed class NoUpdateState : StateHandler
{
    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", state.GetName());
        QLog.Log("[KeyPath] no resource update installed, finishing the update");
        StateMachineDriver.GetInstance().GoToUpdateFinish();
    }

    public override void OnStateQuit(GameState state) => QLog.Log("Quit State: {0}", state.GetName());
}
