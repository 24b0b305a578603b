using Lua;

namespace Client.ScriptHost;

/// <summary>
/// The desktop counterpart of the phone's platform bridge: overridable platform services (account, payment,
/// statistics, requests with a callback) that do nothing on the desktop, and lookups of a desktop window
/// through the Windows user and kernel libraries.
/// </summary>
/// <remarks>
/// Nothing in the client creates it on the phone platform; its <see cref="PlatformCallback"/> type is what the
/// web request manager and the platform interface use for their callbacks.
/// </remarks>
public partial class DesktopPlatformBase
{
    /// <summary>A platform answer: (code, text, value, flag).</summary>
    public delegate void PlatformCallback(int code, string text, int value, bool flag);

    private static readonly string SessionText = string.Empty;

    public virtual void Login()
    {
    }

    public virtual void Logout()
    {
    }

    public virtual void Pay(int amount, int count, int rate, string productId, string productName, string orderId,
        string serverId, int roleLevel, string extra)
    {
    }

    public virtual void SwitchAccount()
    {
    }

    public virtual void SubmitExtraData(string data)
    {
    }

    public virtual void ShowUserCenter()
    {
    }

    /// <summary>The per-frame call.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>The initialisation call.</summary>
    public virtual void Init()
    {
    }

    public virtual void SubmitRoleInfo(string kind, int roleLevel, int vipLevel, int balance, int createTime,
        int levelTime, string roleId, string roleName, string serverId, string serverName, float power,
        string partyName, string partyId, string gender, string profession, string extra)
    {
    }

    public virtual void Exit()
    {
    }

    public virtual void ReportEvent(string name)
    {
    }

    public virtual void OnPause()
    {
    }

    public virtual void OnResume()
    {
    }

    /// <summary>Calls a platform function by name with one argument; the script function receives the answer.</summary>
    public virtual string CallFunction(string name, string argument, LuaFunction? callback) => string.Empty;

    /// <summary>The asynchronous form of <see cref="CallFunction"/>.</summary>
    public virtual string CallFunctionAsync(string name, string argument, LuaFunction? callback) => string.Empty;

    public virtual void OpenUrl(string address)
    {
    }

    public virtual void SetOption(int option, string value)
    {
    }

    public void HttpGet(string url, Dictionary<string, string> fields, PlatformCallback callback)
    {
    }

    public void HttpPost(string url, Dictionary<string, string> fields, PlatformCallback callback)
    {
    }

    public static void HttpRequest(string url, Dictionary<string, string> fields, PlatformCallback callback)
    {
    }

    public static string BuildQuery(Dictionary<string, string> fields) => string.Empty;

    public static string BuildSign(Dictionary<string, string> fields) => string.Empty;

    /// <summary>Field list of a record; a lone tab on the desktop.</summary>
    public static string BuildFields(Dictionary<string, string> fields) => "\t";

    public void TrackEvent(string category, string action, string label, string value)
    {
    }

    public void TrackPurchase(string item, string price, string currency, string channel)
    {
    }

    public void TrackLevel(string roleId, string level, string server, string time)
    {
    }

    public static string Encode(string text) => string.Empty;

    public static string Decode(string text) => string.Empty;

    public void TrackCustom(string name, string value, Dictionary<string, string> fields)
    {
    }

    public static bool IsSupported() => false;

    /// <summary>The platform session text; it stays empty on the desktop.</summary>
    public static string GetSession() => SessionText;
}
