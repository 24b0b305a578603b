using Client.UI.Resources;
using Engine.Core;
using Engine.UI;
using Lua;

namespace Client.UI.Views;

/// <summary>
/// One open piece of UI driven by a script table: it asks the resource manager for its template, makes its object,
/// hands it to the table, resolves the template's asset references, and tells the script through fixed functions
/// ("_OnLoadingUI", "_OnPrefabResLoadComplete", "_OnLoadedUI") how far it is. It carries the layer, canvas and
/// sorting data for the UI manager and gives back every asset it took when it closes.
/// </summary>
/// <remarks>Main thread only. Completions may re-enter the view from inside its own requests (held assets).</remarks>
public sealed partial class UIView : IUIResRequester
{
    public bool isRootUI;

    public string assetPath;

    public LuaTable? luaData;

    public LuaTable? autoBindFields;

    public bool isStaticUI;

    public bool isNeedCache;

    /// <summary>Layer index 0..9; 99 until the view is placed.</summary>
    public int uiLayer = 99;

    public GameObject? stageObject;

    public UIViewer? uiViewer;

    public Canvas? uiCanvas;

    /// <summary>Sorting orders kept free above the view's own before the next root view of its layer.</summary>
    public int extraSortingOrderNum;

    public GraphicRaycaster? graphicRaycaster;

    public bool isLoading;

    public bool isUIViewPrefabReady;

    public bool isInitAssetsReady;

    public int initAssetsCount;

    public int initAssetsCompleteCount;

    public Dictionary<int, SubUILoadInfo> subUiLoadMap = [];

    /// <summary>Report the view loaded before its template's assets arrive.</summary>
    public bool showUIThenLoadPrefabRes;

    /// <summary>Last request index handed out.</summary>
    public int curResReqIndex;

    private List<string>? _loadedAssetNames = [];
    private Graphic[]? _graphics;
    private Dictionary<Graphic, int>? _pendingGraphics = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Graphic, int> _appliedRequestIndex = new(ReferenceEqualityComparer.Instance);

    /// <summary>Reads the script table: the three flags and "assetPath" are required; a null table fails on the null.</summary>
    public UIView(LuaTable luaData)
    {
        if (luaData is null)
        {
            throw new NullReferenceException();
        }
        isRootUI = ViewScript.Flag(luaData, "isRootUI", required: true);
        isStaticUI = ViewScript.Flag(luaData, "isStaticUI", required: true);
        isNeedCache = ViewScript.Flag(luaData, "isNeedCache", required: true);
        assetPath = luaData["assetPath"] is { } path
            ? Convert.ToString(path, System.Globalization.CultureInfo.InvariantCulture)!
            : throw new ArgumentException("the view table has no \"assetPath\"");
        stageObject = luaData["stageObject"] as GameObject;
        showUIThenLoadPrefabRes = ViewScript.Flag(luaData, "showUIThenLoadPrefabRes", required: false);
        autoBindFields = luaData["autoBindFields"] as LuaTable;
        this.luaData = luaData;
    }

    /// <summary>The key of every asset delivered to the view, one entry per delivery; null once closed.</summary>
    public IReadOnlyList<string>? loadedAssetNames => _loadedAssetNames;

    /// <summary>Every graphic under the view's object, taken at load completion.</summary>
    public IReadOnlyList<Graphic>? graphics => _graphics;

    /// <summary>Graphics of the template waiting for their first resource, with the request index awaited; null once finished.</summary>
    public IReadOnlyDictionary<Graphic, int>? pendingGraphics => _pendingGraphics;

    /// <summary>Index of the last request applied to each graphic.</summary>
    public IReadOnlyDictionary<Graphic, int> appliedRequestIndex => _appliedRequestIndex;

    public bool IsClosed => _loadedAssetNames is null;

    /// <summary>Starts loading: "_OnLoadingUI" when the table gave an object, then the template request.</summary>
    public void LoadUIViewPrefab()
    {
        isLoading = true;
        if (stageObject is not null)
        {
            ViewScript.Call(luaData, "_OnLoadingUI");
        }
        UIResManager.Instance.LoadUIViewPrefab(this, assetPath);
    }

    /// <summary>Makes <paramref name="obj"/> the view's object and tells the table (a closed view has none: that fails).</summary>
    public void InitLuaView(GameObject obj)
    {
        stageObject = obj;
        EngineObject.DontDestroyOnLoad(obj);
        uiViewer = obj.GetComponent<UIViewer>();
        var data = luaData ?? throw new NullReferenceException();
        data["uiView"] = this;
        data["stageObject"] = obj;
        data["rectTransform"] = obj.Transform as RectTransform;
    }

    public void InitRootUI(int layer, Canvas canvas, GraphicRaycaster raycaster, int extraSortingOrder)
    {
        uiLayer = layer;
        uiCanvas = canvas;
        graphicRaycaster = raycaster;
        extraSortingOrderNum = extraSortingOrder;
    }

    /// <summary>
    /// Turns the view's canvas and raycaster on; graphics that take no pointer leave the raycast candidates. A view
    /// that is not placed fails at once, one placed but still loading after the switch.
    /// </summary>
    public void OnVisible()
    {
        PlacedCanvas().Enabled = true;
        PlacedRaycaster().Enabled = true;
        var system = UISystem.Current;
        foreach (var g in LoadedGraphics())
        {
            if (g)
            {
                system.SetRaycastCandidate(g, g.RaycastTarget);
            }
        }
    }

    /// <summary>Turns the view's canvas and raycaster off and takes every graphic out of the raycast candidates.</summary>
    public void OnInvisible()
    {
        PlacedCanvas().Enabled = false;
        PlacedRaycaster().Enabled = false;
        var system = UISystem.Current;
        foreach (var g in LoadedGraphics())
        {
            if (g)
            {
                system.SetRaycastCandidate(g, false);
            }
        }
    }

    /// <summary>Destroys the object, gives back one reference per delivered asset and drops the script tables.</summary>
    public void CloseUI()
    {
        var names = _loadedAssetNames ?? throw new InvalidOperationException("[UIView]Error: " + assetPath + " is already closed");
        if (stageObject is not null)
        {
            EngineObject.Destroy(stageObject);
        }
        _loadedAssetNames = null;
        UIResManager.Instance.UnloadUIViewAsset(names);
        _graphics = null;
        autoBindFields?.Dispose();
        autoBindFields = null;
        luaData?.Dispose();
        luaData = null;
        stageObject = null;
        uiViewer = null;
    }

    public LuaTable? GetAutoBindFieldsLuaTable() => autoBindFields;

    /// <summary>The sorting order of the view's canvas; −1 without one.</summary>
    public int GetSortingOder() => uiCanvas is not null && uiCanvas ? uiCanvas.SortingOrder : -1;

    /// <summary>The next request index: 1, 2, 3 ...</summary>
    public int GetResReqIndex() => ++curResReqIndex;

    /// <inheritdoc />
    bool IUIResRequester.KeepsUIRes => isStaticUI || isNeedCache;

    /// <inheritdoc />
    void IUIResRequester.OnDropUIRes(UIResRequest request) => OnDropUIRes(request);

    private Canvas PlacedCanvas() =>
        uiCanvas is not null && uiCanvas ? uiCanvas : throw new InvalidOperationException("[UIView]Error: " + assetPath + " is not a placed root view");

    private GraphicRaycaster PlacedRaycaster() =>
        graphicRaycaster is not null && graphicRaycaster
            ? graphicRaycaster
            : throw new InvalidOperationException("[UIView]Error: " + assetPath + " is not a placed root view");

    private Graphic[] LoadedGraphics() =>
        _graphics ?? throw new InvalidOperationException("[UIView]Error: " + assetPath + " has not finished loading");
}
