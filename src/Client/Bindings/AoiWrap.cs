using Client.Scene.Common;
using Client.Scene.Scene;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "Aoi": the area-of-interest tracker's entities, radii and enter and leave callbacks.</summary>
[LuaClass(typeof(Aoi), "Aoi", BaseType = typeof(Singleton<Aoi>), FullName = "Aoi", Style = BindingStyle.Component)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("OnUpdate")]
[LuaFunction("SetEnable")]
[LuaFunction("SetRadis")]
[LuaFunction("ClearAll")]
[LuaFunction("AddEntity")]
[LuaFunction("DelEntity")]
[LuaFunction("RegisterEnterCallBack")]
[LuaFunction("RegisterLeaveCallBack")]
[LuaFunction("RegisterEnterCallBackDelegate")]
[LuaFunction("RegisterLeaveCallBackDelegate")]
[LuaFunction("EntityUpdate")]
[LuaFunction("ChangeType")]
[LuaNew]
[LuaToString]
[LuaDelegateConstructor(typeof(aoiDelegate), "aoiDelegate")]
[LuaClassType]
public static partial class AoiWrap
{
}
