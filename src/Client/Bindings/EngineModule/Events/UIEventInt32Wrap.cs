using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.Events;

/// <summary>Script class "UIEvent_int": the listeners of a UI event passing a int value.</summary>
[LuaClass(typeof(UIEvent<int>), "UIEvent_int")]
[LuaNew]
[LuaFunction("AddListener", nameof(UIEvent<int>.AddListener))]
[LuaFunction("RemoveListener", nameof(UIEvent<int>.RemoveListener))]
[LuaFunction("RemoveAllListeners", nameof(UIEvent<int>.RemoveAllListeners))]
[LuaFunction("Invoke", nameof(UIEvent<int>.Invoke))]
[LuaFunction("GetPersistentEventCount", nameof(UIEvent<int>.GetPersistentEventCount))]
[LuaToString]
[LuaVariable("runtimeListenerCount", nameof(UIEvent<int>.RuntimeListenerCount), ReadOnly = true)]
[LuaClassType]
public static partial class UIEventInt32Wrap;
