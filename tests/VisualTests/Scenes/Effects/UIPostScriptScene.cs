using Client.Bindings;
using Client.Effects.PostMaterials;
using Engine.Core;
using Engine.Mathematics;
using Lua;
using static VisualTests.Scenes.Effects.UIPostScene;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The UI post materials driven by a Lua state through their script classes, on an overlay canvas (640 × 480, the
/// "ui-post" scene's colours and sizes): two red images discoloured where the script set the value on the first only,
/// a red image dissolved completely over the packed gradient map the script set, a red/blue image frosted by the
/// size the script gave, and the plain red and red/blue images to compare.
/// </summary>
public static class UIPostScriptScene
{
    public const float ScriptDiscolour = 1f;
    public const float ScriptFrost = 4f;

    public static readonly Vector2 FirstDiscoloured = new(-250f, 100f);
    public static readonly Vector2 SecondDiscoloured = new(-150f, 100f);
    public static readonly Vector2 Dissolved = new(-50f, 100f);
    public static readonly Vector2 FrostedByScript = new(50f, 100f);

    /// <summary>What the scene's script does, through the script classes only.</summary>
    public const string Script = """
        scene.first:SetValue(1)
        scene.dissolve:SetDissolveMap("demo_tex", "burn_gradient")
        scene.dissolve:SetDissolveValue(1.1)
        scene.frost:SetValue(4)
        """;

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Stage("UIPostScriptCamera");
        var red = Solid(Red);
        var halves = Halves();
        var first = Add<PostUIDiscolorMaterial>(canvas, "FirstDiscoloured", FirstDiscoloured, red);
        Add<PostUIDiscolorMaterial>(canvas, "SecondDiscoloured", SecondDiscoloured, red);
        var dissolve = Add<PostUIDissolveMaterial>(canvas, "Dissolved", Dissolved, red);
        var frost = Add<PostUIFrostedGlassMaterial>(canvas, "FrostedByScript", FrostedByScript, halves);
        Image(canvas, "PlainRed", PlainRed, Size, red);
        Image(canvas, "PlainHalves", PlainHalves, Size, halves);

        var lua = new LuaState();
        LuaBinderBind.Bind(lua);
        lua.SetGlobal("first", first);
        lua.SetGlobal("dissolve", dissolve);
        lua.SetGlobal("frost", frost);
        lua.DoString("scene = { first = first, dissolve = dissolve, frost = frost }");
        lua.DoString(Script, "ui-post-script");
    }
}
