using Client.Effects.Model;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Model;

public sealed partial class AttachedFX
{
    /// <summary>
    /// The frame step, once the instance is loaded: the loaded notices (the instance's script callback, then the
    /// code callback, each once), the play delay unless hidden, the repeated terrain fit after the attach delay,
    /// and the stick mode's per-frame rule (fixed rotation, following the model, breaking away from the root).
    /// </summary>
    /// <param name="owner">Not used: the model given to <see cref="Create"/> is the owner.</param>
    public void Update(ModelObject? owner)
    {
        _ = owner;
        if (mModel is null || mFxInstance is not { } instance || !instance.IsReady() || instance.GetTransform() is not { } t)
        {
            return;
        }

        if (!mLoadedNotified)
        {
            mLoadedNotified = true;
            instance.InvokeFinishCallback();
        }

        if (mSuccCallBack is { } success)
        {
            // cleared after the call: a callback that fails is called again next frame
            success(this);
            mSuccCallBack = null;
            if (mFxInstance is null || mModel is null)
            {
                return;
            }
        }

        if (!mHidden)
        {
            TryStartPlay();
        }

        if (IsAttachDelayOver())
        {
            // pieces that the instance attaches after a delay appear only now: their terrain fit is due once
            mTerrainAdjusted = true;
            instance.AdjustHeightToTerrain(mModel.GetPosition(), mModel.GetTargetYaw());
        }

        switch (StickMode.Mode)
        {
            case FxStickType.BoneFixedRotation:
                t.EulerAngles = mFixedRotation;
                break;
            case FxStickType.FollowPosition:
            case FxStickType.FollowPositionNoTilt:
                instance.SetPosition(mModel.GetPosition() + Offset);
                break;
            case FxStickType.ModelRootBreak:
                mBreakTime -= Time.DeltaTime;
                if (mBreakTime <= 0f)
                {
                    t.SetParent(null, true);
                    StickMode.Mode = FxStickType.World;
                }

                break;
            default:
                break;
        }
    }

    /// <summary>Counts the play delay down (keeping the instance stopped meanwhile) and plays once it has run out.</summary>
    public void TryStartPlay()
    {
        if (mStarted)
        {
            return;
        }

        mPlayDelay -= Time.DeltaTime;
        var instance = mFxInstance;
        if (mPlayDelay > 0f)
        {
            if (instance is not null && instance.IsActive())
            {
                instance.Stop();
            }

            return;
        }

        if (instance?.GetTransform() is { } t)
        {
            // the model-turned modes need the model; the reset one does not
            switch (StickMode.Mode)
            {
                case FxStickType.World when mModel is not null:
                case FxStickType.FollowPosition when mModel is not null:
                    t.EulerAngles = mModel.GetWantedEulerAngle();
                    break;
                case FxStickType.WorldNoTilt when mModel is not null:
                case FxStickType.FollowPositionNoTilt when mModel is not null:
                    t.EulerAngles = mModel.GetWantedEulerAngleWithoutAdjustAngle();
                    break;
                case FxStickType.BoneResetRotation:
                    t.LocalEulerAngles = Vector3.Zero;
                    break;
                default:
                    break;
            }
        }

        Play();
    }

    /// <summary>No instance: done. Not loaded or not started: not done. Else done once game time is past the end.</summary>
    public bool IsTimeOut()
    {
        if (mFxInstance is not { } instance)
        {
            return true;
        }

        if (!instance.IsReady() || !mStarted)
        {
            return false;
        }

        return Now > mEndTime;
    }

    // The end time and the attach delay are reckoned from when the delay ran out (mPlayDelay holds its overshoot).
    private void Play()
    {
        var instance = mFxInstance;
        instance?.Play(mPlayForwardTime, false);
        mEndTime = 0f;
        var real = instance is not null && !instance.IsPlaceholder();
        if (real)
        {
            mStartTime = Now;
            mEndTime = Now + mPlayDelay + instance!.CalcTimeOut();
        }

        mAttachDelayEnd = 0f;
        if (real && instance!.GetAttachTemplateDelay() is var delay and > 0f)
        {
            mStartTime = Now;
            mAttachDelayEnd = Now + mPlayDelay + delay;
        }

        if (instance is not null && mModel is not null && !instance.AdjustHeightToTerrain(mModel.GetPosition(), mModel.GetTargetYaw())
            && mAttachDelayEnd > 0f)
        {
            // the instance has no terrain-following pieces of its own yet: fit them once the delayed ones are attached
            mTerrainAdjusted = false;
        }

        mStarted = true;
        mPlayDelay = -1f;
    }

    private bool IsAttachDelayOver()
    {
        if (mTerrainAdjusted || mFxInstance is not { } instance || !instance.IsReady() || !mStarted)
        {
            return false;
        }

        return Now > mAttachDelayEnd;
    }
}
