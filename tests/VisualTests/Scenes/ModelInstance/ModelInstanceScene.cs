using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using VisualTests.Scenes.Models;

namespace VisualTests.Scenes.ModelInstance;

/// <summary>
/// One model's life through the client's model path over the packed content, on a grey floor seen from above and
/// in front: a placeholder shadow that swaps to the real (walking) knight under the same id at
/// <see cref="SwapFrame"/>; the mage riding the horse, turning it a quarter round from <see cref="TurnFrame"/>;
/// a second knight faded to <see cref="FadeAlpha"/> from <see cref="FadeFrame"/> once the model shaders are in.
/// </summary>
public static class ModelInstanceScene
{
    public const string ResourceLog = "model-instance:";
    public const int SwapFrame = 60;
    public const int TurnFrame = 100;
    public const int FadeFrame = 120;
    public const float FadeAlpha = 0.4f;

    /// <summary>Degrees the rider turns its mount by.</summary>
    public const float TurnYaw = 90f;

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

    /// <summary>The stage of the "models" scene (its camera, floor and colours), then the model shaders and the driver.</summary>
    public static void Build(EngineWorld world)
    {
        _ = world;
        ModelsScene.BuildStage();
        var shaders = ShaderManager.GetInstance();
        shaders.Init();
        shaders.LoadAllShaders("shaderex", null);
        new GameObject("ModelInstanceDriver").AddComponent<ModelInstanceDriver>();
    }
}
