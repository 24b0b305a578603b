using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.Events;

/// <summary>Script class "UIEvent_string": the listeners of a UI event passing a string value.</summary>
[LuaClass(typeof(UIEvent<string>), "UIEvent_string")]
[LuaNew]
[LuaFunction("AddListener", nameof(UIEvent<string>.AddListener))]
[LuaFunction("RemoveListener", nameof(UIEvent<string>.RemoveListener))]
[LuaFunction("RemoveAllListeners", nameof(UIEvent<string>.RemoveAllListeners))]
[LuaFunction("Invoke", nameof(UIEvent<string>.Invoke))]
[LuaFunction("GetPersistentEventCount", nameof(UIEvent<string>.GetPersistentEventCount))]
[LuaToString]
[LuaVariable("runtimeListenerCount", nameof(UIEvent<string>.RuntimeListenerCount), ReadOnly = true)]
[LuaClassType]
public static partial class UIEventStringWrap;
