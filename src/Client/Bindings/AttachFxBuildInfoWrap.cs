using Client.Effects.Effects;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "AttachFxBuildInfo": the description of an effect a script attaches to a model.</summary>
[LuaClass(typeof(AttachFxBuildInfo), "AttachFxBuildInfo", FullName = "AttachFxBuildInfo", BaseType = typeof(object), Style = BindingStyle.Wrapper)]
[LuaFunction("Reset")]
[LuaNew]
[LuaToString]
[LuaVariable("PSName", nameof(AttachFxBuildInfo.PSName))]
[LuaVariable("StickMode", nameof(AttachFxBuildInfo.StickMode))]
[LuaVariable("FxType", nameof(AttachFxBuildInfo.FxType))]
[LuaVariable("PlayDelay", nameof(AttachFxBuildInfo.PlayDelay))]
[LuaVariable("PlayForwardTime", nameof(AttachFxBuildInfo.PlayForwardTime))]
[LuaVariable("BreakTime", nameof(AttachFxBuildInfo.BreakTime))]
[LuaVariable("FxWeight", nameof(AttachFxBuildInfo.FxWeight))]
[LuaVariable("SucCallBack", nameof(AttachFxBuildInfo.SucCallBack))]
[LuaVariable("ForceCreate", nameof(AttachFxBuildInfo.ForceCreate))]
[LuaVariable("IgnoreCount", nameof(AttachFxBuildInfo.IgnoreCount))]
[LuaVariable("HideFxStrategy", nameof(AttachFxBuildInfo.HideFxStrategy))]
[LuaVariable("RepeatTimes", nameof(AttachFxBuildInfo.RepeatTimes))]
[LuaVariable("IsMainRole", nameof(AttachFxBuildInfo.IsMainRole))]
[LuaVariable("LayerType", nameof(AttachFxBuildInfo.LayerType))]
[LuaVariable("pri", nameof(AttachFxBuildInfo.pri))]
[LuaClassType]
public static partial class AttachFxBuildInfoWrap;
