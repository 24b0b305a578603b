/*
 * Covers the two texture loads offered to scripts: AsyncLoadTexture for one named asset of a
 * bundle, and AsyncLoadCommTexFromLua for a list of bundles. Both look in the ModelResourceManager
 * cache first and call the script function at once when everything is there; otherwise they start
 * a batch in the rig's manager, and the function is called from a later frame step with the
 * textures, which are then cached. The tests therefore request, step frames until a condition
 * holds, and then look at the recorded calls, the cache and the batch counts. The rig is made anew
 * for each test and disposed after it.
 */
using Formats;
using Client.Resources;
using Client.Resources.Models;
using Client.Tests.Support;
using Client.Update.Loading;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Update.Loading;

public sealed class AsyncResLoaderTests : IDisposable
{
    private readonly ResourceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A one-pixel texture that serves as a cache entry. Tests recognise it by reference, since it
    /// is given no name of its own.
    /// </summary>
    private static Texture2D Solid()
    {
        var texture = new Texture2D(1, 1);
        texture.Apply();
        return texture;
    }

    [Fact]
    public void CachedTextureIsHandedOverInsideTheCallWithoutABatch()
    {
        var cached = Solid();
        // The single-texture load caches under bundle name, underscore, asset name: "ui/icons" and
        // "star" give "ui/icons_star". A different key here would miss the cache and start a
        // batch.
        ModelResourceManager.GetInstance().AddCommTexture2D2("ui/icons_star", cached);
        var function = new RecordingScriptFunction();
        AsyncResLoader.AsyncLoadTexture("ui/icons", "star", function);
        Assert.Same(cached, Assert.Single(function.Calls)[0]);
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
    }

    [Fact]
    public void BundleTextureArrivesFromTheFrameStepAndIsCachedUnderBundleAndAssetName()
    {
        _rig.AddPackaged(new Formats.BundleWriter("ui/icons")
            .AddAsset("star", "texture", "star.png", ResourceRig.Png(new Color32(1, 1, 1, 255)))
            .AddAsset("moon", "texture", "moon.png", ResourceRig.Png(new Color32(2, 2, 2, 255))));
        var star = new RecordingScriptFunction();
        var moon = new RecordingScriptFunction();

        // two requests in one frame share one loader; each keeps its own asset name and function
        AsyncResLoader.AsyncLoadTexture("ui/icons", "star", star);
        AsyncResLoader.AsyncLoadTexture("ui/icons", "moon", moon);
        Assert.Equal(1, _rig.Manager.LoaderCount);
        // Nothing may arrive inside the call when the texture has to be loaded; the function is
        // first called during a frame step.
        Assert.Empty(star.Calls);

        _rig.FramesUntil(() => star.Calls.Count == 1 && moon.Calls.Count == 1);
        var starTexture = Assert.IsType<Texture2D>(star.Calls[0][0]);
        var moonTexture = Assert.IsType<Texture2D>(moon.Calls[0][0]);
        Assert.Equal("star", starTexture.Name);
        Assert.Equal("moon", moonTexture.Name);
        Assert.Same(starTexture, ModelResourceManager.GetInstance().GetCommTexture2D2("ui/icons_star"));
        // The bundle name alone is the key form of the list load, so the single-texture load must
        // not fill it.
        Assert.Null(ModelResourceManager.GetInstance().GetCommTexture2D2("ui/icons"));

        // both batches let go: bundle and loader are freed on later frames, the textures stay cached
        _rig.FramesUntil(() => _rig.Manager.LoaderCount == 0);
        Assert.Same(moonTexture, ModelResourceManager.GetInstance().GetCommTexture2D2("ui/icons_moon"));
    }

    [Fact]
    public void NamesArriveInRequestOrderWithTheCachedOneReadAtCallbackTime()
    {
        _rig.AddPackaged(ResourceRig.TextureBundle("tex/a", "a", new Color32(1, 0, 0, 255)));
        _rig.AddPackaged(ResourceRig.TextureBundle("tex/c", "c", new Color32(0, 0, 1, 255)));
        var cached = Solid();
        // The list load uses the bare path as its key, without an asset name. No bundle is
        // packaged for "tex/b", so this entry can only come from the cache.
        ModelResourceManager.GetInstance().AddCommTexture2D2("tex/b", cached);
        var function = new RecordingScriptFunction();

        AsyncResLoader.AsyncLoadCommTexFromLua(["tex/a", "tex/b", "tex/c"], function);
        // One cached name out of three is not handed over early: the function gets a single call
        // with the whole array once the missing bundles are loaded.
        Assert.Empty(function.Calls);
        _rig.FramesUntil(() => function.Calls.Count == 1);

        var textures = Assert.IsType<Texture?[]>(function.Calls[0][0]);
        Assert.Equal(["a", cached.Name, "c"], textures.Select(t => t!.Name));
        Assert.Same(cached, textures[1]);
        Assert.Same(textures[0], ModelResourceManager.GetInstance().GetCommTexture2D2("tex/a"));
    }

    // A texture of any kind is handed over and cached, not only a 2D one.
    [Fact]
    public void ATextureOfAnotherKindReachesTheScriptFromBothOperations()
    {
        // Registers a decoder for a made-up asset kind that ignores its bytes and yields a
        // RenderTexture, which gives the bundle a texture that is not a Texture2D.
        Engine.Assets.AssetDecoders.Register("render-texture-for-a-test", _ => new RenderTexture(2, 2, 0), typeof(RenderTexture));
        // Main names the asset that the list load takes, as that call passes a bundle path and no
        // asset name.
        _rig.AddPackaged(new BundleWriter("tex/target") { Main = "target" }.AddAsset("target", "render-texture-for-a-test", "target.bin", [1]));
        var one = new RecordingScriptFunction();
        var many = new RecordingScriptFunction();

        AsyncResLoader.AsyncLoadTexture("tex/target", "target", one);
        AsyncResLoader.AsyncLoadCommTexFromLua(["tex/target"], many);
        _rig.FramesUntil(() => one.Calls.Count == 1 && many.Calls.Count == 1);

        var texture = Assert.IsType<RenderTexture>(one.Calls[0][0]);
        // The same bundle asset ends up under two keys, one per operation: "tex/target_target"
        // from the single load and "tex/target" from the list load.
        Assert.Same(texture, ModelResourceManager.GetInstance().GetCommTexture2D2("tex/target_target"));
        var main = Assert.IsType<RenderTexture>(Assert.Single(Assert.IsType<Texture?[]>(many.Calls[0][0])));
        Assert.Same(main, ModelResourceManager.GetInstance().GetCommTexture2D2("tex/target"));
    }

    [Fact]
    public void AllCachedNamesAreHandedOverAtOnce()
    {
        ModelResourceManager.GetInstance().AddCommTexture2D2("x", Solid());
        ModelResourceManager.GetInstance().AddCommTexture2D2("y", Solid());
        var function = new RecordingScriptFunction();
        AsyncResLoader.AsyncLoadCommTexFromLua(["x", "y"], function);
        // One call carries one argument, the array of both textures; the function is not called
        // once per name.
        Assert.Equal(2, Assert.IsType<Texture?[]>(Assert.Single(function.Calls)[0]).Length);
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
    }

    [Fact]
    public void MissingArgumentsDoNothing()
    {
        var function = new RecordingScriptFunction();
        AsyncResLoader.AsyncLoadCommTexFromLua([], function);
        AsyncResLoader.AsyncLoadCommTexFromLua(null, function);
        AsyncResLoader.AsyncLoadCommTexFromLua(["x"], null);
        // An empty string is refused for the bundle as well as for the asset name, whereas null is
        // let through, as NilNamesGoOnAsTheyAre shows.
        AsyncResLoader.AsyncLoadTexture("", "a", function);
        AsyncResLoader.AsyncLoadTexture("b", "", function);
        AsyncResLoader.AsyncLoadTexture("b", "a", null);
        Assert.Empty(function.Calls);
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
    }

    [Fact]
    public void AReleasedCallbackIsNotCalledEvenForCachedTextures()
    {
        ModelResourceManager.GetInstance().AddCommTexture2D2("ui/icons_star", Solid());
        ModelResourceManager.GetInstance().AddCommTexture2D2("x", Solid());
        var released = new RecordingScriptFunction();
        released.Release();

        AsyncResLoader.AsyncLoadTexture("ui/icons", "star", released);
        // "moon" and, two calls below, "y" are not cached, so these calls would need a load. A
        // released function stops them before a batch is created.
        AsyncResLoader.AsyncLoadTexture("ui/icons", "moon", released);
        AsyncResLoader.AsyncLoadCommTexFromLua(["x"], released);
        AsyncResLoader.AsyncLoadCommTexFromLua(["x", "y"], released);

        Assert.Empty(released.Calls);
        Assert.Equal(0, _rig.Manager.ActiveBatchCount);
    }

    // the script state may let a function go while its bundle loads: the completion then calls nothing
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACallbackReleasedWhileTheBundleLoadsIsReportedAndNotCalled(bool list)
    {
        _rig.AddPackaged(ResourceRig.TextureBundle("tex/late", "late", new Color32(1, 2, 3, 255)));
        var function = new RecordingScriptFunction();
        if (list)
        {
            AsyncResLoader.AsyncLoadCommTexFromLua(["tex/late"], function);
        }
        else
        {
            AsyncResLoader.AsyncLoadTexture("tex/late", "late", function);
        }

        function.Release();
        // Waiting for the warning proves that the completion really ran. Without it, the empty
        // call list could just mean that the load had not ended yet.
        _rig.FramesUntil(() => _rig.Sandbox.Texts.Contains("AssetLoadingCommTexComplete: luaCallBack is Null !!!"));
        // The batch must also be let go when there is no function left to call, or its loader
        // would stay held.
        _rig.FramesUntil(() => _rig.Manager.ActiveBatchCount == 0 && _rig.Manager.FinishedBatchCount == 0);
        Assert.Empty(function.Calls);
    }

    [Fact]
    public void NilNamesGoOnAsTheyAre()
    {
        var byTexture = Solid();
        var byBundle = Solid();
        // A null name joins the key as empty text: null and "star" give "_star", and "ui/icons"
        // and null give "ui/icons_". Both keys are filled, so the calls are answered from the
        // cache.
        ModelResourceManager.GetInstance().AddCommTexture2D2("_star", byTexture);
        ModelResourceManager.GetInstance().AddCommTexture2D2("ui/icons_", byBundle);
        var function = new RecordingScriptFunction();

        AsyncResLoader.AsyncLoadTexture(null, "star", function);
        AsyncResLoader.AsyncLoadTexture("ui/icons", null, function);
        Assert.Equal([byTexture, byBundle], function.Calls.Select(c => c[0]));

        // a nil entry of the list is looked up as it is, and the cache refuses a null key
        Assert.Throws<ArgumentNullException>(() => AsyncResLoader.AsyncLoadCommTexFromLua(["tex/a", null], function));
        // Still the two calls from above: the exception came before the list load handed anything
        // over.
        Assert.Equal(2, function.Calls.Count);
    }

    [Fact]
    public void AFailedBundleNeverCallsTheScriptAndFreesItsBatch()
    {
        var function = new RecordingScriptFunction();
        AsyncResLoader.AsyncLoadTexture("no/such", "tex", function);
        // All three counts have to reach zero: the failed batch leaves the active and finished
        // lists, and its loader is freed as well.
        _rig.FramesUntil(() => _rig.Manager.ActiveBatchCount == 0 && _rig.Manager.FinishedBatchCount == 0 && _rig.Manager.LoaderCount == 0);
        Assert.Empty(function.Calls);
        Assert.Contains("Batch Invalid:Batch name = AsyncLoadTexture", _rig.Sandbox.Texts);
    }

    [Theory]
    [InlineData(1, "AssetLoadingCommTexComplete: Invalid param count !!!")]
    [InlineData(2, "AssetLoadingCommTexComplete: luaCallBack is Null !!!")]
    public void ABatchWithTooFewParametersIsDroppedWithAWarning(int parameterCount, string warning)
    {
        // Builds the batch by hand with the real completion method, because AsyncLoadTexture
        // itself would supply the full parameters. The immediate flag lets the completion run
        // inside BatchStart, so no frame is stepped.
        var batch = _rig.Manager.CreateBatchLoader(AsyncResLoader.AssetLoadingTextureComplete, null, true);
        _rig.Manager.AddDependentLoaderToBatch(batch, _rig.AddPackaged(ResourceRig.TextureBundle("few/p" + parameterCount, "t", new Color32(1, 1, 1, 255))), null, null, AssetPriority.Priority2, false);
        // The completion expects bundle name, asset name and function in this order. Taking 1
        // leaves too few parameters and gives the count warning; taking 2 passes that check but
        // has no function.
        batch.BatchParams().AddRange(new object[] { "few/p" + parameterCount, "t" }.Take(parameterCount));
        batch.BatchStart();
        Assert.Contains(warning, _rig.Sandbox.Texts);
        // A count of zero means the completion gave up its hold even on the warning path, so the
        // manager can free the batch.
        Assert.Equal(0, batch.BatchCount());
    }
}
