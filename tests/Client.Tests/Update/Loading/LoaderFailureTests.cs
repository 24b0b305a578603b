/*
 * Feeds loaders bundles that are absent, corrupt or unlisted, and asks good bundles for assets in
 * unusual ways. A failing load must still run its callbacks, so that the batch reaches its owner
 * as invalid and is then freed with its loaders. The batches made here report into one shared
 * list, which the tests poll while they pump frames. Priority2 loads are used straight after the
 * add, while Priority5 loads need the batch to be started and frames to run.
 */
using Formats;
using Client.Resources;
using Client.Tests.Support;
using Client.Update.Loading;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Update.Loading;

/// <summary>Bad bundles end their loads with a failure, and their batches still reach their owners and are freed.</summary>
public sealed class LoaderFailureTests : IDisposable
{
    private readonly ResourceRig _rig = new();
    private readonly List<(LoaderBatch Batch, bool Valid)> _delivered = [];

    public void Dispose() => _rig.Dispose();

    private BatchManager Manager => _rig.Manager;

    /// <summary>
    /// Validity is recorded inside the callback, at the moment of delivery, because the batch is
    /// freed on later frames and validating a failed one changes its count.
    /// </summary>
    private LoaderBatch Batch() => Manager.CreateBatchLoader(b => _delivered.Add((b, LoaderBatch.BatchValidate(b))), null, false);

    /// <summary>
    /// Three kinds of bad bundle, each with both priorities, so that the immediate and the
    /// frame-driven way of loading must end alike.
    /// </summary>
    public static TheoryData<string, AssetPriority> Cases => new()
    {
        { "missing", AssetPriority.Priority2 },
        { "missing", AssetPriority.Priority5 },
        { "corrupt", AssetPriority.Priority2 },
        { "corrupt", AssetPriority.Priority5 },
        { "unlisted", AssetPriority.Priority2 },
        { "unlisted", AssetPriority.Priority5 },
    };

    /// <summary>
    /// Not a plain lookup: for two of the kinds it also registers the bundle with the rig, so it
    /// has to run before the batch is started. The unlisted kind only builds a path and registers
    /// nothing.
    /// </summary>
    private string Path(string kind) => kind switch
    {
        "missing" => _rig.ListMissing("bad/missing"),
        "corrupt" => _rig.AddPackagedBytes("bad/corrupt", [0x50, 0x4B, 1, 2, 3, 4, 5]),
        _ => Util.GetAssetPath("bad/unlisted"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadBundleFailsItsLoaderAndTheBatchIsDeliveredInvalidThenFreed(string kind, AssetPriority priority)
    {
        // A good bundle shares the batch with the bad one, which shows that a single failed entry
        // makes the whole batch invalid.
        var good = _rig.AddPackaged(ResourceRig.TextureBundle("good/one", "tex", new Color32(1, 2, 3, 255)));
        var bad = Path(kind);
        var batch = Batch();
        var loaded = new List<LoaderHandle>();
        Manager.AddDependentLoaderToBatch(batch, good, null, loaded.Add, priority, false);
        var entry = Manager.AddDependentLoaderToBatch(batch, bad, null, loaded.Add, priority, false)!;
        batch.BatchStart();

        _rig.FramesUntil(() => _delivered.Count == 1);
        Assert.Equal((batch, false), _delivered[0]);
        Assert.True(entry.IsDone());
        Assert.Equal("error", entry.GetLoader().error);
        Assert.Equal(LoadResult.Failed, entry.GetLoader().result);
        // The loaded callback ran for both entries, so it means that a load has ended, not that it
        // succeeded.
        Assert.Equal(2, loaded.Count);
        if (kind == "unlisted")
        {
            Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("File NOT FOUND :" + bad, StringComparison.Ordinal));
        }

        Assert.Contains(_rig.Sandbox.Texts, t => t == "Batch Invalid:Batch name = NoName");

        // freed on later frames, with both loaders
        _rig.FramesUntil(() => Manager.LoaderCount == 0 && Manager.FinishedBatchCount == 0);

        // nothing else broke: the good bundle loads again in a new batch
        var again = Batch();
        Manager.AddDependentLoaderToBatch(again, good, null, null, AssetPriority.Priority2, false);
        again.BatchStart();
        _rig.FramesUntil(() => _delivered.Count == 2);
        Assert.Equal((again, true), _delivered[1]);
    }

    [Fact]
    public void EmptyUrlFailsWithItsLog()
    {
        var loader = Manager.FindLoader("x") ?? new Engine.Core.GameObject("l").AddComponent<WWWLoader>();
        var ended = 0;
        loader.AddBatchCallback(() => ended++);
        // No url has been assigned to the new loader. The load fails inside this call: it is done
        // and its callback has run once before any frame.
        loader.StartLoadRes();
        Assert.True(loader.isDone);
        Assert.Equal(1, ended);
        Assert.Contains("LoadFromFile: Assetbundle path is null!!", _rig.Sandbox.Texts);
    }

    [Fact]
    public void AnAssetOfTheWrongTypeComesBackAsNull()
    {
        var path = _rig.AddPackaged(ResourceRig.TextureBundle("kind/tex", "tex", new Color32(1, 2, 3, 255)));
        var batch = Batch();
        var loader = Manager.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority2, false)!.GetLoader();
        // A wrong type and an unknown name both give null and do not throw, and neither spoils the
        // later request with the right type.
        Assert.Null(loader.Load("tex", typeof(Material)));
        Assert.Null(loader.Load("nothing", typeof(Texture2D)));
        Assert.IsType<Texture2D>(loader.Load("tex", typeof(Texture2D)));
    }

    [Fact]
    public void UnloadHappensOnceAndLoadAllAfterwardsGivesNothing()
    {
        var path = _rig.AddPackaged(ResourceRig.TextureBundle("unload/a", "tex", new Color32(1, 2, 3, 255)));
        var batch = Batch();
        var loader = Manager.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority2, false)!.GetLoader();
        var all = loader.LoadAll();
        Assert.Single(all!);
        // The second call answers with the very same array, so callers share it and must not
        // change it.
        Assert.Same(all, loader.LoadAll());
        var texture = (Texture2D)all![0];
        loader.UnLoad(false);
        // Only the first unload counts. This one passes true, yet the texture is still alive at
        // the end, so it did nothing.
        loader.UnLoad(true);
        Assert.Null(loader.LoadAll());
        Assert.True(Engine.Core.EngineObject.IsAlive(texture));
    }

    [Fact]
    public void LoadAllAfterAnAsynchronousPreloadAnswersThePreloadedAssets()
    {
        var path = _rig.AddPackaged(new Formats.BundleWriter("pre/all")
            .AddAsset("one", "texture", "one.png", ResourceRig.Png(new Color32(1, 1, 1, 255)))
            .AddAsset("two", "texture", "two.png", ResourceRig.Png(new Color32(2, 2, 2, 255))));
        var batch = Batch();
        // The last argument, true, asks for the assets to be preloaded along with the bundle; the
        // other loads in this class pass false.
        var loader = Manager.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority5, true)!.GetLoader();
        batch.BatchStart();
        _rig.FramesUntil(() => _delivered.Count == 1);
        Assert.True(_delivered[0].Valid);
        Assert.Equal(2, loader.LoadAll()!.Length);
        // Compares the contents of two answers, so repeated calls must give the same assets in the
        // same order.
        Assert.Equal(loader.LoadAll(), loader.LoadAll());
    }
}
