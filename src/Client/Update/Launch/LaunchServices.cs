using Client.Network.Http;
using Client.Resources;
using Client.Startup;
using Client.Update.Download;
using Client.Update.Service;

namespace Client.Update.Launch;

/// <summary>
/// The services the launch states work through: the shared ones unless a test sets its own.
/// </summary>
public static class LaunchServices
{
    private static readonly LoadPanelView DefaultView = new();

    public static Func<ResService> Service { get; set; } = () => ClientInfo.Service();

    public static Func<DownloadManager> Downloads { get; set; } = DownloadManager.GetInstance;

    public static Func<HttpAccessor> Http { get; set; } = HttpAccessor.GetInstance;

    public static Func<ZipLoader> Unzip { get; set; } = ZipLoader.GetInstance;

    public static Func<ILaunchView> View { get; set; } = () => DefaultView;

    public static Func<StateMachineDriver> Driver { get; set; } = StateMachineDriver.GetInstance;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="text"/> when the loading texts have none.</summary>
    public static string Text(string key, string text)
    {
        View().ReadLoadingText(key, ref text);
        return text;
    }

    /// <summary>True when the driver's machine is in <paramref name="stateName"/>.</summary>
    public static bool IsCurrent(string stateName) => string.Equals(Driver().CurrentStateName, stateName, StringComparison.Ordinal);
}
