namespace Engine.Rendering;

/// <summary>
/// Values of one kind keyed by property id, in flat arrays: a material holds a handful of each kind and sets
/// several a frame, so a short search of an id array beats hashing; past <see cref="IndexedFrom"/> slots an
/// id-to-slot table takes over the search. Slots keep the order their ids were first set in.
/// </summary>
internal sealed class PropertySlots<T>
{
    /// <summary>Slot count from which ids are found through a table instead of a search.</summary>
    internal const int IndexedFrom = 16;

    private int[] _ids = [];
    // wrapped, so storing a texture is a plain store without the array's covariance check
    private Value[] _values = [];
    private Dictionary<int, int>? _index;

    public int Count { get; private set; }

    public int IdAt(int slot) => _ids[slot];

    public T ValueAt(int slot) => _values[slot].Item;

    public void Set(int id, T value)
    {
        var slot = SlotOf(id);
        if (slot >= 0)
        {
            _values[slot].Item = value;
            return;
        }
        if (Count == _ids.Length)
        {
            var size = Math.Max(4, Count * 2);
            Array.Resize(ref _ids, size);
            Array.Resize(ref _values, size);
        }
        _ids[Count] = id;
        _values[Count].Item = value;
        _index?.Add(id, Count);
        Count++;
        if (_index is null && Count > IndexedFrom)
        {
            _index = new Dictionary<int, int>(Count * 2);
            for (var i = 0; i < Count; i++)
            {
                _index.Add(_ids[i], i);
            }
        }
    }

    public bool TryGet(int id, out T value)
    {
        var slot = SlotOf(id);
        if (slot >= 0)
        {
            value = _values[slot].Item;
            return true;
        }
        value = default!;
        return false;
    }

    public bool Contains(int id) => SlotOf(id) >= 0;

    public void Clear()
    {
        Array.Clear(_values, 0, Count);
        Count = 0;
        _index = null;
    }

    private int SlotOf(int id)
    {
        if (_index is not null)
        {
            return _index.TryGetValue(id, out var slot) ? slot : -1;
        }
        var ids = _ids;
        var count = Math.Min(Count, ids.Length);
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }

    private struct Value
    {
        public T Item;
    }
}
