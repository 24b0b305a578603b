using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Text": draws a string with a font.</summary>
[LuaClass(typeof(Text), "Text", BaseType = typeof(MaskableGraphic))]
[LuaEquals]
[LuaToString]
[LuaVariable("text", nameof(Text.TextValue))]
[LuaVariable("font", nameof(Text.Font))]
[LuaVariable("fontSize", nameof(Text.FontSize))]
[LuaVariable("fontStyle", nameof(Text.FontStyle))]
[LuaVariable("lineSpacing", nameof(Text.LineSpacing))]
[LuaVariable("supportRichText", nameof(Text.SupportRichText))]
[LuaVariable("alignment", nameof(Text.Alignment))]
[LuaVariable("alignByGeometry", nameof(Text.AlignByGeometry))]
[LuaVariable("horizontalOverflow", nameof(Text.HorizontalOverflow))]
[LuaVariable("verticalOverflow", nameof(Text.VerticalOverflow))]
[LuaVariable("resizeTextForBestFit", nameof(Text.ResizeTextForBestFit))]
[LuaVariable("resizeTextMinSize", nameof(Text.ResizeTextMinSize))]
[LuaVariable("resizeTextMaxSize", nameof(Text.ResizeTextMaxSize))]
[LuaVariable("pixelsPerUnit", nameof(Text.PixelsPerUnit), ReadOnly = true)]
[LuaVariable("preferredWidth", nameof(Text.PreferredWidth), ReadOnly = true)]
[LuaVariable("preferredHeight", nameof(Text.PreferredHeight), ReadOnly = true)]
[LuaVariable("minWidth", nameof(Text.MinWidth), ReadOnly = true)]
[LuaVariable("minHeight", nameof(Text.MinHeight), ReadOnly = true)]
[LuaClassType]
public static partial class TextWrap;
