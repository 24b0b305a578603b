using System.Collections;
using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.AppServices.Net;
using Client.AppServices.Platform;
using Client.Network.Platform;
using Client.Resources;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;

namespace Client.Startup;

/// <summary>
/// The one client component. The boot component attaches it to the main camera; from then on it owns the
/// start-up order (created: managers, configuration, loading panel; frame 2: script host hooks and classes;
/// frame 3: the update state machine), the reload that starts the scripts, the per-frame script call and
/// fixed-order manager update, the timed unload policy, and pause, quit and low-memory handling.
/// </summary>
/// <remarks>
/// Main thread only. The public static switches the scripts and other parts name (pause, unload weight, memory
/// warning ...) are process-wide; the proxy's own run state (unload request, last sweep, main script, quit, start
/// error) belongs to the current client. Every other class runs its step-wise tasks on this component
/// (<see cref="StartCoroutineFunc"/>).
/// </remarks>
public sealed partial class ClientProxy : MonoBehaviour
{
    /// <summary>The next reload is a reconnect (set by the platform SDK bridge).</summary>
    public static bool IsReConnect;

    /// <summary>Forward engine error messages to the client log (engine configuration).</summary>
    public static bool m_upload_engine_error;

    /// <summary>A low-memory warning was handled and not reset yet.</summary>
    public static bool mGetMemWarning;

    /// <summary>Minimum seconds between two timed unloads; only grows once set.</summary>
    public static double mGCDelayTime = 3600;

    /// <summary>Stored weight threshold; no rule compares the accumulated weight with it.</summary>
    public static int mNeedUnloadUnusedAssetsThreshold
    {
        get => GCWeightSettings.Current.Threshold;
        set => GCWeightSettings.Current.Threshold = value;
    }

    /// <summary>Weight of released assets since the last unload.</summary>
    public static int mNeedUnloadUnusedAssetsWeight;

    /// <summary>The frame loop, late step and fixed step are suspended.</summary>
    public static bool mPaused;


    private int _frameCount;
    private bool _initialised;
    private bool _luaUpdateSkipped;
    private float _lastLuaUpdateTime;

    /// <summary>The component that runs step-wise tasks; null before one is created.</summary>
    public static ClientProxy? instance => ClientServices.Current.Proxy;

    /// <summary>The shader manager's loading; absent until a shader manager registers with the client (every shader then counts as loaded).</summary>
    public static IShaderBundleLoader? Shaders => ClientServices.Current.Shaders;

    // The client's creation registers the shader manager; loading without one is a fault of the caller.
    private static IShaderBundleLoader ShaderLoader =>
        Shaders ?? throw new InvalidOperationException("no shader manager is registered");

    /// <summary>The client's root: its managers, loading view, start options and frame order.</summary>
    public ClientServices Services { get; private set; } = null!;

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool Initialised => _initialised;

    /// <summary>Frames seen before initialisation finished.</summary>
    public int FrameCount => _frameCount;

    /// <summary>The script update was skipped in this frame (the minimum interval had not passed).</summary>
    public bool LuaUpdateSkipped => _luaUpdateSkipped;

    /// <summary>An unload was requested since the last one.</summary>
    public static bool NeedUnload => Run.NeedUnload;

    public static bool MainLuaLoaded => Run.MainLuaLoaded;

    public static float LastGCTime => Run.LastGCTime;

    /// <summary>Set when the scripts could not be started; shown on the loading panel.</summary>
    public static string? StartError => Run.StartError;

    // this client's own run state (one per engine world)
    private static ClientProxyRunState Run => ManagerSet.Current.Get<ClientProxyRunState>();

    /// <summary>Creation: the managers that must exist before anything loads, the configuration and the loading panel.</summary>
    protected override void Awake()
    {
        ResetProcessState();
        Services = ClientServices.Current;
        Services.Proxy = this;
        Services.ApplyStartOptions();
        SetPaths();
        SetDelegate(Services);
        Client.AppServices.Diagnostics.StatHelper.Init();
        Client.AppServices.Diagnostics.StatHelper.ModelPools = Client.Scene.Model.ModelPoolManager.GetInstance;
        Client.AppServices.Diagnostics.StatHelper.FxCounts = static () => Client.Effects.Effects.FxManager.GetInstance().LogFxStatistics();
        QLog.OpenLog(5);
        ReportStoredSettings();
        CommonConst.DefineProjectLayers();
        UI.UILibrary.Register();
        Client.Scene.Scene.SceneComponents.Register();
        Client.Scene.Model.ModelComponents.Register();
        Client.Effects.Model.EffectModelComponents.Register();
        Client.Effects.PostMaterials.PostMaterialComponents.Register();
        Client.Effects.HudText.HudTextComponents.Register();
        Client.Scene.Components.SceneComponentRegistration.Register();
        // Scripts and scene files name components the registrations above do not; the lookup's index of the
        // assemblies' component classes is made now, off the main thread, instead of in the frame that first asks.
        _ = Engine.Core.ComponentRegistry.PrepareInBackground();
        HardWareQuality.Init();
        AssetBundleConfig.InitAssetBundleConfig();
        var shaders = Client.Resources.Models.ShaderManager.GetInstance();
        shaders.Init();
        Services.Shaders = shaders;
        UI.Resources.UIResManager.Instance.Init();
        UI.Root.UIManager.Instance.Init();
        GameObject.AddComponent<ExitDialog>();
        Screen.SleepTimeout = Screen.NeverSleep;
        ClientInfo.LoadConfig();
        Services.InstallLaunchStates();
        ClientInfo.ApplyProcessSettings();
        ResService.GetInstance().Reset();
        PlatformSDK.GetInstance().Init();
        Client.Scene.Navigation.NavMeshInstance.GetInstance().Init(Client.Scene.Navigation.NavMeshInstance.DefaultCapacity);
        PlatformMsgHandler.Init();
        PlatformMsgState.Current.ImagePickFinished = name => Client.Scene.Platform.ImagePicker.GetInstance().OnPickFinish(name);
        UILoadPanel.Instance.OpenView();
        if (Application.IsDebugBuild)
        {
            QLog.Log("Awake log : dll is debug model.......");
        }

        UI.Lists.OrientationWatcher.CreateInstance();
    }

    /// <summary>Runs a step-wise task on the client component, resumed once per frame.</summary>
    public static Coroutine? StartCoroutineFunc(IEnumerator task) => instance is { } proxy && proxy != null ? proxy.StartCoroutine(task) : null;

    public static void StopCoroutineFunc(Coroutine? handle)
    {
        if (instance is { } proxy && proxy != null)
        {
            proxy.StopCoroutine(handle);
        }
    }

    /// <summary>Runs a task whose yielded numbers are delays in real seconds.</summary>
    public static Coroutine? RunCoroutine(IEnumerator task) => StartCoroutineFunc(WithDelays(task));

    public static void Pause() => mPaused = true;

    public static void Resume() => mPaused = false;

    /// <summary>Clears the low-memory mark, so the next warning is handled again.</summary>
    public static void Reset() => mGetMemWarning = false;

    public static void SetGCWeightThreshold(int threshold) => mNeedUnloadUnusedAssetsThreshold = threshold;

    /// <summary>Stores the delay unless the current one is set (above 0) and longer: the delay only grows.</summary>
    public static void SetGCDelayTime(double seconds)
    {
        if (mGCDelayTime > 0 && mGCDelayTime > seconds)
        {
            return;
        }

        mGCDelayTime = seconds;
    }

    /// <summary>Requests an unload with the released weight, unless a scene is loading.</summary>
    public static void UnloadUnusedAssets(int weight)
    {
        if (IsLoadingScene())
        {
            return;
        }

        Run.NeedUnload = true;
        mNeedUnloadUnusedAssetsWeight += weight;
    }

    public static void UpdateUnloadInfo()
    {
        Run.NeedUnload = false;
        mNeedUnloadUnusedAssetsWeight = 0;
        Run.LastGCTime = Time.RealtimeSinceStartup;
    }

    /// <summary>Starts the reload routine on the client component (the update-finish state's last step).</summary>
    public static void StartReload(bool hasUpdate) => StartCoroutineFunc(Reload(hasUpdate));

    // The process-wide state as a new client starts it.
    private static void ResetProcessState()
    {
        IsReConnect = false;
        m_upload_engine_error = false;
        mGetMemWarning = false;
        mGCDelayTime = 3600;
        mNeedUnloadUnusedAssetsThreshold = GCWeightSettings.DefaultThreshold;
        mNeedUnloadUnusedAssetsWeight = 0;
        Run.NeedUnload = false;
        Run.LastGCTime = 0;
        mPaused = false;
        Run.StartError = null;
        Run.QuitDone = false;
    }

    // The folders every path of the client is made from: the engine's persistent and package folders.
    private static void SetPaths()
    {
        Client.Resources.Util.InitPaths();
        QLog.WritableDirectory = static () => UpdatePaths.GetWritablePath(string.Empty);
    }

    // The stored settings' complaints (a file set aside, an entry read as absent) belong in the client log; the
    // settings are read now, so a damaged file is told at every start whether or not a script asks for a setting.
    private static void ReportStoredSettings()
    {
        var prefs = EngineWorld.Current.Prefs;
        prefs.ReportTo(static (type, text) =>
        {
            if (type == LogType.Warning)
            {
                QLog.LogWarning("{0}", text);
            }
            else
            {
                QLog.LogError("{0}", text);
            }
        });
        prefs.EnsureLoaded();
    }

    // The hooks other parts call back into the client through.
    private static void SetDelegate(ClientServices services)
    {
        ResourceHookInstaller.Install();
        var platform = services.Platform;
        platform.MarkReconnect = () => IsReConnect = true;
        platform.RestartLaunchStates = () =>
        {
            var panel = UILoadPanel.Instance;
            panel.OpenView();
            panel.Init();
            services.Driver.StartUpdate();
        };
        LuaLoader.Instance.Bindings ??= services.Options.Bindings;
        LuaLoader.Instance.Services ??= new ResourcePackageServices(services.Resources, LuaLoader.Instance.HasFile, DoGCCollect);
        var settings = services.Managers.Get<ServiceSettings>();
        settings.SdkVersion = static () => ClientInfo.sdkVersion ?? string.Empty;
        settings.ChannelName = static () => ClientInfo.ditchName ?? string.Empty;
        settings.DeviceReportUrl = static () => ClientInfo.platUrlDeviceStatic ?? string.Empty;
        settings.LogUploadUrl = static () => ClientInfo.uploadClientLogUrl;
        settings.UploadLastLog = static () => ClientInfo.uploadLastClientLogFlag;
        settings.LocalResVersion = ClientInfo.GetLocalVersion;
        services.Batches.SceneLoadingProbe = IsLoadingScene;
        Client.Resources.Util.ScriptFileExists = LuaLoader.Instance.HasFile;
    }

    // A scene change holds the unload back (and lets the batch manager free idle loaders faster).
    private static bool IsLoadingScene() => Client.Scene.Scene.TerrainHelper.Find()?.IsLoadingScene() == true;

    private static IEnumerator WithDelays(IEnumerator task)
    {
        while (task.MoveNext())
        {
            yield return task.Current switch
            {
                float seconds => new WaitForSecondsRealtime(seconds),
                double seconds => new WaitForSecondsRealtime((float)seconds),
                int seconds => new WaitForSecondsRealtime(seconds),
                var other => other,
            };
        }
    }

    protected override void OnDestroy()
    {
        if (Services is { } services && services.Proxy == this)
        {
            services.Proxy = null;
        }
    }
}
