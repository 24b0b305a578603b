using System.Globalization;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Update.Service;

namespace Client.Startup;

/// <summary>
/// The state "UpdateError": shows the localized text of the error with its code on the loading panel and
/// stops all downloads. The update flow sets the code before switching to the state.
/// </summary>
public sealed class UpdateErrorState : StateHandler
{
    public const string StateName = "UpdateError";

    private readonly List<Triple<UpdateErrorCode, string, string>> _entries = [];
    private UpdateErrorCode _errorCode;

    /// <summary>Each error's text (its key in the loading texts and built-in text), in the order the entries are built.</summary>
    public static IReadOnlyList<(UpdateErrorCode Code, LoadingText Text)> ErrorTexts { get; } =
    [
        (UpdateErrorCode.FileReleaseError, new("file_release_error", "文件释放失败")),
        (UpdateErrorCode.RequestConfigError, new("request_config_error", "请求配置文件失败，请检查网络")),
        (UpdateErrorCode.ForceUpdate, LoadingTexts.ForceUpdate),
        (UpdateErrorCode.FileDownloadError, new("file_download_error", "文件下载失败")),
        (UpdateErrorCode.FileDownloadTimeout, new("file_download_timeout", "文件下载超时")),
        (UpdateErrorCode.FileMd5NotMatch, new("file_md5_not_match", "文件下载校验失败")),
        (UpdateErrorCode.ExtractError, new("extract_error", "解压文件失败")),
        (UpdateErrorCode.PlatformError, new("platform_error", "本地配置文件有误")),
        (UpdateErrorCode.WifiError, new("wifi_error", "没有网络，请检查网络连接")),
        (UpdateErrorCode.NoSpaceError, new("no_space_error", "内存空间不足")),
        (UpdateErrorCode.SdCardUnmount, new("sd_card_unmount", "sd卡加载失败")),
        (UpdateErrorCode.CancelUpdateError, new("cancel_update_error", "您取消了更新")),
        (UpdateErrorCode.ServerUpdating, new("server_updating", "88正在更新，请骚等片刻再进入游戏")),
        (UpdateErrorCode.ConfigParamterError, new("config_paramter_error", "请求配置参数错误")),
        (UpdateErrorCode.DiffFileError, new("diff_file_error", "差异文件生成失败")),
    ];

    /// <summary>The loading panel the state shows its message on; set by whoever builds the update machine.</summary>
    public ILaunchView? View { get; set; }

    /// <summary>The entries built on the last entry into the state: code, text key, default text.</summary>
    public IReadOnlyList<Triple<UpdateErrorCode, string, string>> Entries => _entries;

    /// <summary>The message shown on the last entry.</summary>
    public string LastMessage { get; private set; } = string.Empty;

    public void SetErrorCode(int code) => _errorCode = (UpdateErrorCode)code;

    public string GetStateName() => StateName;

    public override void OnStateEnter(GameState state)
    {
        QLog.Log("Enter State: {0}", StateName);
        BuildEntries();
        var entry = _entries.Find(e => e.Item1 == _errorCode);

        // A code outside the table (the update flow sets none) shows the code alone.
        var text = entry?.Item3 ?? string.Empty;
        if (entry is not null)
        {
            View?.ReadLoadingText(entry.Item2, ref text);
        }

        View?.ShowLoadCircle(false);
        if (_errorCode == UpdateErrorCode.CancelUpdateError)
        {
            LastMessage = text;
        }
        else
        {
            var label = View is null ? LoadingTexts.ErrorCode.Default : LoadingTexts.ErrorCode.From(View);
            LastMessage = string.Format(CultureInfo.InvariantCulture, "{0}   {1}({2})", text, label, (int)_errorCode);
        }

        View?.ShowTips(LastMessage);
        ResService.GetInstance().StopDownloadOrWriteFile();
    }

    public override void OnStateQuit(GameState state) => QLog.Log("Quit State: {0}", StateName);

    public override void OnHandlerRelease() => _entries.Clear();

    private void BuildEntries()
    {
        _entries.Clear();
        foreach (var (code, text) in ErrorTexts)
        {
            _entries.Add(new(code, text.Key, text.Default));
        }
    }
}
