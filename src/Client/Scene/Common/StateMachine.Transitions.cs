/*
 * Moves a sink from one active state to another, exiting the old state and entering the new one.
 * ChangeState and GotoState share Change, which ignores locks and rules and differs only in the
 * re-entry flag; TryChangeState checks both first. For a child target the path splits: under an
 * active parent only the parent's child fields move, otherwise the parent becomes the sink's
 * current state. UpdateStates then drives whatever each sink holds. Callbacks run between the
 * field writes, so the order decides which state looks active to them.
 */
using Client.Startup;
using StateKind = Client.Scene.Common.LaunchStateMachine.StateKind;

namespace Client.Scene.Common;

public sealed partial class StateMachine
{
    public bool ChangeState(string? name) => ChangeState(GetStateId(name));

    /// <summary>Makes the state active without consulting transition rules or locks.</summary>
    /// <remarks>An already active state is exited and entered again only when its innermost state may be re-entered.</remarks>
    public bool ChangeState(ushort id) => Change(id, ownReentryFlag: false);

    public bool GotoState(string? name) => GotoState(GetStateId(name));

    /// <summary>As <see cref="ChangeState(ushort)"/>, but re-entry is decided by the target's own flag.</summary>
    public bool GotoState(ushort id) => Change(id, ownReentryFlag: true);

    public bool TryChangeState(string? name, bool force) => TryChangeState(GetStateId(name), force);

    /// <summary>
    /// Makes the state active only when the current state is not locked (or <paramref name="force"/> is set) and
    /// the transition rules accept the change.
    /// </summary>
    public bool TryChangeState(ushort id, bool force)
    {
        if (GetState(id) is not { } target || !_sinks.TryGetValue(target.sinkId, out var sink))
        {
            return false;
        }

        // Re-entry is settled here, before the lock and transition rules, so neither they nor
        // force affect it.
        if (IsStateActive(id))
        {
            return Reenter(target, target.CanReenter());
        }

        var current = GetState(sink.currentState);
        // Force overrides only the lock; the CanEnterFrom checks below can still refuse.
        if (current is not null && current.IsLocked() && !force)
        {
            return false;
        }

        if (target.kind != StateKind.Child)
        {
            if (!target.CanEnterFrom(sink.currentState))
            {
                return false;
            }

            // Both callbacks run before the sink is updated, so during Enter the sink still names
            // the old state; Change updates it before Enter.
            current?.Quit();
            target.Enter();
            sink.previousState = sink.currentState;
            sink.currentState = id;
            return true;
        }

        var parent = GetState(target.parentId);
        if (parent is null)
        {
            return false;
        }

        if (IsStateActive(parent.id))
        {
            if (!target.CanEnterFrom(parent.currentChild))
            {
                return false;
            }

            EnterChildOfActiveParent(parent, target);
            return true;
        }

        // With the parent inactive, only the parent's rule is asked, against the sink's current
        // state; the child's own rule is not consulted.
        if (!parent.CanEnterFrom(sink.currentState))
        {
            return false;
        }

        EnterChildOfInactiveParent(sink, current, parent, target);
        return true;
    }

    /// <summary>Leaves the sink without an active state, exiting the one that was active.</summary>
    public void ExitSink(ushort sinkId)
    {
        if (!_sinks.TryGetValue(sinkId, out var sink))
        {
            return;
        }

        sink.previousState = sink.currentState;
        GetState(sink.currentState)?.Quit();
        sink.currentState = GameState.None;
    }

    public void ExitSink(string? sinkName) => ExitSink(GetSinkId(sinkName));

    /// <summary>Runs the update chain of every sink's active state, sinks in ascending id order.</summary>
    public void UpdateStates(float deltaTime)
    {
        // Iterates over a copy, so an update may add sinks without breaking the loop; each current
        // state is looked up at its turn, so earlier changes count.
        foreach (var sink in _sinks.Values.ToArray())
        {
            GetState(sink.currentState)?.Update(deltaTime);
        }
    }

    private bool Change(ushort id, bool ownReentryFlag)
    {
        if (GetState(id) is not { } target || !_sinks.TryGetValue(target.sinkId, out var sink))
        {
            return false;
        }

        if (IsStateActive(id))
        {
            return Reenter(target, ownReentryFlag ? target.reentryFlag : target.CanReenter());
        }

        var current = GetState(sink.currentState);
        if (target.kind != StateKind.Child)
        {
            current?.Quit();
            sink.previousState = sink.currentState;
            sink.currentState = id;
            target.Enter();
            return true;
        }

        var parent = GetState(target.parentId);
        if (parent is null)
        {
            return false;
        }

        if (IsStateActive(parent.id))
        {
            EnterChildOfActiveParent(parent, target);
        }
        else
        {
            EnterChildOfInactiveParent(sink, current, parent, target);
        }

        return true;
    }

    private static bool Reenter(GameState target, bool allowed)
    {
        if (!allowed)
        {
            return false;
        }

        target.Quit();
        target.Enter();
        return true;
    }

    /// <summary>
    /// Switches children without touching the sink. Going from child 4 to 5, 4 quits, previousChild
    /// becomes 4, 5 enters while currentChild is still 4, then currentChild becomes 5.
    /// </summary>
    private void EnterChildOfActiveParent(GameState parent, GameState target)
    {
        GetState(parent.currentChild)?.Quit();
        parent.previousChild = parent.currentChild;
        target.Enter();
        parent.currentChild = target.id;
    }

    private static void EnterChildOfInactiveParent(StateSink sink, GameState? current, GameState parent, GameState target)
    {
        // The child is recorded before parent.Enter, which finds it already chosen as
        // currentChild; the target's Enter is not called directly here.
        parent.previousChild = parent.currentChild;
        parent.currentChild = target.id;
        current?.Quit();
        parent.Enter();
        sink.previousState = sink.currentState;
        sink.currentState = parent.id;
    }
}
