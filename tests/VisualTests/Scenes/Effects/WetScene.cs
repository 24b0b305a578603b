using Client.Effects.Model;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using VisualTests.Scenes.Assets;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The packed demo ground ("Demo/Ground") under a sun shining towards the camera (640 × 360), with a
/// <see cref="WetEffectSetting"/> whose bump and ripple textures are made here and whose light curve flashes the
/// sun. The wet switch is on at the start and goes off at frame <see cref="DryFrame"/>: the floor is wet (darker,
/// with a specular highlight round the middle) until then and dry from that frame on.
/// </summary>
public static class WetScene
{
    public const int Width = 640;
    public const int Height = 360;
    public const int DryFrame = 40;

    public static readonly Color SkyColor = new(0.2f, 0.22f, 0.3f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 3f, -6f);
    public static readonly Vector3 LookAt = Vector3.Zero;
    public static readonly Vector3 SunPosition = new(0f, 3f, 6f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        var ground = AssetsScene.OpenPacked(AssetsScene.GroundBundle).MainAsset as GameObject
            ?? throw new InvalidOperationException("the default content lacks the ground");

        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.35f, 1f);
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.9f;
        sun.Transform.Position = SunPosition;
        sun.Transform.LookAt(Vector3.Zero);

        var camera = new GameObject("WetCamera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = SkyColor;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);
        EngineObject.Instantiate(ground);

        WetSetting.GetInstance().wetEnabled = true;
        var holder = new GameObject("Weather");
        holder.SetActive(false);
        var wet = holder.AddComponent<WetEffectSetting>();
        wet.wetBumpTex = Waves(8f);
        wet.rippleTex = Rings();
        wet.lightCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 3f), new Keyframe(0.3f, 1f));
        wet._mainLight = light;
        holder.SetActive(true);
        holder.AddComponent<WetSceneDriver>();
    }

    // Soft crossing waves for the wet bump layers.
    private static Texture2D Waves(float periods) => Pattern((u, v) => 0.5f + (0.25f * MathF.Sin(u * periods * MathF.Tau)) + (0.25f * MathF.Sin(v * periods * MathF.Tau)));

    // One ring per tile: the ripple's phase grows from the tile's middle outwards.
    private static Texture2D Rings() => Pattern((u, v) => Math.Clamp(1f - (2f * MathF.Sqrt(((u - 0.5f) * (u - 0.5f)) + ((v - 0.5f) * (v - 0.5f)))), 0f, 1f));

    private static Texture2D Pattern(Func<float, float, float> value)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Repeat };
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var b = (byte)(Math.Clamp(value((x + 0.5f) / size, (y + 0.5f) / size), 0f, 1f) * 255f);
                pixels[(y * size) + x] = new Color32(b, b, b, 255);
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
