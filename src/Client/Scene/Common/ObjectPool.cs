using Client.AppServices.Log;

namespace Client.Scene.Common;

/// <summary>
/// Keeps reusable objects of one plain class: lends them, takes them back by key, keeps a minimum stock and
/// destroys idle objects when too many lie around. Every pool registers with the <see cref="PoolMonitor"/>.
/// </summary>
/// <remarks>
/// The key of an object is unique among the pool's objects and never reused: the engine instance id for engine
/// objects, else a serial number the pool gives the object when it makes it. A hash code would not do: a type
/// whose fresh objects hash alike would never get a fresh key, and a record whose hash changes while it is lent
/// could not be given back. Callers give an object back with <see cref="GiveBackObject(T)"/>, or by
/// the key <see cref="GetObjectKey"/> answers; a key or object the pool does not hold is ignored.
/// Main thread only; nothing here is locked.
/// </remarks>
public partial class ObjectPool<T> : IObjectPool
    where T : class, new()
{
    private readonly Dictionary<int, T> _objectTable = [];
    private readonly Dictionary<T, int> _keyOfObject = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> _idleKeys = new();
    private bool _initialized;
    private Type? _elementType;
    private object[]? _constructorArgs;
    private int _minCount;
    private int _shrinkPoint;
    private bool _resetOnGiveBack;
    private int _nextKey;

    /// <summary>The element type's short name; empty while no type is set.</summary>
    public string PoolTypeName => _elementType?.Name ?? string.Empty;

    /// <summary>Objects the pool made and has not destroyed, idle and lent together.</summary>
    public int TotalObjCount => _objectTable.Count;

    /// <summary>Objects waiting to be lent.</summary>
    public int IdleObjCount => _idleKeys.Count;

    public int ShrinkPoint => _shrinkPoint;

    public int MinObjCount => _minCount;

    /// <summary>The arguments given to <see cref="Init"/>; objects are always made with the parameterless constructor.</summary>
    public IReadOnlyList<object>? ConstructorArgs => _constructorArgs;

    /// <summary>
    /// Sets the pool up once: registers it with the monitor, stores the settings (each raised to at least 1)
    /// and makes <paramref name="minCount"/> idle objects. False when the pool was already set up.
    /// </summary>
    public bool Init(Type type, object[]? args, int minCount, int shrinkPoint)
    {
        if (_initialized)
        {
            return false;
        }

        PoolMonitor.GetInstance().AddObjectPoolIns(this);
        _initialized = true;
        _elementType = type;
        _constructorArgs = args;
        _minCount = Math.Max(1, minCount);
        _shrinkPoint = Math.Max(1, shrinkPoint);
        _resetOnGiveBack = typeof(IPoolable).IsAssignableFrom(typeof(T));
        for (var i = 0; i < _minCount; i++)
        {
            var made = CreateObject();
            if (made is not null)
            {
                _idleKeys.Push(_keyOfObject[(T)made]);
            }
        }

        return true;
    }

    /// <summary>The same set-up under the name the resource update code uses.</summary>
    public bool InitPool(Type type, object[]? args, int minCount, int shrinkPoint) => Init(type, args, minCount, shrinkPoint);

    /// <summary>Lends the object given back last, or a new one when none is idle; null when construction failed.</summary>
    public virtual object? GetObject()
    {
        while (_idleKeys.Count > 0)
        {
            if (_objectTable.TryGetValue(_idleKeys.Pop(), out var obj))
            {
                return obj;
            }
        }

        return CreateObject();
    }

    /// <summary>
    /// Takes an object back by its key (<see cref="GetObjectKey"/>). A key still on the idle stack (given back
    /// twice, or destroyed while idle) is refused with a warning; a key the pool does not hold (a hash code
    /// instead of the key, or an object destroyed already) is ignored silently. Either way the pool stays as it was.
    /// </summary>
    public virtual void GiveBackObject(int key)
    {
        if (_idleKeys.Contains(key))
        {
            QLog.LogWarning("ObjectPool GiveBackObject failed, check object had been destroyed multiply times or not. key={0}, type={1}", key, ElementTypeText);
            QLog.Log("GiveBackObject lua stack track as follow:");
            return;
        }

        if (!_objectTable.TryGetValue(key, out var obj))
        {
            return;
        }

        _idleKeys.Push(key);
        if (_resetOnGiveBack)
        {
            ((IPoolable)obj).Reset();
        }

        if (IdleObjCount > _shrinkPoint)
        {
            Shrink();
        }
    }

    /// <summary>Takes an object back by identity; an object this pool does not hold is ignored silently.</summary>
    public void GiveBackObject(T obj)
    {
        if (obj is not null && _keyOfObject.TryGetValue(obj, out var key))
        {
            GiveBackObject(key);
        }
    }

    /// <summary>
    /// The key under which this pool keeps <paramref name="obj"/>, the one to give it back by; -1 when the pool
    /// does not hold it. Callers use it where an object's hash code would have served as its key.
    /// </summary>
    public int GetObjectKey(object? obj) =>
        obj is T typed && _keyOfObject.TryGetValue(typed, out var key) ? key : -1;

    /// <summary>The object recorded under <paramref name="key"/>, or null; lends nothing.</summary>
    public object? GetObjectByKey(int key) => _objectTable.TryGetValue(key, out var obj) ? obj : null;

    /// <summary>Writes the counts line to the client log.</summary>
    public void LogStats() =>
        QLog.Log("Object Type:{0} -> (Current:{1} /Idle:{2})", ElementTypeText, TotalObjCount, IdleObjCount);

    // The stored element type's full name: empty until Init has stored one.
    private string ElementTypeText => _elementType?.FullName ?? string.Empty;
}
