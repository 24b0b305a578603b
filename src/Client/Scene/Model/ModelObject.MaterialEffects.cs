using Client.AppServices.Log;
using Client.Effects.Model;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    public FlashObject? mFlashObject;
    public BlinkEffect? mBlinkObject;
    public BlinkObjectCustomFrame? mBlinkCustomFrame;
    public MotionGhost2? mMotionGhost;
    public SkillGhost? mSkillGhost;
    public GenGuLightFx? mGenGuLight;

    /// <summary>Fades the alpha from <paramref name="beginAlpha"/> to <paramref name="endAlpha"/>; the model keeps the last alpha.</summary>
    public void SetFadeOutEffect(float beginAlpha, float endAlpha, float duration, LuaFunction? callback)
    {
        if (InstanceWithSkin("Null object or no SkinMeshRender, not support FadeOutEffect!!!") is { } instance)
        {
            FindOrAdd<FadeOutObject>(instance).SetArg(this, beginAlpha, endAlpha, duration, callback);
        }
    }

    /// <summary>Fades out through the waving shader; the raw materials come back at the end.</summary>
    public void SetWaveFadeEffect(float wavePower, float waveFreq, float duration, LuaFunction? callback)
    {
        if (InstanceWithSkin("Null object or no SkinMeshRender, not support WaveFadeEffect!!!") is { } instance)
        {
            FindOrAdd<WaveFadeObject>(instance).SetArg(this, wavePower, waveFreq, duration, callback);
        }
    }

    /// <summary>Dissolves the model through the dissolve material of <paramref name="materialPath"/>.</summary>
    public void SetDynamicDissloveEffect(float speed, float begin, float end, Vector4 zeroPos, string? materialPath, LuaFunction? callback)
    {
        if (InstanceWithSkin("Null object or no SkinMeshRender, not support DynamicDissloveEffect!!!") is { } instance)
        {
            FindOrAdd<DynamicDisslove>(instance).SetArg(this, speed, begin, end, zeroPos, materialPath, callback);
        }
    }

    /// <summary>Flashes the material colour between two colours until <see cref="CloseFlashEffect"/>.</summary>
    public void OpenFlashEffect(Color fromColor, Color toColor, float speed)
    {
        if (InstanceWithSkin("Null object or no SkinMeshRender, not support FlashEffect!!!") is not { } instance)
        {
            return;
        }

        mFlashObject = Held(mFlashObject) ?? FindOrAdd<FlashObject>(instance);
        mFlashObject.SetArg(this, fromColor, toColor, speed);
        mFlashObject.SetEnable(true);
    }

    public void CloseFlashEffect() => Held(mFlashObject)?.SetEnable(false);

    /// <summary>Brightens the model for <paramref name="duration"/> seconds; skinned models and models of one mesh renderer.</summary>
    public void SetBlinkEffect(float duration, float fromIntensity, float toIntensity)
    {
        if (!CanBlinkIntensity())
        {
            QLog.LogWarning("Null object or multi meshrender, not support BlinkEffect!!!");
            return;
        }

        mBlinkObject ??= new BlinkEffect();
        mBlinkObject.SetBlinkArg(this, duration, fromIntensity, toIntensity);
        mBlinkObject.SetBlinkEnable(true);
    }

    public void StopBlinkEffect()
    {
        if (CanBlinkIntensity())
        {
            mBlinkObject?.SetBlinkEnable(false);
        }
    }

    /// <summary>Blinks along the client's custom key list (<see cref="BlinkObjectCustomFrame.SetCustomeFrameList"/>).</summary>
    public void SetBlinkEffectUseCustomFrame()
    {
        if (!CanBlinkIntensity())
        {
            QLog.LogWarning("Null object or multi meshrender, not support BlinkEffect!!!");
            return;
        }

        mBlinkCustomFrame = Held(mBlinkCustomFrame) ?? FindOrAdd<BlinkObjectCustomFrame>(GetInstanceObj()!);
        mBlinkCustomFrame.SetArg(this);
        mBlinkCustomFrame.SetEnable(true);
    }

    /// <summary>
    /// Afterimages as see-through copies of the body left behind while the model moves (see <see cref="MotionGhost2.SetArg"/>);
    /// the model's frame drives them.
    /// </summary>
    public void OpenMotionGhost(bool useSoulShader, Color color, float sampleInterval, float maxCount, float closeDelay)
    {
        if (GetInstanceObj() is not { } instance)
        {
            QLog.LogWarning("OpenMotionGhost: Invalid InstanceObj, sceneKey = {0}", mSceneKey);
            return;
        }

        mMotionGhost = Held(mMotionGhost) ?? FindOrAdd<MotionGhost2>(instance);
        mMotionGhost.SetArg(this, useSoulShader, color, sampleInterval, maxCount, closeDelay);
        mMotionGhost.Open();
    }

    public void CloseMotionGhost() => Held(mMotionGhost)?.Close();

    /// <summary>Afterimages of the playing clip along the facing; the model's frame drives them.</summary>
    public void OpenSkillGhost(float alpha, int maxCount, float lifeTime, float fadeOutTime, float interval, float deltaDis)
    {
        if (GetInstanceObj() is not { } instance)
        {
            QLog.LogWarning("OpenMotionGhost: Invalid InstanceObj, sceneKey = {0}", mSceneKey);
            return;
        }

        mSkillGhost = Held(mSkillGhost) ?? FindOrAdd<SkillGhost>(instance);
        mSkillGhost.SetArg(this, alpha, maxCount, lifeTime, fadeOutTime, interval, deltaDis);
        mSkillGhost.Open();
    }

    /// <summary>Builds the bone light chain (see <see cref="GenGuLightFx.SetArg"/>).</summary>
    public void OpenGenGuSystem(string? boneNameList, string? unlitFx, string? litFx, string? nextFx, string? lightenFx, string? lineFx,
        float lineWidth, int level, int maxLevel)
    {
        if (GetInstanceObj() is not { } instance)
        {
            QLog.LogWarning("OpenGenGuSystem: Invalid InstanceObj, sceneKey = {0}", mSceneKey);
            return;
        }

        mGenGuLight = Held(mGenGuLight) ?? FindOrAdd<GenGuLightFx>(instance);
        mGenGuLight.SetArg(this, boneNameList, unlitFx, litFx, nextFx, lightenFx, lineFx, lineWidth, level, maxLevel);
    }

    public void LightenByLevel(int level) => Held(mGenGuLight)?.LightenByLevel(level);

    /// <summary>Takes the chain component away; the effects it attached stay with the model.</summary>
    public void CloseGenGuSystem()
    {
        DestroyHeld(ref mGenGuLight);
    }

    /// <summary>
    /// A copy of the body for an afterimage: a fresh instance from the spawn's template factory
    /// (<paramref name="fromFactory"/>), else, when the spawn made its object itself (no factory: the placeholder
    /// of a placeholder-only model), a clone of that object with identity rotation. Null without a spawn or
    /// without an object held by it; the placeholder shown while the real object loads counts as the object.
    /// </summary>
    public GameObject? CloneInstance(out bool fromFactory)
    {
        fromFactory = false;
        if (_spawn is null)
        {
            return null;
        }

        return _spawn.GetTemplateCopy(out fromFactory) ?? _spawn.CloneInstance();
    }

    /// <summary>
    /// A new body of the model from its loaded template (<see cref="ModelObjectSpawn.CreateBodyCopy"/>): produced by
    /// the template factory (<paramref name="fromFactory"/>), or a direct copy of the loaded root asset with
    /// identity rotation for a spawn without a factory. Null without a spawn or a loaded template.
    /// </summary>
    public GameObject? CreateBodyCopy(out bool fromFactory)
    {
        fromFactory = false;
        return _spawn?.CreateBodyCopy(out fromFactory);
    }

    /// <summary>
    /// A copy of the spawn's object itself with identity rotation, whatever the template factory holds: it carries
    /// what is attached to the model. Null without a spawn or without an object held by it.
    /// </summary>
    public GameObject? CloneInstanceCopy() => _spawn?.CloneInstance();

    // The frame's material effects, in order: blink, rim light, custom-frame blink, motion ghost, skill ghost.
    private void UpdateMaterialEffects()
    {
        mBlinkObject?.UpdateBlink();
        _rimLight?.OnUpdate();
        Held(mBlinkCustomFrame)?.OnUpdate();
        Held(mMotionGhost)?.OnUpdate();
        Held(mSkillGhost)?.OnUpdate();
    }

    // Fades and dissolves stay on the instance for reuse but stop with the model: a pooled instance is not changed any more.
    private void StopInstanceEffects()
    {
        if (GetInstanceObj() is not { } instance)
        {
            return;
        }

        foreach (var effect in (ReadOnlySpan<Behaviour?>)[instance.GetComponent<FadeOutObject>(), instance.GetComponent<WaveFadeObject>(), instance.GetComponent<DynamicDisslove>()])
        {
            if (effect is not null)
            {
                effect.Enabled = false;
            }
        }
    }

    // The reset takes down what the model holds.
    private void ResetMaterialEffects()
    {
        StopInstanceEffects();
        DestroyHeld(ref mFlashObject);
        DestroyHeld(ref mBlinkCustomFrame);
        mBlinkObject?.ResetState();
        mBlinkObject = null;
        DestroyHeld(ref mMotionGhost);
        DestroyHeld(ref mSkillGhost);
        DestroyHeld(ref mGenGuLight);
    }

    // The swap's new instance carries none of the old components, and the blink and rim light start afresh on it.
    private void ForgetMaterialEffects()
    {
        mFlashObject = null;
        mBlinkObject = null;
        _rimLight = null;
        mBlinkCustomFrame = null;
        mMotionGhost = null;
        mSkillGhost = null;
        mGenGuLight = null;
    }

    // The instance of a skinned model; else the warning and nothing else (a script callback is not released).
    private GameObject? InstanceWithSkin(string warning)
    {
        if (GetInstanceObj() is { } instance && HasSkinnedRenderer())
        {
            return instance;
        }

        QLog.LogWarning(warning);
        return null;
    }

    private bool CanBlinkIntensity() => HasSkinnedRenderer() || (mInstanceValid && _renderObject.GetMeshRenderers() is [_]);

    private static T? Held<T>(T? component) where T : Component => component is not null && EngineObject.IsAlive(component) ? component : null;

    private static T FindOrAdd<T>(GameObject instance) where T : Component => instance.GetComponent<T>() ?? instance.AddComponent<T>();

    private static void DestroyHeld<T>(ref T? component) where T : Component
    {
        if (Held(component) is { } live)
        {
            EngineObject.DestroyImmediate(live);
        }

        component = null;
    }
}
