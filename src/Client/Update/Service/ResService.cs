using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Roots;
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

    // The collaborators, by responsibility: what is installed and listed, the download queue, the background check.
    private readonly ResVersionStore _versions = new();
    private readonly ResDownloadQueue _queue;
    private readonly ResBackgroundCheck _background;

    /// <summary>Creates a service with the built-in defaults (the shared one comes from <c>GetInstance</c>).</summary>
    public ResService()
    {
        _queue = new ResDownloadQueue(this);
        _background = new ResBackgroundCheck(this);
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
    public SqliteConnection? InfoDb => _versions.InfoDb;

    /// <summary>
    /// The SQLite result code the last <see cref="Reset"/> failed to open the update database with (0 when it
    /// opened): a damage code when the file was damaged and could not be replaced, any other when the storage
    /// could not be used (a full disk, an I/O error, no permission), in which case an existing file was kept as it is.
    /// </summary>
    public int DatabaseOpenFailure => _versions.OpenFailure;

    /// <summary>True once <see cref="InitDownloaders"/> has run.</summary>
    public bool IsStarted => _queue.IsStarted;

    /// <summary>Reopens the update database and reloads the package and updated version lists.</summary>
    public void Reset()
    {
        _versions.OpenDatabase(m_db_synchronous_off);
        InitLocalVersionJson();
        InitLocalVersionDB(_versions.InfoDb);
    }

    /// <summary>Reads the thread count and the provider and creates the downloaders.</summary>
    public void InitDownloaders()
    {
        m_max_download_thread = UpdateConfig.ReadInt("EngineModule.max_download_thread", m_max_download_thread);
        QLog.Log("Use {0} thread to download file", m_max_download_thread);
        QLog.Log("AssetBundleConfig offset: {0}", AssetBundleConfig.Offset);
        m_download_provider = (DownloadProvider)UpdateConfig.ReadInt("download_provider", 0);
        QLog.Log("[KeyPath]Download Provider: {0}", m_download_provider);
        _queue.InitDownloaders();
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
        _queue.StopThreads();
    }

    /// <summary>Quit: forgets every request, stops the downloaders and closes the database.</summary>
    public void Shutdown()
    {
        StopDownloadOrWriteFile();
        _background.Stop();
        _queue.ShutdownDownloaders();
        CloseDB();
    }

    /// <summary>
    /// Closes the update database. The handle is dropped as well, so later reads see a closed database
    /// (client values -1) instead of a connection that no longer exists.
    /// </summary>
    public void CloseDB() => _versions.CloseDB();

    /// <summary>The per-file downloaders of provider 0.</summary>
    internal IReadOnlyList<HttpFileDownloader> HttpDownloaders => _queue.HttpDownloaders;

    /// <summary>Bytes received so far by downloads in progress; grows while files arrive.</summary>
    public int GetDownloadingBytes() => _queue.DownloadingBytes();

    /// <summary>Requests waiting inside the thread-queue downloader (0 with provider 0).</summary>
    public int GetDownloaderQueueCount() => _queue.DownloaderQueueCount();

    private static DownloadTask NewTask(string path, int priority, FileDownloadCallback? callback) => new()
    {
        path = path,
        priority = priority,
        onDone = callback,
        state = DownloadResult.None,
    };
}
