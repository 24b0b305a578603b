using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "OptionData" (module "Dropdown"): one option of a dropdown.</summary>
[LuaClass(typeof(Dropdown.OptionData), "OptionData")]
[LuaNew]
[LuaToString]
[LuaVariable("text", nameof(Dropdown.OptionData.Text))]
[LuaVariable("image", nameof(Dropdown.OptionData.Image))]
[LuaClassType]
public static partial class DropdownOptionDataWrap;
