using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Text": the widget library's Text; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.Text), "Text", BaseType = typeof(Engine.UI.Text), FullName = "UILib.Text", Style = BindingStyle.Wrapper)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class TextWrap
{
}
