namespace Client.Scene.Common;

public sealed partial class PriorityQueue<T>
{
    /// <summary>Whether an element equal in order to <paramref name="item"/> is queued; sorts the storage first.</summary>
    /// <remarks>Sorted storage is still a valid heap, so the queue works on afterwards.</remarks>
    public bool Contains(T item)
    {
        EnsureSorted();
        return Array.BinarySearch(_items, 0, _count, item) >= 0;
    }

    /// <summary>Removes one element equal in order to <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        EnsureSorted();
        var index = Array.BinarySearch(_items, 0, _count, item);
        if (index < 0)
        {
            return false;
        }

        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        _items[_count] = default!;
        return true;
    }

    /// <summary>A copy of this queue with the same elements.</summary>
    public PriorityQueue<T> Clone() => new(_items, _count);

    /// <summary>Copies the elements, smallest first, to <paramref name="array"/> from <paramref name="arrayIndex"/>.</summary>
    public void CopyTo(T[] array, int arrayIndex)
    {
        EnsureSorted();
        Array.Copy(_items, 0, array, arrayIndex, _count);
    }

    private void EnsureSorted()
    {
        if (_isSorted)
        {
            return;
        }

        Array.Sort(_items, 0, _count);
        _isSorted = true;
    }
}
