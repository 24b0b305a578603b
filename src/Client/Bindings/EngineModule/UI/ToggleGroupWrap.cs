using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "ToggleGroup": keeps at most one of its toggles on.</summary>
[LuaClass(typeof(ToggleGroup), "ToggleGroup", BaseType = typeof(UIBehaviour))]
[LuaFunction("RegisterToggle", nameof(ToggleGroup.RegisterToggle))]
[LuaFunction("UnregisterToggle", nameof(ToggleGroup.UnregisterToggle))]
[LuaFunction("NotifyToggleOn", nameof(ToggleGroup.NotifyToggleOn))]
[LuaFunction("AnyTogglesOn", nameof(ToggleGroup.AnyTogglesOn))]
[LuaFunction("SetAllTogglesOff", nameof(ToggleGroup.SetAllTogglesOff))]
[LuaEquals]
[LuaToString]
[LuaVariable("allowSwitchOff", nameof(ToggleGroup.AllowSwitchOff))]
[LuaClassType]
public static partial class ToggleGroupWrap;
