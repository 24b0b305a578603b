using Client.AppServices.Log;
using Client.Network.Platform;
using Client.ScriptHost;
using Engine.Core;
using Lua;

namespace Client.AppServices.Platform;

/// <summary>
/// The component through which the host app talks to the client: the app sends messages by method name to the
/// scene object "GameMain", one optional text each, and this component hands them on to the scripts, the
/// platform SDK bridge, the voice recorder and the application. It follows the pause and focus state, keeps
/// the crash-report switches and the privacy confirmation, uploads the previous run's log once and sends the
/// start-up report.
/// </summary>
/// <remarks>
/// Main thread only: messages and pause reports arrive in the engine's frame. The class-wide members belong to
/// the running client (<see cref="PlatformMsgState"/>).
/// </remarks>
public sealed partial class PlatformMsgHandler : MonoBehaviour
{
    /// <summary>The scene object the host app sends its messages to.</summary>
    public const string GameObjectName = "GameMain";

    /// <summary>The crash-report SDK's application id when the crash configuration names none.</summary>
    public const string DefaultZorvaAppID = "6c0e5d9a42";

    public bool isPause;

    public bool isFocus;

    private static PlatformMsgState State => PlatformMsgState.Current;

    public static bool is_open_zorrva
    {
        get => State.OpenZorrva;
        set => State.OpenZorrva = value;
    }

    public static bool is_open_wncrash
    {
        get => State.OpenWnCrash;
        set => State.OpenWnCrash = value;
    }

    public static bool is_open_TestinCrash
    {
        get => State.OpenTestinCrash;
        set => State.OpenTestinCrash = value;
    }

    public static bool is_pop_window
    {
        get => State.PopWindow;
        set => State.PopWindow = value;
    }

    public static bool is_upload_last_log => State.UploadedLastLog;

    public static bool hasReadCrashConfig => State.ReadCrashConfig;

    public static bool privacyConfirm
    {
        get => State.PrivacyConfirm;
        set => State.PrivacyConfirm = value;
    }

    public static LuaFunction? call_back => State.HttpCallback;

    public static string ZorvaAppID
    {
        get => State.ZorvaAppID;
        set => State.ZorvaAppID = value;
    }

    /// <summary>
    /// The component on "GameMain", found once; null while there is no such object or it has no handler (a
    /// later call looks again).
    /// </summary>
    public static PlatformMsgHandler? GetInstance()
    {
        var state = State;
        if (state.Handler is { } held && held != null)
        {
            return held;
        }

        state.Handler = GameObject.Find(GameObjectName)?.GetComponent<PlatformMsgHandler>();
        return state.Handler;
    }

    /// <summary>Start-up: the handler on "GameMain", the HTTP message callback slot, the crash-report switches.</summary>
    public static void Init()
    {
        var main = GameObject.Find(GameObjectName);
        if (main is not null && main.GetComponent<PlatformMsgHandler>() is null)
        {
            main.AddComponent<PlatformMsgHandler>();
        }

        Client.Resources.ResourceAccessFacade.SetHttpCallBackHook = callback => SetHttpCallBack(callback as LuaFunction);
        var state = State;
        var wnCrash = state.OpenWnCrash;
        ReadPlatformConfigBool("open_wncrash", ref wnCrash);
        state.OpenWnCrash = wnCrash;
        QLog.Log("PlatformMsgHandler Init, is_open_wncrash: {0}", wnCrash);
        if (wnCrash)
        {
            QLog.Log("open_wncrash");
            AndroidDeviceBridge.OpenCrashReport();
        }

        var zorrva = state.OpenZorrva;
        ReadPlatformConfigBool("open_zorva", ref zorrva);
        state.OpenZorrva = zorrva;
        QLog.Log("PlatformMsgHandler Init, is_open_zorrva: {0}", zorrva);
        if (!Application.IsDebugBuild && zorrva)
        {
            QLog.Log("is_open_zorrva");
        }
    }

    /// <summary>Stores the script callback for HTTP answers that arrive as messages (replacing any earlier one).</summary>
    public static void SetHttpCallBack(LuaFunction? callback) => State.HttpCallback = callback;

    /// <summary>The crash-report SDK's start hook: the desktop has no such SDK, so nothing starts.</summary>
    public static void InitZorva()
    {
    }

    protected override void OnEnable()
    {
        isPause = false;
        isFocus = false;
    }

    protected override void OnApplicationFocus(bool focused) => isFocus = focused;

    protected override void OnApplicationPause(bool paused)
    {
        isPause = paused;
        QLog.Log("OnApplicationPause {0} {1}", isPause, isFocus);

        // a script error here ends the step before the platform callbacks; the engine logs it
        LuaScriptMgr.Instance?.CallFunction("OnBackstageFlag", paused);
        var sdk = PlatformSDK.GetInstance();
        if (paused)
        {
            sdk.OnPause();
        }
        else
        {
            sdk.OnReback();
        }
    }
}
