using Client.Scene.Common;
using Client.Startup;

namespace Client.Tests.Startup;

/// <summary>
/// The start-up rig with a fresh update state machine driver and loading panel, and recording handlers for
/// the resource update's own states when a test plugs them in.
/// </summary>
public sealed class LaunchFixture : IDisposable
{
    private readonly Func<string, StateHandler?>? _updateStates = StateMachineDriver.UpdateStates;
    private readonly Func<IUpdateErrorView> _errorView = StateMachineDriver.ErrorView;

    public LaunchFixture(bool plugUpdateStates)
    {
        Rig = new StartupRig();
        StateMachineDriver.DestroyInstance();
        ErrorView = new RecordingErrorView();
        StateMachineDriver.ErrorView = () => ErrorView;
        StateMachineDriver.UpdateStates = plugUpdateStates ? name => Handlers[name] = new RecordingHandler() : null;
        Driver = StateMachineDriver.GetInstance();
        Panel = UILoadPanel.Instance;
    }

    public StartupRig Rig { get; }

    public StateMachineDriver Driver { get; }

    public UILoadPanel Panel { get; }

    public RecordingErrorView ErrorView { get; }

    /// <summary>The recording handlers plugged in for the update's own states, by state name.</summary>
    public Dictionary<string, RecordingHandler> Handlers { get; } = [];

    public void Dispose()
    {
        Panel.Destroy();
        StateMachineDriver.DestroyInstance();
        StateMachineDriver.UpdateStates = _updateStates;
        StateMachineDriver.ErrorView = _errorView;
        Rig.Dispose();
    }

    public sealed class RecordingHandler : StateHandler
    {
        public List<string> Events { get; } = [];

        public override void OnStateEnter(GameState state) => Events.Add("enter");

        public override void OnStateUpdate(GameState state, float deltaTime) => Events.Add("update");

        public override void OnStateQuit(GameState state) => Events.Add("quit");
    }

    public sealed class RecordingErrorView : IUpdateErrorView
    {
        public List<string> Tips { get; } = [];

        public void ReadLoadingModuleString(string key, ref string text)
        {
        }

        public void ShowLoadCircle(bool show)
        {
        }

        public void ShowTips(string message) => Tips.Add(message);
    }
}
