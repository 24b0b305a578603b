/*
 * Pins down how BatchManager loads bundles in batches. A test creates a batch, adds loaders by
 * path and calls BatchStart; once the loaders are done the batch's callback lands in _completed,
 * either inside the call for immediate batches or from a frame step. Batches on the same path
 * share one reference-counted loader, and a batch keeps its loaders until its own count drops to
 * zero, after which frame steps free them and return the loader objects to a pool. Priority2 loads
 * finish inside the add call, while Priority5 loads need frames, and the tests choose between them
 * to control timing.
 */
using Client.Resources;
using Client.Scene.Common;
using Client.Tests.Support;
using Client.Update.Loading;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Update.Loading;

[Collection(UpdateCollection.Name)]
public sealed class BatchManagerTests : IDisposable
{
    private readonly ResourceRig _rig = new();
    /// <summary>
    /// Filled by the callback of the batches that NewBatch makes, in the order of delivery; several
    /// tests compare that order.
    /// </summary>
    private readonly List<LoaderBatch> _completed = [];

    public BatchManagerTests()
    {
        // A static limit on how many queued callbacks one frame delivers. The tests that count
        // frames rely on it being 1, and since one of them raises it, Dispose sets it back.
        CommonConst.BatchCallBackCntEachFrame = 1;
    }

    public void Dispose()
    {
        CommonConst.BatchCallBackCntEachFrame = 1;
        ResourceAccessFacade.UnloadUnusedAssetsHook = null;
        _rig.Dispose();
    }

    private BatchManager Manager => _rig.Manager;

    /// <summary>
    /// Packages a bundle holding one texture named "tex" and returns the path under which the
    /// manager finds its loader.
    /// </summary>
    private string Bundle(string name) => _rig.AddPackaged(ResourceRig.TextureBundle(name, "tex", new Color32(10, 20, 30, 255)));

    /// <summary>
    /// Without the immediate flag a finished batch is queued for the frame step; with it the
    /// callback runs inside BatchStart, except shortly after a resume.
    /// </summary>
    private LoaderBatch NewBatch(bool immediate = false) => Manager.CreateBatchLoader(_completed.Add, null, immediate);

    [Fact]
    public void TwoBatchesSharingALoaderBothCompleteAndKeepTheirOwnParameters()
    {
        var path = Bundle("ui/shared");
        var first = NewBatch();
        var second = NewBatch();
        var a = Manager.AddDependentLoaderToBatch(first, path, null, null, AssetPriority.Priority5, false)!;
        a.AddAssetParam("first-asset");
        first.BatchStart();
        var b = Manager.AddDependentLoaderToBatch(second, path, null, null, AssetPriority.Priority5, false)!;
        b.AddAssetParam("second-asset");
        second.BatchStart();

        var loader = a.GetLoader();
        Assert.Same(loader, b.GetLoader());
        // One reference per batch, although there is only one loader.
        Assert.Equal(2, loader.WWWLoaderRefCount);
        Assert.Equal(1, Manager.LoaderCount);
        Assert.False(loader.isDone, loader.error + string.Join("\n", _rig.Sandbox.Texts));

        _rig.FramesUntil(() => _completed.Count == 2);
        Assert.Equal([first, second], _completed);
        Assert.All(_completed, batch => Assert.True(LoaderBatch.BatchValidate(batch)));
        Assert.Equal(["first-asset"], a.AssetParams);
        Assert.Equal(["second-asset"], b.AssetParams);
        // Entries on a shared loader write into one parameter list, and ParamStart is the index
        // where an entry's own part begins. Reading from index 0 instead could give one batch the
        // parameters of another.
        Assert.Equal("second-asset", loader.assetParams[b.ParamStart]);
        Assert.IsType<Texture2D>(loader.Load("tex", typeof(Texture2D)));
    }

    [Theory]
    [InlineData(AssetPriority.Priority2)]
    [InlineData(AssetPriority.Priority5)]
    public void APathTheBatchAlreadyHoldsIsNotAddedTwice(AssetPriority priority)
    {
        var path = Bundle("ui/twice");
        var calls = new List<LoaderHandle>();
        var batch = NewBatch();
        var entry = Manager.AddDependentLoaderToBatch(batch, path, null, calls.Add, priority, false)!;
        var loader = entry.GetLoader();
        Assert.Same(loader, Manager.FindLoader(path));
        // Priority2 has completed the load by the time the add call returns; Priority5 is still
        // loading. The repeat below is thus tried on a finished and on an unfinished loader.
        Assert.Equal(priority == AssetPriority.Priority2, loader.isDone);

        // Null tells the caller that nothing was added: the entry count and the reference count
        // stay at 1, and the second loaded callback is dropped, so calls ends up with one handle.
        Assert.Null(Manager.AddDependentLoaderToBatch(batch, path, null, calls.Add, priority, false));
        Assert.Equal(1, batch.BatchEntryCount());
        Assert.Equal(1, loader.WWWLoaderRefCount);
        batch.BatchStart();
        _rig.FramesUntil(() => _completed.Count == 1);
        Assert.Equal([entry.GetLoader()], calls.Select(c => c.GetLoader()));
    }

    [Fact]
    public void ALoaderAlreadyDoneCompletesANewBatchInsideTheCall()
    {
        var path = Bundle("ui/done");
        var first = NewBatch();
        Manager.AddDependentLoaderToBatch(first, path, null, null, AssetPriority.Priority2, false);
        first.BatchStart();
        Assert.True(first.BatchItems()[0].IsDone());

        var loadedCalls = new List<LoaderHandle>();
        var second = NewBatch(immediate: true);
        var entry = Manager.AddDependentLoaderToBatch(second, path, null, loadedCalls.Add, AssetPriority.Priority5, false);
        // As the shared loader is already done, the entry's loaded callback runs within the add
        // call and gets the same handle that the call returns.
        Assert.Same(entry, Assert.Single(loadedCalls));
        // The batch itself still waits for BatchStart, even with every loader done; otherwise it
        // could complete before its owner had added the remaining ones.
        Assert.DoesNotContain(second, _completed);
        second.BatchStart();
        Assert.Contains(second, _completed);
        Assert.False(entry!.HasError());
        Assert.True(LoaderBatch.BatchValidate(second));
        Assert.Equal(2, entry.GetLoader().WWWLoaderRefCount);
    }

    [Fact]
    public void BatchesWithoutTheImmediateFlagAreDeliveredFromTheFrameStepNPerFrame()
    {
        var batches = Enumerable.Range(0, 3).Select(i =>
        {
            var batch = NewBatch();
            Manager.AddDependentLoaderToBatch(batch, Bundle("q/" + i), null, null, AssetPriority.Priority2, false);
            batch.BatchStart();
            // ToList makes the batches here and once. Select alone is lazy, so the queue would
            // still be empty at the next assertions and later comparisons would create new
            // batches.
            return batch;
        }).ToList();
        Assert.Empty(_completed);
        Assert.Equal(3, Manager.QueuedCallbackCount);

        _rig.Frame();
        // The first frame delivers one of the three callbacks; with the limit raised to 2 the next
        // frame delivers the other two, in queue order.
        Assert.Equal([batches[0]], _completed);
        CommonConst.BatchCallBackCntEachFrame = 2;
        _rig.Frame();
        Assert.Equal(batches, _completed);
    }

    [Fact]
    public void ParallelLoadsAreCappedAndWaitingLoadersStartByPriorityThenArrival()
    {
        // With a single slot, the order in which loaders finish is the order in which they were
        // started.
        Manager.SetMaxParaCount(1);
        var order = new List<string>();
        var batch = NewBatch();
        (string Name, AssetPriority Priority)[] requests =
            [("a", AssetPriority.Priority5), ("b", AssetPriority.Priority6), ("c", AssetPriority.Priority8), ("d", AssetPriority.Priority4), ("e", AssetPriority.Priority7)];
        foreach (var (name, priority) in requests)
        {
            // The last character of the url is the request's letter, so "p/a" is recorded as "a".
            Manager.AddDependentLoaderToBatch(batch, Bundle("p/" + name), null, h => order.Add(h.GetLoader().url![^1..]), priority, false);
        }

        batch.BatchStart();
        Assert.Equal(1, Manager.LoadingCount);
        Assert.Equal(4, Manager.WaitingCount);
        // Priorities 8 and 7 are both lowered to 6, which puts c and e level with b.
        Assert.Equal(AssetPriority.Priority6, Manager.FindLoader(Util.GetAssetPath("p/c"))!.assetPRIType);
        Assert.Equal(AssetPriority.Priority6, Manager.FindLoader(Util.GetAssetPath("p/e"))!.assetPRIType);

        _rig.FramesUntil(() => _completed.Count == 1);
        // a takes the free slot as soon as it is added, before anything competes with it. Of those
        // waiting, d goes first with 4; b, c and e all stand at 6 and follow in order of arrival.
        Assert.Equal(["a", "d", "b", "c", "e"], order);
    }

    // The number form the scripts and the weather effects use: only types above 6 are cut down; a negative one
    // is kept and, being lowest, starts first.
    [Fact]
    public void TheNumberFormCapsThePriorityAtSixAndKeepsTypesBelowZero()
    {
        Manager.SetMaxParaCount(1);
        var order = new List<string>();
        var batch = NewBatch();
        (string Name, int Priority)[] requests = [("a", 5), ("b", 0), ("c", -1), ("d", 8)];
        foreach (var (name, priority) in requests)
        {
            Manager.AddDependentLoaderToBatch(batch, Bundle("n/" + name), null, h => order.Add(h.GetLoader().url![^1..]), priority, false);
        }

        Assert.Equal((AssetPriority)(-1), Manager.FindLoader(Util.GetAssetPath("n/c"))!.assetPRIType);
        Assert.Equal(AssetPriority.Priority6, Manager.FindLoader(Util.GetAssetPath("n/d"))!.assetPRIType);
        batch.BatchStart();
        _rig.FramesUntil(() => _completed.Count == 1);
        // a again starts at once because the slot is free. The rest follow from low to high: c
        // with -1, b with 0, and d with 8 lowered to 6.
        Assert.Equal(["a", "c", "b", "d"], order);
    }

    [Fact]
    public void DefaultCapLetsSixLoadAndQueuesTheRest()
    {
        Assert.Equal(6, Manager.MaxParaCount);
        var batch = NewBatch();
        for (var i = 0; i < 8; i++)
        {
            Manager.AddDependentLoaderToBatch(batch, Bundle("cap/" + i), null, null, AssetPriority.Priority5, false);
        }

        Assert.Equal(6, Manager.LoadingCount);
        Assert.Equal(2, Manager.WaitingCount);
        // Zero is not accepted as a limit, since no loader could ever start under it; the previous
        // value of 6 stays.
        Manager.SetMaxParaCount(0);
        Assert.Equal(6, Manager.MaxParaCount);
        batch.BatchStart();
        _rig.FramesUntil(() => _completed.Count == 1);
        Assert.True(LoaderBatch.BatchValidate(batch));
    }

    [Fact]
    public void FreedBatchesReleaseTheirLoadersTwoPerFrame()
    {
        var sweeps = new List<int>();
        // Records the argument of each sweep for unused assets instead of leaving the count
        // unseen. The hook is static, so Dispose clears it.
        ResourceAccessFacade.UnloadUnusedAssetsHook = sweeps.Add;
        var batch = NewBatch();
        for (var i = 0; i < 5; i++)
        {
            Manager.AddDependentLoaderToBatch(batch, Bundle("rel/" + i), null, null, AssetPriority.Priority2, false);
        }

        batch.BatchStart();
        _rig.Frame();
        Assert.Equal([batch], _completed);
        var bundle = batch.BatchItems()[0].GetLoader().assetBundle!;

        // the owner still holds the batch: nothing is freed
        _rig.Frame();
        Assert.Equal(5, Manager.LoaderCount);
        Assert.Equal(1, Manager.FinishedBatchCount);

        // Gives up the owner's hold. From here on the batch counts as free and its loaders may go.
        batch.BatchSetCount(batch.BatchCount() - 1);
        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            _rig.Frame();
            counts.Add(Manager.LoaderCount);
        }

        // Five loaders go two per frame: 5, 3, 1, 0, and the fourth frame has nothing left to
        // free. The hook is called three times, as many times as there are frames that freed a
        // loader.
        Assert.Equal([3, 1, 0, 0], counts);
        Assert.Equal(0, Manager.FinishedBatchCount);
        Assert.Equal([1, 1, 1], sweeps);
        Assert.True(bundle.IsUnloaded);
    }

    [Fact]
    public void IdleLoadersGoOldestFirstAndAHoldDroppedOutsideTheBatchesIsNoticed()
    {
        var batch = NewBatch();
        var paths = Enumerable.Range(0, 4).Select(i => Bundle("order/" + i)).ToList();
        foreach (var path in paths)
        {
            Manager.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority2, false);
        }

        batch.BatchStart();
        _rig.Frame();
        Assert.Equal([batch], _completed);

        // a holder outside the batches (as the UI bundle references do) keeps the second loader
        var held = Manager.FindLoader(paths[1])!;
        // Raises the count directly, without an entry in a batch, so the manager is not told about
        // this holder.
        held.WWWLoaderRefCount++;
        LoaderBatch.BatchRelease(batch);
        var left = new List<string[]>();
        for (var i = 0; i < 3; i++)
        {
            _rig.Frame();
            left.Add([.. paths.Where(p => Manager.FindLoader(p) is not null).Select(p => p[(p.LastIndexOf('/') + 1)..])]);
        }

        // Loaders 0 and 1 are the oldest, but 1 is held, so the first frame frees 0 and 2. The
        // second frees 3, and the third finds only the held loader and leaves it.
        Assert.Equal([["1", "3"], ["1"], ["1"]], left);
        // Lowering the count calls nothing in the manager; the next frame step has to find the
        // idle loader by itself.
        held.WWWLoaderRefCount--;
        _rig.Frame();
        Assert.Equal(0, Manager.LoaderCount);

        // a pooled loader made again for a new batch is not freed while that batch holds it
        var again = NewBatch();
        var loader = Manager.AddDependentLoaderToBatch(again, paths[0], null, null, AssetPriority.Priority2, false)!.GetLoader();
        again.BatchStart();
        // One frame delivers the callback and a second gives the release step another chance to
        // free the loader wrongly.
        _rig.Frame();
        _rig.Frame();
        Assert.Same(loader, Manager.FindLoader(paths[0]));
        var bundle = loader.assetBundle!;
        Assert.False(bundle.IsUnloaded);
        LoaderBatch.BatchRelease(again);
        _rig.Frame();
        Assert.Equal(0, Manager.LoaderCount);
        Assert.True(bundle.IsUnloaded);
    }

    [Fact]
    public void TwoFreeBatchesGoOnSuccessiveFrames()
    {
        // Both batches are empty and never started. Releasing them puts them straight on the
        // finished list, which gives up one batch per frame and calls no completion.
        var one = NewBatch();
        var two = NewBatch();
        LoaderBatch.BatchRelease(one);
        LoaderBatch.BatchRelease(two);
        Assert.Equal(2, Manager.FinishedBatchCount);
        _rig.Frame();
        Assert.Equal(1, Manager.FinishedBatchCount);
        _rig.Frame();
        Assert.Equal(0, Manager.FinishedBatchCount);
        Assert.Empty(_completed);
    }

    [Fact]
    public void ABatchGivenUpWhileItsLoaderLoadsKeepsTheLoaderUntilTheLoadEnds()
    {
        var path = Bundle("slow/one");
        var batch = NewBatch();
        var loader = Manager.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority5, false)!.GetLoader();
        batch.BatchStart();
        LoaderBatch.BatchRelease(batch);

        // late steps without a frame: the bundle open cannot finish in between
        Manager.OnLateUpdate();
        Manager.OnLateUpdate();
        Manager.OnLateUpdate();
        // No batch holds the loader any more, yet it keeps its url and its loading slot. Returning
        // it to the pool now would let a new request reuse an object whose load is still running.
        Assert.Equal(0, loader.WWWLoaderRefCount);
        Assert.True(loader.IsLoading);
        Assert.Equal(1, Manager.LoaderCount);
        Assert.Equal(path, loader.url);
        Assert.Equal(1, Manager.LoadingCount);

        _rig.FramesUntil(() => Manager.LoaderCount == 0);
        // The load ended, but a batch given up beforehand gets no callback. The loader is then
        // reset for the pool: it takes the pool name and loses its url.
        Assert.Empty(_completed);
        Assert.Equal("WWWLoader_pool_obj", loader.GameObject.Name);
        Assert.Null(loader.url);
    }

    [Fact]
    public void TryReleaseImmediateFreesOnlyUnsharedLoadersAndOnlyAtCountZero()
    {
        var shared = Bundle("imm/shared");
        var own = Bundle("imm/own");
        var keeper = NewBatch();
        Manager.AddDependentLoaderToBatch(keeper, shared, null, null, AssetPriority.Priority2, false);
        var batch = NewBatch();
        Manager.AddDependentLoaderToBatch(batch, shared, null, null, AssetPriority.Priority2, false);
        var ownLoader = Manager.AddDependentLoaderToBatch(batch, own, null, null, AssetPriority.Priority2, false)!.GetLoader();
        var bundle = ownLoader.assetBundle!;

        // The batch still has a nonzero count here, so the call leaves both loaders alone.
        Manager.TryReleaseBatchImmediateNoUnload(batch);
        Assert.Equal(2, Manager.LoaderCount);

        batch.BatchSetCount(0);
        Manager.TryReleaseBatchImmediateNoUnload(batch);
        Assert.Null(Manager.FindLoader(own));
        Assert.NotNull(Manager.FindLoader(shared));
        // The shared loader drops from two references to the one that keeper holds, while the
        // loader used by this batch alone is removed at once, without a frame.
        Assert.Equal(1, Manager.FindLoader(shared)!.WWWLoaderRefCount);
        // This release removes the loader but leaves its bundle loaded, unlike the release by
        // frame steps, which unloads it.
        Assert.False(bundle.IsUnloaded);
        Assert.Equal(1, Manager.ActiveBatchCount);
    }

    [Fact]
    public void AddingRefusesMissingBatchesEmptyPathsDependencyListsAndRepeats()
    {
        var batch = NewBatch();
        Assert.Null(Manager.AddDependentLoaderToBatch(null, "/x", null, null, AssetPriority.Priority5, false));
        Assert.Null(Manager.AddDependentLoaderToBatch(batch, "", null, null, AssetPriority.Priority5, false));
        // A dependency list with an entry is refused outright. None of the three refusals may
        // leave a loader or a batch entry behind, as the counts below check.
        Assert.Null(Manager.AddDependentLoaderToBatch(batch, "/x", ["dep"], null, AssetPriority.Priority5, false));
        Assert.Equal(0, Manager.LoaderCount);
        Assert.Equal(0, batch.BatchEntryCount());
    }

    [Fact]
    public void ADestroyedManagerTakesNoFurtherLoads()
    {
        var batch = NewBatch();
        Manager.Destroy();
        Assert.Null(Manager.AddDependentLoaderToBatch(batch, Bundle("after/destroy"), null, null, AssetPriority.Priority2, false));
        Assert.Equal(0, Manager.LoaderCount);
        // The refusal after Destroy is silent: no log line mentions the manager.
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("BatchManager", StringComparison.Ordinal));
    }

    // Destroying clears the loader pool, which destroys every loader object, and forgets the batches; a callback
    // already queued is still delivered by the frame step, and the loaders it held go once it lets go.
    [Fact]
    public void DestroyLeavesQueuedCallbacksToTheFrameStep()
    {
        var path = Bundle("destroy/queued");
        var queued = NewBatch();
        var loader = Manager.AddDependentLoaderToBatch(queued, path, null, null, AssetPriority.Priority2, false)!.GetLoader();
        queued.BatchStart();
        // Never started, so it has no queued callback. Destroy forgets it, and it must not turn up
        // in _completed later.
        var pending = NewBatch();
        Assert.Equal(1, Manager.QueuedCallbackCount);

        Manager.Destroy();
        Assert.Equal(0, Manager.ActiveBatchCount);
        Assert.Equal(0, Manager.PooledLoaderObjects);
        Assert.Equal(1, Manager.QueuedCallbackCount);

        _rig.Frame();
        Assert.Equal([queued], _completed);
        // The loader object was destroyed along with the pool, yet the queued batch was still
        // delivered; its callback must not count on a live loader.
        Assert.False(Engine.Core.EngineObject.IsAlive(loader));
        Assert.Null(Manager.FindLoader(path));

        // Lets go of the delivered batch, so that later frames can clear what it held.
        queued.BatchSetCount(0);
        _rig.FramesUntil(() => Manager.FinishedBatchCount == 0 && Manager.LoaderCount == 0);
        Assert.DoesNotContain(pending, _completed);
    }

    [Fact]
    public void ImmediateCallbacksWaitTwoFramesAfterAResume()
    {
        var path = Bundle("resume/a");
        _rig.Frame();
        _rig.Host.World.SendApplicationPause(true);
        Assert.False(Manager.CanBatchCallBack());
        _rig.Host.World.SendApplicationPause(false);

        var batch = NewBatch(immediate: true);
        Manager.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority2, false);
        batch.BatchStart();
        // The immediate flag is overruled while callbacks are blocked: the finished batch goes
        // into the queue instead of calling back inside BatchStart.
        Assert.Empty(_completed);
        Assert.Equal(1, Manager.QueuedCallbackCount);
        _rig.Frame();
        Assert.Equal([batch], _completed);
        // The first frame after the resume delivers queued callbacks, but immediate ones stay
        // blocked until the second frame has passed.
        Assert.False(Manager.CanBatchCallBack());
        _rig.Frame();
        Assert.True(Manager.CanBatchCallBack());
    }

    [Fact]
    public void WritingTheDownloadCountIgnoresNegativeValues()
    {
        Manager.wwwDownloadingAssetCnt = 3;
        Manager.wwwDownloadingAssetCnt = -1;
        Assert.Equal(3, Manager.wwwDownloadingAssetCnt);
        // Zero is a valid count and is stored; only the negative value above was ignored.
        Manager.wwwDownloadingAssetCnt = 0;
        Assert.Equal(0, Manager.wwwDownloadingAssetCnt);
    }

    [Fact]
    public void ABurstOfLoadersIsReusedAndShrunkToHalfTheIdleLimitWhenItEnds()
    {
        // While this probe answers true, one frame frees all 60 loaders. The tests that leave it
        // unset see two go per frame.
        Manager.SceneLoadingProbe = () => true;
        var batch = NewBatch(immediate: true);
        for (var i = 0; i < 60; i++)
        {
            Manager.AddDependentLoaderToBatch(batch, Bundle("burst/" + i), null, null, AssetPriority.Priority2, false);
        }

        // 20 made up front, 40 more for the burst
        Assert.Equal(60, Manager.PooledLoaderObjects);
        batch.BatchStart();
        // The immediate callback has already run inside BatchStart, so the batch can be let go
        // before the first frame.
        batch.BatchSetCount(0);
        _rig.Frame();
        Assert.Equal(0, Manager.LoaderCount);

        // the 41st loader back passes the idle limit of 40: idle loaders go until 19 are left (below 40 / 2), and the
        // 19 still coming back stay: 38 objects, all idle
        Assert.Equal(38, Manager.IdleLoaderObjects);
        Assert.Equal(38, Manager.PooledLoaderObjects);

        // a second burst reuses the idle objects
        var again = NewBatch(immediate: true);
        Manager.AddDependentLoaderToBatch(again, Bundle("burst/again"), null, null, AssetPriority.Priority2, false);
        // One idle object is taken out, 38 to 37, and the total stays the same because none had to
        // be made.
        Assert.Equal(37, Manager.IdleLoaderObjects);
        Assert.Equal(38, Manager.PooledLoaderObjects);
        LoaderBatch.BatchRelease(again);
        _rig.Frame();
        Assert.Equal(38, Manager.IdleLoaderObjects);
    }

    [Fact]
    public void TwoHundredLoadsOneBatchAfterAnotherNeedNoMoreLoaderObjectsThanRunAtOnce()
    {
        for (var round = 0; round < 40; round++)
        {
            var batch = NewBatch(immediate: true);
            for (var i = 0; i < 5; i++)
            {
                Manager.AddDependentLoaderToBatch(batch, Bundle("many/" + round + "/" + i), null, null, AssetPriority.Priority2, false);
            }

            batch.BatchStart();
            _rig.FramesUntil(() => _completed.Contains(batch));
            LoaderBatch.BatchRelease(batch);
            // Waits until the five loaders are back in the pool before the next round asks for new
            // ones. Overlapping rounds could need more than the 20 objects made up front.
            _rig.FramesUntil(() => Manager.LoaderCount == 0);
        }

        Assert.Equal(40, _completed.Count);

        // at most five loaders were ever out at once: the 20 made up front served every load
        Assert.Equal(20, Manager.PooledLoaderObjects);
        Assert.Equal(20, Manager.IdleLoaderObjects);
    }

    [Fact]
    public void LoadsOverFramesAreSteppedByTheWorldsTaskRunnerAndSynchronousOnesNeedNone()
    {
        var runner = _rig.Runner;
        // The runner may have started routines before this test, so only the difference from this
        // number is checked.
        var before = runner.Started;
        var batch = NewBatch();
        var late = Manager.AddDependentLoaderToBatch(batch, Bundle("runner/late"), null, null, AssetPriority.Priority5, false)!;
        var now = Manager.AddDependentLoaderToBatch(batch, Bundle("runner/now"), null, null, AssetPriority.Priority2, false)!;
        batch.BatchStart();

        // the synchronous load ended inside the call; the other one went to the runner
        Assert.True(now.IsDone());
        Assert.False(late.IsDone());
        Assert.Equal(1, runner.Started - before);

        _rig.FramesUntil(() => _completed.Contains(batch));
        Assert.Equal(LoadResult.Ok, late.GetLoader().result);
        Assert.NotNull(late.GetLoader().assetBundle);
        // Still one: the load continues as the same routine over its frames and is not started
        // again for each step.
        Assert.Equal(1, runner.Started - before);
    }

    [Fact]
    public void ALoadOverFramesIsHandedToTheClientsRunnerAndRunsNowhereElse()
    {
        var runner = _rig.Runner;
        // Makes the runner keep every routine handed to it instead of stepping it, which separates
        // handing over a load from running it.
        runner.Holds = _ => true;
        // No bundle is packaged under this path, so the load is bound to fail once its routine
        // runs.
        var path = Util.GetAssetPath("runner/unlisted");
        var batch = NewBatch();
        var entry = Manager.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority5, false)!;
        batch.BatchStart();

        // the routine's first step finds the file missing and ends the load: nothing has run it yet
        Assert.Single(runner.Held);
        Assert.False(entry.IsDone());
        Assert.DoesNotContain("File NOT FOUND :" + path, _rig.Sandbox.Texts);

        // Cleared before the release, so that the runner no longer holds back what it is given.
        runner.Holds = null;
        runner.ReleaseHeld();
        // The entry counts as done although the load failed, so a missing file cannot keep its
        // batch waiting; the loader's result tells the two cases apart.
        Assert.True(entry.IsDone());
        Assert.Equal(LoadResult.Failed, entry.GetLoader().result);
        Assert.Contains("File NOT FOUND :" + path, _rig.Sandbox.Texts);
    }
}
