using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Scrollbar": the widget library's Scrollbar; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.Scrollbar), "Scrollbar", BaseType = typeof(Engine.UI.Scrollbar), FullName = "UILib.Scrollbar", Style = BindingStyle.StrictBoolean)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class ScrollbarWrap
{
}
