using Client.Effects.Effects;
using Client.Scene.Model;
using Engine.Core;
using Lua;

namespace Client.Effects.Model;

/// <summary>
/// Fades a model's alpha from a start to an end value over a time (game time). The alpha moves by a fixed step a
/// frame, taken from the frame time at the start, while the end comes by elapsed time; so the last alpha applied
/// differs from the end value when the frame rate changes. The model keeps that alpha.
/// </summary>
/// <remarks>Main thread only. A component on the model's instance, reused by later fades.</remarks>
public sealed class FadeOutObject : TimedModelFade
{
    public float mBeginAlpha;
    public float mEndAlpha = 1f;

    /// <summary>Alpha added each frame: the start frame's time over the duration, times the alpha range.</summary>
    public float mAlphaStep;

    /// <summary>Starts (or restarts) the fade; a callback of an earlier fade is released without a call.</summary>
    public void SetArg(ModelObject? model, float beginAlpha, float endAlpha, float duration, LuaFunction? callback)
    {
        EffectCallbacks.Release(ref mCallback);
        mModel = model;

        // The fade changes the model's own copies, never the shared materials. Without copies a one-material skin
        // would take the alpha through its property block only, which its opaque shader does not blend: no fade.
        model?.GetMaterials();
        mBeginAlpha = beginAlpha;
        mEndAlpha = endAlpha;
        mDuration = duration;
        mCurAlpha = beginAlpha;
        mElapsed = 0f;
        mAlphaStep = Time.DeltaTime / mDuration * (mEndAlpha - mBeginAlpha);
        BeginRun(callback);
    }

    protected override bool Step(ModelObject model)
    {
        if (mElapsed >= mDuration)
        {
            return false;
        }

        mCurAlpha += mAlphaStep;
        model.ChangeMaterialAlpha2(mCurAlpha);
        return true;
    }
}
