/*
 * Keeps network managers in a process-wide table, so a caller holding only an integer handle can
 * reach one through Find. Each manager maps net ids to its connections and listeners and owns one
 * event queue. Connecting, listening and accepting all enter the new object in its map before its
 * own work begins, and Forget takes it out again. Accepted peers are kept only between Start and
 * Stop; Stop closes what the maps hold and empties the queue, but leaves the manager in the table.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Native.Net;

/// <summary>
/// One network manager (one handle of <c>NetworkManager_Init</c>): its connections, listeners and the queue of
/// events that socket threads post and <see cref="Update"/> delivers on the caller's thread.
/// </summary>
internal sealed partial class NetworkManager
{
    private static readonly ConcurrentDictionary<int, NetworkManager> Managers = new();
    private static int _lastHandle;
    /// <summary>
    /// One counter serves connections and listeners of all managers, because callers pass a bare id
    /// that is looked up in both maps.
    /// </summary>
    private static int _lastNetId;
    /// <summary>
    /// Static, like the deal count below: pausing holds back all managers in the process.
    /// </summary>
    private static volatile bool _paused;
    private static volatile int _frameDealCount;

    private readonly ConcurrentDictionary<uint, NetConnection> _connections = new();
    private readonly ConcurrentDictionary<uint, NetListener> _listeners = new();
    private readonly object _queueGate = new();
    private readonly Queue<NetEvent> _events = new();
    private volatile bool _running;
    /// <summary>
    /// Replaced as one object through a volatile reference, so another thread sees either the old
    /// four callbacks or the new four, not a mix.
    /// </summary>
    private volatile Callbacks? _callbacks;

    private NetworkManager(int handle) => Handle = handle;

    public int Handle { get; }

    /// <summary>While set, <see cref="Update"/> delivers nothing; events wait in their queues.</summary>
    public static bool Paused
    {
        get => _paused;
        set => _paused = value;
    }

    /// <summary>Most events one <see cref="Update"/> delivers; 0 or less means <see cref="NetworkSettings.MaxEventsPerUpdate"/>.</summary>
    public static int FrameDealCount
    {
        get => _frameDealCount;
        set => _frameDealCount = value;
    }

    public static NetworkManager Create()
    {
        var manager = new NetworkManager(Interlocked.Increment(ref _lastHandle));
        Managers[manager.Handle] = manager;
        return manager;
    }

    public static NetworkManager? Find(int handle) => Managers.TryGetValue(handle, out var m) ? m : null;

    public bool IsRunning => _running;

    public void Register(AcceptCallback? accept, ReceiveCallback? receive, DisconnectCallback? disconnect, ConnectCallback? connect) =>
        _callbacks = new Callbacks(accept, receive, disconnect, connect);

    public void Start() => _running = true;

    /// <summary>Closes every connection and listener without events and drops what was waiting.</summary>
    public void Stop()
    {
        // Cleared before the loops, so an AddAccepted call that begins after this disposes its
        // peer instead of adding it to a map being emptied.
        _running = false;
        // Values is a snapshot, so entries may leave the map through Forget while the loop runs.
        foreach (var connection in _connections.Values)
        {
            connection.Close(notify: false);
        }

        foreach (var listener in _listeners.Values)
        {
            listener.Close();
        }

        lock (_queueGate)
        {
            while (_events.TryDequeue(out var pending))
            {
                // These events will not be delivered, so their data has to be released here.
                pending.ReleaseData();
            }
        }
    }

    public NetConnection? FindConnection(uint id) => _connections.TryGetValue(id, out var c) ? c : null;

    public NetListener? FindListener(uint id) => _listeners.TryGetValue(id, out var l) ? l : null;

    /// <summary>Starts an asynchronous connect; the outcome arrives as a connect event.</summary>
    public uint BeginConnect(IPAddress[]? addresses, string? dnsHost, ushort port)
    {
        var connection = new NetConnection(this, NextNetId());
        // Added before the task starts; otherwise a quick attempt could call Forget first and
        // leave a dead entry behind.
        _connections[connection.Id] = connection;
        _ = Task.Run(() => connection.ConnectAsync(addresses, dnsHost, port));
        return connection.Id;
    }

    public uint? Listen(IPAddress address, ushort port, int backlog)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (address.AddressFamily == AddressFamily.InterNetworkV6 && address.Equals(IPAddress.IPv6Any))
            {
                // Must be set before Bind. It lets the IPv6 wildcard socket take IPv4 peers too.
                socket.DualMode = true;
            }

            socket.Bind(new IPEndPoint(address, port));
            socket.Listen(backlog > 0 ? backlog : 128);
        }
        catch (SocketException ex)
        {
            // No listener owns the socket yet, so it is disposed here.
            socket.Dispose();
            NativeLog.Warning(string.Create(CultureInfo.InvariantCulture, $"NetworkManager: listen on {address} port {port} failed: {ex.Message}"));
            return null;
        }

        var listener = new NetListener(this, NextNetId(), socket);
        _listeners[listener.Id] = listener;
        listener.Start();
        return listener.Id;
    }

    public void AddAccepted(Socket peer)
    {
        if (!_running)
        {
            peer.Dispose();
            return;
        }

        var connection = new NetConnection(this, NextNetId());
        _connections[connection.Id] = connection;
        // Queued before the socket is attached, so the accept event stands ahead of whatever the
        // connection posts once it has its peer.
        Post(new NetEvent(NetEventKind.Accept, connection.Id));
        connection.Attach(peer);
    }

    public void Forget(NetConnection connection) => _connections.TryRemove(connection.Id, out _);

    public void Forget(NetListener listener) => _listeners.TryRemove(listener.Id, out _);

    /// <summary>
    /// The counter wraps without an exception: after 2147483647 it turns to -2147483648, which the
    /// cast makes 2147483648, so ids go on rising through the whole uint range.
    /// </summary>
    private static uint NextNetId() => unchecked((uint)Interlocked.Increment(ref _lastNetId));

    private sealed record Callbacks(
        AcceptCallback? Accept, ReceiveCallback? Receive, DisconnectCallback? Disconnect, ConnectCallback? Connect);
}
