using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Scene.Data;
using Client.Update.Roots;
using Client.Startup;
using Client.Update.Service;
using Lua;

namespace Client.Update.Download;

/// <summary>
/// Downloads a whole list of resource files as one batch through the resource service: hands the files
/// over in priority order at a bounded rate, counts what arrived, computes progress and speed, reports the
/// batch's outcome once to every caller that joined it, and keeps a resume file of what is still missing.
/// </summary>
/// <remarks>
/// Main-thread object; the client proxy calls <see cref="Tick"/> once per frame. Every task handed over
/// carries the batch it belongs to: results of a batch that already ended are ignored while a later batch
/// runs, so they can never be counted into it.
/// </remarks>
public sealed partial class DownloadManager : Singleton<DownloadManager>
{
    private const string StoreCountSection = "EngineModule";
    private const string StoreCountName = "download_store_count";

    private readonly ResService _service;
    private readonly List<BatchDownloadCallback> _batchCallbacks = [];
    private readonly DownloadList _pendingList = new();
    private readonly DownloadList _unfinishedList = new();
    private readonly List<string> _finishedSinceSave = [];
    private readonly float[] _speedSamples = new float[5];
    private Queue<DownloadQueueEntry> _queue = new();
    private bool _batchActive;
    private bool _paused;
    private int _maxUnHandleResNum;
    private int _maxReqNumPerSecond = 5;
    private int _reqNumThisSecond;
    private double _secondStart;
    private bool _statsEnabled = true;
    private float _totalMB;
    private float _recentSpeed;
    private float _averageSpeed;
    private double _lastSampleTime;
    private float _lastSampleBytes;
    private int _downloadedBytes;
    private int _doneBytes;
    private double _batchStartTime;
    private int _batchFileCount;
    private int _finishedFileCount;
    private int _saveInterval;
    private int _saveIntervalOverride;
    private int _batchGeneration;

    // One completion handler for every task of the current batch (it carries the batch's generation), made for
    // the batch's first task and dropped when the batch is reset: a handler per task would be a closure and a
    // delegate for each of a long list's files.
    private FileDownloadCallback? _batchDone;

    /// <summary>A manager over the shared resource service (the shared manager is made this way).</summary>
    public DownloadManager()
        : this(ResService.GetInstance())
    {
    }

    /// <summary>A manager over a given resource service.</summary>
    public DownloadManager(ResService service)
    {
        _service = service;
    }

    /// <summary>True while a batch runs.</summary>
    public bool IsBatchActive => _batchActive;

    /// <summary>True while handing files over is paused.</summary>
    public bool IsPaused => _paused;

    /// <summary>Files of the batch not yet handed to the resource service.</summary>
    public int PendingCount => _pendingList.list.Count;

    /// <summary>Files taken into the batch.</summary>
    public int BatchFileCount => _batchFileCount;

    /// <summary>Files of the batch completed.</summary>
    public int FinishedFileCount => _finishedFileCount;

    /// <summary>Completed files between two writes of the resume file (0: only at the start of a batch).</summary>
    public int SaveInterval => _saveInterval;

    /// <summary>
    /// Joins a list to the running batch (or starts one) and registers a callback for the batch's outcome.
    /// Every file is handled as a plain file. Keys are taken in their normalised form.
    /// </summary>
    public void AddBatchDownload(DownloadList list, BatchDownloadCallback? callback, ResFileType fileType)
    {
        ArgumentNullException.ThrowIfNull(list);
        _ = fileType;
        if (!_batchActive)
        {
            ResetDownloadStats();
        }

        _pendingList.file_type = ResFileType.Plain;
        var added = Merge(list, _pendingList);
        _batchFileCount += added;
        if (callback != null)
        {
            _batchCallbacks.Add(callback);
        }

        var entries = _pendingList.list.Select(p => new DownloadQueueEntry(p.Key, p.Value.priority, 0)).ToList();
        entries.Sort();
        _queue = new Queue<DownloadQueueEntry>(entries);
        _batchActive = true;
        _totalMB = ToMegabytes(_pendingList.size);
        QLog.Log("AddBatchDownload1: need to download size:{0}M count:{1}", _totalMB, _batchFileCount);
        if (_batchFileCount == 0)
        {
            _batchActive = false;
            Report(_batchCallbacks.ToArray(), DownloadResult.Complete);
            return;
        }

        var merged = Merge(list, _unfinishedList);
        QLog.Log("AddBatchDownload1: unfinished download size:{0}M merge_count:{1} total_count:{2}", ToMegabytes(_unfinishedList.size), merged, _unfinishedList.list.Count);
        SyncTmpDownload(TakeTmpSnapshot);
    }

    /// <summary>Per frame: hands at most one file over and samples the speed.</summary>
    public void Tick()
    {
        if (!_paused && _queue.Count > 0 && !DispatchOne())
        {
            return;
        }

        SampleSpeed();
    }

    /// <summary>The per-file callback of the current batch: counts a completed file, or ends the batch on a failure.</summary>
    public void EachFileDownloadComplete(DownloadTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var path = task.path ?? "";
        if (task.state != DownloadResult.Complete)
        {
            QLog.Log("EachFileDownloadComplete: {0} {1} Fail", path, (int)task.state);
            Report(_batchCallbacks.ToArray(), task.state);
            ResetDownloadStats();
            return;
        }

        _downloadedBytes += task.byteCount;
        _doneBytes += task.byteCount;
        _finishedFileCount++;
        _unfinishedList.size -= task.byteCount;
        _unfinishedList.list.Remove(path);
        _finishedSinceSave.Add(path);
        if (_unfinishedList.list.Count > 0)
        {
            // a multiple of the interval, whatever its sign; an interval of 0 publishes nothing
            if (_saveInterval != 0 && _finishedFileCount % _saveInterval == 0)
            {
                SyncTmpDownload(PublishFinishedFiles);
            }
        }
        else
        {
            SyncTmpDownload(TakeTmpSnapshot);
        }

        if (_batchFileCount == _finishedFileCount)
        {
            Report(_batchCallbacks.ToArray(), DownloadResult.Complete);
            ResetDownloadStats();
        }
    }

    public void Pause()
    {
        _paused = true;
        QLog.Log("DownloadManager Pause, {0} files waiting for download, res service unhandle request num {1}, downloader queue num {2}", _pendingList.list.Count, _service.GetUnhandledRequestCount(), _service.GetDownloaderQueueCount());
    }

    public void Resume()
    {
        _paused = false;
        QLog.Log("DownloadManager Resume, {0} files waiting for download, res service unhandle request num {1}, downloader queue num {2}", _pendingList.list.Count, _service.GetUnhandledRequestCount(), _service.GetDownloaderQueueCount());
    }

    /// <summary>Most requests waiting in the resource service before handing over stops; below 1, no limit.</summary>
    public void SetMaxUnHandleResNum(int count)
    {
        _maxUnHandleResNum = count;
        QLog.Log("DownloadManager SetMaxUnHandleResNum to {0}", count);
    }

    /// <summary>Files handed over per second; 0 or less, no limit.</summary>
    public void SetMaxReqNumPerSecond(int count)
    {
        _maxReqNumPerSecond = count;
        QLog.Log("DownloadManager SetMaxReqNumPerSecond to {0}", count);
    }

    /// <summary>
    /// Completed files between two hand-offs to the resume file (a negative count is taken by its size; 0: none until
    /// the next snapshot); 0 or less returns to the configured value at the next reset.
    /// </summary>
    public void SetSaveTmpDownloadPerReqNum(int count)
    {
        _saveInterval = count;
        _saveIntervalOverride = count;
        QLog.Log("DownloadManager SetSaveTmpDownloadPerReqNum to {0}", count);
    }

    /// <summary>The launch download state was left: speed figures stop for the rest of the run.</summary>
    public void OnQuitFileDownloadState()
    {
        _statsEnabled = false;
        QLog.Log("DownloadManager OnQuitFileDownloadState");
    }

    /// <summary>Forgets the batch and its figures; the resume file and its writer are left alone.</summary>
    public void ResetDownloadStats()
    {
        _totalMB = 0;
        _recentSpeed = 0;
        _averageSpeed = 0;
        _batchFileCount = 0;
        _finishedFileCount = 0;
        _downloadedBytes = 0;
        _doneBytes = 0;
        _batchActive = false;
        _batchStartTime = FrameMilliseconds();
        _batchCallbacks.Clear();
        _pendingList.Clear();
        _queue.Clear();
        _unfinishedList.Clear();
        _batchGeneration++;
        _batchDone = null;
        var configured = ReadStoreCount();
        _saveInterval = _saveIntervalOverride >= 1 ? _saveIntervalOverride : configured > 3 ? configured : 3;
    }

    // "EngineModule.download_store_count" of the scripts' "ConfigTable"; 0 when the table, the value or the script
    // host is missing, and (with a warning) when the value is not a number.
    private static int ReadStoreCount()
    {
        using var config = LuaScriptMgr.Instance?.GetTable("ConfigTable");
        if (config is null)
        {
            return 0;
        }

        using var engine = config[StoreCountSection] as LuaTable;
        var value = engine?[StoreCountName];
        try
        {
            return ClientInfo.ToInt(value);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            QLog.LogWarning("Read Config Error {0}", e.Message);
            return 0;
        }
    }

    public float GetDownloadedMB() => ToMegabytes(_downloadedBytes);

    public float GetTotalMB() => _totalMB;

    /// <summary>Smoothed speed in bytes per millisecond (shown as kilobytes per second).</summary>
    public float GetSpeedKB() => (_averageSpeed * 0.8f) + (_recentSpeed * 0.2f);

    /// <summary>Megabytes in steps of 1/128 MB.</summary>
    public static float ToMegabytes(int bytes) => (bytes >> 13) * 0.0078125f;

    private static double FrameMilliseconds() => UpdateConfig.FrameTime() * 1000.0;

    private static int Merge(DownloadList from, DownloadList into)
    {
        var added = 0;
        foreach (var (path, entry) in from.list)
        {
            if (into.Add(UpdatePaths.NormalizePath(path), entry))
            {
                added++;
            }
        }

        return added;
    }

    private static void Report(BatchDownloadCallback[] callbacks, DownloadResult result)
    {
        foreach (var callback in callbacks)
        {
            try
            {
                callback(result);
            }
            catch (Exception e)
            {
                QLog.LogError("DownloadManager batch callback exception: {0}", e);
            }
        }
    }

    // Returns false when the frame's work ends early (a queued path that is no longer pending).
    private bool DispatchOne()
    {
        var held = _maxUnHandleResNum >= 1 && _service.GetUnhandledRequestCount() + _service.GetDownloaderQueueCount() >= _maxUnHandleResNum;
        bool handOver;
        if (_maxReqNumPerSecond > 0)
        {
            var now = UpdateConfig.RealTimeSinceStartup();
            if (now > _secondStart + 1)
            {
                _secondStart = now;
                _reqNumThisSecond = 0;
            }

            handOver = _reqNumThisSecond < _maxReqNumPerSecond && !held;
        }
        else
        {
            handOver = !held;
        }

        if (!handOver)
        {
            return true;
        }

        var path = _queue.Peek().path;
        if (!_pendingList.list.TryGetValue(path, out var entry))
        {
            _queue.Dequeue();
            return false;
        }

        var task = new DownloadTask
        {
            path = path,
            md5 = entry.md5,
            priority = Math.Min(entry.priority, 6),
            version = entry.version,
            size = entry.size,
            savePath = UpdatePaths.GetWritablePath(path),
            fileType = _pendingList.file_type,
            onDone = _batchDone ??= BatchDoneHandler(_batchGeneration),
            state = DownloadResult.None,
        };
        _pendingList.Remove(path);
        _queue.Dequeue();
        _service.RequestDownload(task);
        _reqNumThisSecond++;
        return true;
    }

    private FileDownloadCallback BatchDoneHandler(int generation) => done => OnFileDone(done, generation);

    private void OnFileDone(DownloadTask task, int generation)
    {
        // A file of an ended batch that comes back while a later batch runs would be counted into that batch.
        if (generation != _batchGeneration && _batchActive)
        {
            return;
        }

        EachFileDownloadComplete(task);
    }

    private void SampleSpeed()
    {
        var now = FrameMilliseconds();
        if (!_statsEnabled || !_batchActive || now - _lastSampleTime < 1000)
        {
            return;
        }

        float bytes = _doneBytes + _service.GetDownloadingBytes();
        float delta = 0;
        if (bytes > _lastSampleBytes)
        {
            delta = bytes - _lastSampleBytes;
            _lastSampleBytes = bytes;
        }

        var elapsed = now - _lastSampleTime;
        _lastSampleTime = now;
        if (elapsed != 0)
        {
            Array.Copy(_speedSamples, 1, _speedSamples, 0, _speedSamples.Length - 1);
            _speedSamples[^1] = (float)(delta / elapsed);
            _recentSpeed = _speedSamples.Sum() / _speedSamples.Length;
        }

        if (now != _batchStartTime)
        {
            _averageSpeed = (float)(_doneBytes / (now - _batchStartTime));
        }
    }
}
