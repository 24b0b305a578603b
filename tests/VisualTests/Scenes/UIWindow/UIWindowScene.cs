using System.Runtime.CompilerServices;
using Client.Bindings;
using Client.UI;
using Client.UI.Lists;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Lua;
using static VisualTests.Scenes.UI.UIScene;
using Image = Client.UI.Widgets.Image;
using ScrollRect = Client.UI.Lists.ScrollRect;

namespace VisualTests.Scenes.UIWindow;

/// <summary>
/// The window script classes at work, each driven from Lua through the registration list, on an overlay canvas
/// scaled from 1280 × 720: two overlapping panels whose UI.UIDepth puts the earlier one on top, a panel clipped
/// by UI.UIClipper to a smaller frame, and a 100-row UI.UIVirtualList jumped to row 40 whose rows the script
/// colours by index through UI.UIComUtil.
/// </summary>
public static class UIWindowScene
{
    public static readonly Color32 Back = new(200, 200, 200, 255);
    public static readonly Color32 Below = new(30, 170, 60, 255);
    public static readonly Color32 OnTop = new(220, 40, 40, 255);
    public static readonly Color32 Clipped = new(150, 40, 170, 255);

    /// <summary>The colours the script gives rows by index modulo 3.</summary>
    public static readonly Color32[] RowColours = [new(30, 90, 230, 255), new(240, 200, 30, 255), new(20, 20, 20, 255)];

    public const int Rows = 100;
    public const int JumpRow = 40;
    public const float RowHeight = 100f;

    /// <summary>Canvas places: panel A's and B's centres, the clipped panel's, the list view's top-left corner.</summary>
    public static readonly Vector2 PanelA = new(-400f, 150f);
    public static readonly Vector2 PanelB = new(-320f, 100f);
    public static readonly Vector2 ClipCentre = new(0f, -250f);
    public static readonly Vector2 ListTopLeft = new(230f, 300f);

    private const string Script = """
        local depthA, depthB, clipper, frame, list = ...
        -- B is drawn after A; the depths put A's own canvas above B's
        depthA:SetDepth(0, "Default", 10)
        depthB:SetDepth(0, "Default", 5)
        clipper:Begin(frame)
        local colours = { { 30, 90, 230 }, { 240, 200, 30 }, { 20, 20, 20 } }
        list.onInitializeItem = function(go, i)
            local c = colours[i % 3 + 1]
            UI.UIComUtil.SetImageColor(go:GetComponent("UILib.Image"), c[1] / 255, c[2] / 255, c[3] / 255)
        end
        UI.UIVirtualList.Init(list, 100)
        UI.UIVirtualList.TargetJump(list, 40, true)
        """;

    // the Lua state lives as long as the world it drives
    private static readonly ConditionalWeakTable<EngineWorld, LuaState> States = new();

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Back;
        var canvas = ScaledCanvas();

        var a = Panel("A", canvas.Transform, new Vector2(200f, 200f), PanelA, OnTop);
        var b = Panel("B", canvas.Transform, new Vector2(200f, 200f), PanelB, Below);
        var frame = Node("ClipFrame", canvas.Transform, new Vector2(200f, 120f), ClipCentre);
        var clipped = Panel("Clipped", canvas.Transform, new Vector2(400f, 300f), ClipCentre, Clipped);

        var lua = new LuaState();
        States.Add(world, lua);
        LuaBinderBind.Bind(lua);
        using var script = (LuaFunction)lua.DoString("return function(...) " + Script + " end", "ui-window")[0]!;
        script.Call(a.GameObject.AddComponent<Client.UI.Root.UIDepth>(), b.GameObject.AddComponent<Client.UI.Root.UIDepth>(),
            clipped.GameObject.AddComponent<UIClipper>(), frame, BuildList(canvas));
    }

    /// <summary>A 300 × 400 view (four rows) with its top-left corner at <see cref="ListTopLeft"/>, masked, of white rows.</summary>
    private static UIVirtualList BuildList(Canvas canvas)
    {
        var view = Node("List", canvas.Transform, new Vector2(300f, 4 * RowHeight), ListTopLeft);
        view.Pivot = new Vector2(0f, 1f);
        view.AnchoredPosition = ListTopLeft;
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Movement = Engine.UI.ScrollRect.MovementType.Clamped;
        scroll.Inertia = false;
        var content = Node("Content", view, new Vector2(300f, 0f), Vector2.Zero);
        content.Pivot = new Vector2(0f, 1f);
        scroll.Content = content;
        scroll.Viewport = view;
        var template = Panel("Row", canvas.Transform, new Vector2(300f, RowHeight), Vector2.Zero, new Color32(255, 255, 255, 255));
        template.Pivot = new Vector2(0f, 1f);
        template.AnchorMin = template.AnchorMax = new Vector2(0f, 1f);
        template.GameObject.SetActive(false);

        var list = view.GameObject.AddComponent<UIVirtualList>();
        list.scrollRect = scroll;
        list.content = content;
        list.goItemPrefab = template.GameObject;
        list.arrangement = Arrangement.Vertical;
        list.cellWidth = 300f;
        list.cellHeight = RowHeight;
        list.displayLine = 4;
        list.cacheLine = 1;
        return list;
    }

    private static RectTransform Panel(string name, Transform parent, Vector2 size, Vector2 position, Color32 colour)
    {
        var rt = Node(name, parent, size, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.SetDefaultWhiteSprite();
        image.Color = colour;
        image.RaycastTarget = false;
        return rt;
    }
}
