using Client.Effects.Effects;
using Client.Scene.Model;
using Engine.Mathematics;
using Lua;

namespace Client.Effects.Model;

/// <summary>
/// Fades a model's alpha from a start to an end value over a time (game time). The alpha follows the elapsed
/// share of the time, so the last step lands on the end value at any frame rate; the model keeps that alpha.
/// </summary>
/// <remarks>Main thread only. A component on the model's instance, reused by later fades.</remarks>
public sealed class FadeOutObject : TimedModelFade
{
    public float mBeginAlpha;
    public float mEndAlpha = 1f;

    /// <summary>Starts (or restarts) the fade; a callback of an earlier fade is released without a call.</summary>
    public void SetArg(ModelObject? model, float beginAlpha, float endAlpha, float duration, LuaFunction? callback)
    {
        EffectCallbacks.Release(ref mCallback);
        mModel = model;

        // the fade changes the model's own copies, never the shared materials
        model?.GetMaterials();
        mBeginAlpha = beginAlpha;
        mEndAlpha = endAlpha;
        mDuration = duration;
        mCurAlpha = beginAlpha;
        mElapsed = 0f;
        BeginRun(callback);
    }

    protected override bool Step(ModelObject model)
    {
        var running = mElapsed < mDuration;
        mCurAlpha = running ? Mathf.Lerp(mBeginAlpha, mEndAlpha, mElapsed / mDuration) : mEndAlpha;
        model.ChangeMaterialAlpha2(mCurAlpha);
        return running;
    }
}
