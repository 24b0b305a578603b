using Client.AppServices.Log;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Resources;

/// <summary>
/// Downloads resource files over HTTP on a fixed set of worker threads: a pending queue served by the
/// workers and a finished queue drained one request per frame on the main thread.
/// </summary>
/// <remarks>
/// Workers fetch, check the MD5, write the file (through a temporary file, so a worker stopped mid-write
/// never leaves a torn file under the final name) and record its version. Shutdown cancels requests in
/// progress instead of killing threads.
/// </remarks>
public sealed partial class WWWDownloader2
{
    private const int BufferSize = 8192;

    private static readonly Lazy<HttpClient> SharedClient = new(() => ResourceHttp.CreateClient(1024, blockingReads: true));

    private readonly ResService _owner;
    private readonly Queue<DownloadRequest> _pending = new();
    private readonly object _pendingLock = new();
    private readonly Queue<DownloadRequest> _finished = new();
    private readonly object _finishedLock = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly List<Thread> _threads = [];
    private CancellationTokenSource _cancel = new();
    private volatile bool _running;
    private int _activeCount;
    private int _nextId;
    private long _receivedBytes;

    public WWWDownloader2(ResService owner)
    {
        _owner = owner;
    }

    /// <summary>"normal" unless the owner names it; used in the worker log file names.</summary>
    public string name { get; private set; } = "normal";

    /// <summary>Read-write limit: time allowed between two chunks of a body.</summary>
    public TimeSpan ReadTimeout { get; set; } = TimeSpan.FromMilliseconds(10000);

    public void SetName(string newName) => name = newName;

    /// <summary>Starts workers up to <paramref name="count"/>, replacing dead ones without doubling live ones.</summary>
    public void StartThreads(int count)
    {
        _running = true;
        if (_cancel.IsCancellationRequested)
        {
            _cancel = new CancellationTokenSource();
        }

        for (var i = 0; i < count; i++)
        {
            if (i >= _threads.Count)
            {
                _threads.Add(StartWorker(i));
            }
            else if (!_threads[i].IsAlive)
            {
                _threads[i] = StartWorker(i);
            }
        }

        QLog.Log("key-path >>> WWWDownloader2 Start With {0} Thread", count);
    }

    /// <summary>Queues a copy of the task; returns its id. Retries are fetched from the backup root.</summary>
    public int EnqueueDownload(DownloadTask task)
    {
        var request = new DownloadRequest(task)
        {
            id = _nextId++,
            url = UpdatePaths.GetHTTPDownloadPath(task.path ?? "", task.version, task.retryCount > 0),
            Source = this,

            // A retried task comes back with the previous attempt's figures; this attempt counts afresh.
            byteCount = 0,
            data = null,
            state = DownloadResult.None,
        };
        lock (_pendingLock)
        {
            _pending.Enqueue(request);
        }

        _activeCount++;
        _wake.Set();
        return request.id;
    }

    /// <summary>Main thread: hands at most one finished request to the resource service.</summary>
    public void DrainFinished()
    {
        DownloadRequest request;
        lock (_finishedLock)
        {
            if (_finished.Count == 0)
            {
                return;
            }

            request = _finished.Dequeue();
        }

        _activeCount--;
        _owner.OnDownloadFinished(request);
    }

    /// <summary>Requests waiting for a worker.</summary>
    public int PendingCount()
    {
        lock (_pendingLock)
        {
            return _pending.Count;
        }
    }

    /// <summary>Requests queued and not yet drained (main thread).</summary>
    public int ActiveCount() => _activeCount;

    /// <summary>Bytes received by all workers since construction; the id is not used.</summary>
    public long ReceivedBytes(int id)
    {
        _ = id;
        return Interlocked.Read(ref _receivedBytes);
    }

    /// <summary>False lets the workers stop after their current request.</summary>
    public void SetRunning(bool running) => _running = running;

    /// <summary>Stops the workers and cancels the requests in progress.</summary>
    public void Shutdown()
    {
        QLog.Log("WWWDownloader2 OnDestroy");
        _running = false;
        _cancel.Cancel();
        for (var i = 0; i < _threads.Count; i++)
        {
            _wake.Set();
        }

        foreach (var thread in _threads)
        {
            thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>Live worker threads.</summary>
    public int AliveThreadCount() => _threads.Count(t => t.IsAlive);

    private Thread StartWorker(int number)
    {
        var thread = new Thread(() => WorkerLoop(number), UpdateConfig.ThreadStackSize)
        {
            IsBackground = true,
            Name = "WWWDownloader2-" + name + "-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        thread.Start();
        return thread;
    }

    private void AddToFinishQueue(DownloadRequest request, WorkerLog log)
    {
        if (request.state == DownloadResult.Complete)
        {
            log.Write("WWWDownloader2 AddToFinishQueue: " + request.path);
        }

        lock (_finishedLock)
        {
            _finished.Enqueue(request);
        }
    }
}
