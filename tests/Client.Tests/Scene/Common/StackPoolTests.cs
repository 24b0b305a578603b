/*
 * Checks StackPool<T> and the shared ListPool and DictionaryPool: objects are lent by Get, taken
 * back by Release and lent again. The optional hooks run on lending and on return, and the
 * collection pools empty their objects on return. TotalCount counts the objects created, split
 * into ActiveCount for those lent out and IdleCount for those waiting. A second return of an idle
 * object is refused with an error in the log, which the tests observe through a headless
 * EngineHost.
 */
using Client.Scene.Common;

namespace Client.Tests.Scene.Common;

public class StackPoolTests
{
    /// <summary>
    /// Counts hook calls, so a test can see how often the object was lent and returned.
    /// </summary>
    private sealed class Item
    {
        public int Gets;
        public int Releases;
    }

    // Element types of their own so the shared pools start empty in each test.
    private sealed class FirstElement;

    private sealed class SecondElement;

    private sealed class ThirdElement;

    [Fact]
    public void ListPoolReusesEmptiedLists()
    {
        var shared = ListPool<FirstElement>.Shared;
        var list = ListPool<FirstElement>.Get();
        Assert.Equal(1, shared.TotalCount);
        list.Add(new FirstElement());
        ListPool<FirstElement>.Release(list);
        var again = ListPool<FirstElement>.Get();
        Assert.Same(list, again);
        Assert.Empty(again);
        Assert.Equal(1, shared.TotalCount);

        // The first list is still lent out, so the pool has to create a second one.
        var second = ListPool<FirstElement>.Get();
        Assert.NotSame(again, second);
        Assert.Equal(2, shared.ActiveCount);
        // The shared pool exists per element type, so the lists above do not count here.
        Assert.Equal(0, ListPool<SecondElement>.Shared.TotalCount);
    }

    [Fact]
    public void DictionaryPoolEmptiesOnRelease()
    {
        var map = DictionaryPool<string, ThirdElement>.Get();
        map["a"] = new ThirdElement();
        DictionaryPool<string, ThirdElement>.Release(map);
        var again = DictionaryPool<string, ThirdElement>.Get();
        Assert.Same(map, again);
        Assert.Empty(again);
    }

    [Fact]
    public void HooksRunOnEveryLendAndReturn()
    {
        var pool = new StackPool<Item>(i => i.Gets++, i => i.Releases++);
        var item = pool.Get();
        pool.Release(item);
        Assert.Same(item, pool.Get());
        // The hook runs for a new object as well as for a reused one: two lends give 2, the single
        // return gives 1.
        Assert.Equal(2, item.Gets);
        Assert.Equal(1, item.Releases);
        Assert.Equal(0, pool.IdleCount);
        Assert.Equal(1, pool.ActiveCount);

        // the return hook is called with whatever comes back, null too: its failure reaches the caller
        Assert.Throws<NullReferenceException>(() => pool.Release(null));
        Assert.Equal(0, pool.IdleCount);
        Assert.NotNull(pool.Get());
    }

    private sealed class FourthElement;

    private sealed class FifthElement;

    /// <summary>
    /// Null is not put into the pool in these cases. Without a return hook it is ignored; with one,
    /// the hook receives it first and decides whether that fails. The list and dictionary pools
    /// fail with NullReferenceException.
    /// </summary>
    [Fact]
    public void NullIsIgnoredWithoutAReturnHookAndGoesToTheHookOtherwise()
    {
        var bare = new StackPool<Item>(null, null);
        bare.Release(null);
        Assert.Equal(0, bare.IdleCount);
        Assert.NotNull(bare.Get());

        var seen = new List<Item?>();
        var hooked = new StackPool<Item>(null, seen.Add);
        hooked.Release(null);
        // The hook is the list's own Add, so the recorded null proves that it was called.
        Assert.Equal([null], seen);
        Assert.Equal(0, hooked.IdleCount);
        Assert.NotNull(hooked.Get());

        Assert.Throws<NullReferenceException>(() => ListPool<FifthElement>.Release(null!));
        Assert.Throws<NullReferenceException>(() => DictionaryPool<string, FifthElement>.Release(null!));
        Assert.Equal(0, ListPool<FifthElement>.Shared.IdleCount);
    }

    // A refused second return still runs the return hook: a list filled again in between comes back empty.
    [Fact]
    public void RefusedReleaseStillRunsTheReturnHook()
    {
        using var host = Engine.Core.EngineHost.CreateHeadless();
        var errors = 0;
        // A refused return does not throw; it shows up as an error message, which is counted here
        // for both pools below.
        host.World.Log.MessageReceived += (_, _, type) => errors += type == Engine.Core.LogType.Error ? 1 : 0;

        var pool = new StackPool<Item>(null, i => i.Releases++);
        var item = pool.Get();
        pool.Release(item);
        pool.Release(item);
        Assert.Equal(2, item.Releases);
        Assert.Equal(1, pool.IdleCount);
        Assert.Equal(1, errors);

        var list = ListPool<FourthElement>.Get();
        ListPool<FourthElement>.Release(list);
        list.Add(new FourthElement());
        ListPool<FourthElement>.Release(list);
        // The counter runs on from the first pool: one refusal there and one here make 2.
        Assert.Equal(2, errors);
        Assert.Equal(1, ListPool<FourthElement>.Shared.IdleCount);
        Assert.Same(list, ListPool<FourthElement>.Get());
        Assert.Empty(list);
    }

    /// <summary>
    /// With the other return in between, a is no longer the last object returned, so comparing with
    /// the top of the stack alone would miss the second return.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DoubleReleaseNeverLendsOneObjectTwice(bool otherReleaseInBetween)
    {
        using var host = Engine.Core.EngineHost.CreateHeadless();
        var errors = new List<string>();
        host.World.Log.MessageReceived += (text, _, type) =>
        {
            if (type == Engine.Core.LogType.Error)
            {
                errors.Add(text);
            }
        };
        var pool = new StackPool<Item>(null, null);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        if (otherReleaseInBetween)
        {
            pool.Release(b);
        }

        pool.Release(a);
        var first = pool.Get();
        var second = pool.Get();
        Assert.NotSame(first, second);
        // If b came back too, a and b serve both lends and the total stays 2. Otherwise a serves
        // the first lend and a third object has to be created for the second.
        Assert.Equal(otherReleaseInBetween ? 2 : 3, pool.TotalCount);
        Assert.Equal(["ObjectPool Error: Trying to destroy object that is already released to pool."], errors);
    }
}
