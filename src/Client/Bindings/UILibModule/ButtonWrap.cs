using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Button": the widget library's Button; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.Button), "Button", BaseType = typeof(Engine.UI.Button), FullName = "UILib.Button", Style = BindingStyle.StrictBoolean)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class ButtonWrap
{
}
