namespace Client.Scene.Common;

/// <summary>
/// A binary min-heap over an array: hands out the smallest element first, by the element type's own
/// <see cref="IComparable{T}.CompareTo"/>. Grows by doubling; <see cref="Clear"/> is O(1) and keeps the storage.
/// </summary>
/// <remarks>
/// <see cref="Push"/>, <see cref="Pop"/> and <see cref="Reserve"/> are other names for <see cref="Add"/>,
/// <see cref="Remove()"/> and the <see cref="Capacity"/> setter, used by the path search and the level download.
/// No lock: the owner keeps it to one thread at a time.
/// </remarks>
public sealed partial class PriorityQueue<T>
    where T : IComparable<T>
{
    private const int DefaultCapacity = 4;
    private T[] _items;
    private int _count;
    private bool _isSorted;

    public PriorityQueue()
    {
        _items = new T[DefaultCapacity];
    }

    /// <summary>A queue over the first <paramref name="count"/> elements of <paramref name="items"/>, copied in order.</summary>
    /// <remarks>
    /// The copy is taken as a valid heap as it stands: the caller promises the order (a sorted array is one).
    /// A null array or a count the array cannot give fails in the copy.
    /// </remarks>
    public PriorityQueue(T[] items, int count)
    {
        _items = new T[Math.Max(count, DefaultCapacity)];
        Array.Copy(items, _items, count);
        _count = count;
    }

    /// <summary>Number of elements.</summary>
    public int Count => _count;

    /// <summary>Length of the storage; set to max(value, Count), reallocating only when it changes.</summary>
    public int Capacity
    {
        get => _items.Length;
        set
        {
            var wanted = Math.Max(value, _count);
            if (wanted == _items.Length)
            {
                return;
            }

            var grown = new T[wanted];
            Array.Copy(_items, grown, _count);
            _items = grown;
        }
    }

    /// <summary>Adds an element; O(log n), allocating only when the storage must grow.</summary>
    public void Add(in T item)
    {
        if (_count == _items.Length)
        {
            Capacity = Math.Max(_count * 2, DefaultCapacity);
        }

        var position = _count;
        var value = item;
        while (position > 0)
        {
            var parent = (position - 1) >> 1;
            if (value.CompareTo(_items[parent]) >= 0)
            {
                break;
            }

            _items[position] = _items[parent];
            position = parent;
        }

        _items[position] = value;
        _isSorted = false;
        _count++;
    }

    /// <summary>Removes and returns the smallest element; the default value when the queue is empty.</summary>
    public T Remove()
    {
        if (_count == 0)
        {
            return default!;
        }

        var result = _items[0];
        _count--;
        _items[0] = _items[_count];
        _items[_count] = default!;
        SiftDown(0);
        return result;
    }

    /// <summary>False when empty; otherwise the smallest element, left in place.</summary>
    public bool TryPeek(out T item)
    {
        if (_count == 0)
        {
            item = default!;
            return false;
        }

        item = _items[0];
        return true;
    }

    /// <summary>The first storage slot without an emptiness test: callers test <see cref="Count"/> first.</summary>
    public T Peek() => _items[0];

    /// <summary>Empties the queue; the storage and its slots stay.</summary>
    public void Clear() => _count = 0;

    public void Push(in T item) => Add(item);

    public T Pop() => Remove();

    public void Reserve(int capacity) => Capacity = capacity;

    private void SiftDown(int position)
    {
        _isSorted = false;
        if (_count == 0)
        {
            return;
        }

        var value = _items[position];
        while (true)
        {
            var left = (2 * position) + 1;
            if (left >= _count)
            {
                break;
            }

            var right = left + 1;
            var child = right < _count && _items[left].CompareTo(_items[right]) >= 0 ? right : left;
            if (value.CompareTo(_items[child]) <= 0)
            {
                break;
            }

            _items[position] = _items[child];
            position = child;
        }

        _items[position] = value;
    }
}
