using Client.Scene.Common;
using Client.UI;
using Client.UI.Resources;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace VisualTests.Scenes.UIViews;

/// <summary>
/// The UI root with the demo view opened twice from Lua view tables through the UI manager, the view road and the
/// UI resource manager over the packed "ugui/" bundles: once as a root view on layer 2, once on layer 3 moved so
/// that its panel covers the first one's banner. Each shows its atlas sprite, its texture and its static-font title.
/// </summary>
public static class UIViewsScene
{
    public const string CameraName = "Main Camera";
    public const string DemoPath = "demo/demo_view";

    public static readonly Color32 Back = new(40, 70, 50, 255);

    /// <summary>The two views: object name, layer, anchored position on the layer (canvas units of the 1280 × 720 reference).</summary>
    public static readonly IReadOnlyList<(string Name, int Layer, Vector2 Position)> Views =
    [
        ("DemoViewLayer2", 2, new Vector2(-140f, 60f)),
        ("DemoViewLayer3", 3, new Vector2(120f, 0f)),
    ];

    /// <summary>A view table as the scripts write one; its view functions mark how far it is.</summary>
    public const string ViewTableScript = """
        local function view(path, layer, name, x, y)
          local t = { isRootUI = true, isStaticUI = false, isNeedCache = false, assetPath = path,
            showUIThenLoadPrefabRes = false, autoBindFields = {}, layer = layer, objectName = name, x = x, y = y, steps = {} }
          t._OnPrefabResLoadComplete = function() t.steps[#t.steps + 1] = "res" end
          t._OnLoadedUI = function() t.steps[#t.steps + 1] = "loaded"; t.loaded = true end
          return t
        end
        return view
        """;

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        CommonConst.DefineProjectLayers();
        PackedContent.Use();

        var camera = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Back;

        UIResManager.Instance.Init();
        UIManager.Instance.Init();

        var lua = new LuaState();
        using var make = (LuaFunction)lua.DoString(ViewTableScript, "uiviews")[0]!;
        var driver = new GameObject("UIViewsDriver").AddComponent<UIViewsDriver>();
        driver.Lua = lua;
        foreach (var (name, layer, position) in Views)
        {
            var table = (LuaTable)make.Call(DemoPath, layer, name, position.X, position.Y)[0]!;
            driver.Tables.Add(table);
            UIManager.Instance.OpenUI(table);
        }
    }
}
