using System.Collections;
using System.Runtime.CompilerServices;
using Client.Network.Http;
using Client.Network.Platform;
using Client.Resources;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Update.Download;
using Client.Update.Launch;
using Client.Update.Loading;
using Client.Update.Service;
using Engine.Core;

namespace Client.Startup;

/// <summary>
/// The one root object of a running client: the managers of start-up, resources, update and network (held in
/// the world's <see cref="ManagerSet"/>, each made on first use), the client component, the loading view, the
/// launch device queries, the start options, and the fixed order of the managers' frame steps. The shared
/// accessors (<c>ResService.GetInstance()</c>, <c>BatchManager.instance</c>, the <see cref="Singleton{T}"/>
/// family, <see cref="ClientProxy.instance"/>) reach the same objects.
/// </summary>
/// <remarks>
/// One per engine world: the client component's creation makes it current; a second world (a test, a second
/// client) gets its own. Main thread, except the manager accessors, which worker threads may use.
/// </remarks>
public sealed partial class ClientServices : IStepTaskRunner, Client.Scene.Scene.ISceneHost
{
    private static readonly ConditionalWeakTable<EngineWorld, ClientServices> Roots = new();

    private ILaunchView? _view;

    private ClientServices(EngineWorld world)
    {
        World = world;
        Managers = ManagerSet.Of(world);
        Managers.Set<IStepTaskRunner>(this);
        Managers.Set<Client.Scene.Scene.ISceneHost>(this);
        Managers.Set<Client.Effects.Weather.ILightScreenFlash>(new RainLightFlash());
        Managers.Set<Client.Effects.Effects.IScreenMaskDistortion>(new Client.Effects.Screen.ScreenMaskDistortion());
        Managers.Set<IPlaneReflectionSwitch>(new Client.Effects.Post.PlaneReflectionSwitch());
        _steps = [.. FrameOrder()];
    }

    /// <summary>The root of the current engine world's client.</summary>
    public static ClientServices Current => Of(EngineWorld.Current);

    /// <summary>The root of <paramref name="world"/>'s client, made on first use.</summary>
    public static ClientServices Of(EngineWorld world) => Roots.GetValue(world, static w => new ClientServices(w));

    public EngineWorld World { get; }

    /// <summary>The managers, by type.</summary>
    public ManagerSet Managers { get; }

    /// <summary>What the executable handed over (the world's <see cref="ClientStartOptions"/> service), or none.</summary>
    public ClientStartOptions Options => World.GetService<ClientStartOptions>() ?? ClientStartOptions.None;

    /// <summary>Turns on what the start options ask for before the first frame step (the frame sampler).</summary>
    public void ApplyStartOptions()
    {
        if (Options.PerfSample)
        {
            Client.AppServices.Diagnostics.PerfLogWriter.Enabled = true;
        }

        if (Options.EffectCheck)
        {
            var runner = new Engine.Core.GameObject(EffectCheckRunner.ObjectName);
            Engine.Core.EngineObject.DontDestroyOnLoad(runner);
            runner.AddComponent<EffectCheckRunner>();
        }
    }

    /// <summary>The client component; null before it is created and after it is destroyed.</summary>
    public ClientProxy? Proxy { get; internal set; }

    public ResService Resources => Managers.Get<ResService>();

    public DownloadManager Downloads => Managers.Get<DownloadManager>();

    public HttpAccessor Http => Managers.Get<HttpAccessor>();

    public ZipLoader Unzip => Managers.Get<ZipLoader>();

    public StateMachineDriver Driver => Managers.Get<StateMachineDriver>();

    public BatchManager Batches => BatchManager.instance;

    /// <summary>The script host; null until the script loader makes it.</summary>
    public LuaScriptMgr? Scripts => LuaScriptMgr.Instance;

    public PlatformSDK Platform => Managers.Get<PlatformSDK>();

    public CSSleepManager Sleep => Managers.Get<CSSleepManager>();

    public SmoothModule Smooth => Managers.Get<SmoothModule>();

    public Client.Effects.Effects.PoolManager Pools => Managers.Get<Client.Effects.Effects.PoolManager>();

    /// <summary>The device and platform queries of the launch states.</summary>
    public LaunchDevice Device => Managers.Get<LaunchDevice>();

    /// <summary>Real seconds the scripts wait for the shader bundle before the start fails on the loading panel.</summary>
    public float ShaderWaitTimeout { get; set; } = 30f;

    /// <summary>The shader manager's loading; null until a shader manager registers (every shader then counts as loaded).</summary>
    public IShaderBundleLoader? Shaders
    {
        get => Managers.Find<IShaderBundleLoader>();
        set => Managers.Set(value);
    }

    /// <summary>The loading view the launch states and "UpdateError" show on: the loading panel unless another is set.</summary>
    public ILaunchView View
    {
        get => _view ?? UILoadPanel.Instance;
        set => _view = value;
    }

    /// <summary>The launch states' context over this client's managers, view and device queries.</summary>
    public LaunchContext NewLaunchContext() => new(Resources, Downloads, Http, Unzip, Driver, () => View, Device);

    /// <summary>
    /// Plugs the resource update's states into the driver, with this client's context; the start options'
    /// configuration address replaces the configuration's. Runs right after the configuration is loaded.
    /// </summary>
    public void InstallLaunchStates()
    {
        var driver = Driver;
        driver.ErrorView = () => View;
        LaunchStates.Install(driver, NewLaunchContext(), Options.UpdateUrl);
    }

    bool Client.Scene.Scene.ISceneHost.SceneResDownload => ClientInfo.sceneResDownload;

    bool Client.Scene.Scene.ISceneHost.IsLowMemoryDevice => XDevice.GetInstance().IsIos512M();

    int Client.Scene.Scene.ISceneHost.UsedMemory => XDevice.GetInstance().GetUsedMemory();

    void Client.Scene.Scene.ISceneHost.ResetMemoryWarning() => ClientProxy.Reset();

    /// <summary>Runs the task on the client component; null when none exists.</summary>
    public object? StartTask(IEnumerator task) => ClientProxy.StartCoroutineFunc(task);

    /// <summary>Stops a task started by <see cref="StartTask"/>.</summary>
    public void StopTask(object? handle) => ClientProxy.StopCoroutineFunc(handle as Coroutine);
}
