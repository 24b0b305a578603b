using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.InputField": an input field that can hide its placeholder while selected.</summary>
[LuaClass(typeof(Client.UI.Widgets.InputField), "InputField", BaseType = typeof(Engine.UI.InputField), FullName = "UILib.InputField", Style = BindingStyle.Component)]
[LuaFunction("OnSelect")]
[LuaFunction("OnDeselect")]
[LuaEquals]
[LuaToString]
[LuaVariable("isSelectHidePlaceHolder", nameof(Client.UI.Widgets.InputField.isSelectHidePlaceHolder))]
[LuaClassType]
public static partial class InputFieldWrap
{
}
