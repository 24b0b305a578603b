using System.Collections;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Roots;
using Engine.Core;

namespace Client.Update.Service;

/// <summary>
/// The resource service's background check: a routine, run by the client's step-task runner (the resource access
/// facade's, resumed once per frame), that selects the server-listed files within a level over several frames and
/// requests them one at a time with the background priority, and the all-done report once every request has
/// finished. Owned by one <see cref="ResService"/>; its tuning and progress are the owner's fields.
/// </summary>
internal sealed class ResBackgroundCheck(ResService owner)
{
    private const int BackgroundRequestPriority = 8;

    // room made up front in the selection's queue, so a large list seldom grows it
    private const int DownloadQueueCapacity = 10240;

    private Coroutine? _routine;

    public bool IsRunning => _routine is { IsDone: false };

    /// <summary>Stops a running selection and runs a new one on the runner (its first step runs at once).</summary>
    /// <remarks>Without a runner bound nothing runs.</remarks>
    public void Start(int downloadingLevel, int newLevel, IReadOnlyDictionary<string, int> priorities, AllDoneCallback? allCallback)
    {
        Stop();
        _routine = ResourceAccessFacade.StartStepTask(CheckDownloadResBack(downloadingLevel, newLevel, priorities, allCallback));
    }

    /// <summary>Stops the running selection through the runner; requests it made stay queued.</summary>
    public void Stop()
    {
        ResourceAccessFacade.StopStepTask(_routine);
        _routine = null;
    }

    /// <summary>The per-file result of a background request: counts the bytes, or reports the failure once.</summary>
    public void OnFileDone(DownloadTask task)
    {
        if (task.state == DownloadResult.Complete)
        {
            owner.m_back_downloaded_bytes += task.byteCount;
            return;
        }

        QLog.Log("[KeyPath] EachResDownload res download error, path:{0} error:{1}", task.path, (int)task.state);
        owner.m_all_success = false;
        if (owner.m_all_done_callback is { } allDone)
        {
            owner.m_all_done_callback = null;
            allDone(DownloadResult.Error);
        }
    }

    /// <summary>Calls the all-done callback once when the queue has gone idle after a selection.</summary>
    public void ReportAllDoneWhenIdle(bool queueIdle)
    {
        if (owner.m_all_done_callback is not { } allDone || !queueIdle)
        {
            return;
        }

        owner.m_all_done_callback = null;
        var success = owner.m_all_success;
        owner.m_all_success = true;
        Report(allDone, success ? DownloadResult.Complete : DownloadResult.Error);
    }

    // Its own method, so the closure is made only when there is a report: captured in the per-frame check above,
    // it would be allocated on every call, report or not.
    private static void Report(AllDoneCallback allDone, DownloadResult result) => ResDownloadQueue.Invoke(() => allDone(result), "all done");

    private static double Now() => UpdateConfig.RealTimeSinceStartup();

    // Each "yield return null" gives up the rest of the frame.
    private IEnumerator CheckDownloadResBack(int downloadingLevel, int newLevel, IReadOnlyDictionary<string, int> priorities, AllDoneCallback? allCallback)
    {
        owner.m_all_done_callback = null;
        owner.m_all_success = true;
        yield return null;

        QLog.Log("[KeyPath] ResService CheckDownloadResBack begin, DownloadingLevel:{0} level:{1} time:{2}", downloadingLevel, newLevel, Now());
        if (!owner.HasRemoteFileList)
        {
            owner.LoadRemoteFileList();
            QLog.Log("[KeyPath] ResService CheckDownloadResBack reload, time:{0}", Now());
            yield return null;
            if (!owner.HasRemoteFileList)
            {
                // a list that still cannot be read ends the selection
                yield break;
            }
        }

        var paths = owner.RemoteFilePaths.ToList();
        QLog.Log("[KeyPath] ResService CheckDownloadResBack, remote_res_list count:{0} time:{1}", paths.Count, Now());
        var downloadSize = 0;
        var downloadList = new PriorityQueue<DownloadQueueEntry> { Capacity = DownloadQueueCapacity };
        var checkNum = 0;
        foreach (var path in paths)
        {
            checkNum++;
            if (checkNum > owner.m_back_diff_num_per_frame)
            {
                checkNum = 0;
                yield return null;
            }

            if (!owner.TryGetRemotePriority(path, out var priority))
            {
                // An entry without a usable priority is skipped rather than ending the whole selection.
                QLog.LogWarning("[KeyPath] ResService CheckDownloadResBack skip entry without proprity: {0}", path);
                continue;
            }

            if (priorities.TryGetValue(path, out var wanted) && wanted < priority)
            {
                priority = wanted;
            }

            if (newLevel >= priority && owner.CheckIsNeedUpdate(path))
            {
                var size = owner.GetRemoteSize(path);
                downloadList.Push(new DownloadQueueEntry(path, priority, size));
                downloadSize += size;
            }
        }

        owner.m_back_total_bytes = downloadSize;
        QLog.Log("[KeyPath] ResService CheckDownloadResBack diff, outResList count:{0} size:{1} time:{2}", downloadList.Count, downloadSize, Now());
        var realDownloadNum = 0;
        var realDownloadSize = 0;
        while (downloadList.Count > 0)
        {
            var info = downloadList.Pop();
            for (var skipped = 0; string.IsNullOrEmpty(info.path) && downloadList.Count > 0 && skipped < owner.m_download_check_num_per_frame; skipped++)
            {
                info = downloadList.Pop();
            }

            if (!string.IsNullOrEmpty(info.path))
            {
                owner.RequestDownload(info.path, BackgroundRequestPriority, owner.EachResDownload);
                realDownloadNum++;
                realDownloadSize += info.size;
            }

            for (checkNum = 1; checkNum < owner.m_download_every_frame_num; checkNum++)
            {
                yield return null;
            }
        }

        if (allCallback != null)
        {
            owner.m_all_done_callback = allCallback;
        }

        QLog.Log("[KeyPath] ResService CheckDownloadResBack done, num:{0} size:{1} time:{2}", realDownloadNum, realDownloadSize, Now());
    }
}
