using Client.Startup;
using StateKind = Client.Scene.Common.LaunchStateMachine.StateKind;

namespace Client.Scene.Common;

public sealed partial class StateMachine
{
    public void RemoveState(string? name) => RemoveState(GetStateId(name));

    /// <summary>
    /// Removes a state: exits it first when it is active, removes a composite's children one by one, then empties
    /// its entry and appends its id to the free list. The id stays taken and the name still resolves to it.
    /// </summary>
    public void RemoveState(ushort id)
    {
        if (GetState(id) is not { } state)
        {
            return;
        }

        _sinks.TryGetValue(state.sinkId, out var sink);
        sink?.topStates?.Remove(id);
        var wasActive = IsStateActive(id);
        if (wasActive)
        {
            state.Quit();
        }

        if (state.kind == StateKind.Child)
        {
            if (GetState(state.parentId) is { } parent)
            {
                if (wasActive)
                {
                    parent.currentChild = GameState.None;
                    parent.previousChild = GameState.None;
                }

                parent.children.Remove(id);
            }
        }
        else
        {
            if (wasActive && sink is not null)
            {
                sink.currentState = GameState.None;
                sink.previousState = GameState.None;
            }

            state.RemoveSubStates();
        }

        _states[id] = null;
        _freeStateIds.Add(id);
    }
}
