using Client.Network.Http;
using Client.Resources;
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Startup;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Launch;
using Client.Update.Roots;
using Client.Update.Service;
using UpdateServer;

namespace Client.Tests.Update.Launch;

/// <summary>
/// The launch chain of a client whose package is the fixture's version 1, against a real update server on a
/// free loopback port serving version 2: the start-up rig, the update service over the sandbox, a real HTTP
/// queue, download manager and unzipper, and a recording view. <see cref="Restart"/> drops every running
/// part without an orderly stop, as a killed process would, and starts a new client on the same data.
/// </summary>
public sealed class LaunchServerRig : IDisposable
{
    private readonly string? _configUrl = ClientInfo.configUrl;
    private readonly string? _configUrl2 = ClientInfo.configUrl2;
    private readonly bool _skipUpdate = ClientInfo.skipUpdate;
    private readonly int _remoteVersion = ClientInfo.remoteVersion;
    private readonly int _noticeMode = ClientInfo.resourceUpdateNoticeMode;
    private readonly string? _ditchName = ClientInfo.ditchName;

    /// <param name="startServer">Start the update server; without it the configuration address is a refused port, or <paramref name="configUrl"/>.</param>
    /// <param name="serverContent">The server's content folder; the fixture's by default.</param>
    /// <param name="configUrl">The configuration address of a server the test runs itself (only without the update server).</param>
    public LaunchServerRig(UpdateContentFixture content, bool startServer = true, string? serverContent = null, string? configUrl = null)
    {
        if (startServer && configUrl is not null)
        {
            throw new ArgumentException("a configuration address of the test's own goes without the update server", nameof(configUrl));
        }

        Content = content;
        Launch = new LaunchFixture(plugUpdateStates: false);
        CopyTree(content.Package, Sandbox.ReadOnly);
        if (startServer)
        {
            Server = UpdateServerHost.StartAsync(new UpdateServerOptions { ContentDirectory = serverContent ?? content.ServerContent }).GetAwaiter().GetResult();
        }

        ClientInfo.configUrl = Server?.ConfigUrl ?? configUrl ?? RefusedConfigUrl();
        ClientInfo.configUrl2 = ClientInfo.configUrl;
        ClientInfo.skipUpdate = false;
        ClientInfo.remoteVersion = 0;
        ClientInfo.resourceUpdateNoticeMode = 1;
        Device = new LaunchDevice
        {
            IsStorageUsable = () => true,
            GetAvailableSpace = () => FreeSpace,
            IsNetworkReachable = () => true,
            GetChannelId = () => "loopback",
        };
        Launch.Panel.OpenView();
        Launch.Panel.Init();
        StartClient();
    }

    public UpdateContentFixture Content { get; }

    public LaunchFixture Launch { get; }

    public UpdateServerHost? Server { get; }

    public Support.UpdateSandbox Sandbox => Launch.Rig.Sandbox;

    public ResService Service => Launch.Rig.Service;

    public StateMachineDriver Driver => StateMachineDriver.GetInstance();

    public RecordingLaunchView View { get; private set; } = new();

    /// <summary>The device queries the launch states ask; kept across <see cref="Restart"/>, as the device is.</summary>
    public LaunchDevice Device { get; }

    public HttpAccessor? Http { get; private set; }

    public DownloadManager? Downloads { get; private set; }

    public ZipLoader? Unzip { get; private set; }

    public long FreeSpace { get; set; } = 1L << 40;

    /// <summary>Open the update database with its write-ahead journal, as the client does by default (from the next start).</summary>
    public bool WriteAheadJournal { get; set; }

    public string? State => Driver.CurrentStateName;

    public UpdateErrorState ErrorState => (UpdateErrorState)Driver.GetHandler(StateMachineDriver.UpdateError)!;

    public ConfigRequestState ConfigState => (ConfigRequestState)Driver.GetHandler(StateMachineDriver.ConfigRequest)!;

    /// <summary>Runs frames of <paramref name="step"/> seconds until the chain ends (or <paramref name="until"/> holds).</summary>
    public void Run(Func<bool>? until = null, float step = 1f / 60f, double seconds = 30) => Run(until, () => step, seconds);

    /// <summary>Runs frames whose length <paramref name="step"/> chooses each time.</summary>
    public void Run(Func<float> step, double seconds = 30) => Run(null, step, seconds);

    private void Run(Func<bool>? until, Func<float> step, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        bool Done() => until?.Invoke() ?? State is StateMachineDriver.UpdateFinish or StateMachineDriver.UpdateError;
        while (!Done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the launch chain did not get there in time; state " + State);
            Frame(step());
            Thread.Sleep(1);
        }
    }

    /// <summary>One client frame: the machine, then the managers in the client's order.</summary>
    public void Frame(float step = 1f / 60f)
    {
        Sandbox.Clock += step;
        Driver.OnUpdate(step);
        Http!.OnUpdate();
        Downloads!.Tick();
        Service.Tick();
        Unzip!.OnUpdate();
    }

    /// <summary>Drops the running client as a killed process would lose it, and starts a new one on the same data.</summary>
    public void Restart()
    {
        StopClient();
        Service.CloseDB();
        View = new RecordingLaunchView();
        StateMachineDriver.DestroyInstance();
        StartClient();
    }

    public int ClientValue(string key) => Service.GetClientInfo(key);

    public void Dispose()
    {
        StopClient();
        Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        ClientInfo.ditchName = _ditchName;
        ClientInfo.configUrl = _configUrl;
        ClientInfo.configUrl2 = _configUrl2;
        ClientInfo.skipUpdate = _skipUpdate;
        ClientInfo.remoteVersion = _remoteVersion;
        ClientInfo.resourceUpdateNoticeMode = _noticeMode;
        UpdatePaths.ResRoot = null;
        UpdatePaths.ResRootBak = null;
        Launch.Dispose();
    }

    private void StartClient()
    {
        Service.m_db_synchronous_off = WriteAheadJournal;
        Service.Reset();
        Http = new HttpAccessor();
        Http.StartWorkers();
        Downloads = new DownloadManager(Service);
        Unzip = new ZipLoader { Service = Service };
        LaunchStates.Install(Driver, new LaunchContext(Service, Downloads, Http, Unzip, Driver, () => View, Device), null);
        Driver.Init();
        Driver.StartUpdate();
    }

    private void StopClient()
    {
        Service.StopDownloadOrWriteFile();
        Service.StopDownloadThread();
        Http?.Shutdown();
        Downloads?.Shutdown();
        Unzip?.Shutdown();
    }

    /// <summary>An address on a loopback port bound and closed again, so connecting to it is refused.</summary>
    public static string RefusedConfigUrl() => "http://127.0.0.1:" + TestSupport.LoopbackPort.Free() + "/config";

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
