using Client.Scene.Common;
using Engine.Mathematics;
using Lua;

namespace Client.Scene.Scene;

/// <summary>
/// Area of interest: tells the scripts, per entity type, when a target comes within the enter radius of a watcher
/// and when it goes beyond the leave radius again. Driven by movement only: a pass tests the entities that moved
/// beyond the movement threshold and the pairs pending between the enter and the outer radius.
/// </summary>
/// <remarks>Main thread only; callbacks run inside <see cref="OnUpdate"/>.</remarks>
public sealed partial class Aoi : Singleton<Aoi>
{
    /// <summary>Entity types 0 to 23 have radii of their own.</summary>
    public const int TypeCount = 24;

    /// <summary>The entity type enumeration's values, 1 to 23.</summary>
    public const int LastEntityType = 23;

    /// <summary>
    /// What <see cref="AddEntity"/> gives back for a refused entity: below every key of the types 0 to 23, so it
    /// names no entity and <see cref="EntityUpdate"/> and <see cref="ChangeType"/> ignore it.
    /// </summary>
    public const int RefusedKey = int.MinValue;

    private const int KeyBase = 10000000;

    private readonly float _defaultEnterRadius = 39f;
    private readonly float _defaultLeaveRadius = 45f;
    private readonly float _outerFactor = 2.5f;
    private readonly float _moveFactor = 0.25f;
    private readonly float[] _enterRadiusSq = new float[TypeCount];
    private readonly float[] _leaveRadiusSq = new float[TypeCount];
    private readonly float[] _outerRadiusSq = new float[TypeCount];
    private readonly Dictionary<int, AoiEntity> _entities = [];
    private readonly Dictionary<AoiEntity, List<AoiEntity>> _entered = new(ReferenceEqualityComparer.Instance);
    private readonly List<AoiPendingPair> _pending = [];
    private readonly List<AoiEntity> _stillWatchers = [];
    private readonly List<AoiEntity> _movedWatchers = [];
    private readonly List<AoiEntity> _stillTargets = [];
    private readonly List<AoiEntity> _movedTargets = [];
    private readonly List<AoiEntity> _leaving = [];
    private readonly Dictionary<int, LuaFunction> _enterLuaCallbacks = [];
    private readonly Dictionary<int, LuaFunction> _leaveLuaCallbacks = [];
    private readonly Dictionary<int, aoiDelegate> _enterDelegates = [];
    private readonly Dictionary<int, aoiDelegate> _leaveDelegates = [];
    private bool _enable;
    private float _minEnterRadius;
    private float _moveThresholdSq;

    public Aoi()
    {
        _minEnterRadius = _defaultEnterRadius;
        for (var type = 1; type <= LastEntityType; type++)
        {
            _enterRadiusSq[type] = _defaultEnterRadius * _defaultEnterRadius;
            _leaveRadiusSq[type] = _defaultLeaveRadius * _defaultLeaveRadius;
            _outerRadiusSq[type] = _defaultEnterRadius * _defaultEnterRadius * _outerFactor;
        }

        _moveThresholdSq = _defaultEnterRadius * _defaultEnterRadius * _moveFactor;
    }

    /// <summary>A new, separate instance in the initial state.</summary>
    public static Aoi New() => new();

    public bool Enabled => _enable;

    /// <summary>A movement counts once its squared length is above this.</summary>
    public float MoveThresholdSq => _moveThresholdSq;

    public int EntityCount => _entities.Count;

    public int PendingCount => _pending.Count;

    public void SetEnable(bool enable) => _enable = enable;

    /// <summary>The handle of an entity: (id modulo 10000000) + type × 10000000.</summary>
    public static int Key(int type, int id) => unchecked((id % KeyBase) + (type * KeyBase));

    /// <summary>Sets a type's radii; a call with a negative radius is ignored, whatever the type.</summary>
    /// <exception cref="IndexOutOfRangeException">Both radii are 0 or more and the type is outside 0 to 23; nothing changes.</exception>
    public void SetRadis(int type, float enter, float leave)
    {
        if (!(enter >= 0f && leave >= 0f))
        {
            return;
        }

        if ((uint)type >= TypeCount)
        {
            throw new IndexOutOfRangeException();
        }

        var enterSq = enter * enter;
        _enterRadiusSq[type] = enterSq;
        _leaveRadiusSq[type] = leave * leave;
        _outerRadiusSq[type] = enterSq * _outerFactor;
        if (enter < _minEnterRadius)
        {
            _minEnterRadius = enter;
            _moveThresholdSq = enterSq * _moveFactor;
        }

        foreach (var entity in _entities.Values)
        {
            if (entity.isWatcher)
            {
                entity.flags |= AoiEntity.FLAG_MOVED;
            }
        }
    }

    /// <summary>
    /// Registers an entity; an existing key is returned unchanged. A negative type has no place in the radius
    /// tables: it is refused and gives <see cref="RefusedKey"/>.
    /// </summary>
    public int AddEntity(bool isWatcher, int type, int id, Vector2 pos)
    {
        if (type < 0)
        {
            return RefusedKey;
        }

        var key = Key(type, id);
        if (_entities.ContainsKey(key))
        {
            return key;
        }

        _entities[key] = new AoiEntity { key = key, type = type, id = id, isWatcher = isWatcher, pos = pos, lastPos = pos, flags = AoiEntity.FLAG_MOVED };
        return key;
    }

    public void EntityUpdate(int key, Vector2 pos)
    {
        if (!_entities.TryGetValue(key, out var entity))
        {
            return;
        }

        entity.pos = pos;
        if ((pos - entity.lastPos).SqrMagnitude > _moveThresholdSq)
        {
            entity.lastPos = pos;
            entity.flags |= AoiEntity.FLAG_MOVED;
        }
    }

    public void ChangeType(int key, bool isWatcher)
    {
        if (_entities.TryGetValue(key, out var entity) && entity.isWatcher != isWatcher)
        {
            entity.isWatcher = isWatcher;
            entity.version++;
        }
    }

    /// <summary>
    /// Removes an entity without a callback. A watcher's targets are freed to enter another watcher; a target
    /// leaves the entered list that holds it. Pending pairs with the entity go.
    /// </summary>
    public void DelEntity(int type, int id)
    {
        if (!_entities.Remove(Key(type, id), out var entity))
        {
            return;
        }

        if (entity.isWatcher)
        {
            if (_entered.Remove(entity, out var targets))
            {
                foreach (var target in targets)
                {
                    target.flags &= ~AoiEntity.FLAG_ENTERED;
                }
            }
        }
        else
        {
            foreach (var list in _entered.Values)
            {
                if (list.Remove(entity))
                {
                    break;
                }
            }
        }

        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var pair = _pending[i];
            if (ReferenceEquals(pair.Watcher, entity) || ReferenceEquals(pair.Target, entity))
            {
                pair.Target.flags &= ~AoiEntity.FLAG_PENDING;
                _pending.RemoveAt(i);
            }
        }
    }

    public void ClearAll()
    {
        _entities.Clear();
        _entered.Clear();
        _pending.Clear();
    }

    public void RegisterEnterCallBack(int type, LuaFunction? callback) => SetCallback(_enterLuaCallbacks, type, callback);

    public void RegisterLeaveCallBack(int type, LuaFunction? callback) => SetCallback(_leaveLuaCallbacks, type, callback);

    public void RegisterEnterCallBackDelegate(int type, aoiDelegate? callback) => SetDelegate(_enterDelegates, type, callback);

    public void RegisterLeaveCallBackDelegate(int type, aoiDelegate? callback) => SetDelegate(_leaveDelegates, type, callback);

    /// <summary>The entity of a key; null when it is not registered.</summary>
    public AoiEntity? Find(int key) => _entities.GetValueOrDefault(key);

    /// <summary>How many targets the watcher of a key holds in its entered list; 0 without one.</summary>
    public int EnteredCount(int watcherKey) =>
        _entities.TryGetValue(watcherKey, out var watcher) && _entered.TryGetValue(watcher, out var list) ? list.Count : 0;

    private static void SetCallback(Dictionary<int, LuaFunction> table, int type, LuaFunction? callback)
    {
        if (table.Remove(type, out var old) && !ReferenceEquals(old, callback))
        {
            old.Dispose();
        }

        if (callback is not null)
        {
            table[type] = callback;
        }
    }

    private static void SetDelegate(Dictionary<int, aoiDelegate> table, int type, aoiDelegate? callback)
    {
        if (callback is null)
        {
            table.Remove(type);
        }
        else
        {
            table[type] = callback;
        }
    }
}
