using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Dropdown": the widget library's drop-down; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.Dropdown), "Dropdown", BaseType = typeof(Engine.UI.Dropdown), FullName = "UILib.Dropdown", Style = BindingStyle.Standard)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class DropdownWrap
{
}
