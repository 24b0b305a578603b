using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.LayoutElement": the widget library's layout element; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.LayoutElement), "LayoutElement", BaseType = typeof(Engine.UI.LayoutElement), FullName = "UILib.LayoutElement", Style = BindingStyle.Standard)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class LayoutElementWrap
{
}
