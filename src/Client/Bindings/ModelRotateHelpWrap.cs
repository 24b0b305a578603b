using Client.Scene.Model;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ModelRotateHelp": the per-frame turntable of a model; no constructor.</summary>
[LuaClass(typeof(ModelRotateHelp), "ModelRotateHelp", FullName = "ModelRotateHelp", BaseType = typeof(MonoBehaviour), Style = BindingStyle.Standard)]
[LuaFunction("SetRotateSpeed")]
[LuaFunction("EnableRotate")]
[LuaEquals]
[LuaToString]
[LuaVariable("mRotateSpeed", nameof(ModelRotateHelp.mRotateSpeed))]
[LuaVariable("mSwitch", nameof(ModelRotateHelp.mSwitch))]
[LuaClassType]
public static partial class ModelRotateHelpWrap
{
}
