using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Roots;

namespace Client.Update.Service;

/// <summary>
/// The resource service's download queue: the normal and background request queues (one request per path,
/// callbacks collected), the downloaders that serve them, retries, and the delivery of finished downloads on
/// the main thread. Owned by one <see cref="ResService"/>, whose settings (provider, thread counts, background
/// permission) it reads.
/// </summary>
internal sealed partial class ResDownloadQueue
{
    public const int BackgroundPriority = 7;
    private const int MaxRetries = 2;

    private readonly ResService _owner;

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

    public ResDownloadQueue(ResService owner) => _owner = owner;

    public int UnhandledCount => _normalQueue.Count;

    public int BackCount => _backQueue.Count;

    public int RequestedCount => _callbackQueues.Count;

    /// <summary>Nothing downloading and nothing waiting for a downloader.</summary>
    public bool IsIdle => _downloading.Count == 0 && _normalQueue.Count == 0 && _backQueue.Count == 0;

    /// <summary>
    /// Queues a ready task. A path already requested gets only the callback added, and a waiting request
    /// moves up when the new priority is more urgent. False when the file would land outside the writable folder or
    /// on one of the client's own files (<see cref="ClientOwnedFiles"/>).
    /// </summary>
    public bool Request(DownloadTask task)
    {
        var path = UpdatePaths.NormalizePath(task.path);
        task.path = path;

        // A task without a local path is written at the path's place under the writable folder (the downloaders'
        // own choice); the task keeps what it came with.
        var target = task.savePath ?? UpdatePaths.GetWritablePath(path);
        if (!UpdatePaths.IsInsideWritableRoot(UpdatePaths.GetWritablePath(path)) || !UpdatePaths.IsInsideWritableRoot(target))
        {
            QLog.LogError("[KeyPath] ResService refuse download outside the writable folder: {0} -> {1}", task.path, target);
            return Refuse(task);
        }

        if (ClientOwnedFiles.Refuses(target, path, "download"))
        {
            return Refuse(task);
        }

        if (!_callbackQueues.TryGetValue(path, out var callbacks))
        {
            Enqueue(task);
            // most paths are asked for once: room for one callback, not the list's default four
            callbacks = new List<FileDownloadCallback?>(1);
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
        else if (_normalKeys.TryGetValue(path, out var oldKey) && task.priority < (long)(oldKey >> 24))
        {
            _normalQueue.Remove(oldKey);
            var newKey = Enqueue(task);
            QLog.Log("m_unhandle_res_request_list {0} {1} {2}", path, oldKey, newKey);
        }

        callbacks.Add(task.onDone);
        return true;
    }

    /// <summary>Any thread: hands a finished task to the main thread's next <see cref="Tick"/>.</summary>
    public void OnFinished(DownloadTask task)
    {
        lock (_finishedLock)
        {
            _finishedQueue.Enqueue(task);
        }
    }

    /// <summary>Per frame: dispatch, the downloaders' finished work, delivery of finished downloads.</summary>
    public void Tick()
    {
        DispatchRequests();
        _normalDownloader?.DrainFinished();
        _backDownloader?.DrainFinished();
        DrainFinishedQueue();
    }

    /// <summary>Forgets every queued request and every result not yet delivered.</summary>
    public void Clear()
    {
        _callbackQueues.Clear();
        _normalQueue.Clear();
        _normalKeys.Clear();
        _backQueue.Clear();
        _backKeys.Clear();
        lock (_finishedLock)
        {
            _finishedQueue.Clear();
        }
    }

    /// <summary>Runs a callback; a failing one is logged and ends only itself, the other callbacks and the frame go on.</summary>
    public static void Invoke(Action action, string what)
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

    // The refused task reaches its callbacks as a failed download on the next tick (the caller logged why).
    private bool Refuse(DownloadTask task)
    {
        task.state = DownloadResult.Error;
        task.retryCount = MaxRetries + 1;
        if (!_callbackQueues.TryGetValue(task.path!, out var callbacks))
        {
            callbacks = [];
            _callbackQueues[task.path!] = callbacks;
        }

        callbacks.Add(task.onDone);
        OnFinished(task);
        return false;
    }

    // The priority as it is given, shifted past the sequence (which stays below 2^24): a negative one, taken as
    // its 64-bit pattern, orders after every ordinary priority.
    private ulong MakeKey(int priority)
    {
        _requestSeq++;
        return _requestSeq | (unchecked((ulong)priority) << 24);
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

    private static DownloadTask TakeFirst(SortedDictionary<ulong, DownloadTask> queue, Dictionary<string, ulong> keys)
    {
        var first = queue.First();
        queue.Remove(first.Key);

        // A path can wait twice (a retry of a stopped request beside a new request for it): keep the other's key.
        if (keys.TryGetValue(first.Value.path!, out var key) && key == first.Key)
        {
            keys.Remove(first.Value.path!);
        }

        return first.Value;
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

            if (task.state == DownloadResult.Complete || task.retryCount > MaxRetries)
            {
                Deliver(task);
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
}
