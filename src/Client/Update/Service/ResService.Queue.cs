using Client.AppServices.Log;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Roots;

namespace Client.Update.Service;

public sealed partial class ResService
{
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
        return _queue.Request(task);
    }

    /// <summary>Any thread: hands a finished task to the main thread's next <see cref="Tick"/>.</summary>
    public void OnDownloadFinished(DownloadTask task) => _queue.OnFinished(task);

    /// <summary>Requests of priority 0-6 (and retries) not yet handed to a downloader.</summary>
    public int GetUnhandledRequestCount() => _queue.UnhandledCount;

    /// <summary>Background requests not yet handed to a downloader.</summary>
    public int GetBackRequestCount() => _queue.BackCount;

    /// <summary>Paths requested and not yet delivered.</summary>
    public int GetRequestedCount() => _queue.RequestedCount;

    /// <summary>Per frame, once the downloaders exist: all-done report, dispatch, delivery of finished downloads.</summary>
    public void Tick()
    {
        if (!_queue.IsStarted)
        {
            return;
        }

        _background.ReportAllDoneWhenIdle(_queue.IsIdle);
        _queue.Tick();
    }

    /// <summary>Forgets every queued request and every result not yet delivered.</summary>
    public void StopDownloadOrWriteFile()
    {
        QLog.Log("[KeyPath]StopDownloadOrWriteFile");
        _queue.Clear();
    }
}
