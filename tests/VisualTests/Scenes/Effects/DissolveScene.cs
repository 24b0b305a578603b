using Client.Effects.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using VisualTests.Scenes.Assets;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The packed demo character twice under a sun before a sky-blue background (640 × 360): the left one is made at
/// frame <see cref="BirthFrame"/> and dissolves in by the birth component its template carries (2 s); the right
/// one stands intact (its birth component removed at once) until frame <see cref="DeceaseFrame"/>, when it gets
/// the decease component and dissolves out (4/3 s). The window caps the frame rate at 60, so frame counts bound
/// the time from below.
/// </summary>
public static class DissolveScene
{
    public const int Width = 640;
    public const int Height = 360;
    public const int BirthFrame = 10;
    public const int DeceaseFrame = 20;

    public static readonly Color SkyColor = new(0.45f, 0.65f, 0.9f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 1.2f, -4f);
    public static readonly Vector3 LookAt = new(0f, 0.9f, 0f);
    public static readonly Vector3 BirthAt = new(-1f, 0f, 0f);
    public static readonly Vector3 DeceaseAt = new(1f, 0f, 0f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        Client.Effects.Model.EffectModelComponents.Register();
        var hero = AssetsScene.OpenPacked(AssetsScene.HeroBundle).LoadAsset<GameObject>("hero")
            ?? throw new InvalidOperationException("the default content lacks the character");

        RenderSettings.AmbientLight = new Color(0.35f, 0.35f, 0.4f, 1f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Quaternion.Euler(40f, 20f, 0f);

        var camera = new GameObject("DissolveCamera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = SkyColor;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);

        var standing = EngineObject.Instantiate(hero, DeceaseAt, Quaternion.Euler(0f, 180f, 0f));
        EngineObject.DestroyImmediate(standing.GetComponent<DissolveTime_Birth>()!);
        new GameObject("DissolveDriver").AddComponent<DissolveDriver>().Set(hero, standing);
    }
}
