using Client.Effects.Screen;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Colour bars over the top half and a checkerboard over the bottom half, seen by the main camera, with a small
/// finely checkered box on the "AirWall" layer. The image effect manager switches the screen effects on in
/// turn, one every <see cref="Segment"/> frames: none, grey, red, fade-out, rapid blur, water wave, the four
/// shock-wave rings, the screen wave, the mask distortion. Each is switched off when the next begins.
/// </summary>
public static class ScreenEffectsScene
{
    public const int Segment = 20;
    public const float OrthographicSize = 2f;

    /// <summary>The colour bars, left to right.</summary>
    public static readonly Color32[] Bars =
    [
        new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 0, 255),
        new(0, 255, 255, 255), new(255, 0, 255, 255), new(255, 255, 255, 255), new(128, 128, 128, 255),
    ];

    /// <summary>The air wall box's centre in world units (the camera looks at the origin).</summary>
    public static readonly Vector3 AirWallCentre = new(1.4f, -1.1f, 0f);

    public const float AirWallSize = 0.8f;

    /// <summary>The effects in their order; an effect's shot frame is the middle of its segment.</summary>
    public static readonly string[] Effects =
    [
        "none", "grey", "red", "fade", "rapid-blur", "water-wave", "ring", "ring2", "ring3", "ring4", "screen-wave", "mask",
    ];

    public static int ShotFrame(string effect) => (Array.IndexOf(Effects, effect) * Segment) + (Segment / 2);

    public static void Build(EngineWorld world)
    {
        _ = world;
        CommonConst.DefineProjectLayers();
        EffectSet.LoadShaders();
        var backdrop = new GameObject("Backdrop");
        backdrop.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        backdrop.AddComponent<MeshRenderer>().SharedMaterial = Textured(BackdropTexture());
        backdrop.Transform.Position = new Vector3(0f, 0f, 0.5f);
        backdrop.Transform.LocalScale = new Vector3(6f, 4f, 1f);

        var wall = new GameObject("Air Wall") { Layer = CommonConst.AirWallLayer };
        wall.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        wall.AddComponent<MeshRenderer>().SharedMaterial = Textured(Checker(16, 2, new Color32(255, 160, 0, 255), new Color32(0, 60, 160, 255)));
        wall.Transform.Position = AirWallCentre;
        wall.Transform.LocalScale = new Vector3(AirWallSize, AirWallSize, 1f);

        var camera = EffectSet.Camera("Main Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f), Color.Black, OrthographicSize);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<ScreenEffectsDriver>();
    }

    private static Material Textured(Texture2D texture)
    {
        var material = new Material(Shader.Find("Unlit/Texture")!);
        material.MainTexture = texture;
        return material;
    }

    /// <summary>64 × 48 texels, point-filtered: eight colour bars above, black and white cells of 3 texels below.</summary>
    private static Texture2D BackdropTexture()
    {
        const int width = 64;
        const int height = 48;
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = y >= height / 2
                    ? Bars[x * Bars.Length / width]
                    : ((x / 3) + (y / 3)) % 2 == 0 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 255);
            }
        }

        return Apply(new Texture2D(width, height), pixels);
    }

    private static Texture2D Checker(int size, int cell, Color32 a, Color32 b)
    {
        var pixels = new Color32[size * size];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (((i % size) / cell) + ((i / size) / cell)) % 2 == 0 ? a : b;
        }

        return Apply(new Texture2D(size, size), pixels);
    }

    /// <summary>Random red and green texels: the mask distortion's noise.</summary>
    public static Texture2D Noise()
    {
        var random = new Random(46);
        var pixels = new Color32[64 * 64];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), 128, 255);
        }

        var texture = Apply(new Texture2D(64, 64), pixels);
        texture.FilterMode = FilterMode.Bilinear;
        return texture;
    }

    private static Texture2D Apply(Texture2D texture, Color32[] pixels)
    {
        texture.SetPixels32(pixels);
        texture.FilterMode = FilterMode.Point;
        texture.Apply();
        return texture;
    }
}
