using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Networking;

namespace Client.Network.Http;

/// <summary>
/// The client's general HTTP client: callers on the main thread queue requests, a few worker threads perform
/// them (inflating gzip and deflate bodies), and <see cref="OnUpdate"/> hands at most one response per frame to
/// its callback, or queues the request again while tries remain.
/// </summary>
/// <remarks>
/// Every request ends in exactly one callback on the main thread, failures included. No credentials are ever
/// sent on the caller's behalf; addresses are logged as the callers built them, query included.
/// The client proxy calls <see cref="StartWorkers"/> at start-up, <see cref="OnUpdate"/> every frame and
/// <see cref="Shutdown"/> when the game quits.
/// </remarks>
public sealed partial class HttpAccessor : Singleton<HttpAccessor>
{
    private const int ReadBufferSize = 4096;
    private readonly AutoResetEvent _wakeUp = new(false);

    private readonly object _requestLock = new();
    private readonly object _finishLock = new();
    private readonly Queue<HttpRequestRecord> _requests = new();
    private readonly Queue<HttpResponseRecord> _finished = new();
    private readonly List<byte[]> _buffers = [];
    private List<Thread>? _threads;
    private CancellationTokenSource _shutdown = new();
    private HttpClient? _client;
    private volatile bool _running;
    private int _nextId;

    /// <summary>Largest body a response may have; a longer one fails the try, so a server cannot exhaust memory.</summary>
    public static long MaxResponseBytes { get; set; } = 256L * 1024 * 1024;

    /// <summary>Number of worker threads running.</summary>
    public int WorkerCount => _threads?.Count ?? 0;

    /// <summary>Read buffers, one per worker, in worker-index order.</summary>
    public int BufferCount => _buffers.Count;

    public bool IsRunning => _running;

    /// <summary>Responses waiting for <see cref="OnUpdate"/>.</summary>
    public int FinishedCount
    {
        get
        {
            lock (_finishLock)
            {
                return _finished.Count;
            }
        }
    }

    /// <summary>Queues a request (GET without a form, POST with one); returns its id.</summary>
    public int AddRequest(string url, Action<HttpResponseRecord>? callback, int timeout, int tryCount, WebForm? form) =>
        AddRequest(new HttpRequestRecord { url = url, callback = callback, timeout = timeout, tryCount = tryCount, form = form });

    /// <summary>Gives the record the next id and queues it (also used for retries); returns the id.</summary>
    public int AddRequest(HttpRequestRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.id = NextId();
        QLog.Log("[key-path]HttpAccessor Request Enqueue {0}", record.url);
        lock (_requestLock)
        {
            _requests.Enqueue(record);
        }

        _wakeUp.Set();
        return record.id;
    }

    /// <summary>Appends a response to the finish queue; a missing one is ignored.</summary>
    public void AddToFinishQueue(HttpResponseRecord? response)
    {
        if (response is null)
        {
            return;
        }

        lock (_finishLock)
        {
            _finished.Enqueue(response);
        }
    }

    /// <summary>
    /// Main-thread step, once per frame: takes at most one response and calls its callback, or queues its request
    /// again when the try failed and tries remain. A callback that throws throws out of this step.
    /// </summary>
    public void OnUpdate()
    {
        HttpResponseRecord response;
        lock (_finishLock)
        {
            if (!_finished.TryDequeue(out response!))
            {
                return;
            }
        }

        var request = response.request;
        if (response.error.Length == 0 || request is null || request.tryCount < 1)
        {
            response.callback?.Invoke(response);
            return;
        }

        QLog.Log("[KeyPath]HttpAccessor Retry Request :{0}", request.url);
        AddRequest(request);
    }

    /// <summary>Download progress is not tracked: always 0.</summary>
    public long GetByteDownloaded(int id)
    {
        _ = id;
        return 0;
    }

    /// <summary>The address up to its query or fragment, for log lines.</summary>
    public static string WithoutQuery(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return string.Empty;
        }

        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }

    private int NextId() => Interlocked.Increment(ref _nextId);

    /// <summary>
    /// "EngineModule.http_thread", default 1. A count below 1 would leave every request waiting for ever, so it
    /// runs one worker (logged).
    /// </summary>
    private static int ConfiguredWorkerCount()
    {
        var count = UpdateConfig.ReadInt("EngineModule.http_thread", 1);
        if (count >= 1)
        {
            return count;
        }

        QLog.LogWarning("HttpAccessor: EngineModule.http_thread {0} is below 1; one worker runs", count);
        return 1;
    }
}
