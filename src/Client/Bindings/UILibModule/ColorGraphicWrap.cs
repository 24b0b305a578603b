using Client.UI.Widgets;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.ColorGraphic": a plain coloured image; every member is its engine base's.</summary>
[LuaClass(typeof(ColorGraphic), "ColorGraphic", BaseType = typeof(Engine.UI.Image), FullName = "UILib.ColorGraphic", Style = BindingStyle.Component)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class ColorGraphicWrap
{
}
