using Engine.UI;
using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.EventSystems;

/// <summary>Script class "EventSystem": routes pointer and key input to the UI.</summary>
[LuaClass(typeof(EventSystem), "EventSystem", BaseType = typeof(UIBehaviour))]
[LuaFunction("SetSelectedGameObject", nameof(EventSystem.SetSelectedGameObject))]
[LuaFunction("IsPointerOverGameObject", nameof(EventSystem.IsPointerOverGameObject))]
[LuaEquals]
[LuaToString]
[LuaVariable("current", nameof(EventSystem.Current), ReadOnly = true)]
[LuaVariable("currentSelectedGameObject", nameof(EventSystem.CurrentSelectedGameObject), ReadOnly = true)]
[LuaVariable("firstSelectedGameObject", nameof(EventSystem.FirstSelectedGameObject))]
[LuaVariable("currentInputModule", nameof(EventSystem.CurrentInputModule), ReadOnly = true)]
[LuaVariable("sendNavigationEvents", nameof(EventSystem.SendNavigationEvents))]
[LuaVariable("pixelDragThreshold", nameof(EventSystem.PixelDragThreshold))]
[LuaVariable("alreadySelecting", nameof(EventSystem.AlreadySelecting), ReadOnly = true)]
[LuaVariable("isFocused", nameof(EventSystem.IsFocused), ReadOnly = true)]
[LuaClassType]
public static partial class EventSystemWrap;
