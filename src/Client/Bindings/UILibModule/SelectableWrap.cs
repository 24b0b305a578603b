using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Selectable": the widget library's Selectable; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.Selectable), "Selectable", BaseType = typeof(Engine.UI.Selectable), FullName = "UILib.Selectable", Style = BindingStyle.Wrapper)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class SelectableWrap
{
}
