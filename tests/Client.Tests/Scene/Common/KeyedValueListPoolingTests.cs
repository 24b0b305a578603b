/*
 * Checks the array pool behind KeyedValueList, which is static per element type. Arrays are kept
 * by exact length and handed out in the order they came back, and idle ones expire by the RealTime
 * clock. Tests call UsePool first to switch pooling on for their type and to install the fake
 * clock _now.
 */
using Client.Scene.Common;

namespace Client.Tests.Scene.Common;

// Each test uses an element type of its own: the array pool and its switch are per element type.
public class KeyedValueListPoolingTests
{
    private struct ReuseElement;

    private struct OrderElement;

    private struct ReserveElement;

    private struct ExpireElement;

    private struct TrimElement;

    private static float _now;

    private static void UsePool<T>()
    {
        // Both members belong to the closed generic type, so this affects lists of T and leaves
        // other element types as they were.
        KeyedValueList<T>.poolingEnabled = true;
        KeyedValueList<T>.RealTime = static () => _now;
    }

    [Fact]
    public void AGivenBackArrayIsTakenAgain()
    {
        UsePool<ReuseElement>();
        var list = new KeyedValueList<ReuseElement>();
        list.Add(default);
        var first = list.items;
        // The first Add on an empty list takes an array of 32, which is why the idle count is
        // asked for that length after Release.
        Assert.Equal(32, first!.Length);
        list.Release();
        Assert.Null(list.items);
        Assert.Equal(1, KeyedValueList<ReuseElement>.IdleArrayCount(32));

        var other = new KeyedValueList<ReuseElement>();
        other.Add(default);
        Assert.Same(first, other.items);
        Assert.Equal(0, KeyedValueList<ReuseElement>.IdleArrayCount(32));
    }

    [Fact]
    public void FirstGivenBackIsFirstTaken()
    {
        UsePool<OrderElement>();
        var a = KeyedValueList<OrderElement>.TakeArray(16);
        var b = KeyedValueList<OrderElement>.TakeArray(16);
        Assert.NotSame(a, b);
        Assert.Equal(16, a.array.Length);
        KeyedValueList<OrderElement>.GiveBackArray(a);
        KeyedValueList<OrderElement>.GiveBackArray(b);
        // Giving back null is accepted and adds nothing to the queue.
        KeyedValueList<OrderElement>.GiveBackArray(null);
        Assert.Same(a, KeyedValueList<OrderElement>.TakeArray(16));
        Assert.Same(b, KeyedValueList<OrderElement>.TakeArray(16));
        // TakeArray does not round: a request for 7 gives exactly 7. Rounding is done by Reserve.
        Assert.Equal(7, KeyedValueList<OrderElement>.TakeArray(7).array.Length);
    }

    [Theory]
    [InlineData(32, 32)]
    [InlineData(40, 64)]
    [InlineData(0, 2)]
    [InlineData(3, 4)]
    public void ReserveTakesPowersOfTwo(int n, int expected)
    {
        UsePool<ReserveElement>();
        var list = new KeyedValueList<ReserveElement>();
        list.Reserve(n);
        // An exact power of two stays as it is, and others go up to the next: 40 becomes 64 and 3
        // becomes 4. Zero still gives 2, the smallest size shown.
        Assert.Equal(expected, list.items!.Length);
        list.Release();
    }

    [Fact]
    public void TrimSwapsForAnExactPooledArray()
    {
        UsePool<TrimElement>();
        var list = new KeyedValueList<TrimElement>();
        for (var i = 0; i < 5; i++)
        {
            list.Add(default);
        }

        var grown = list.items;
        // Five items sit in an array of 32. ToArray moves them to one of exactly 5, makes that the
        // list's own array, and gives the 32 back to the pool.
        var trimmed = list.ToArray();
        Assert.Equal(5, trimmed!.Length);
        Assert.Equal(1, KeyedValueList<TrimElement>.IdleArrayCount(32));
        Assert.NotSame(grown, trimmed);
        list.Clear();
        // With no items left, ToArray returns null and gives the array of 5 back, as the idle
        // count shows.
        Assert.Null(list.ToArray());
        Assert.Equal(1, KeyedValueList<TrimElement>.IdleArrayCount(5));
    }

    [Fact]
    public void ExpiryDropsOneOldArrayPerCall()
    {
        UsePool<ExpireElement>();
        KeyedValueList<ExpireElement>.idleSeconds = 30f;
        _now = 100f;
        var first = KeyedValueList<ExpireElement>.TakeArray(8);
        var second = KeyedValueList<ExpireElement>.TakeArray(8);
        KeyedValueList<ExpireElement>.GiveBackArray(first);
        KeyedValueList<ExpireElement>.GiveBackArray(second);
        // One idle array of another length, to show that lengths expire independently.
        KeyedValueList<ExpireElement>.GiveBackArray(KeyedValueList<ExpireElement>.TakeArray(4));

        // The arrays came back at 100, so their age is exactly 30, equal to idleSeconds. The
        // comparison is strict, so they stay until 130.5.
        _now = 130f;
        KeyedValueList<ExpireElement>.ExpireIdleArrays();
        Assert.Equal(2, KeyedValueList<ExpireElement>.IdleArrayCount(8));

        _now = 130.5f;
        KeyedValueList<ExpireElement>.ExpireIdleArrays();
        // One call drops at most one array per length: of the two of length 8 one remains, while
        // the single array of length 4 goes in the same call. The next call takes the last.
        Assert.Equal(1, KeyedValueList<ExpireElement>.IdleArrayCount(8));
        Assert.Equal(0, KeyedValueList<ExpireElement>.IdleArrayCount(4));
        KeyedValueList<ExpireElement>.ExpireIdleArrays();
        Assert.Equal(0, KeyedValueList<ExpireElement>.IdleArrayCount(8));
    }
}
