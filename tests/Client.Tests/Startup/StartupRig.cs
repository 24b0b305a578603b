using System.Collections.Concurrent;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Support;
using Client.Update.Service;
using Engine.Core;
using Client.ScriptHost;
using Lua;

namespace Client.Tests.Startup;

/// <summary>
/// A headless engine world over the update sandbox's folders, with the world's client script host and update
/// service for the configuration, and a device bridge of the world's client that records every call (package reads answered
/// from the sandbox's read-only folder). Restores the start-up statics on dispose.
/// </summary>
public sealed class StartupRig : IDisposable
{
    private readonly Action<string, string, bool>? _alert = Client.AppServices.Log.QLog.AlertWindow;
    private readonly Func<bool>? _logDebug = Client.AppServices.Log.QLog.IsLogDebugOn;
    private readonly Func<bool>? _memStatic = Client.AppServices.Log.QLog.IsPrintMemStaticOn;
    private readonly Func<Client.AppServices.Diagnostics.IModelPoolDumps>? _modelPools = Client.AppServices.Diagnostics.StatHelper.ModelPools;
    private readonly Action? _fxCounts = Client.AppServices.Diagnostics.StatHelper.FxCounts;

    // the resource facade's hooks as they were before a client started here installed its own
    private Dictionary<System.Reflection.PropertyInfo, object?>? _facadeHooks;

    public StartupRig()
    {
        // a client started here opens the client log as its process's first client does: the log opens once a process
        Client.AppServices.Log.QLog.ResetForTests();
        Sandbox = new UpdateSandbox();
        Engine = EngineHost.CreateHeadless(Sandbox.Writable, o => o.PackageDirectory = Sandbox.ReadOnly);
        Sandbox.Bind(Engine.World);
        Host = new LuaScriptMgr();
        Service = ResService.GetInstance();
        Bridge = new RecordingBridge(Sandbox.ReadOnly);
        ManagerSet.Of(Engine.World).Get<PlatformLinks>().Device = () => Bridge;
        GiveBindings(Engine);
    }

    // The executable hands every client the script bindings; a client started here gets them the same way.
    private static void GiveBindings(EngineHost engine)
    {
        if (engine.World.GetService<ClientStartOptions>() is null)
        {
            engine.World.SetService(new ClientStartOptions { Bindings = new Client.Bindings.ClientBindings() });
        }
    }

    public UpdateSandbox Sandbox { get; }

    public EngineHost Engine { get; }

    /// <summary>The client's script host, whose state the configuration files run in.</summary>
    public LuaScriptMgr Host { get; }

    public LuaState State => Host.State;

    public ResService Service { get; }

    public RecordingBridge Bridge { get; }

    public static string Fixture(string relative) => Path.Combine(AppContext.BaseDirectory, "Startup", "Fixtures", relative);

    /// <summary>Copies a fixture into the read-only package folder under the given relative path.</summary>
    public void Package(string fixture, string relative) => Copy(Fixture(fixture), Path.Combine(Sandbox.ReadOnly, relative));

    /// <summary>Copies a fixture into the writable folder under the given relative path.</summary>
    public void Writable(string fixture, string relative) => Copy(Fixture(fixture), Path.Combine(Sandbox.Writable, relative));

    public void Step(int frames = 1) => Engine.StepFrames(frames, 1.0 / 60.0);

    /// <summary>A real client component through its creation and its second and third frames (script host hooks, update machine).</summary>
    public ClientServices StartClient(EngineHost? engine = null)
    {
        KeepFacadeHooks();
        GiveBindings(engine ?? Engine);
        if (Client.AppServices.Log.QLog.IsOpen)
        {
            // the next start of the client is a process of its own, whose log is not open yet
            Client.AppServices.Log.QLog.ResetForTests();
        }

        var proxy = new GameObject("Main Camera").AddComponent<ClientProxy>();
        Xunit.Assert.Same(proxy, ClientProxy.instance);
        (engine ?? Engine).StepFrames(3, 1.0 / 60.0);
        Xunit.Assert.True(proxy.Initialised);
        return proxy.Services;
    }

    /// <summary>Fills the resource facade's hooks as a starting client does; they are restored on dispose.</summary>
    public void InstallFacadeHooks()
    {
        KeepFacadeHooks();
        ResourceHookInstaller.Install();
    }

    private void KeepFacadeHooks() =>
        _facadeHooks ??= typeof(Client.Resources.ResourceAccessFacade)
            .GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(p => p.CanWrite && p.Name.EndsWith("Hook", StringComparison.Ordinal))
            .ToDictionary(p => p, p => p.GetValue(null));

    /// <summary>Stops what a started client left running (HTTP workers, the database, the loading panel).</summary>
    public static void StopClient(ClientServices client)
    {
        client.Http.Shutdown();
        client.Resources.CloseDB();
        if (client.World.GetService<UILoadPanel>() is null)
        {
            UILoadPanel.Instance.Destroy();
        }
    }

    public void Dispose()
    {
        // the client component installs the statistics helper's log hooks and the configuration sets its switches
        Client.AppServices.Log.QLog.AlertWindow = _alert;
        Client.AppServices.Log.QLog.IsLogDebugOn = _logDebug;
        Client.AppServices.Log.QLog.IsPrintMemStaticOn = _memStatic;
        Client.AppServices.Diagnostics.StatHelper.ModelPools = _modelPools;
        Client.AppServices.Diagnostics.StatHelper.FxCounts = _fxCounts;
        foreach (var (hook, value) in _facadeHooks ?? [])
        {
            hook.SetValue(null, value);
        }

        Client.AppServices.Diagnostics.StatHelper.ResetForTests();
        Client.AppServices.Diagnostics.PerformanceModule.ResetForTests();
        Service.CloseDB();
        Host.DestroyHost();
        Engine.Dispose();
        Sandbox.Dispose();
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to, overwrite: true);
    }

    /// <summary>The host's device calls: recorded by name with their arguments; package reads come from a folder.</summary>
    public sealed class RecordingBridge(string packageFolder) : IPlatformActivity
    {
        public ConcurrentQueue<(string Name, object?[] Args)> Calls { get; } = new();

        public IEnumerable<string> Names => Calls.Select(c => c.Name);

        public void Call(string methodName, params object?[] args) => Calls.Enqueue((methodName, args));

        public T Call<T>(string methodName, params object?[] args)
        {
            Calls.Enqueue((methodName, args));
            if (methodName == "readBytesFromAssets" && args is [string path])
            {
                var full = Path.Combine(packageFolder, path.TrimStart('/'));
                return (T)(object?)(File.Exists(full) ? File.ReadAllBytes(full) : null)!;
            }

            return default!;
        }
    }
}
