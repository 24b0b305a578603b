using System.Runtime.CompilerServices;
using Client.Bindings;
using Client.UI;
using Client.UI.RichText;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Lua;

namespace VisualTests.Scenes.UI;

/// <summary>
/// A chat line and a row of sprite digits made from Lua through the script classes UI.UIRichText and UIMeshText:
/// the line's text run is followed by an image cycling through the sprites "red" and "green" of "demo_icons" (every
/// 0.3333 s of real time), the digits "123" of the atlas "effectdigits" stand at <see cref="DigitsOrigin"/> under an
/// orthographic camera of one unit per pixel. Frames are paced to 1/60 s of real time; the script draws the chat line
/// late in frame <see cref="RenderFrame"/>, so the image has not stepped since start-up and steps in the next frame.
/// </summary>
public static class RichTextScriptScene
{
    public const string RichName = "ChatLine";
    public const int IconSize = 32;

    /// <summary>The frame whose late phase draws the chat line: well past the first interval of real time.</summary>
    public const int RenderFrame = 30;

    public static readonly Color32 Back = new(40, 40, 60, 255);
    public static readonly Color32 FirstSprite = new(230, 40, 40, 255);
    public static readonly Color32 SecondSprite = new(40, 200, 60, 255);

    /// <summary>The chat line's top-left corner on screen.</summary>
    public static readonly Vector2 Origin = new(40f, 440f);

    /// <summary>Where the digit row starts, in screen pixels.</summary>
    public static readonly Vector2 DigitsOrigin = new(380f, 60f);

    // Makes the digits and returns them with the function that draws the chat line.
    private const string Script = """
        local rich = ...
        local white = setmetatable({ r = 1, g = 1, b = 1, a = 1 }, Color)
        rich.lineHeight = 40
        local function render()
            rich:InsertElementText(white, "Ann: ", 24, false, false, false, false, false, false, white, 0, white, 0, 0, white, white)
            rich:InsertElementImage("demo_icons", { "red", "green" }, nil, 32, 32)
            rich:RendererData()
        end
        local digits = UIMeshText.Create(nil)
        digits.AtlasName = "effectdigits"
        digits.TextLen = "111"
        digits.Text = "123"
        return digits, render
        """;

    // the Lua state lives as long as the world it drives
    private static readonly ConditionalWeakTable<EngineWorld, LuaState> States = new();

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        PackedContent.Use();
        PackedContent.LoadShaders();

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Back;
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.Height / 2f;
        camera.Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, -10f);
        camera.GameObject.AddComponent<FramePacer>();

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rt = UIScene.Node(RichName, canvas.Transform, new Vector2(420f, 0f), Vector2.Zero);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = Origin;
        var rich = rt.GameObject.AddComponent<UIRichText>();
        var layout = rt.GameObject.GetComponent<Client.UI.Widgets.VerticalLayoutGroup>()!;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;

        var lua = new LuaState();
        States.Add(world, lua);
        LuaBinderBind.Bind(lua);
        // the scripts' colour class, which tags the colour tables the rich text reads (the core scripts define it
        // in the client)
        lua.DoString("Color = {} Color.__index = Color", "rich-text-colour");
        lua.BindValueTypes();
        using var script = (LuaFunction)lua.DoString("return function(...) " + Script + " end", "rich-text-script")[0]!;
        var results = script.Call(rich);
        var digits = (UIMeshText)results[0]!;
        digits.Transform.Position = new Vector3(DigitsOrigin.X, DigitsOrigin.Y, 0f);
        camera.GameObject.AddComponent<LateRender>().Render = (LuaFunction)results[1]!;
    }

    /// <summary>Calls the script's drawing function once, in the late phase of <see cref="RenderFrame"/>.</summary>
    private sealed class LateRender : MonoBehaviour
    {
        public LuaFunction? Render { get; set; }

        protected override void LateUpdate()
        {
            if (Time.FrameCount == RenderFrame)
            {
                Render?.Call();
            }
        }

        protected override void OnDestroy()
        {
            Render?.Dispose();
            Render = null;
        }
    }
}
