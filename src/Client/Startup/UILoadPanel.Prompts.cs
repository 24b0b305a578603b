using System.Globalization;
using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Platform;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Startup;

public sealed partial class UILoadPanel
{
    private Action<bool>? _updateCallback;
    private Action<bool>? _restartCallback;
    private Action<bool>? _clearCacheCallback;

    /// <summary>Sets the tip line.</summary>
    public void ShowTips(string message)
    {
        if (_tipTxt is not null)
        {
            _tipTxt.text = message;
        }
    }

    /// <summary>Shows a text in place of the percentage; frame steps stop changing it.</summary>
    public void ShowUpdateTips(string message)
    {
        if (_percentTxt is null)
        {
            return;
        }

        showPercent = false;
        _percentTxt.text = message;
    }

    /// <summary>Sets the simple tips text (the panel itself is not activated).</summary>
    /// <remarks>Before <see cref="OpenView"/> there is no such text and the call fails.</remarks>
    public void ShowSimpleTipsPanel(string message) => _simpleTipsTxt!.text = message;

    /// <remarks>Before <see cref="OpenView"/> there is no such panel and the call fails.</remarks>
    public void CloseSimpletipsPanel() => _simpleTipsPanel!.SetActive(false);

    /// <summary>The download prompt: confirm and cancel report true and false to <paramref name="callback"/>.</summary>
    public void ShowConfirmUpdateButton(bool show, int size, Action<bool>? callback)
    {
        ShowPrompt(show);
        _updateCallback = callback;
        BindButtons(() => Answer(_updateCallback, true), () => Answer(_updateCallback, false));
        SetButtonTexts(withCancel: true);
        string first = "你当前未使用Wifi，是否使用手机流量下载资源? (约", second = "MB)";
        ReadLoadingModuleString("tips_update_content1", ref first);
        ReadLoadingModuleString("tips_update_content2", ref second);
        SetMessage(string.Format(CultureInfo.InvariantCulture, "{0}{1:N2}{2}", first, size / 1024f / 1024f, second));
    }

    /// <summary>
    /// The restart prompt after an update: confirm reports true. The cancel button shows with the prompt but keeps
    /// the listener an earlier prompt gave it (none when there was none).
    /// </summary>
    public void ShowConfirmRestartButton(bool show, Action<bool>? callback)
    {
        ShowPrompt(show);
        _cancelBtn!.SetActive(show);
        _restartCallback = callback;
        _confirmBtn!.GameObject.Transform.LocalPosition = new Vector3(0f, -80f, 0f);
        BindButtons(() => Answer(_restartCallback, true), null);
        SetButtonTexts(withCancel: false);
        var message = "游戏已更新，请重启游戏体验最新功能";
        ReadLoadingModuleString("tips_restart", ref message);
        SetMessage(message);
    }

    /// <summary>The clear-cache prompt.</summary>
    public void ShowConfirmClearCacheButton(bool show, Action<bool>? callback)
    {
        ShowPrompt(show);
        _clearCacheCallback = callback;
        BindButtons(() => Answer(_clearCacheCallback, true), () => Answer(_clearCacheCallback, false));
        SetButtonTexts(withCancel: true);
        var message = "在游戏启动至登录过程中出现异常时，可一键恢复客户端（请谨慎使用）。大侠是否确认一键恢复？";
        ReadLoadingModuleString("tips_clear_cache", ref message);
        SetMessage(message);
    }

    /// <summary>Asks the host for its app-update dialog, forced or as a reminder.</summary>
    public void popUpdateAlertView(bool force)
    {
        string title = string.Empty, confirm = "确定", cancel = "取消";
        var text = force ? "当前客户端版本过低，请先更新客户端" : "发现客户端最新版本，游戏更流畅，更新到最新客户端版本";
        ClientInfo.ReadLoadingText("update_title", ref title);
        ClientInfo.ReadLoadingText("confirm", ref confirm);
        ClientInfo.ReadLoadingText("cancel", ref cancel);
        ClientInfo.ReadLoadingText(force ? "force_update" : "remind_update", ref text);
        AndroidDeviceBridge.PopUpdateAlertView(title, text, confirm, cancel, ClientInfo.updateUrl ?? string.Empty);
    }

    /// <summary>Clears the persistent data folder and the temporary cache folder, then restarts the app.</summary>
    public static void OneKeyClearCache()
    {
        AndroidDeviceBridge.ClearCache();
        AndroidDeviceBridge.RestartApp();
    }

    private void InitOneKeyClearCache()
    {
        if (_clearCacheLink is null)
        {
            return;
        }

        _clearCacheLink.SetActive(true);
        var text = "一键清理";
        ReadLoadingModuleString("one_key_clear_cache", ref text);
        _clearCacheLink.text = text;
        _clearCacheLink.onClick = OnClearCacheClick;
    }

    private void OnClearCacheClick()
    {
        QLog.Log("[KeyPath]UpdateFinish request for comfirm clear cache");
        ClientProxy.Pause();
        ShowConfirmClearCacheButton(true, OnClearCacheConfirmed);
    }

    private void OnClearCacheConfirmed(bool yes)
    {
        ClientProxy.Resume();
        QLog.Log("[KeyPath]UILoadPanel confirm clear cache result {0}", yes);
        if (yes)
        {
            OneKeyClearCache();
        }
    }

    // Before OpenView, or after a script cleared a label, the prompts fail on the missing control.
    private void ShowPrompt(bool show) => _confirmPanel!.SetActive(show);

    private void SetMessage(string message) => _confirmTxt!.text = message;

    private void SetButtonTexts(bool withCancel)
    {
        var confirm = "确 定";
        ReadLoadingModuleString("confirm_update", ref confirm);
        confirmBtnTxt!.TextValue = confirm;
        if (withCancel)
        {
            var cancel = "取 消";
            ReadLoadingModuleString("cancel_update", ref cancel);
            cancelBtnTxt!.TextValue = cancel;
        }
    }

    // A null cancel leaves the cancel button's listener as it was.
    private void BindButtons(Action confirm, Action? cancel)
    {
        _confirmBtn!.onClick = confirm;
        if (cancel is not null)
        {
            _cancelBtn!.onClick = cancel;
        }
    }

    private void Answer(Action<bool>? callback, bool yes)
    {
        ShowPrompt(false);
        callback?.Invoke(yes);
    }
}
