using Client.Effects.Effects;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "SceneFxBuildInfo": what a scene effect is built from.</summary>
[LuaClass(typeof(SceneFxBuildInfo), "SceneFxBuildInfo", FullName = "SceneFxBuildInfo", Style = BindingStyle.Standard)]
[LuaFunction("Reset")]
[LuaNew]
[LuaToString]
[LuaVariable("fxName", nameof(SceneFxBuildInfo.fxName))]
[LuaVariable("spawnPos", nameof(SceneFxBuildInfo.spawnPos))]
[LuaVariable("fxType", nameof(SceneFxBuildInfo.fxType))]
[LuaVariable("fxWeight", nameof(SceneFxBuildInfo.fxWeight))]
[LuaVariable("sucCallBack", nameof(SceneFxBuildInfo.sucCallBack))]
[LuaVariable("destroyCallBack", nameof(SceneFxBuildInfo.destroyCallBack))]
[LuaVariable("forceCreate", nameof(SceneFxBuildInfo.forceCreate))]
[LuaVariable("repeatTimes", nameof(SceneFxBuildInfo.repeatTimes))]
[LuaVariable("hideFxStrategy", nameof(SceneFxBuildInfo.hideFxStrategy))]
[LuaVariable("isFitScale", nameof(SceneFxBuildInfo.isFitScale))]
[LuaVariable("pri", nameof(SceneFxBuildInfo.pri))]
[LuaVariable("mSuccessCallBack", nameof(SceneFxBuildInfo.mSuccessCallBack))]
[LuaClassType]
public static partial class SceneFxBuildInfoWrap
{
}
