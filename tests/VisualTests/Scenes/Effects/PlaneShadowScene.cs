using Client.Effects.Model;
using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// A red "character" box on a green ground, seen from above and behind along the light, under a main camera with a
/// pass-through image effect. The planar shadow is opened for the character's layer with the light along +x: a dark
/// flat shape on the ground beyond the character (the part behind the character stays hidden by its own pixels). At
/// frame <see cref="FlashFrame"/> the image effect goes and a long lightning flash strikes (frames last 1 ms), the
/// shadow kept in it; at frame <see cref="CloseFrame"/> the shadow is closed.
/// </summary>
public static class PlaneShadowScene
{
    public const int CharacterLayer = 10;
    public const int OpenShotFrame = 30;
    public const int FlashFrame = 40;
    public const float FlashDuration = 0.1f;
    public const int FlashShotFrame = FlashFrame + 50;
    public const int CloseFrame = 200;
    public const int ClosedShotFrame = 215;

    public static readonly Vector3 CameraPosition = new(-6f, 10f, 0f);
    public static readonly Vector3 LookAt = new(1f, 0f, 0f);
    public static readonly Vector4 Light = new(1f, -0.5f, 0f, 0f);
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Ground = new(0f, 0.6f, 0f, 1f);
    public static readonly Color Character = new(1f, 0f, 0f, 1f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        EffectSet.FixFrameTime();
        EffectSet.Box("Ground", new Vector3(0f, -0.05f, 0f), new Vector3(30f, 0.1f, 30f), Ground);
        var character = EffectSet.Box("Character", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), Character);
        character.Layer = CharacterLayer;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var main = camera.AddComponent<Camera>();
        main.ClearFlags = CameraClearFlags.SolidColor;
        main.BackgroundColor = Color.Black;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);
        var pass = camera.AddComponent<PassThrough>();

        // the receiver is the world's ground plane (no model: the receiver step leaves the matrix alone)
        Shader.SetGlobalMatrix("_World2Receiver", Matrix4x4.Identity);
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;
        camera.AddComponent<FrameSwitch>()
            .At(2, () => shadow.OpenPlaneShadow(true, ShadowColor, Light, 1 << CharacterLayer, null))
            .At(FlashFrame, () =>
            {
                pass.Enabled = false;
                EffectSet.SeedNextAboveHalf(above: true);
                ImageEffectManager.ShowRainLightScreen(FlashDuration, 1f, 4);
            })
            .At(CloseFrame, () => shadow.OpenPlaneShadow(false, ShadowColor, Light, 1 << CharacterLayer, null));
    }

    /// <summary>Passes the picture through: the camera then draws into a temporary image and out through the chain.</summary>
    private sealed class PassThrough : MonoBehaviour, IImageEffect
    {
        public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
    }
}
