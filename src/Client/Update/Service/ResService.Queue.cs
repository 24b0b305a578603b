using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Update.Service;

public sealed partial class ResService
{
    private const int BackgroundPriority = 7;
    private const int MaxRetries = 2;

    // A path is "requested" exactly while it has an entry here.
    private readonly Dictionary<string, List<FileDownloadCallback?>> _callbackQueues = new(StringComparer.Ordinal);
    private readonly SortedDictionary<ulong, DownloadTask> _normalQueue = [];
    private readonly Dictionary<string, ulong> _normalKeys = new(StringComparer.Ordinal);
    private readonly SortedDictionary<ulong, DownloadTask> _backQueue = [];
    private readonly Dictionary<string, ulong> _backKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _downloading = new(StringComparer.Ordinal);
    private readonly Queue<DownloadTask> _finishedQueue = new();
    private readonly object _finishedLock = new();
    private ulong _requestSeq;
    private long _normalDeliveredBytes;

    // Raised by every stop: results of requests made before it are dropped when they come back, so a
    // request made after the stop never receives a stale answer.
    private int _generation;

    /// <summary>Queues a download of a resource path with a priority (0-6 normal, 7-9 background).</summary>
    /// <returns>False when the request was refused (its callback then gets an error result on the next tick).</returns>
    public bool RequestDownload(string path, int priority, FileDownloadCallback? callback)
    {
        var normalised = UpdatePaths.NormalizePath(path);
        var task = NewTask(normalised, priority, callback);
        task.md5 = GetRemoteMd5(normalised);
        task.version = GetRemoteVersion(normalised);
        task.savePath = UpdatePaths.GetWritablePath(normalised);
        return RequestDownload(task);
    }

    /// <summary>
    /// Queues a ready task. A path already requested gets only the callback added, and a waiting request
    /// moves up when the new priority is more urgent. Each path is downloaded once however often asked for.
    /// </summary>
    /// <returns>False when the request was refused because its file would land outside the writable folder.</returns>
    public bool RequestDownload(DownloadTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var path = UpdatePaths.NormalizePath(task.path);
        task.path = path;
        task.savePath ??= UpdatePaths.GetWritablePath(path);
        task.requestGeneration = _generation;
        if (!UpdatePaths.IsInsideWritableRoot(UpdatePaths.GetWritablePath(path)) || !UpdatePaths.IsInsideWritableRoot(task.savePath))
        {
            return Refuse(task);
        }

        if (!_callbackQueues.TryGetValue(path, out var callbacks))
        {
            Enqueue(task);
            callbacks = [];
            _callbackQueues[path] = callbacks;
        }
        else if (_backKeys.TryGetValue(path, out var backKey))
        {
            if (task.priority < BackgroundPriority)
            {
                _backQueue.Remove(backKey);
                _backKeys.Remove(path);
                Enqueue(task);
            }
        }
        else if (_normalKeys.TryGetValue(path, out var oldKey) && (ulong)ClampPriority(task.priority) < oldKey >> 24)
        {
            _normalQueue.Remove(oldKey);
            var newKey = Enqueue(task);
            QLog.Log("m_unhandle_res_request_list {0} {1} {2}", path, oldKey, newKey);
        }

        callbacks.Add(task.onDone);
        return true;
    }

    /// <summary>Any thread: hands a finished task to the main thread's next <see cref="Tick"/>.</summary>
    public void OnDownloadFinished(DownloadTask task)
    {
        lock (_finishedLock)
        {
            _finishedQueue.Enqueue(task);
        }
    }

    /// <summary>Requests of priority 0-6 (and retries) not yet handed to a downloader.</summary>
    public int GetUnhandledRequestCount() => _normalQueue.Count;

    /// <summary>Background requests not yet handed to a downloader.</summary>
    public int GetBackRequestCount() => _backQueue.Count;

    /// <summary>Paths requested and not yet delivered.</summary>
    public int GetRequestedCount() => _callbackQueues.Count;

    /// <summary>Per frame: all-done report, dispatch, delivery of finished downloads, background check step.</summary>
    public void Tick()
    {
        StepBackgroundCheck();
        if (!_started)
        {
            return;
        }

        if (m_all_done_callback is { } allDone && _downloading.Count == 0 && _normalQueue.Count == 0 && _backQueue.Count == 0)
        {
            m_all_done_callback = null;
            var success = m_all_success;
            m_all_success = true;
            Invoke(() => allDone(success ? DownloadResult.Complete : DownloadResult.Error), "all done");
        }

        DispatchRequests();
        _normalDownloader?.DrainFinished();
        _backDownloader?.DrainFinished();
        DrainFinishedQueue();
    }

    /// <summary>Forgets every queued request and every result not yet delivered.</summary>
    public void StopDownloadOrWriteFile()
    {
        QLog.Log("[KeyPath]StopDownloadOrWriteFile");
        _callbackQueues.Clear();
        _normalQueue.Clear();
        _normalKeys.Clear();
        _backQueue.Clear();
        _backKeys.Clear();
        lock (_finishedLock)
        {
            _finishedQueue.Clear();
        }

        _generation++;
    }

    private bool Refuse(DownloadTask task)
    {
        QLog.LogError("[KeyPath] ResService refuse download outside the writable folder: {0} -> {1}", task.path, task.savePath);
        task.state = DownloadResult.Error;
        task.retryCount = MaxRetries + 1;
        if (!_callbackQueues.TryGetValue(task.path!, out var callbacks))
        {
            callbacks = [];
            _callbackQueues[task.path!] = callbacks;
        }

        callbacks.Add(task.onDone);
        OnDownloadFinished(task);
        return false;
    }

    private static int ClampPriority(int priority) => Math.Clamp(priority, 0, 9);

    private ulong MakeKey(int priority)
    {
        _requestSeq++;
        return _requestSeq | ((ulong)ClampPriority(priority) << 24);
    }

    private ulong Enqueue(DownloadTask task)
    {
        var key = MakeKey(task.priority);
        if (task.priority < BackgroundPriority)
        {
            _normalQueue[key] = task;
            _normalKeys[task.path!] = key;
        }
        else
        {
            _backQueue[key] = task;
            _backKeys[task.path!] = key;
        }

        return key;
    }

    private DownloadTask TakeFirst(SortedDictionary<ulong, DownloadTask> queue, Dictionary<string, ulong> keys)
    {
        var first = queue.First();
        queue.Remove(first.Key);
        keys.Remove(first.Value.path!);
        return first.Value;
    }

    private void DispatchRequests()
    {
        if (_normalQueue.Count == 0 && _backQueue.Count == 0)
        {
            return;
        }

        if (m_download_provider == DownloadProvider.PerFileRequests)
        {
            DispatchPerFile();
        }
        else
        {
            DispatchThreadQueue();
        }
    }

    // Background requests go to idle downloaders only when no normal request waits, at most
    // m_back_thread_num at a time, so play-time downloads keep priority.
    private void DispatchPerFile()
    {
        var backBusy = _httpDownloaders.Count(d => d.mBusy && d.IsBackground);
        foreach (var downloader in _httpDownloaders)
        {
            if (downloader.mBusy)
            {
                continue;
            }

            DownloadTask task;
            var background = false;
            if (_normalQueue.Count > 0)
            {
                task = TakeFirst(_normalQueue, _normalKeys);
            }
            else if (_backQueue.Count > 0 && back_download_flag && backBusy < m_back_thread_num)
            {
                task = TakeFirst(_backQueue, _backKeys);
                background = true;
                backBusy++;
            }
            else
            {
                return;
            }

            QLog.Log("CreateWWWDownloader {0}", task.path);
            _downloading[task.path!] = 0;
            downloader.StartDownload(task, background);
        }
    }

    private void DispatchThreadQueue()
    {
        if (_downloading.Count >= m_max_download_thread || _normalDownloader is null)
        {
            return;
        }

        var inFlight = _normalDownloader.ActiveCount();
        var backFull = _backDownloader is null || _backDownloader.ActiveCount() >= m_back_thread_num;
        DownloadTask task;
        int id;
        if (_normalQueue.Count > 0)
        {
            task = TakeFirst(_normalQueue, _normalKeys);
            id = _normalDownloader.EnqueueDownload(task);
        }
        else if (_backQueue.Count > 0 && inFlight == 0 && !backFull && back_download_flag)
        {
            task = TakeFirst(_backQueue, _backKeys);
            id = _backDownloader!.EnqueueDownload(task);
        }
        else
        {
            return;
        }

        _downloading.TryAdd(task.path!, id);
    }

    private void DrainFinishedQueue()
    {
        while (true)
        {
            DownloadTask task;
            lock (_finishedLock)
            {
                if (_finishedQueue.Count == 0)
                {
                    return;
                }

                task = _finishedQueue.Dequeue();
            }

            var path = task.path!;
            _downloading.Remove(path);
            if (task is DownloadRequest request && request.Source != null && request.Source == _normalDownloader)
            {
                _normalDeliveredBytes += request.byteCount;
            }

            if (task.requestGeneration != _generation)
            {
                QLog.Log("[key-path] ResService drop result of a stopped request {0}", path);
            }
            else if (task.state == DownloadResult.Complete || task.retryCount > MaxRetries)
            {
                Deliver(task);
            }
            else if (!_callbackQueues.ContainsKey(path))
            {
                QLog.Log("[key-path] ResService callback error, not in callback queue  {0}", path);
            }
            else
            {
                task.retryCount++;
                var key = MakeKey(task.priority);
                _normalQueue[key] = task;
                _normalKeys[path] = key;
                QLog.Log("[key-path] Retry_Download_Resource: {0}", path);
            }
        }
    }

    private void Deliver(DownloadTask task)
    {
        var path = UpdatePaths.NormalizePath(task.path);
        if (!_callbackQueues.Remove(path, out var callbacks))
        {
            QLog.Log("[key-path] ResService callback error, not in callback queue  {0}", path);
            return;
        }

        foreach (var callback in callbacks)
        {
            if (callback != null)
            {
                Invoke(() => callback(task), path);
            }
        }
    }

    // A failing callback is logged and ends only itself; the other callbacks and the frame go on.
    private static void Invoke(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            QLog.LogError("ResService callback exception {0}: {1}", what, e);
        }
    }
}
