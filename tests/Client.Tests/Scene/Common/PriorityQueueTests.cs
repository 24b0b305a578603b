/*
 * Checks PriorityQueue<T>, a binary min-heap kept in an array, through its removal order, capacity
 * and behaviour on empty or odd input. The example tests fill a queue, apply one kind of operation
 * and compare what Drain takes out with a fixed list. Two property tests use random input instead:
 * one runs the queue in step with .NET's own PriorityQueue, the other compares it with a sorted
 * list after one removal.
 */
using Client.Scene.Common;
using FsCheck.Xunit;

namespace Client.Tests.Scene.Common;

public class PriorityQueueTests
{
    // Orders by cost only, so entries of equal cost are "equal" while still distinguishable by tag.
    private readonly record struct Node(int Cost, int Tag) : IComparable<Node>
    {
        public int CompareTo(Node other) => Cost.CompareTo(other.Cost);
    }

    /// <summary>
    /// Removes until Count is 0 and returns the values in removal order. The queue is empty
    /// afterwards, so other checks on it have to come first.
    /// </summary>
    private static List<int> Drain(PriorityQueue<int> queue)
    {
        var result = new List<int>();
        while (queue.Count > 0)
        {
            result.Add(queue.Remove());
        }

        return result;
    }

    [Fact]
    public void HandsOutSmallestFirstAndGrowsByDoubling()
    {
        var queue = new PriorityQueue<int>();
        Assert.Equal(4, queue.Capacity);
        foreach (var v in new[] { 5, 3, 8, 1 })
        {
            queue.Add(v);
        }

        Assert.Equal(4, queue.Capacity);
        // The fifth element no longer fits the initial capacity of 4, which doubles to 8.
        queue.Push(7);
        Assert.Equal(8, queue.Capacity);
        Assert.Equal([1, 3, 5, 7, 8], Drain(queue));
    }

    [Fact]
    public void EmptyQueueAnswersDefaults()
    {
        var queue = new PriorityQueue<int>();
        // Remove on an empty queue returns default(T) and leaves Count at 0. For int that looks
        // like a stored 0, so callers have to check Count or use TryPeek to tell them apart.
        Assert.Equal(0, queue.Remove());
        Assert.Equal(0, queue.Count);
        Assert.False(queue.TryPeek(out _));
        queue.Add(4);
        queue.Add(2);
        Assert.True(queue.TryPeek(out var top));
        Assert.Equal(2, top);
        Assert.Equal(2, queue.Count);
    }

    /// <summary>
    /// The setter raises a value below Count to Count, so no element is cut off: with five
    /// elements, 2 and 0 both become 5, while 20 is taken as given.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(0, 5)]
    [InlineData(20, 20)]
    public void CapacityNeverBelowCount(int wanted, int expected)
    {
        var queue = new PriorityQueue<int>();
        for (var i = 0; i < 5; i++)
        {
            queue.Add(i);
        }

        queue.Capacity = wanted;
        Assert.Equal(expected, queue.Capacity);
        Assert.Equal([0, 1, 2, 3, 4], Drain(queue));
    }

    [Fact]
    public void SearchSortsButKeepsTheHeapWorking()
    {
        var queue = new PriorityQueue<int>();
        queue.Reserve(6);
        foreach (var v in new[] { 9, 4, 6, 1, 7, 3 })
        {
            queue.Add(v);
        }

        Assert.Equal(6, queue.Capacity);
        // An ascending array is also a valid min-heap, so a search may sort the storage without
        // harming later calls. The removal of 4 and the add of 2 after the searches check that.
        Assert.True(queue.Contains(7));
        Assert.False(queue.Contains(5));
        Assert.False(queue.Remove(5));
        Assert.Equal(6, queue.Count);
        Assert.True(queue.Remove(4));
        queue.Add(2);
        Assert.Equal([1, 2, 3, 6, 7, 9], Drain(queue));
    }

    [Fact]
    public void RemovingFromAFullQueueKeepsOrder()
    {
        var queue = new PriorityQueue<int>();
        foreach (var v in new[] { 4, 2, 3, 1 })
        {
            queue.Add(v);
        }

        // Count equals Capacity here, so there is no spare slot behind the last element while 3 is
        // taken out of the middle of the heap.
        Assert.Equal(queue.Count, queue.Capacity);
        Assert.True(queue.Remove(3));
        Assert.Equal([1, 2, 4], Drain(queue));
    }

    // The array is copied as it stands and taken as a heap; an order that is no heap is the caller's fault and
    // comes out in the stored heap's removal order.
    [Fact]
    public void CopiesCloneAndExportSorted()
    {
        var queue = new PriorityQueue<int>([5, 9, 1, 7], 4);
        // The clone is made before CopyTo, which sorts the queue's own storage as well. So the
        // clone still drains as 5, 1, 7, 9, while the queue itself then drains in ascending order.
        var clone = queue.Clone();
        var sorted = new int[4];
        queue.CopyTo(sorted, 0);
        Assert.Equal([1, 5, 7, 9], sorted);
        Assert.Equal([5, 1, 7, 9], Drain(clone));
        Assert.Equal(4, queue.Count);
        Assert.Equal([1, 5, 7, 9], Drain(queue));
    }

    /// <summary>
    /// The first count items are copied without being reordered, and the capacity is the count but
    /// at least 4. For 5, 9, 1, 7 the root 5 leaves first, the last item 7 moves to the root and
    /// sinks below 1, and the rest follows as 1, 7, 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 2, 8, 5 }, 5, new[] { 1, 2, 3, 5, 8 }, 5)]
    [InlineData(new[] { 5, 9, 1, 7 }, 4, new[] { 5, 1, 7, 9 }, 4)]
    [InlineData(new[] { 5, 9, 1, 7 }, 2, new[] { 5, 9 }, 4)]
    [InlineData(new[] { 9, 2 }, 2, new[] { 9, 2 }, 4)]
    [InlineData(new[] { 4, 3, 2, 1, 0, 6 }, 6, new[] { 4, 2, 0, 1, 3, 6 }, 6)]
    [InlineData(new int[0], 0, new int[0], 4)]
    public void ArrayConstructorTakesTheCopyAsAHeap(int[] items, int count, int[] drained, int capacity)
    {
        var queue = new PriorityQueue<int>(items, count);
        Assert.Equal(count, queue.Count);
        Assert.Equal(capacity, queue.Capacity);
        Assert.Equal(drained, Drain(queue));
    }

    [Fact]
    public void ArrayConstructorFailsWhereTheCopyFails()
    {
        // Throws demands exactly ArgumentNullException, while ThrowsAny below also accepts derived
        // types such as ArgumentOutOfRangeException.
        Assert.Throws<ArgumentNullException>(() => new PriorityQueue<int>(null!, 2));
        Assert.ThrowsAny<ArgumentException>(() => new PriorityQueue<int>([1, 2], 3));
        Assert.ThrowsAny<ArgumentException>(() => new PriorityQueue<int>([1, 2], -1));
    }

    [Fact]
    public void EqualElementsAreAllReturned()
    {
        var queue = new PriorityQueue<Node>();
        for (var tag = 0; tag < 6; tag++)
        {
            queue.Add(new Node(tag % 2, tag));
        }

        var tags = new List<int>();
        while (queue.Count > 0)
        {
            tags.Add(queue.Pop().Tag);
        }

        // The order among equal costs is not fixed, so the tags are sorted within each cost group:
        // even tags have cost 0 and leave first, odd tags have cost 1.
        Assert.Equal([0, 2, 4], tags.Take(3).Order());
        Assert.Equal([1, 3, 5], tags.Skip(3).Order());
    }

    // Interleaved pushes (non-negative) and pops (negative) against .NET's own heap.
    [Property(MaxTest = 300)]
    public bool BehavesLikeTheFrameworkQueue(int[] operations)
    {
        var ours = new PriorityQueue<int>();
        // Each value is its own priority, so equal entries cannot be told apart and a different
        // order of ties cannot fail the comparison.
        var theirs = new System.Collections.Generic.PriorityQueue<int, int>();
        foreach (var op in operations)
        {
            // A negative operation on an empty queue does nothing on either side, because the
            // framework's Dequeue would throw there.
            if (op >= 0)
            {
                ours.Push(op);
                theirs.Enqueue(op, op);
            }
            else if (theirs.Count > 0 && ours.Pop() != theirs.Dequeue())
            {
                return false;
            }

            // After each step both queues must agree on whether there is a top, on its value and
            // on the count.
            var peeked = ours.TryPeek(out var top);
            if (peeked != theirs.TryPeek(out var expected, out _) || (peeked && top != expected) || ours.Count != theirs.Count)
            {
                return false;
            }
        }

        return true;
    }

    [Property(MaxTest = 200)]
    public bool RemovingAnItemKeepsTheRestInOrder(int[] values, int pick)
    {
        var queue = new PriorityQueue<int>();
        foreach (var v in values)
        {
            queue.Add(v);
        }

        var expected = values.Order().ToList();
        // The remainder is taken before Abs, so int.MinValue cannot overflow: with three values a
        // pick of -7 gives -1 and then index 1. An empty array would divide by zero, so pick
        // itself becomes a target that neither side holds.
        var target = values.Length == 0 ? pick : values[Math.Abs(pick % values.Length)];
        var removed = queue.Remove(target);
        // List.Remove drops one occurrence, so with duplicates the queue must also drop exactly
        // one.
        if (removed != expected.Remove(target))
        {
            return false;
        }

        return Drain(queue).SequenceEqual(expected);
    }
}
