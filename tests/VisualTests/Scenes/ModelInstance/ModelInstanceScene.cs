using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.ModelInstance;

/// <summary>
/// One model's life through the client's model path over the packed content, on a grey floor seen from above and
/// in front: a placeholder shadow that swaps to the real (walking) knight under the same id at
/// <see cref="SwapFrame"/>; the mage riding the horse, turning it a quarter round from <see cref="TurnFrame"/>;
/// a second knight faded to <see cref="FadeAlpha"/> from <see cref="FadeFrame"/> once the model shaders are in.
/// </summary>
public static class ModelInstanceScene
{
    public const string CameraName = "Main Camera";
    public const string ResourceLog = "model-instance:";
    public const int SwapFrame = 60;
    public const int TurnFrame = 100;
    public const int FadeFrame = 120;
    public const float FadeAlpha = 0.4f;

    /// <summary>Degrees the rider turns its mount by.</summary>
    public const float TurnYaw = 90f;

    public static readonly Color SkyColor = new(0.1f, 0.1f, 0.15f, 1f);
    public static readonly Color FloorColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 6f, -5f);
    public static readonly Vector3 LookAt = new(0f, 0.5f, 0f);

    /// <summary>Where the swapped model (just above the floor, so its placeholder shows), the mount and the faded knight stand.</summary>
    public static readonly Vector3 Swapped = new(-2.2f, 0.01f, 0f);
    public static readonly Vector3 Mount = new(0.2f, 0f, 0.3f);
    public static readonly Vector3 Faded = new(2.4f, 0f, 0f);

    /// <summary>Height of the horse's back (its "ride" bone and its body board) above its feet.</summary>
    public const float SaddleHeight = 0.7f;

    /// <summary>Half the horse's length along its facing.</summary>
    public const float HalfLength = 1.1f;

    /// <summary>Height of the characters' torso above their feet.</summary>
    public const float TorsoHeight = 1.25f;

    public static void Build(EngineWorld world)
    {
        _ = world;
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

        var shaders = ShaderManager.GetInstance();
        shaders.Init();
        shaders.LoadAllShaders("shaderex", null);
        new GameObject("ModelInstanceDriver").AddComponent<ModelInstanceDriver>();
    }
}
