using System.Globalization;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Resources;

/// <summary>
/// Unpacks resource archives into the writable root: a queue of tasks worked by one background thread
/// (downloaded packs: each entry checked against the server list, written, its version recorded), and a
/// synchronous unzip of one archive on the caller's thread (script packages, the compressed server list).
/// </summary>
/// <remarks>
/// Results of queued tasks reach their callbacks on the main thread through <see cref="OnUpdate"/>, one task
/// per frame. Entries whose name would resolve outside the writable root are refused, and every file is
/// written to a temporary name and renamed over the target, so a stopped unzip never leaves a torn file.
/// Any failure while reading an archive or an entry counts as an archive error.
/// The worker is a background thread; <see cref="Shutdown"/> ends it at quit.
/// </remarks>
public sealed partial class ZipLoader : Singleton<ZipLoader>
{
    private const int CopyBufferSize = 1 << 20;

    private readonly Queue<UnzipTask> _pendingTasks = new();
    private readonly object _pendingLock = new();
    private readonly Queue<UnzipTask> _finishedTasks = new();
    private readonly object _finishedLock = new();

    // Per unzipper, so two unzippers never steal each other's wake-ups.
    private readonly AutoResetEvent _wakeEvent = new(false);
    private Thread? _workerThread;
    private volatile bool _running;
    private int _nextTaskId;
    private int _unzipBytes;
    private volatile bool _cancelRequested;
    private int _totalArchives;
    private int _processedArchives;

    /// <summary>Creates an unzipper; the shared one comes from <c>GetInstance</c>.</summary>
    public ZipLoader()
    {
    }

    /// <summary>The resource service the queued tasks check entries against; the shared one unless set.</summary>
    public ResService? Service { get; set; }

    /// <summary>Queues the archives (relative to the writable root) for the worker; returns the task id.</summary>
    public int UnzipAsync(string[] files, Action<UnzipResult> callback)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(callback);
        _running = true;
        if (_workerThread is null || !_workerThread.IsAlive)
        {
            _workerThread = new Thread(WorkerLoop, Math.Max(0, UpdateConfig.ThreadStackSize))
            {
                IsBackground = true,
                Name = "ZipLoader",
            };
            _workerThread.Start();
        }

        var id = _nextTaskId;
        _cancelRequested = false;
        _nextTaskId++;
        var task = new UnzipTask(id, files, callback) { result = UnzipResult.None };
        Interlocked.Add(ref _totalArchives, files.Length);
        lock (_pendingLock)
        {
            _pendingTasks.Enqueue(task);
        }

        _wakeEvent.Set();
        return id;
    }

    /// <summary>The same as <see cref="UnzipAsync"/> under the name the update code uses.</summary>
    public int UnzipFiles(string[] files, Action<UnzipResult> callback) => UnzipAsync(files, callback);

    /// <summary>Sets the cancel flag; the running task stops at its next archive or entry.</summary>
    public void StopZipFile(bool stop) => _cancelRequested = stop;

    /// <summary>Uncompressed bytes written by the current task; the argument is not used.</summary>
    public int GetUnzipBytes(int ignored) => Volatile.Read(ref _unzipBytes);

    /// <summary>"(done/total)": archives finished or cancelled and archives queued since start-up.</summary>
    public string GetUnzipProgress() => string.Format(
        CultureInfo.InvariantCulture, "({0}/{1})", Volatile.Read(ref _processedArchives), Volatile.Read(ref _totalArchives));

    /// <summary>The same as <see cref="GetUnzipProgress"/> under the name the update code uses.</summary>
    public string GetUnzipProgressText() => GetUnzipProgress();

    /// <summary>Main thread, once per frame: runs the callback of at most one finished task.</summary>
    public void OnUpdate()
    {
        UnzipTask task;
        lock (_finishedLock)
        {
            if (_finishedTasks.Count == 0)
            {
                return;
            }

            task = _finishedTasks.Dequeue();
        }

        task.callback(task.result);
    }

    /// <summary>
    /// Quit: stops the worker after its current entry (the task in progress ends as cancelled and is not
    /// delivered), drops queued tasks and waits briefly for the thread to end.
    /// </summary>
    public void Shutdown()
    {
        _running = false;
        _cancelRequested = true;
        lock (_pendingLock)
        {
            _pendingTasks.Clear();
        }

        _wakeEvent.Set();
        var worker = _workerThread;
        if (worker is not null && worker != Thread.CurrentThread)
        {
            worker.Join(TimeSpan.FromSeconds(2));
        }

        _workerThread = null;
    }

    private void WorkerLoop()
    {
        while (_running)
        {
            UnzipTask? task = null;
            lock (_pendingLock)
            {
                if (_pendingTasks.Count > 0)
                {
                    task = _pendingTasks.Dequeue();
                }
            }

            if (task is null)
            {
                _wakeEvent.WaitOne();
                continue;
            }

            try
            {
                RunTask(task);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The worker outlives any task: whatever a task meets ends that task alone, as an archive error.
                QLog.LogError("[keypath]\tZipLoader unzip_error\tzip_file[{0}]\terror[{1}]", string.Join(",", task.files), e.Message);
                task.result = UnzipResult.UnzipError;
            }

            if (!_running)
            {
                return;
            }

            lock (_finishedLock)
            {
                _finishedTasks.Enqueue(task);
            }
        }
    }
}
