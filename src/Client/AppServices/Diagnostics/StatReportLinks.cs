using Client.Network.Http;
using Client.Startup;

namespace Client.AppServices.Diagnostics;

/// <summary>Where one running client's error reports go and the resource version and level they carry.</summary>
internal sealed class StatReportLinks
{
    public Func<HttpAccessor> Http { get; set; } = HttpAccessor.GetInstance;

    public Func<int> LocalVersion { get; set; } = ClientInfo.GetLocalVersion;

    public Func<int> LocalLevel { get; set; } = ClientInfo.GetLocalLevel;
}
