/*
 * Checks KeyedValueList through its backing array as well as its visible contents: when items is
 * allocated, how far it grows, and which slots are cleared or left filled. Of fills a list through
 * Add and Content reads it back through the list's own enumerator, so tests can compare plain
 * arrays. The example tests each pin down a rule, and BehavesLikeList then replays random
 * operations on this list and on List<T> side by side. Because some tests read items directly, a
 * changed capacity policy fails here even when the contents stay right.
 */
using Client.Scene.Common;
using FsCheck.Xunit;

namespace Client.Tests.Scene.Common;

public class KeyedValueListTests
{
    /// <summary>
    /// Goes through Add, so a list built from even one value has the first 32-slot array, not one
    /// sized to the values.
    /// </summary>
    private static KeyedValueList<int> Of(params int[] values)
    {
        var list = new KeyedValueList<int>();
        foreach (var v in values)
        {
            list.Add(v);
        }

        return list;
    }

    /// <summary>
    /// Enumeration stops at count, so slots left filled beyond it do not show up in the result.
    /// </summary>
    private static int[] Content(KeyedValueList<int> list)
    {
        var result = new List<int>();
        foreach (var item in list)
        {
            result.Add(item);
        }

        return [.. result];
    }

    [Fact]
    public void NewListHasNoArray()
    {
        var list = new KeyedValueList<string>();
        Assert.Null(list.items);
        Assert.Equal(0, list.count);
        Assert.Null(list.ToArray());
        Assert.False(list.Contains("a"));
        Assert.Equal(-1, list.IndexOf("a"));
        Assert.Null(list.Pop());
        Assert.False(list.GetEnumerator().MoveNext());
    }

    /// <summary>
    /// The first Add allocates 32 slots. The values 0 to 31 fill them, and the 33rd value forces
    /// the step to 64, which must carry the old contents over in order.
    /// </summary>
    [Fact]
    public void GrowsFrom32ByDoublingKeepingOrder()
    {
        var list = new KeyedValueList<int>();
        list.Add(0);
        Assert.Equal(32, list.items!.Length);
        for (var i = 1; i < 33; i++)
        {
            list.Add(i);
        }

        Assert.Equal(64, list.items.Length);
        Assert.Equal(Enumerable.Range(0, 33), Content(list));
    }

    /// <summary>
    /// An index from 0 to count - 1 shifts the tail up. Index 2 equals the count here and appends,
    /// and the out-of-range values -1 and 7 also append instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 9, 1, 2 })]
    [InlineData(1, new[] { 1, 9, 2 })]
    [InlineData(2, new[] { 1, 2, 9 })]
    [InlineData(-1, new[] { 1, 2, 9 })]
    [InlineData(7, new[] { 1, 2, 9 })]
    public void InsertInsideOrAppends(int index, int[] expected)
    {
        var list = Of(1, 2);
        list.Insert(index, 9);
        Assert.Equal(expected, Content(list));
    }

    /// <summary>
    /// Out-of-range indexes (3 and -1 on three items) are ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 3 })]
    [InlineData(0, new[] { 2, 3 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(-1, new[] { 1, 2, 3 })]
    public void RemoveAtClearsTheFreedSlot(int index, int[] expected)
    {
        var list = Of(1, 2, 3);
        list.RemoveAt(index);
        Assert.Equal(expected, Content(list));
        // Two expected values mean a removal took place. The tail moved down one place, so slot 2,
        // which held 3, must be back at the default and keep no stale value.
        if (expected.Length == 2)
        {
            Assert.Equal(0, list.items![2]);
        }
    }

    [Fact]
    public void RemoveTakesTheFirstMatchOnly()
    {
        var list = Of(1, 2, 3, 2);
        Assert.True(list.Remove(2));
        Assert.Equal([1, 3, 2], Content(list));
        Assert.False(list.Remove(8));
        Assert.Equal(3, list.count);
        // After Remove the list is 1, 3, 2, so Pop takes the 2 from slot 2 and must clear that
        // slot as well.
        Assert.Equal(2, list.Pop());
        Assert.Equal(0, list.items![2]);
    }

    /// <summary>
    /// Clear resets the count without touching the array, and Get does not check its index against
    /// the count, so the old 5 is still readable.
    /// </summary>
    [Fact]
    public void ClearKeepsContentsUntilOverwritten()
    {
        var list = Of(5);
        list.Clear();
        Assert.Equal(0, list.count);
        Assert.Equal(5, list.Get(0));
    }

    /// <summary>
    /// The capacity must end up strictly greater than n, so that n itself is a valid slot index: 31
    /// fits in 32 slots, but 32 needs 64. An array that is already large enough is kept, as with 63
    /// in 64 slots.
    /// </summary>
    [Theory]
    [InlineData(0, 31, 32)]
    [InlineData(0, 32, 64)]
    [InlineData(0, 40, 64)]
    [InlineData(64, 63, 64)]
    [InlineData(64, 64, 128)]
    public void ReserveWithoutPooling(int startSlots, int n, int expected)
    {
        var list = new KeyedValueList<long>();
        if (startSlots > 0)
        {
            // Asking for one less than the wanted size gives exactly that size: Reserve(63) yields
            // 64 slots.
            list.Reserve(startSlots - 1);
            Assert.Equal(startSlots, list.items!.Length);
        }

        list.Reserve(n);
        Assert.Equal(expected, list.items!.Length);
    }

    /// <summary>
    /// ToArray swaps the 32-slot array for one of exactly 12 and returns the list's own array,
    /// hence the same instance on the second call. Growing from 12 goes to 32, not to the doubled
    /// 24.
    /// </summary>
    [Fact]
    public void ReserveAfterTrimGoesBackTo32AndKeepsContents()
    {
        var list = Of(Enumerable.Range(0, 12).ToArray());
        var trimmed = list.ToArray()!;
        Assert.Equal(12, trimmed.Length);
        Assert.Same(trimmed, list.ToArray());
        list.Reserve(12);
        Assert.Equal(32, list.items!.Length);
        Assert.Equal(Enumerable.Range(0, 12), Content(list));
    }

    [Fact]
    public void RefillAfterClearGivesAnExactArray()
    {
        var list = Of(1, 2, 3);
        list.Clear();
        list.Reserve(8);
        for (var i = 0; i < 8; i++)
        {
            list.Add(i * 10);
        }

        var array = list.ToArray()!;
        Assert.Equal([0, 10, 20, 30, 40, 50, 60, 70], array);
        Assert.Same(array, list.ToArray());

        // The trimmed array is full, so this Add must move the list to a new one. A caller still
        // holding the earlier result then keeps its values unchanged.
        list.Add(80);
        Assert.NotSame(array, list.items);
        Assert.Equal(70, array[7]);
    }

    [Fact]
    public void SortIsStableAndSkipsSingletons()
    {
        var list = new KeyedValueList<(int Key, char Tag)>();
        foreach (var item in new[] { (3, 'a'), (1, 'b'), (2, 'c'), (1, 'd'), (3, 'e') })
        {
            list.Add(item);
        }

        // Equal keys keep their insertion order: the 1s come out as b, d and the 3s as a, e, with
        // c between them.
        list.Sort((l, r) => l.Key - r.Key);
        Assert.Equal("bdcae", new string([.. Enumerable.Range(0, list.count).Select(i => list.Get(i).Tag)]));

        var single = Of(4);
        var calls = 0;
        single.Sort((l, r) =>
        {
            calls++;
            return l - r;
        });
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ComponentAppendsThrowOnPlainListsAndTheByReferenceValueAppendDoesNothing()
    {
        var list = new KeyedValueList<int>();
        var thrown = Assert.Throws<NotSupportedException>(() => list.Add(1f, 2f));
        Assert.Equal("function not inherit", thrown.Message);
        Assert.Throws<NotSupportedException>(() => list.Add(1f, 2f, 3f));
        float x = 1f, y = 2f, z = 3f;
        Assert.Throws<NotSupportedException>(() => list.Add(ref x, ref y));
        Assert.Throws<NotSupportedException>(() => list.Add(ref x, ref y, ref z));
        // Unlike the component overloads above, the by-reference append of a single value returns
        // quietly and leaves the count at 0.
        var value = 4;
        list.Add(ref value);
        Assert.Equal(0, list.count);
    }

    /// <summary>
    /// The enumerator compares with the current count at each step and has no version check, so the
    /// 4 added while visiting 1 is reached at the end. List&lt;T&gt; would throw here.
    /// </summary>
    [Fact]
    public void EnumerationSeesAppendsMadeDuringIt()
    {
        var list = Of(1, 2, 3);
        var seen = new List<int>();
        foreach (var item in list)
        {
            seen.Add(item);
            if (item == 1)
            {
                list.Add(4);
            }
        }

        Assert.Equal([1, 2, 3, 4], seen);
        var enumerator = list.GetEnumerator();
        Assert.Throws<NotSupportedException>(() => enumerator.Reset());
    }

    /// <summary>
    /// The source has 32 slots, yet the copy gets three. Copying an empty list allocates nothing
    /// and leaves items null.
    /// </summary>
    [Fact]
    public void CopyConstructorTakesAnExactArray()
    {
        var source = Of(1, 2, 3);
        var copy = new KeyedValueList<int>(source);
        Assert.Equal(3, copy.items!.Length);
        Assert.Equal([1, 2, 3], Content(copy));
        Assert.Null(new KeyedValueList<int>(new KeyedValueList<int>()).items);
    }

    [Fact]
    public void ReferenceListsMatchNullsAndInstances()
    {
        var a = new object();
        var list = new KeyedValueList<object?>();
        list.Add(a);
        list.Add(null);
        Assert.True(list.Contains(a));
        Assert.False(list.Contains(new object()));
        Assert.True(list.Remove(null));
        Assert.Equal(1, list.count);
    }

    // Contains and IndexOf ask the stored element's own equality: a destroyed engine object equals null.
    // Remove keeps the null-aware test, under which a null and a live reference differ.
    [Fact]
    public void ContainsAndIndexOfAskTheStoredElement()
    {
        using var host = Engine.Core.EngineHost.CreateHeadless();
        var live = new Engine.Core.GameObject("live");
        var dead = new Engine.Core.GameObject("dead");
        var list = new KeyedValueList<Engine.Core.GameObject?>();
        list.Add(live);
        list.Add(dead);
        Assert.False(list.Contains(null));
        Engine.Core.EngineObject.DestroyImmediate(dead);

        Assert.True(list.Contains(null));
        Assert.Equal(1, list.IndexOf(null));
        Assert.Equal(0, list.IndexOf(live));
        Assert.False(list.Remove(null));
        Assert.Equal(2, list.count);
        Assert.True(list.Remove(dead));
        Assert.Equal(1, list.count);
    }

    // A random mix of appends, inserts and removals against List<T>, then the stable sort against OrderBy.
    [Property(MaxTest = 300)]
    public bool BehavesLikeList(int[] operations)
    {
        var ours = new KeyedValueList<int>();
        var theirs = new List<int>();
        foreach (var op in operations)
        {
            // The two low bits pick the operation, which also works for negative numbers: -1 & 3
            // is 3, a removal. Appends take two of the four cases, so lists tend to grow.
            switch (op & 3)
            {
                case 0:
                case 1:
                    ours.Add(op);
                    theirs.Add(op);
                    break;
                case 2:
                    // Taking the remainder before Abs keeps the index within 0 to Count. With
                    // three items, -6 gives -6 % 4 = -2 and so index 2.
                    var at = theirs.Count == 0 ? 0 : Math.Abs(op % (theirs.Count + 1));
                    ours.Insert(at, op);
                    theirs.Insert(at < theirs.Count ? at : theirs.Count, op);
                    break;
                default:
                    if (theirs.Count > 0)
                    {
                        // The victim is picked by position but removed by value, so with
                        // duplicates both lists have to drop the first equal one.
                        var victim = theirs[Math.Abs(op % theirs.Count)];
                        if (ours.Remove(victim) != theirs.Remove(victim))
                        {
                            return false;
                        }
                    }

                    break;
            }
        }

        if (!Content(ours).SequenceEqual(theirs))
        {
            return false;
        }

        // OrderBy is stable, and sorting by v % 7 creates many ties between different values, so
        // an unstable Sort would show up as a different order.
        var expected = theirs.OrderBy(v => v % 7).ToList();
        ours.Sort((l, r) => (l % 7).CompareTo(r % 7));
        // ToArray returns null for a list that never held anything, as after an empty operations
        // array, hence the fallback to an empty one.
        return Content(ours).SequenceEqual(expected) && (ours.ToArray() ?? []).SequenceEqual(expected);
    }
}
