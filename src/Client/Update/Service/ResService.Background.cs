using System.Collections;
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Data;
using Client.Update.Download;

namespace Client.Update.Service;

public sealed partial class ResService
{
    private const int BackgroundRequestPriority = 8;

    /// <summary>Background download threads (and the most background downloads at once).</summary>
    public int m_back_thread_num = 1;

    /// <summary>Frames between background requests, counting the request's own frame.</summary>
    public int m_download_every_frame_num = 6;

    /// <summary>Server-list entries examined per frame by the background selection.</summary>
    public int m_back_diff_num_per_frame = 60;

    /// <summary>Empty heap entries skipped at most per background request step.</summary>
    public int m_download_check_num_per_frame = 20;

    /// <summary>The background queue may be served (network permission).</summary>
    public bool back_download_flag = true;

    /// <summary>Called once when every request has finished after a background selection.</summary>
    public AllDoneCallback? m_all_done_callback;

    /// <summary>No background request has failed since the last all-done report.</summary>
    public bool m_all_success = true;

    /// <summary>Bytes selected by the last background selection.</summary>
    public float m_back_total_bytes;

    /// <summary>Bytes of background files downloaded successfully during the run.</summary>
    public float m_back_downloaded_bytes;

    /// <summary>True while a background selection routine runs.</summary>
    public bool IsBackgroundCheckRunning => _backCheckRoutine != null;

    /// <summary>
    /// Starts the background download of every server-listed file whose priority is within a level:
    /// a routine, stepped once per frame by <see cref="Tick"/>, selects the files over several frames and
    /// requests them one at a time with the background priority.
    /// </summary>
    public void StartDownLoadResBack(int DownloadingLevel, int newLevel, IReadOnlyDictionary<string, int>? ResPriorityDict, AllDoneCallback? allCallback)
    {
        QLog.Log("[KeyPath] ResService StartDownLoadResBack begin, DownloadingLevel:{0} level:{1} thread num:{2}", DownloadingLevel, newLevel, m_back_thread_num);
        if (ResPriorityDict is null || ResPriorityDict.Count == 0)
        {
            return;
        }

        if (_backDownloader is null && m_download_provider == DownloadProvider.ThreadQueue)
        {
            _backDownloader = new WWWDownloader2(this);
            _backDownloader.SetName("back");
            _backDownloader.StartThreads(m_back_thread_num);
        }

        StopBackCheck();
        _backCheckRoutine = CheckDownloadResBack(DownloadingLevel, newLevel, ResPriorityDict, allCallback);
        StepBackgroundCheck();
    }

    /// <summary>Stops the running background selection; requests it made stay queued.</summary>
    public void StopBackCheck() => _backCheckRoutine = null;

    /// <summary>The per-file callback of background requests.</summary>
    public void EachResDownload(DownloadTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.state == DownloadResult.Complete)
        {
            m_back_downloaded_bytes += task.byteCount;
            return;
        }

        QLog.Log("[KeyPath] EachResDownload res download error, path:{0} error:{1}", task.path, (int)task.state);
        m_all_success = false;
        if (m_all_done_callback is { } allDone)
        {
            m_all_done_callback = null;
            allDone(DownloadResult.Error);
        }
    }

    public void SetBackThreadNum(int threadNum, int downloadEveryFrameNum, int downloadCheckNumPerFrame)
    {
        m_back_thread_num = threadNum;
        m_download_every_frame_num = downloadEveryFrameNum;
        m_download_check_num_per_frame = downloadCheckNumPerFrame;
        QLog.Log("ResService SetBackThreadNum, threadNum:{0} downloadEveryFrameNum:{1} downloadCheckNumPerFrame:{2}", threadNum, downloadEveryFrameNum, downloadCheckNumPerFrame);
    }

    public void SetBackDownloadDiffNumPerFrame(int count)
    {
        m_back_diff_num_per_frame = count;
        QLog.Log("ResService SetBackDownloadDiffNumPerFrame, Num:{0}", count);
    }

    /// <summary>Allows background downloads on a local network and/or on carrier data, as connected now.</summary>
    public void UpdateBackDownloadFlag(bool wifi_flag, bool mobile_flag)
    {
        back_download_flag = false;
        var wifiConnect = UpdateConfig.IsWifiNetwork();
        if (wifiConnect && wifi_flag)
        {
            back_download_flag = true;
        }

        var mobileConnect = UpdateConfig.IsCarrierNetwork();
        if (mobileConnect && mobile_flag)
        {
            back_download_flag = true;
        }

        QLog.Log("UpdateBackDownloadFlag back_download_flag:{0} wifi_flag:{1} wifi_connect:{2}, mobile_flag:{3} mobile_connect:{4}", back_download_flag, wifi_flag, wifiConnect, mobile_flag, mobileConnect);
    }

    public float GetBackTotalBytes() => m_back_total_bytes;

    public float GetBackDownloadedBytes() => m_back_downloaded_bytes;

    /// <summary>[total selected bytes, downloaded bytes] of the background download.</summary>
    public float[] GetDownloadProgress() => [m_back_total_bytes, m_back_downloaded_bytes];

    private void StepBackgroundCheck()
    {
        if (_backCheckRoutine is not { } routine)
        {
            return;
        }

        try
        {
            if (!routine.MoveNext() && ReferenceEquals(routine, _backCheckRoutine))
            {
                _backCheckRoutine = null;
            }
        }
        catch (Exception e)
        {
            QLog.LogError("[KeyPath] ResService CheckDownloadResBack error: {0}", e);
            _backCheckRoutine = null;
        }
    }

    private static double Now() => UpdateConfig.RealTimeSinceStartup();

    // Each "yield return null" gives up the rest of the frame.
    private IEnumerator CheckDownloadResBack(int downloadingLevel, int newLevel, IReadOnlyDictionary<string, int> priorities, AllDoneCallback? allCallback)
    {
        m_all_done_callback = null;
        m_all_success = true;
        yield return null;

        QLog.Log("[KeyPath] ResService CheckDownloadResBack begin, DownloadingLevel:{0} level:{1} time:{2}", downloadingLevel, newLevel, Now());
        if (!HasRemoteFileList)
        {
            LoadRemoteFileList();
            QLog.Log("[KeyPath] ResService CheckDownloadResBack reload, time:{0}", Now());
            yield return null;
            if (!HasRemoteFileList)
            {
                QLog.LogError("[KeyPath] ResService CheckDownloadResBack no remote list, stop");
                yield break;
            }
        }

        var paths = RemoteFilePaths.ToList();
        QLog.Log("[KeyPath] ResService CheckDownloadResBack, remote_res_list count:{0} time:{1}", paths.Count, Now());
        var downloadSize = 0;
        var downloadList = new PriorityQueue<DownloadQueueEntry, int>(Math.Min(paths.Count, 10240));
        var checkNum = 0;
        foreach (var path in paths)
        {
            checkNum++;
            if (checkNum > m_back_diff_num_per_frame)
            {
                checkNum = 0;
                yield return null;
            }

            if (!TryGetRemoteEntry(path, out var entry) || !JsonValues.TryGetInt(entry, "proprity", out var priority))
            {
                // An entry without a usable priority is skipped rather than ending the whole selection.
                QLog.LogWarning("[KeyPath] ResService CheckDownloadResBack skip entry without proprity: {0}", path);
                continue;
            }

            if (priorities.TryGetValue(path, out var wanted) && wanted < priority)
            {
                priority = wanted;
            }

            if (newLevel >= priority && CheckIsNeedUpdate(path))
            {
                JsonValues.TryGetInt(entry, "size", out var size);
                downloadList.Enqueue(new DownloadQueueEntry(path, priority, size), priority);
                downloadSize += size;
            }
        }

        m_back_total_bytes = downloadSize;
        QLog.Log("[KeyPath] ResService CheckDownloadResBack diff, outResList count:{0} size:{1} time:{2}", downloadList.Count, downloadSize, Now());
        var realDownloadNum = 0;
        var realDownloadSize = 0;
        while (downloadList.Count > 0)
        {
            var info = downloadList.Dequeue();
            for (var skipped = 0; string.IsNullOrEmpty(info.path) && downloadList.Count > 0 && skipped < m_download_check_num_per_frame; skipped++)
            {
                info = downloadList.Dequeue();
            }

            if (!string.IsNullOrEmpty(info.path))
            {
                RequestDownload(info.path, BackgroundRequestPriority, EachResDownload);
                realDownloadNum++;
                realDownloadSize += info.size;
            }

            for (checkNum = 1; checkNum < m_download_every_frame_num; checkNum++)
            {
                yield return null;
            }
        }

        if (allCallback != null)
        {
            m_all_done_callback = allCallback;
        }

        QLog.Log("[KeyPath] ResService CheckDownloadResBack done, num:{0} size:{1} time:{2}", realDownloadNum, realDownloadSize, Now());
    }
}
