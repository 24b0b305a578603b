/*
 * Checks the cache through which the UI gets atlases, textures, templates, fonts and loose image
 * files. Loading or taking an asset raises a reference count; when none are left the entry is put
 * on a release list with a time ten seconds ahead, and a periodic sweep in the late update drops
 * what is due. Asynchronous requests wait under their bundle's key until it arrives, and the
 * bundle is then held for a while so that later requests are answered inside the call. Most tests
 * use the packed content made in the constructor and move the rig's clock by exact amounts to land
 * on either side of a limit.
 */
using Client.Resources;
using Client.Scene.Common;
using Client.UI.Resources;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.UI.Root;

/// <summary>The UI asset cache: counts, timed release, bundle holds, requests, misc textures and predownload.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class UIResManagerTests : IDisposable
{
    private readonly UIRig _rig = new();

    /// <summary>
    /// demo/three needs three separate atlases, while demo/shared and demo/other need different
    /// sprites of the one atlas "icons"; the predownload tests rely on both arrangements.
    /// </summary>
    public UIResManagerTests()
    {
        _rig.AddAtlas("icons", "red", "green");
        _rig.AddAtlas("a1", "s");
        _rig.AddAtlas("a2", "s");
        _rig.AddAtlas("a3", "s");
        _rig.AddTextures("tex", "one", "two");
        _rig.AddTemplate("demo/three", UIRig.ImagesTemplate("three", ("a1", "s"), ("a2", "s"), ("a3", "s")));
        _rig.AddTemplate("demo/shared", UIRig.ImagesTemplate("shared", ("icons", "red")));
        _rig.AddTemplate("demo/other", UIRig.ImagesTemplate("other", ("icons", "green")));
    }

    /// <summary>
    /// Atlas entries are keyed "uiatlas/" plus the name, textures by bundle and name, as in
    /// "tex/one".
    /// </summary>
    private CachedUIAsset Entry(string key) => _rig.Manager.AssetCache[key];

    /// <summary>
    /// Loads within the call and leaves one reference on the atlas, which later counts build on.
    /// </summary>
    private void Sync(string atlas) => Assert.NotNull(_rig.Manager.LoadUIAtlasHolder(atlas));

    [Fact]
    public void ReleasedThenTakenAgainWithinTenSeconds_StaysCached()
    {
        Assert.NotNull(_rig.Manager.LoadTexture("tex", "one"));
        _rig.Manager.RemoveAssetReference("tex/one");
        Assert.Contains(Entry("tex/one"), _rig.Manager.ReleaseList);
        // Five seconds is inside the ten-second delay, so the texture is still cached when it is
        // taken again.
        _rig.Frame(5f);
        Assert.NotNull(_rig.Manager.GetOrLoadTexture("tex", "one"));
        // More than a second, so a sweep is due; after it the entry is off the list and its
        // release time is back to 0.
        _rig.Frame(1.5f);
        Assert.Equal(0f, Entry("tex/one").releaseTime);
        Assert.Empty(_rig.Manager.ReleaseList);
    }

    [Fact]
    public void OverRelease_ListsOnceAndMovesTheReleaseTime_ReleasesAfterTheDelay_TheSweepRunsStrictlyAfterOneSecond()
    {
        // One reference from this load and one from the sprite make 2. The two releases that
        // follow bring it to 0 and schedule the entry.
        Sync("icons");
        Assert.NotNull(_rig.Manager.GetOrLoadSprite("icons", "red", out _));
        var entry = Entry("uiatlas/icons");
        var holder = (UIAtlasHolder)entry.asset;
        Assert.Equal(2, entry.refCount);
        _rig.Manager.RemoveAssetReference("uiatlas/icons");
        _rig.Manager.RemoveAssetReference("uiatlas/icons");
        var scheduled = entry.releaseTime;
        _rig.Frame(3f);
        _rig.Manager.RemoveAssetReference("uiatlas/icons");
        Assert.Equal(-1, entry.refCount);
        // fewer than none left: scheduled again from now, still listed once
        Assert.Equal(scheduled + 3f, entry.releaseTime, 3);
        Assert.Single(_rig.Manager.ReleaseList, e => ReferenceEquals(e, entry));
        // Puts the last check 19 s ahead of the clock, which makes the step below 20 + 18 + 20 =
        // 58 s, far beyond the ten-second delay. Host.Step moves the time without running the
        // manager's sweep, so the entry is overdue but still cached.
        _rig.Manager.lastCheckTime = Time.RealtimeSinceStartup + 20f - 1f;
        _rig.Host.Step(20f - (Time.RealtimeSinceStartup - _rig.Manager.lastCheckTime + 1f) + 20f);
        // Exactly one second since the last check is not enough for a sweep; the further 0.01 s
        // is, and only then does the overdue entry go.
        _rig.Manager.lastCheckTime = Time.RealtimeSinceStartup - 1f;
        _rig.Manager.OnLateUpdate();
        Assert.True(_rig.Manager.AssetCache.ContainsKey("uiatlas/icons"));
        _rig.Host.Step(0.01f);
        _rig.Manager.OnLateUpdate();
        Assert.False(_rig.Manager.AssetCache.ContainsKey("uiatlas/icons"));
        // The engine's conversion to bool is false for a destroyed object, so dropping the entry
        // also destroyed the holder.
        Assert.False(holder);
    }

    [Fact]
    public void StaticKey_IgnoresReleases_AndPreloadedAtlasIsStatic()
    {
        _rig.Manager.PreloadUIAtlas("icons");
        _rig.FramesUntil(() => _rig.Manager.AssetCache.ContainsKey("uiatlas/icons"));
        Assert.Contains("uiatlas/icons", _rig.Manager.StaticCacheKeys);
        // Would bring an ordinary entry from 1 to 0; for a static key the count stays at 1.
        _rig.Manager.RemoveAssetReference("uiatlas/icons");
        Assert.Equal(1, Entry("uiatlas/icons").refCount);
    }

    [Fact]
    public void CachedAtlas_SurvivesTheUnusedAssetSweep()
    {
        Sync("icons");
        var holder = (UIAtlasHolder)Entry("uiatlas/icons").asset;
        // The engine's sweep destroys assets that nothing refers to. No object in the scene shows
        // this atlas, so the cache itself has to keep the holder, its texture and its sprites
        // alive.
        var op = Engine.Assets.Resources.UnloadUnusedAssets();
        _rig.FramesUntil(() => op.IsDone);
        Assert.True(holder);
        Assert.True(holder.uiAtlas);
        Assert.All(holder.spriteArray, s => Assert.True(s));
    }

    [Fact]
    public void TwoSpritesBeforeArrival_OneBatchInCallOrderCountsOneThenTwo_ThenHeldBundleServesInTheCall()
    {
        var counts = new List<string>();
        // Each callback records its letter with the count at its delivery. "a1" then "b2" shows
        // that the references are taken one by one in call order, not both before the first
        // callback.
        _rig.Manager.SetImageSprite(null, null, "icons", "red", null, null, r => counts.Add("a" + Entry(r.assetKey).refCount));
        _rig.Manager.SetImageSprite(null, null, "icons", "green", null, null, r => counts.Add("b" + Entry(r.assetKey).refCount));
        // Exactly one item after skipping the first means that two requests wait under one key.
        Assert.Single(_rig.Manager.PendingRequests["uiatlas/icons"].Skip(1));
        _rig.FramesUntil(() => counts.Count == 2);
        Assert.Equal(["a1", "b2"], counts);
        _rig.Manager.SetImageSprite(null, null, "icons", "red", null, null, _ => counts.Add("cached"));
        Assert.Equal("cached", counts[^1]);
        _rig.Manager.SetRawImageTexture(null, null, "tex", "one", null, null, _ => counts.Add("t1"));
        _rig.FramesUntil(() => counts.Contains("t1"));
        // "two" is not cached yet, but its bundle is still held from "one", so the callback runs
        // before the call returns. Each texture adds one to the bundle's count, giving 2.
        _rig.Manager.SetRawImageTexture(null, null, "tex", "two", null, null, _ => counts.Add("t2"));
        Assert.Equal("t2", counts[^1]);
        Assert.Equal(2, _rig.Manager.BundleRefs["uitexture/tex"].refCount);
    }

    [Fact]
    public void BundleRefIdle61Seconds_GoesWithItsLoaderCounts_ARefAtZeroIsDropped()
    {
        _rig.Manager.SetRawImageTexture(null, null, "tex", "one", null);
        _rig.FramesUntil(() => _rig.Manager.AssetCache.ContainsKey("tex/one"));
        var held = _rig.Manager.BundleRefs["uitexture/tex"];
        // The request left one reference; these two make it 3, each with a count on the loader as
        // well.
        held.AddRef();
        held.AddRef();
        // the batch gives back its own hold on the loader in a later late step
        _rig.Frame();
        _rig.Frame();
        var loaderCount = held.loader.WWWLoaderRefCount;
        // Passes the idle limit of 61 s. The hold ends although its count is 3, not 0, and all
        // three loader counts go back with it.
        _rig.Frame(61.5f);
        _rig.Frame(0.02f);
        Assert.False(_rig.Manager.BundleRefs.ContainsKey("uitexture/tex"));
        Assert.Equal(loaderCount - 3, held.loader.WWWLoaderRefCount);
    }

    [Fact]
    public void GetOrLoadSprite_KeyOnlyOnACacheHit()
    {
        var first = _rig.Manager.GetOrLoadSprite("icons", "red", out var key1);
        Assert.NotNull(first);
        // The key comes out only when the atlas was already cached, yet the loading call counts a
        // reference too, hence 2 after both calls.
        Assert.Null(key1);
        Assert.NotNull(_rig.Manager.GetOrLoadSprite("icons", "red", out var key2));
        Assert.Equal("uiatlas/icons", key2);
        Assert.Equal(2, Entry("uiatlas/icons").refCount);
        Assert.Null(_rig.Manager.GetOrLoadSprite("icons", "nosuch", out _));
    }

    [Fact]
    public void TemplatePathEndingInASlash_IsAskedForWithAnEmptyName_OneWithoutASlashFailsAtOnce()
    {
        // The path is split at the slash, and "demo" has no second part to index. The failure
        // comes before a request is recorded, so nothing is left pending.
        Assert.Throws<IndexOutOfRangeException>(() => _rig.Manager.LoadUIPrefab(null, "demo"));
        Assert.Throws<IndexOutOfRangeException>(() => _rig.Manager.LoadPrefab("demo"));
        Assert.False(_rig.Manager.PendingRequests.ContainsKey("uiprefab/demo"));

        Assert.Null(_rig.Manager.LoadPrefab("demo/"));
        var delivered = 0;
        // "demo/" does have a second part, an empty one, so the request is queued. When it fails
        // it is logged and dropped without a call to its callback.
        _rig.Manager.LoadUIPrefab(null, "demo/", null, _ => delivered++);
        Assert.True(_rig.Manager.PendingRequests.ContainsKey("uiprefab/demo/"));
        _rig.FramesUntil(() => !_rig.Manager.PendingRequests.ContainsKey("uiprefab/demo/"));
        Assert.True(_rig.HasLog(LogType.Error, "uiprefab/demo/"));
        Assert.Equal(0, delivered);
        Assert.False(_rig.Manager.AssetCache.ContainsKey("demo/"));
    }

    [Fact]
    public void FailedBundle_IsHeldAndItsRequestsDropped_UntilTheIdleRefEnds()
    {
        // The bundle is listed but its content is absent, so the load begins and then fails.
        _rig.Resources.ListMissing("ugui/uiatlas/late");
        var delivered = 0;
        _rig.Manager.SetImageSprite(null, null, "late", "s", null, null, _ => delivered++);
        _rig.FramesUntil(() => !_rig.Manager.PendingRequests.ContainsKey("uiatlas/late"));
        Assert.True(_rig.Manager.BundleRefs.ContainsKey("uiatlas/late"));
        Assert.True(_rig.HasLog(LogType.Error, "[UIResManager](Error) GetAssetBundle: uiatlas/late is not exist!"));
        // The atlas exists from here on, but the held reference still stands for the failed load.
        _rig.AddAtlas("late", "s");
        // the held ref serves the next request inside the call, and the handler finds no bundle
        _rig.Manager.SetImageSprite(null, null, "late", "s", null, null, _ => delivered++);
        Assert.False(_rig.Manager.PendingRequests.ContainsKey("uiatlas/late"));
        Assert.Equal(0, delivered);
        // The failed hold ends through the same idle limit of 61 s as a good one.
        _rig.Frame(61.5f);
        _rig.Frame(0.02f);
        Assert.False(_rig.Manager.BundleRefs.ContainsKey("uiatlas/late"));
        for (var i = 0; i < 10; i++)
        {
            _rig.Frame();
        }
        // With the failed hold gone the bundle is loaded afresh. The count reaches 1 through this
        // request alone, as the two before it were dropped.
        _rig.Manager.SetImageSprite(null, null, "late", "s", null, null, _ => delivered++);
        _rig.FramesUntil(() => delivered == 1);
    }

    [Fact]
    public void MissingDynamicFont_IsStoredAsNone_AndEachUseLogsTheFontErrorOnce_TheLoadItselfLogsNothingOfTheManagers()
    {
        var text = new GameObject("label").AddComponent<Client.UI.Widgets.Text>();
        // These two lookups return null silently; the two expected log lines come from the
        // SetTextDynamicsFont calls.
        Assert.Null(_rig.Manager.GetDynamicsFont("nofont_once"));
        Assert.Null(_rig.Manager.GetDynamicsFont("nofont_once"));
        _rig.Manager.SetTextDynamicsFont(text, "nofont_once", null);
        _rig.Manager.SetTextDynamicsFont(text, "nofont_once", null);
        var lines = _rig.Log.Lines.Where(l => l.Text.StartsWith("[UIResManager]", StringComparison.Ordinal)).Select(l => l.Text);
        Assert.Equal(["[UIResManager](Error) Dynamics Font: nofont_once is not exist!", "[UIResManager](Error) Dynamics Font: nofont_once is not exist!"], lines);
        // The failure is remembered under the font's name, with no font as its value.
        Assert.True(_rig.Manager.DynamicFonts.ContainsKey("nofont_once"));
    }

    /// <summary>
    /// The callback runs only if there is both a text reference and a font. A destroyed text still
    /// counts as given, because the C# reference is not null.
    /// </summary>
    [Theory]
    [InlineData("live text", "mainfont", true)]
    [InlineData("destroyed text", "mainfont", true)]
    [InlineData("no text", "mainfont", false)]
    [InlineData("live text", "nofont_cb", false)]
    public void SetTextDynamicsFont_SetsTheFontOnAnyGivenText_AndReleasesTheCallbackOnlyAfterCallingIt(string target, string fontName, bool called)
    {
        _rig.Resources.AddPackaged(new Formats.BundleWriter("ugui/dynamicfont/mainfont")
            .AddAsset("mainfont", "font", "wqy-microhei.ttf", File.ReadAllBytes(TestSupport.ContentFonts.CjkPath())));
        var text = target == "no text" ? null : new GameObject("label").AddComponent<Client.UI.Widgets.Text>();
        if (target == "destroyed text")
        {
            EngineObject.DestroyImmediate(text!);
        }
        // Keeps the count and the last argument in Lua globals, where they can be read after the
        // manager has released the callback.
        _rig.Lua.DoString("fontcalls = 0; function onfont(t) fontcalls = fontcalls + 1; got = t end");
        using var callback = (Lua.LuaFunction)_rig.Lua.DoString("return onfont")[0]!;

        _rig.Manager.SetTextDynamicsFont(text, fontName, callback);

        var font = _rig.Manager.GetDynamicsFont(fontName);
        Assert.Equal(fontName == "mainfont", font is not null);
        if (text is not null && font is not null)
        {
            Assert.Same(font, text.Font);
        }
        Assert.Equal(called ? 1 : 0, Convert.ToInt32(_rig.Lua.DoString("return fontcalls")[0], System.Globalization.CultureInfo.InvariantCulture));
        if (called && target == "live text")
        {
            Assert.Same(text, _rig.Lua.DoString("return got")[0]);
        }
        // A callback that was called has been released by the manager; one that was not called is
        // still alive and left to this test's using.
        Assert.Equal(!called, callback.IsAlive);
    }

    [Fact]
    public void TwoMiscRequests_OneRead_NoImageGivesTheTransparentTexture_GivenBackTwice()
    {
        _rig.Resources.AddPackagedFile("/misc/pic.png", UIRig.Png(2, 2, new Engine.Mathematics.Color32(1, 2, 3, 255)));
        // Three bytes that are no image, for the case where reading works but decoding does not.
        _rig.Resources.AddPackagedFile("/misc/bad.png", [1, 2, 3]);
        var got = new List<Texture?>();
        _rig.Manager.SetRawImageMiscTexture(null, "/misc/pic.png", r => got.Add(r.GetTexture()));
        _rig.Manager.SetRawImageMiscTexture(null, "/misc/pic.png", r => got.Add(r.GetTexture()));
        // Both callbacks have run before any frame, so these files are read inside the call.
        Assert.Equal(2, got.Count);
        Assert.Same(got[0], got[1]);
        Assert.NotSame(Client.UI.Widgets.RawImage.DefaultTransparentTexture, got[0]);
        var entry = _rig.Manager.MiscTextures["/misc/pic.png"];
        Assert.Equal(2, entry.refCount);
        _rig.Manager.SetRawImageMiscTexture(null, "/misc/bad.png", r => got.Add(r.GetTexture()));
        Assert.Same(Client.UI.Widgets.RawImage.DefaultTransparentTexture, got[^1]);
        // Four releases take the count from 2 to -2, and each one below 1 sets the release time
        // anew. The last happened one step of 1 s ago, so the time is now - 1 + 10.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            _rig.Manager.DecreaseMiscTextureReference("/misc/pic.png");
            _rig.Host.Step(1f);
        }
        Assert.Equal(-2, entry.refCount);
        Assert.Equal(Time.RealtimeSinceStartup - 1f + 10f, entry.releaseTime, 2);
        // Goes beyond the release time; the next frame, longer than a second, leaves room for
        // another sweep.
        _rig.Frame(12f);
        _rig.Frame(1.1f);
        Assert.False(_rig.Manager.MiscTextures.ContainsKey("/misc/pic.png"));
        // The entry is already gone, but the texture is checked only after one more frame. The
        // shared transparent texture has to survive all of this.
        _rig.Frame();
        Assert.False(got[0]);
        Assert.True(Client.UI.Widgets.RawImage.DefaultTransparentTexture);
    }

    [Theory]
    [InlineData("io", "the disk went away")]
    [InlineData("disposed", "the package archive is closed")]
    [InlineData("not supported", "no such stream")]
    public void AnyFailureReadingAMiscTexture_IsLogged_AndEveryRequestGetsTheTransparentTexture(string kind, string message)
    {
        _rig.Resources.AddPackagedFile("/misc/broken.png", UIRig.Png(2, 2, new Engine.Mathematics.Color32(1, 2, 3, 255)));
        // Replaces the reader of packaged files with one that throws, so the file added above is
        // found but cannot be read.
        Client.Update.FileUtil.FileUtil.GetInstance().OriginReader = _ => throw kind switch
        {
            "io" => new IOException(message),
            "disposed" => new ObjectDisposedException(null, message),
            _ => new NotSupportedException(message),
        };
        var got = new List<Texture?>();

        _rig.Manager.SetRawImageMiscTexture(null, "/misc/broken.png", r => got.Add(r.GetTexture()));

        Assert.Same(Client.UI.Widgets.RawImage.DefaultTransparentTexture, Assert.Single(got));
        Assert.True(_rig.Log.Has("LoadMiscTextureSyncFromFile failed: /misc/broken.png " + message));
        var entry = _rig.Manager.MiscTextures["/misc/broken.png"];
        // The failed file gets an entry like any other: the transparent texture is stored in it
        // and later requests raise its count.
        Assert.Same(Client.UI.Widgets.RawImage.DefaultTransparentTexture, entry.texture2D);
        _rig.Manager.SetRawImageMiscTexture(null, "/misc/broken.png", r => got.Add(r.GetTexture()));
        Assert.Equal(2, got.Count);
        Assert.Same(got[0], got[1]);
        Assert.Equal(2, entry.refCount);
    }

    [Fact]
    public void Predownload_ThreeAtlasesOneByOne_DoneTemplatesInTheCall_AnEmptyArrayIsNeverReported()
    {
        using var calls = new CallRecorder(_rig);
        var id = _rig.Manager.PredownloadUIPrefabResource(["demo/three"], calls.Fn());
        // Nothing is loaded yet, so the task needs frames to fetch its atlases; its id is reported
        // once they are there.
        _rig.FramesUntil(() => calls.Ids.Count == 1);
        Assert.Equal([id], calls.Ids);
        Assert.Empty(_rig.Manager.PredownloadTasks);
        // Everything is cached by now, so the callback runs before the call returns. The repeated
        // path does no harm.
        var again = _rig.Manager.PredownloadUIPrefabResource(["demo/three", "demo/three"], calls.Fn());
        Assert.Equal(again, calls.Ids[^1]);
        var count = calls.Ids.Count;
        // An empty list leaves no template whose completion could finish the task, so it stays in
        // PredownloadTasks without a report.
        var empty = _rig.Manager.PredownloadUIPrefabResource([], calls.Fn());
        _rig.Frame();
        Assert.Equal(count, calls.Ids.Count);
        Assert.Equal(empty, Assert.Single(_rig.Manager.PredownloadTasks).taskId);

        // no paths at all: the number is taken, then making the task fails, so nothing is recorded
        Assert.Throws<NullReferenceException>(() => _rig.Manager.PredownloadUIPrefabResource(null!, calls.Fn()));
        Assert.Equal(empty + 1, _rig.Manager.lastTaskId);
        Assert.Equal(empty, Assert.Single(_rig.Manager.PredownloadTasks).taskId);
    }

    [Fact]
    public void Predownload_ACallbackThatFails_PassesItsErrorOn_AndTheTaskKeepsItsCallbackAndStaysOpen()
    {
        using var calls = new CallRecorder(_rig);
        // Loads the template first, so that the second task finishes inside its own call and the
        // Lua error comes out of that call rather than out of a later frame.
        _rig.Manager.PredownloadUIPrefabResource(["demo/shared"], calls.Fn());
        _rig.FramesUntil(() => calls.Ids.Count == 1);
        using var failing = (Lua.LuaFunction)_rig.Lua.DoString("return function(id) error('done ' .. id) end")[0]!;

        var error = Assert.Throws<Lua.LuaScriptException>(() => _rig.Manager.PredownloadUIPrefabResource(["demo/shared"], failing));

        Assert.Contains("done ", error.Message, StringComparison.Ordinal);
        // Removing the task and releasing its callback come after a successful call, so an error
        // leaves both as they were.
        var task = Assert.Single(_rig.Manager.PredownloadTasks);
        Assert.Same(failing, task.completeCallback);
        Assert.True(failing.IsAlive);
    }

    [Fact]
    public void Predownload_TwoTasksSharingAnAtlas_BothComplete()
    {
        using var calls = new CallRecorder(_rig);
        var a = _rig.Manager.PredownloadUIPrefabResource(["demo/shared"], calls.Fn());
        var b = _rig.Manager.PredownloadUIPrefabResource(["demo/other"], calls.Fn());
        _rig.FramesUntil(() => calls.Ids.Count == 2);
        // Sorted before comparing, because the order in which the two tasks finish is not part of
        // the rule.
        Assert.Equal([a, b], calls.Ids.Order());
        // Predownloaded atlases become static, so later releases no longer lower their count.
        Assert.Contains("uiatlas/icons", _rig.Manager.StaticCacheKeys);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Collects the reported task ids in a Lua table, since the manager takes its completion
    /// callback as a Lua function.
    /// </summary>
    private sealed class CallRecorder : IDisposable
    {
        private readonly UIRig _rig;

        public CallRecorder(UIRig rig)
        {
            _rig = rig;
            rig.Lua.DoString("ids = {}; function addid(id) ids[#ids + 1] = id end");
        }

        /// <summary>
        /// Fetches a new handle for each task, because the manager releases a callback once it has
        /// called it.
        /// </summary>
        public Lua.LuaFunction Fn() => (Lua.LuaFunction)_rig.Lua.DoString("return addid")[0]!;

        public List<int> Ids
        {
            get
            {
                using var ids = _rig.Lua.GetTable("ids")!;
                // Lua lists count from 1, so the range runs from 1 to Length and keeps the order
                // of the reports.
                return [.. Enumerable.Range(1, ids.Length).Select(i => Convert.ToInt32(ids[i], System.Globalization.CultureInfo.InvariantCulture))];
            }
        }

        public void Dispose()
        {
        }
    }
}
