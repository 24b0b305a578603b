using System.Globalization;
using Client.AppServices.Log;
using Client.Resources;
using Client.ScriptHost;
using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;
using Lua;

namespace Client.Startup;

/// <summary>
/// The client's configuration: the platform configuration shipped with the client ("platform/platform.lua"),
/// the engine configuration ("scriptspak/engineconfig.lua", "_debug" in debug builds) and the values the
/// server's mobile configuration brings. Both files are scripts that define a global table; the values are
/// read from the script host, most of them straight into the switches of the component they control.
/// </summary>
/// <remarks>Every read catches its own error: one bad key never stops the others. Main thread only.</remarks>
public static partial class ClientInfo
{
    public const string PlatformFile = "platform/platform.lua";
    public const string EngineConfigFile = "scriptspak/engineconfig.lua";
    public const string EngineConfigDebugFile = "scriptspak/engineconfig_debug.lua";

    public static int loginMode;
    public static string? ditchName;
    public static string? platName;
    public static string? configUrl;
    public static string? configUrl2;
    public static string? sdkVersion;
    public static bool skipUpdate;
    public static int auditDay;
    public static bool sceneResDownload;

    /// <summary>The configuration's "play_res_download" switch; the resource loaders' <see cref="Util.PlayResDownload"/>.</summary>
    public static bool playResDownload
    {
        get => Util.PlayResDownload;
        set => Util.PlayResDownload = value;
    }

    public static string? platUrlDeviceStatic;
    public static int threadStackSize = 8192000;
    public static int effectLoadMode;
    public static int resourceUpdateNoticeMode = 1;
    public static string loadingBackgroundImages = string.Empty;
    public static bool openDebugModule = true;

    /// <summary>The main download root ("res_root"); the download addresses' <see cref="UpdatePaths.ResRoot"/>.</summary>
    public static string? resRoot
    {
        get => UpdatePaths.ResRoot;
        set => UpdatePaths.ResRoot = value;
    }

    /// <summary>The backup download root ("res_root_bak"); the download addresses' <see cref="UpdatePaths.ResRootBak"/>.</summary>
    public static string? resRootBak
    {
        get => UpdatePaths.ResRootBak;
        set => UpdatePaths.ResRootBak = value;
    }

    public static int remoteVersion;
    public static string? updateUrl;
    public static string? errorUrl;
    public static bool openTestin;
    public static string uploadClientLogUrl = string.Empty;
    public static bool uploadLastClientLogFlag = true;
    /// <summary>The versioned-directory address form ("open_urlrewrite"); the download addresses' <see cref="UpdatePaths.UrlRewrite"/>.</summary>
    public static bool openUrlRewrite
    {
        get => UpdatePaths.UrlRewrite;
        set => UpdatePaths.UrlRewrite = value;
    }

    public static bool openDllUpdate;
    public static string? forceUpdate;

    /// <summary>The configuration is read as in a debug build (the "_debug" engine configuration); a debug build of the engine always is.</summary>
    public static bool DebugBuild { get; set; }

    /// <summary>The script state the configuration files run in: the client's script host's.</summary>
    public static LuaState Script() => LuaScriptMgr.GetInstance().State;

    /// <summary>The client's resource update service, whose switches the configuration sets.</summary>
    public static ResService Service() => ResService.GetInstance();

    public static string GetPlatformName() => "android";

    /// <summary>Replaces both script tables and reads every key again.</summary>
    public static void LoadConfig()
    {
        DeleteTable("PlatformTable");
        ReadPlatformConfig();
        DeleteTable("ConfigTable");
        LoadEngineConfig();
        ReloadDebugConfig();
    }

    /// <summary>Runs "platform/platform.lua" and reads the platform keys of <c>PlatformTable.common</c>.</summary>
    public static void ReadPlatformConfig()
    {
        try
        {
            var files = Client.Update.FileUtil.FileUtil.GetInstance();
            var bytes = Service().BResReadOutSide ? files.ReadFileBytes(PlatformFile) : files.ReadOriginBytes(PlatformFile);
            RunConfig(bytes, PlatformFile);
            using var common = Script().GetTable("PlatformTable.common") ?? throw new LuaException("PlatformTable.common is not a table");
            loginMode = ToInt(common["login_mode"]);
            ditchName = common["ditch_name"]?.ToString();
            platName = common["plat_name"]?.ToString();
            configUrl = common["config_url"]?.ToString();
            configUrl2 = common["config_url2"]?.ToString();
            sdkVersion = common["sdk_version"]?.ToString();
            skipUpdate = ToInt(common["skip_update"]) == 1;
            auditDay = ToInt(common["audit_day"]);
            sceneResDownload = ToInt(common["scene_res_download"]) == 1;
            playResDownload = ToInt(common["play_res_download"]) == 1;
            platUrlDeviceStatic = common["plat_url_device_static"]?.ToString();
            if (GetLocalLevel() == 9999)
            {
                sceneResDownload = false;
                playResDownload = false;
            }

            Client.Update.Launch.LaunchStates.ReapplyOverride();
            QLog.Log("ReadPlatformConfig bSkipUpdate:{0} bSceneResDownload:{1} bPlayResDownload:{2} extAuditDay:{3}",
                skipUpdate, sceneResDownload, playResDownload, auditDay);
        }
        catch (Exception ex)
        {
            QLog.LogError("Load platform error, stop the game : {0}", ex.Message);
        }
    }

    /// <summary>Runs the engine configuration file (the debug one in a debug build).</summary>
    public static void LoadEngineConfig()
    {
        var name = DebugBuild || Engine.Core.Application.IsDebugBuild ? EngineConfigDebugFile : EngineConfigFile;
        QLog.Log("Load Engine Config {0}", name);
        try
        {
            RunConfig(Client.Update.FileUtil.FileUtil.GetInstance().ReadOriginBytes(name), name);
        }
        catch (Exception ex)
        {
            QLog.LogError("Load engineconfig error, stop the game : {0}", ex.Message);
        }
    }

    public const string PanelSettingFile = "misc/android/panel_setting.lua";

    /// <summary>Runs the panel settings (writable copy first); a copy that fails to run is replaced by the packaged one.</summary>
    public static void LoadPanelSetting()
    {
        var files = Client.Update.FileUtil.FileUtil.GetInstance();
        try
        {
            Script().DoString(files.ReadFileText(PanelSettingFile) ?? throw new LuaException("cannot read " + PanelSettingFile), PanelSettingFile);
        }
        catch (Exception first)
        {
            QLog.LogError("Load panel_setting error, try to reload engineconfig from asset : {0}", first.Message);
            try
            {
                Script().DoString(files.ReadOriginText(PanelSettingFile) ?? throw new LuaException("cannot read the packaged " + PanelSettingFile), PanelSettingFile);
            }
            catch (Exception second)
            {
                QLog.LogError("Load panel_setting error, stop the game : {0}", second.Message);
            }
        }
    }

    /// <summary>The engine configuration value at a key ("A.B.c" is field c of <c>ConfigTable.A.B</c>), or null.</summary>
    public static object? GetConfigValue(string key) => Script()["ConfigTable." + key];

    /// <summary>True when the key's value converts to the integer 1, else false (a missing key too); on an error logs and leaves the target.</summary>
    public static void ReadBool(string key, ref bool value)
    {
        try
        {
            value = ToInt(GetConfigValue(key)) == 1;
        }
        catch (Exception ex)
        {
            QLog.Log("Read Config Error {0} {1}", key, ex.Message);
        }
    }

    /// <summary>Stores the key's integer only when it is not 0 (a configured 0 or a missing key keeps the earlier value).</summary>
    public static void ReadInt(string key, ref int value)
    {
        try
        {
            var read = ToInt(GetConfigValue(key));
            if (read != 0)
            {
                value = read;
            }
        }
        catch (Exception ex)
        {
            QLog.LogWarning("Read Config Error {0}", ex.Message);
        }
    }

    /// <summary>Stores the key's text; a missing key leaves the target.</summary>
    public static void ReadString(string key, ref string? value)
    {
        try
        {
            value = Required(key).ToString();
        }
        catch (Exception)
        {
            // errors are ignored: the target stays
        }
    }

    /// <summary>Stores the key's value as a number (a missing key reads as 0); on an error logs and leaves the target.</summary>
    public static void ReadDouble(string key, ref double value)
    {
        try
        {
            value = Convert.ToDouble(GetConfigValue(key), CultureInfo.InvariantCulture);
        }
        catch (Exception ex)
        {
            QLog.Log("Read Config Error {0}", ex.Message);
        }
    }

    /// <summary>An engine-configuration integer for the readers of other parts: missing or 0 gives <paramref name="fallback"/>.</summary>
    public static int ReadIntOr(string key, int fallback)
    {
        var value = fallback;
        ReadInt(key, ref value);
        return value;
    }

    /// <summary>The loading panel's text of the key, or the caller's default.</summary>
    public static void ReadLoadingText(string key, ref string text) => UILoadPanel.Instance.ReadLoadingModuleString(key, ref text);

    /// <summary>The loading panel's text of the entry's key, or its built-in text.</summary>
    public static string ReadLoadingText(LoadingText text) => text.From(UILoadPanel.Instance);

    public static int GetLocalVersion() => Service().GetLocalVersion();

    public static void SetLocalVersion(int version) => Service().SetClientInfo("local_version", version);

    public static int GetLocalLevel() => Service().GetClientInfo("local_level");

    public static void SetLocalLevel(int level) => Service().SetClientInfo("local_level", level);

    public static void SetResLevel(int level) => SetLocalLevel(level);

    public static int GetRemoteLevel() => Service().GetRemoteLevel();

    public static void SetRemoteLevel(int level) => Service().SetRemoteLevel(level);

    /// <summary>Converts a configuration value to an integer: numbers (whole or not), booleans and numeric text; nothing is 0.</summary>
    internal static int ToInt(object? value) => value switch
    {
        long l => checked((int)l),
        double d => checked((int)d),
        bool b => b ? 1 : 0,
        string s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        null => 0,
        _ => Convert.ToInt32(value, CultureInfo.InvariantCulture),
    };

    /// <summary>Has the scripts drop a global table (their "DeleteTabel", through the script host).</summary>
    public static void DeleteTable(string name) => LuaScriptMgr.GetInstance().DeleteTable(name);

    private static object Required(string key) => GetConfigValue(key) ?? throw new KeyNotFoundException("no key " + key);

    // The content transform: the identity unless a text key is set, then the buffer cipher in place.
    private static void RunConfig(byte[]? bytes, string name)
    {
        if (bytes is null)
        {
            throw new IOException("cannot read " + name);
        }

        if (AssetBundleConfig.TextEncryptKey != 0)
        {
            BufferCipher.Decrypt(bytes, (uint)bytes.Length, AssetBundleConfig.TextEncryptKey);
        }

        Script().DoBuffer(bytes, name);
    }
}
