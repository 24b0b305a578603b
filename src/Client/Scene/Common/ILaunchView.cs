namespace Client.Scene.Common;

/// <summary>What the launch states show on the loading panel, and where their texts are looked up.</summary>
public interface ILaunchView
{
    /// <summary>Replaces <paramref name="text"/> with the loading text under <paramref name="key"/> when there is one.</summary>
    void ReadLoadingText(string key, ref string text);

    void ShowTips(string text);

    void ShowUpdateTips(string text);

    void SetProcess(float fraction);

    void ShowLoadCircle(bool show);

    void CloseSimpletipsPanel();

    void PopUpdateAlertView(bool force);

    void ShowConfirmUpdateButton(bool show, int bytes, Action<bool>? callback);
}
