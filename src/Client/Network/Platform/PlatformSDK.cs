using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Lua;

namespace Client.Network.Platform;

/// <summary>
/// The scripts' way to the platform SDK layer of the current activity (login, payment, user information,
/// statistics, user panel, logout, named requests) and the way back: login results and platform messages are
/// handed to script functions.
/// </summary>
/// <remarks>Main thread only. A failing activity call reaches the calling script as a script error.</remarks>
public sealed partial class PlatformSDK : Singleton<PlatformSDK>
{
    private LuaFunction? _loginCallback;
    private LuaFunction? _pauseCallback;
    private LuaFunction? _rebackCallback;

    /// <summary>
    /// Sets the client proxy's reconnect flag; installed by the client proxy. One for the whole client: every
    /// object of it (the singleton and those made by <see cref="New"/>) shares it.
    /// </summary>
    public Action? MarkReconnect
    {
        get => RestartSteps.Current.MarkReconnect;
        set => RestartSteps.Current.MarkReconnect = value;
    }

    /// <summary>
    /// Reopens the loading panel in its initial state and restarts the launch state machine; installed by
    /// start-up, shared like <see cref="MarkReconnect"/>.
    /// </summary>
    public Action? RestartLaunchStates
    {
        get => RestartSteps.Current.RestartLaunchStates;
        set => RestartSteps.Current.RestartLaunchStates = value;
    }

    public static PlatformSDK New() => new();

    public void Init()
    {
    }

    public static void Free()
    {
    }

    public void QuitGame()
    {
    }

    public void Tick()
    {
    }

    public bool GetPlatForm() => true;

    public void SetPauseCallback(LuaFunction? callback) => _pauseCallback = callback;

    public void SetRebackCallback(LuaFunction? callback) => _rebackCallback = callback;

    public void OpenLogin(LuaFunction? callback)
    {
        _loginCallback = callback;
        Activity().Call("OpenLogin");
    }

    public void OpenStoreLogin(int type, LuaFunction? callback)
    {
        QLog.Log("OpenTAVOLogin type = {0}", type);
        _loginCallback = callback;
        Activity().Call("OpenTAVOLogin", type);
    }

    public void OpenPay(string a1, int a2, int a3, int a4, int a5, int a6, string a7, string a8, string a9, string a10,
        float a11, string a12, string a13, string a14, string a15, string a16) =>
        Activity().Call("OpenPay", a1, a2, a3, a4, a5, a6, a7, a8, a9, a10, a11, a12, a13, a14, a15, a16);

    public void setUserInfo(int a1, int a2, int a3, string a4, string a5, string a6, string a7, int a8, string a9) =>
        Activity().Call("setUserInfo", a1, a2, a3, a4, a5, a6, a7, a8, a9);

    public void SendStatistic(int kind, string text) => Activity().Call("SendStatistic", kind, text);

    public void OpenUserPanel() => Activity().Call("OpenUserPanel");

    public void Logout(string text) => Activity().Call("Logout", text);

    /// <summary>A named request to the platform; its text answer, null when the activity answers none.</summary>
    public string? CallPlatformFunc(string name, string first, string second) =>
        Activity().Call<string?>("CallPlatformFunc", name, first, second);

    /// <summary>The form whose third argument is a script function: nothing is called, the answer is "".</summary>
    public string CallPlatformFunc(string name, string first, LuaFunction? callback)
    {
        _ = (name, first, callback);
        return string.Empty;
    }

    /// <summary>Shows ("Loading...") or closes the platform's progress circle, through the device bridge.</summary>
    public void ShowLoadCircle(bool show)
    {
        // the device calls the Android device bridge makes (showProgress / closeProgress)
        if (show)
        {
            DeviceBridge.Current().Call("showProgress", "Loading...");
        }
        else
        {
            DeviceBridge.Current().Call("closeProgress");
        }
    }

    /// <summary>Hands a login result to the login callback, if one is set and alive: always one argument, nil for no text.</summary>
    public void nativeLoginCallback(string? message) => Invoke(_loginCallback, message);

    /// <summary>The activity's script message, to "PlatformInterface.CallScriptFunc".</summary>
    public void CallScriptFunc(string message) => LuaScriptMgr.Instance?.CallFunction("PlatformInterface.CallScriptFunc", message);

    public void OnPause() => Invoke(_pauseCallback);

    public void OnReback() => Invoke(_rebackCallback);

    /// <summary>Starts the resource update again: reconnect flag, scripts no longer updated, panel and launch states anew.</summary>
    public void ReStartResourceUpdate()
    {
        MarkReconnect?.Invoke();
        LuaScriptMgr.Instance?.SetUpdateFunction(string.Empty);
        RestartLaunchStates?.Invoke();
    }

    private static IPlatformActivity Activity() => PlatformActivity.Current();

    // The client's restart steps, held in its manager set beside (not inside) the singleton, which may be replaced.
    private sealed class RestartSteps
    {
        public static RestartSteps Current => ManagerSet.Current.Get<RestartSteps>();

        public Action? MarkReconnect { get; set; }

        public Action? RestartLaunchStates { get; set; }
    }

    private static void Invoke(LuaFunction? callback, params object?[] arguments)
    {
        if (callback is null || !callback.IsAlive)
        {
            return;
        }

        callback.Call(arguments);
    }
}
