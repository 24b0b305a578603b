/*
 * Exercises ObjectPool through its whole cycle: Init fills the stock, GetObject lends,
 * GiveBackObject takes back by object or by integer key, and DestroyObject, shrinking and Clear
 * dispose. The tests follow two counters: TotalObjCount for recorded objects, lent or idle, and
 * IdleObjCount for keys waiting on the idle stack. Small private element types record resets and
 * disposals, collide on hash codes or throw on construction. LogCapture listens to the client log
 * where a refusal or failure must be reported. An engine host lives for the length of each test.
 */
using Client.Scene.Common;
using Client.Tests.Support;

namespace Client.Tests.Scene.Common;

public sealed class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each one gets its own host,
    /// released in Dispose.
    /// </summary>
    private readonly Engine.Core.EngineHost _host = Engine.Core.EngineHost.CreateHeadless();

    /// <summary>
    /// Counts the pool's calls on an element, so tests can tell one reset or disposal from none or
    /// several.
    /// </summary>
    private sealed class Record : IPoolable, IDisposable
    {
        public int Resets;
        public int Disposals;
        public int Value;

        public void Reset()
        {
            Resets++;
            Value = 0;
        }

        public void Dispose() => Disposals++;
    }

    // Hash codes that always collide: a pool keyed by hash code could not tell these apart.
    private sealed class Colliding
    {
        public override int GetHashCode() => 7;

        public override bool Equals(object? obj) => obj is Colliding;
    }

    private sealed class Plain;

    private sealed class Throwing
    {
        public Throwing() => throw new InvalidOperationException("no stock today");
    }

    /// <summary>
    /// The double give-back warning contains the element type's full name. A type used by one test
    /// alone keeps the exact count of that warning independent of pools in other tests.
    /// </summary>
    private sealed class DoubleGiveBackMarker;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Init must succeed here, so callers start with a pool already holding max(minCount, 1) idle
    /// objects, provided the constructor of T does not throw.
    /// </summary>
    private static ObjectPool<T> MakePool<T>(int minCount, int shrinkPoint)
        where T : class, new()
    {
        var pool = new ObjectPool<T>();
        Assert.True(pool.Init(typeof(T), null, minCount, shrinkPoint));
        return pool;
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-3, -1, 1, 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(5, 50, 5, 50)]
    public void InitRaisesSettingsToOneAndPrefills(int minCount, int shrinkPoint, int expectedMin, int expectedShrink)
    {
        var pool = MakePool<Plain>(minCount, shrinkPoint);
        Assert.Equal(expectedMin, pool.MinObjCount);
        Assert.Equal(expectedShrink, pool.ShrinkPoint);
        Assert.Equal(expectedMin, pool.TotalObjCount);
        Assert.Equal(expectedMin, pool.IdleObjCount);
        Assert.Equal("Plain", pool.PoolTypeName);
        // A second Init is refused: it returns false and neither applies the new settings nor adds
        // stock.
        Assert.False(pool.Init(typeof(Plain), null, 9, 9));
        Assert.Equal(expectedMin, pool.TotalObjCount);
    }

    [Fact]
    public void LendsTheLastMadeAndGrowsWhenEmpty()
    {
        var pool = new ObjectPool<Plain>();
        Assert.Equal(string.Empty, pool.PoolTypeName);
        pool.Init(typeof(Plain), null, 2, 50);
        // These two calls use up the prefilled pair, so the next one has to create a third object
        // instead of returning null.
        var a = pool.GetObject();
        var b = pool.GetObject();
        Assert.NotSame(a, b);
        Assert.Equal(0, pool.IdleObjCount);
        var c = pool.GetObject();
        Assert.NotNull(c);
        Assert.Equal(3, pool.TotalObjCount);
        Assert.Equal(0, pool.IdleObjCount);

        // GetObject returns a plain object, so the cast is needed to select the overload taking
        // the element rather than the one taking a key.
        pool.GiveBackObject((Plain)b!);
        Assert.Same(b, pool.GetObject());
    }

    [Fact]
    public void CollidingHashCodesStillGetDistinctKeys()
    {
        var pool = MakePool<Colliding>(3, 10);
        var lent = Enumerable.Range(0, 5).Select(_ => pool.GetObject()!).ToArray();
        Assert.Equal(5, pool.TotalObjCount);
        // All five objects are equal to each other and share hash code 7, so distinct keys prove
        // that the lookup goes by reference.
        var keys = lent.Select(pool.GetObjectKey).ToArray();
        Assert.Equal(5, keys.Distinct().Count());
        foreach (var item in lent)
        {
            pool.GiveBackObject((Colliding)item);
        }

        Assert.Equal(5, pool.IdleObjCount);
        var again = Enumerable.Range(0, 5).Select(_ => pool.GetObject()!).ToArray();
        // The default comparer would see a single distinct item here because Equals accepts any
        // Colliding. Comparing references proves that no object was lent twice.
        Assert.Equal(5, again.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    [Fact]
    public void EngineObjectsAreKeyedByTheirInstanceId()
    {
        var pool = MakePool<Engine.Core.GameObject>(2, 10);
        var lent = (Engine.Core.GameObject)pool.GetObject()!;
        // For engine objects the key is the instance id itself, so a caller can give one back
        // without asking the pool for its key.
        Assert.Equal(lent.GetInstanceID(), pool.GetObjectKey(lent));
        pool.GiveBackObject(lent.GetInstanceID());
        Assert.Equal(2, pool.IdleObjCount);
    }

    [Fact]
    public void DoubleGiveBackIsRefusedAndLogged()
    {
        using var log = new LogCapture();
        var pool = MakePool<DoubleGiveBackMarker>(1, 50);
        var obj = (DoubleGiveBackMarker)pool.GetObject()!;
        var key = pool.GetObjectKey(obj);
        pool.GiveBackObject(key);
        pool.GiveBackObject(key);
        Assert.Equal(1, pool.IdleObjCount);
        var warning = $"ObjectPool GiveBackObject failed, check object had been destroyed multiply times or not. key={key}, type={typeof(DoubleGiveBackMarker).FullName}";
        // The second call must leave one warning and no second idle entry. Otherwise two borrowers
        // could later receive the same object.
        Assert.Equal(1, log.Count(warning));
        Assert.Contains(log.Lines, l => l.Level == 4 && l.Text == "GiveBackObject lua stack track as follow:");

        // the idle object is lent once, not twice
        Assert.Same(obj, pool.GetObject());
        // The pool was made with one object and its key is now used up, so this call creates a new
        // one.
        Assert.NotSame(obj, pool.GetObject());
    }

    // Its hash code lies far from any serial key the pool hands out.
    private sealed class UnknownKeyMarker
    {
        public override int GetHashCode() => 424_242;

        public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    }

    // A key the pool does not hold (a hash code, a stranger) is ignored without a word; the lent object stays lent.
    [Fact]
    public void GiveBackByHashCodeOrByStrangerChangesNothingAndLogsNothing()
    {
        using var log = new LogCapture();
        var pool = MakePool<UnknownKeyMarker>(2, 50);
        var lent = (UnknownKeyMarker)pool.GetObject()!;
        // An integer argument is taken as a key. 424242 is not a key of this pool, so nothing
        // moves although the number does belong to a lent object.
        pool.GiveBackObject(lent.GetHashCode());
        pool.GiveBackObject(new UnknownKeyMarker());
        Assert.Equal(1, pool.IdleObjCount);
        Assert.Equal(2, pool.TotalObjCount);
        Assert.Empty(log.Lines);

        // the object is still lent: it goes back by its key, once
        pool.GiveBackObject(pool.GetObjectKey(lent));
        Assert.Equal(2, pool.IdleObjCount);
        Assert.Same(lent, pool.GetObject());
    }

    // An idle object destroyed by key leaves its key on the idle stack: giving that key back is a double give-back.
    [Fact]
    public void GiveBackOfAnIdleKeyWhoseObjectWasDestroyedIsADoubleGiveBack()
    {
        using var log = new LogCapture();
        var pool = MakePool<Record>(2, 50);
        var idle = (Record)pool.GetObject()!;
        var key = pool.GetObjectKey(idle);
        pool.GiveBackObject(key);
        pool.DestroyObject(key);
        Assert.Equal(1, idle.Disposals);
        // The idle count covers keys on the stack, including the dead one, while the total covers
        // recorded objects. It can therefore exceed the total, here 2 against 1.
        Assert.Equal(2, pool.IdleObjCount);
        Assert.Equal(1, pool.TotalObjCount);

        pool.GiveBackObject(key);
        Assert.Equal(2, pool.IdleObjCount);
        Assert.Equal(1, pool.TotalObjCount);
        var warning = $"ObjectPool GiveBackObject failed, check object had been destroyed multiply times or not. key={key}, type={typeof(Record).FullName}";
        Assert.Equal([(3, warning), (4, "GiveBackObject lua stack track as follow:")], log.Lines);

        // lending skips the dead key and hands out the object still recorded
        var next = pool.GetObject();
        Assert.NotNull(next);
        Assert.NotSame(idle, next);
        // One call took two keys off the stack: the dead one on top was dropped and the one below
        // it was lent, so the count falls from 2 to 0.
        Assert.Equal(0, pool.IdleObjCount);
    }

    // Before Init no element type is stored: the messages show an empty type.
    [Fact]
    public void MessagesBeforeInitShowAnEmptyType()
    {
        using var log = new LogCapture();
        var pool = new ObjectPool<Throwing>();
        // The constructor's exception does not reach the caller. GetObject logs it and returns
        // null, so callers have to check the result.
        Assert.Null(pool.GetObject());
        Assert.Equal(1, log.Count("Object Type: -> (Current:0 /Idle:0)"));
        Assert.Equal(1, log.CountContaining("ObjectPool:  create instance failed!!!!!, ex = "));
    }

    private sealed class DisposeWatcher : IDisposable
    {
        /// <summary>
        /// The pool creates its elements with the parameterless constructor, so the pool to inspect
        /// is handed over through a static field. It must be set before any element is disposed.
        /// </summary>
        public static ObjectPool<DisposeWatcher>? Pool;
        /// <summary>
        /// Stays at -1 until Dispose runs, which keeps "not disposed" apart from a recorded total
        /// of 0.
        /// </summary>
        public int RecordedAtDispose = -1;
        public bool Throw;

        public void Dispose()
        {
            RecordedAtDispose = Pool!.TotalObjCount;
            if (Throw)
            {
                throw new InvalidOperationException("dispose failed");
            }
        }
    }

    // The object is disposed while still recorded and forgotten only after its disposal returns.
    [Fact]
    public void DestroyObjectDisposesFirstThenForgets()
    {
        var pool = MakePool<DisposeWatcher>(2, 50);
        DisposeWatcher.Pool = pool;
        var first = (DisposeWatcher)pool.GetObject()!;
        var firstKey = pool.GetObjectKey(first);
        pool.DestroyObject(firstKey);
        // Both prefilled objects still count while the first is being disposed, so it sees 2. The
        // total drops to 1 once its Dispose has returned.
        Assert.Equal(2, first.RecordedAtDispose);
        Assert.Equal(1, pool.TotalObjCount);
        Assert.Null(pool.GetObjectByKey(firstKey));

        var second = (DisposeWatcher)pool.GetObject()!;
        var secondKey = pool.GetObjectKey(second);
        second.Throw = true;
        // The exception passes through DestroyObject before the record is removed, so the object
        // stays reachable by its key and the total stays at 1.
        Assert.Throws<InvalidOperationException>(() => pool.DestroyObject(secondKey));
        Assert.Same(second, pool.GetObjectByKey(secondKey));
        Assert.Equal(1, pool.TotalObjCount);
        Assert.Equal(secondKey, pool.GetObjectKey(second));
    }

    [Fact]
    public void UnknownKeysAndStrangersAreIgnored()
    {
        var pool = MakePool<Plain>(2, 50);
        pool.GiveBackObject(123456);
        pool.GiveBackObject(new Plain());
        Assert.Equal(2, pool.IdleObjCount);
        // A stranger gets -1, which cannot be mistaken for a serial key, as those are zero or
        // higher.
        Assert.Equal(-1, pool.GetObjectKey(new Plain()));
        Assert.Null(pool.GetObjectByKey(123456));
    }

    [Fact]
    public void LendAndGiveBackThroughGetObjectKey()
    {
        // Works through the interface, where elements are plain objects, so giving back goes by
        // key.
        IObjectPool pool = MakePool<Record>(1, 50);
        var lent = Enumerable.Range(0, 3).Select(_ => (Record)pool.GetObject()!).ToArray();
        var keys = lent.Select(pool.GetObjectKey).ToArray();
        Assert.All(keys, k => Assert.True(k >= 0));
        Assert.Equal(3, keys.Distinct().Count());
        lent[1].Value = 5;
        pool.GiveBackObject(keys[1]);
        Assert.Equal(1, lent[1].Resets);
        // The key returned last is lent first, so the object just reset comes straight back under
        // its old key.
        Assert.Same(lent[1], pool.GetObject());
        foreach (var key in keys)
        {
            pool.GiveBackObject(key);
        }

        var typed = (ObjectPool<Record>)pool;
        Assert.Equal(3, typed.IdleObjCount);
        Assert.Equal(3, typed.TotalObjCount);
    }

    /// <summary>
    /// In the first row 15 objects exist and 11 come back; the shrink destroys 7, leaving 15 - 7 =
    /// 8 in total and 11 - 7 = 4 idle. In the second row the minimum of 10 stops it after 2,
    /// leaving 12 - 2 = 10 and 11 - 2 = 9.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15, 11, 4, 8)]
    [InlineData(10, 10, 12, 11, 9, 10)]
    public void ShrinkStopsAtHalfOrAtMinimum(int min, int shrink, int lend, int giveBack, int expectedIdle, int expectedTotal)
    {
        var pool = MakePool<Record>(min, shrink);
        // Lending more than the prefilled minimum uses up that stock, so this list holds every
        // object the pool has made.
        var lent = Enumerable.Range(0, lend).Select(_ => (Record)pool.GetObject()!).ToList();
        Assert.Equal(lend, pool.TotalObjCount);
        foreach (var r in lent.Take(giveBack))
        {
            pool.GiveBackObject(r);
        }

        Assert.Equal(expectedIdle, pool.IdleObjCount);
        Assert.Equal(expectedTotal, pool.TotalObjCount);
        var destroyed = lent.Count(r => r.Disposals == 1);
        Assert.Equal(lend - expectedTotal, destroyed);
        // Objects still lent must survive the shrink, since their borrowers are using them.
        Assert.All(lent.Skip(giveBack), r => Assert.Equal(0, r.Disposals));
    }

    [Fact]
    public void GiveBackResetsOnce()
    {
        var pool = MakePool<Record>(1, 50);
        var r = (Record)pool.GetObject()!;
        r.Value = 9;
        pool.GiveBackObject(r);
        Assert.Equal(1, r.Resets);
        Assert.Equal(0, r.Value);
    }

    [Fact]
    public void ForceShrinkMinDropsIdleKeepsLent()
    {
        var pool = MakePool<Record>(5, 50);
        var lent = new[] { (Record)pool.GetObject()!, (Record)pool.GetObject()! };
        Assert.Equal(3, pool.IdleObjCount);
        // The forced shrink ignores the configured minimum: with 2 of 5 objects lent, the 3 idle
        // ones go and the total falls to 2.
        pool.ForceShrinkMin();
        Assert.Equal(2, pool.TotalObjCount);
        Assert.Equal(0, pool.IdleObjCount);
        pool.GiveBackObject(lent[0]);
        Assert.Equal(1, pool.IdleObjCount);
    }

    [Fact]
    public void ClearDestroysEachObjectOnce()
    {
        var pool = MakePool<Record>(3, 50);
        var lent = (Record)pool.GetObject()!;
        // The trip through the key must end at the same object, which then goes back so that Clear
        // meets both a lent and an idle one.
        var idle = (Record)pool.GetObjectByKey(pool.GetObjectKey(pool.GetObject()))!;
        pool.GiveBackObject(idle);
        pool.Clear();
        Assert.Equal(0, pool.TotalObjCount);
        Assert.Equal(0, pool.IdleObjCount);
        // Unlike shrinking, Clear also disposes objects that are still lent.
        Assert.Equal(1, lent.Disposals);
        Assert.Equal(1, idle.Disposals);
    }

    [Fact]
    public void ConstructorFailureGivesNullAndAWarning()
    {
        using var log = new LogCapture();
        var pool = new ObjectPool<Throwing>();
        // Init reports success even though no element could be built, so its result says nothing
        // about the stock.
        Assert.True(pool.Init(typeof(Throwing), null, 2, 5));
        Assert.Equal(0, pool.TotalObjCount);
        Assert.Null(pool.GetObject());
        // The lower bound of 3 covers two failed prefill attempts and the failed GetObject. Only
        // the start of the line is matched because the exception text follows it.
        Assert.True(log.CountContaining($"ObjectPool: {typeof(Throwing).FullName} create instance failed!!!!!, ex = ") >= 3);
        Assert.True(log.Count($"Object Type:{typeof(Throwing).FullName} -> (Current:0 /Idle:0)") >= 3);
    }
}
