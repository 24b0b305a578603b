using System.Globalization;
using Client.Startup;
using StateKind = Client.Scene.Common.LaunchStateMachine.StateKind;

namespace Client.Scene.Common;

/// <summary>
/// The tables of one hierarchical state machine: numbered, named sinks, each with at most one active
/// top-level state, where a top-level state may be a composite with a current child. Creates and owns every
/// <see cref="GameState"/> and <see cref="StateSink"/>, and runs the enter, update and exit chains in order.
/// </summary>
/// <remarks>
/// Ids are 16-bit; <see cref="GameState.None"/> (0xFFFF) means no state or no sink. State ids run 0-63 and sink
/// ids 0-15. A removed state keeps its id taken (its entry stays, empty, and its name still resolves to the
/// id), so no stored id ever names another state; the id goes to the end of the free list, and once the ids
/// never used are gone, registration by name finds that taken id first and fails. Failures are reported by the result alone (null, false, 0xFFFF); nothing throws, and a null name counts as one not registered. Main thread only.
/// </remarks>
public sealed partial class StateMachine
{
    public const int MaxStates = 64;
    public const int MaxSinks = 16;

    private readonly Dictionary<ushort, GameState?> _states = [];
    private readonly Dictionary<string, ushort> _stateIds = new(StringComparer.Ordinal);
    private readonly SortedDictionary<ushort, StateSink> _sinks = [];
    private readonly Dictionary<string, ushort> _sinkIds = new(StringComparer.Ordinal);
    private readonly List<ushort> _freeStateIds = [];
    private readonly List<ushort> _freeSinkIds = [];

    public StateMachine()
    {
        for (ushort i = 0; i < MaxStates; i++)
        {
            _freeStateIds.Add(i);
        }

        for (ushort i = 0; i < MaxSinks; i++)
        {
            _freeSinkIds.Add(i);
        }
    }

    /// <summary>State ids offered for registration, the next one first.</summary>
    public IReadOnlyList<ushort> FreeStateIds => _freeStateIds;

    /// <summary>Sink ids not in use, the next one first.</summary>
    public IReadOnlyList<ushort> FreeSinkIds => _freeSinkIds;

    public static string DefaultStateName(ushort id) => string.Create(CultureInfo.InvariantCulture, $"_def_state_{id:D}");

    public static string DefaultSinkName(ushort id) => string.Create(CultureInfo.InvariantCulture, $"_def_sink_{id:D}");

    /// <summary>
    /// Stores a fresh sink under <paramref name="id"/> (replacing one stored there); false when id &gt; 15. A null
    /// name is kept as the sink's name but maps to nothing.
    /// </summary>
    public bool AddSink(ushort id, string? name)
    {
        if (id >= MaxSinks)
        {
            return false;
        }

        _sinks[id] = new StateSink(id, name);
        if (name is not null)
        {
            _sinkIds[name] = id;
        }

        _freeSinkIds.Remove(id);
        return true;
    }

    /// <summary>Adds a sink under the first free sink id; false when all 16 are in use.</summary>
    public bool AddSink(string? name) => _freeSinkIds.Count > 0 && AddSink(_freeSinkIds[0], name);

    public bool AddSink(ushort id) => AddSink(id, DefaultSinkName(id));

    public GameState? AddState(string? name, string? sinkName) => AddByName(name, sinkName, StateKind.Plain, GameState.None);

    public GameState? AddState(ushort id, ushort sinkId) => AddState(id, DefaultStateName(id), sinkId, StateKind.Plain, GameState.None);

    public GameState? AddCompositeState(string? name, string? sinkName) => AddByName(name, sinkName, StateKind.Composite, GameState.None);

    public GameState? AddCompositeState(ushort id, ushort sinkId) => AddState(id, DefaultStateName(id), sinkId, StateKind.Composite, GameState.None);

    public GameState? AddChildState(string? name, string? sinkName, string? parentName)
    {
        var parentId = GetStateId(parentName);
        return GetState(parentId) is not null ? AddByName(name, sinkName, StateKind.Child, parentId) : null;
    }

    public GameState? AddChildState(ushort id, ushort sinkId, ushort parentId) => AddState(id, DefaultStateName(id), sinkId, StateKind.Child, parentId);

    /// <summary>
    /// Registers a state under <paramref name="id"/> in <paramref name="sinkId"/>; null with nothing changed when
    /// the id is above 63 or was ever taken (a removed state's id stays taken), the sink is missing, or a child's
    /// parent is not a composite of that sink.
    /// </summary>
    /// <remarks>
    /// A name already in use then points to the new state; the older state keeps its id. A null name is kept as
    /// the state's name but maps to nothing.
    /// </remarks>
    public GameState? AddState(ushort id, string? name, ushort sinkId, StateKind kind, ushort parentId)
    {
        if (id >= MaxStates || !_sinks.TryGetValue(sinkId, out var sink) || _states.ContainsKey(id))
        {
            return null;
        }

        GameState state;
        switch (kind)
        {
            case StateKind.Plain or StateKind.Composite:
                state = new GameState(this, id, name);
                (sink.topStates ??= []).Add(id);
                break;
            case StateKind.Child:
                if (GetState(parentId) is not { } parent || parent.kind != StateKind.Composite || parent.sinkId != sinkId)
                {
                    return null;
                }

                state = new GameState(this, id, name) { parentId = parentId };
                parent.children.Add(id);
                break;
            default:
                return null;
        }

        state.sinkId = sinkId;
        state.kind = kind;
        _states[id] = state;
        if (name is not null)
        {
            _stateIds[name] = id;
        }

        _freeStateIds.Remove(id);
        return state;
    }

    private GameState? AddByName(string? name, string? sinkName, StateKind kind, ushort parentId)
    {
        var sinkId = GetSinkId(sinkName);
        if (sinkId == GameState.None || _freeStateIds.Count == 0)
        {
            return null;
        }

        return AddState(_freeStateIds[0], name, sinkId, kind, parentId);
    }

    /// <summary>One sink: its active top-level state, the one before it, and its top-level states in order.</summary>
    public sealed class StateSink
    {
        public readonly ushort id;
        public readonly string? name;
        public ushort currentState = GameState.None;
        public ushort previousState = GameState.None;
        public List<ushort>? topStates;

        internal StateSink(ushort id, string? name)
        {
            this.id = id;
            this.name = name;
        }
    }
}
