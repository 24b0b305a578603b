using Client.UI.Events;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.ClickLuaListener": press, release, click, double click and long press to script functions.</summary>
[LuaClass(typeof(ClickLuaListener), "ClickLuaListener", BaseType = typeof(MonoBehaviour), FullName = "UI.ClickLuaListener", Style = BindingStyle.StrictBoolean, FieldsOutliveDestroy = true)]
[LuaFunction("Get")]
[LuaFunction("OnPointerClick")]
[LuaFunction("OnPointerDown")]
[LuaFunction("OnPointerUp")]
[LuaFunction("OnPointerEnter")]
[LuaFunction("OnPointerExit")]
[LuaEquals]
[LuaToString]
[LuaVariable("onPointerEnter", nameof(ClickLuaListener.onPointerEnter))]
[LuaVariable("onPointerExit", nameof(ClickLuaListener.onPointerExit))]
[LuaVariable("onClickDown", nameof(ClickLuaListener.onClickDown))]
[LuaVariable("onClickUp", nameof(ClickLuaListener.onClickUp))]
[LuaVariable("onClick", nameof(ClickLuaListener.onClick))]
[LuaVariable("onDblClick", nameof(ClickLuaListener.onDblClick))]
[LuaVariable("onLongPress", nameof(ClickLuaListener.onLongPress))]
[LuaVariable("onLongPressUp", nameof(ClickLuaListener.onLongPressUp))]
[LuaVariable("longPressDuration", nameof(ClickLuaListener.longPressDuration))]
[LuaClassType]
public static partial class ClickLuaListenerWrap
{
}
