using Client.AppServices.Device;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "HardWareQuality": device facts, the three quality records and the levels in force; all static.</summary>
[LuaClass(typeof(HardWareQuality), "HardWareQuality", FullName = "HardWareQuality", Style = BindingStyle.Standard)]
[LuaFunction("Init")]
[LuaFunction("PrintDeviceInfo")]
[LuaFunction("GetDeviceHareWareInfo")]
[LuaFunction("SetFirstQualityLevel")]
[LuaFunction("SetScriptFrame")]
[LuaFunction("SetPlayerQualityLevel")]
[LuaFunction("SetPixelLightCount")]
[LuaFunction("SetCameraQuality")]
[LuaFunction("SetHighQualityInfo")]
[LuaFunction("SetMediumQualityInfo")]
[LuaFunction("SetLowQualityInfo")]
[LuaFunction("GetQualityInfo")]
[LuaFunction("GetPlayerQualityLevel")]
[LuaFunction("GetFirstQualityLevel")]
[LuaFunction("GetParticleBalanceCount")]
[LuaFunction("GetTargetFrameRate")]
[LuaFunction("GetGCWeightThreshold")]
[LuaFunction("GetParseSceneMatCntPerFrame")]
[LuaFunction("SupportImageEffects")]
[LuaFunction("SupportStencilBuffer")]
[LuaToString]
[LuaVariable("mHighQuality", nameof(HardWareQuality.mHighQuality))]
[LuaVariable("mMediumQuality", nameof(HardWareQuality.mMediumQuality))]
[LuaVariable("mLowQuality", nameof(HardWareQuality.mLowQuality))]
[LuaVariable("deviceModel", nameof(HardWareQuality.deviceModel))]
[LuaVariable("processorType", nameof(HardWareQuality.processorType))]
[LuaVariable("processorCount", nameof(HardWareQuality.processorCount))]
[LuaVariable("cpuCores", nameof(HardWareQuality.cpuCores))]
[LuaVariable("processorFreq", nameof(HardWareQuality.processorFreq))]
[LuaVariable("systemMemorySize", nameof(HardWareQuality.systemMemorySize))]
[LuaVariable("graphicsDeviceVersion", nameof(HardWareQuality.graphicsDeviceVersion))]
[LuaVariable("graphicsDeviceName", nameof(HardWareQuality.graphicsDeviceName))]
[LuaVariable("graphicsMemorySize", nameof(HardWareQuality.graphicsMemorySize))]
[LuaVariable("graphicsPixelFillrate", nameof(HardWareQuality.graphicsPixelFillrate))]
[LuaVariable("supportImageEffects", nameof(HardWareQuality.supportImageEffects))]
[LuaVariable("supportRenderTexture", nameof(HardWareQuality.supportRenderTexture))]
[LuaVariable("supportStencilBuffer", nameof(HardWareQuality.supportStencilBuffer))]
[LuaVariable("scriptUpdateDelta", nameof(HardWareQuality.scriptUpdateDelta))]
[LuaClassType]
public static partial class HardWareQualityWrap
{
}
