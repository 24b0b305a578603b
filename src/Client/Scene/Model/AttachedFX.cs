using Client.AppServices.Log;
using Client.Effects.Effects;
using Client.Scene.Common;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Model;

/// <summary>
/// One effect that belongs to a displayed model: an effect instance stuck to a bone, to the model's root, above
/// its head, or placed in the world at the model's position. It decides the parent and placement once, starts
/// the instance after its play delay, keeps its rotation by the stick mode each frame, tells when it is done,
/// and forwards the script-facing controls to the instance. Partial by aspect: placement, playback, controls.
/// </summary>
/// <remarks>
/// Main thread only; game time and the frame delta. Objects come from <see cref="BoneFxAttacherPool"/> and go
/// back there (the pool runs <see cref="Reset"/>); the owning model calls <see cref="Update"/> once a frame.
/// </remarks>
public sealed partial class AttachedFX : IPoolable, IDisposable
{
    /// <summary>Called once with the attacher after its instance has loaded.</summary>
    public delegate void SuccessCallBack(AttachedFX fx);

    /// <summary>Life mode of an attached effect; the owning model lists it by this.</summary>
    public enum FxType
    {
        Anim = 0,
        StaticLoop = 1,
        Unlisted = 2,
        PlayOnce = 3,
        Static = 4,
    }

    /// <summary>The client's shared scratch record: callers reset, fill and pass it to <see cref="ModelObject.AttachFx"/>.</summary>
    public static AttachFxBuildInfo mStaticBuildInfo
    {
        get => AttachedFxShared.Current.BuildInfo;
        set => AttachedFxShared.Current.BuildInfo = value ?? new AttachFxBuildInfo();
    }

    public ParticleInstance? mFxInstance;
    public FxStickMode StickMode = new();
    public Vector3 mSpawnPos;
    public FxType mFxType;
    public float mStartTime;
    public float mEndTime;
    public Vector3 Offset;
    public float mPlayDelay;
    public float mPlayForwardTime;
    public float mBreakTime;
    public bool mStarted;
    public bool mLoadedNotified;
    public Vector3 mFixedRotation;
    public ModelObject? mModel;
    public bool mHidden;
    public float mAttachDelayEnd;
    public bool mTerrainAdjusted;
    public SuccessCallBack? mSuccCallBack;

    public AttachedFX()
    {
        Reset();
        Clear();
    }

    private static float Now => Time.GameTime;

    public FxStickMode GetStickMode() => StickMode;

    /// <summary>
    /// Builds the instance the record names and places it by the stick mode: on the bone (the model's root
    /// when the bone is missing), on the root, above the head or in the world. False when nothing was made.
    /// </summary>
    public bool Create(ModelObject model, AttachFxBuildInfo info)
    {
        mModel = model;
        mPlayDelay = info.PlayDelay;
        mPlayForwardTime = info.PlayForwardTime;
        mBreakTime = info.BreakTime;
        StickMode.Clone(info.StickMode);
        Offset = StickMode.Offset;
        mFxType = (FxType)info.FxType;

        switch (StickMode.Mode)
        {
            case FxStickType.Bone:
            case FxStickType.BoneFixedRotation:
            case FxStickType.BoneResetRotation:
            case FxStickType.BoneKeepScale:
                if (UsableRender(model) is { } render)
                {
                    CreateOnBone(model, render, info);
                }
                else
                {
                    CreateInWorld(model, info);
                }

                break;
            case FxStickType.ModelRoot:
            case FxStickType.ModelRootBreak:
            case FxStickType.ModelRootResetScale:
                if (UsableRender(model) is { } root && CreateAt(mSpawnPos, info))
                {
                    if (StickMode.Mode == FxStickType.ModelRootResetScale)
                    {
                        mFxInstance!.AttachToWithUnitScale(root.GetTransform(), Offset);
                    }
                    else
                    {
                        mFxInstance!.AttachTo(root.GetTransform(), Offset);
                    }
                }

                break;
            case FxStickType.ModelTop:
                if (UsableRender(model) is { } top)
                {
                    if (top.GetBoxCollider() is { } box)
                    {
                        Offset = new Vector3(Offset.X, Offset.Y + box.Size.Y, Offset.Z);
                    }

                    mSpawnPos = model.GetPosition() + Offset;
                    if (CreateAt(mSpawnPos, info))
                    {
                        mFxInstance!.AttachTo(top.GetTransform(), Offset);
                    }
                }
                else
                {
                    CreateInWorld(model, info);
                }

                break;
            case FxStickType.World:
            case FxStickType.FollowPosition:
            case FxStickType.WorldNoTilt:
            case FxStickType.FollowPositionNoTilt:
            case FxStickType.WorldFixed:
                CreateInWorld(model, info);
                break;
            default:
                break;
        }

        if (mFxInstance is null)
        {
            return false;
        }

        if (mFxType == FxType.StaticLoop)
        {
            mFxInstance.SetLoop(true);
        }

        mFxInstance.SetLayer(info.LayerType == CommonConst.FightingHideEffectLayer ? CommonConst.FightingHideEffectLayer : CommonConst.AttachEffectLayer);
        return true;
    }

    /// <summary>Lets the instance go: unparented and handed back to the effect manager.</summary>
    public void Clear()
    {
        if (mFxInstance is { } instance)
        {
            instance.GetTransform()?.SetParent(null);
            instance.ReleaseInstance();
            mFxInstance = null;
        }
    }

    public void Dispose() => Clear();

    /// <summary>Back into the pool: timing, flags and the owner cleared, and the success callback with them.</summary>
    /// <remarks>
    /// The callback goes too: an attacher cleared before its instance loaded would otherwise call its old owner
    /// back on its next lease. The instance, the stick record and the offset stay (<see cref="Create"/> sets them).
    /// </remarks>
    public void Reset()
    {
        mSpawnPos = Vector3.Zero;
        mEndTime = 0f;
        mPlayDelay = 0f;
        mPlayForwardTime = 0f;
        mBreakTime = 0f;
        mStarted = false;
        mLoadedNotified = false;
        mFxType = FxType.Static;
        mStartTime = 0f;
        mFixedRotation = Vector3.Zero;
        mModel = null;
        mHidden = false;
        mAttachDelayEnd = 0f;
        mTerrainAdjusted = true;
        mSuccCallBack = null;
    }

    // the model's render object when its scene object exists; asked for only by the modes that place on it
    private static RenderObjectBase? UsableRender(ModelObject model)
    {
        var render = model.GetRenderObject();
        return render.GetSceneObject() is not null ? render : null;
    }

    private void CreateOnBone(ModelObject model, RenderObjectBase render, AttachFxBuildInfo info)
    {
        var bone = render.GetBoneByName(StickMode.BoneName, false);
        if (bone is null)
        {
            QLog.LogWarning("Not find stick bone, stickBone={0}, sceneKey={1}, fxName={2}", StickMode.BoneName ?? string.Empty, model.GetSceneKey(), info.PSName ?? string.Empty);
            StickMode.Mode = FxStickType.ModelRoot;
            if (CreateAt(mSpawnPos, info))
            {
                mFxInstance!.AttachTo(render.GetTransform(), Offset);
            }

            return;
        }

        mSpawnPos = bone.Position + Offset;
        if (!CreateAt(mSpawnPos, info))
        {
            return;
        }

        if (StickMode.Mode == FxStickType.BoneKeepScale)
        {
            mFxInstance!.AttachTo(bone, Offset);
        }
        else
        {
            mFxInstance!.AttachToWithUnitScale(bone, Offset);
        }
    }

    private void CreateInWorld(ModelObject model, AttachFxBuildInfo info)
    {
        mSpawnPos = model.GetPosition() + Offset;
        CreateAt(mSpawnPos, info);
    }

    private bool CreateAt(Vector3 position, AttachFxBuildInfo info)
    {
        mFxInstance = FxManager.GetInstance().CreateParticleInstance(info.PSName, position, info.FxWeight, info.SucCallBack, info.ForceCreate,
            info.HideFxStrategy, false, info.pri);
        return mFxInstance is not null;
    }
}
