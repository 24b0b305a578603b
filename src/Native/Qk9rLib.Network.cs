using System.Net;
using System.Net.Sockets;
using Native.Net;

namespace Native;

public static partial class Qk9rLib
{
    /// <summary>Creates a network manager; its handle is written to <paramref name="handle"/> and returned.</summary>
    public static int NetworkManager_Init(ref int handle)
    {
        handle = NetworkManager.Create().Handle;
        return handle;
    }

    /// <summary>Sets the four event callbacks of a manager. They run only inside <see cref="NetworkManager_Update"/>.</summary>
    public static void NetworkManager_RegisterCallback(ref int handle, AcceptCallback? accept, ReceiveCallback? receive,
        DisconnectCallback? disconnect, ConnectCallback? connect) =>
        NetworkManager.Find(handle)?.Register(accept, receive, disconnect, connect);

    /// <summary>Lets the manager take connections and queue their events.</summary>
    public static void NetworkManager_Start(ref int handle) => NetworkManager.Find(handle)?.Start();

    /// <summary>Closes every connection and listener of the manager (no events) and drops waiting events.</summary>
    public static void NetworkManager_Stop(ref int handle) => NetworkManager.Find(handle)?.Stop();

    /// <summary>
    /// Delivers the waiting events through the callbacks, on the calling thread: at most the frame deal count of
    /// them and at most <see cref="NetworkSettings.MaxDeliveryBytesPerUpdate"/> counted bytes, none while paused.
    /// </summary>
    public static void NetworkManager_Update(ref int handle) => NetworkManager.Find(handle)?.Update();

    /// <summary>
    /// Starts connecting to an IPv4 address (first octet in the most significant byte). The outcome arrives through
    /// the connect callback. Returns nonzero when the attempt started; <paramref name="id"/> is the new connection.
    /// </summary>
    /// <param name="parameter">Passed through by the library; it has no meaning here.</param>
    public static int NetworkManager_Connect(ref int handle, uint ip, ushort port, out int id, ulong parameter) =>
        BeginConnect(handle, [IpNumber.ToAddress(ip)], null, port, out id);

    /// <summary>As <see cref="NetworkManager_Connect"/> with an address literal (dotted IPv4 or IPv6 text).</summary>
    public static int NetworkManager_ConnectAsynByDotted(ref int handle, string? host, ushort port, out int id, ulong parameter)
    {
        if (string.IsNullOrEmpty(host) || !IPAddress.TryParse(host, out var address) || !LooksLikeLiteral(host))
        {
            id = -1;
            return 0;
        }

        return BeginConnect(handle, [address], null, port, out id);
    }

    /// <summary>
    /// As <see cref="NetworkManager_Connect"/> with a host name resolved by DNS (IPv6 and IPv4 addresses, tried in
    /// the resolver's order) or an address literal.
    /// </summary>
    public static int NetworkManager_ConnectAsynByWithDns(ref int handle, string? host, ushort port, out int id, ulong parameter)
    {
        if (string.IsNullOrEmpty(host))
        {
            id = -1;
            return 0;
        }

        return IPAddress.TryParse(host, out var address) && LooksLikeLiteral(host)
            ? BeginConnect(handle, [address], null, port, out id)
            : BeginConnect(handle, null, host, port, out id);
    }

    /// <summary>
    /// Listens on <paramref name="address"/> (empty: every interface) and <paramref name="port"/> (0: a free port,
    /// see <see cref="NetworkManager_GetPeerName"/>). Accepted peers become connections announced by the accept
    /// callback. <paramref name="count"/> is the backlog.
    /// </summary>
    public static int NetworkManager_Listen(int handle, ushort port, int count, out int id, string? address)
    {
        id = -1;
        var manager = NetworkManager.Find(handle);
        if (manager is null || !manager.IsRunning)
        {
            return 0;
        }

        IPAddress bindTo;
        if (string.IsNullOrEmpty(address))
        {
            bindTo = Socket.OSSupportsIPv6 ? IPAddress.IPv6Any : IPAddress.Any;
        }
        else if (!IPAddress.TryParse(address, out bindTo!))
        {
            return 0;
        }

        var listener = manager.Listen(bindTo, port, count);
        if (listener is null)
        {
            return 0;
        }

        id = unchecked((int)listener.Value);
        return 1;
    }

    /// <summary>
    /// Queues exactly the first <paramref name="length"/> bytes of <paramref name="data"/> as one message.
    /// Safe from any thread. Fails for an unknown or closed connection, a bad length or a message over the maximum.
    /// </summary>
    public static int NetworkManager_Send(ref int handle, uint id, byte[]? data, int length)
    {
        if (data is null || length < 0 || length > data.Length)
        {
            return 0;
        }

        return NetworkManager_Send(ref handle, id, data.AsSpan(0, length));
    }

    /// <summary>Queues <paramref name="message"/> as one message; see the array form.</summary>
    public static int NetworkManager_Send(ref int handle, uint id, ReadOnlySpan<byte> message)
    {
        var connection = NetworkManager.Find(handle)?.FindConnection(id);
        return connection is not null && connection.Send(message) ? 1 : 0;
    }

    /// <summary>Closes a connection or listener. No disconnect event follows: the caller knows.</summary>
    public static void NetworkManager_Disconnect(ref int handle, uint id)
    {
        var manager = NetworkManager.Find(handle);
        manager?.FindConnection(id)?.Close(notify: false);
        manager?.FindListener(id)?.Close();
    }

    /// <summary>
    /// The peer of a connection as "address:port" ("[address]:port" for IPv6), a listener's own bound address,
    /// or null for an unknown id or a connection not yet connected.
    /// </summary>
    public static string? NetworkManager_GetPeerName(int handle, uint id)
    {
        var manager = NetworkManager.Find(handle);
        if (manager is null)
        {
            return null;
        }

        var endPoint = manager.FindConnection(id)?.RemoteEndPoint ?? manager.FindListener(id)?.LocalEndPoint;
        return endPoint?.ToString();
    }

    /// <summary>Nonzero holds every event back in its queue; zero lets <see cref="NetworkManager_Update"/> deliver again.</summary>
    public static void NetworkManager_SetPaused(int paused) => NetworkManager.Paused = paused != 0;

    /// <summary>
    /// Most events one <see cref="NetworkManager_Update"/> delivers; 0 or less means
    /// <see cref="NetworkSettings.MaxEventsPerUpdate"/>. The update's byte budget applies either way.
    /// </summary>
    public static void NetworkManager_SetFrameDealCount(int count) => NetworkManager.FrameDealCount = count;

    private static int BeginConnect(int handle, IPAddress[]? addresses, string? dnsHost, ushort port, out int id)
    {
        id = -1;
        var manager = NetworkManager.Find(handle);
        if (manager is null || !manager.IsRunning)
        {
            return 0;
        }

        id = unchecked((int)manager.BeginConnect(addresses, dnsHost, port));
        return 1;
    }

    // IPAddress.TryParse also takes forms such as "12" or "0x7f.1"; only plain dotted or colon text counts here.
    private static bool LooksLikeLiteral(string host) =>
        host.Contains(':', StringComparison.Ordinal) || host.Count(c => c == '.') == 3;
}
