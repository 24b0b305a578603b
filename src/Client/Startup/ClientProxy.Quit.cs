using System.Text.RegularExpressions;
using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Network.Http;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Update.Service;
using Engine.Core;

namespace Client.Startup;

public sealed partial class ClientProxy
{
    private static readonly Regex TimeStamp = new(@"^\d\d:\d\d:\d\d.\d\d\d-\d\d\d: ", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    private bool _logHandlerSubscribed;


    /// <summary>Host entry point: the user cancelled the start; the client shuts down and the application quits.</summary>
    public void OnCancleGameStart()
    {
        OnQuitGame();
        Application.Quit(0);
    }

    /// <summary>Host entry point: asks the host application to reboot.</summary>
    public void RebootApplication() => DeviceBridge.Current().Call("RebootApplication");

    /// <summary>The scripts' "Stop", then every service shut down in order, the client log last.</summary>
    /// <remarks>Runs once per client: the application's quit after a cancelled start finds everything shut down.</remarks>
    public static void OnQuitGame()
    {
        if (Run.QuitDone)
        {
            return;
        }

        Run.QuitDone = true;
        QLog.Log("[keypath] ClientProxy_OnQuitGame_begin");
        LuaScriptMgr.Instance?.CallFunction("Stop");

        HttpAccessor.GetInstance().Shutdown();
        ResService.GetInstance().Shutdown();
        Client.Scene.Map.MapInstance.GetInstance().OnDestroy();
        Client.Scene.Navigation.NavMeshInstance.GetInstance().OnDestroy();
        Singleton<Client.Effects.Weather.GrassManager>.GetInstance(0)?.OnDestroy();
        PlatformSDK.GetInstance().QuitGame();
        WritePerfSamples();
        QLog.Log("[keypath] ClientProxy_OnQuitGame_end");
        QLog.QuitGame();
    }

    protected override void OnApplicationQuit() => OnQuitGame();

    private static void WritePerfSamples()
    {
        if (!PerfLogWriter.Enabled)
        {
            return;
        }

        try
        {
            // The writer's own default sits beside the program's folder, which an installed client may not be
            // allowed to write; the desktop client keeps the table with its other files in the writable folder.
            QLog.Log("performance samples written to {0}", PerfLogWriter.WriteCsv(Path.Combine(Application.PersistentDataPath, PerfLogWriter.FileName)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("performance samples not written: {0}", ex.Message);
        }
    }

    protected override void OnApplicationPause(bool paused) => ForwardPause();

    /// <summary>Every pause and every resume calls the scripts' "Pause", with no arguments (the host warns when there is none).</summary>
    public static void ForwardPause() => LuaScriptMgr.GetInstance().CallFunction("Pause");

    protected override void OnDisable()
    {
        if (_logHandlerSubscribed)
        {
            Application.LogMessageReceived -= HandleLog;
            _logHandlerSubscribed = false;
        }
    }

    /// <summary>Engine error and exception messages go to the client log: script ones to the script channel at level 1.</summary>
    internal static void HandleLog(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception) || string.IsNullOrEmpty(condition))
        {
            return;
        }

        var text = TimeStamp.Replace(condition, string.Empty, 1);
        var buffer = CommonConst.StringBuffer;
        buffer.Clear();
        buffer.Append(" type :").Append(type).Append(" \t condition :").Append(text)
            .Append("\n stackTrace :").Append(stackTrace).Append(" \n");
        var message = buffer.ToString();
        buffer.Clear();
        if (message.Contains("LuaScriptException", StringComparison.Ordinal) || message.Contains("LuaLog", StringComparison.Ordinal))
        {
            QLog.LuaLog(1, message);
        }
        else
        {
            QLog.LogError("{0}", message);
        }
    }
}
