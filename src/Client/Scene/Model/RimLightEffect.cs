using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Scene.Model;

/// <summary>
/// A model's rim-light flash: the model's materials switch to the rim-light shader and the rim colour runs from
/// black to the first colour, on to the second and back to black over one duration; then the model's own
/// materials come back. One per model, kept between flashes; driven from the model's per-frame step by
/// unscaled frame time, so a paused game still finishes the flash.
/// </summary>
/// <remarks>Main thread only. A plain object, not a component.</remarks>
public sealed class RimLightEffect
{
    public const string ShaderName = "R9/ModelEffect/RimLight";

    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    public bool mIsPlaying;
    public float mDuration = 0.3f;
    public float mElapsed;
    public float mAngularSpeed;
    public float mRimPower = 1f;
    public Color mFirstColor = Black;
    public Color mSecondColor = new(1f, 0.9215686f, 0.0156863f, 1f);
    public ModelObject? mModel;

    /// <summary>
    /// The rim-light shader, looked up once per client and held (the shader manager's default when it was not loaded then);
    /// looked up again only when the held shader has been destroyed.
    /// </summary>
    public static Shader? RimLightShader
    {
        get
        {
            var held = ManagerSet.Current.Get<RimLightShaderSlot>();
            if (held.Shader is null || !EngineObject.IsAlive(held.Shader))
            {
                held.Shader = ShaderManager.GetInstance().FindShader(ShaderName, true);
            }

            return held.Shader;
        }
    }

    /// <summary>Stores the model and the flash's values; a running flash stops (its materials stay until it restarts).</summary>
    public void SetArg(ModelObject? model, float duration, float rimPower, Color first, Color second)
    {
        mModel = model;
        mDuration = duration;
        mRimPower = rimPower;
        mFirstColor = first;
        mSecondColor = second;
        mAngularSpeed = 2f * (MathF.PI / duration);
        mIsPlaying = false;
    }

    /// <summary>On: the rim shader and power are set and the first step runs at once. Off: the model's own materials come back.</summary>
    public void SetEnable(bool on)
    {
        if (mModel is null)
        {
            return;
        }

        if (!on)
        {
            mIsPlaying = false;
            mModel.SetNormalEffect();
            return;
        }

        // The model saves its own materials before the shader changes, so that switching off can put them back.
        _ = mModel.GetMaterials();
        mModel.ChangeMaterialShader(RimLightShader);
        mModel.ChangeMaterialFloat(ShaderManager.RimPowerId, mRimPower);
        mIsPlaying = true;
        mElapsed = 0f;
        OnUpdate();
    }

    /// <summary>One step: the rim colour of the elapsed time on every material, then the time advances; the flash ends at its duration.</summary>
    public void OnUpdate()
    {
        if (mModel is null || !mIsPlaying || mModel.GetMaterials() is not { } materials)
        {
            return;
        }

        if (mDuration > 0f)
        {
            var colour = ColourAt(mElapsed);
            foreach (var material in materials)
            {
                material?.SetColor(ShaderManager.RimColorId, colour);
            }
        }

        mElapsed += Time.UnscaledDeltaTime;
        if (mElapsed >= mDuration)
        {
            SetEnable(false);
        }
    }

    /// <summary>Stops the flash and lets go of the model; the materials stay as they are.</summary>
    public void Clear()
    {
        mIsPlaying = false;
        mModel = null;
    }

    /// <summary>The rim colour at <paramref name="t"/> seconds: black → first (first quarter) → second (three quarters) → black.</summary>
    public Color ColourAt(float t)
    {
        var phase = t * mAngularSpeed;
        if (4f * t >= 3f * mDuration)
        {
            return Color.Lerp(Black, mSecondColor, -MathF.Sin(phase));
        }

        if (4f * t >= mDuration)
        {
            return Color.Lerp(mSecondColor, mFirstColor, (0.5f * MathF.Sin(phase)) + 0.5f);
        }

        return Color.Lerp(Black, mFirstColor, MathF.Sin(phase));
    }
}
