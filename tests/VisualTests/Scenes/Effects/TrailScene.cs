using Client.Effects.Screen;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// A white cube on the "User" layer sliding right by <see cref="Step"/> units a frame over a dark blue ground, under a
/// camera with the accumulation motion blur (user-layer mode, always moving): it leaves a fading trail behind it.
/// </summary>
public static class TrailScene
{
    public const int UserLayer = 9;
    public const float Step = 0.05f;
    public const float StartX = -1.5f;
    public const float Size = 0.5f;
    public const float OrthographicSize = 2f;

    public static readonly Color Ground = new(0f, 0f, 0.4f, 1f);

    /// <summary>The cube's centre after <paramref name="frames"/> frames.</summary>
    public static float CubeX(int frames) => StartX + (frames * Step);

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        LayerMask.Define(UserLayer, "User");
        CommonConst.UserLayer = LayerMask.NameToLayer("User");
        var cube = EffectSet.Box("Cube", new Vector3(StartX, 0f, 0f), new Vector3(Size, Size, Size), Color.White);
        cube.Layer = UserLayer;
        cube.AddComponent<Slide>();
        EffectSet.Box("Ground", new Vector3(0f, 0f, 2f), new Vector3(20f, 20f, 0.1f), Ground);

        var camera = EffectSet.Camera("Main Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f), Color.Black, OrthographicSize);
        var blur = camera.AddComponent<MotionBlur>();
        blur.IsObjectMoving += () => true;
    }

    private sealed class Slide : MonoBehaviour
    {
        protected override void Update() => Transform.Position += new Vector3(Step, 0f, 0f);
    }
}
