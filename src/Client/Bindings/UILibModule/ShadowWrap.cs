using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Shadow": the widget library's shadow effect; every member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.Shadow), "Shadow", BaseType = typeof(Engine.UI.Shadow), FullName = "UILib.Shadow", Style = BindingStyle.Component)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class ShadowWrap
{
}
