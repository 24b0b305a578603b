using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.EventSystems;

/// <summary>Script class "BaseEventData": the data every UI event carries.</summary>
[LuaClass(typeof(BaseEventData), "BaseEventData")]
[LuaNew]
[LuaFunction("Use", nameof(BaseEventData.Use))]
[LuaFunction("Reset", nameof(BaseEventData.Reset))]
[LuaToString]
[LuaVariable("used", nameof(BaseEventData.Used), ReadOnly = true)]
[LuaVariable("selectedObject", nameof(BaseEventData.SelectedObject))]
[LuaVariable("currentInputModule", nameof(BaseEventData.CurrentInputModule), ReadOnly = true)]
[LuaVariable("eventSystem", nameof(BaseEventData.EventSystem), ReadOnly = true)]
[LuaClassType]
public static partial class BaseEventDataWrap;
