using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Update.Service;

internal sealed partial class ResDownloadQueue
{
    private readonly List<HttpFileDownloader> _httpDownloaders = [];
    private WWWDownloader2? _normalDownloader;
    private WWWDownloader2? _backDownloader;
    private long _normalDeliveredBytes;

    /// <summary>True once <see cref="InitDownloaders"/> has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The per-file downloaders of provider 0.</summary>
    public IReadOnlyList<HttpFileDownloader> HttpDownloaders => _httpDownloaders;

    /// <summary>Creates the downloaders of the owner's provider and thread count.</summary>
    public void InitDownloaders()
    {
        // Only the two known providers have downloaders; another value serves nothing.
        if (_owner.m_download_provider == DownloadProvider.ThreadQueue)
        {
            _normalDownloader ??= new WWWDownloader2(_owner);
            _normalDownloader.StartThreads(_owner.m_max_download_thread);
        }
        else if (_owner.m_download_provider == DownloadProvider.PerFileRequests)
        {
            for (var i = 0; i < _owner.m_max_download_thread; i++)
            {
                _httpDownloaders.Add(new HttpFileDownloader(_owner));
            }
        }

        IsStarted = true;
    }

    /// <summary>True once the background thread-queue downloader has been made.</summary>
    public bool HasBackDownloader => _backDownloader != null;

    /// <summary>
    /// The background thread-queue downloader, made on first use whatever the provider; only provider 1 hands
    /// it requests.
    /// </summary>
    public void EnsureBackDownloader()
    {
        if (_backDownloader is null)
        {
            _backDownloader = new WWWDownloader2(_owner);
            _backDownloader.SetName("back");
            _backDownloader.StartThreads(_owner.m_back_thread_num);
        }
    }

    /// <summary>Stops the worker threads of the thread-queue downloaders after their current request.</summary>
    public void StopThreads()
    {
        _normalDownloader?.SetRunning(false);
        _backDownloader?.SetRunning(false);
    }

    /// <summary>Stops every downloader for good.</summary>
    public void ShutdownDownloaders()
    {
        _normalDownloader?.Shutdown();
        _backDownloader?.Shutdown();
        foreach (var downloader in _httpDownloaders)
        {
            downloader.Cancel();
        }
    }

    /// <summary>Bytes received so far by downloads in progress.</summary>
    public int DownloadingBytes()
    {
        if (_owner.m_download_provider == DownloadProvider.ThreadQueue)
        {
            var running = (_normalDownloader?.ReceivedBytes(0) ?? 0) - _normalDeliveredBytes;
            return (int)Math.Clamp(running, 0, int.MaxValue);
        }

        var sum = 0;
        foreach (var downloader in _httpDownloaders)
        {
            if (downloader.mBusy)
            {
                sum += downloader.GetReceivedBytes();
            }
        }

        return sum;
    }

    public int DownloaderQueueCount() =>
        _owner.m_download_provider == DownloadProvider.ThreadQueue ? _normalDownloader?.PendingCount() ?? 0 : 0;

    private void DispatchRequests()
    {
        if (_normalQueue.Count == 0 && _backQueue.Count == 0)
        {
            return;
        }

        if (_owner.m_download_provider == DownloadProvider.PerFileRequests)
        {
            DispatchPerFile();
        }
        else if (_owner.m_download_provider == DownloadProvider.ThreadQueue)
        {
            DispatchThreadQueue();
        }
    }

    // Only the normal queue: background requests are served by the thread-queue downloader alone.
    private void DispatchPerFile()
    {
        foreach (var downloader in _httpDownloaders)
        {
            if (downloader.mBusy)
            {
                continue;
            }

            if (_normalQueue.Count == 0)
            {
                return;
            }

            var task = TakeFirst(_normalQueue, _normalKeys);
            QLog.Log("CreateWWWDownloader {0}", task.path);
            downloader.StartDownload(task);
        }
    }

    private void DispatchThreadQueue()
    {
        if (_downloading.Count >= _owner.m_max_download_thread || _normalDownloader is null)
        {
            return;
        }

        var inFlight = _normalDownloader.ActiveCount();
        var backFull = _backDownloader is null || _backDownloader.ActiveCount() >= _owner.m_back_thread_num;
        DownloadTask task;
        int id;
        if (_normalQueue.Count > 0)
        {
            task = TakeFirst(_normalQueue, _normalKeys);
            id = _normalDownloader.EnqueueDownload(task);
        }
        else if (_backQueue.Count > 0 && inFlight == 0 && !backFull && _owner.back_download_flag)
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
}
