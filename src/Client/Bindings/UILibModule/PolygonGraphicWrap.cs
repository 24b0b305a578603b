using Client.UI.Widgets;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.PolygonGraphic": an image whose hit area is a 2D polygon.</summary>
[LuaClass(typeof(PolygonGraphic), "PolygonGraphic", BaseType = typeof(Engine.UI.Image), FullName = "UILib.PolygonGraphic", Style = BindingStyle.Wrapper)]
[LuaFunction("SetMaterialDirty")]
[LuaFunction("SetVerticesDirty")]
[LuaFunction("IsRaycastLocationValid")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class PolygonGraphicWrap
{
}
