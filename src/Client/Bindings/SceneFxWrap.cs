using Client.Effects.Effects;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "SceneFx": one effect standing on its own in the scene, built from a build record.</summary>
[LuaClass(typeof(SceneFx), "SceneFx", FullName = "SceneFx", BaseType = typeof(object), Style = BindingStyle.Standard)]
[LuaFunction("Clear")]
[LuaFunction("Destroy")]
[LuaFunction("Create")]
[LuaFunction("CalcTimeOut")]
[LuaFunction("IsTimeOut")]
[LuaFunction("IsOnceTimeOut")]
[LuaFunction("Play")]
[LuaFunction("SetPosition")]
[LuaFunction("SetLocalPosition")]
[LuaFunction("SetRotate")]
[LuaFunction("SetRotateZ")]
[LuaFunction("SetAbsoluteZ")]
[LuaFunction("LookAtTarget")]
[LuaFunction("GetPosition")]
[LuaFunction("SetHideObject")]
[LuaFunction("GetGameObject")]
[LuaFunction("SetScale")]
[LuaFunction("SetMaskDistortionEffect")]
[LuaFunction("SetLayer")]
[LuaFunction("EnableEmission")]
[LuaFunction("Pause")]
[LuaFunction("Resume")]
[LuaFunction("IsFxHideByPerformance")]
[LuaFunction("GetHideAdvanceEffect")]
[LuaFunction("SetPlaySpeed")]
[LuaFunction("GetGameobject")]
[LuaFunction("OpenUiSpecialEffect")]
[LuaNew]
[LuaToString]
[LuaVariable("mSceneBuildInfo", nameof(SceneFx.mSceneBuildInfo))]
[LuaVariable("mSuccCallBack", nameof(SceneFx.mSuccCallBack))]
[LuaDelegateConstructor(typeof(SceneFxSuccessCallBack), "mSuccessCallBack")]
[LuaClassType]
public static partial class SceneFxWrap;
