/*
 * Loads the client configuration from Lua scripts and checks where each key ends up. The
 * constructor packages a platform file and an engine file and sets the script globals that stand
 * for their variable values; a test may change those, and LoadConfig then runs the scripts and
 * copies the keys into static fields, the resource service and other classes. Because most targets
 * are static, tests set a known starting value where the old one matters, and Dispose puts back
 * the shared switches. Errors are not thrown to the caller but logged, so many checks read the
 * sandbox's log.
 */
using Client.AppServices.Diagnostics;
using Client.AppServices.Platform;
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Startup;

/// <summary>The client configuration read from real configuration scripts in the package and writable folders.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ClientInfoTests : IDisposable
{
    private readonly StartupRig _rig = new();
    /// <summary>
    /// The unload delay is static and a load may raise it, so the value from before the test is
    /// kept for Dispose.
    /// </summary>
    private readonly double _gcDelay = ClientProxy.mGCDelayTime;

    public ClientInfoTests()
    {
        _rig.Package("config/platform.lua", ClientInfo.PlatformFile);
        _rig.Package("config/engineconfig.lua", ClientInfo.EngineConfigFile);
        // A static switch, turned off for the test and on again in Dispose.
        ClientInfo.ApplyLogSwitches = false;
        // Gives every test a complete set of values; a test that needs others calls Values again
        // before it loads.
        Values(gcTime: 0, readOutFirst: 0, timeout: 30, noticeMode: 3);
    }

    public void Dispose()
    {
        ClientProxy.mGCDelayTime = _gcDelay;
        ClientInfo.ApplyLogSwitches = true;
        // The override outlives reloads by design, so it has to be dropped here or it would reach
        // the next test's configuration.
        Client.Update.Launch.LaunchStates.UseConfigUrlOverride(null);
        _rig.Dispose();
    }

    [Fact]
    public void Platform_keys_are_read_from_the_packaged_file()
    {
        ClientInfo.LoadConfig();

        Assert.Equal(2, ClientInfo.loginMode);
        Assert.Equal("test-ditch", ClientInfo.ditchName);
        Assert.Equal("test-plat", ClientInfo.platName);
        Assert.Equal("http://127.0.0.1/config2", ClientInfo.configUrl2);
        // The version is kept as text, not as a number.
        Assert.Equal("7", ClientInfo.sdkVersion);
        Assert.True(ClientInfo.skipUpdate);
        Assert.Equal(3, ClientInfo.auditDay);
        Assert.True(ClientInfo.sceneResDownload);
        Assert.True(ClientInfo.playResDownload);
        Assert.Equal("http://127.0.0.1/static", ClientInfo.platUrlDeviceStatic);
    }

    [Fact]
    public void A_configuration_address_from_the_command_line_outlives_every_reload_of_the_configuration()
    {
        ClientInfo.LoadConfig();
        Client.Update.Launch.LaunchStates.UseConfigUrlOverride("http://127.0.0.1:8090/config");

        // the configuration is read again after an update
        ClientInfo.LoadConfig();
        // The second reload shows that the override is not used up by the first.
        ClientInfo.LoadConfig();

        // The override replaces both addresses and also turns skipUpdate off, although the
        // packaged file turns it on.
        Assert.Equal(("http://127.0.0.1:8090/config", "http://127.0.0.1:8090/config", false), (ClientInfo.configUrl, ClientInfo.configUrl2, ClientInfo.skipUpdate));

        // without one the packaged address and switch come back
        Client.Update.Launch.LaunchStates.UseConfigUrlOverride(null);
        ClientInfo.LoadConfig();
        Assert.Equal(("http://127.0.0.1/config2", true), (ClientInfo.configUrl2, ClientInfo.skipUpdate));
    }

    [Fact]
    public void The_crash_report_switches_are_reset_then_read_into_the_message_handler()
    {
        // Starts as true so that false after the load proves the switch was overwritten and not
        // merely left alone.
        PlatformMsgHandler.is_open_TestinCrash = true;
        PlatformMsgHandler.is_pop_window = false;

        ClientInfo.LoadConfig();

        // pop_window is not in the file: a missing value is not 1, so the switch reads as off
        Assert.Equal((true, false, true, false),
            (PlatformMsgHandler.is_open_zorrva, PlatformMsgHandler.is_open_TestinCrash, PlatformMsgHandler.is_open_wncrash, PlatformMsgHandler.is_pop_window));
    }

    [Fact]
    public void A_local_level_of_9999_turns_both_download_switches_off()
    {
        _rig.Service.Reset();
        // Recorded after the reset, in the store that the load consults. The packaged file turns
        // both switches on, so false can only come from the level.
        _rig.Service.SetClientInfo("local_level", 9999);

        ClientInfo.LoadConfig();

        Assert.False(ClientInfo.sceneResDownload);
        Assert.False(ClientInfo.playResDownload);
    }

    [Fact]
    public void With_read_out_res_first_on_the_platform_keys_come_from_the_writable_copy()
    {
        // Both copies exist now, with different values, so the values read tell which file was
        // used: login mode 9 is the writable one, 2 the packaged one.
        _rig.Writable("config/platform_writable.lua", ClientInfo.PlatformFile);
        // The switch is part of the configuration itself, so LoadConfig must apply it before it
        // reads the platform keys for it to count in the same load.
        Values(gcTime: 0, readOutFirst: 1, timeout: 30, noticeMode: 3);

        ClientInfo.LoadConfig();

        Assert.True(_rig.Service.BResReadOutSide);
        Assert.Equal(9, ClientInfo.loginMode);
        Assert.Equal("updated-ditch", ClientInfo.ditchName);
        Assert.False(ClientInfo.skipUpdate);

        // the writable copy has no audit_day, config_url or plat_url_device_static: absent values, not errors
        Assert.Equal(0, ClientInfo.auditDay);
        Assert.Null(ClientInfo.platUrlDeviceStatic);
        Assert.Contains("ReadPlatformConfig bSkipUpdate:False bSceneResDownload:False bPlayResDownload:False extAuditDay:0", _rig.Sandbox.Texts);
        // Keys missing from the file must not end in the error path that a failed read takes.
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.StartsWith("Load platform error", StringComparison.Ordinal));
    }

    /// <summary>
    /// Zero means "not configured": the first row gives zeros and gets the defaults 120 and 1, the
    /// second gets its own 45 and 4 back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 120, 1)]
    [InlineData(45, 4, 45, 4)]
    public void Integer_keys_keep_the_default_when_configured_as_zero(int timeout, int noticeMode, int expectedTimeout, int expectedMode)
    {
        Values(gcTime: 0, readOutFirst: 0, timeout: timeout, noticeMode: noticeMode);

        ClientInfo.LoadConfig();

        Assert.Equal(expectedTimeout, _rig.Service.m_res_download_timeout_second);
        Assert.Equal(expectedMode, ClientInfo.resourceUpdateNoticeMode);
        Assert.Equal(8192000, ClientInfo.threadStackSize);
    }

    /// <summary>
    /// The result is the larger of the current delay and the configured time: 60 against 3600 stays
    /// 3600, and 7200 raises it.
    /// </summary>
    [Theory]
    [InlineData(60, 3600)]
    [InlineData(7200, 7200)]
    public void The_configured_gc_time_only_raises_the_unload_delay(double gcTime, double expected)
    {
        // Set explicitly, because the delay is static and an earlier load may have raised it.
        ClientProxy.mGCDelayTime = 3600;
        Values(gcTime: gcTime, readOutFirst: 0, timeout: 30, noticeMode: 3);

        ClientInfo.LoadConfig();

        Assert.Equal(expected, ClientProxy.mGCDelayTime);
    }

    [Fact]
    public void Engine_keys_reach_their_switches()
    {
        // One load has to reach the statistics helper, the client proxy, the resource service,
        // ClientInfo itself and the engine's clock.
        ClientInfo.LoadConfig();

        Assert.True(StatHelper.mErrorPrint);
        Assert.True(StatHelper.m_upload_lua_error);
        Assert.True(ClientProxy.m_upload_engine_error);
        Assert.False(_rig.Service.m_check_md5);
        Assert.False(_rig.Service.m_db_synchronous_off);
        Assert.True(StatHelper.Instance.GetEnableGUI());
        Assert.False(StatHelper.Instance.GetEnableGUIDetail());
        Assert.False(ClientInfo.openDebugModule);
        Assert.Equal(2, ClientInfo.effectLoadMode);
        Assert.Equal("a.png,b.png", ClientInfo.loadingBackgroundImages);
        // The digests are exposed as separate entries, in the order of the configuration.
        Assert.Equal(["abcdef01", "2233"], ClientInfo.ClientModuleDigests);
        // Compared to four decimals, since the step is a 32-bit float.
        Assert.Equal(0.2f, Engine.Core.Time.FixedDeltaTime, 4);
    }

    [Fact]
    public void Readers_follow_dotted_keys_and_keep_the_target_on_errors()
    {
        ClientInfo.LoadConfig();

        // The target starts at -1 and is then carried from read to read, so each check also shows
        // whether the previous value was kept.
        var value = -1;
        // Each dot steps into a nested table, here three levels down from the configuration table.
        ClientInfo.ReadInt("EngineModule.Deep.Nested.value", ref value);
        Assert.Equal(42, value);
        ClientInfo.ReadInt("text_number", ref value);
        // A string that holds a number is converted: the text gives the integer 12.
        Assert.Equal(12, value);
        ClientInfo.ReadInt("EngineModule.Deep.missing", ref value);
        Assert.Equal(12, value);
        ClientInfo.ReadInt("name", ref value);
        // This text is not a number. The conversion fails, the failure is logged and the target
        // stays at 12.
        Assert.Equal(12, value);

        var flag = true;
        ClientInfo.ReadBool("flag_two", ref flag);
        Assert.False(flag);
        flag = true;
        ClientInfo.ReadBool("no.such.key", ref flag);
        // The bool reader treats a missing key differently from the integer reader: it stores
        // false instead of keeping the target.
        Assert.False(flag);
        flag = true;
        ClientInfo.ReadBool("name", ref flag);
        // Here the value exists but cannot be converted, so unlike the missing key it leaves the
        // target true.
        Assert.True(flag);

        var number = 0.0;
        ClientInfo.ReadDouble("fraction", ref number);
        Assert.Equal(2.5, number);
        string? text = "kept";
        ClientInfo.ReadString("name", ref text);
        Assert.Equal("text value", text);
        ClientInfo.ReadString("absent", ref text);
        // The string reader keeps its target when the key is absent.
        Assert.Equal("text value", text);

        // a missing value reads as 0: the integer reader keeps its target, the number reader stores 0, and
        // neither is an error
        number = 1.0;
        ClientInfo.ReadDouble("no.such.number", ref number);
        Assert.Equal(0.0, number);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("no.such", StringComparison.Ordinal) || t.Contains("missing", StringComparison.Ordinal));

        // a value that does not convert is an error: the bool reader names the key, the others log the error alone
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("Read Config Error name ", StringComparison.Ordinal));
        // The two errors are the integer read and the bool read of "name"; no other read above may
        // log one.
        Assert.Equal(2, _rig.Sandbox.Lines.Count(l => l.Text.StartsWith("Read Config Error ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test below; "platform" takes the default
    /// branch.
    /// </summary>
    public static TheoryData<string> Readers => new() { "bool", "int", "double", "platform" };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Any_failure_of_a_read_is_logged_and_keeps_the_target(string reader)
    {
        // The load creates both tables. No DeleteTabel function is defined at this point, so they
        // are still there for the script below to plant the odd value in.
        ClientInfo.LoadConfig();
        _rig.State.SetGlobal("ODD_VALUE", new UnconvertibleValue());
        _rig.State.DoString("ConfigTable.odd = ODD_VALUE PlatformTable.common.login_mode = ODD_VALUE", "odd");
        // Set after the load, which has itself just written the login mode from the file.
        ClientInfo.loginMode = 5;

        // Each case runs one reader and the final comparison covers all four targets, so a reader
        // that wrote to the wrong place would show too.
        var (flag, integer, number) = (true, 7, 1.5);
        switch (reader)
        {
            case "bool": ClientInfo.ReadBool("odd", ref flag); break;
            case "int": ClientInfo.ReadInt("odd", ref integer); break;
            case "double": ClientInfo.ReadDouble("odd", ref number); break;
            default:
                // ReadPlatformConfig runs the platform file again, which replaces the table
                // changed above. The odd value therefore has to come from the file, through the
                // global ODD_VALUE.
                File.WriteAllText(Path.Combine(_rig.Sandbox.ReadOnly, ClientInfo.PlatformFile), "PlatformTable = { common = { login_mode = ODD_VALUE } }");
                ClientInfo.ReadPlatformConfig();
                break;
        }

        Assert.Equal((true, 7, 1.5, 5), (flag, integer, number, ClientInfo.loginMode));
        // Both kinds of line must carry the exception's own message, so the cause of a failed read
        // can be seen in the log.
        var expected = reader == "platform" ? "Load platform error, stop the game : " + UnconvertibleValue.Message : "Read Config Error ";
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith(expected, StringComparison.Ordinal) && t.Contains(UnconvertibleValue.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_two_tables_are_dropped_by_the_scripts_own_delete_function()
    {
        // before the scripts' base library runs there is no such function: the host warns and the tables stay
        Client.AppServices.Log.LogBridge.SetSinks(Client.AppServices.Log.QLog.Log, Client.AppServices.Log.QLog.LogWarning, Client.AppServices.Log.QLog.LogError, Client.AppServices.Log.QLog.LuaLog);
        try
        {
            ClientInfo.LoadConfig();
        }
        finally
        {
            // The sinks are static and go back to unset even when the load throws.
            Client.AppServices.Log.LogBridge.SetSinks(null, null, null, null);
        }

        // One warning for each of the two tables.
        Assert.Equal(2, _rig.Sandbox.Texts.Count(t => t == "Lua function DeleteTabel not exists"));

        _rig.State.DoString("DROPPED = {} function DeleteTabel(name) DROPPED[#DROPPED + 1] = name; _G[name] = nil end", "drop");
        ClientInfo.LoadConfig();

        using var dropped = _rig.State.GetTable("DROPPED");
        Assert.NotNull(dropped);
        // Lua arrays start at 1, so the range runs from 1 to Length. The platform table is dropped
        // before the engine's.
        Assert.Equal(["PlatformTable", "ConfigTable"], Enumerable.Range(1, dropped.Length).Select(i => (string)dropped[i]!));
    }

    [Fact]
    public void A_debug_build_runs_the_debug_engine_configuration()
    {
        // The flag is read from the engine's world at load time, so it must be set before the
        // call.
        _rig.Engine.World.App.IsDebugBuild = true;

        ClientInfo.LoadEngineConfig();

        // The check is on the log line that names the chosen file, not on values read from it.
        Assert.Contains("Load Engine Config " + ClientInfo.EngineConfigDebugFile, _rig.Sandbox.Texts);
    }

    [Fact]
    public void Missing_files_are_logged_and_leave_the_fields()
    {
        File.Delete(Path.Combine(_rig.Sandbox.ReadOnly, ClientInfo.PlatformFile));
        // A value that no file here contains, so finding it again proves that nothing was written.
        ClientInfo.loginMode = 77;

        // The missing file must not surface as an exception; the load logs it and returns.
        ClientInfo.LoadConfig();

        Assert.Equal(77, ClientInfo.loginMode);
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("Load platform error, stop the game : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Panel_settings_that_fail_to_run_are_read_again_from_the_package()
    {
        _rig.Package("config/panel_setting.lua", ClientInfo.PanelSettingFile);
        // The writable copy is tried first and fails when it runs, so the packaged copy has to
        // supply the value.
        _rig.Writable("config/panel_setting_broken.lua", ClientInfo.PanelSettingFile);

        ClientInfo.LoadPanelSetting();

        Assert.Equal("packaged", _rig.State.GetGlobal("PANEL_SETTING"));
        // Checked before the second load below, which fails on the writable copy again and would
        // log this line once more.
        Assert.Single(_rig.Sandbox.Texts, t => t.StartsWith("Load panel_setting error, try to reload engineconfig from asset : ", StringComparison.Ordinal));

        // With the packaged copy gone as well, the fallback has nothing to run and the final error
        // is logged. Finding it just once also shows that the first load, which recovered, did not
        // log it.
        File.Delete(Path.Combine(_rig.Sandbox.ReadOnly, ClientInfo.PanelSettingFile));
        ClientInfo.LoadPanelSetting();
        Assert.Single(_rig.Sandbox.Texts, t => t.StartsWith("Load panel_setting error, stop the game : ", StringComparison.Ordinal));
    }

    // A script value of the program whose every conversion fails in its own way.
    private sealed class UnconvertibleValue : IConvertible
    {
        public const string Message = "this value has no number";

        /// <summary>
        /// Object means that the value claims no primitive type, so a reader has to call one of the
        /// conversion methods, and each of them throws.
        /// </summary>
        public TypeCode GetTypeCode() => TypeCode.Object;

        public bool ToBoolean(IFormatProvider? provider) => throw Fail();

        public byte ToByte(IFormatProvider? provider) => throw Fail();

        public char ToChar(IFormatProvider? provider) => throw Fail();

        public DateTime ToDateTime(IFormatProvider? provider) => throw Fail();

        public decimal ToDecimal(IFormatProvider? provider) => throw Fail();

        public double ToDouble(IFormatProvider? provider) => throw Fail();

        public short ToInt16(IFormatProvider? provider) => throw Fail();

        public int ToInt32(IFormatProvider? provider) => throw Fail();

        public long ToInt64(IFormatProvider? provider) => throw Fail();

        public sbyte ToSByte(IFormatProvider? provider) => throw Fail();

        public float ToSingle(IFormatProvider? provider) => throw Fail();

        public string ToString(IFormatProvider? provider) => throw Fail();

        public object ToType(Type conversionType, IFormatProvider? provider) => throw Fail();

        public ushort ToUInt16(IFormatProvider? provider) => throw Fail();

        public uint ToUInt32(IFormatProvider? provider) => throw Fail();

        public ulong ToUInt64(IFormatProvider? provider) => throw Fail();

        /// <summary>
        /// Builds the exception without throwing it, so each conversion can be a single throw
        /// expression whatever its return type. NotSupportedException is not among the usual
        /// conversion errors, such as FormatException or InvalidCastException, so a reader that
        /// caught only those would let it through.
        /// </summary>
        private static NotSupportedException Fail() => new(Message);
    }

    /// <summary>
    /// Sets the globals that the packaged configuration scripts read while they run, so a change
    /// takes effect at the next load. The casts to long make the whole numbers arrive as Lua
    /// integers, while the time stays a float.
    /// </summary>
    private void Values(double gcTime, int readOutFirst, int timeout, int noticeMode)
    {
        _rig.State.SetGlobal("TEST_GC_TIME", gcTime);
        _rig.State.SetGlobal("TEST_READ_OUT_FIRST", (long)readOutFirst);
        _rig.State.SetGlobal("TEST_TIMEOUT", (long)timeout);
        _rig.State.SetGlobal("TEST_NOTICE_MODE", (long)noticeMode);
    }
}
