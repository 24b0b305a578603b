namespace Native.Net;

/// <summary>Limits of the socket layer. Changed before connections are opened; read by every connection.</summary>
public static class NetworkSettings
{
    /// <summary>Default largest message body that a frame may announce (4 MiB).</summary>
    public const int DefaultMaxMessageSize = 4 * 1024 * 1024;

    private static int _maxMessageSize = DefaultMaxMessageSize;
    private static int _connectTimeoutMs = 10_000;
    private static long _maxPendingSendBytes = 64L * 1024 * 1024;
    private static long _maxPendingReceiveBytes = DefaultMaxPendingReceiveBytes;
    private static int _maxEventsPerUpdate = DefaultMaxEventsPerUpdate;

    /// <summary>Default bound of one connection's received, undelivered messages (64 MiB).</summary>
    public const long DefaultMaxPendingReceiveBytes = 64L * 1024 * 1024;

    /// <summary>Default largest number of events one update delivers when no frame deal count is set.</summary>
    public const int DefaultMaxEventsPerUpdate = 4096;

    /// <summary>
    /// What one waiting event is counted as beyond its message bytes, so that a flood of empty frames fills the
    /// receive bound as well as a few large ones.
    /// </summary>
    public const int ReceiveEventOverhead = 64;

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
    /// Bytes of received messages (each counted with <see cref="ReceiveEventOverhead"/>) that may wait for delivery on
    /// one connection. While events are not delivered (a paused manager, a busy main thread) a peer that keeps
    /// sending passes it; the connection is then closed with a log line and a disconnect event.
    /// </summary>
    public static long MaxPendingReceiveBytes
    {
        get => Volatile.Read(ref _maxPendingReceiveBytes);
        set => Volatile.Write(ref _maxPendingReceiveBytes, value > 0 ? value : DefaultMaxPendingReceiveBytes);
    }

    /// <summary>Most events one update delivers when the frame deal count is 0, so one call never runs for long.</summary>
    public static int MaxEventsPerUpdate
    {
        get => Volatile.Read(ref _maxEventsPerUpdate);
        set => Volatile.Write(ref _maxEventsPerUpdate, value > 0 ? value : DefaultMaxEventsPerUpdate);
    }
}
