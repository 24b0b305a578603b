using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.Events;

/// <summary>Script class "UIEvent_bool": the listeners of a UI event passing a bool value.</summary>
[LuaClass(typeof(UIEvent<bool>), "UIEvent_bool")]
[LuaNew]
[LuaFunction("AddListener", nameof(UIEvent<bool>.AddListener))]
[LuaFunction("RemoveListener", nameof(UIEvent<bool>.RemoveListener))]
[LuaFunction("RemoveAllListeners", nameof(UIEvent<bool>.RemoveAllListeners))]
[LuaFunction("Invoke", nameof(UIEvent<bool>.Invoke))]
[LuaFunction("GetPersistentEventCount", nameof(UIEvent<bool>.GetPersistentEventCount))]
[LuaToString]
[LuaVariable("runtimeListenerCount", nameof(UIEvent<bool>.RuntimeListenerCount), ReadOnly = true)]
[LuaClassType]
public static partial class UIEventBooleanWrap;
