using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "ScrollRect": scrolls its content inside a viewport.</summary>
[LuaClass(typeof(ScrollRect), "ScrollRect", BaseType = typeof(UIBehaviour))]
[LuaFunction("StopMovement", nameof(ScrollRect.StopMovement))]
[LuaFunction("OnBeginDrag", nameof(ScrollRect.OnBeginDrag))]
[LuaFunction("OnDrag", nameof(ScrollRect.OnDrag))]
[LuaFunction("OnEndDrag", nameof(ScrollRect.OnEndDrag))]
[LuaFunction("OnScroll", nameof(ScrollRect.OnScroll))]
[LuaEquals]
[LuaToString]
[LuaVariable("content", nameof(ScrollRect.Content))]
[LuaVariable("viewport", nameof(ScrollRect.Viewport))]
[LuaVariable("horizontal", nameof(ScrollRect.Horizontal))]
[LuaVariable("vertical", nameof(ScrollRect.Vertical))]
[LuaVariable("movementType", nameof(ScrollRect.Movement))]
[LuaVariable("elasticity", nameof(ScrollRect.Elasticity))]
[LuaVariable("inertia", nameof(ScrollRect.Inertia))]
[LuaVariable("decelerationRate", nameof(ScrollRect.DecelerationRate))]
[LuaVariable("scrollSensitivity", nameof(ScrollRect.ScrollSensitivity))]
[LuaVariable("velocity", nameof(ScrollRect.Velocity))]
[LuaVariable("normalizedPosition", nameof(ScrollRect.NormalizedPosition))]
[LuaVariable("horizontalNormalizedPosition", nameof(ScrollRect.HorizontalNormalizedPosition))]
[LuaVariable("verticalNormalizedPosition", nameof(ScrollRect.VerticalNormalizedPosition))]
[LuaVariable("horizontalScrollbar", nameof(ScrollRect.HorizontalScrollbar))]
[LuaVariable("verticalScrollbar", nameof(ScrollRect.VerticalScrollbar))]
[LuaVariable("isDragging", nameof(ScrollRect.IsDragging), ReadOnly = true)]
[LuaVariable("onValueChanged", nameof(ScrollRect.OnValueChanged), ReadOnly = true)]
[LuaClassType]
public static partial class ScrollRectWrap;
