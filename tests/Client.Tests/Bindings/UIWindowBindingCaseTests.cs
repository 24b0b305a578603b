/*
 * Runs the window script classes two ways: rows from Lua case files, and longer scenarios that
 * need frames, timing or C# checks. The constructor packages atlases, textures and templates,
 * registers the bindings, starts the core scripts, and then publishes objects such as view, img,
 * txt and list as Lua globals. Chunks find these by name, so renaming a global or a bundle breaks
 * scripts that the compiler cannot check. The test framework builds a new instance for each row
 * and test, so none inherits another's cache or list. Loads and destructions complete as the tests
 * step frames.
 */
using Client.Bindings;
using Client.Tests.Support;
using Client.Tests.UI.Root;
using Client.UI.Lists;
using Client.UI.Views;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Image = Client.UI.Widgets.Image;
using RawImage = Client.UI.Widgets.RawImage;
using ScrollRect = Client.UI.Lists.ScrollRect;
using Text = Client.UI.Widgets.Text;

namespace Client.Tests.Bindings;

/// <summary>
/// The window script classes of module "UI" (views, the resource manager, the virtual list, the utility
/// libraries, depth and clipper) and the global "SyncResLoader", through the registration list on a headless
/// world with the UI root and the resource manager over packaged bundles: every member in a row of a case table.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class UIWindowBindingCaseTests : IDisposable
{
    private readonly UIRig _rig = new();

    public UIWindowBindingCaseTests()
    {
        // Asset names return later as cache keys with their folder in front: atlas "icons" is
        // "uiatlas/icons" and texture "one" is "tex/one". Both templates draw on "icons" alone,
        // which leaves "later" unloaded for the background request test.
        _rig.AddAtlas("icons", "red", "green");
        _rig.AddAtlas("later", "s");
        _rig.AddTextures("tex", "one");
        _rig.AddTemplate("demo/panel", UIRig.ImagesTemplate("panel", ("icons", "red")));
        _rig.AddTemplate("demo/mid/end", UIRig.ImagesTemplate("mid", ("icons", "red")));
        _rig.Resources.AddPackaged(Client.Tests.Support.ResourceRig.TextureBundle("maps/stone", "stone", new Color32(9, 9, 9, 255)));
        _rig.Resources.AddPackagedFile("/misc/textures/default.png", UIRig.Png(2, 2, new Color32(1, 2, 3, 255)));
        _rig.Resources.AddPackagedFile("/misc/icons/a.png", UIRig.Png(4, 4, new Color32(4, 5, 6, 255)));
        LuaBinderBind.Bind(_rig.Lua);
        BindingCases.StartCore(_rig.Lua);
        // No template was added for this path: the view is given its object directly through
        // InitLuaView instead of loading one.
        var view = new UIView(_rig.ViewTable("demo/none"));
        var obj = new GameObject("view_obj");
        RectTransform.Ensure(obj);
        view.InitLuaView(obj);
        _rig.Lua.SetGlobal("view", view);
        _rig.Lua.SetGlobal("img", new GameObject("img").AddComponent<Image>());
        _rig.Lua.SetGlobal("raw", new GameObject("raw").AddComponent<RawImage>());
        _rig.Lua.SetGlobal("txt", new GameObject("txt").AddComponent<Text>());
        // The engine's own text class, unlike txt above, which is the client widget that the Text
        // alias stands for.
        _rig.Lua.SetGlobal("plaintxt", new GameObject("plaintxt").AddComponent<Engine.UI.Text>());
        _rig.Lua.SetGlobal("keyArray", new[] { "uiatlas/none" });
        BuildList();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each case is a file name and a row name, so a failing row is reported as a test of its own.
    /// The data must be static, since it is read before an instance exists.
    /// </summary>
    public static TheoryData<string, string> Cases() =>
        BindingCases.Rows("uivirtuallist_cases.lua", "uiview_cases.lua", "uiresmanager_cases.lua", "uiutils_cases.lua",
            "uidepth_cases.lua", "syncresloader_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.Lua, file, name);

    [Fact]
    public void Destroying_the_list_releases_its_eight_functions_and_leaves_the_scripts_own()
    {
        _rig.Lua.DoString("kept = function() return 'kept' end");
        // The baseline is taken after kept is defined, so only functions the list takes hold of
        // are counted. Seven closures from the loop and kept itself make eight.
        var before = _rig.Lua.RegistryCount;
        _rig.Lua.DoString("""
            for _, name in ipairs({ "onInitializeItem", "onDisposeItem", "onClickItem", "onGetCellSize", "onMoveCallback",
                "onMoveEndCallback", "onResetCellCallback" }) do list[name] = function() end end
            list.onDestroyCellCallback = kept
            """);
        Assert.Equal(before + 8, _rig.Lua.RegistryCount);
        // Fetched before the destruction, so that the C# object can still be inspected afterwards.
        var list = (UIVirtualList)_rig.Lua["list"]!;
        _rig.Lua.DoString("Engine.Object.Destroy(list)");
        // Destruction is carried out by the frame, and the registry slots come back when the
        // queued releases are drained. The count returns to the baseline only after both steps, in
        // this order.
        _rig.Frame();
        _rig.Lua.DrainReleases();
        Assert.Equal(before, _rig.Lua.RegistryCount);
        Assert.Null(list.scrollRect);
        // Only the list's hold on the function is given up; the script's global keeps it callable.
        Assert.Equal("kept", _rig.Lua.DoString("return kept()")[0]);
    }

    [Fact]
    public void SetStaticFontCB_of_the_font_a_text_already_shows_calls_back_inside_the_call_with_no_request()
    {
        var font = Font.CreateDynamicFontFromFile(TestSupport.ContentFonts.CjkPath())
            ?? throw new InvalidOperationException("the content font did not load");
        // This name is what the script passes as the font to set. Since the text already shows
        // that font, the call can finish without loading.
        font.Name = "held";
        ((Text)_rig.Lua["txt"]!).Font = font;
        // The local is read straight after the call, so it equals txt only if the callback ran
        // inside it. An unchanged request index, a difference of 0, shows that no request was
        // made.
        var result = _rig.Lua.DoString("""
            local got
            local before = view.curResReqIndex
            view:SetStaticFontCB(txt, "held", function(t) got = t end)
            return got == txt, view.curResReqIndex - before
            """);
        Assert.Equal(new object?[] { true, 0d }, result);
    }

    /// <summary>
    /// Four ways to fail for each of the two methods, eight rows in all: no callback, no text, a
    /// destroyed text and a callback that raises. Level 0 in error() keeps Lua from putting a
    /// position in front of the message, so it can be matched from its start.
    /// </summary>
    public static TheoryData<string, string, string> ShortcutFailures()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var method in new[] { "SetStaticFontCB", "SetDynamicsFontCB" })
        {
            data.Add(method, "txt, 'held', nil", "Object reference not set");
            data.Add(method, "nil, 'held', function() end", "Object reference not set");
            data.Add(method, "gone, 'held', function() end", "Object reference not set");
            data.Add(method, "txt, 'held', function() error('font broke', 0) end", "font broke");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShortcutFailures))]
    public void The_same_font_shortcut_fails_without_a_callback_or_a_live_text_and_passes_on_the_callbacks_error(string method, string arguments, string error)
    {
        var font = Font.CreateDynamicFontFromFile(TestSupport.ContentFonts.CjkPath())
            ?? throw new InvalidOperationException("the content font did not load");
        font.Name = "held";
        ((Text)_rig.Lua["txt"]!).Font = font;
        // This text gets the matching font before it is destroyed, so being dead is the only thing
        // that sets it apart from txt. DestroyImmediate makes that true without a frame.
        var gone = new GameObject("gone_txt").AddComponent<Text>();
        gone.Font = font;
        _rig.Lua.SetGlobal("gone", gone);
        EngineObject.DestroyImmediate(gone.GameObject);
        var result = _rig.Lua.DoString("return pcall(function() view:" + method + "(" + arguments + ") end)");
        Assert.Equal(false, result[0]);
        Assert.StartsWith(error, (string)result[1]!, StringComparison.Ordinal);
    }

    [Fact]
    public void RemoveAllChild_and_Clean_destroy_the_items_at_the_frame_end()
    {
        // Of 20 items only five cells are created: the four display lines plus the one cached line
        // set in BuildList.
        _rig.Lua.DoString("UI.UIVirtualList.Init(list, 20)");
        var content = (RectTransform)_rig.Lua["content"]!;
        Assert.Equal(5, content.ChildCount);
        _rig.Lua.DoString("UI.UIVirtualList.RemoveAllChild(list, content)");
        _rig.Frame();
        Assert.Equal(0, content.ChildCount);
        // Filling the list again first shows that RemoveAllChild leaves it usable, and gives Clean
        // cells of its own to destroy.
        _rig.Lua.DoString("UI.UIVirtualList.Init(list, 20); UI.UIVirtualList.Clean(list)");
        _rig.Frame();
        Assert.Equal(0, content.ChildCount);
    }

    [Fact]
    public void A_view_from_a_script_table_opens_its_window_and_closes_it_again()
    {
        _rig.Lua.DoString("""
            t = { isRootUI = false, isStaticUI = false, isNeedCache = false, assetPath = "demo/panel",
                  _OnLoadedUI = function() loaded = true end }
            v = UI.UIView.New(t)
            v:LoadUIViewPrefab()
            """);
        // Loading is still under way when the call returns; the window arrives during the frames
        // stepped next.
        Assert.Equal(true, _rig.Lua.DoString("return v.isLoading")[0]);
        _rig.FramesUntil(() => _rig.Lua["loaded"] is true);
        // Taken before closing, because the check below needs the object itself. An engine object
        // converts to false once it is destroyed.
        var stage = (GameObject)_rig.Lua.DoString("return t.stageObject")[0]!;
        Assert.Equal(new object?[] { true, false, "red" },
            _rig.Lua.DoString("return v.isInitAssetsReady, v.isLoading, UI.UIComUtil.FindObject(t.rectTransform, 'img0'):GetComponent('UILib.Image').sprite.name"));
        _rig.Lua.DoString("v:CloseUI()");
        _rig.Frame();
        Assert.False(stage);
        // A second close is an error that names the asset path, so pcall is used to read the
        // message.
        var refused = _rig.Lua.DoString("return pcall(function() v:CloseUI() end)");
        Assert.Equal(false, refused[0]);
        Assert.StartsWith("[UIView]Error: demo/panel is already closed", (string)refused[1]!);
    }

    [Fact]
    public void Background_requests_of_one_bundle_are_delivered_after_the_call_in_request_order()
    {
        _rig.Lua.DoString("""
            order = {}
            local m = UI.UIResManager.Instance
            m:SetImageSprite(view, img, "later", "s", function() order[#order + 1] = "a" end)
            m:SetImageSprite(view, img, "later", "s", function() order[#order + 1] = "b" end, nil, function() order[#order + 1] = "b done" end)
            s, k = m:GetOrLoadSpriteAsync("later", "s", function(r) order[#order + 1] = "c"; request = r end, nil)
            """);
        // No callback may run inside the calls, and with the atlas not yet loaded the last one
        // returns nil for both values. Convert makes the comparison independent of the number type
        // that Lua hands back.
        Assert.Equal(0L, Convert.ToInt64(_rig.Lua.DoString("return #order")[0]));
        Assert.Equal(new object?[] { null, null }, _rig.Lua.DoString("return s, k"));
        _rig.FramesUntil(() => Convert.ToInt64(_rig.Lua.DoString("return #order")[0]) == 4);
        // The second request's completion function runs right after its own callback and before
        // the third request is served.
        Assert.Equal("a b b done c", _rig.Lua.DoString("return table.concat(order, ' ')")[0]);
        // The third callback receives the request, whose asset is the whole atlas and not the
        // single sprite asked for. Putting it in the static cache files it under the atlas's key.
        var request = Assert.IsType<Client.UI.Resources.UIResRequest>(_rig.Lua["request"]);
        Assert.IsType<UIAtlasHolder>(request.asset);
        _rig.Lua.DoString("UI.UIResManager.Instance:UIViewAddStaticCacheAsset(request)");
        Assert.Contains("uiatlas/later", _rig.Manager.StaticCacheKeys);
    }

    [Fact]
    public void An_asset_is_released_ten_seconds_after_its_last_reference_unless_taken_again()
    {
        // Loading takes a reference and the removal drops it, so the countdown starts with the
        // texture unreferenced.
        _rig.Lua.DoString("""
            local m = UI.UIResManager.Instance
            m:LoadTexture("tex", "one")
            m:RemoveAssetReference("tex/one")
            """);
        _rig.Frame(5f);
        Assert.True(_rig.Manager.AssetCache.ContainsKey("tex/one"));
        // Taking and dropping the texture again restarts the countdown. After 6 + 1.5 seconds it
        // is 12.5 since the first drop but only 7.5 since the second, so it must still be cached.
        // The next 6.5 bring that to 14, and it is gone.
        _rig.Lua.DoString("UI.UIResManager.Instance:GetOrLoadTexture('tex', 'one'); UI.UIResManager.Instance:RemoveAssetReference('tex/one')");
        _rig.Frame(6f);
        _rig.Frame(1.5f);
        Assert.True(_rig.Manager.AssetCache.ContainsKey("tex/one"));
        _rig.Frame(5f);
        _rig.Frame(1.5f);
        Assert.False(_rig.Manager.AssetCache.ContainsKey("tex/one"));
    }

    [Fact]
    public void The_predownload_callback_gets_its_number_once_the_template_and_its_atlas_arrived()
    {
        _rig.Lua.DoString("n = UI.UIResManager.Instance:PredownloadUIPrefabResource({ 'demo/panel' }, function(id) done = id end)");
        Assert.Null(_rig.Lua["done"]);
        _rig.FramesUntil(() => _rig.Lua["done"] is not null);
        Assert.Equal(_rig.Lua["n"], _rig.Lua["done"]);
        Assert.True(_rig.Manager.AssetCache.ContainsKey("uiatlas/icons"));
        // With everything cached, the second call runs its callback before returning. It still
        // draws a new number, one above the first.
        Assert.Equal(true, _rig.Lua.DoString("""
            local again
            local k = UI.UIResManager.Instance:PredownloadUIPrefabResource({ 'demo/panel' }, function(id) again = id end)
            return again == k and k == n + 1
            """)[0]);
    }

    [Fact]
    public void Paths_leaving_the_resource_roots_are_logged()
    {
        // Both calls must refuse the path before any request is queued, hence the empty pending
        // list. The second message shows the path with its "uiatlas/" folder already in front.
        _rig.Lua.DoString("""
            SyncResLoader.LoadBundle("../../x")
            UI.UIResManager.Instance:SetImageSprite(nil, nil, "../../icons", "red", nil)
            """);
        Assert.True(_rig.HasLog(LogType.Warning, "SyncResLoader: path leaves the resource root: ../../x"));
        Assert.True(_rig.HasLog(LogType.Error, "[UIResManager](Error) path leaves the resource root: uiatlas/../../icons"));
        Assert.Empty(_rig.Manager.PendingRequests);
    }

    // A vertical list on a real scroll view: a 200 × 400 view, 100-high rows, four in view and one cached.
    private void BuildList()
    {
        var root = RectTransform.Ensure(new GameObject("list_root"));
        root.SetParent(_rig.UI.GetUILayerParentNode(1)!.Transform, false);
        var view = RectTransform.Ensure(new GameObject("list"));
        view.SetParent(root, false);
        view.SizeDelta = new Vector2(200f, 400f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Inertia = false;
        scroll.Movement = Engine.UI.ScrollRect.MovementType.Clamped;
        var content = RectTransform.Ensure(new GameObject("content"));
        content.SetParent(view, false);
        content.SizeDelta = new Vector2(200f, 0f);
        // Pivot and anchors at the top left keep the content's upper edge in place, so it grows
        // downwards as rows are added.
        content.Pivot = new Vector2(0f, 1f);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        scroll.Content = content;
        scroll.Viewport = view;
        // The template stays inactive and outside the content, so the content's child count covers
        // created cells only.
        var template = RectTransform.Ensure(new GameObject("cell"));
        template.SizeDelta = new Vector2(200f, 100f);
        template.GameObject.SetActive(false);
        var list = view.GameObject.AddComponent<UIVirtualList>();
        list.scrollRect = scroll;
        list.content = content;
        list.goItemPrefab = template.GameObject;
        list.arrangement = Arrangement.Vertical;
        // These sizes belong together: the 400-high view divided by 100-high cells gives the 4
        // display lines. Changing one of them, or the cache line, also changes the five cells that
        // a test above counts.
        list.cellWidth = 200f;
        list.cellHeight = 100f;
        list.displayLine = 4;
        list.cacheLine = 1;
        _rig.Lua.SetGlobal("list", list);
        _rig.Lua.SetGlobal("content", content);
        _rig.Lua.SetGlobal("scroll", scroll);
    }
}
