namespace Client.Scene.Common;

public partial class KeyedValueList<T>
{
    private const int MinimumGrowth = 32;

    /// <summary>Sets the count to 0; the array and its contents stay.</summary>
    public void Clear() => count = 0;

    /// <summary>Empties the list and drops its array (back to the pool when pooling is on).</summary>
    public void Release()
    {
        count = 0;
        if (poolingEnabled)
        {
            GiveBackArray(_heldArray);
        }

        items = null;
        _heldArray = null;
    }

    /// <summary>With pooling on, gives the array back and leaves the list without one, keeping the count.</summary>
    public void ReturnHeldArray()
    {
        if (!poolingEnabled)
        {
            return;
        }

        GiveBackArray(_heldArray);
        items = null;
        _heldArray = null;
    }

    /// <summary>Fits the array to the count: an empty list drops its array, a shorter count gets an exact copy.</summary>
    public void Trim()
    {
        if (count < 1)
        {
            if (poolingEnabled)
            {
                GiveBackArray(_heldArray);
            }

            items = null;
            _heldArray = null;
            return;
        }

        if (count < items!.Length)
        {
            ReplaceArray(count, count);
        }
    }

    /// <summary>Trims, then returns the list's own array (no copy); null when the list is empty.</summary>
    /// <remarks>The list keeps using the array: <see cref="Set"/>, <see cref="RemoveAt"/> and <see cref="Pop"/> write into it.</remarks>
    public T[]? ToArray()
    {
        Trim();
        return items;
    }

    /// <summary>Ensures an array of at least <paramref name="n"/> slots, keeping the contents.</summary>
    public void Reserve(int n)
    {
        int target;
        if (poolingEnabled)
        {
            target = NextPowerOfTwo(n);
        }
        else
        {
            target = items is not null && items.Length > MinimumGrowth ? items.Length : MinimumGrowth;
            while (target <= n)
            {
                target *= 2;
            }
        }

        if (items is not null && items.Length >= target)
        {
            return;
        }

        ReplaceArray(target, items?.Length ?? 0);
    }

    /// <summary>Enlarges the array for one more element: 32 slots at first, then twice the length.</summary>
    public void Grow()
    {
        var capacity = items is null ? MinimumGrowth : Math.Max(items.Length * 2, MinimumGrowth);
        ReplaceArray(capacity, items is not null && (poolingEnabled || count >= 1) ? items.Length : 0);
    }

    /// <summary>Appends the first <c>other.count</c> elements of <paramref name="other"/> behind this list's own.</summary>
    protected void AppendRange(KeyedValueList<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Reserve(count + other.count);
        if (other.count > 0)
        {
            Array.Copy(other.items!, 0, items!, count, other.count);
            count += other.count;
        }
    }

    // Moves the first `keep` slots into a new array of `capacity` slots, from the pool when pooling is on.
    private void ReplaceArray(int capacity, int keep)
    {
        var old = items;
        var oldHeld = _heldArray;
        HoldNewArray(capacity);
        if (old is not null && keep > 0)
        {
            Array.Copy(old, items!, keep);
        }

        if (poolingEnabled)
        {
            GiveBackArray(oldHeld);
        }
    }

    private void HoldNewArray(int capacity)
    {
        if (poolingEnabled)
        {
            _heldArray = TakeArray(capacity);
            items = _heldArray.array;
        }
        else
        {
            _heldArray = null;
            items = new T[capacity];
        }
    }
}
