/*
 * Checks the life cycle of pooled cache records: when the pool appears, how its counts move and
 * what a returned record looks like. Each test runs in a new headless engine host, so no pool
 * exists until the first Create. WorldPool looks the pool up in the current world without making
 * it, which lets a test see that it is absent.
 */
using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Resources.Models;

/// <summary>The cache's pooled records in a headless engine world: the pool made on first use, reset on give-back.</summary>
public sealed class CacheRecordTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "cacherecord-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => _host.Dispose();

    private static ClientObjectPool<ModelResourceManager.CacheRecord>? WorldPool() =>
        ManagerSet.Current.Find<ClientObjectPool<ModelResourceManager.CacheRecord>>();

    [Fact]
    public void Giving_back_none_makes_no_pool_and_the_first_record_makes_it_with_twenty()
    {
        ModelResourceManager.CacheRecord.GiveBack(null);
        Assert.Null(WorldPool());

        var first = ModelResourceManager.CacheRecord.Create();
        var pool = ModelResourceManager.CacheRecord.Pool;
        Assert.NotNull(first);
        Assert.Same(pool, WorldPool()!.Pool);
        // Creation fills the pool with 20 records and the first one is already handed out, leaving
        // 19 idle. The second Create below takes idle to 18 while the total stays at 20.
        Assert.Equal((20, 19, 50), (pool.TotalObjCount, pool.IdleObjCount, pool.ShrinkPoint));

        var second = ModelResourceManager.CacheRecord.Create();
        Assert.NotSame(first, second);
        Assert.Equal((20, 18), (pool.TotalObjCount, pool.IdleObjCount));
    }

    [Fact]
    public void A_released_record_comes_back_reset_and_a_second_give_back_queues_it_once()
    {
        var record = ModelResourceManager.CacheRecord.Create()!;
        var pool = ModelResourceManager.CacheRecord.Pool;
        // Each field gets a value other than its default, so the check after Release shows that
        // all five were reset.
        record.mAsset = new Texture2D(2, 2);
        record.mAssets = [new Texture2D(2, 2)];
        record.mRefCount = 3;
        record.mLastUseTime = 12f;
        record.mExtraCacheTime = -4f;
        var idle = pool.IdleObjCount;

        record.Release();
        Assert.Equal(idle + 1, pool.IdleObjCount);
        Assert.Equal((null, null, 0, 0f, 0f), ((object?)record.mAsset, (object?)record.mAssets, record.mRefCount, record.mLastUseTime, record.mExtraCacheTime));

        // The record is already back, so this second return must leave the idle count alone;
        // queued twice, one record could be handed to two users.
        ModelResourceManager.CacheRecord.GiveBack(record);
        Assert.Equal(idle + 1, pool.IdleObjCount);
        Assert.Equal(20, pool.TotalObjCount);
    }
}
