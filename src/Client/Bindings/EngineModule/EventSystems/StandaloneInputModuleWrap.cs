using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.EventSystems;

/// <summary>Script class "StandaloneInputModule": mouse, touch and key input for the UI.</summary>
[LuaClass(typeof(StandaloneInputModule), "StandaloneInputModule", BaseType = typeof(BaseInputModule))]
[LuaFunction("GetPointerData", nameof(StandaloneInputModule.GetPointerData))]
[LuaEquals]
[LuaToString]
[LuaVariable("doubleClickTime", nameof(StandaloneInputModule.DoubleClickTime))]
[LuaVariable("inputActionsPerSecond", nameof(StandaloneInputModule.InputActionsPerSecond))]
[LuaVariable("repeatDelay", nameof(StandaloneInputModule.RepeatDelay))]
[LuaClassType]
public static partial class StandaloneInputModuleWrap;
