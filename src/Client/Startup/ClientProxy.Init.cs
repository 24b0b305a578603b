using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.Network.Http;
using Client.ScriptHost;
using Client.Update.Service;
using Engine.Core;

namespace Client.Startup;

public sealed partial class ClientProxy
{
    public const int EngineVersion = 30359;

    /// <summary>Name of the shader bundle every shader of the game comes from.</summary>
    public const string ShaderBundle = "shaderex";

    /// <summary>Second frame: the script package loader's hooks and class registration, the destruction registry, the client kept across scene loads, the panel shown.</summary>
    private void FirstInit()
    {
        LuaLoader.Instance.Init();
        QLog.Log("[keypath] CS Engine Version: {0}", EngineVersion);
        QLog.Log("[keypath] ClientProxy_FirstInit {0}", Application.Platform);
        DestroyHelper.GetInstance().Init();
        DontDestroyOnLoad(GameObject);
        UILoadPanel.Instance.Init();
        QLog.Log("[keypath] ClientProxy_FirstInit_end");
    }

    /// <summary>Third frame: the engine-log forwarding, the update service and HTTP workers, the update state machine and the shader bundle.</summary>
    private void Init()
    {
        QLog.Log("[keypath] ClientProxy_Init_begin");
        HardWareQuality.PrintDeviceInfo();
        if (m_upload_engine_error)
        {
            QLog.Log("[keypath] ClientProxy upload engine error messages");
            Application.LogMessageReceived += HandleLog;
            _logHandlerSubscribed = true;
        }

        ResService.CreateInstance();
        HttpAccessor.GetInstance().StartWorkers();
        var driver = StateMachineDriver.GetInstance();
        driver.Init();
        driver.StartUpdate();
        Client.Effects.Effects.FxManager.GetInstance().Reload();
        Client.Resources.Models.ModelObjectManager.GetInstance().LoadSharedBundles();
        Client.Scene.Scene.SceneAssetLoader.GetInstance().ReadSceneShader();
        ShaderLoader.LoadAllShaders(ShaderBundle, null);

        Run.LastGCTime = Time.RealtimeSinceStartup;
        QLog.Log("[keypath] ClientProxy_Init_end");
    }
}
