using Client.AppServices.Log;
using Client.Network.Codec;
using Client.ScriptHost;
using Lua;
using Native.Net;

namespace Client.Network.Socket;

/// <summary>
/// The four handlers the native network manager calls back, inside <see cref="NetManager.Update"/> on the main
/// thread. They log the event and hand it to the scripts' global functions <c>OnNetAsyncConnected</c>,
/// <c>OnNetDisconnect</c> and <c>OnNetRecv</c>; a received message is first placed in the codec's read buffer.
/// </summary>
/// <remarks>
/// A script error inside one of those functions is not caught here: it goes back to the native manager's frame
/// step, which reports it in its own log line and goes on with the next event.
/// </remarks>
public static class ProtocalAnalyze
{
    // Rooted for the life of the process: the native manager keeps them.
    internal static readonly AcceptCallback AcceptHandler = OnAccept;
    internal static readonly ReceiveCallback ReceiveHandler = OnRecv;
    internal static readonly DisconnectCallback DisconnectHandler = OnDisconnect;
    internal static readonly ConnectCallback ConnectHandler = OnConnect;

    private static LuaFunction? _onNetRecv;

    /// <summary>The manager's initialisation hook; nothing to prepare.</summary>
    public static void OnInit()
    {
    }

    /// <summary>
    /// Takes the global script function <c>OnNetRecv</c> of the current script host and keeps it as the receiver
    /// of messages. The connect and disconnect events go to whichever script host is current when they arrive.
    /// </summary>
    /// <exception cref="LuaScriptException">"Lua function OnNetRecv not exists" when the scripts define none.</exception>
    public static void InitRecvFunction() =>
        InitRecvFunction(LuaScriptMgr.Instance ?? throw new LuaScriptException("Lua function OnNetRecv not exists"));

    /// <summary>As <see cref="InitRecvFunction()"/> for the given script host.</summary>
    public static void InitRecvFunction(LuaScriptMgr host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var function = host.GetLuaFunction("OnNetRecv");
        _onNetRecv?.Dispose();
        _onNetRecv = function;
    }

    public static void OnAccept() => QLog.Log("ProtocalAnalyze OnAccept");

    public static void OnConnect(int isSuc, int handle, uint netId, uint ip, ushort port)
    {
        var connected = isSuc != 0;
        QLog.Log("ProtocalAnalyze OnConnect handle :{0} is_suc : {1} net_id:{2} ip:{3} port:{4}",
            handle, connected ? "True" : "False", netId, NetManager.Dotted(ip), port);
        if (connected)
        {
            NetManager.NetConnectionId = netId;
        }

        CallFunction("OnNetAsyncConnected", connected, handle, netId);
    }

    public static void OnDisconnect(uint netId)
    {
        QLog.Log("ProtocalAnalyze OnDisconnect");
        NetManager.NetConnectionId = 0;
        CallFunction("OnNetDisconnect", netId);
    }

    /// <summary>
    /// Places the message in the codec's read buffer (deciphered when the switch is on) and calls
    /// <c>OnNetRecv(type, net id)</c>. Oversized and undecipherable messages, and messages that come before
    /// <c>OnNetRecv</c> is taken, are dropped silently; the first two leave the read state as it was. The bytes
    /// are copied at once and never kept.
    /// </summary>
    public static void OnRecv(uint netId, ReadOnlySpan<byte> data, int length)
    {
        if (length > Protocal.MessageBufferSize || length < 0 || length > data.Length)
        {
            return;
        }

        if (!Protocal.TryPlaceReceived(data[..length]))
        {
            return;
        }

        var receiver = _onNetRecv;
        if (receiver is null || !receiver.IsAlive)
        {
            return;
        }

        // the receive call takes the id as a signed 32-bit number, the other events unsigned
        receiver.Call(Protocal.g_read_msg_type, unchecked((int)netId));
    }

    /// <summary>
    /// Calls a global script function of the current script host by name; a missing one is logged by the host
    /// and the event is lost.
    /// </summary>
    private static void CallFunction(string name, params object?[] args)
    {
        var host = LuaScriptMgr.Instance;
        if (host is null)
        {
            QLog.LogWarning("Lua function {0} not exists", name);
            return;
        }

        host.CallFunction(name, args);
    }
}
