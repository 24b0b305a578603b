using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Dropdown": a list of options of which one is shown.</summary>
[LuaClass(typeof(Dropdown), "Dropdown", BaseType = typeof(Selectable))]
[LuaFunction("SetValueWithoutNotify", nameof(Dropdown.SetValueWithoutNotify))]
[LuaFunction("AddOptions", nameof(Dropdown.AddOptions))]
[LuaFunction("ClearOptions", nameof(Dropdown.ClearOptions))]
[LuaFunction("RefreshShownValue", nameof(Dropdown.RefreshShownValue))]
[LuaFunction("Show", nameof(Dropdown.Show))]
[LuaFunction("Hide", nameof(Dropdown.Hide))]
[LuaEquals]
[LuaToString]
[LuaVariable("value", nameof(Dropdown.Value))]
[LuaVariable("options", nameof(Dropdown.Options), ReadOnly = true)]
[LuaVariable("template", nameof(Dropdown.Template))]
[LuaVariable("captionText", nameof(Dropdown.CaptionText))]
[LuaVariable("captionImage", nameof(Dropdown.CaptionImage))]
[LuaVariable("itemText", nameof(Dropdown.ItemText))]
[LuaVariable("itemImage", nameof(Dropdown.ItemImage))]
[LuaVariable("isExpanded", nameof(Dropdown.IsExpanded), ReadOnly = true)]
[LuaVariable("onValueChanged", nameof(Dropdown.OnValueChanged), ReadOnly = true)]
[LuaClassType]
public static partial class DropdownWrap;
