using Engine.Mathematics;
using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.Events;

/// <summary>Script class "UIEvent_Vector2": the listeners of a UI event passing a Vector2 value.</summary>
[LuaClass(typeof(UIEvent<Vector2>), "UIEvent_Vector2")]
[LuaNew]
[LuaFunction("AddListener", nameof(UIEvent<Vector2>.AddListener))]
[LuaFunction("RemoveListener", nameof(UIEvent<Vector2>.RemoveListener))]
[LuaFunction("RemoveAllListeners", nameof(UIEvent<Vector2>.RemoveAllListeners))]
[LuaFunction("Invoke", nameof(UIEvent<Vector2>.Invoke))]
[LuaFunction("GetPersistentEventCount", nameof(UIEvent<Vector2>.GetPersistentEventCount))]
[LuaToString]
[LuaVariable("runtimeListenerCount", nameof(UIEvent<Vector2>.RuntimeListenerCount), ReadOnly = true)]
[LuaClassType]
public static partial class UIEventVector2Wrap;
