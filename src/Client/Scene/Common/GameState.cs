using StateKind = Client.Scene.Common.LaunchStateMachine.StateKind;
using HandlerKind = Client.Scene.Common.LaunchStateMachine.HandlerKind;

namespace Client.Scene.Common;

/// <summary>
/// One state of a <see cref="StateMachine"/>, which creates and owns it: its place in the machine (sink,
/// kind, parent, children), its transition rules and flags, and the binding that does the state's work.
/// </summary>
/// <remarks>Enter, update and quit work on chains: a composite passes them on to its current child.</remarks>
public partial class GameState
{
    /// <summary>The value of an id field that names no state.</summary>
    public const ushort None = 0xFFFF;

    public ushort sinkId;
    public readonly ushort id;
    public readonly string? name;
    public readonly StateMachine machine;
    public StateKind kind = StateKind.Plain;
    public ushort parentId = None;
    public ushort currentChild = None;
    public ushort previousChild = None;
    public readonly List<ushort> children = [];
    public readonly List<ushort> allowedNextIds = [];
    public readonly List<string> allowedNextNames = [];
    public bool reentryFlag;
    public bool lockFlag;
    public uint mask = 0xFFFFFFFF;

    private StateHandler? _handler;

    public GameState(StateMachine machine, ushort id, string? name)
    {
        this.machine = machine;
        this.id = id;
        this.name = name;
    }

    /// <summary>How the state is driven now.</summary>
    public HandlerKind BindingKind { get; private set; } = HandlerKind.None;

    /// <summary>The bound handler object, when the binding is one.</summary>
    public StateHandler? Handler => _handler;

    public string? GetName() => name;

    public ushort GetStateId() => id;

    public ushort GetMachineId() => sinkId;

    public StateKind GetKind() => kind;

    /// <summary>Clears the current binding and binds a handler object.</summary>
    public void BindHandler(StateHandler handler)
    {
        ClearBinding();
        _handler = handler;
        BindingKind = HandlerKind.Handler;
    }

    /// <summary>Releases whatever is bound (a handler is told through <see cref="StateHandler.OnHandlerRelease"/>).</summary>
    public void ClearBinding()
    {
        var handler = _handler;
        _handler = null;
        ReleaseScriptBinding();
        BindingKind = HandlerKind.None;
        handler?.OnHandlerRelease();
    }

    public void SetReenterable(bool reenterable) => reentryFlag = reenterable;

    public void SetLocked(bool locked) => lockFlag = locked;

    public void AddAllowedNext(ushort nextId) => allowedNextIds.Add(nextId);

    public void RemoveAllowedNext(ushort nextId) => allowedNextIds.Remove(nextId);

    public void AddAllowedNextName(string nextName) => allowedNextNames.Add(nextName);

    public void RemoveAllowedNextName(string nextName) => allowedNextNames.Remove(nextName);

    /// <summary>flags = on ? flags | bits : flags &amp; ~bits.</summary>
    public void SetFlags(uint bits, bool on) => mask = on ? mask | bits : mask & ~bits;

    /// <summary>The flags of the deepest active state down the chain of current children.</summary>
    public uint GetFlags() => Innermost(this)?.mask ?? mask;

    /// <summary>The re-entry flag of the innermost state; true when a composite on the way has no current child.</summary>
    public bool CanReenter() => Innermost(this)?.reentryFlag ?? true;

    /// <summary>The lock flag of the innermost state; false when a composite on the way has no current child.</summary>
    public bool IsLocked() => Innermost(this)?.lockFlag ?? false;

    /// <summary>
    /// True when no state has <paramref name="fromId"/>; otherwise only when that state is in the same sink and
    /// lists this state's id or name among its allowed targets.
    /// </summary>
    public bool CanEnterFrom(ushort fromId)
    {
        var from = machine.GetState(fromId);
        if (from is null)
        {
            return true;
        }

        return from.sinkId == sinkId && (from.allowedNextIds.Contains(id) || (name is not null && from.allowedNextNames.Contains(name)));
    }

    /// <summary>For a composite: removes every child through the machine, then empties the list.</summary>
    public void RemoveSubStates()
    {
        if (kind != StateKind.Composite)
        {
            return;
        }

        foreach (var child in children.ToArray())
        {
            machine.RemoveState(child);
        }

        children.Clear();
    }

    // The state reached by following current children from `state`; null when a composite on the way has none.
    private GameState? Innermost(GameState state)
    {
        while (state.kind == StateKind.Composite)
        {
            var child = machine.GetState(state.currentChild);
            if (child is null)
            {
                return null;
            }

            state = child;
        }

        return state;
    }
}
