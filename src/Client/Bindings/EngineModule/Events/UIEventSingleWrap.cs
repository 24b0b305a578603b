using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.Events;

/// <summary>Script class "UIEvent_float": the listeners of a UI event passing a float value.</summary>
[LuaClass(typeof(UIEvent<float>), "UIEvent_float")]
[LuaNew]
[LuaFunction("AddListener", nameof(UIEvent<float>.AddListener))]
[LuaFunction("RemoveListener", nameof(UIEvent<float>.RemoveListener))]
[LuaFunction("RemoveAllListeners", nameof(UIEvent<float>.RemoveAllListeners))]
[LuaFunction("Invoke", nameof(UIEvent<float>.Invoke))]
[LuaFunction("GetPersistentEventCount", nameof(UIEvent<float>.GetPersistentEventCount))]
[LuaToString]
[LuaVariable("runtimeListenerCount", nameof(UIEvent<float>.RuntimeListenerCount), ReadOnly = true)]
[LuaClassType]
public static partial class UIEventSingleWrap;
