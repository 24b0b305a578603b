using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// White vertical stripes on black through a full-screen camera. At frame <see cref="StartFrame"/> a motion
/// blur burst starts with a long hold; at frame <see cref="EndFrame"/> it is prepared again with no hold, so it
/// fades over 13 frames, switches itself off and calls its script function, which counts the call (printed as
/// "motion burst finished N" at frame <see cref="ReportFrame"/>).
/// </summary>
public static class MotionBurstScene
{
    public const int StartFrame = 10;
    public const int EndFrame = 40;
    public const int ReportFrame = 70;
    public const int StripeCount = 8;
    public const float OrthographicSize = 2f;
    public const float StripeWidth = 0.3f;

    /// <summary>The x of stripe <paramref name="i"/>'s centre, in world units from the screen's centre.</summary>
    public static float StripeX(int i) => (i - ((StripeCount - 1) / 2f)) * 0.6f;

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        for (var i = 0; i < StripeCount; i++)
        {
            EffectSet.Box("Stripe " + i, new Vector3(StripeX(i), 0f, 0f), new Vector3(StripeWidth, 10f, 0.1f), Color.White);
        }

        var camera = EffectSet.Camera("Main Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f), Color.Black, OrthographicSize);
        var burst = camera.AddComponent<MotionBlurScreenEffect>();
        burst.Enabled = false;
        var lua = new LuaState();
        lua.DoString("finished = 0 function onFinished() finished = finished + 1 end", "motion-burst");
        camera.AddComponent<FrameSwitch>()
            .At(StartFrame, () =>
            {
                burst.init(4, 0.26f, 2.94f, 1_000_000f, 0f, lua.GetFunction("onFinished"));
                burst.Enabled = true;
            })
            .At(EndFrame, () =>
            {
                burst.init(4, 0.26f, 2.94f, 0f, 0f, lua.GetFunction("onFinished"));
                burst.Enabled = true;
            })
            .At(ReportFrame, () => Console.WriteLine("motion burst finished " + lua.DoString("return finished")[0]));
    }
}
