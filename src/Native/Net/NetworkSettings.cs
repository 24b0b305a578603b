namespace Native.Net;

/// <summary>Limits of the socket layer. Changed before connections are opened; read by every connection.</summary>
public static class NetworkSettings
{
    /// <summary>Default largest message body that a frame may announce (4 MiB).</summary>
    public const int DefaultMaxMessageSize = 4 * 1024 * 1024;

    /// <summary>
    /// Default bound of one connection's received, undelivered messages, in counted bytes: 16 MiB, sixteen updates'
    /// budget, so a close queued behind a full queue reaches the program within 32 updates (16 for small messages),
    /// while the bound still holds three messages of the largest size.
    /// </summary>
    public const long DefaultMaxPendingReceiveBytes = 16L * 1024 * 1024;

    /// <summary>Default largest number of events one update delivers when no frame deal count is set.</summary>
    public const int DefaultMaxEventsPerUpdate = 4096;

    /// <summary>Default budget of counted bytes that one update delivers (1 MiB).</summary>
    public const long DefaultMaxDeliveryBytesPerUpdate = 1024 * 1024;

    /// <summary>Default size asked of the system for each connection's socket receive buffer (64 KiB).</summary>
    public const int DefaultSocketReceiveBufferSize = 64 * 1024;

    /// <summary>
    /// What every event counts beyond the size of its message buffer, in the receive bound and in the update's
    /// delivery budget. A waiting message holds about 150 bytes besides its buffer (the array's header, its slot
    /// in the event queue with the queue's growth room), well inside this; the rest stands for the work of one
    /// handler call, so that a flood of empty frames fills the bound and the budget as a few large messages do.
    /// </summary>
    public const int MessageOverhead = 4096;

    private static int _maxMessageSize = DefaultMaxMessageSize;
    private static int _connectTimeoutMs = 10_000;
    private static long _maxPendingSendBytes = 64L * 1024 * 1024;
    private static long _maxPendingReceiveBytes = DefaultMaxPendingReceiveBytes;
    private static int _maxEventsPerUpdate = DefaultMaxEventsPerUpdate;
    private static long _maxDeliveryBytesPerUpdate = DefaultMaxDeliveryBytesPerUpdate;
    private static int _socketReceiveBufferSize = DefaultSocketReceiveBufferSize;

    /// <summary>
    /// Largest message, in bytes, that is sent or accepted. A peer announcing a longer frame is disconnected;
    /// a longer send is refused.
    /// </summary>
    public static int MaxMessageSize
    {
        get => Volatile.Read(ref _maxMessageSize);
        set => Volatile.Write(ref _maxMessageSize, value > 0 ? value : DefaultMaxMessageSize);
    }

    /// <summary>Time a connect attempt may take before it is reported as failed.</summary>
    public static int ConnectTimeoutMs
    {
        get => Volatile.Read(ref _connectTimeoutMs);
        set => Volatile.Write(ref _connectTimeoutMs, value > 0 ? value : 10_000);
    }

    /// <summary>
    /// Bytes that may wait in one connection's send queue; a send beyond it is refused, so a peer that stops
    /// reading cannot make the client's memory grow without bound.
    /// </summary>
    public static long MaxPendingSendBytes
    {
        get => Volatile.Read(ref _maxPendingSendBytes);
        set => Volatile.Write(ref _maxPendingSendBytes, value > 0 ? value : 64L * 1024 * 1024);
    }

    /// <summary>
    /// Counted bytes of received, undelivered messages that one connection may hold: each message counts as the
    /// length of its buffer plus <see cref="MessageOverhead"/>, which covers what it holds in memory. A connection
    /// at the bound stops reading its socket until updates have delivered a quarter of it, so a peer that sends
    /// faster than the program takes its messages is held back by the stream itself (its writes wait) and loses
    /// nothing. One message is always let in when nothing waits, whatever its size.
    /// </summary>
    public static long MaxPendingReceiveBytes
    {
        get => Volatile.Read(ref _maxPendingReceiveBytes);
        set => Volatile.Write(ref _maxPendingReceiveBytes, value > 0 ? value : DefaultMaxPendingReceiveBytes);
    }

    /// <summary>Most events one update delivers when the frame deal count is 0.</summary>
    public static int MaxEventsPerUpdate
    {
        get => Volatile.Read(ref _maxEventsPerUpdate);
        set => Volatile.Write(ref _maxEventsPerUpdate, value > 0 ? value : DefaultMaxEventsPerUpdate);
    }

    /// <summary>
    /// Counted bytes (as in <see cref="MaxPendingReceiveBytes"/>; every other event counts
    /// <see cref="MessageOverhead"/>) that one update delivers at most, whatever the event count allows, so that
    /// one call stays short however small the waiting messages are. The first event of an update is delivered
    /// whatever it counts.
    /// </summary>
    public static long MaxDeliveryBytesPerUpdate
    {
        get => Volatile.Read(ref _maxDeliveryBytesPerUpdate);
        set => Volatile.Write(ref _maxDeliveryBytesPerUpdate, value > 0 ? value : DefaultMaxDeliveryBytesPerUpdate);
    }

    /// <summary>
    /// Receive buffer size asked of the system for each connection's socket (the system may double it), so that
    /// what waits unread below the receive queue stays small too when the queue is full.
    /// </summary>
    public static int SocketReceiveBufferSize
    {
        get => Volatile.Read(ref _socketReceiveBufferSize);
        set => Volatile.Write(ref _socketReceiveBufferSize, value > 0 ? value : DefaultSocketReceiveBufferSize);
    }

    /// <summary>What an event holding a message buffer of <paramref name="bufferLength"/> bytes counts.</summary>
    public static long EventCost(int bufferLength) => (long)bufferLength + MessageOverhead;
}
