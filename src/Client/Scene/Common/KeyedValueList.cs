namespace Client.Scene.Common;

/// <summary>
/// The client's own growable array list for code that refills arrays every frame: a public backing array and
/// count, growth by doubling with a floor of 32 slots, order-keeping removal, exact-length trimming, an
/// in-place sort, and optionally backing arrays taken from a pool shared by every list of one element type.
/// </summary>
/// <remarks>
/// The component lists (2-vectors, 3-vectors, colours) derive from it and override its five virtual appends:
/// <see cref="Add(ref T)"/>, <see cref="Add(float, float)"/>, <see cref="Add(ref float, ref float, ref float)"/>,
/// <see cref="Add(float, float, float)"/> and <see cref="Add(ref float, ref float)"/> (here the first does nothing
/// and the others throw "function not inherit"). <see cref="Get"/> and <see cref="Set"/> address the array
/// directly; callers keep the index below <see cref="count"/>. Main thread only.
/// </remarks>
public partial class KeyedValueList<T>
{
    /// <summary>Backing array; its length is the capacity. Null until the first growth.</summary>
    public T[]? items;

    /// <summary>Elements in use, in the first <see cref="count"/> slots of <see cref="items"/>.</summary>
    public int count;

    private PooledArray? _heldArray;

    public KeyedValueList()
    {
    }

    /// <summary>A copy of <paramref name="other"/> with an array of exactly its count (none when it has none).</summary>
    public KeyedValueList(KeyedValueList<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.items is null)
        {
            return;
        }

        HoldNewArray(other.count);
        Array.Copy(other.items, items!, other.count);
        count = other.count;
    }

    /// <summary>Number of elements; the same as <see cref="count"/>.</summary>
    public int Count => count;

    /// <summary>Appends one value, growing first when the array is missing or full.</summary>
    public void Add(T value)
    {
        if (items is null || count == items.Length)
        {
            Grow();
        }

        items![count++] = value;
    }

    /// <summary>Inserts at <paramref name="index"/> when it is inside 0 … count − 1; any other index appends.</summary>
    public void Insert(int index, T value)
    {
        if (items is null || count == items.Length)
        {
            Grow();
        }

        if (index < 0 || index >= count)
        {
            Add(value);
            return;
        }

        Array.Copy(items!, index, items!, index + 1, count - index);
        items![index] = value;
        count++;
    }

    public T Get(int index) => items![index];

    public T GetAt(int index) => items![index];

    public void Set(int index, T value) => items![index] = value;

    public bool Contains(T value) => IndexOf(value) >= 0;

    /// <summary>
    /// The smallest index below <see cref="count"/> whose element's own equality test accepts the value, or −1.
    /// </summary>
    /// <remarks>
    /// The stored element is asked, so an engine object destroyed meanwhile matches null. A null entry (no list
    /// of the client stores one) matches only null.
    /// </remarks>
    public int IndexOf(T value)
    {
        if (items is null || count < 1)
        {
            return -1;
        }

        for (var i = 0; i < count; i++)
        {
            if (StoredEquals(items[i], value))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Removes the first equal value, keeping the order of the others; false when none matches. Two nulls are
    /// equal here and a null never equals a reference, whatever the element's own equality says.
    /// </summary>
    public bool Remove(T value)
    {
        if (items is null)
        {
            return false;
        }

        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < count; i++)
        {
            if (comparer.Equals(items[i], value))
            {
                RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    // The stored element's own equality called with the item (value types through their typed Equals, unboxed).
    private static bool StoredEquals(T stored, T value)
    {
        if (typeof(T).IsValueType)
        {
            return EqualityComparer<T>.Default.Equals(stored, value);
        }

        return stored is null ? value is null : stored.Equals(value);
    }

    /// <summary>Removes the element at <paramref name="index"/>, moving the later ones down; bad indices change nothing.</summary>
    public void RemoveAt(int index)
    {
        if (index < 0 || items is null || index >= count)
        {
            return;
        }

        count--;
        items[index] = default!;
        Array.Copy(items, index + 1, items, index, count - index);
        items[count] = default!;
    }

    /// <summary>Removes and returns the last element; the default value when the list is empty.</summary>
    public T Pop()
    {
        if (items is null || count == 0)
        {
            return default!;
        }

        count--;
        var last = items[count];
        items[count] = default!;
        return last;
    }

    /// <summary>Appends the value read by reference; does nothing here, the component lists override it.</summary>
    public virtual void Add(ref T value)
    {
    }

    /// <summary>Appends one element from two components; lists without such elements throw "function not inherit".</summary>
    public virtual void Add(float x, float y) => throw NotInherited();

    /// <summary>Appends one element from three components read by reference; throws here.</summary>
    public virtual void Add(ref float x, ref float y, ref float z) => throw NotInherited();

    /// <summary>Appends one element from three components; lists without such elements throw "function not inherit".</summary>
    public virtual void Add(float x, float y, float z) => throw NotInherited();

    /// <summary>Appends one element from two components read by reference; throws here.</summary>
    public virtual void Add(ref float x, ref float y) => throw NotInherited();

    private static NotSupportedException NotInherited() => new("function not inherit");
}
