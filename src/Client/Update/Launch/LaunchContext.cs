using Client.Network.Http;
using Client.Resources;
using Client.Scene.Common;
using Client.Startup;
using Client.Update.Download;
using Client.Update.Service;

namespace Client.Update.Launch;

/// <summary>
/// What the launch states work through, handed to each in its constructor: the client's resource service,
/// download manager, HTTP queue, unzipper and update driver, the loading view and the device queries.
/// </summary>
/// <param name="view">The loading view, asked on each use (the panel is made again when its object died).</param>
public sealed class LaunchContext(
    ResService service,
    DownloadManager downloads,
    HttpAccessor http,
    ZipLoader unzip,
    StateMachineDriver driver,
    Func<ILaunchView> view,
    LaunchDevice device)
{
    public ResService Service { get; } = service;

    public DownloadManager Downloads { get; } = downloads;

    public HttpAccessor Http { get; } = http;

    public ZipLoader Unzip { get; } = unzip;

    public StateMachineDriver Driver { get; } = driver;

    public ILaunchView View => view();

    public LaunchDevice Device { get; } = device;

    /// <summary>
    /// Set once the unfinished files of an earlier run were removed: only at this client's first update, since a
    /// later one (a retry, a script's restart) may run beside downloads of this run.
    /// </summary>
    public bool LeftoversRemoved { get; set; }

    /// <summary>The loading texts' entry of <paramref name="text"/>'s key, or its built-in text when they have none.</summary>
    public string Text(LoadingText text) => text.From(View);

    /// <summary>True when the driver's machine is in <paramref name="stateName"/>.</summary>
    public bool IsCurrent(string stateName) => string.Equals(Driver.CurrentStateName, stateName, StringComparison.Ordinal);
}
