using Client.Scene.Model;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "AttachedFX": one effect attached to a model, handed out by <c>ModelObject.AttachFx</c>.</summary>
[LuaClass(typeof(AttachedFX), "AttachedFX", FullName = "AttachedFX", BaseType = typeof(object), Style = BindingStyle.ScriptClass)]
[LuaFunction("TryStartPlay")]
[LuaFunction("SetRotate")]
[LuaFunction("SetRotateZ")]
[LuaFunction("SetAbsoluteZ")]
[LuaFunction("LookAtTarget")]
[LuaFunction("SetLightningEffect")]
[LuaFunction("SetMaskDistortionEffect")]
[LuaFunction("SetHideObject")]
[LuaFunction("GetGameobject")]
[LuaFunction("SetLayer")]
[LuaFunction("SetScale")]
[LuaFunction("EnableEmission")]
[LuaFunction("Pause")]
[LuaFunction("Resume")]
[LuaFunction("SetPlaySpeed")]
[LuaFunction("OpenUiSpecialEffect")]
[LuaToString]
[LuaVariable("mStaticBuildInfo", nameof(AttachedFX.mStaticBuildInfo))]
[LuaClassType]
public static partial class AttachedFXWrap;
