using Engine.Core;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The screen effects scene's colour bars and checkerboard, with the effects switched from Lua through the
/// "ImageEffectManager" script class, one every <see cref="ScreenEffectsScene.Segment"/> frames on 1 ms frames:
/// none, grey, red, a grey fade at half intensity over one segment (its peak at the segment's middle).
/// </summary>
public static class ScriptScreenEffectsScene
{
    /// <summary>The segments in their order; a segment's shot frame is its middle.</summary>
    public static readonly string[] Segments = ["none", "grey", "red", "grey-fade"];

    /// <summary>The fade's intensity at its peak.</summary>
    public const float FadeIntensity = 0.5f;

    public const string Script = """
        local M = ImageEffectManager
        local steps = {
            function() end,
            function() M.GrayScreenEffect(true) end,
            function() M.GrayScreenEffect(false); M.RedScreenEffect(true) end,
            function() M.RedScreenEffect(false); M.FadeInGrayScreenEffect(0.02, 0.5) end,
        }
        function segment(i) if steps[i] then steps[i]() end end
        function frame() M.Update() end
        """;

    public static int ShotFrame(string segment) => (Array.IndexOf(Segments, segment) * ScreenEffectsScene.Segment) + (ScreenEffectsScene.Segment / 2);

    public static void Build(EngineWorld world)
    {
        ScreenEffectsScene.Build(world);
        EffectSet.FixFrameTime();
        var camera = GameObject.Find("Main Camera")!;
        EngineObject.DestroyImmediate(camera.GetComponent<ScreenEffectsDriver>());
        camera.AddComponent<ScriptScreenEffectsDriver>();
    }
}
