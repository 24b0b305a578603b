namespace Host;

public sealed partial class DesktopHost
{
    /// <summary>The setting whose text the desktop answers a login with; "desktop" when it is not set.</summary>
    public const string LoginResultSetting = "login_result";

    // The desktop has no account SDK: a login is answered next frame with the configured text, as the phone's SDK
    // answers with its "LoginResult" message; payment, user details, statistics, the user panel and logout are
    // only logged by name.
    private void RegisterSdk()
    {
        Register("OpenLogin", _ => PostMessage("LoginResult", Environment.Setting(LoginResultSetting) ?? "desktop"));
        Register("OpenTAVOLogin", _ => PostMessage("LoginResult", Environment.Setting(LoginResultSetting) ?? "desktop"));
        foreach (var name in (string[])["OpenPay", "setUserInfo", "SendStatistic", "OpenUserPanel", "Logout"])
        {
            Register(name, _ => HostLog.Info("DesktopHost: " + name));
        }
    }
}
