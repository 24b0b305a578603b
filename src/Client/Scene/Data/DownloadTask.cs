
namespace Client.Scene.Data;

/// <summary>A resource list entry that is being downloaded, with its progress and result.</summary>
public class DownloadTask : ResEntry
{
    /// <summary>Normalised resource path; the key of the request and of its callback queue.</summary>
    public string? path;

    /// <summary>Failed attempts so far.</summary>
    public int retryCount;

    /// <summary>Run on the main thread when the task is finished or given up.</summary>
    public FileDownloadCallback? onDone;

    /// <summary>Result of the last attempt; <see cref="DownloadResult.None"/> for a new task.</summary>
    public DownloadResult state;

    /// <summary>Number of bytes received.</summary>
    public int byteCount;

    /// <summary>The received bytes, when kept.</summary>
    public byte[]? data;

    /// <summary>Full path of the file in the writable folder.</summary>
    public string? savePath;

    /// <summary>Kind of the list the entry came from; plain files get their version recorded.</summary>
    public ResFileType fileType;
}
