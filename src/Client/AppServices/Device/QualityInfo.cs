using Engine.Mathematics;

namespace Client.AppServices.Device;

/// <summary>The budgets of one quality level; the scripts fill the three records and every field is theirs to change.</summary>
public sealed class QualityInfo
{
    public float mCameraClipFar = 120f;
    public float mTerrainLayerCullDistance = 45f;
    public float mObjectLayerClipDistance = 35f;
    public float mMonsterLayerCullDistance = 35f;
    public float mNPCLayerCullDistance = 35f;
    public float mStaticEffectLayerCullDistance = 30f;
    public float mSceneObjSmallLayerCullDistance = 55f;
    public float mSceneObjLargeLayerCullDistance = 85f;
    public int mTargetFrameRate = 30;
    public short mParticleBalanceCount = 60;
    public float mFxUpdateFrequency = 30f;
    public float mFxTemplateLiveTime = 60f;
    public float mUpdateFrequency = 20f;
    public float mWornTime = 180f;
    public Vector2 mSceneEffectAoiRadis = new(70f, 80f);
    public int mSceneEffectCount = 20;
    public int mPlayerCount = 20;
    public int mPlayerWingCount = 20;
    public float mMemoryVailRatio = 0.2f;
    public float mMemoryBaselineRatio = -1f;
    public int mGCWeightThreshold = 400;

    /// <summary>A record with the defaults (the scripts' constructor).</summary>
    public static QualityInfo New() => new();
}
