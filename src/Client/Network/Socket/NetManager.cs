using System.Globalization;
using Client.AppServices.Log;
using Client.Network.Codec;
using Client.Scene.Common;
using Native;

namespace Client.Network.Socket;

/// <summary>
/// The scripts' handle on the native network manager: creates and starts it, opens connections by address or
/// host name, sends whole messages, pumps events (<see cref="Update"/>, once per frame), disconnects and stops.
/// </summary>
/// <remarks>
/// Every event reaches <see cref="ProtocalAnalyze"/> only inside <see cref="Update"/>, on the calling (main)
/// thread. The connect operations and the receive call give connection ids as signed 32-bit numbers (−1 is the
/// failure value of the connect operations); the connect and disconnect events give them unsigned.
/// </remarks>
public sealed partial class NetManager : Singleton<NetManager>, IPacketSender
{
    private int _handle;

    /// <summary>Script variable for the pending login connect; the manager never reads it.</summary>
    public int login_async_handle = -1;

    /// <summary>Script variable: the connection the scripts treat as current; <see cref="OnDestroy"/> disconnects it.</summary>
    public uint net_id;

    /// <summary>The native manager's handle (0 before <see cref="OnInit"/>).</summary>
    public int Handle => _handle;

    private static uint _connectionId;

    // The codec's messages go through the shared manager, whichever others a script makes and starts.
    static NetManager() => Protocal.SharedSender = static () => GetInstance();

    /// <summary>The id of the last connection that succeeded; 0 before one and after a disconnect. Read from any thread.</summary>
    public static uint NetConnectionId
    {
        get => Volatile.Read(ref _connectionId);
        internal set => Volatile.Write(ref _connectionId, value);
    }

    public static NetManager New() => new();

    public void OnInit()
    {
        QLog.Log("NetManager Init");
        _handle = Qk9rLib.NetworkManager_Init(ref _handle);
        ProtocalAnalyze.OnInit();
    }

    public void Start()
    {
        QLog.Log("NetManager Start");
        Qk9rLib.NetworkManager_RegisterCallback(ref _handle, ProtocalAnalyze.AcceptHandler, ProtocalAnalyze.ReceiveHandler,
            ProtocalAnalyze.DisconnectHandler, ProtocalAnalyze.ConnectHandler);
        Qk9rLib.NetworkManager_Start(ref _handle);
    }

    /// <summary>
    /// The per-frame pump: delivers waiting network events to the scripts. First frees the codec's message lock
    /// when a script began a message in an earlier step and never sent it, so the heartbeat is not held up.
    /// </summary>
    public void Update()
    {
        Codec.Protocal.ReleaseAbandonedMessage();
        Qk9rLib.NetworkManager_Update(ref _handle);
    }

    public void Stop() => Qk9rLib.NetworkManager_Stop(ref _handle);

    public void OnDestroy()
    {
        QLog.Log("NetManager ondestroy");
        Qk9rLib.NetworkManager_Disconnect(ref _handle, net_id);
        Qk9rLib.NetworkManager_Stop(ref _handle);
    }

    /// <summary>Connects to an IPv4 address (first octet most significant); the new id, or −1.</summary>
    public int Connect(uint ip, ushort port, ulong parameter) =>
        Result(Qk9rLib.NetworkManager_Connect(ref _handle, ip, port, out var id, parameter), id);

    public int ConnectAsynByDotted(string host, ushort port, ulong parameter) =>
        Result(Qk9rLib.NetworkManager_ConnectAsynByDotted(ref _handle, host, port, out var id, parameter), id);

    public int ConnectAsynByWithDns(string host, ushort port, ulong parameter) =>
        Result(Qk9rLib.NetworkManager_ConnectAsynByWithDns(ref _handle, host, port, out var id, parameter), id);

    public int Listen(ushort port, int count, string address) =>
        Result(Qk9rLib.NetworkManager_Listen(_handle, port, count, out var id, address), id);

    /// <summary>
    /// Sends the first <paramref name="length"/> bytes as one message; the native result. The codec's messages go
    /// through the shared manager's, found at each send.
    /// </summary>
    public bool Send(uint netId, byte[] bytes, int length) => Qk9rLib.NetworkManager_Send(ref _handle, netId, bytes, length) != 0;

    public void Disconnect(uint netId) => Qk9rLib.NetworkManager_Disconnect(ref _handle, netId);

    /// <summary>The peer as "address:port" as the native layer gives it; null when the connection is unknown or not connected.</summary>
    public string? GetPeerName(uint netId) => Qk9rLib.NetworkManager_GetPeerName(_handle, netId);

    public void SetFrameDealCount(int count)
    {
        QLog.Log("[keypath] NetManager.SetFrameDelaCount    {0}", count);
        Qk9rLib.NetworkManager_SetFrameDealCount(count);
    }

    public void SetPaused(int paused)
    {
        QLog.Log("[keypath] NetManager.SetPaused    {0}", paused);
        Qk9rLib.NetworkManager_SetPaused(paused);
    }

    // The out id starts at −1; a refused call gives −1, otherwise the id the native call wrote.
    private static int Result(int ok, int id) => ok != 0 ? id : -1;

    internal static string Dotted(uint ip) => string.Create(CultureInfo.InvariantCulture,
        $"{ip >> 24}.{(ip >> 16) & 0xFF}.{(ip >> 8) & 0xFF}.{ip & 0xFF}");
}
