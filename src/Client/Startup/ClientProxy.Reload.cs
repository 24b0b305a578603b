using System.Collections;
using System.Globalization;
using Client.AppServices.Log;
using Client.Network.Socket;
using Client.ScriptHost;
using Engine.Core;
using Lua;

namespace Client.Startup;

public sealed partial class ClientProxy
{
    /// <summary>Script global naming the binding layer generation the scripts run on.</summary>
    public const string BindingGlobal = "USE_LUA54_BINDING";

    /// <summary>
    /// The reload routine: configuration again after an update, the script packages reopened, the script host
    /// started, "main.lua" run, and the scripts' start once every shader is loaded (or their reload after a
    /// reconnect). A step that fails ends the routine with its error on the loading panel.
    /// </summary>
    public static IEnumerator Reload(bool hasUpdate)
    {
        QLog.Log("[keypath] ClientProxy_Reload_begin at Time: {0} {1}", Now(), hasUpdate);
        if (hasUpdate)
        {
            ClientInfo.LoadConfig();
            ClientInfo.ApplyProcessSettings();
            yield return null;
        }

        if (!LuaLoader.Instance.ReloadPak())
        {
            QLog.Log("[keypath] LuaLoad reload pak error");
        }

        yield return null;
        QLog.Log("[keypath] UIResManager Preload Begin, Time: {0}", Time.RealtimeSinceStartup);
        Client.UI.Resources.UIResManager.Instance.PreLoad();
        QLog.Log("[keypath] UIResManager Preload End, Time: {0}", Time.RealtimeSinceStartup);
        var host = LuaScriptMgr.GetInstance();
        if (!Step("start the script host", () =>
            {
                host.SetGlobalBool(BindingGlobal, true);
                host.SetGlobalBool("OPEN_LUA_GC", true);
                host.SetGlobalBool("OPEN_DEBUG_MODULE", ClientInfo.openDebugModule);
                host.SetGlobalBool("OPEN_JUDGE_FUNCTION_EXIST", true);
                LuaLoader.Instance.StartScriptHost();
                LuaLoader.Instance.InitDelegates();
            }))
        {
            yield break;
        }

        yield return null;
        QLog.Log("[keypath] ClientProxy_Reload LoadMainLua Begin: {0}", Now());
        if (!Step("run main.lua", LoadMainLua))
        {
            yield break;
        }

        QLog.Log("[keypath] ClientProxy_Reload LoadMainLua End: {0}", Now());
        yield return null;
        yield return null;
        if (hasUpdate)
        {
            Client.Effects.Effects.FxManager.GetInstance().Reload();
            yield return null;
        }

        Client.Resources.Models.ModelObjectManager.GetInstance().LoadSharedBundles();
        ReloadScene();
        if (IsReConnect)
        {
            Step("reload the scripts", () =>
            {
                host.Reload("reload");
                host.SetUpdateFunction("update");
                host.CallFunction("ReConnectSuccess");
            });
        }
        else if (hasUpdate)
        {
            ShaderLoader.LoadAllShaders(ShaderBundle, () => StartCoroutineFunc(StartLuaAfterShaderComplete()));
        }
        else
        {
            QLog.Log("[keypath] ClientProxy_Reload StartLuaAfterShaderComplete Begin: {0}", Now());
            StartCoroutineFunc(StartLuaAfterShaderComplete());
            QLog.Log("[keypath] ClientProxy_Reload StartLuaAfterShaderComplete End: {0}", Now());
        }

        QLog.Log("[keypath] ClientProxy_Reload_end at Time: {0}", Now());
    }

    /// <summary>Once per process: runs "main.lua".</summary>
    public static void LoadMainLua()
    {
        if (Run.MainLuaLoaded)
        {
            return;
        }

        LuaScriptMgr.GetInstance().DoFile("main.lua");
        Run.MainLuaLoaded = true;
    }

    /// <summary>
    /// Calls the scripts' "start", makes "update" the per-frame function and takes the network receiver; scripts
    /// without an <c>OnNetRecv</c> raise the script exception here.
    /// </summary>
    public static void StartLua()
    {
        var host = LuaScriptMgr.GetInstance();
        host.CallFunction("start");
        host.SetUpdateFunction("update");
        ProtocalAnalyze.InitRecvFunction(host);
    }

    /// <summary>
    /// Waits, a frame at a time, until every shader is loaded, then starts the scripts. A shader bundle still not
    /// loaded after <see cref="ClientServices.ShaderWaitTimeout"/> seconds has its error shown on the panel once;
    /// the wait goes on, so a bundle that completes late still starts the scripts.
    /// </summary>
    public static IEnumerator StartLuaAfterShaderComplete()
    {
        var started = Time.RealtimeSinceStartup;
        var timeout = ClientServices.Current.ShaderWaitTimeout;
        var reported = false;
        while (true)
        {
            if (Shaders?.CheckAllShaderLoadComplete() ?? true)
            {
                QLog.Log("[keypath] ClientProxy startLua");
                Step("start the scripts", StartLua);
                yield break;
            }

            QLog.Log("Shader not load complete yet, can't start lua!!!");
            if (!reported && Time.RealtimeSinceStartup - started > timeout)
            {
                reported = true;
                ReportStartError(string.Format(CultureInfo.InvariantCulture,
                    "shader bundle {0} did not load within {1} s", ShaderBundle, timeout));
            }

            yield return null;
        }
    }

    // Runs one start-up step; a script error (a missing file, function or global) is shown and ends the start.
    private static bool Step(string what, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (LuaException ex)
        {
            ReportStartError(what + " failed: " + ex.Message);
            return false;
        }
    }

    private static void ReportStartError(string message)
    {
        Run.StartError = message;
        QLog.LogError("[keypath] ClientProxy {0}", message);
        var panel = UILoadPanel.Instance;
        panel.ShowLoadCircle(false);
        panel.ShowTips(message);
    }

    private static void ReloadScene()
    {
        var sceneAssets = Client.Scene.Scene.SceneAssetLoader.GetInstance();
        sceneAssets.ReadSceneShader();
        sceneAssets.LoadSceneManifest();
        Client.Scene.Scene.TerrainHelper.GetInstance().checkUIResource = false;
    }

    private static string Now() => Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture);
}
