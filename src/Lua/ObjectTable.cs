namespace Lua;

/// <summary>
/// The program objects held by scripts: each has a slot whose index is its id, stored in the object's
/// userdata. Slot 0 heads the free list and slot 1 is reserved, so ids start at 2. A reverse map keeps the
/// same object on the same id (and so the same userdata) while the scripts hold it.
/// </summary>
/// <remarks>Touched only on the main thread, by pushes, reads and the userdata's <c>__gc</c>.</remarks>
public sealed class ObjectTable
{
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> _enumCache = [];
    private object?[] _objects = new object?[64];
    private int[] _links = new int[64];
    private bool[] _free = new bool[64];
    private int _count = 2;
    private int _freeCount;

    /// <summary>Called with the id and object whenever an object is entered.</summary>
    public Action<int, object>? EntryHook { get; set; }

    /// <summary>Called with the id whenever the scripts release an id, or it is destroyed by id.</summary>
    public Action<int>? ReleaseHook { get; set; }

    /// <summary>Number of slots, the two reserved ones included.</summary>
    public int SlotCount => _count;

    /// <summary>Length of the free list.</summary>
    public int FreeCount => _freeCount;

    /// <summary>Ids in use: slots minus the reserved two minus the free ones.</summary>
    public int InUseCount => _count - 2 - _freeCount;

    /// <summary>Size of the object-to-id map.</summary>
    public int ReverseMapCount => _ids.Count;

    /// <summary>The object in slot <paramref name="id"/>, or null.</summary>
    public object? this[int id] => id > 1 && id < _count ? _objects[id] : null;

    /// <summary>Whether the slot is on the free list.</summary>
    public bool IsFree(int id) => id > 1 && id < _count && _free[id];

    /// <summary>The ids on the free list, head first.</summary>
    public IEnumerable<int> FreeSlots
    {
        get
        {
            for (int id = _links[0]; id != 0; id = _links[id])
            {
                yield return id;
            }
        }
    }

    /// <summary>The id the object is mapped to, if it is held.</summary>
    public bool TryGetId(object value, out int id) => _ids.TryGetValue(value, out id);

    /// <summary>Enters an object and maps it to its new id (the previous mapping, if any, moves to the new id).</summary>
    public int Add(object value)
    {
        int id = Allocate(value);
        _ids[value] = id;
        EntryHook?.Invoke(id, value);
        return id;
    }

    /// <summary>Enters a value that has no identity of its own (a boxed struct copy): not in the reverse map.</summary>
    public int AddUnmapped(object value)
    {
        int id = Allocate(value);
        EntryHook?.Invoke(id, value);
        return id;
    }

    /// <summary>Replaces the object in a slot (write-back of a changed struct copy).</summary>
    public void Replace(int id, object value)
    {
        if (id > 1 && id < _count && !_free[id])
        {
            _objects[id] = value;
        }
    }

    // Empties the slot's object, and its reverse entry while that still names this slot.
    private void Forget(int id)
    {
        object? value = _objects[id];
        if (value != null && _ids.TryGetValue(value, out int mapped) && mapped == id)
        {
            _ids.Remove(value);
        }
        _objects[id] = null;
    }

    /// <summary>Releases a slot after its userdata was collected.</summary>
    public void Remove(int id)
    {
        if (id <= 1 || id >= _count || _free[id])
        {
            return;
        }
        Forget(id);
        _free[id] = true;
        _links[id] = _links[0];
        _links[0] = id;
        _freeCount++;
        ReleaseHook?.Invoke(id);
    }

    /// <summary>Drops the object of a slot but keeps the slot until the scripts release its userdata.</summary>
    public void Destroy(int id)
    {
        if (id <= 1 || id >= _count || _free[id])
        {
            return;
        }
        Forget(id);
        ReleaseHook?.Invoke(id);
    }

    /// <summary>The first boxed object produced for an equal enumeration value.</summary>
    public object GetEnumBoxed(Enum value)
    {
        if (_enumCache.TryGetValue(value, out var boxed))
        {
            return boxed;
        }
        _enumCache[value] = value;
        return value;
    }

    /// <summary>Counts held slots whose object is gone or is a destroyed engine object.</summary>
    public int CountDead()
    {
        int dead = 0;
        for (int id = 2; id < _count; id++)
        {
            if (!_free[id] && EngineObjects.IsNull(_objects[id]))
            {
                dead++;
            }
        }
        return dead;
    }

    private int Allocate(object value)
    {
        int id = _links[0];
        if (id != 0)
        {
            _links[0] = _links[id];
            _free[id] = false;
            _freeCount--;
        }
        else
        {
            if (_count == _objects.Length)
            {
                Array.Resize(ref _objects, _count * 2);
                Array.Resize(ref _links, _count * 2);
                Array.Resize(ref _free, _count * 2);
            }
            id = _count++;
        }
        _objects[id] = value;
        _links[id] = 0;
        return id;
    }
}
