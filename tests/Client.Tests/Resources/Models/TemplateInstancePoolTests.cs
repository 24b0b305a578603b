/*
 * Exercises the template instance pool on its own, with a headless host supplying the clock. The
 * pool parks objects by key and passes those it lets go to the delegate given to its constructor.
 * Here that delegate is the Add method of a list, so _released shows what was let go and in what
 * order, while the objects themselves are not destroyed by it.
 */
using Client.AppServices.Device;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Resources.Models;

/// <summary>The instance pool's limit, its timed release budget and its per-key counts.</summary>
public sealed class TemplateInstancePoolTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly List<GameObject> _released = [];
    private readonly TemplateInstancePool _pool;

    public TemplateInstancePoolTests() => _pool = new TemplateInstancePool(_released.Add, 60);

    public void Dispose() => _host.Dispose();

    private List<GameObject> Fill(string key, int count)
    {
        var made = Enumerable.Range(0, count).Select(i => new GameObject(key + i)).ToList();
        // Each add is asserted, so a refused object fails here and not later as a wrong count. The
        // list keeps the order of parking, which the release checks rely on.
        made.ForEach(o => Assert.True(_pool.AddInstance(key, o)));
        return made;
    }

    [Fact]
    public void At_the_limit_every_bucket_first_gives_up_its_oldest_third()
    {
        var a = Fill("a", 30);
        var b = Fill("b", 27);
        var c = Fill("c", 3);
        Assert.Equal(60, _pool.GetTotalCount());

        // The 61st object triggers the trim before it is parked. A third of each bucket goes, 30 /
        // 3 = 10, 27 / 3 = 9 and 3 / 3 = 1, which leaves 60 - 20 + 1 = 41 objects.
        Assert.True(_pool.AddInstance("d", new GameObject("d0")));
        Assert.Equal([.. a.Take(10), .. b.Take(9), c[0]], _released);
        Assert.Equal(20, _pool.GetCount("a"));
        Assert.Equal(18, _pool.GetCount("b"));
        Assert.Equal(2, _pool.GetCount("c"));
        Assert.Equal(41, _pool.GetTotalCount());
        // Objects are taken from the old end of the bucket: a[0] to a[9] were released, so a[10]
        // is now the oldest.
        Assert.Same(a[10], _pool.TakeInstance("a"));
    }

    [Fact]
    public void An_object_already_parked_is_refused_and_empty_keys_or_objects_too()
    {
        var obj = Fill("k", 1)[0];
        Assert.False(_pool.AddInstance("k", obj));
        Assert.False(_pool.AddInstance("", obj));
        Assert.False(_pool.AddInstance("k", null));
        Assert.Equal(1, _pool.GetCount("k"));

        // a destroyed object is as missing as none
        var dead = new GameObject("dead");
        EngineObject.DestroyImmediate(dead);
        Assert.False(_pool.AddInstance("k", dead));
        Assert.False(_pool.AddInstance("gone", dead));
        Assert.Equal(1, _pool.GetCount("k"));
        Assert.False(_pool.HasBucket("gone"));
        Assert.Equal(1, _pool.GetTotalCount());
    }

    [Fact]
    public void A_pass_that_reaches_the_budget_is_pending_and_the_next_runs_without_waiting()
    {
        var quality = HardWareQuality.GetQualityInfo();
        Fill("big", 20);
        // The clock is moved past the worn time, so it is the budget per pass that stops the
        // release and not the age of the objects.
        _host.Step(quality.mWornTime + 1);

        _pool.UpdateRelease();
        Assert.Equal(CommonConst.MaxGameObjectReleaseOneFrame, _released.Count);
        Assert.True(_pool.mPending);

        // Only a tenth of a second passes, yet a full budget is released again because the
        // previous pass was left pending.
        _host.Step(0.1);
        _pool.UpdateRelease();
        Assert.Equal(2 * CommonConst.MaxGameObjectReleaseOneFrame, _released.Count);
    }

    [Fact]
    public void Release_counts_follow_the_active_count_and_survive_clearing()
    {
        Fill("fx", 10);
        // Ten objects are parked while the active count is given as 0 and then 20, so the later
        // call decides the figure. Clearing removes the bucket but not that figure.
        _pool.SetReleaseCount("fx", 0);
        _pool.SetReleaseCount("fx", 20);
        _pool.ClearAllCache();
        Assert.False(_pool.HasBucket("fx"));
        Assert.Equal(10, _released.Count);

        Fill("fx", 10);
        _host.Step(HardWareQuality.GetQualityInfo().mWornTime + 1);
        _pool.UpdateRelease();

        // the earlier count (10 / 20 → 1) still applies: one object per pass
        Assert.Equal(11, _released.Count);
    }
}
