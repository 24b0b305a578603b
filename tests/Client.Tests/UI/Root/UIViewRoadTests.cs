/*
 * Takes views through opening, loading and closing with the rig's UI manager. A Lua table names a
 * template, its bundle and sprites load over frames, and the table's script functions record
 * "res", "loaded" and "late" in _rig.Calls. The constructor registers the atlas and templates the
 * tests choose from, and Open does the shared opening and waiting. Tests compare the call order of
 * views shown first with that of views that wait for their assets, then check reference counts,
 * stale requests and where script errors end up.
 */
using Client.UI.Resources;
using Client.UI.Root;
using Client.UI.Views;
using Engine.Core;
using Lua;
using Image = Client.UI.Widgets.Image;

namespace Client.Tests.UI.Root;

/// <summary>A view's road from its table to close, over real bundles, the batch loader and a Lua state.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class UIViewRoadTests : IDisposable
{
    private readonly UIRig _rig = new();

    public UIViewRoadTests()
    {
        _rig.AddAtlas("icons", "red", "green");
        _rig.AddTemplate("demo/empty", UIRig.ImagesTemplate("empty"));
        // Five images share one sprite, so counts of 5 in the tests mean one per image and not one
        // per atlas.
        _rig.AddTemplate("demo/five", UIRig.ImagesTemplate("five", [.. Enumerable.Repeat(("icons", "red"), 5)]));
        // One good reference, one sprite that the atlas lacks, and one atlas that is never
        // registered.
        _rig.AddTemplate("demo/missing", UIRig.ImagesTemplate("missing", ("icons", "red"), ("icons", "nosuch"), ("gone", "x")));
    }

    [Theory]
    [InlineData(false, new[] { "res", "loaded" })]
    [InlineData(true, new[] { "loaded" })]
    public void NoReferences_EndsAtOnce_ShownFirstNeverHearsOfTheAssets(bool showFirst, string[] expected)
    {
        var view = Open("demo/empty", showFirst);
        Assert.Equal(expected, _rig.Calls);
        Assert.True(view.isInitAssetsReady);
        // Only a view shown first keeps a table of graphics still waiting for their sprites; here
        // it exists but has nothing in it.
        Assert.Equal(showFirst, view.pendingGraphics is not null);
    }

    [Theory]
    [InlineData(false, new[] { "res", "loaded" })]
    [InlineData(true, new[] { "loaded", "res" })]
    public void AllLoading_OrderOfTheCalls(bool showFirst, string[] expected)
    {
        var view = Open("demo/five", showFirst);
        Assert.Equal(expected, _rig.Calls);
        // Passing true includes inactive children, so images under a hidden view are checked as
        // well.
        Assert.All(view.stageObject!.GetComponentsInChildren<Image>(true), i => Assert.Equal("red", i.Sprite!.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AllCached_LoadsInsideTheTemplateCompletion(bool showFirst)
    {
        // With the atlas already cached, the sprite requests are answered while the template
        // completes. "res" therefore comes before "loaded" even for a view shown first, unlike in
        // AllLoading_OrderOfTheCalls.
        _rig.Manager.PreloadUIAtlas("icons");
        _rig.FramesUntil(() => _rig.Manager.AssetCache.ContainsKey("uiatlas/icons"));
        var view = Open("demo/five", showFirst);
        Assert.Equal(["res", "loaded"], _rig.Calls);
        Assert.Equal(5, view.loadedAssetNames!.Count(k => k == "uiatlas/icons"));
    }

    [Fact]
    public void FiveImagesOnOneAtlas_FiveReleasesAtClose()
    {
        var view = Open("demo/five", false);
        // Each of the five images holds its own reference, so closing has to give back five to
        // reach 0.
        Assert.Equal(5, _rig.Manager.AssetCache["uiatlas/icons"].refCount);
        _rig.UI.CloseUI(view);
        Assert.Equal(0, _rig.Manager.AssetCache["uiatlas/icons"].refCount);
        // A second close throws, and the count checked after it shows that nothing is released
        // twice.
        Assert.Throws<InvalidOperationException>(view.CloseUI);
        Assert.Equal(0, _rig.Manager.AssetCache["uiatlas/icons"].refCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MissingSpriteAndMissingBundle_TheViewStillLoadsWithThoseEmpty(bool showFirst)
    {
        var view = Open("demo/missing", showFirst);
        Assert.Contains("loaded", _rig.Calls);
        Assert.Contains("res", _rig.Calls);
        var images = view.stageObject!.GetComponentsInChildren<Image>(true);
        Assert.Equal("red", images[0].Sprite!.Name);
        Assert.Null(images[1].Sprite);
        Assert.Null(images[2].Sprite);
        // A bundle that failed to load leaves no name in the view's list of loaded assets.
        Assert.DoesNotContain("uiatlas/gone", view.loadedAssetNames!);
        Assert.True(_rig.HasLog(LogType.Error, "[UIAtlasHolder](Error):"));
    }

    [Fact]
    public void RequestsBeforeTheTemplate_TheExpectedIndexesAreMissedAndTheAssetsCallNeverComes()
    {
        var view = new UIView(_rig.ViewTable("demo/five", showFirst: true));
        view.LoadUIViewPrefab();
        var extra = new GameObject("extra").AddComponent<Image>();
        // This request takes index 1 before the template arrives, so the template's five images
        // get 2 to 6 while the view expects 1 to 5. Each is one off, no expected entry is removed,
        // and "res" is never called.
        view.SetSprite(extra, "icons", "green");
        _rig.FramesUntil(() => extra.Sprite is not null && view.stageObject is { } obj && obj.GetComponentsInChildren<Image>(true).All(i => i.Sprite is not null));
        // One more frame gives a late "res" the chance to show up before its absence is asserted.
        _rig.Frame();
        Assert.Equal(["loaded"], _rig.Calls);
        Assert.Equal(6, view.curResReqIndex);
        Assert.Equal([1, 2, 3, 4, 5], view.pendingGraphics!.Values.Order());
    }

    [Fact]
    public void OutOfOrderCompletions_TheOlderIsDroppedWithItsCallback()
    {
        var view = Open("demo/empty", true);
        var image = view.stageObject!.AddComponent<Image>();
        _rig.ClearCalls();
        // the newer request is served first from the cache, the older one arrives from its bundle later
        _rig.Manager.PreloadUIAtlas("icons");
        _rig.FramesUntil(() => _rig.Manager.AssetCache.ContainsKey("uiatlas/icons"));
        // Built by hand and not sent to the manager, so the test decides when it completes. Its
        // index is taken here, ahead of the one SetSpriteCB takes, which makes it the older
        // request for the same image.
        var older = new UIResRequest { view = view, kind = UIResKind.ImageSprite, assetKey = "uiatlas/icons", subName = "red", targetImage = image, index = view.GetResReqIndex(), luaCallback = _rig.Rec("older") };
        view.SetSpriteCB(image, "icons", "green", _rig.Rec("newer"));
        // Completes after the newer request has set the image, so both its sprite and its callback
        // are dropped.
        older.OnComplete(_rig.Manager.AssetCache["uiatlas/icons"].asset);
        Assert.Equal("green", image.Sprite!.Name);
        Assert.Equal(["newer"], _rig.Calls);
    }

    [Fact]
    public void LateFrameEvent_OnceAndSubUIWithoutReferences_Never()
    {
        var view = Open("demo/five", false);
        _rig.UI.InitRootUI(view, 2, 0);
        view.stageObject!.SetActive(true);
        _rig.UI.AddUILateFrameEvent(view);
        _rig.ClearCalls();
        // Two frames but one "late": the event is delivered once for each time it is added.
        _rig.Frame();
        _rig.Frame();
        Assert.Equal(["late"], _rig.Calls);
        var sub = new GameObject("sub");
        // The object has no images, so the load map records a total of 0 and the "sub" callback
        // does not come, even after another frame.
        view.LoadSubUIInitAssets(sub, _rig.Rec("sub"));
        _rig.Frame();
        Assert.Equal(["late"], _rig.Calls);
        Assert.Equal(0, view.subUiLoadMap[sub.InstanceId].totalCount);
    }

    [Theory]
    [InlineData("_OnLoadingUI")]
    [InlineData("_OnPrefabResLoadComplete")]
    [InlineData("_OnLoadedUI")]
    public void AViewFunctionsScriptError_GoesToTheCallThatRanIt(string function)
    {
        Open("demo/empty", false);
        // the template is held now, so the second view is served inside OpenUI
        var table = _rig.ViewTable("demo/empty");
        table["stageObject"] = new GameObject("given");
        using var broken = Broken(function);
        table[function] = broken;
        // The held template makes the whole load run inside OpenUI, so the error reaches this
        // caller as an exception and is not turned into a log line.
        var error = Assert.Throws<LuaScriptException>(() => _rig.UI.OpenUI(table));
        Assert.Contains(function + " broke", error.Message, StringComparison.Ordinal);
        Assert.False(_rig.HasLog(LogType.Error, "[UIView]Error"));
    }

    [Fact]
    public void AScriptErrorWhileABundlesQueueIsServed_IsLoggedAndTheRestOfTheQueueIsServed()
    {
        var broken = _rig.ViewTable("demo/empty");
        using var function = Broken("_OnLoadedUI");
        broken["_OnLoadedUI"] = function;
        var fine = _rig.ViewTable("demo/empty");
        // both wait for the same template bundle; the first one's loaded function fails when the batch serves it
        _rig.UI.OpenUI(broken);
        _rig.UI.OpenUI(fine);
        // "loaded" can only come from the second view, because the first one's function was
        // replaced by one that just raises.
        _rig.FramesUntil(() => _rig.Calls.Contains("loaded"));
        Assert.True(((UIView)fine["uiView"]!).isInitAssetsReady);
        // The failing script function does not keep its own view from being marked ready.
        Assert.True(((UIView)broken["uiView"]!).isInitAssetsReady);
        Assert.True(_rig.HasLog(LogType.Error, "_OnLoadedUI broke"));
        Assert.True(_rig.HasLog(LogType.Error, "[UIResManager](Error)"));
        Assert.False(_rig.HasLog(LogType.Error, "[UIView]Error"));
    }

    [Fact]
    public void LateFrameEvent_AScriptErrorGoesOnAndTheComponentStillGoesAfterItsOneCall()
    {
        var table = _rig.ViewTable("demo/empty");
        // Records the call before raising, so the number of calls can still be counted after the
        // error.
        using var late = (LuaFunction)_rig.Lua.DoString("return function() calls[#calls + 1] = 'late'; error('late broke') end")[0]!;
        table["_OnLateFrameEvent"] = late;
        _rig.UI.OpenUI(table);
        _rig.FramesUntil(() => _rig.Calls.Contains("loaded"));
        var view = (UIView)table["uiView"]!;
        view.stageObject!.SetActive(true);
        _rig.UI.AddUILateFrameEvent(view);
        _rig.ClearCalls();
        // Had the component stayed after its failed call, three frames would have recorded "late"
        // more than once.
        _rig.Frame();
        _rig.Frame();
        _rig.Frame();
        Assert.Equal(["late"], _rig.Calls);
        Assert.Null(view.stageObject.GetComponent<UILateFrameEvent>());
        Assert.True(_rig.HasLog(LogType.Exception, "late broke"));
        Assert.False(_rig.HasLog(LogType.Error, "[UIView]Error"));
    }

    [Fact]
    public void BadTables_AreScriptErrors()
    {
        using var noPath = (Lua.LuaTable)_rig.Lua.DoString("return { isRootUI = true, isStaticUI = false, isNeedCache = false }")[0]!;
        Assert.Throws<ArgumentException>(() => new UIView(noPath));
        // A number is refused for a flag, whereas the string 'TRUE' below is read as true.
        using var number = (Lua.LuaTable)_rig.Lua.DoString("return { isRootUI = 1, isStaticUI = false, isNeedCache = false, assetPath = 'a/b' }")[0]!;
        Assert.Throws<ArgumentException>(() => new UIView(number));
        using var text = (Lua.LuaTable)_rig.Lua.DoString("return { isRootUI = 'TRUE', isStaticUI = false, isNeedCache = false, assetPath = 'noslash' }")[0]!;
        var view = new UIView(text);
        Assert.True(view.isRootUI);
        // The constructor accepts a path without a slash; it fails only when the load takes the
        // path apart.
        Assert.Throws<IndexOutOfRangeException>(view.LoadUIViewPrefab);
    }

    /// <summary>
    /// The name is pasted into Lua source between single quotes, so it must not contain one. The
    /// caller disposes the returned function.
    /// </summary>
    private LuaFunction Broken(string function) =>
        (LuaFunction)_rig.Lua.DoString("return function() error('" + function + " broke') end")[0]!;

    private UIView Open(string path, bool showFirst)
    {
        var table = _rig.ViewTable(path, showFirst);
        _rig.UI.OpenUI(table);
        // a view shown first with nothing to wait for never hears "_OnPrefabResLoadComplete"
        _rig.FramesUntil(() => _rig.Calls.Contains("loaded") && (_rig.Calls.Contains("res") || table["uiView"] is UIView { pendingGraphics.Count: 0 }));
        // "res" may follow "loaded" by some frames. The loop is bounded because an empty view
        // shown first never gets it and simply uses up all five.
        for (var i = 0; i < 5 && !_rig.Calls.Contains("res"); i++)
        {
            _rig.Frame();
        }
        return (UIView)table["uiView"]!;
    }

    public void Dispose() => _rig.Dispose();
}
