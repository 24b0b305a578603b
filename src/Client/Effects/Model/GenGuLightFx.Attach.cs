using Client.AppServices.Log;
using Client.Effects.Effects;
using Client.Scene.Model;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

public sealed partial class GenGuLightFx
{
    /// <summary>A line effect has loaded: the line renderer on its object joins its point to the one before it.</summary>
    public void InitLineFxSuccessCallback(AttachedFX fx)
    {
        // a line effect without a renderer still counts as reported, so the other lines move
        mPendingLineCnt = Math.Max(0, mPendingLineCnt - 1);
        if (fx.GetGameobject() is not { } obj || obj.GetComponent<LineRenderer>() is not { } line)
        {
            QLog.LogWarning("InitLineFx ：Can't find LineRender");
            return;
        }

        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = mLineWidth;
        line.EndWidth = mLineWidth;
        if (obj.Transform.Parent is { } bone && mBoneIndex.TryGetValue(bone.GameObject.Name, out var index) && mPoints.TryGetValue(index, out var point))
        {
            point.mLine = line;
        }
    }

    protected override void LateUpdate()
    {
        if (mPendingLineCnt != 0)
        {
            return;
        }

        for (var k = 1; k < _pointEnd && k <= mLevel; k++)
        {
            if (mPoints.TryGetValue(k, out var point) && point.mLine is { } line && IsAlive(line)
                && mPoints.TryGetValue(k - 1, out var previous) && IsAlive(point.mBone) && IsAlive(previous.mBone))
            {
                line.SetPosition(0, point.mBone!.Position);
                line.SetPosition(1, previous.mBone!.Position);
            }
        }
    }

    private AttachedFX? AttachOnBone(string bone, string? fxName, int fxType, float playDelay, bool keep)
    {
        if (mModel is null)
        {
            return null;
        }

        var info = AttachedFX.mStaticBuildInfo;
        info.Reset();
        info.StickMode.Set(FxStickType.Bone, bone, Vector3.Zero);
        info.PSName = fxName;
        info.FxType = fxType;
        info.ForceCreate = true;
        info.PlayDelay = playDelay;
        var fx = mModel.AttachFx(info);
        return keep ? fx : null;
    }

    // The point's effect goes back and the effect of the new state takes its place.
    private void ChangeState(LightPoint point, int state)
    {
        if (point.mPointFx is { } old)
        {
            ReturnPointFx(old);
            point.mPointFx = null;
        }

        point.mPointFx = AttachOnBone(point.mBoneName, NameOfState(state), fxType: 1, playDelay: 0f, keep: true);
        point.mState = state;
    }

    // Off the model's list and back to the pool; one no longer listed went back with the model's effects already.
    private void ReturnPointFx(AttachedFX fx) => ReturnPointFx(mModel, fx);

    private static void ReturnPointFx(ModelObject? model, AttachedFX fx) => model?.RemoveStaticFx(fx);

    // A chain built before (on the model given): its point effects go back, the maps and the line count start empty.
    private void TakeDown(ModelObject? builtOn)
    {
        foreach (var point in mPoints.Values)
        {
            if (point.mPointFx is { } fx)
            {
                ReturnPointFx(builtOn, fx);
            }
        }

        mPoints.Clear();
        mBoneIndex.Clear();
        _pointEnd = 0;
        mPendingLineCnt = 0;
    }
}
