using Client.Effects.Effects;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Effects.Model;

/// <summary>
/// Fades a model's alpha from a start to an end value over a time (game time). The alpha follows the elapsed
/// share of the time, so the last step lands on the end value at any frame rate; the model keeps that alpha.
/// </summary>
/// <remarks>Main thread only. A component on the model's instance, reused by later fades.</remarks>
public sealed class FadeOutObject : MonoBehaviour
{
    public float mBeginAlpha;
    public float mEndAlpha = 1f;
    public float mDuration = 2f;
    public float mCurAlpha;
    public float mElapsed;
    public bool mIsPlaying;
    public ModelObject? mModel;
    public LuaFunction? mCallback;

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
        if (!mIsPlaying)
        {
            Enabled = true;
        }

        mIsPlaying = true;
        if (Enabled)
        {
            mCallback = callback;
        }
        else
        {
            callback?.Dispose();
        }
    }

    protected override void Update()
    {
        if (mModel is not null && !ModelMaterialValues.StillOn(mModel, GameObject))
        {
            // the model let go of this instance: nothing of it is changed any more
            Enabled = false;
            return;
        }

        if (mModel is not null)
        {
            mElapsed += Time.DeltaTime;
            if (mElapsed < mDuration)
            {
                mCurAlpha = Mathf.Lerp(mBeginAlpha, mEndAlpha, mElapsed / mDuration);
                mModel.ChangeMaterialAlpha2(mCurAlpha);
                return;
            }

            mCurAlpha = mEndAlpha;
            mModel.ChangeMaterialAlpha2(mCurAlpha);
            EffectCallbacks.CallOnce(ref mCallback, nameof(FadeOutObject));
        }

        Enabled = false;
        mIsPlaying = false;
    }

    protected override void OnDisable() => ResetState();

    protected override void OnDestroy() => ResetState();

    private void ResetState()
    {
        mIsPlaying = false;
        mModel = null;
        EffectCallbacks.Release(ref mCallback);
    }
}
