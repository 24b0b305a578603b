using Client.Startup;

namespace Client.Scene.Common;

/// <summary>Base of the code-side state handlers; every operation does nothing here.</summary>
public abstract class StateHandler
{
    /// <summary>The state is being left.</summary>
    public virtual void OnStateQuit(GameState state)
    {
    }

    /// <summary>The state has been entered.</summary>
    public virtual void OnStateEnter(GameState state)
    {
    }

    /// <summary>One update tick of the current state.</summary>
    public virtual void OnStateUpdate(GameState state, float deltaTime)
    {
    }

    /// <summary>The handler is being detached from its state (replaced, or the state cleared).</summary>
    public virtual void OnHandlerRelease()
    {
    }
}
