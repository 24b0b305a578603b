using Client.Bindings;
using Client.UI;
using Client.UI.Effects;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;
using Image = Client.UI.Widgets.Image;
using Text = Client.UI.Widgets.Text;
using Toggle = Client.UI.Widgets.Toggle;
using VisualTests.Scenes.Effects;
using VisualTests.Scenes.Widgets;
using static VisualTests.Scenes.UI.UIScene;
using static VisualTests.Scenes.Widgets.WidgetsScene;

namespace VisualTests.Scenes.ElementBindings;

/// <summary>
/// Widget-library effects and a toggle driven by a Lua state through their script classes, on an overlay canvas at
/// screen pixels: a plain and a letter-spaced row of the same text, a sprite left as it is and one flipped
/// horizontally, a shader-outlined text whose width the script sets, and a toggle whose clicks the script takes
/// (it flips the toggle itself; a toggle view shows the on or the off bar), clicked once by a synthetic mouse, and a
/// sprite whose mirror effect the script sets to the horizontal mirror (squeezed into the left half, then reflected).
/// </summary>
public static class ElementBindingsScene
{
    public const string RowText = "IIII";
    public const float TextSpace = 24f;
    public const int OutlineWidth = 4;

    public static readonly Color32 Back = new(60, 60, 60, 255);
    public static readonly Color32 GlyphColor = new(255, 255, 255, 255);
    public static readonly Color32 OutlineColor = new(40, 230, 40, 255);
    public static readonly Color32 Left = EffectsScene.MirrorLeft;
    public static readonly Color32 Right = EffectsScene.MirrorRight;
    public static readonly Color32 ToggleBack = new(90, 90, 90, 255);
    public static readonly Color32 OnViewColor = new(30, 90, 230, 255);
    public static readonly Color32 OffViewColor = new(230, 130, 20, 255);

    public static readonly (Vector2 Size, Vector2 Position) PlainRow = (new Vector2(400f, 80f), new Vector2(-40f, 170f));
    public static readonly (Vector2 Size, Vector2 Position) SpacedRow = (new Vector2(400f, 80f), new Vector2(-40f, 80f));
    public static readonly (Vector2 Size, Vector2 Position) Unflipped = (new Vector2(120f, 120f), new Vector2(-220f, -60f));
    public static readonly (Vector2 Size, Vector2 Position) Flipped = (new Vector2(120f, 120f), new Vector2(-70f, -60f));
    public static readonly (Vector2 Size, Vector2 Position) Outlined = (new Vector2(220f, 130f), new Vector2(160f, -60f));
    public static readonly (Vector2 Size, Vector2 Position) ToggleBox = (new Vector2(60f, 60f), new Vector2(-220f, -180f));
    public static readonly (Vector2 Size, Vector2 Position) ViewBar = (new Vector2(80f, 20f), new Vector2(-120f, -180f));
    public static readonly (Vector2 Size, Vector2 Position) Mirrored = (new Vector2(120f, 80f), new Vector2(150f, -190f));

    /// <summary>What the scene's script does, through the script classes only.</summary>
    public const string Script = """
        scene.spaced.textSpace = 24
        scene.unflipped.type = 0
        scene.flipped.type = 1.9
        scene.outline:SetWidth(4.9)
        scene.outline:SetAlpha(1)
        scene.mirrored.mirrorType = 0
        local listener = UI.ToggleLuaListener.Get(scene.toggle)
        listener.onValueChanged = function(on) Engine.Debug.Log("bindings script: value " .. tostring(on)) end
        listener:BindClickEvent(function(on)
            Engine.Debug.Log("bindings script: click " .. tostring(on))
            scene.toggle.isOn = not on
        end)
        """;

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        PackedContent.Use();
        PackedContent.LoadShaders();
        var input = new SyntheticInput();
        world.SetService<IUIInputSource>(input);

        var camera = new GameObject("BindingsCamera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Back;
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>().PixelDragThreshold = 5;
        es.AddComponent<StandaloneInputModule>();
        var font = LoadFont();

        Row("PlainRow", canvas, PlainRow, font);
        var spaced = Row("SpacedRow", canvas, SpacedRow, font).GameObject.AddComponent<TextSpaceEffect>();
        var unflipped = Halves("Unflipped", canvas, Unflipped).AddComponent<GraphicFlipEffect>();
        var flipped = Halves("Flipped", canvas, Flipped).AddComponent<GraphicFlipEffect>();
        // no mirroring until the script picks the horizontal mirror
        var mirrored = Halves("Mirrored", canvas, Mirrored).AddComponent<GraphicMirrorEffect>();
        mirrored.mirrorType = (MirrorType)7;

        var outlined = Node("Outlined", canvas.Transform, Outlined.Size, Outlined.Position);
        var text = outlined.GameObject.AddComponent<Text>();
        text.Font = font;
        text.FontSize = 96;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = GlyphColor;
        text.TextValue = "HI";
        var outline = outlined.GameObject.AddComponent<TextOutline>();
        outline.OutlineColor = new Color(OutlineColor.R / 255f, OutlineColor.G / 255f, OutlineColor.B / 255f, 0f);
        outline.OutlineWidth = 0f;

        var toggleRt = Node("Toggle", canvas.Transform, ToggleBox.Size, ToggleBox.Position);
        toggleRt.GameObject.SetActive(false);
        var toggleBack = Fill(toggleRt, ToggleBack);
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = toggleBack;
        toggle.TransitionMode = Engine.UI.Selectable.Transition.None;
        toggle.IsOn = false;
        var onView = Node("OnView", canvas.Transform, ViewBar.Size, ViewBar.Position);
        Fill(onView, OnViewColor).RaycastTarget = false;
        var offView = Node("OffView", canvas.Transform, ViewBar.Size, ViewBar.Position);
        Fill(offView, OffViewColor).RaycastTarget = false;
        var govern = toggleRt.GameObject.AddComponent<ToggleViewGovern>();
        govern.onView = onView.GameObject;
        govern.offView = offView.GameObject;
        toggleRt.GameObject.SetActive(true);

        var lua = new LuaState();
        LuaBinderBind.Bind(lua);
        lua.SetGlobal("spaced", spaced);
        lua.SetGlobal("unflipped", unflipped);
        lua.SetGlobal("flipped", flipped);
        lua.SetGlobal("outline", outline);
        lua.SetGlobal("toggle", toggle);
        lua.SetGlobal("mirrored", mirrored);
        lua.DoString("scene = { spaced = spaced, unflipped = unflipped, flipped = flipped, outline = outline, toggle = toggle, mirrored = mirrored }");
        lua.DoString(Script, "ui-element-bindings");

        // the widgets scene's driver clicks the toggle once; the script's log lines tell what it was handed
        var driver = new GameObject("BindingsScript").AddComponent<WidgetsSceneScript>();
        driver.Input = input;
        driver.Toggle = toggle;
    }

    private static RectTransform Row(string name, Canvas canvas, (Vector2 Size, Vector2 Position) node, Font font)
    {
        var rt = Node(name, canvas.Transform, node.Size, node.Position);
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = font;
        text.FontSize = 64;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = GlyphColor;
        text.TextValue = RowText;
        return rt;
    }

    /// <summary>A library image over the effects scene's two-halves sprite (left <see cref="Left"/>, right <see cref="Right"/>).</summary>
    private static GameObject Halves(string name, Canvas canvas, (Vector2 Size, Vector2 Position) node)
    {
        var rt = Node(name, canvas.Transform, node.Size, node.Position);
        rt.GameObject.AddComponent<Image>().Sprite = Sprite.Create(EffectsScene.Halves(), new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f));
        return rt.GameObject;
    }
}
