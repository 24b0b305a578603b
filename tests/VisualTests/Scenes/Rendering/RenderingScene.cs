using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>
/// A lit red cube and an unlit textured quad (green bottom half, white top half) seen by a full-screen camera
/// whose image goes through a grey effect, and a second camera drawn over its top-right corner in a viewport
/// rectangle without the effect, clearing to yellow.
/// </summary>
public static class RenderingScene
{
    public static readonly Color MainClear = new(0f, 0f, 1f, 1f);
    public static readonly Color InsetClear = new(1f, 1f, 0f, 1f);
    public static readonly Color CubeColor = new(1f, 0f, 0f, 1f);
    public static readonly Color QuadBottom = new(0f, 1f, 0f, 1f);
    public static readonly Color QuadTop = new(1f, 1f, 1f, 1f);
    public static readonly Rect InsetRect = new(0.65f, 0.65f, 0.35f, 0.35f);
    public static readonly Vector3 CubePosition = new(-1.2f, 0f, 0f);
    public static readonly Vector3 QuadPosition = new(1.5f, 0f, 0f);
    public const float CubeSize = 1.5f;
    public const float QuadSize = 2f;

    public const string MainCameraName = "Main Camera";
    public const string InsetCameraName = "Inset Camera";

    public static void Build(EngineWorld world)
    {
        _ = world;
        RenderSettings.AmbientLight = new Color(0.2f, 0.2f, 0.2f, 1f);

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1f;
        // Shines along +Z, straight onto the cube's face that looks at the cameras.
        sun.Transform.Rotation = Quaternion.Identity;

        var main = new GameObject(MainCameraName) { Tag = Camera.MainCameraTag };
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.ClearFlags = CameraClearFlags.SolidColor;
        mainCamera.BackgroundColor = MainClear;
        main.Transform.Position = new Vector3(0f, 0f, -6f);
        main.AddComponent<GreyImageEffect>();

        var inset = new GameObject(InsetCameraName);
        var insetCamera = inset.AddComponent<Camera>();
        insetCamera.Depth = 1f;
        insetCamera.ClearFlags = CameraClearFlags.SolidColor;
        insetCamera.BackgroundColor = InsetClear;
        insetCamera.Rect = InsetRect;
        inset.Transform.Position = CubePosition + new Vector3(0f, 0f, -4f);

        var lit = Shader.Find("Lit/Diffuse")!;
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit) { Name = "Red", Color = CubeColor };
        cube.Transform.Position = CubePosition;
        cube.Transform.LocalScale = Vector3.One * CubeSize;

        var texture = new Texture2D(2, 2, TextureFormat.RGBA32, false) { Name = "TwoTone", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels([QuadBottom, QuadBottom, QuadTop, QuadTop]);
        texture.Apply();
        var quad = new GameObject("Quad");
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!) { Name = "TwoTone", MainTexture = texture };
        quad.Transform.Position = QuadPosition;
        quad.Transform.LocalScale = Vector3.One * QuadSize;
    }
}
