using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>
/// Four camera cells on a 2 x 2 grid. Bottom left: a level camera clearing to the gradient sky, with a red quad
/// drawn in front of it. Bottom right: the same sky through a camera pitched down. Top left: a panoramic sky
/// (a 4 x 2 texture of eight colours) through a camera turned to the right. Top right: a solid colour camera,
/// where no sky may show.
/// </summary>
public static class SkyboxScene
{
    public static readonly Color SkyColor = new(0.1f, 0.2f, 0.9f, 1f);
    public static readonly Color HorizonColor = new(0.9f, 0.9f, 0.9f, 1f);
    public static readonly Color GroundColor = new(0.2f, 0.6f, 0.1f, 1f);
    public static readonly Color SolidClear = new(1f, 1f, 0f, 1f);
    public static readonly Color QuadColor = new(1f, 0f, 0f, 1f);

    /// <summary>Panorama texels, bottom row first: the lower half of the sphere, then the upper half, each west to east.</summary>
    public static readonly Color[] Panorama =
    [
        new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f), new(1f, 0.5f, 0f, 1f),
        new(0f, 1f, 1f, 1f), new(1f, 0f, 1f, 1f), new(1f, 1f, 1f, 1f), new(0f, 0f, 0f, 1f),
    ];

    public const float PitchDown = 25f;

    /// <summary>Wide enough that the gradient cells' top and bottom rows look well away from the horizon.</summary>
    public const float GradientFieldOfView = 100f;
    public const float PanoramaYaw = 70f;
    public static readonly Vector3 QuadOffset = new(1.5f, 0f, 5f);

    public const string LevelCameraName = "Sky Level";
    public const string PitchedCameraName = "Sky Pitched";
    public const string PanoramaCameraName = "Sky Panorama";
    public const string SolidCameraName = "Solid";

    public static Rect CellRect(int cell) => new((cell % 2) * 0.5f, (cell / 2) * 0.5f, 0.5f, 0.5f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        var gradient = new Material(Shader.Find("Skybox/Gradient")!) { Name = "Gradient Sky" };
        gradient.SetColor("_SkyColor", SkyColor);
        gradient.SetColor("_HorizonColor", HorizonColor);
        gradient.SetColor("_GroundColor", GroundColor);
        RenderSettings.Skybox = gradient;

        var level = Cell(LevelCameraName, 0, CameraClearFlags.Skybox);
        var pitched = Cell(PitchedCameraName, 1, CameraClearFlags.Skybox);
        pitched.Transform.Rotation = Quaternion.Euler(PitchDown, 0f, 0f);
        level.FieldOfView = GradientFieldOfView;
        pitched.FieldOfView = GradientFieldOfView;
        var panorama = Cell(PanoramaCameraName, 2, CameraClearFlags.Skybox);
        panorama.Transform.Rotation = Quaternion.Euler(0f, PanoramaYaw, 0f);
        Cell(SolidCameraName, 3, CameraClearFlags.SolidColor);

        var texture = new Texture2D(4, 2, TextureFormat.RGBA32, false) { Name = "Panorama", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        texture.SetPixels(Panorama);
        texture.Apply();
        var panoramic = new Material(Shader.Find("Skybox/Panoramic")!) { Name = "Panorama Sky", MainTexture = texture };
        panorama.GameObject.AddComponent<SkyOverride>().Sky = panoramic;

        var quad = new GameObject("Red Quad");
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!) { Name = "Red", Color = QuadColor };
        quad.Transform.Position = level.Transform.Position + QuadOffset;
    }

    private static Camera Cell(string name, int cell, CameraClearFlags flags)
    {
        // Cells sit far apart so the red quad shows only in the level camera.
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(cell * 100f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.ClearFlags = flags;
        camera.BackgroundColor = SolidClear;
        camera.Rect = CellRect(cell);
        camera.Depth = cell;
        return camera;
    }
}
