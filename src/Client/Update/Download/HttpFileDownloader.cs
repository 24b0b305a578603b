using Client.AppServices.Log;
using Client.Scene.Data;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Update.Download;

/// <summary>
/// Downloads one resource file at a time over HTTP, checks its MD5, writes it under the writable folder
/// and hands the finished task back to the resource service's completion queue.
/// </summary>
/// <remarks>
/// The request and the body run on thread-pool callbacks; <see cref="mBusy"/> is read by the main
/// thread to find idle downloaders. Each start owns its task: a request that was cancelled or timed out
/// never reports again, nor touches a later task.
/// </remarks>
public sealed class HttpFileDownloader
{
    private const int ChunkSize = 1024;

    private static readonly Lazy<HttpClient> SharedClient = new(() => ResourceHttp.CreateClient(50));

    private readonly ResService _owner;
    private CancellationTokenSource _cancel = new();
    private volatile bool _busy;
    private int _receivedBytes;

    public HttpFileDownloader(ResService owner)
    {
        _owner = owner;
    }

    /// <summary>A file is being downloaded; the service starts work only on idle downloaders.</summary>
    public bool mBusy => _busy;

    /// <summary>The file in progress.</summary>
    public DownloadTask? mTask { get; private set; }

    /// <summary>When the current request started.</summary>
    public DateTime mStartTime { get; private set; }

    /// <summary>Result of the current request; cleared at each start.</summary>
    public DownloadResult mStatus { get; private set; }

    /// <summary>Address of the current request.</summary>
    public string mUrl { get; private set; } = "";

    /// <summary>Overall time limit of one download, copied from the service at each start.</summary>
    public int mTimeoutSeconds { get; private set; } = 120;

    /// <summary>Time allowed for the response to start.</summary>
    public TimeSpan ResponseTimeout { get; set; } = TimeSpan.FromMilliseconds(30000);

    /// <summary>Time allowed between two chunks of the body before the download counts as stalled.</summary>
    public TimeSpan ReadTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Body bytes received so far by the current request.</summary>
    public int GetReceivedBytes() => Volatile.Read(ref _receivedBytes);

    /// <summary>Starts downloading a task; returns at once.</summary>
    public void StartDownload(DownloadTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        mStatus = DownloadResult.None;
        mStartTime = DateTime.Now;
        Volatile.Write(ref _receivedBytes, 0);
        mTimeoutSeconds = _owner.m_res_download_timeout_second;
        QLog.Log("[KeyPath] HttpFileDownloader start {0}", task.path);
        task.byteCount = 0;
        task.data = null;
        mTask = task;
        _busy = true;
        mUrl = UpdatePaths.GetHTTPDownloadPath(task.path ?? "", task.version, false);
        // Started on the calling thread: the request goes out at once and the call returns at its first wait for
        // the network; the rest runs on the network's completions. A hop to a pool thread first would make
        // every file wait for that thread to be scheduled, which on a busy machine costs as much as the download.
        _ = RunAsync(task, mUrl, _cancel.Token);
    }

    /// <summary>Cancels the request in progress without reporting it (shutdown).</summary>
    public void Cancel()
    {
        var old = _cancel;
        _cancel = new CancellationTokenSource();
        old.Cancel();
        old.Dispose();
    }

    private async Task RunAsync(DownloadTask task, string url, CancellationToken cancel)
    {
        FetchResult fetched;
        try
        {
            fetched = ResourceHttp.CheckedTarget(task) is { } target
                ? await ResourceHttp.FetchAsync(SharedClient.Value, url, target, task.size, TimeSpan.FromSeconds(Math.Max(1, mTimeoutSeconds)), ResponseTimeout, ReadTimeout, ChunkSize,
                    n => Interlocked.Add(ref _receivedBytes, n), cancel).ConfigureAwait(false)
                : FetchResult.Failed(DownloadResult.Error, "target outside the writable folder", "WriteFailure");
        }
        catch (Exception e)
        {
            fetched = FetchResult.Failed(DownloadResult.Error, e.Message, "Unknown");
        }

        if (cancel.IsCancellationRequested)
        {
            Update.FileUtil.FileUtil.DiscardStaged(fetched.StagedPath);
            _busy = false;
            return;
        }

        var status = fetched.Status;
        if (status == DownloadResult.Complete)
        {
            status = ResourceHttp.Store(_owner, task, fetched, line => QLog.Log(line));
        }
        else if (status != DownloadResult.TimeOut)
        {
            // a time-out finishes without a line
            QLog.Log("[KeyPath] HttpFileDownloader {0} error: {1} kind: {2} url: {3}", task.path, fetched.Error, fetched.Kind, url);
        }

        task.state = status;
        mStatus = status;
        _owner.OnDownloadFinished(task);
        _busy = false;
    }
}
