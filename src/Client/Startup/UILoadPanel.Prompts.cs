using System.Globalization;
using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Platform;
using Client.UI.Events;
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

    /// <summary>Sets the simple tips text (the panel itself is not activated); nothing before <see cref="OpenView"/>.</summary>
    public void ShowSimpleTipsPanel(string message)
    {
        if (_simpleTipsTxt is not null)
        {
            _simpleTipsTxt.text = message;
        }
    }

    /// <summary>Deactivates the simple tips panel; nothing before <see cref="OpenView"/>.</summary>
    public void CloseSimpletipsPanel() => _simpleTipsPanel?.SetActive(false);

    /// <summary>The download prompt: confirm and cancel report true and false to <paramref name="callback"/>.</summary>
    public void ShowConfirmUpdateButton(bool show, int size, Action<bool>? callback)
    {
        ShowPrompt(show);
        _updateCallback = callback;
        BindButtons(() => Answer(_updateCallback, true), () => Answer(_updateCallback, false));
        SetButtonTexts(withCancel: true);
        var first = LoadingTexts.TipsUpdateContent1.From(this);
        var second = LoadingTexts.TipsUpdateContent2.From(this);
        SetMessage(string.Format(CultureInfo.CurrentCulture, "{0}{1:N2}{2}", first, size / 1024f / 1024f, second));
    }

    /// <summary>
    /// The restart prompt after an update: confirm reports true. The cancel button shows with the prompt but keeps
    /// the listener an earlier prompt gave it (none when there was none).
    /// </summary>
    public void ShowConfirmRestartButton(bool show, Action<bool>? callback)
    {
        ShowPrompt(show);
        _cancelBtn?.SetActive(show);
        _restartCallback = callback;
        if (_confirmBtn is not null)
        {
            _confirmBtn.GameObject.Transform.LocalPosition = new Vector3(0f, -80f, 0f);
        }

        BindButtons(() => Answer(_restartCallback, true), null);
        SetButtonTexts(withCancel: false);
        SetMessage(LoadingTexts.TipsRestart.From(this));
    }

    /// <summary>The clear-cache prompt.</summary>
    public void ShowConfirmClearCacheButton(bool show, Action<bool>? callback)
    {
        ShowPrompt(show);
        _clearCacheCallback = callback;
        BindButtons(() => Answer(_clearCacheCallback, true), () => Answer(_clearCacheCallback, false));
        SetButtonTexts(withCancel: true);
        SetMessage(LoadingTexts.TipsClearCache.From(this));
    }

    /// <summary>Asks the host for its app-update dialog, forced or as a reminder.</summary>
    public void popUpdateAlertView(bool force)
    {
        var title = ClientInfo.ReadLoadingText(LoadingTexts.UpdateTitle);
        var confirm = ClientInfo.ReadLoadingText(LoadingTexts.Confirm);
        var cancel = ClientInfo.ReadLoadingText(LoadingTexts.Cancel);
        var text = ClientInfo.ReadLoadingText(force ? LoadingTexts.ForceUpdate : LoadingTexts.RemindUpdate);
        AndroidDeviceBridge.PopUpdateAlertView(title, text, confirm, cancel, ClientInfo.updateUrl);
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
        _clearCacheLink.text = LoadingTexts.OneKeyClearCache.From(this);
        _clearCacheLink.onClick = OnClearCacheClick;
        _clearCacheLink.ListenWith(ClickListener.Get(_clearCacheLink.GameObject));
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

    // Before OpenView, or after a script cleared a label, the prompts leave the missing control alone.
    private void ShowPrompt(bool show) => _confirmPanel?.SetActive(show);

    private void SetMessage(string message)
    {
        if (_confirmTxt is not null)
        {
            _confirmTxt.text = message;
        }
    }

    private void SetButtonTexts(bool withCancel)
    {
        if (confirmBtnTxt is not null && confirmBtnTxt)
        {
            confirmBtnTxt.TextValue = LoadingTexts.ConfirmUpdate.From(this);
        }

        if (withCancel && cancelBtnTxt is not null && cancelBtnTxt)
        {
            cancelBtnTxt.TextValue = LoadingTexts.CancelUpdate.From(this);
        }
    }

    // Each button's button listener runs the new handler; a null cancel leaves the cancel button's listener as it was.
    private void BindButtons(Action confirm, Action? cancel)
    {
        Bind(_confirmBtn, confirm);
        if (cancel is not null)
        {
            Bind(_cancelBtn, cancel);
        }
    }

    private static void Bind(LoadingViewChild? button, Action handler)
    {
        if (button is null)
        {
            return;
        }

        button.onClick = handler;
        button.ListenWith(ButtonListener.Get(button.GameObject));
    }

    private void Answer(Action<bool>? callback, bool yes)
    {
        ShowPrompt(false);
        callback?.Invoke(yes);
    }
}
