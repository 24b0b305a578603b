using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.ToggleGroup": the widget library's toggle group; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.ToggleGroup), "ToggleGroup", BaseType = typeof(Engine.UI.ToggleGroup), FullName = "UILib.ToggleGroup", Style = BindingStyle.Standard)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class ToggleGroupWrap
{
}
