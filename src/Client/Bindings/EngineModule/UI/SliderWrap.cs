using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Slider": a value picked by dragging a handle.</summary>
[LuaClass(typeof(Slider), "Slider", BaseType = typeof(Selectable))]
[LuaFunction("SetValueWithoutNotify", nameof(Slider.SetValueWithoutNotify))]
[LuaFunction("OnDrag", nameof(Slider.OnDrag))]
[LuaEquals]
[LuaToString]
[LuaVariable("value", nameof(Slider.Value))]
[LuaVariable("normalizedValue", nameof(Slider.NormalizedValue))]
[LuaVariable("minValue", nameof(Slider.MinValue))]
[LuaVariable("maxValue", nameof(Slider.MaxValue))]
[LuaVariable("wholeNumbers", nameof(Slider.WholeNumbers))]
[LuaVariable("direction", nameof(Slider.SliderDirection))]
[LuaVariable("fillRect", nameof(Slider.FillRect))]
[LuaVariable("handleRect", nameof(Slider.HandleRect))]
[LuaVariable("onValueChanged", nameof(Slider.OnValueChanged), ReadOnly = true)]
[LuaClassType]
public static partial class SliderWrap;
