using Client.Startup;
using StateKind = Client.Scene.Common.LaunchStateMachine.StateKind;

namespace Client.Scene.Common;

public sealed partial class StateMachine
{
    /// <summary>The state under <paramref name="id"/>; null for 0xFFFF, an unknown id or a removed state.</summary>
    public GameState? GetState(ushort id) => _states.GetValueOrDefault(id);

    public GameState? GetState(string? name) => GetState(GetStateId(name));

    /// <summary>The id registered for <paramref name="name"/>, 0xFFFF when none.</summary>
    public ushort GetStateId(string? name) =>
        name is not null && _stateIds.TryGetValue(name, out var id) ? id : GameState.None;

    public string? GetStateName(ushort id) => GetState(id)?.name;

    /// <summary>
    /// A top-level state is active when it is its sink's current state; a child when its parent is and it is the
    /// parent's current child.
    /// </summary>
    public bool IsStateActive(ushort id)
    {
        var state = GetState(id);
        if (state is null || !_sinks.TryGetValue(state.sinkId, out var sink))
        {
            return false;
        }

        if (state.kind != StateKind.Child)
        {
            return sink.currentState == id;
        }

        var parent = GetState(state.parentId);
        return parent is not null && sink.currentState == parent.id && parent.currentChild == id;
    }

    public bool IsStateActive(string? name) => IsStateActive(GetStateId(name));

    public StateSink? GetSink(ushort id) => _sinks.GetValueOrDefault(id);

    public StateSink? GetSink(string? name) => GetSink(GetSinkId(name));

    /// <summary>The sink's id, 0xFFFF when no sink has that name.</summary>
    public ushort GetSinkId(string? name) =>
        name is not null && _sinkIds.TryGetValue(name, out var id) ? id : GameState.None;

    public string? GetSinkName(ushort id) => GetSink(id)?.name;

    /// <summary>The sink's current state id, 0xFFFF when there is no such sink.</summary>
    public ushort GetCurrentStateId(ushort sinkId) => GetSink(sinkId)?.currentState ?? GameState.None;

    /// <summary>The name of the sink's active top-level state; null when there is no such sink or no active state.</summary>
    public string? GetCurrentStateName(string? sinkName)
    {
        var sink = GetSink(sinkName);
        return sink is null ? null : GetState(sink.currentState)?.name;
    }
}
