using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Codec;
using Client.Network.Log;
using Client.ScriptHost;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;

namespace Client.Startup;

public static partial class ClientInfo
{
    /// <summary>Engine key of the switch that forwards engine error messages to the client log.</summary>
    public const string EngineErrorUploadKey = "upload_engine_error";

    /// <summary>
    /// Engine key of the accepted client code modules: SHA-256 digests (hexadecimal, comma separated) of the
    /// inflated module images that may be loaded instead of the built-in code.
    /// </summary>
    public const string ClientModuleDigestsKey = "EngineModule.client_module_sha256";

    /// <summary>The accepted client code module digests, lower case; empty unless the engine configuration lists some.</summary>
    public static IReadOnlyList<string> ClientModuleDigests { get; private set; } = [];

    /// <summary>
    /// Whether the log's switches and the remote log follow the configuration. They are process-wide; a test
    /// that reads a configuration without owning the log turns this off.
    /// </summary>
    internal static bool ApplyLogSwitches { get; set; } = true;

    /// <summary>Reads the engine keys into their targets, in a fixed order.</summary>
    public static void ReloadDebugConfig()
    {
        QLog.Log("ClientInfo Reload Debug Config");
        ReadBool("PrintModule.error_printer", ref StatHelper.mErrorPrint);
        ReadLogSwitch("PrintModule.out_to_console", v => QLog.m_out_to_console = v);
        StatHelper.m_upload_lua_error = false;
        ReadBool("upload_lua_error", ref StatHelper.m_upload_lua_error);
        ClientProxy.m_upload_engine_error = false;
        ReadBool(EngineErrorUploadKey, ref ClientProxy.m_upload_engine_error);
        ReadLogSwitch("out_log_to_server", v => QLog.m_out_to_log_server = v);
        PlatformMsgHandler.is_open_zorrva = ReadSwitch("open_zorrva", false);
        PlatformMsgHandler.is_open_TestinCrash = ReadSwitch("open_testin", false);
        PlatformMsgHandler.is_open_wncrash = ReadSwitch("open_wncrash", false);
        PlatformMsgHandler.is_pop_window = ReadSwitch("pop_window", true);
        ReadLogSwitch("log_by_stream_write", v => QLog.m_log_by_stream_write = v);
        ReadLogSwitch("log_by_agent_write", v => QLog.m_log_by_agent = v);

        var service = Service();
        service.BResReadOutSide = false;
        ReadBool("read_out_res_first", ref service.BResReadOutSide);
        QLog.Log("ResService BResReadOutSide: {0}", service.BResReadOutSide);
        if (service.BResReadOutSide)
        {
            DeleteTable("PlatformTable");
            ReadPlatformConfig();
        }

        service.m_check_md5 = true;
        ReadBool("check_md5", ref service.m_check_md5);
        service.m_res_download_timeout_second = 120;
        ReadInt("res_download_timeout_second", ref service.m_res_download_timeout_second);
        Protocal.IsCheckProtocolAlign = false;
        ReadBool("is_check_protocol_align", ref Protocal.IsCheckProtocolAlign);
        QLog.Log("upload engine error: {0}, upload lua error: {1}", ClientProxy.m_upload_engine_error, StatHelper.m_upload_lua_error);

        if (ApplyLogSwitches && QLog.m_out_to_log_server)
        {
            string? hostName = string.Empty;
            var port = 0;
            ReadString("log_server_host_name", ref hostName);
            ReadInt("log_server_port", ref port);
            RemoteLog.Instance.Init(hostName ?? string.Empty, port);
        }

        StatHelper.Instance.SetEnableGUI(ReadFlag("DisplayModule.display_stats"));
        StatHelper.Instance.SetEnableGUIDetail(ReadFlag("DisplayModule.display_stats_detail"));

        // The UI camera debug switch has no effect in this client; the key is read like its neighbours.
        _ = ReadFlag("EngineModule.debug_ui_camera");
        var gcTime = 0.0;
        ReadDouble("EngineModule.gc_time", ref gcTime);
        ClientProxy.SetGCDelayTime(gcTime);
        StatHelper.Instance.SetEnableDisplayPerformance(ReadFlag("DisplayModule.display_stats_performance"));
        StatHelper.Instance.SetEnableDisplayFpsOnly(ReadFlag("DisplayModule.display_stats_fps_only"));
        StatHelper.Instance.SetEnableDisplayMemOnly(ReadFlag("DisplayModule.display_stats_mem_only"));
        StatHelper.Instance.SetEnablePrintStatSpf(ReadFlag("PerformancePrintModule.print_stats_spf"));
        ReadBool("PerformancePrintModule.print_performance_log", ref PerformanceModule.print_performance_log);
        ReadBool("PerformancePrintModule.print_fps_static", ref PerformanceModule.print_fps_static);
        ReadBool("PerformancePrintModule.print_mem_static", ref PerformanceModule.print_mem_static);
        ReadInt("PerformancePrintModule.time_interval_print", ref PerformanceModule.time_interval_print);
        if (ApplyLogSwitches && PerformanceModule.print_mem_static)
        {
            QLog.OpenPerformanceLog();
        }

        ReadLogSwitch("PrintModule.out_to_file", v => QLog.m_out_to_file = v);
        QLog.Log("QLog.m_out_to_file {0}", QLog.m_out_to_file);
        threadStackSize = 8192000;
        ReadInt("thread_stack_size", ref threadStackSize);
        effectLoadMode = 0;
        ReadInt("effect_load_mode", ref effectLoadMode);
        resourceUpdateNoticeMode = 1;
        ReadInt("resource_update_notice_mode", ref resourceUpdateNoticeMode);
        string? backgrounds = string.Empty;
        ReadString("loading_background_images", ref backgrounds);
        loadingBackgroundImages = backgrounds ?? string.Empty;
        if (ReadFlag("StatisticModule.lua_object_statistic"))
        {
            LuaObjectDebug.StartTracking();
        }

        openDebugModule = true;
        ReadBool("EngineModule.open_debug_module", ref openDebugModule);
        Time.FixedDeltaTime = 0.2f;
        ReadBool("EngineModule.db_synchronous_off", ref service.m_db_synchronous_off);
        string? digests = null;
        ReadString(ClientModuleDigestsKey, ref digests);
        SetClientModuleDigests((digests ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>Replaces the accepted client code module digests (hexadecimal, any case).</summary>
    public static void SetClientModuleDigests(IEnumerable<string> digests) =>
        ClientModuleDigests = digests.Select(d => d.ToLowerInvariant()).ToArray();

    /// <summary>
    /// Hands the process-wide settings of the configuration to the parts that keep them: the native cipher key,
    /// the update code's integer reader, worker stack size and network tests (the device bridge's). The client
    /// proxy calls it after each load.
    /// </summary>
    public static void ApplyProcessSettings()
    {
        string? key = null;
        ReadString(NativeSetup.CipherKeyConfigKey, ref key);
        NativeSetup.ApplyCipherKey(key);
        UpdateConfig.IntReader = ReadIntOr;
        UpdateConfig.ThreadStackSize = threadStackSize;
        UpdateConfig.IsWifiNetwork = AndroidDeviceBridge.IsWifiNetwork;
        UpdateConfig.IsCarrierNetwork = AndroidDeviceBridge.IsCarrierNetwork;
    }

    // A log switch: reset to off, then read; stored only while the configuration owns the log.
    private static void ReadLogSwitch(string key, Action<bool> store)
    {
        var value = false;
        ReadBool(key, ref value);
        if (ApplyLogSwitches)
        {
            store(value);
        }
    }

    // A bool key read over its reset value.
    private static bool ReadSwitch(string key, bool reset)
    {
        var value = reset;
        ReadBool(key, ref value);
        return value;
    }

    // An integer switch that is on when 1; a missing key reads as off.
    private static bool ReadFlag(string key)
    {
        var value = 0;
        ReadInt(key, ref value);
        return value == 1;
    }
}
