using Client.Scene.Common;

namespace Client.Tests.Support;

/// <summary>A launch view that records what the states show and answers the mobile-data question as told.</summary>
public sealed class RecordingLaunchView : ILaunchView
{
    public List<string> Tips { get; } = [];

    public List<string> UpdateTips { get; } = [];

    public List<float> Progress { get; } = [];

    public List<bool> Alerts { get; } = [];

    public List<int> ConfirmSizes { get; } = [];

    /// <summary>The answer to the mobile-data question; null leaves it unanswered.</summary>
    public bool? ConfirmAnswer { get; set; } = true;

    /// <summary>What the progress bar throws when set, as a view that fails would.</summary>
    public Exception? ProgressFailure { get; set; }

    /// <summary>The callback of the last mobile-data question left unanswered (<see cref="ConfirmAnswer"/> null).</summary>
    public Action<bool>? PendingConfirm { get; private set; }

    /// <summary>Where the texts come from when set (a real loading panel); otherwise the built-in texts, but for the speed's.</summary>
    public ILaunchView? Texts { get; set; }

    public void ReadLoadingText(string key, ref string text)
    {
        if (Texts is not null)
        {
            Texts.ReadLoadingText(key, ref text);
        }
        else if (key == "downloading_tips3")
        {
            text = "M, speed:";
        }
    }

    public void ShowTips(string text) => Tips.Add(text);

    public void ShowUpdateTips(string text) => UpdateTips.Add(text);

    public void SetProcess(float fraction)
    {
        if (ProgressFailure is { } failure)
        {
            throw failure;
        }

        Progress.Add(fraction);
    }

    public void ShowLoadCircle(bool show)
    {
    }

    public void CloseSimpletipsPanel()
    {
    }

    public void PopUpdateAlertView(bool force) => Alerts.Add(force);

    public void ShowConfirmUpdateButton(bool show, int bytes, Action<bool>? callback)
    {
        ConfirmSizes.Add(bytes);
        if (ConfirmAnswer is { } answer)
        {
            callback?.Invoke(answer);
        }
        else
        {
            PendingConfirm = callback;
        }
    }
}
