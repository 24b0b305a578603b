using Client.AppServices.Log;
using Client.Scene.Model;
using Engine.Core;

namespace Client.Effects.Model;

/// <summary>
/// A chain of light points on bones of a model: one effect per listed bone showing its state (lit below the
/// level, next at it, unlit above), a line from each point to the one before it, and a burst on every point a
/// raised level lights. Partial: building here, attaching and the lines in <c>.Attach</c>.
/// </summary>
/// <remarks>
/// Main thread only. A component on the model's instance; the effects belong to the model's attached-effect
/// lists and stay when the component goes. Bone names without a bone leave their index without a point; the
/// level and line steps skip such indices.
/// </remarks>
public sealed partial class GenGuLightFx : MonoBehaviour
{
    public ModelObject? mModel;
    public string? mUnlitFxName;
    public string? mNextFxName;
    public string? mLitFxName;
    public string? mLightenFxName;
    public string? mLineFxName;
    public float mLineWidth = 0.5f;
    public int mLevel;
    public int mMaxLevel;
    public int mPendingLineCnt;
    public readonly Dictionary<string, int> mBoneIndex = new(StringComparer.Ordinal);
    public readonly Dictionary<int, LightPoint> mPoints = [];

    // one past the highest point index (indices without a bone have no point)
    private int _pointEnd;

    /// <summary>
    /// Configures and builds the chain; a chain built before is taken down first (its point effects go back to
    /// the pool, both maps are emptied). A call with a missing name or an invalid level warns and keeps the chain.
    /// </summary>
    public void SetArg(ModelObject? model, string? boneNameList, string? unlitFx, string? litFx, string? nextFx, string? lightenFx,
        string? lineFx, float lineWidth, int level, int maxLevel)
    {
        if (model is null)
        {
            QLog.LogWarning("InitGenGuSystem : The modelData should not be null");
            return;
        }

        var builtOn = mModel;
        mModel = model;
        if (lightenFx is null || unlitFx is null || litFx is null || nextFx is null || lineFx is null || level == -1 || maxLevel == 0)
        {
            QLog.LogWarning("InitGenGuSystem : some param is null or invalid， please check it");
            return;
        }

        TakeDown(builtOn);

        mUnlitFxName = unlitFx;
        mLitFxName = litFx;
        mNextFxName = nextFx;
        mLightenFxName = lightenFx;
        mLineFxName = lineFx;
        mMaxLevel = maxLevel;
        mLevel = level;
        mLineWidth = lineWidth;
        if (!BuildPoints(boneNameList))
        {
            QLog.LogWarning("InitGenGuSystem : The BoneNameList is empty, Init error");
        }
    }

    /// <summary>Raises the level: every point below it that is not lit gets a burst and turns lit; the point at it turns next.</summary>
    public void LightenByLevel(int level)
    {
        if (level < mLevel)
        {
            QLog.LogWarning("[KeyPath] GenguLightFx the Lighten level can't less than current level");
            return;
        }

        if (level == mLevel)
        {
            return;
        }

        for (var k = 0; k < level; k++)
        {
            if (mPoints.TryGetValue(k, out var point) && point.mState != 2)
            {
                AttachOnBone(point.mBoneName, mLightenFxName, fxType: 3, playDelay: 0f, keep: false);
                ChangeState(point, 2);
            }
        }

        if (level < mMaxLevel && mPoints.TryGetValue(level, out var next))
        {
            ChangeState(next, 1);
        }

        mLevel = level;
    }

    private bool BuildPoints(string? boneNameList)
    {
        if (string.IsNullOrEmpty(boneNameList))
        {
            QLog.LogWarning("The BoneNameList string should not be null or empty");
            return false;
        }

        var names = boneNameList.Split('#');
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            if (mModel!.GetBoneByName(name, false) is not { } bone)
            {
                continue;
            }

            var point = new LightPoint { mBoneName = name, mBone = bone, mState = i < mLevel ? 2 : i == mLevel ? 1 : 0 };
            point.mPointFx = AttachOnBone(name, NameOfState(point.mState), fxType: 1, playDelay: i * 0.1f, keep: true);
            mPoints[i] = point;
            _pointEnd = i + 1;
            if (i >= 1)
            {
                mBoneIndex[name] = i;
                // only a line that was attached reports back, so only it is waited for
                if (AttachOnBone(name, mLineFxName, fxType: 1, playDelay: 0f, keep: true) is { } line)
                {
                    line.mSuccCallBack = InitLineFxSuccessCallback;
                    mPendingLineCnt++;
                }
            }
        }

        return mPoints.Count > 0;
    }

    private string? NameOfState(int state)
    {
        switch (state)
        {
            case 0:
                return mUnlitFxName;
            case 1:
                return mNextFxName;
            case 2:
                return mLitFxName;
            default:
                QLog.LogWarning("[key-path] GengulihgtFx.InitPointFx : the state is undefined");
                return null;
        }
    }
}
