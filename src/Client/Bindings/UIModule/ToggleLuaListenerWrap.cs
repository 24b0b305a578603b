using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.ToggleLuaListener": a library toggle's value changes and claimed clicks to script functions.</summary>
[LuaClass(typeof(ToggleLuaListener), "ToggleLuaListener", BaseType = typeof(MonoBehaviour), FullName = "UI.ToggleLuaListener", Style = BindingStyle.Standard)]
[LuaFunction("Get")]
[LuaFunction("SetToggle")]
[LuaFunction("OnValueChanged")]
[LuaFunction("BindClickEvent")]
[LuaFunction("OnClick")]
[LuaEquals]
[LuaToString]
[LuaVariable("onValueChanged", nameof(ToggleLuaListener.onValueChanged))]
[LuaVariable("onClick", nameof(ToggleLuaListener.onClick))]
[LuaClassType]
public static partial class ToggleLuaListenerWrap
{
}
