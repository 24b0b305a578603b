namespace Client.Scene.Common;

public partial class GameState
{
    /// <summary>Runs the enter handler, then enters the current child chain of a composite, outermost first.</summary>
    public void Enter()
    {
        for (var state = this; state is not null; state = state.CurrentChildState())
        {
            state.DispatchEnter();
        }
    }

    /// <summary>Runs the update handler with <paramref name="seconds"/>, then that of each current child, outermost first.</summary>
    public void Update(float seconds)
    {
        for (var state = this; state is not null; state = state.CurrentChildState())
        {
            state.DispatchUpdate(seconds);
        }
    }

    /// <summary>Quits the current child chain first (innermost first), then runs this state's quit handler.</summary>
    public void Quit()
    {
        CurrentChildState()?.Quit();
        DispatchQuit();
    }

    private GameState? CurrentChildState() =>
        kind == LaunchStateMachine.StateKind.Composite ? machine.GetState(currentChild) : null;

    private void DispatchEnter()
    {
        _handler?.OnStateEnter(this);
        ScriptEnter();
    }

    private void DispatchUpdate(float seconds)
    {
        _handler?.OnStateUpdate(this, seconds);
        ScriptUpdate(seconds);
    }

    private void DispatchQuit()
    {
        _handler?.OnStateQuit(this);
        ScriptQuit();
    }

    // Script bindings (functions or a table) are served by the script host's part of this class.
    partial void ScriptEnter();

    partial void ScriptUpdate(float seconds);

    partial void ScriptQuit();

    partial void ReleaseScriptBinding();
}
