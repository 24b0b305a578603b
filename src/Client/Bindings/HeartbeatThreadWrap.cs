using Client.Network.Socket;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "HeartbeatThread": a worker that keeps a connection alive with empty messages, its run state and the shared lifetime.</summary>
/// <remarks>Its shared object lives in the holder slot that "Singleton_HeartbeatThread" manages.</remarks>
[LuaClass(typeof(HeartbeatThread), "HeartbeatThread", BaseType = typeof(Singleton<HeartbeatThread>), FullName = "HeartbeatThread", Style = BindingStyle.StrictBoolean)]
[LuaFunction("Run")]
[LuaFunction("Stop")]
[LuaFunction("GetHBThreadState")]
[LuaNew]
[LuaToString]
[LuaVariable("heartbeat_lifetime", nameof(HeartbeatThread.heartbeat_lifetime))]
[LuaClassType]
public static partial class HeartbeatThreadWrap;
