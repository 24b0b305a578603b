using Client.Effects.Weather;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Startup;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Weather over a grey set, with the packed weather bundles: a ground plane, a checkered floor tile drawn with the
/// floor shader (registered with the rain for the wet look), three scripted flowers in one cell and a tree drawn
/// with the vegetation shader in the global wind. The driver opens the rain at <see cref="RainStart"/> (its camera
/// drawing into the top-left quarter of the screen), pushes the flowers at <see cref="PushFrame"/> and turns the
/// rain into snow at <see cref="SnowStart"/>. One lightning strike comes at <see cref="LightningFrame"/>: the main camera
/// flashes bright and the bolt shows.
/// </summary>
public static class WeatherScene
{
    public const int RainStart = 10;
    public const int PushFrame = 200;
    public const int SnowStart = 300;

    /// <summary>The frame the one lightning strike comes, and how many 1 ms frames follow it (the flash lasts 50 ms).</summary>
    public const int LightningFrame = 220;
    public const int LightningFrames = 40;

    /// <summary>The frame shot in the flash: 20 ms into it, bright on either of its two curves.</summary>
    public const int FlashShotFrame = LightningFrame + 20;

    public static readonly Vector3 CameraPosition = new(0f, 6f, -8f);
    public static readonly Vector3 LookAt = new(0f, 1f, 8f);

    /// <summary>The weather cameras draw into this part of the screen.</summary>
    public static readonly Rect WeatherRect = new(0f, 0.5f, 0.5f, 0.5f);

    public static readonly Vector3 FloorCentre = new(-3.5f, 0.01f, 9f);
    public static readonly Vector2 FloorSize = new(5f, 6f);

    /// <summary>Where the flowers are made (their cell is "5:-8"); each lands within one unit of it.</summary>
    public static readonly Vector3 FlowerSpot = new(5f, 0f, 8f);

    public static readonly Vector3 TreeBase = new(6f, 0f, 18f);
    public const float TreeHeight = 6f;

    public static readonly Color Ground = new(0.45f, 0.45f, 0.45f, 1f);
    public static readonly Color Sky = new(0.55f, 0.55f, 0.58f, 1f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        // the strike's screen flash, registered as the client's service root does
        ManagerSet.Current.Set<ILightScreenFlash>(new RainLightFlash());
        CommonConst.DefineProjectLayers();
        EffectSet.LoadShaders();
        var plane = Quad("Ground", new Vector3(0f, 0f, 10f), new Vector2(60f, 60f), new Material(Shader.Find("Unlit/Texture")!) { Color = Ground });
        _ = plane;
        var floor = new Material(ShaderManager.GetInstance().FindShader(RainManager.FloorShader, false)!) { MainTexture = Checker() };
        Quad("Floor Tile", FloorCentre, FloorSize, floor);

        GrassManager.GetInstance().ChangeNewScene();
        for (var i = 0; i < 3; i++)
        {
            GrassManager.GetInstance().CreateGrass(FlowerSpot);
        }

        Tree();
        var wind = GlobalWindManager.CreateGlobalWindManager()!;
        wind.SetVectorColorWindArg(0.13f, 1f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Sky;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);
        camera.AddComponent<WeatherDriver>().Floor = floor;
    }

    private static GameObject Quad(string name, Vector3 centre, Vector2 size, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.Transform.Position = centre;
        go.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        return go;
    }

    // a brown trunk and a green crown whose vertex colours weigh the wind: none at the foot, full at the top
    private static void Tree()
    {
        EffectSet.Box("Trunk", TreeBase + new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f), new Color(0.35f, 0.22f, 0.1f, 1f));
        var crown = new Mesh { Name = "Crown" };
        const float half = 2f;
        var bottom = TreeHeight / 2f;
        crown.Vertices = [new(-half, bottom, 0f), new(half, bottom, 0f), new(half, TreeHeight, 0f), new(-half, TreeHeight, 0f)];
        crown.Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        crown.Colors32 = [new(60, 0, 0, 255), new(60, 0, 0, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)];
        crown.Triangles = [0, 2, 1, 0, 3, 2];
        crown.RecalculateNormals();
        var go = new GameObject("Crown");
        go.AddComponent<MeshFilter>().SharedMesh = crown;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderManager.GetInstance().FindShader("Scene/VegetationWind", false)!)
        {
            MainTexture = Checker(new Color32(40, 140, 50, 255), new Color32(20, 90, 30, 255)),
        };
        go.Transform.Position = TreeBase;
    }

    private static Texture2D Checker() => Checker(new Color32(200, 170, 120, 255), new Color32(120, 90, 60, 255));

    private static Texture2D Checker(Color32 a, Color32 b)
    {
        const int size = 16;
        var pixels = new Color32[size * size];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (((i % size) / 4) + ((i / size) / 4)) % 2 == 0 ? a : b;
        }

        var texture = new Texture2D(size, size) { FilterMode = FilterMode.Point };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
