using Client.Scene.Data;

namespace Client.Resources;

/// <summary>A download task queued in a <see cref="WWWDownloader2"/>, with its id, address and worker.</summary>
public sealed class DownloadRequest : DownloadTask
{
    /// <summary>Copies every field of a task.</summary>
    public DownloadRequest(DownloadTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        priority = task.priority;
        md5 = task.md5;
        version = task.version;
        size = task.size;
        path = task.path;
        retryCount = task.retryCount;
        onDone = task.onDone;
        state = task.state;
        byteCount = task.byteCount;
        data = task.data;
        savePath = task.savePath;
        fileType = task.fileType;
    }

    /// <summary>Request id within its downloader.</summary>
    public int id;

    /// <summary>Download address.</summary>
    public string url = "";

    /// <summary>Number of the worker thread that served it.</summary>
    public int threadNumber = -1;

    /// <summary>Transport failure text.</summary>
    public string errorMessage = "";

    /// <summary>The downloader that served it.</summary>
    public WWWDownloader2? Source { get; internal set; }
}
