using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.DropdownLuaListener": a dropdown's value changes to one script function.</summary>
[LuaClass(typeof(DropdownLuaListener), "DropdownLuaListener", BaseType = typeof(MonoBehaviour), FullName = "UI.DropdownLuaListener", Style = BindingStyle.Component)]
[LuaFunction("Get")]
[LuaFunction("SetDropdown")]
[LuaFunction("OnValueChanged")]
[LuaEquals]
[LuaToString]
[LuaVariable("onValueChanged", nameof(DropdownLuaListener.onValueChanged))]
[LuaClassType]
public static partial class DropdownLuaListenerWrap
{
}
