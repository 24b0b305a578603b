using Client.Scene.Common;

namespace Client.AppServices.Net;

/// <summary>
/// The configuration values the app services read (the platform configuration's SDK version, channel and
/// device report address; the server configuration's log upload address and switch; the local resource
/// version), for one running client. Start-up points each at the client's configuration; until then they
/// answer the empty value.
/// </summary>
public sealed class ServiceSettings
{
    public Func<string> SdkVersion { get; set; } = static () => string.Empty;

    public Func<string> ChannelName { get; set; } = static () => string.Empty;

    public Func<string> DeviceReportUrl { get; set; } = static () => string.Empty;

    public Func<string> LogUploadUrl { get; set; } = static () => string.Empty;

    public Func<bool> UploadLastLog { get; set; } = static () => false;

    public Func<int> LocalResVersion { get; set; } = static () => 0;

    /// <summary>The current client's settings.</summary>
    public static ServiceSettings Current => ManagerSet.Current.Get<ServiceSettings>();
}
