using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.InputFieldLuaListener": every change of an input field's text to one script function.</summary>
[LuaClass(typeof(InputFieldLuaListener), "InputFieldLuaListener", BaseType = typeof(MonoBehaviour), FullName = "UI.InputFieldLuaListener", Style = BindingStyle.StrictBoolean, FieldsOutliveDestroy = true)]
[LuaFunction("Get")]
[LuaFunction("SetInputField")]
[LuaFunction("OnValueChanged")]
[LuaEquals]
[LuaToString]
[LuaVariable("onValueChanged", nameof(InputFieldLuaListener.onValueChanged))]
[LuaClassType]
public static partial class InputFieldLuaListenerWrap
{
}
