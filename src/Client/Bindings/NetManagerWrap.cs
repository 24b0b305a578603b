using Client.Network.Socket;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "NetManager": the socket manager's life (init, start, the per-frame pump, stop), its connects,
/// sends and disconnects, and the two script variables. Ports keep their low 16 bits, ids wrap to unsigned.
/// </summary>
[LuaClass(typeof(NetManager), "NetManager", FullName = "NetManager", BaseType = typeof(Singleton<NetManager>), Style = BindingStyle.StrictBoolean)]
[LuaFunction("OnDestroy")]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("DestroyInstance")]
[LuaFunction("OnInit")]
[LuaFunction("Start")]
[LuaFunction("Update")]
[LuaFunction("Stop")]
[LuaFunction("Listen")]
[LuaFunction("Connect")]
[LuaFunction("ConnectAsyn")]
[LuaFunction("ConnectAsynByDotted")]
[LuaFunction("ConnectAsynByWithDns")]
[LuaFunction("Send")]
[LuaFunction("Disconnect")]
[LuaFunction("GetPeerName")]
[LuaFunction("SetFrameDealCount")]
[LuaFunction("SetPaused")]
[LuaNew]
[LuaToString]
[LuaVariable("login_async_handle")]
[LuaVariable("net_id")]
[LuaClassType]
public static partial class NetManagerWrap
{
}
