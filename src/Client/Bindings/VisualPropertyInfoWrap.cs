using Client.Scene.Model;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "VisualPropertyInfo": a model's parts, bone, animation and template for building it.</summary>
[LuaClass(typeof(VisualPropertyInfo), "VisualPropertyInfo", FullName = "VisualPropertyInfo", Style = BindingStyle.Component)]
[LuaFunction("MergeVisualInfo")]
[LuaFunction("SetSubAnimNameList")]
[LuaFunction("GetSubAnimNameList")]
[LuaFunction("addPartElement")]
[LuaFunction("setBoneName")]
[LuaFunction("setBoneAndAnim")]
[LuaFunction("setPrefabName")]
[LuaFunction("setUseAbsolutePath")]
[LuaFunction("getUseAbsolutePath")]
[LuaFunction("setRapidCreate")]
[LuaFunction("getRapidCreate")]
[LuaFunction("setUseSubAnimRes")]
[LuaFunction("PrintPartInfo")]
[LuaFunction("GetInfo")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class VisualPropertyInfoWrap
{
}
