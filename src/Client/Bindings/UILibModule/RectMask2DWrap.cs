using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.RectMask2D": the widget library's rectangular clipping mask; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.RectMask2D), "RectMask2D", BaseType = typeof(Engine.UI.RectMask2D), FullName = "UILib.RectMask2D", Style = BindingStyle.Standard)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class RectMask2DWrap
{
}
