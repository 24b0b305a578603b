namespace Client.Update.Service;

/// <summary>Which downloaders serve the resource service's queues.</summary>
public enum DownloadProvider
{
    /// <summary>A pool of per-file HTTP downloaders, one file each at a time.</summary>
    PerFileRequests = 0,

    /// <summary>Two queues ("normal" and "back"), each served by its own worker threads.</summary>
    ThreadQueue = 1,
}
