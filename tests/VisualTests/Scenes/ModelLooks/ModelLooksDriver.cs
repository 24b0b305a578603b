/*
 * Creates three models, waits until they are all loaded, places them together and, when Looks is
 * set, adds their visual extras once the shaders are complete as well. The _placed and _dressed
 * flags make each stage run once and in that order, and Ready combines them for the scene, which
 * waits on it before going on. Update also steps the effect manager, which drives the attached
 * effects.
 */
using Client.Effects.Effects;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;
using VisualTests.Scenes.Models;

namespace VisualTests.Scenes.ModelLooks;

/// <summary>Steps the model and effect managers as the client loop does and switches the looks on once the models and shaders are in.</summary>
public sealed class ModelLooksDriver : MonoBehaviour
{
    private ModelObject? _fighter;
    private ModelObject? _knight;
    private ModelObject? _mage;
    private bool _placed;
    private bool _dressed;

    /// <summary>
    /// The scene sets this right after adding the component; when false, Ready needs placement
    /// alone and Dress is not called.
    /// </summary>
    public bool Looks = true;

    /// <summary>The three models are in (their bundles read by workers) and placed, and dressed when the looks are on.</summary>
    public bool Ready => _placed && (!Looks || _dressed);

    protected override void Start()
    {
        // Assigned with ??= so that a hook already installed by other code stays in place.
        ResourceAccessFacade.LoadTextureHook ??= name => SyncResLoader.LoadTexture(name, true, string.Empty);
        ResourceAccessFacade.LoadTextureFromBundleHook ??= SyncResLoader.LoadTextureFromBundle;
        var models = ModelObjectManager.GetInstance();
        _fighter = models.CreateModelObject(1, 1, "character/fighter", null, true);
        _knight = models.CreateModelObject(2, 1, "character/knight", null, true);
        _mage = models.CreateModelObject(3, 1, "character/mage", null, true);
    }

    protected override void Update()
    {
        ModelSceneSteps.Frame();
        var fx = FxManager.GetInstance();
        fx.OnUpdate(Time.DeltaTime);
        fx.UpdateCaches();
        // Waits for all three, so none is moved or turned before its real model is valid.
        if (!_placed && _fighter!.IsInstanceValid() && _knight!.IsInstanceValid() && _mage!.IsInstanceValid())
        {
            _fighter.SetPosition(ModelLooksScene.Fighter);
            // Takes the x and z parts of a direction, not an angle: (1, 0) faces the fighter along
            // +x.
            _fighter.ImmediateDir(ModelLooksScene.FighterFacing.X, 0f, ModelLooksScene.FighterFacing.Z);
            _knight.SetPosition(ModelLooksScene.Knight);
            _mage.SetPosition(ModelLooksScene.Mage);
            _placed = true;
        }

        // Stands after the placement step, so when the shaders are already in, models can be
        // placed and dressed in the same Update.
        if (Looks && _placed && !_dressed && ShaderManager.GetInstance().CheckAllShaderLoadComplete())
        {
            Dress();
            _dressed = true;
        }
    }

    protected override void LateUpdate()
    {
        ModelSceneSteps.Late();
    }

    /// <summary>
    /// Expects all three models to be valid and the shaders loaded, which Update checks first. The
    /// closing log line tells for each look whether its object exists, so a missing one shows up by
    /// name.
    /// </summary>
    private void Dress()
    {
        _fighter!.OpenWeaponTrail();
        var bone = _fighter.AttachFx(Info(ModelLooksScene.BoneEffect, FxStickType.Bone, ModelLooksScene.HeadBone, ModelLooksScene.BoneEffectOffset));
        _knight!.ConstantHighLightOn(ModelLooksScene.Outline);
        _mage!.OpenCircleShadow(true);
        _mage.OpenHeadLight(ModelLooksScene.HeadLightSize, ModelLooksScene.HeadLightIntensity, 10f, 1 << CommonConst.PlayerLayer,
            ModelLooksScene.HeadLightColor, 1f, new Vector3(0f, ModelLooksScene.HeadLightHeight, 0f));
        var follow = _mage.AttachFx(Info(ModelLooksScene.FollowEffect, FxStickType.FollowPosition, null, ModelLooksScene.FollowOffset));
        Console.WriteLine(ModelLooksScene.Log + " trail " + (_fighter.mWeaponTrail is not null) + ", bone effect " + (bone is not null)
            + ", follow effect " + (follow is not null) + ", shadow " + (_mage.GetCircleShadow() is not null) + ", head light " + (_mage.mHeadLight is not null)
            + ", highlight " + (_knight.mHighlighter is not null));
    }

    // A looping effect (kind 1), shown whatever the effect budget.
    private static AttachFxBuildInfo Info(string name, FxStickType mode, string? bone, Vector3 offset)
    {
        var info = AttachedFX.mStaticBuildInfo;
        // The build info comes from a shared static, so it is reset before being filled, or values
        // from the previous effect could carry over; pass the result to AttachFx before calling
        // Info again.
        info.Reset();
        info.PSName = name;
        info.StickMode.Set(mode, bone, offset);
        info.FxType = 1;
        info.ForceCreate = true;
        info.HideFxStrategy = 2;
        return info;
    }
}
