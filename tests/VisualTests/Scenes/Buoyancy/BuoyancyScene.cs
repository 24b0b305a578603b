using Client.Scene.Common;
using Client.Scene.Components;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace VisualTests.Scenes.Buoyancy;

/// <summary>
/// Scene components seen from the side: on the left a crate dropped into a water volume on the water layer
/// floats at its surface; on the right a figure with the keyboard walker, dropped above a ground box on the
/// terrain layer, lands on it and walks along it while the scene holds W from <see cref="WalkFrom"/> to
/// <see cref="WalkUntil"/>. From <see cref="ReportFrom"/> the driver prints both positions every frame.
/// </summary>
public static class BuoyancyScene
{
    public const string Report = "buoyancy:";
    public const int WalkFrom = 60;
    public const int WalkUntil = 90;
    public const int ReportFrom = 300;
    public const float Surface = 0f;

    public static readonly Color SkyColor = new(0.1f, 0.1f, 0.15f, 1f);
    public static readonly Color WaterColor = new(0.1f, 0.3f, 0.8f, 1f);
    public static readonly Color CrateColor = new(0.9f, 0.55f, 0.1f, 1f);
    public static readonly Color GroundColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color WalkerColor = new(0.2f, 0.8f, 0.2f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 1f, -9f);
    public static readonly Vector3 LookAt = new(0f, 0f, 0f);
    public static readonly Vector3 CrateStart = new(-2.75f, 2.5f, 0f);
    public static readonly Vector3 WalkerStart = new(1.5f, 3f, 0f);

    /// <summary>Half the crate's edge and the walker's front face (towards the camera).</summary>
    public const float CrateHalf = 0.5f;
    public const float WalkerFront = -0.3f;
    public const float WalkerHeight = 1f;

    public static void Build(EngineWorld world)
    {
        _ = world;
        CommonConst.DefineProjectLayers();
        Physics.QueriesHitTriggers = true;
        Time.FixedDeltaTime = 0.02f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = SkyColor;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);

        var water = Box("Water", new Vector3(-2.75f, Surface - 1.5f, 0f), new Vector3(4.5f, 3f, 3f), WaterColor);
        water.Layer = CommonConst.WaterLayer;
        water.AddComponent<BoxCollider>().IsTrigger = true;

        var crate = Box("Crate", CrateStart, new Vector3(2f * CrateHalf, 2f * CrateHalf, 2f * CrateHalf), CrateColor);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().Mass = 50f;
        crate.AddComponent<Client.Scene.Components.Buoyancy>().Density = 500f;

        var ground = Box("Ground", new Vector3(3.25f, -0.5f, 0f), new Vector3(5.5f, 1f, 3f), GroundColor);
        ground.Layer = CommonConst.TerrainLayer;
        ground.AddComponent<BoxCollider>();

        var walker = new GameObject("Walker");
        walker.Transform.Position = WalkerStart;
        walker.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        var body = Box("Body", Vector3.Zero, new Vector3(0.6f, WalkerHeight, -2f * WalkerFront), WalkerColor);
        body.Transform.SetParent(walker.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, WalkerHeight / 2f, 0f);
        walker.AddComponent<Move>();

        new GameObject("BuoyancyDriver").AddComponent<BuoyancyDriver>();
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var box = new GameObject(name);
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var material = new Material(Shader.Find("Unlit/Texture")!);
        material.SetColor("_Color", color);
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        return box;
    }
}
