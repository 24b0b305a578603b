using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.EventSystems;

/// <summary>Script class "PointerEventData": a pointer press, move, drag or scroll.</summary>
[LuaClass(typeof(PointerEventData), "PointerEventData", BaseType = typeof(BaseEventData))]
[LuaNew]
[LuaFunction("IsPointerMoving", nameof(PointerEventData.IsPointerMoving))]
[LuaFunction("IsScrolling", nameof(PointerEventData.IsScrolling))]
[LuaToString]
[LuaVariable("pointerEnter", nameof(PointerEventData.PointerEnter))]
[LuaVariable("lastPress", nameof(PointerEventData.LastPress), ReadOnly = true)]
[LuaVariable("rawPointerPress", nameof(PointerEventData.RawPointerPress))]
[LuaVariable("pointerDrag", nameof(PointerEventData.PointerDrag))]
[LuaVariable("pointerPress", nameof(PointerEventData.PointerPress))]
[LuaVariable("pointerCurrentRaycast", nameof(PointerEventData.PointerCurrentRaycast))]
[LuaVariable("pointerPressRaycast", nameof(PointerEventData.PointerPressRaycast))]
[LuaVariable("eligibleForClick", nameof(PointerEventData.EligibleForClick))]
[LuaVariable("pointerId", nameof(PointerEventData.PointerId))]
[LuaVariable("position", nameof(PointerEventData.Position))]
[LuaVariable("delta", nameof(PointerEventData.Delta))]
[LuaVariable("pressPosition", nameof(PointerEventData.PressPosition))]
[LuaVariable("clickTime", nameof(PointerEventData.ClickTime))]
[LuaVariable("clickCount", nameof(PointerEventData.ClickCount))]
[LuaVariable("scrollDelta", nameof(PointerEventData.ScrollDelta))]
[LuaVariable("useDragThreshold", nameof(PointerEventData.UseDragThreshold))]
[LuaVariable("dragging", nameof(PointerEventData.Dragging))]
[LuaVariable("button", nameof(PointerEventData.Button))]
[LuaVariable("enterEventCamera", nameof(PointerEventData.EnterEventCamera), ReadOnly = true)]
[LuaVariable("pressEventCamera", nameof(PointerEventData.PressEventCamera), ReadOnly = true)]
[LuaClassType]
public static partial class PointerEventDataWrap;
