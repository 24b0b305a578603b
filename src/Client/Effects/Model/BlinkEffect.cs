using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Model;

/// <summary>
/// Brightens a model for a short time: <c>_intensity</c> runs from the low to the high value by sin(elapsed
/// seconds) (unscaled time; the elapsed time is the angle in radians, as the content is tuned), then goes back to 1.
/// </summary>
/// <remarks>Main thread only. One per model, stepped from the model's frame by <see cref="UpdateBlink"/>.</remarks>
public sealed class BlinkEffect
{
    public bool mIsPlaying;
    public float mDuration = 0.3f;
    public float mElapsed;
    public float mFromIntensity = 1f;
    public float mToIntensity = 6f;
    public ModelObject? mModel;

    public void SetBlinkArg(ModelObject? model, float duration, float fromIntensity, float toIntensity)
    {
        mIsPlaying = false;
        mModel = model;
        mDuration = duration;
        mFromIntensity = fromIntensity;
        mToIntensity = toIntensity;
    }

    /// <summary>On starts the blink with one step at once (materials with <c>_intensity</c> only); off puts 1 back.</summary>
    public void SetBlinkEnable(bool on)
    {
        if (mModel is null)
        {
            mIsPlaying = false;
            return;
        }

        var materials = mModel.GetMaterials();
        if (!on)
        {
            mIsPlaying = false;
            ModelMaterialValues.SetFloat(materials, ShaderManager.IntensityId, 1f);
            return;
        }

        mIsPlaying = ModelMaterialValues.FirstHas(materials, ShaderManager.IntensityId);
        if (mIsPlaying)
        {
            mElapsed = 0f;
            UpdateBlink();
        }
    }

    /// <summary>One step; nothing unless blinking.</summary>
    public void UpdateBlink()
    {
        if (mModel is null || !mIsPlaying || mModel.GetMaterials() is not { } materials)
        {
            return;
        }

        var value = Mathf.Lerp(mFromIntensity, mToIntensity, MathF.Sin(mElapsed));
        ModelMaterialValues.SetFloat(materials, ShaderManager.IntensityId, value);
        mElapsed += Time.UnscaledDeltaTime;
        if (mDuration <= mElapsed)
        {
            SetBlinkEnable(false);
        }
    }

    /// <summary>Stops and lets go of the model; no value is put back.</summary>
    public void ResetState()
    {
        mIsPlaying = false;
        mModel = null;
    }
}
