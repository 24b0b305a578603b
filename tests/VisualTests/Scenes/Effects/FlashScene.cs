using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// A mid-grey (0.25) screen. At frame <see cref="StartFrame"/> the image effect manager strikes a long lightning flash
/// of <see cref="Duration"/> seconds; frames last 1 ms, so its 2.0 peak falls on frame <see cref="PeakFrame"/> and it
/// is over by frame <see cref="AfterFrame"/>.
/// </summary>
public static class FlashScene
{
    public const int StartFrame = 10;
    public const float Duration = 0.1f;
    public const int PeakFrame = StartFrame + 50;
    public const int AfterFrame = StartFrame + 120;
    public const float Grey = 0.25f;

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        EffectSet.FixFrameTime();
        var camera = EffectSet.Camera("Main Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f), new Color(Grey, Grey, Grey, 1f), 2f);
        camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.AddComponent<FrameSwitch>().At(StartFrame, () =>
        {
            EffectSet.SeedNextAboveHalf(above: true);
            ImageEffectManager.ShowRainLightScreen(Duration, 1f, 4);
        });
    }
}
