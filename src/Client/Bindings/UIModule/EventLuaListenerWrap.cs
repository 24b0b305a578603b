using Client.UI.Events;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.EventLuaListener": thirteen pointer, drag, selection and submit events to script functions.</summary>
/// <remarks>The engine's event-trigger component has no script class of its own; its script base is the UI behaviour.</remarks>
[LuaClass(typeof(EventLuaListener), "EventLuaListener", BaseType = typeof(UIBehaviour), FullName = "UI.EventLuaListener", Style = BindingStyle.Wrapper)]
[LuaFunction("Get")]
[LuaFunction("OnPointerDown")]
[LuaFunction("OnPointerUp")]
[LuaFunction("OnPointerClick")]
[LuaFunction("OnBeginDrag")]
[LuaFunction("OnDrag")]
[LuaFunction("OnEndDrag")]
[LuaFunction("OnPointerEnter")]
[LuaFunction("OnPointerExit")]
[LuaFunction("OnScroll")]
[LuaFunction("OnSubmit")]
[LuaFunction("OnSelect")]
[LuaFunction("OnDeselect")]
[LuaFunction("OnUpdateSelected")]
[LuaEquals]
[LuaToString]
[LuaVariable("onClickDown", nameof(EventLuaListener.onClickDown))]
[LuaVariable("onClickUp", nameof(EventLuaListener.onClickUp))]
[LuaVariable("onClick", nameof(EventLuaListener.onClick))]
[LuaVariable("onBeginDrag", nameof(EventLuaListener.onBeginDrag))]
[LuaVariable("onDrag", nameof(EventLuaListener.onDrag))]
[LuaVariable("onEndDrag", nameof(EventLuaListener.onEndDrag))]
[LuaVariable("onPointerEnter", nameof(EventLuaListener.onPointerEnter))]
[LuaVariable("onPointerExit", nameof(EventLuaListener.onPointerExit))]
[LuaVariable("onScroll", nameof(EventLuaListener.onScroll))]
[LuaVariable("onSubmit", nameof(EventLuaListener.onSubmit))]
[LuaVariable("onSelect", nameof(EventLuaListener.onSelect))]
[LuaVariable("onDeselect", nameof(EventLuaListener.onDeselect))]
[LuaVariable("onUpdateSelect", nameof(EventLuaListener.onUpdateSelect))]
[LuaClassType]
public static partial class EventLuaListenerWrap
{
}
