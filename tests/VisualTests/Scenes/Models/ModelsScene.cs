using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Models;

/// <summary>
/// Models through the client's model path over the packed content: two knights and a mage (two templates)
/// and a placeholder stand on a grey floor, seen from above and in front; the second knight is removed at
/// <see cref="RemoveFrame"/>, after which the floor shows where it stood.
/// </summary>
public static class ModelsScene
{
    public const string CameraName = "Main Camera";
    public const int RemoveFrame = 80;

    public static readonly Color SkyColor = new(0.1f, 0.1f, 0.15f, 1f);
    public static readonly Color FloorColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 6f, -5f);
    public static readonly Vector3 LookAt = new(0f, 0.5f, 0f);

    /// <summary>Where the models stand: knight, mage, the knight that is removed, the placeholder.</summary>
    public static readonly Vector3 Knight = new(-1.5f, 0f, 0f);
    public static readonly Vector3 Mage = new(0f, 0f, 0f);
    public static readonly Vector3 RemovedKnight = new(1.5f, 0f, 0f);
    public static readonly Vector3 Placeholder = new(0f, 0f, -2.2f);

    /// <summary>Height of the characters' torso above their feet.</summary>
    public const float TorsoHeight = 1.25f;

    public static void Build(EngineWorld world)
    {
        _ = world;
        BuildStage();
        new GameObject("ModelDriver").AddComponent<ModelDriver>();
    }

    /// <summary>The packed content, the camera and the floor, with the shared model bundles loaded (also the "model-instance" scene's stage).</summary>
    public static void BuildStage()
    {
        PackedContent.Use();

        var camera = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = SkyColor;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);

        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var material = new Material(Shader.Find("Unlit/Texture")!);
        material.SetColor("_Color", FloorColor);
        floor.AddComponent<MeshRenderer>().SharedMaterial = material;
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.Transform.LocalScale = new Vector3(12f, 0.1f, 12f);

        if (!ModelObjectManager.GetInstance().LoadSharedBundles())
        {
            throw new InvalidOperationException("the packed content lacks the model bundles: build the solution so the content is packed");
        }
    }
}
