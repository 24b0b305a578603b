namespace Native.Net;

/// <summary>Limits of the socket layer. Changed before connections are opened; read by every connection.</summary>
public static class NetworkSettings
{
    /// <summary>Default largest message body that a frame may announce (4 MiB).</summary>
    public const int DefaultMaxMessageSize = 4 * 1024 * 1024;

    private static int _maxMessageSize = DefaultMaxMessageSize;
    private static int _connectTimeoutMs = 10_000;
    private static long _maxPendingSendBytes = 64L * 1024 * 1024;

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
}
