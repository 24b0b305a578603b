/*
 * Checks the object tree that UIManager.Init builds, the ten layers in it, and how root views are
 * placed, ordered and closed. The helpers make a view with an object of its own, and Placed also
 * hands it to InitRootUI, which adds a canvas and raycaster and picks a sorting order from the
 * views already on that layer. Other tests feed in null, incomplete or misplaced views and check
 * which changes were made before the failure. Each test gets a fresh rig, but CommonConst and
 * LayerMask are static and outlive it.
 */
using Client.Scene.Common;
using Client.UI.Root;
using Client.UI.Views;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.UI.Root;

/// <summary>The UI root's tree, layers and the sorting orders of root views.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class UIManagerTests : IDisposable
{
    private readonly UIRig _rig = new();

    [Fact]
    public void Init_BuildsTheTreeInChildOrderAndTheTenLayers()
    {
        var ui = _rig.UI;
        Assert.Equal("UI", ui.uiRoot!.Name);
        Assert.Equal(["CameraRoot", "UICanvasRoot"], Children(ui.uiRoot));
        Assert.Equal(["UICamera"], Children(ui.cameraRoot!));
        Assert.Equal(["UICanvas", "EventSystem"], Children(ui.canvasRoot!));
        Assert.Equal(["0_UILowest", "1_UIBottom", "2_UINormal", "3_UITop", "4_UIFullScreen", "5_UIPopup", "6_UIHighest", "7_UILoading", "8_UITips", "9_UISystem"],
            Children(ui.uiCanvasObject!));
        Assert.Same(ui.uiCameraObject, ui.GetUICameraRoot());
        Assert.Null(ui.GetUI3DRoot());
        // An orthographic size is half the visible height, so 3.6 shows 7.2 units against the 720
        // of the reference resolution, a ratio of 1 to 100.
        Assert.Equal(3.6f, ui.uiCamera!.OrthographicSize, 3);
        Assert.Equal(LayerMask.GetMask(UILayerNames.cameraLayerNames), ui.uiCamera.CullingMask);
        Assert.Equal(new Engine.Mathematics.Vector2(1280f, 720f), ui.GetUICanvasScaler()!.ReferenceResolution);
        Assert.Equal(LayerMask.NameToLayer("UI"), ui.uiCameraObject!.Layer);
        // Indices run from 0 to 9; one outside gives null instead of an exception.
        Assert.Null(ui.GetUILayerParentNode(10));
        Assert.Null(ui.GetLayerRootUIs(-1));
    }

    /// <summary>
    /// Sorting layer and engine layer are separate settings and may differ: UINormal lies on engine
    /// layer "UI" and UISystem on "Default".
    /// </summary>
    [Theory]
    [InlineData(0, "UILowest", "UILowest")]
    [InlineData(2, "UINormal", "UI")]
    [InlineData(5, "UIPopup", "UIPopup")]
    [InlineData(6, "UIHighest", "UIHighest")]
    [InlineData(9, "UISystem", "Default")]
    public void Layers_HaveTheirSortingLayerOrderAndEngineLayer(int index, string name, string engineLayer)
    {
        var canvas = _rig.UI.GetUILayerParentNodeCanvas(index)!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(name, canvas.SortingLayerName);
        // Layers stand 100 apart, so layer 5 begins at 500.
        Assert.Equal(index * 100, canvas.SortingOrder);
        Assert.Equal(LayerMask.NameToLayer(engineLayer), _rig.UI.GetUILayerParentNode(index)!.Layer);
    }

    [Fact]
    public void RootViews_CountOnFromTheLastOfTheirLayer()
    {
        // Layer 3 begins at 300. The first view reserves 5 extra orders, 301 to 305, so the second
        // gets 300 + 5 + 1 = 306. Once both are closed the count begins at 300 again.
        var first = Placed(3, 5);
        Assert.Equal(300, first.GetSortingOder());
        // A successful placement leaves the object switched off.
        Assert.False(first.stageObject!.ActiveSelf);
        var second = Placed(3, 0);
        Assert.Equal(306, second.GetSortingOder());
        _rig.UI.CloseUI(first);
        _rig.UI.CloseUI(second);
        Assert.Equal(300, Placed(3, 0).GetSortingOder());
    }

    [Fact]
    public void Close_OfANonRootViewLeavesTheListsAndAClosedViewFailsAgain()
    {
        var root = Placed(4, 0);
        var plain = View(isRoot: false);
        // The plain view claims the same layer as the root view, so closing it would show if it
        // disturbed that layer's list.
        plain.uiLayer = 4;
        _rig.UI.CloseUI(plain);
        Assert.Same(root, Assert.Single(_rig.UI.GetLayerRootUIs(4)!));
        Assert.Throws<InvalidOperationException>(() => _rig.UI.CloseUI(plain));
        // Null is logged as an error, whereas closing a view twice throws.
        _rig.UI.CloseUI(null);
        Assert.True(_rig.HasLog(LogType.Error, "[UIManager]Error: Close uiView is null !"));
    }

    [Fact]
    public void BadLayer_FailsAfterSwitchingTheObjectOnAndPlacesNothing_SecondInitBuildsASecondRoot()
    {
        var view = View();
        // Starting switched off makes the later active state evidence that InitRootUI got that far
        // before it failed.
        view.stageObject!.SetActive(false);
        Assert.Throws<NullReferenceException>(() => _rig.UI.InitRootUI(view, 10, 0));
        Assert.All(Enumerable.Range(0, 10), i => Assert.Empty(_rig.UI.GetLayerRootUIs(i)!));
        Assert.True(view.stageObject.ActiveSelf, "the object was switched on first");
        Assert.Null(view.uiCanvas);
        var root = _rig.UI.uiRoot;
        var firstLayer = _rig.UI.GetUILayerParentNode(2);
        // Init does not look for an earlier tree: it builds new nodes, and the manager points to
        // those from then on.
        _rig.UI.Init();
        Assert.NotSame(root, _rig.UI.uiRoot);
        Assert.NotSame(firstLayer, _rig.UI.GetUILayerParentNode(2));
        Assert.Equal(2, _rig.Host.World.Scenes.EnumerateObjects(includeInactive: true).Count(o => o.Name == "UI"));
        Assert.True(root!, "the first root is left standing");
    }

    [Fact]
    public void InitRootUI_AddsItsOwnCanvasAndRaycasterBesideTheObjectsOwn()
    {
        var view = View();
        var ownCanvas = view.stageObject!.AddComponent<Canvas>();
        var ownRaycaster = view.stageObject.AddComponent<GraphicRaycaster>();
        _rig.UI.InitRootUI(view, 3, 0);
        // The view must refer to the added components, because the sorting values are written
        // there and the object's own canvas keeps its settings.
        Assert.NotSame(ownCanvas, view.uiCanvas);
        Assert.NotSame(ownRaycaster, view.graphicRaycaster);
        Assert.Equal(2, view.stageObject.GetComponents<Canvas>().Length);
        Assert.Equal(2, view.stageObject.GetComponents<GraphicRaycaster>().Length);
        Assert.Equal((true, "UITop", 300), (view.uiCanvas!.OverrideSorting, view.uiCanvas.SortingLayerName, view.uiCanvas.SortingOrder));
        Assert.False(ownCanvas.OverrideSorting, "the object's own canvas is left as it was");
    }

    [Fact]
    public void InitRootUI_BeforeInit_FailsOnTheMissingLayerCanvas()
    {
        // A manager without Init has its layer lists but no layer canvases, so the list can be
        // read while placement fails.
        var manager = new UIManager();
        var view = View();
        view.stageObject!.SetActive(false);
        Assert.Throws<NullReferenceException>(() => manager.InitRootUI(view, 3, 0));
        Assert.Empty(manager.GetLayerRootUIs(3)!);
        Assert.Null(view.uiCanvas);
        Assert.True(view.stageObject.ActiveSelf);
    }

    [Theory]
    [InlineData("viewer alive", true)]
    [InlineData("viewer destroyed", false)]
    public void AutoBindField_BindsOnlyThroughALiveViewer(string state, bool binds)
    {
        var view = BoundView();
        if (!binds)
        {
            // The view still holds a reference to the destroyed viewer, so a plain null test would
            // let it through; binding has to ask whether the viewer is alive.
            EngineObject.DestroyImmediate(view.uiViewer!);
        }
        _rig.UI.AutoBindField(view);
        Assert.True(binds == view.autoBindFields!["go"] is GameObject, state);
    }

    [Fact]
    public void AutoBindField_WithALiveViewerAndNoObject_FailsOnTheMissingObject()
    {
        var view = BoundView();
        view.stageObject = null;
        Assert.Throws<NullReferenceException>(() => _rig.UI.AutoBindField(view));
        // The failure comes before anything is bound.
        Assert.Null(view.autoBindFields!["go"]);
    }

    [Fact]
    public void NullViewsAndViewsWithoutObject_FailOnTheNullBeforeAnyChange()
    {
        // InitLuaView was not called on this view, so it has no stage object.
        var loose = new UIView(_rig.ViewTable("demo/none"));
        Assert.Throws<NullReferenceException>(() => _rig.UI.InitRootUI(null!, 2, 0));
        Assert.Throws<NullReferenceException>(() => _rig.UI.InitRootUI(loose, 2, 0));
        Assert.Throws<NullReferenceException>(() => _rig.UI.AddUILateFrameEvent(loose));
        Assert.Throws<NullReferenceException>(() => _rig.UI.OpenUI(null!));
        Assert.Null(loose.uiCanvas);
        Assert.Empty(_rig.UI.GetLayerRootUIs(2)!);
    }

    [Fact]
    public void LayerNodes_TakeTheEngineLayersOfCommonConstAsInitFindsThem()
    {
        // The constant is static and shared with other tests, so it is put back even if Init
        // throws.
        var saved = CommonConst.UITopLayer;
        try
        {
            CommonConst.UITopLayer = LayerMask.NameToLayer("Terrain");
            _rig.UI.Init();
        }
        finally
        {
            CommonConst.UITopLayer = saved;
        }
        // Layer 3 takes the changed number because Init reads the constant when it runs; layer 5,
        // whose constant was left alone, keeps its usual one.
        Assert.Equal(LayerMask.NameToLayer("Terrain"), _rig.UI.GetUILayerParentNode(3)!.Layer);
        Assert.Equal(LayerMask.NameToLayer("UIPopup"), _rig.UI.GetUILayerParentNode(5)!.Layer);
    }

    [Fact]
    public void UILayerNames_KeepTheNumbersTheyFoundAtTheirFirstUse()
    {
        // This read fixes the values if nothing has used them yet, so it has to come before the
        // renaming.
        var first = (UILayerNames.uiEngineLayer, UILayerNames.uiCullingMask, UILayerNames.ui3DLayer, UILayerNames.ui3DCullingMask);
        LayerMask.Define(LayerMask.NameToLayer("UITop"), "RenamedTop");
        LayerMask.Define(LayerMask.NameToLayer("UI_3D"), "Renamed3D");
        LayerMask.Define(LayerMask.NameToLayer("UI"), "RenamedUI");
        // Shows that renaming does change a newly computed mask; otherwise the equality below
        // would hold for no reason.
        Assert.NotEqual(first.uiCullingMask, LayerMask.GetMask(UILayerNames.cameraLayerNames));
        Assert.Equal(first, (UILayerNames.uiEngineLayer, UILayerNames.uiCullingMask, UILayerNames.ui3DLayer, UILayerNames.ui3DCullingMask));
    }

    private UIView Placed(int layer, int extra)
    {
        var view = View();
        _rig.UI.InitRootUI(view, layer, extra);
        return view;
    }

    private UIView View(bool isRoot = true)
    {
        var view = new UIView(_rig.ViewTable("demo/none", isRoot: isRoot));
        var obj = new GameObject("view");
        RectTransform.Ensure(obj);
        // Gives the view its stage object, which InitRootUI and AddUILateFrameEvent cannot do
        // without.
        view.InitLuaView(obj);
        return view;
    }

    /// <summary>A view whose object carries a viewer with one binder on the object itself.</summary>
    private UIView BoundView()
    {
        var obj = new GameObject("view");
        RectTransform.Ensure(obj);
        var binder = obj.AddComponent<UIViewBinder>();
        // The viewer is what AutoBindField goes through to reach the binders, so it has to carry
        // the list before binding is tried.
        obj.AddComponent<UIViewer>().binders = [binder];
        var view = new UIView(_rig.ViewTable("demo/none"));
        view.InitLuaView(obj);
        return view;
    }

    private static List<string> Children(GameObject go) => [.. Enumerable.Range(0, go.Transform.ChildCount).Select(i => go.Transform.GetChild(i).GameObject.Name)];

    public void Dispose() => _rig.Dispose();
}
