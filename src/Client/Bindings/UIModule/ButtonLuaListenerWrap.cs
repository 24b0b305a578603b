using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.ButtonLuaListener": a button's pointer events, click, double click and long press to script functions.</summary>
[LuaClass(typeof(ButtonLuaListener), "ButtonLuaListener", BaseType = typeof(MonoBehaviour), FullName = "UI.ButtonLuaListener", Style = BindingStyle.Standard, FieldsOutliveDestroy = true)]
[LuaFunction("Get")]
[LuaFunction("OnPointerClick")]
[LuaFunction("OnPointerDown")]
[LuaFunction("OnPointerUp")]
[LuaFunction("OnPointerEnter")]
[LuaFunction("OnPointerExit")]
[LuaEquals]
[LuaToString]
[LuaVariable("onPointerEnter", nameof(ButtonLuaListener.onPointerEnter))]
[LuaVariable("onPointerExit", nameof(ButtonLuaListener.onPointerExit))]
[LuaVariable("onClickDown", nameof(ButtonLuaListener.onClickDown))]
[LuaVariable("onClickUp", nameof(ButtonLuaListener.onClickUp))]
[LuaVariable("onClick", nameof(ButtonLuaListener.onClick))]
[LuaVariable("onDblClick", nameof(ButtonLuaListener.onDblClick))]
[LuaVariable("onLongPress", nameof(ButtonLuaListener.onLongPress))]
[LuaVariable("onLongPressUp", nameof(ButtonLuaListener.onLongPressUp))]
[LuaVariable("longPressDuration", nameof(ButtonLuaListener.longPressDuration))]
[LuaClassType]
public static partial class ButtonLuaListenerWrap
{
}
