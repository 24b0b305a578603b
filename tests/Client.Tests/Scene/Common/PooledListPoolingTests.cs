/*
 * Checks how PooledList<T> borrows its backing arrays from a static pool and hands them back. Each
 * test first calls UsePool for its element type, which switches pooling on and points the pool's
 * clock at _now. It then works through a list (Add, Reserve, ToArray, Release) or directly with
 * TakeArray and GiveBackArray. The outcome is read from object identity, array lengths and
 * IdleArrayCount, which counts the idle arrays of one exact length.
 */
using Client.Scene.Common;

namespace Client.Tests.Scene.Common;

// Each test uses an element type of its own: the array pool and its switch are per element type.
public class PooledListPoolingTests
{
    private struct ReuseElement;

    private struct OrderElement;

    private struct ReserveElement;

    private struct ExpireElement;

    private struct TrimElement;

    /// <summary>
    /// Time in seconds that the pools read through RealTime. It is static because the static lambda
    /// in UsePool cannot capture anything.
    /// </summary>
    private static float _now;

    /// <summary>
    /// Sets static members of PooledList&lt;T&gt;, which exist once per T, so a call for one
    /// element type leaves the others untouched.
    /// </summary>
    private static void UsePool<T>()
    {
        PooledList<T>.poolingEnabled = true;
        PooledList<T>.RealTime = static () => _now;
    }

    [Fact]
    public void AGivenBackArrayIsTakenAgain()
    {
        UsePool<ReuseElement>();
        var list = new PooledList<ReuseElement>();
        list.Add(default);
        var first = list.items;
        Assert.Equal(32, first!.Length);
        list.Release();
        Assert.Null(list.items);
        Assert.Equal(1, PooledList<ReuseElement>.IdleArrayCount(32));

        var other = new PooledList<ReuseElement>();
        other.Add(default);
        Assert.Same(first, other.items);
        Assert.Equal(0, PooledList<ReuseElement>.IdleArrayCount(32));
    }

    [Fact]
    public void FirstGivenBackIsFirstTaken()
    {
        UsePool<OrderElement>();
        var a = PooledList<OrderElement>.TakeArray(16);
        var b = PooledList<OrderElement>.TakeArray(16);
        Assert.NotSame(a, b);
        Assert.Equal(16, a.array.Length);
        PooledList<OrderElement>.GiveBackArray(a);
        PooledList<OrderElement>.GiveBackArray(b);
        // Giving back null must leave the pool unchanged: the next two takes still return a and
        // then b.
        PooledList<OrderElement>.GiveBackArray(null);
        Assert.Same(a, PooledList<OrderElement>.TakeArray(16));
        Assert.Same(b, PooledList<OrderElement>.TakeArray(16));
        // TakeArray gives the exact length asked for, 7 here; rounding up to a power of two
        // belongs to Reserve.
        Assert.Equal(7, PooledList<OrderElement>.TakeArray(7).array.Length);
    }

    /// <summary>
    /// Rounds the request up to a power of two: 40 gives 64, 32 is one already and stays, and 0
    /// still yields an array of 2.
    /// </summary>
    [Theory]
    [InlineData(32, 32)]
    [InlineData(40, 64)]
    [InlineData(0, 2)]
    [InlineData(3, 4)]
    public void ReserveTakesPowersOfTwo(int n, int expected)
    {
        UsePool<ReserveElement>();
        var list = new PooledList<ReserveElement>();
        list.Reserve(n);
        Assert.Equal(expected, list.items!.Length);
        list.Release();
    }

    [Fact]
    public void TrimSwapsForAnExactPooledArray()
    {
        UsePool<TrimElement>();
        var list = new PooledList<TrimElement>();
        for (var i = 0; i < 5; i++)
        {
            list.Add(default);
        }

        // Five adds still fit the first array of 32. ToArray swaps it for one of exactly 5, so the
        // 32 turns up as idle.
        var grown = list.items;
        var trimmed = list.ToArray();
        Assert.Equal(5, trimmed!.Length);
        Assert.Equal(1, PooledList<TrimElement>.IdleArrayCount(32));
        Assert.NotSame(grown, trimmed);
        // With no elements left ToArray returns null, and the array of 5 has gone back to the pool
        // by then.
        list.Clear();
        Assert.Null(list.ToArray());
        Assert.Equal(1, PooledList<TrimElement>.IdleArrayCount(5));
    }

    [Fact]
    public void ExpiryDropsOneOldArrayPerCall()
    {
        UsePool<ExpireElement>();
        PooledList<ExpireElement>.idleSeconds = 30f;
        _now = 100f;
        var first = PooledList<ExpireElement>.TakeArray(8);
        var second = PooledList<ExpireElement>.TakeArray(8);
        PooledList<ExpireElement>.GiveBackArray(first);
        PooledList<ExpireElement>.GiveBackArray(second);
        PooledList<ExpireElement>.GiveBackArray(PooledList<ExpireElement>.TakeArray(4));

        // Exactly 30 seconds idle is not yet too old: the age has to exceed idleSeconds.
        _now = 130f;
        PooledList<ExpireElement>.ExpireIdleArrays();
        Assert.Equal(2, PooledList<ExpireElement>.IdleArrayCount(8));

        // At 30.5 seconds one call drops one array of length 8 and the one of length 4, so the
        // limit of one per call holds per length. The second array of 8 needs another call.
        _now = 130.5f;
        PooledList<ExpireElement>.ExpireIdleArrays();
        Assert.Equal(1, PooledList<ExpireElement>.IdleArrayCount(8));
        Assert.Equal(0, PooledList<ExpireElement>.IdleArrayCount(4));
        PooledList<ExpireElement>.ExpireIdleArrays();
        Assert.Equal(0, PooledList<ExpireElement>.IdleArrayCount(8));
    }
}
