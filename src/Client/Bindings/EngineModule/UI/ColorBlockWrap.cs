using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "ColorBlock": the transition colours of a control, by copy.</summary>
[LuaClass(typeof(ColorBlock), "ColorBlock")]
[LuaToString]
[LuaVariable("normalColor", nameof(ColorBlock.NormalColor))]
[LuaVariable("highlightedColor", nameof(ColorBlock.HighlightedColor))]
[LuaVariable("pressedColor", nameof(ColorBlock.PressedColor))]
[LuaVariable("selectedColor", nameof(ColorBlock.SelectedColor))]
[LuaVariable("disabledColor", nameof(ColorBlock.DisabledColor))]
[LuaVariable("colorMultiplier", nameof(ColorBlock.ColorMultiplier))]
[LuaVariable("fadeDuration", nameof(ColorBlock.FadeDuration))]
[LuaClassType]
public static partial class ColorBlockWrap;
