/*
 * Decides what the client downloads once the server's configuration has been applied.
 * DoUpdateStaff either takes up a saved partial list or starts a frame-sliced check of the
 * server's difference list; both lead to GoToDownload, which sends the driver to download,
 * extraction, finish or an error. The working list travels in result.diff_file_list and is
 * replaced on the way. ClientInfo.remoteVersion must be set first, since the choices rest on
 * comparing it with tmp_version.
 */
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Scene.Data;
using Client.Startup;
using Client.Update.Download;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;

namespace Client.Update.Launch;

public sealed partial class ConfigRequestState
{
    /// <summary>The entry of the server's file list package in a download list.</summary>
    public static string RemoteFileEntry => "/" + ResService.RemoteArchivePath;

    /// <summary>Works out what to fetch: the saved partial list when it belongs to this remote version, else a check of the difference list.</summary>
    public void DoUpdateStaff(ConfigResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var fileType = result.zip_mode;
        var driver = _context.Driver;
        if (fileType == ResFileType.Zip && result.diff_file_list is { } packs)
        {
            // Taken from the server's own list, before the steps below replace diff_file_list;
            // only entries with version 0 go to extraction.
            driver.SetExtractFileList(packs.list.Where(p => p.Value.version == 0).Select(p => p.Key).ToArray());
        }

        var service = _context.Service;
        var tmpVersion = service.GetClientInfo("tmp_version");
        if (!File.Exists(UpdatePaths.GetWritablePath(DownloadManager.TmpDownloadPath)))
        {
            QLog.Log("[KeyPath] DoUpdateStaff ResourceCheck .");
            StartResourceCheck(result, fileType);
            return;
        }

        // With tmp_version 120 and remoteVersion 121 the saved list is passed over and the
        // server's list is checked.
        if (tmpVersion != ClientInfo.remoteVersion)
        {
            QLog.Log("[KeyPath] DoUpdateStaff ResourceCheck ");
            StartResourceCheck(result, fileType);
            return;
        }

        QLog.Log("[keypath] update with tmp_download.json");
        try
        {
            // A null from the parser becomes an exception, so the catch treats it like broken
            // JSON. The assignment needs a successful parse, so the check then still has the
            // server's list.
            result.diff_file_list = DownloadList.FromJson(Client.Update.FileUtil.FileUtil.GetInstance().ReadFileText(DownloadManager.TmpDownloadPath))
                ?? throw new FormatException("tmp_download.json does not read as a download list");
            GoToDownload(result, fileType);
        }
        catch (Exception)
        {
            QLog.Log("[KeyPath] tmp_download.json is broken, go to download diff list");
            StartResourceCheck(result, fileType);
        }
    }

    /// <summary>Sends the chain on: download, extract only, or finish; asks first before using mobile data.</summary>
    public void GoToDownload(ConfigResult result, ResFileType fileType)
    {
        ArgumentNullException.ThrowIfNull(result);
        var service = _context.Service;
        var driver = _context.Driver;
        var view = _context.View;
        var tmpVersion = service.GetClientInfo("tmp_version");
        QLog.Log("[KeyPath] GoToDownload remote_version:{0} tmp_version:{1}", ClientInfo.remoteVersion, tmpVersion);
        // Equal versions and no entries leave nothing to fetch. With tmp_version 120 and
        // remoteVersion 121 an empty list goes on instead, and gets the file list package added
        // below.
        if (tmpVersion == ClientInfo.remoteVersion && result.DiffCount == 0)
        {
            if (driver.HasExtractFileList())
            {
                service.LoadRemoteFileList();
                driver.GoToFileExtract();
            }
            else
            {
                view.SetProcess(1f);
                driver.GoToUpdateFinish();
            }

            return;
        }

        view.ShowTips(_context.Text(LoadingTexts.DowningFiles));
        if (result.diff_file_list is null)
        {
            QLog.Log("[KeyPath] GoToDownload new diff_file_list");
            result.diff_file_list = new DownloadList();
        }

        var list = result.diff_file_list;
        // A saved list may already hold this entry, so it is added only when missing.
        if (!list.list.ContainsKey(RemoteFileEntry))
        {
            list.Add(RemoteFileEntry, new ResEntry { size = result.remote_file_size, priority = 0, md5 = result.remote_file_md5, version = ClientInfo.remoteVersion });
        }

        var space = _context.Device.GetAvailableSpace();
        QLog.Log("[KeyPath] Available system space: {0}", space);
        if (space < list.size)
        {
            driver.GoToUpdateError((int)UpdateErrorCode.NoSpaceError);
            return;
        }

        var carrier = UpdateConfig.IsCarrierNetwork();
        var wifi = UpdateConfig.IsWifiNetwork();
        QLog.Log("[KeyPath] is2GConnected:{0} is3GConnected:{1} is4GConnected:{2} isWifiConnected:{3}", carrier, carrier, carrier, wifi);
        // Mode 2 asks on any network; otherwise a device with both carrier and Wi-Fi is not asked.
        if ((carrier && !wifi) || ClientInfo.resourceUpdateNoticeMode == 2)
        {
            StopDots();
            view.ShowTips(_context.Text(LoadingTexts.ConfirmUpdateTips));
            // Copied now because a lambda reading _visit would see its value at answer time, and
            // the comparison in OnConfirmDownload would match every time.
            var visit = _visit;
            view.ShowConfirmUpdateButton(true, list.size, yes => OnConfirmDownload(visit, yes, list, fileType));
            return;
        }

        driver.GoToFileDownload(list, fileType);
    }

    private void OnConfirmDownload(int visit, bool yes, DownloadList list, ResFileType fileType)
    {
        // An answer given after the chain moved on (a later visit, another state) has nothing left to decide.
        if (visit != _visit || !_context.IsCurrent(StateMachineDriver.ConfigRequest))
        {
            return;
        }

        if (yes)
        {
            QLog.Log("[KeyPath]GoToDownload User sure to download resource without wifi");
            _context.Driver.GoToFileDownload(list, fileType);
        }
        else
        {
            QLog.Log("[KeyPath]GoToDownload User cancel download");
            _context.Driver.GoToUpdateError((int)UpdateErrorCode.CancelUpdateError);
        }
    }

    /// <summary>
    /// Replaces any earlier check. An iterator runs nothing until its first MoveNext, so the step
    /// here starts the work at once, up to the first yield.
    /// </summary>
    private void StartResourceCheck(ConfigResult result, ResFileType fileType)
    {
        _resourceCheck = ResourceCheck(result, fileType).GetEnumerator();
        StepResourceCheck();
    }

    /// <summary>
    /// Runs the check to its next yield. The last step calls driver code that may replace
    /// _resourceCheck; the reference test keeps a newer check from being cleared.
    /// </summary>
    private void StepResourceCheck()
    {
        var routine = _resourceCheck;
        if (routine is not null && !routine.MoveNext() && ReferenceEquals(routine, _resourceCheck))
        {
            _resourceCheck = null;
        }
    }

    /// <summary>
    /// Compares the difference list with the installed files over as many frames as it takes: after each entry
    /// it waits for the next frame once this frame has used the step budget. Yields once per frame it waits.
    /// </summary>
    private IEnumerable<bool> ResourceCheck(ConfigResult result, ResFileType fileType)
    {
        var service = _context.Service;
        var tmpVersion = service.GetClientInfo("tmp_version");
        QLog.Log("[KeyPath] ResourceCheck remote_version:{0} tmp_version:{1}", ClientInfo.remoteVersion, tmpVersion);
        if (tmpVersion != ClientInfo.remoteVersion && result.diff_file_list is null)
        {
            QLog.Log("[KeyPath] ResourceCheck new diff_file_list");
            result.diff_file_list = new DownloadList();
        }

        // Finishes within the first step. At local_level 30 the check goes on, waits a frame and
        // leaves the choice between extraction and finish to GoToDownload.
        if (tmpVersion == ClientInfo.remoteVersion && result.DiffCount == 0 && service.GetClientInfo("local_level") >= 31)
        {
            _context.View.SetProcess(1f);
            _context.Driver.GoToUpdateFinish();
            yield break;
        }

        yield return true;
        // The budget is 15 / rate: 0.25 at a target of 60 frames, 0.5 at 30. A rate of zero or
        // below also gets 0.5.
        var budget = Application.TargetFrameRate > 0 ? 15.0 / Application.TargetFrameRate : 0.5;
        var count = result.DiffCount;
        QLog.Log("[keypath] ResourceCheck diff_file begin, diff_list_count:{0}, time:{1}", count, Time.RealtimeSinceStartup);
        var needed = new DownloadList();
        if (result.diff_file_list is { } diff)
        {
            // Walks a copy, since the loop may pause for frames and the list could change
            // meanwhile.
            foreach (var (path, entry) in diff.list.ToArray())
            {
                if (service.CheckIsNeedUpdate(path, entry.md5 ?? string.Empty))
                {
                    needed.Add(path, entry);
                }

                // Measured after the entry, so a resumed step handles at least one more entry,
                // however slow the frame.
                if (UpdateConfig.RealTimeSinceStartup() - UpdateConfig.FrameTime() > budget)
                {
                    yield return true;
                }
            }
        }

        QLog.Log("[keypath] ResourceCheck diff_file end, count:{0}, time:{1}", needed.list.Count, Time.RealtimeSinceStartup);
        // GoToDownload must see the filtered list: an empty one with equal versions needs no
        // download.
        result.diff_file_list = needed;
        GoToDownload(result, fileType);
        _context.View.CloseSimpletipsPanel();
    }
}
