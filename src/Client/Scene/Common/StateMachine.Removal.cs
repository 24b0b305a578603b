using Client.Startup;
using StateKind = Client.Scene.Common.LaunchStateMachine.StateKind;

namespace Client.Scene.Common;

public sealed partial class StateMachine
{
    public void RemoveState(string name) => RemoveState(GetStateId(name));

    /// <summary>
    /// Removes a state: exits it first when it is active, removes a composite's children one by one, then frees
    /// the id (appended to the free list, registrable again) and drops the name when it still names this state.
    /// </summary>
    public void RemoveState(ushort id)
    {
        if (!_states.TryGetValue(id, out var state))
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
            if (_states.TryGetValue(state.parentId, out var parent))
            {
                // A freed id may be taken by a new state, so nothing may keep pointing at this one.
                if (wasActive || parent.currentChild == id)
                {
                    parent.currentChild = GameState.None;
                }

                if (wasActive || parent.previousChild == id)
                {
                    parent.previousChild = GameState.None;
                }

                parent.children.Remove(id);
            }
        }
        else
        {
            if (sink is not null)
            {
                if (wasActive)
                {
                    sink.currentState = GameState.None;
                    sink.previousState = GameState.None;
                }
                else if (sink.previousState == id)
                {
                    sink.previousState = GameState.None;
                }
            }

            state.RemoveSubStates();
        }

        _states.Remove(id);
        if (_stateIds.TryGetValue(state.name, out var named) && named == id)
        {
            _stateIds.Remove(state.name);
        }

        _freeStateIds.Add(id);
    }
}
