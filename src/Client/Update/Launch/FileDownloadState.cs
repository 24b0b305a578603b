using System.Globalization;
using Client.AppServices.Log;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Scene.Data;
using Client.Startup;
using Client.Update.Download;

namespace Client.Update.Launch;

/// <summary>
/// "FileDownload": hands the decided list to the download manager, shows amount, total and speed while it
/// works, and moves on when the manager reports the outcome.
/// </summary>
public sealed class FileDownloadState(LaunchContext context) : StateHandler
{
    private readonly LaunchContext _context = context;
    private string _amountText = string.Empty;
    private string _totalText = string.Empty;
    private string _speedText = string.Empty;
    private string _speedUnit = string.Empty;
    private string _baseTip = string.Empty;
    private int _visit;

    public string GetStateName() => StateMachineDriver.FileDownload;

    /// <summary>The progress bar's value for a download state: 0.1 at the start, 1 when the amount reaches the total (unbounded past it).</summary>
    /// <remarks>A total of 0 (nothing measurable to fetch) counts as nothing downloaded yet, never as a division by zero.</remarks>
    public static float Progress(float downloadedMB, float totalMB) => (totalMB > 0 ? downloadedMB / totalMB : 0f) * 0.9f + 0.1f;

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateMachineDriver.FileDownload);
        _visit++;
        PlatformSDK.GetInstance().CallPlatformFunc("enter_download", "", "");
        _amountText = _context.Text(LoadingTexts.DownloadedAmount);
        _totalText = _context.Text(LoadingTexts.DownloadTotal);
        _speedText = _context.Text(LoadingTexts.DownloadSpeed);
        _speedUnit = _context.Text(LoadingTexts.DownloadSpeedUnit);
        _baseTip = _context.Text(LoadingTexts.DowningFiles);
        _context.View.ShowTips(_context.Text(LoadingTexts.DowningFiles with { Default = _baseTip }));
        var driver = _context.Driver;
        var fileType = driver.DownloadFileType;
        var visit = _visit;
        _context.Downloads.AddBatchDownload(driver.DownloadFileList ?? new DownloadList(), result => OnDownloadResult(visit, result, fileType), fileType);
    }

    public override void OnStateUpdate(GameState state, float deltaTime)
    {
        var downloads = _context.Downloads;
        var downloaded = downloads.GetDownloadedMB();
        var total = downloads.GetTotalMB();
        var view = _context.View;
        view.ShowUpdateTips(string.Format(
            CultureInfo.InvariantCulture, "{0}{1:N2}{2}{3:N2}{4}{5:N2}{6}", _amountText, downloaded, _totalText, total, _speedText, downloads.GetSpeedKB(), _speedUnit));
        var progress = Progress(downloaded, total);
        view.SetProcess(progress);
        view.ShowTips(_baseTip + ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    public override void OnStateQuit(GameState state)
    {
        QLog.Log("Quit State: {0}", StateMachineDriver.FileDownload);
        _context.Downloads.OnQuitFileDownloadState();
    }

    private void OnDownloadResult(int visit, DownloadResult result, ResFileType fileType)
    {
        // A report for a visit that has ended (the chain moved on, or a later visit runs its own batch) changes nothing.
        if (visit != _visit || !_context.IsCurrent(StateMachineDriver.FileDownload))
        {
            return;
        }

        var driver = _context.Driver;
        switch (result)
        {
            case DownloadResult.Complete:
                _context.View.ShowUpdateTips(string.Empty);
                QLog.Log("key->path>>>>> download complete file completed");
                if (fileType == ResFileType.Zip)
                {
                    _context.Service.LoadRemoteFileList();
                    driver.GoToFileExtract();
                }
                else
                {
                    _context.View.SetProcess(1f);
                    driver.GoToUpdateFinish();
                }

                break;
            case DownloadResult.Error:
                driver.GoToUpdateError((int)UpdateErrorCode.FileDownloadError);
                break;
            case DownloadResult.TimeOut:
                driver.GoToUpdateError((int)UpdateErrorCode.FileDownloadTimeout);
                break;
            case DownloadResult.Md5Mismatch:
                driver.GoToUpdateError((int)(ClientInfo.ditchName == "88" ? UpdateErrorCode.ServerUpdating : UpdateErrorCode.FileMd5NotMatch));
                break;
        }
    }
}
