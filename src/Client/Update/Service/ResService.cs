using System.Collections;
using Client.AppServices.Log;
using Client.Network.Database;
using Client.Resources;
using Client.Scene.Common;
using Client.Scene.Data;
using Client.Update.Download;
using Microsoft.Data.Sqlite;

namespace Client.Update.Service;

/// <summary>
/// The centre of the resource update: knows which version of every resource is installed and where to
/// read it, owns the update database and the version lists, and queues every resource download.
/// </summary>
/// <remarks>
/// Main-thread object: every operation except <see cref="OnDownloadFinished"/> and
/// <see cref="RecordFileVersion"/> is called on the main thread. The client proxy calls <see cref="Reset"/>
/// at start-up, <see cref="Tick"/> once per frame (after <see cref="DownloadManager.Tick"/>) and
/// <see cref="Shutdown"/> at quit.
/// </remarks>
public sealed partial class ResService : Singleton<ResService>
{
    /// <summary>The update database, relative to the writable folder.</summary>
    public const string DatabasePath = "pack/rawpack/update_res.data";

    private readonly List<HttpFileDownloader> _httpDownloaders = [];
    private WWWDownloader2? _normalDownloader;
    private WWWDownloader2? _backDownloader;
    private SqliteConnection? _infoDb;
    private bool _started;
    private IEnumerator? _backCheckRoutine;

    /// <summary>Creates a service with the built-in defaults (the shared one comes from <c>GetInstance</c>).</summary>
    public ResService()
    {
    }

    /// <summary>Normal download threads ("EngineModule.max_download_thread", <see cref="SetNormalThreadNum"/>).</summary>
    public int m_max_download_thread = 3;

    /// <summary>Which downloaders serve the queues; read by <see cref="InitDownloaders"/>.</summary>
    public DownloadProvider m_download_provider = DownloadProvider.PerFileRequests;

    /// <summary>Read resources from the writable copy first, whatever the versions say ("read_out_res_first").</summary>
    public bool BResReadOutSide;

    /// <summary>Downloaders compare the body's MD5 with the list's ("check_md5").</summary>
    public bool m_check_md5 = true;

    /// <summary>Overall time limit of one download in seconds ("res_download_timeout_second").</summary>
    public int m_res_download_timeout_second = 120;

    /// <summary>Open the update database with synchronous writes off ("EngineModule.db_synchronous_off").</summary>
    public bool m_db_synchronous_off = true;

    /// <summary>The open update database; null while it is closed.</summary>
    public SqliteConnection? InfoDb => _infoDb;

    /// <summary>True once <see cref="InitDownloaders"/> has run.</summary>
    public bool IsStarted => _started;

    /// <summary>Reopens the update database and reloads the package and updated version lists.</summary>
    public void Reset()
    {
        if (_infoDb != null)
        {
            SqliteTool.Close(_infoDb);
            _infoDb = null;
        }

        if (!SqliteTool.OpenOrCreateDB(ref _infoDb, DatabasePath, true))
        {
            QLog.LogError("open info db error");
        }
        else if (m_db_synchronous_off && _infoDb != null)
        {
            QLog.Log("[key-path]:Open Info DataBase With Sync Off");
            SqliteTool.SetSyncOff(_infoDb);
        }

        InitLocalVersionJson();
        InitLocalVersionDB(_infoDb);
    }

    /// <summary>Reads the thread count and the provider and creates the downloaders.</summary>
    public void InitDownloaders()
    {
        m_max_download_thread = UpdateConfig.ReadInt("EngineModule.max_download_thread", m_max_download_thread);
        QLog.Log("Use {0} thread to download file", m_max_download_thread);
        var provider = UpdateConfig.ReadInt("download_provider", 0);
        m_download_provider = provider == 1 ? DownloadProvider.ThreadQueue : DownloadProvider.PerFileRequests;
        QLog.Log("[KeyPath]Download Provider: {0}", m_download_provider);
        if (m_download_provider == DownloadProvider.ThreadQueue)
        {
            _normalDownloader ??= new WWWDownloader2(this);
            _normalDownloader.StartThreads(m_max_download_thread);
        }
        else
        {
            for (var i = 0; i < m_max_download_thread; i++)
            {
                _httpDownloaders.Add(new HttpFileDownloader(this));
            }
        }

        _started = true;
    }

    /// <summary>Sets the number of normal download threads (the provider-1 dispatch limit).</summary>
    public void SetNormalThreadNum(int threadNum)
    {
        m_max_download_thread = threadNum;
        QLog.Log("ResService SetNormalThreadNum, threadNum:{0}", threadNum);
    }

    /// <summary>Stops the worker threads of the thread-queue downloaders after their current request.</summary>
    public void StopDownloadThread()
    {
        QLog.Log("[KeyPath] stop download thread");
        _normalDownloader?.SetRunning(false);
        _backDownloader?.SetRunning(false);
    }

    /// <summary>Quit: forgets every request, stops the downloaders and closes the database.</summary>
    public void Shutdown()
    {
        StopDownloadOrWriteFile();
        _backCheckRoutine = null;
        _normalDownloader?.Shutdown();
        _backDownloader?.Shutdown();
        foreach (var downloader in _httpDownloaders)
        {
            downloader.Cancel();
        }

        CloseDB();
    }

    /// <summary>
    /// Closes the update database. The handle is dropped as well, so later reads see a closed database
    /// (client values -1) instead of a connection that no longer exists.
    /// </summary>
    public void CloseDB()
    {
        if (_infoDb is null)
        {
            QLog.Log("[KeyPath] CloseDB Fail info_db is NULL");
            return;
        }

        SqliteTool.Close(_infoDb);
        _infoDb = null;
    }

    /// <summary>The per-file downloaders of provider 0.</summary>
    internal IReadOnlyList<HttpFileDownloader> HttpDownloaders => _httpDownloaders;

    /// <summary>Bytes received so far by downloads in progress; grows while files arrive.</summary>
    public int GetDownloadingBytes()
    {
        if (m_download_provider == DownloadProvider.ThreadQueue)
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

    /// <summary>Requests waiting inside the thread-queue downloader (0 with provider 0).</summary>
    public int GetDownloaderQueueCount() => m_download_provider == DownloadProvider.ThreadQueue ? _normalDownloader?.PendingCount() ?? 0 : 0;

    private static DownloadTask NewTask(string path, int priority, FileDownloadCallback? callback) => new()
    {
        path = path,
        priority = priority,
        onDone = callback,
        state = DownloadResult.None,
    };
}
