using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Toggle": an on/off control, optionally in a group.</summary>
[LuaClass(typeof(Toggle), "Toggle", BaseType = typeof(Selectable))]
[LuaFunction("SetIsOnWithoutNotify", nameof(Toggle.SetIsOnWithoutNotify))]
[LuaFunction("OnPointerClick", nameof(Toggle.OnPointerClick))]
[LuaFunction("OnSubmit", nameof(Toggle.OnSubmit))]
[LuaEquals]
[LuaToString]
[LuaVariable("isOn", nameof(Toggle.IsOn))]
[LuaVariable("group", nameof(Toggle.Group))]
[LuaVariable("graphic", nameof(Toggle.Graphic))]
[LuaVariable("onValueChanged", nameof(Toggle.OnValueChanged), ReadOnly = true)]
[LuaClassType]
public static partial class ToggleWrap;
