using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Slider": a slider that reports each new value to one script function.</summary>
[LuaClass(typeof(Client.UI.Widgets.Slider), "Slider", BaseType = typeof(Engine.UI.Slider), FullName = "UILib.Slider", Style = BindingStyle.Standard)]
[LuaEquals]
[LuaToString]
[LuaVariable("OnValueChangeCallback", nameof(Client.UI.Widgets.Slider.OnValueChangeCallback))]
[LuaClassType]
public static partial class SliderWrap
{
}
