using Client.AppServices.Log;

namespace Client.Network.Log;

/// <summary>
/// Copies the client's log lines to a log server over TCP for debugging: each line one frame (4-byte
/// little-endian length, then "Kind:\ttext" in UTF-8), after a "CMD_START platform\r\n" frame on every new
/// connection. Lines wait in a queue while the connection is down or a send is in flight.
/// </summary>
/// <remarks>
/// One send is in flight at a time through one 8,192-byte buffer; the queue's lock guards the queue, the
/// sending flag and the buffer, and is re-entrant because the client's own error lines come back through
/// <see cref="QLog"/>. A failed connection is retried after a back-off that doubles up to
/// <see cref="MaxBackoff"/>, and the queue keeps at most <see cref="QueueLimit"/> lines (the oldest go first),
/// so an unreachable server costs neither a busy loop nor unbounded memory.
/// </remarks>
public sealed partial class RemoteLog : IRemoteLogSink
{
    private const int Disconnected = 0;
    private const int Connected = 1;
    private const int Connecting = 2;
    private const int FrameSize = 8192;

    private static readonly Lazy<RemoteLog> Single = new(() => new RemoteLog());

    private readonly LinkedList<LogItem> _queue = new();
    private readonly byte[] _sendBuffer = new byte[FrameSize];
    private int _sendLength;
    private int _state;
    private int _sending;
    private string _host = string.Empty;
    private int _port;
    private string _platform = string.Empty;
    private System.Net.Sockets.Socket? _socket;
    private TimeSpan _backoff;
    private DateTime _nextAttempt = DateTime.MinValue;
    private Timer? _retryTimer;

    public static RemoteLog Instance => Single.Value;

    // The log copies its lines to the one client from its first line on, whether or not Init ever runs. The log
    // sits below this folder and cannot name it, so the client puts itself in place when the assembly is loaded.
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries",
        Justification = "The log's remote copy has to be in place before any code of the client writes a line.")]
    internal static void BecomeTheLogsRemoteCopy() => QLog.RemoteLog = Instance;

    /// <summary>Most lines kept while they cannot be sent; older ones are dropped first.</summary>
    public int QueueLimit { get; set; } = 2000;

    /// <summary>Pause before the first reconnect after a failed connection; doubles up to <see cref="MaxBackoff"/>.</summary>
    public TimeSpan FirstBackoff { get; set; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxBackoff { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Lines dropped because the queue was full.</summary>
    public long DroppedCount { get; private set; }

    /// <summary>Lines waiting in the queue.</summary>
    public int QueuedCount
    {
        get
        {
            lock (_queue)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>True while connected to the log server.</summary>
    public bool IsConnected => Volatile.Read(ref _state) == Connected;

    /// <summary>
    /// Stores the server (a numeric address) and the platform name and connects. An existing connection is not
    /// closed first. The log hands its lines to <see cref="Instance"/> whether or not this ran.
    /// </summary>
    public void Init(string host, int port)
    {
        lock (_queue)
        {
            _host = host ?? string.Empty;
            _port = port;
            _platform = Engine.Core.Application.Platform.ToString();
            Interlocked.Exchange(ref _state, Disconnected);
            Interlocked.Exchange(ref _sending, 0);
            _backoff = TimeSpan.Zero;
            _nextAttempt = DateTime.MinValue;
        }

        Connect();
    }

    /// <summary>Sends the line now, or queues it while the connection is down, a send is in flight or older lines wait.</summary>
    public void AddLog(string text, string detail, LogKind kind)
    {
        var item = new LogItem(text ?? string.Empty, detail ?? string.Empty, kind);
        lock (_queue)
        {
            if (Volatile.Read(ref _sending) == 1 || _queue.Count > 0)
            {
                Enqueue(item);
                KickQueue();
                return;
            }

            if (!SendLog(FormatLogItem(item)))
            {
                Enqueue(item);
            }
        }
    }

    /// <inheritdoc />
    void IRemoteLogSink.Send(string message, string stackTrace, RemoteLogKind kind) =>
        AddLog(message, stackTrace, kind switch
        {
            RemoteLogKind.Error => LogKind.Error,
            RemoteLogKind.Warning => LogKind.Warning,
            _ => LogKind.Log,
        });

    /// <summary>"{kind}:\t{text}".</summary>
    public static string FormatLogItem(LogItem item) => item.Kind + ":\t" + item.Text;

    private void Enqueue(LogItem item)
    {
        _queue.AddLast(item);
        while (_queue.Count > Math.Max(1, QueueLimit))
        {
            _queue.RemoveFirst();
            DroppedCount++;
        }
    }

    // Under the lock: when connected and idle with lines waiting, start on the oldest; when the connection is down
    // with lines waiting, reconnect (within the back-off), else a connection lost behind queued lines stays lost.
    private void KickQueue()
    {
        if (_queue.First is not { } first || Volatile.Read(ref _sending) != 0)
        {
            return;
        }

        var state = Volatile.Read(ref _state);
        if (state == Disconnected)
        {
            Connect();
        }
        else if (state == Connected && SendLog(FormatLogItem(first.Value)))
        {
            _queue.RemoveFirst();
        }
    }
}
