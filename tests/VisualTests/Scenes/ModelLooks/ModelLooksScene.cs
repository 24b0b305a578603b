using Client.Effects.Effects;
using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using VisualTests.Scenes.Models;

namespace VisualTests.Scenes.ModelLooks;

/// <summary>
/// Model looks over the packed content, on the "models" stage: a walking fighter facing +x with its weapon trail
/// (from the "Bip_Prop1" joint in its right hand) and a bone effect above its head; a knight with a constant
/// outline; a mage with its circle shadow, a head light projected onto the floor around it and an effect that
/// follows it above its head. The plain variant puts the same models in the same places without the looks.
/// </summary>
public static class ModelLooksScene
{
    public const string Log = "modelfx:";
    public const string BoneEffect = "fx_aura";
    public const string FollowEffect = "fx_trail";
    public const string HeadBone = "Bip_Head";

    public static readonly Vector3 Fighter = new(-2.2f, 0f, 0f);
    public static readonly Vector3 Knight = new(0.5f, 0f, 0f);
    public static readonly Vector3 Mage = new(2.6f, 0.01f, 0f);

    /// <summary>The fighter's facing (yaw 90: along +x).</summary>
    public static readonly Vector3 FighterFacing = new(1f, 0f, 0f);

    public static readonly Vector3 BoneEffectOffset = new(0f, 0.7f, 0f);
    public static readonly Vector3 FollowOffset = new(0f, 2.4f, 0f);
    public static readonly Color Outline = new(1f, 0.85f, 0f, 1f);
    public static readonly Color HeadLightColor = new(1f, 0.8f, 0.3f, 1f);
    public const float HeadLightSize = 1.3f;
    public const float HeadLightIntensity = 1.5f;
    public const float HeadLightHeight = 5f;

    public static void Build(EngineWorld world) => Build(world, true);

    public static void BuildPlain(EngineWorld world) => Build(world, false);

    private static void Build(EngineWorld world, bool looks)
    {
        _ = world;
        ModelsScene.BuildStage();
        CommonConst.DefineProjectLayers();
        var shaders = ShaderManager.GetInstance();
        shaders.Init();
        shaders.LoadAllShaders("shaderex", null);
        if (!FxManager.GetInstance().Reload())
        {
            throw new InvalidOperationException("the packed content lacks the effect shader bundle: build the solution so the content is packed");
        }

        var driver = new GameObject("ModelLooksDriver").AddComponent<ModelLooksDriver>();
        driver.Looks = looks;
        OutsideWork.WaitFor(() => driver.Ready);
    }
}
