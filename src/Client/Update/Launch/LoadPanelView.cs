/*
 * Forwards the launch view's calls to the loading panel, except for loading texts, which
 * ClientInfo supplies; it keeps no state of its own.
 */
using Client.Startup;

namespace Client.Update.Launch;

/// <summary>The launch view on the client's loading panel.</summary>
public sealed class LoadPanelView : ILaunchView
{
    /// <summary>
    /// Looked up again on every call rather than held in a field, so each call goes to whatever
    /// panel Instance returns then.
    /// </summary>
    private static UILoadPanel Panel => UILoadPanel.Instance;

    public void ReadLoadingText(string key, ref string text) => ClientInfo.ReadLoadingText(key, ref text);

    public void ShowTips(string text) => Panel.ShowTips(text);

    public void ShowUpdateTips(string text) => Panel.ShowUpdateTips(text);

    public void SetProcess(float fraction) => Panel.SetProcess(fraction);

    public void ShowLoadCircle(bool show) => Panel.ShowLoadCircle(show);

    public void CloseSimpletipsPanel() => Panel.CloseSimpletipsPanel();

    public void PopUpdateAlertView(bool force) => Panel.popUpdateAlertView(force);

    public void ShowConfirmUpdateButton(bool show, int bytes, Action<bool>? callback) => Panel.ShowConfirmUpdateButton(show, bytes, callback);
}
