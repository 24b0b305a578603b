using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Startup;

/// <summary>
/// The start-up rig with a fresh update state machine driver and loading panel, and recording handlers for
/// the resource update's own states when a test plugs them in.
/// </summary>
public sealed class LaunchFixture : IDisposable
{
    public LaunchFixture(bool plugUpdateStates)
    {
        Rig = new StartupRig();
        StateMachineDriver.DestroyInstance();
        ErrorView = new RecordingLaunchView();
        Driver = StateMachineDriver.GetInstance();
        Driver.ErrorView = () => ErrorView;
        Driver.UpdateStates = plugUpdateStates ? name => Handlers[name] = new RecordingHandler() : null;
        Panel = UILoadPanel.Instance;
    }

    public StartupRig Rig { get; }

    public StateMachineDriver Driver { get; }

    public UILoadPanel Panel { get; }

    public RecordingLaunchView ErrorView { get; }

    /// <summary>The recording handlers plugged in for the update's own states, by state name.</summary>
    public Dictionary<string, RecordingHandler> Handlers { get; } = [];

    public void Dispose()
    {
        Panel.Destroy();
        StateMachineDriver.DestroyInstance();
        Rig.Dispose();
    }

    public sealed class RecordingHandler : StateHandler
    {
        public List<string> Events { get; } = [];

        public override void OnStateEnter(GameState state) => Events.Add("enter");

        public override void OnStateUpdate(GameState state, float deltaTime) => Events.Add("update");

        public override void OnStateQuit(GameState state) => Events.Add("quit");
    }
}
