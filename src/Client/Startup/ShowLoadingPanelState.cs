/*
 * Re-arms the loading bar on entry, then polls the shared panel on each driver update until its
 * view is attached.
 */
using Client.AppServices.Log;
using Client.Scene.Common;

namespace Client.Startup;

/// <summary>"ShowLoadingPanel": waits until the loading panel is open and hands over to "FirstTimeGame".</summary>
public sealed class ShowLoadingPanelState : StateHandler
{
    public string GetStateName() => StateMachineDriver.ShowLoadingPanel;

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateMachineDriver.ShowLoadingPanel);
        // While this is true, the panel's Update returns early and the bar stops stepping.
        UILoadPanel.Instance.IsProcessEnd = false;
    }

    public override void OnStateUpdate(GameState state, float deltaTime)
    {
        // OpenView sets this last, after loading, binding and attaching the view.
        if (UILoadPanel.Instance.IsShowComplete)
        {
            StateMachineDriver.GetInstance().GoToFirstTimeGame();
        }
    }

    public override void OnStateQuit(GameState state) => QLog.Log("Quit State: {0}", StateMachineDriver.ShowLoadingPanel);
}
