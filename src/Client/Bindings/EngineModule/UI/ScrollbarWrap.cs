using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Scrollbar": a handle over a track giving a position between 0 and 1.</summary>
[LuaClass(typeof(Scrollbar), "Scrollbar", BaseType = typeof(Selectable))]
[LuaFunction("SetValueWithoutNotify", nameof(Scrollbar.SetValueWithoutNotify))]
[LuaFunction("OnBeginDrag", nameof(Scrollbar.OnBeginDrag))]
[LuaFunction("OnDrag", nameof(Scrollbar.OnDrag))]
[LuaEquals]
[LuaToString]
[LuaVariable("value", nameof(Scrollbar.Value))]
[LuaVariable("size", nameof(Scrollbar.Size))]
[LuaVariable("numberOfSteps", nameof(Scrollbar.NumberOfSteps))]
[LuaVariable("direction", nameof(Scrollbar.ScrollbarDirection))]
[LuaVariable("handleRect", nameof(Scrollbar.HandleRect))]
[LuaVariable("onValueChanged", nameof(Scrollbar.OnValueChanged), ReadOnly = true)]
[LuaClassType]
public static partial class ScrollbarWrap;
