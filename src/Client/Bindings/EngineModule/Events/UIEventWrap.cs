using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.Events;

/// <summary>Script class "UIEvent": the listeners of a UI event without a value (a button's click).</summary>
[LuaClass(typeof(UIEvent), "UIEvent")]
[LuaNew]
[LuaFunction("AddListener", nameof(UIEvent.AddListener))]
[LuaFunction("RemoveListener", nameof(UIEvent.RemoveListener))]
[LuaFunction("RemoveAllListeners", nameof(UIEvent.RemoveAllListeners))]
[LuaFunction("Invoke", nameof(UIEvent.Invoke))]
[LuaFunction("GetPersistentEventCount", nameof(UIEvent.GetPersistentEventCount))]
[LuaToString]
[LuaVariable("runtimeListenerCount", nameof(UIEvent.RuntimeListenerCount), ReadOnly = true)]
[LuaClassType]
public static partial class UIEventWrap;
