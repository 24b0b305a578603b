using System.Runtime.CompilerServices;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.UI.Resources;
using Client.UI.Views;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;

namespace Client.UI.Root;

/// <summary>
/// The owner of the UI scene tree: it builds the UI root once (UI camera, a screen canvas scaled from 1280 × 720,
/// the event system, ten layer canvases stacked by sorting order) and is the scripts' entry for views: it opens
/// them from their script tables, places root views on a layer with a sorting order, keeps each layer's open root
/// views and closes views.
/// </summary>
/// <remarks>One per engine world, made on first use of <see cref="Instance"/>; the root survives scene loads. Main thread only.</remarks>
public sealed partial class UIManager : IUIViewOwner
{
    public const int LayerCount = 10;

    private static readonly ConditionalWeakTable<EngineWorld, UIManager> Managers = new();

    private readonly List<UIView>[] _layerRootUIs = [.. Enumerable.Range(0, LayerCount).Select(_ => new List<UIView>())];
    private readonly GameObject?[] _layerNodes = new GameObject?[LayerCount];
    private readonly Canvas?[] _layerCanvases = new Canvas?[LayerCount];
    private readonly GraphicRaycaster?[] _layerRaycasters = new GraphicRaycaster?[LayerCount];

    public GameObject? uiRoot;
    public GameObject? cameraRoot;
    public GameObject? uiCameraObject;
    public Camera? uiCamera;
    public GameObject? canvasRoot;
    public GameObject? uiCanvasObject;
    public RectTransform? uiCanvasRectTransform;
    public Canvas? uiCanvas;
    public CanvasScaler? uiCanvasScaler;
    public GraphicRaycaster? uiGraphicRaycaster;
    public GameObject? eventSystemObject;
    public EventSystem? eventSystem;
    public StandaloneInputModule? inputModule;

    /// <summary>The 3D UI root slot; never filled.</summary>
    public GameObject? ui3DRoot;

    /// <summary>The manager of the current world, made on first use.</summary>
    public static UIManager Instance => Managers.GetValue(EngineWorld.Current, static world =>
    {
        var manager = new UIManager();
        ManagerSet.Of(world).Set<IUIViewOwner>(manager);
        return manager;
    });

    /// <summary>Lets the views below hand their load completion to the current world's manager (made when missing).</summary>
    [ModuleInitializer]
    internal static void ServeViews() => UIViewOwnerAccess.Install(static () => Instance);

    /// <summary>The ten layers: node and sorting layer name, and the name of the node's engine layer (its number is CommonConst's field of that layer).</summary>
    public static readonly IReadOnlyList<(string Name, string EngineLayer)> Layers =
    [
        ("UILowest", "UILowest"), ("UIBottom", "UIBottom"), ("UINormal", "UI"), ("UITop", "UITop"), ("UIFullScreen", "UIFullScreen"),
        ("UIPopup", "UIPopup"), ("UIHighest", "UIHighest"), ("UILoading", "UILoading"), ("UITips", "UITips"), ("UISystem", "Default"),
    ];

    /// <summary>Makes a view from the script table and starts it loading; the script reaches it as <c>luaData.uiView</c>.</summary>
    public void OpenUI(LuaTable luaData) => new UIView(luaData).LoadUIViewPrefab();

    public void OnLoadedUI(UIView view) => view.CallOnLoadedUI();

    /// <summary>Takes a root view out of its layer's list, then closes it.</summary>
    public void CloseUI(UIView? view)
    {
        if (view is null)
        {
            QLog.LogError("[UIManager]Error: Close uiView is null !");
            return;
        }
        if (view.isRootUI && view.uiLayer is >= 0 and < LayerCount)
        {
            _layerRootUIs[view.uiLayer].Remove(view);
        }
        view.CloseUI();
    }

    /// <summary>
    /// Makes the view a root view on the layer: a canvas and a raycaster of its own (added beside any the object has)
    /// and the next sorting order there. The object is switched on first and left inactive. A null view or a view
    /// without object fails on the null before any change; a number that names no layer, or a layer not built yet,
    /// fails on the missing layer canvas once the canvas is added, and the view joins no list.
    /// </summary>
    public void InitRootUI(UIView view, int layer, int extraSortingOrderNum = 0)
    {
        var obj = view.stageObject ?? throw new NullReferenceException();
        obj.SetActive(true);
        var layerCanvas = GetUILayerParentNodeCanvas(layer);
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.PixelPerfect = false;
        canvas.SortingLayerName = (layerCanvas ?? throw new NullReferenceException()).SortingLayerName;
        canvas.SortingOrder = 0;
        canvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.None;
        var raycaster = obj.AddComponent<GraphicRaycaster>();
        raycaster.IgnoreReversedGraphics = true;
        raycaster.BlockingObjectsMode = GraphicRaycaster.BlockingObjects.All;
        view.InitRootUI(layer, canvas, raycaster, extraSortingOrderNum);
        obj.SetActive(false);
        var list = _layerRootUIs[layer];
        var last = list.Count > 0 ? list[^1] : null;
        var order = last?.uiCanvas is { } lastCanvas && lastCanvas
            ? lastCanvas.SortingOrder + last.extraSortingOrderNum + 1
            : layer * 100;
        list.Add(view);
        canvas.SortingOrder = order;
    }

    /// <summary>Fills the view's bind table from its template's binders, when its viewer is alive and it has a table.</summary>
    public void AutoBindField(UIView view)
    {
        if (view.uiViewer is { } viewer && viewer && view.autoBindFields is { } table)
        {
            UIViewer.InitUIViewBinder(view.stageObject ?? throw new NullReferenceException(), table);
        }
    }

    /// <summary>The view's "_OnLateFrameEvent" runs once, at the next late update while its object is active.</summary>
    public void AddUILateFrameEvent(UIView view)
    {
        var obj = view.stageObject ?? throw new NullReferenceException();
        obj.AddComponent<UILateFrameEvent>().SetUIView(view);
    }

    public void AddStaticCacheUIAsset(string assetName) => UIResManager.Instance.AddStaticCacheAsset(assetName);

    /// <summary>The UI camera's object ("UICamera").</summary>
    public GameObject? GetUICameraRoot() => uiCameraObject;

    public GameObject? GetUI3DRoot() => ui3DRoot;

    public CanvasScaler? GetUICanvasScaler() => uiCanvasScaler;

    public GameObject? GetUILayerParentNode(int layer) => layer is >= 0 and < LayerCount ? _layerNodes[layer] : null;

    public Canvas? GetUILayerParentNodeCanvas(int layer) => layer is >= 0 and < LayerCount ? _layerCanvases[layer] : null;

    public GraphicRaycaster? GetUILayerRaycaster(int layer) => layer is >= 0 and < LayerCount ? _layerRaycasters[layer] : null;

    /// <summary>The live list of the layer's root views, oldest first; none outside 0..9.</summary>
    public List<UIView>? GetLayerRootUIs(int layer) => layer is >= 0 and < LayerCount ? _layerRootUIs[layer] : null;
}
