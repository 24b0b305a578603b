using Client.Scene.Common;
using Lua;

namespace Client.AppServices.Platform;

/// <summary>
/// What the platform message handler and the device bridge keep for one running client: the crash-report
/// switches, the privacy confirmation, the log-upload mark, the HTTP message callback, the handler found on
/// "GameMain", and the bridge's three cached device strings. The class-wide members of
/// <see cref="PlatformMsgHandler"/> and <see cref="AndroidDeviceBridge"/> forward here.
/// </summary>
public sealed class PlatformMsgState
{
    public bool OpenZorrva { get; set; }

    public bool OpenWnCrash { get; set; }

    public bool OpenTestinCrash { get; set; }

    public bool PopWindow { get; set; } = true;

    public bool UploadedLastLog { get; set; }

    public bool ReadCrashConfig { get; set; }

    public bool PrivacyConfirm { get; set; }

    public LuaFunction? HttpCallback { get; set; }

    public PlatformMsgHandler? Handler { get; set; }

    public string ZorvaAppID { get; set; } = PlatformMsgHandler.DefaultZorvaAppID;

    /// <summary>Where a finished image pick goes (the image picker registers itself); while null the pick goes nowhere.</summary>
    public Action<string?>? ImagePickFinished { get; set; }

    /// <summary>Empty until the host answers; a null answer stays null.</summary>
    public string? MacAddress { get; set; } = string.Empty;

    /// <summary>Empty until the host answers; a null answer stays null.</summary>
    public string? DeviceId { get; set; } = string.Empty;

    /// <summary>Empty until the host answers; a null answer stays null.</summary>
    public string? DeviceModel { get; set; } = string.Empty;

    /// <summary>The current client's state.</summary>
    public static PlatformMsgState Current => ManagerSet.Current.Get<PlatformMsgState>();
}
