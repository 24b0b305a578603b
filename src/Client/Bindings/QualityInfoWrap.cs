using System.Runtime.InteropServices;
using Client.AppServices.Device;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "QualityInfo" (in the module "HardWareQuality"): one quality level's budgets as a plain record;
/// every field a variable the scripts read and write.
/// </summary>
/// <remarks>
/// <c>mParticleBalanceCount</c> keeps only the low 16 bits of the integer it is given (40000 reads back as -25536)
/// and comes back as a float number, not a Lua integer.
/// </remarks>
[LuaClass(typeof(QualityInfo), "QualityInfo", BaseType = typeof(object), FullName = "HardWareQuality.QualityInfo", Style = BindingStyle.StrictBoolean)]
[LuaNew]
[LuaToString]
[LuaVariable("mCameraClipFar", nameof(QualityInfo.mCameraClipFar))]
[LuaVariable("mTerrainLayerCullDistance", nameof(QualityInfo.mTerrainLayerCullDistance))]
[LuaVariable("mObjectLayerClipDistance", nameof(QualityInfo.mObjectLayerClipDistance))]
[LuaVariable("mMonsterLayerCullDistance", nameof(QualityInfo.mMonsterLayerCullDistance))]
[LuaVariable("mNPCLayerCullDistance", nameof(QualityInfo.mNPCLayerCullDistance))]
[LuaVariable("mStaticEffectLayerCullDistance", nameof(QualityInfo.mStaticEffectLayerCullDistance))]
[LuaVariable("mSceneObjSmallLayerCullDistance", nameof(QualityInfo.mSceneObjSmallLayerCullDistance))]
[LuaVariable("mSceneObjLargeLayerCullDistance", nameof(QualityInfo.mSceneObjLargeLayerCullDistance))]
[LuaVariable("mTargetFrameRate", nameof(QualityInfo.mTargetFrameRate))]
[LuaHandWritten("mParticleBalanceCount", Getter = nameof(get_mParticleBalanceCount), Setter = nameof(set_mParticleBalanceCount))]
[LuaVariable("mFxUpdateFrequency", nameof(QualityInfo.mFxUpdateFrequency))]
[LuaVariable("mFxTemplateLiveTime", nameof(QualityInfo.mFxTemplateLiveTime))]
[LuaVariable("mUpdateFrequency", nameof(QualityInfo.mUpdateFrequency))]
[LuaVariable("mWornTime", nameof(QualityInfo.mWornTime))]
[LuaVariable("mSceneEffectAoiRadis", nameof(QualityInfo.mSceneEffectAoiRadis))]
[LuaVariable("mSceneEffectCount", nameof(QualityInfo.mSceneEffectCount))]
[LuaVariable("mPlayerCount", nameof(QualityInfo.mPlayerCount))]
[LuaVariable("mPlayerWingCount", nameof(QualityInfo.mPlayerWingCount))]
[LuaVariable("mMemoryVailRatio", nameof(QualityInfo.mMemoryVailRatio))]
[LuaVariable("mMemoryBaselineRatio", nameof(QualityInfo.mMemoryBaselineRatio))]
[LuaVariable("mGCWeightThreshold", nameof(QualityInfo.mGCWeightThreshold))]
[LuaClassType]
public static partial class QualityInfoWrap
{
    [UnmanagedCallersOnly]
    private static int get_mParticleBalanceCount(nint l) =>
        LuaBind.Get<QualityInfo>(l, "mParticleBalanceCount", static (l, o) => LuaStack.Push(l, (double)o.mParticleBalanceCount));

    [UnmanagedCallersOnly]
    private static int set_mParticleBalanceCount(nint l) =>
        LuaBind.Set<QualityInfo, int>(l, "mParticleBalanceCount", LuaStack.CheckInt32, static (o, v) => o.mParticleBalanceCount = unchecked((short)v), BindingStyle.StrictBoolean);
}
