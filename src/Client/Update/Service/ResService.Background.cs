using Client.AppServices.Log;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Roots;

namespace Client.Update.Service;

public sealed partial class ResService
{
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

    /// <summary>True once the first background start has made the "back" downloader.</summary>
    internal bool HasBackDownloader => _queue.HasBackDownloader;

    /// <summary>True while a background selection routine runs.</summary>
    public bool IsBackgroundCheckRunning => _background.IsRunning;

    /// <summary>
    /// Starts the background download of every server-listed file whose priority is within a level:
    /// a routine, run by the client's step-task runner (<see cref="Resources.ResourceAccessFacade.StartStepTask"/>),
    /// selects the files over several frames and requests them one at a time with the background priority.
    /// </summary>
    public void StartDownLoadResBack(int DownloadingLevel, int newLevel, IReadOnlyDictionary<string, int>? ResPriorityDict, AllDoneCallback? allCallback)
    {
        QLog.Log("[KeyPath] ResService StartDownLoadResBack begin, DownloadingLevel:{0} level:{1} thread num:{2}", DownloadingLevel, newLevel, m_back_thread_num);
        if (ResPriorityDict is null || ResPriorityDict.Count == 0)
        {
            return;
        }

        _queue.EnsureBackDownloader();
        _background.Start(DownloadingLevel, newLevel, ResPriorityDict, allCallback);
    }

    /// <summary>Stops the running background selection through the runner; requests it made stay queued.</summary>
    public void StopBackCheck() => _background.Stop();

    /// <summary>The per-file callback of background requests.</summary>
    public void EachResDownload(DownloadTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _background.OnFileDone(task);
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
}
