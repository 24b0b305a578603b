using Client.Effects.Effects;
using Client.Scene.Model;
using Engine.Core;
using Lua;

namespace Client.Effects.Model;

/// <summary>
/// What the fade and the wave fade share: a run on one model with a script callback, started by the subclass's
/// set-up, ended by switching the component off (which lets go of the model and releases a callback not called).
/// </summary>
/// <remarks>Main thread only.</remarks>
public abstract class TimedModelFade : MonoBehaviour
{
    public float mDuration = 2f;
    public float mCurAlpha;
    public float mElapsed;
    public bool mIsPlaying;
    public ModelObject? mModel;
    public LuaFunction? mCallback;

    /// <summary>Marks the run as playing (enabling the component for a new one) and keeps the callback while enabled.</summary>
    protected void BeginRun(LuaFunction? callback)
    {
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
            if (Step(mModel))
            {
                return;
            }

            EffectCallbacks.CallOnce(ref mCallback, GetType().Name);
        }

        Enabled = false;
        mIsPlaying = false;
    }

    /// <summary>One frame of the run, the elapsed time already advanced; false at the end (the end state applied).</summary>
    protected abstract bool Step(ModelObject model);

    protected override void OnDisable() => ResetState();

    protected override void OnDestroy() => ResetState();

    private void ResetState()
    {
        mIsPlaying = false;
        mModel = null;
        EffectCallbacks.Release(ref mCallback);
    }
}
