using TestSupport;
using Client.Tests.UI.Root;
using Client.UI.RichText;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;
using Formats;
using Lua;

namespace Client.Tests.UI.RichText;

/// <summary>
/// <see cref="UIRig"/> (UI root, resource manager over packed bundles, a Lua state) with the content font packed as
/// the dynamic font "mainfont", an overlay canvas at screen pixels fed by synthetic input, and rich texts on it whose
/// vertical layout stacks lines at their own sizes. <c>arg(name)</c> records "name:value" for a string argument,
/// "name:type" otherwise.
/// </summary>
public sealed class RichTextRig : IDisposable
{
    public const float Step = 0.02f;

    public RichTextRig()
    {
        UIRichText.USE_ASYNC_LOAD_SPRITE = false;
        Rig = new UIRig();
        Rig.Resources.AddPackaged(new BundleWriter("ugui/dynamicfont/mainfont")
            .AddAsset("mainfont", "font", "wqy-microhei.ttf", File.ReadAllBytes(ContentFonts.CjkPath())));
        Rig.AddAtlas("main_ui_f2", "empty");
        Input = new SyntheticInput();
        Rig.Host.World.SetService<IUIInputSource>(Input);
        var canvasObject = new GameObject("RichCanvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        Rig.Lua.DoString("""
            function arg(name) return function(a) calls[#calls + 1] = name .. ":" .. (type(a) == "string" and a or type(a)) end end
            """);
        Frame();
    }

    public UIRig Rig { get; }

    public SyntheticInput Input { get; }

    public Canvas Canvas { get; }

    public LuaState Lua => Rig.Lua;

    public List<string> Calls => Rig.Calls;

    /// <summary>A rich text named "Rich", <paramref name="width"/> wide, its top-left corner at (100, 600) on screen.</summary>
    public UIRichText Make(float width = 300f)
    {
        var go = new GameObject("Rich");
        var rt = RectTransform.Ensure(go);
        rt.SetParent(Canvas.Transform, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(width, 0f);
        rt.AnchoredPosition = new Vector2(100f, 600f);
        var rich = go.AddComponent<UIRichText>();
        var layout = rich.verticalLayout!;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        return rich;
    }

    public LuaFunction Arg(string name) => (LuaFunction)Lua.DoString("return arg('" + name + "')")[0]!;

    public LuaFunction Rec(string name) => Rig.Rec(name);

    public void Frame(float seconds = Step) => Rig.Frame(seconds);

    public void Frames(int count, float seconds = Step)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }

    /// <summary>Moves to, presses and releases at a screen point, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        Input.MoveTo(screen.X, screen.Y);
        Frame();
        Input.Press();
        Frame();
        Input.Release();
        Frame();
    }

    /// <summary>The screen centre of an object's rectangle.</summary>
    public static Vector2 Centre(GameObject go)
    {
        var corners = new Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public void Dispose()
    {
        UIRichText.USE_ASYNC_LOAD_SPRITE = false;
        Rig.Dispose();
    }
}
