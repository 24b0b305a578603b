using Client.Scene.Common;

namespace Client.Startup;

/// <summary>A text of the loading panel: its key in the script table <c>LoadingModule</c> and the built-in text.</summary>
public readonly record struct LoadingText(string Key, string Default)
{
    /// <summary>The view's loading text under the key, or the built-in text when it has none.</summary>
    public string From(ILaunchView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var text = Default;
        view.ReadLoadingText(Key, ref text);
        return text;
    }
}

/// <summary>
/// Every text that the loading panel and the launch states read from the loading texts ("misc/loading.lua"), by
/// key (written exactly so, misspellings included) with its built-in text. The error state's texts are
/// <see cref="UpdateErrorState.ErrorTexts"/>.
/// </summary>
public static class LoadingTexts
{
    // the panel's own controls and prompts
    public static readonly LoadingText OneKeyClearCache = new("one_key_clear_cache", "一键清理");
    public static readonly LoadingText ConfirmUpdate = new("confirm_update", "确 定");
    public static readonly LoadingText CancelUpdate = new("cancel_update", "取 消");
    public static readonly LoadingText TipsClearCache = new("tips_clear_cache", "在游戏启动至登录过程中出现异常时，可一键恢复客户端（请谨慎使用）。大侠是否确认一键恢复？");
    public static readonly LoadingText TipsRestart = new("tips_restart", "游戏已更新，请重启游戏体验最新功能");
    public static readonly LoadingText TipsUpdateContent1 = new("tips_update_content1", "你当前未使用Wifi，是否使用手机流量下载资源? (约");
    public static readonly LoadingText TipsUpdateContent2 = new("tips_update_content2", "MB)");
    public static readonly LoadingText LoadingTipsDefault = new("loading_tips_defalut", "更新中...");
    public static readonly LoadingText TotalProgress = new("loading_CURRENT_LOAING_PROCCESS", "总进度");

    // the host's app-update dialog
    public static readonly LoadingText UpdateTitle = new("update_title", string.Empty);
    public static readonly LoadingText Confirm = new("confirm", "确定");
    public static readonly LoadingText Cancel = new("cancel", "取消");
    public static readonly LoadingText ForceUpdate = new("force_update", "当前客户端版本过低，请先更新客户端");
    public static readonly LoadingText RemindUpdate = new("remind_update", "发现客户端最新版本，游戏更流畅，更新到最新客户端版本");

    // the launch states' tips
    public static readonly LoadingText FirstEnterGame = new("first_enter_game", "如果您是第一次打开游戏,请耐心等待加载");
    public static readonly LoadingText ExtractingFile = new("extracting_file", "正在解压文件");
    public static readonly LoadingText RequestMobileConfig = new("request_mobile_config", "正在发送更新请求");
    public static readonly LoadingText DowningFiles = new("downing_files", "正在下载最新文件");
    public static readonly LoadingText ConfirmUpdateTips = new("confirm_update_tips", "你当前未使用Wifi，是否使用手机流量下载资源?");
    public static readonly LoadingText DownloadedAmount = new("downloading_tips1", "已下载");
    public static readonly LoadingText DownloadTotal = new("downloading_tips2", "M/");
    public static readonly LoadingText DownloadSpeed = new("downloading_tips3", "M, 下载速度:");
    public static readonly LoadingText DownloadSpeedUnit = new("downloading_tips4", "KB/s");
    public static readonly LoadingText EnterGame = new("enter_game", "进入游戏中..");
    public static readonly LoadingText ErrorCode = new("error_code", "错误码");

    /// <summary>All of the above.</summary>
    public static IReadOnlyList<LoadingText> All { get; } =
    [
        OneKeyClearCache, ConfirmUpdate, CancelUpdate, TipsClearCache, TipsRestart, TipsUpdateContent1, TipsUpdateContent2,
        LoadingTipsDefault, TotalProgress, UpdateTitle, Confirm, Cancel, ForceUpdate, RemindUpdate,
        FirstEnterGame, ExtractingFile, RequestMobileConfig, DowningFiles, ConfirmUpdateTips,
        DownloadedAmount, DownloadTotal, DownloadSpeed, DownloadSpeedUnit, EnterGame, ErrorCode,
    ];
}
