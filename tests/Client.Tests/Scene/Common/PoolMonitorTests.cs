using Client.Scene.Common;
using Engine.Core;

namespace Client.Tests.Scene.Common;

public sealed class PoolMonitorTests : IDisposable
{
    /// <summary>
    /// The expected counts, such as one monitor and two pools, depend on each test starting with
    /// its own host and no pools from an earlier one.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    private sealed class Shell;

    private sealed class Bullet;

    /// <summary>
    /// Offers one of the member names the monitor looks up and lacks the rest, so reading that one
    /// works while registering fails.
    /// </summary>
    private sealed class NotAPool
    {
        public int IdleObjCount => 1;
    }

    public void Dispose() => _host.Dispose();

    private static int MonitorObjects() =>
        EngineObject.FindObjectsOfType<PoolMonitor>().Length;

    [Fact]
    public void OnePersistentMonitorForAllPools()
    {
        new ObjectPool<Shell>().Init(typeof(Shell), null, 2, 4);
        new ObjectPool<Bullet>().Init(typeof(Bullet), null, 3, 6);
        Assert.Equal(1, MonitorObjects());
        var monitor = PoolMonitor.GetInstance();
        Assert.Equal(PoolMonitor.ObjectName, monitor.GameObject.Name);
        // Living in the keep scene is what makes the monitor persistent.
        Assert.Equal(SceneCollection.KeepSceneName, monitor.GameObject.Scene.Name);
        Assert.Equal(2, monitor.mObjectPoolList.Count);
    }

    /// <summary>
    /// Registration leaves row 0 blank, and GetLastPoolInfo fills it. With 3 objects made and 1
    /// lent, the row reads idle 2, total 3, used 1 and shrink point 8.
    /// </summary>
    [Fact]
    public void FirstRowIsEmptyUntilRefreshed()
    {
        var pool = new ObjectPool<Shell>();
        pool.Init(typeof(Shell), null, 3, 8);
        pool.GetObject();
        var monitor = PoolMonitor.GetInstance();
        Assert.Equal(string.Empty, monitor.mObjectPoolName[0]);
        Assert.Equal((0, 0, 0, 0), (monitor.mObjectPoolIdleCnt[0], monitor.mObjectPoolTotalCnt[0], monitor.mObjectPoolUsedCnt[0], monitor.MObjectPoolShrinkPoint[0]));

        monitor.GetLastPoolInfo();
        Assert.Equal("Shell", monitor.mObjectPoolName[0]);
        Assert.Equal((2, 3, 1, 8), (monitor.mObjectPoolIdleCnt[0], monitor.mObjectPoolTotalCnt[0], monitor.mObjectPoolUsedCnt[0], monitor.MObjectPoolShrinkPoint[0]));
    }

    /// <summary>
    /// Two pools share the name Shell, and the one registered first answers: the text gives its
    /// minimum size 2 and shrink value 9, not 5 and 20. An unknown name gives null.
    /// </summary>
    [Fact]
    public void PoolInfoDescribesTheFirstMatch()
    {
        new ObjectPool<Shell>().Init(typeof(Shell), null, 2, 9);
        new ObjectPool<Shell>().Init(typeof(Shell), null, 5, 20);
        var monitor = PoolMonitor.GetInstance();
        Assert.Equal("最小池大小2,收缩值9", monitor.GetPoolInfo("Shell"));
        Assert.Null(monitor.GetPoolInfo("Nothing"));
    }

    [Fact]
    public void ForceShrinkMinEmptiesIdleStockEverywhere()
    {
        var shells = new ObjectPool<Shell>();
        shells.Init(typeof(Shell), null, 4, 10);
        var bullets = new ObjectPool<Bullet>();
        bullets.Init(typeof(Bullet), null, 3, 10);
        var lent = (Bullet)bullets.GetObject()!;
        PoolMonitor.GetInstance().ForceShrinkMin();
        Assert.Equal((0, 0), (shells.IdleObjCount, shells.TotalObjCount));
        // The lent bullet still counts in the total and can be given back afterwards, as the next
        // lines show.
        Assert.Equal((0, 1), (bullets.IdleObjCount, bullets.TotalObjCount));
        bullets.GiveBackObject(lent);
        Assert.Equal(1, bullets.IdleObjCount);
    }

    // A pool-shaped object whose ForceShrinkMin can register a further pool while the monitor walks its list.
    private sealed class ChainPool(PoolMonitor monitor, int more)
    {
        public int Shrinks;

        public ChainPool? Registered { get; private set; }

        public string PoolTypeName => "Chain";

        public int IdleObjCount => 0;

        public int TotalObjCount => 0;

        public int ShrinkPoint => 1;

        public int MinObjCount => 1;

        public void ForceShrinkMin()
        {
            Shrinks++;
            // The null check keeps a repeated shrink from registering another pool, and more falls
            // by one per link, so the chain comes to an end.
            if (more > 0 && Registered is null)
            {
                Registered = new ChainPool(monitor, more - 1);
                monitor.AddObjectPoolIns(Registered);
            }
        }
    }

    /// <summary>
    /// Starting with more = 2, the first pool registers a second during its shrink and the second a
    /// third. The walk must read the list's current length, since a foreach over a growing
    /// List&lt;T&gt; would throw, and it must visit each pool once.
    /// </summary>
    [Fact]
    public void ForceShrinkMinVisitsAPoolRegisteredDuringTheWalk()
    {
        var monitor = PoolMonitor.GetInstance();
        var first = new ChainPool(monitor, 2);
        monitor.AddObjectPoolIns(first);
        monitor.ForceShrinkMin();
        Assert.Equal(3, monitor.mObjectPoolList.Count);
        var second = first.Registered!;
        var third = second.Registered!;
        Assert.Equal((1, 1, 1), (first.Shrinks, second.Shrinks, third.Shrinks));
        Assert.Equal(monitor.mObjectPoolList, [first, second, third]);
    }

    [Fact]
    public void ADestroyedMonitorIsReplacedByAnEmptyOne()
    {
        new ObjectPool<Shell>().Init(typeof(Shell), null, 1, 1);
        var first = PoolMonitor.GetInstance();
        EngineObject.DestroyImmediate(first.GameObject);
        var second = PoolMonitor.GetInstance();
        Assert.NotSame(first, second);
        // Registrations are not carried over: the Shell pool was known to the destroyed monitor,
        // and the new one starts without it.
        Assert.Empty(second.mObjectPoolList);
    }

    [Fact]
    public void MembersAreReadByName()
    {
        var monitor = PoolMonitor.GetInstance();
        Assert.Equal(1, monitor.GetValueByReflection("IdleObjCount", new NotAPool()));
        Assert.Throws<MissingMemberException>(() => monitor.AddObjectPoolIns(new NotAPool()));
        Assert.Throws<MissingMemberException>(() => monitor.CallMethodByReflection("ForceShrinkMin", new NotAPool()));
    }
}
