/*
 * Checks the lazily created instance that Singleton<T> keeps per closed type, and the ManagerSet
 * slot in which it is stored. The nested classes are sample managers: some count their
 * constructions, one is slow and one can fail. The instances are static state shared by the tests,
 * so tests that need an empty slot call DestroyInstance first and compare construction counts with
 * a value read beforehand.
 */
using Client.Scene.Common;

namespace Client.Tests.Scene.Common;

public class SingletonTests
{
    private sealed class Counted : Singleton<Counted>
    {
        public static int Constructed;

        public Counted() => Interlocked.Increment(ref Constructed);
    }

    private sealed class Other : Singleton<Other>;

    private sealed class Slow : Singleton<Slow>
    {
        public static int Constructed;

        public Slow()
        {
            Interlocked.Increment(ref Constructed);
            // Keeps the constructor running long enough for the other threads to ask while the
            // instance is still being built.
            Thread.Sleep(20);
        }
    }

    private sealed class Failing : Singleton<Failing>
    {
        /// <summary>
        /// Static, so the test can let the first construction fail and a later one succeed.
        /// </summary>
        public static bool Fail = true;

        public Failing()
        {
            if (Fail)
            {
                throw new InvalidOperationException("broken manager");
            }
        }
    }

    private sealed class Probe : Singleton<Probe>;

    [Fact]
    public void CreatesOnceAndRecreatesAfterDestroy()
    {
        Counted.DestroyInstance();
        var before = Counted.Constructed;
        var first = Counted.GetInstance();
        Assert.Same(first, Counted.Instance);
        Assert.Same(first, Counted.GetInstance());
        Assert.Equal(before + 1, Counted.Constructed);

        // With an instance in place CreateInstance changes nothing; it does not replace the
        // current one.
        Counted.CreateInstance();
        Assert.Same(first, Counted.GetInstance(0));

        Counted.DestroyInstance();
        Assert.Null(Counted.GetInstance(0));
        var second = Counted.GetInstance();
        Assert.NotSame(first, second);
        Assert.Equal(before + 2, Counted.Constructed);
    }

    /// <summary>
    /// The overload with a flag just looks: 0 returns the current instance or null, and other
    /// values such as 1 and -7 return null even while an instance exists.
    /// </summary>
    [Fact]
    public void FlagFormNeverConstructs()
    {
        Probe.DestroyInstance();
        Assert.Null(Probe.GetInstance(0));
        Assert.Null(Probe.GetInstance(0));
        var made = Probe.GetInstance();
        Assert.Same(made, Probe.GetInstance(0));
        Assert.Null(Probe.GetInstance(1));
        Assert.Null(Probe.GetInstance(-7));
        Probe.DestroyInstance();
        // Destroying twice is allowed; the second call finds an empty slot.
        Probe.DestroyInstance();
        Assert.Null(Probe.GetInstance(0));
    }

    [Fact]
    public void ClosedTypesHaveSeparateSlots()
    {
        var other = Other.GetInstance();
        Counted.GetInstance();
        Counted.DestroyInstance();
        Assert.Same(other, Other.GetInstance(0));
    }

    [Fact]
    public void ThrowingConstructorLeavesSlotEmptyAndRetries()
    {
        Failing.Fail = true;
        // The constructor's exception arrives unwrapped, since Throws accepts just this exact
        // type. The slot stays empty, so the next GetInstance constructs again.
        Assert.Throws<InvalidOperationException>(() => Failing.GetInstance());
        Assert.Null(Failing.GetInstance(0));
        Failing.Fail = false;
        Assert.NotNull(Failing.GetInstance());
    }

    [Fact]
    public void ThreadsAskingAtOnceShareOneInstance()
    {
        Slow.DestroyInstance();
        var before = Slow.Constructed;
        // Lets the eight threads go at the same moment, so that their GetInstance calls overlap.
        using var start = new Barrier(8);
        var seen = new Slow[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = Slow.GetInstance();
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        Assert.Equal(before + 1, Slow.Constructed);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void A_held_slot_reads_what_the_set_holds_now()
    {
        var set = ManagerSet.Current;
        Probe.DestroyInstance();
        var slot = set.Slot<Probe>();
        Assert.Null(slot.Value);

        var made = Probe.GetInstance();
        Assert.Same(made, slot.Value);

        var mine = new Probe();
        set.Set(mine);
        Assert.Same(mine, slot.Value);
        // Release takes effect just for the instance the slot holds now. The replaced one is
        // refused and the newer one stays.
        Assert.False(set.Release(made));
        Assert.Same(mine, slot.Value);
        Assert.True(set.Release(mine));
        Assert.Null(slot.Value);

        Probe.CreateInstance();
        Assert.NotNull(slot.Value);
        Probe.DestroyInstance();
        Assert.Null(slot.Value);
        // Destroying and creating instances does not replace the slot object, so a caller may keep
        // it and read Value again later.
        Assert.Same(slot, set.Slot<Probe>());
    }
}
