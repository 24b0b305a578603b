/*
 * Checks the StatHelper script class against the C# helper of the current engine world. The
 * helper's switches, counters and queued alerts belong to a world, while ClientInfo.errorUrl is
 * static, so the constructor saves and clears that URL and Dispose restores it. The base fixture
 * supplies the engine and the log lines the tests search. Tests set state from Lua, then read it
 * back from Lua and from StatHelper.Instance.
 */
using Client.Bindings;
using Client.Startup;
using Client.Tests.AppServices.Diagnostics;
using Client.Tests.AppServices.Log;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The StatHelper script class row by row on a real Lua state with the registration list, the helper's shared switches reset around each row.</summary>
[Collection(LogCollection.Name)]
public sealed class StatHelperBindingCaseTests : DiagnosticsFixture
{
    private readonly string? _errorUrl = ClientInfo.errorUrl;
    private readonly LuaState _state = new();

    public StatHelperBindingCaseTests()
    {
        ClientInfo.errorUrl = null;
        EngineWorld.MakeCurrent(Engine.World);
        LuaBinderBind.Bind(_state);
        BindingCases.StartCore(_state);
    }

    public override void Dispose()
    {
        _state.Dispose();
        EngineWorld.MakeCurrent(null);
        ClientInfo.errorUrl = _errorUrl;
        // Comes last because the base class owns the engine whose world was current until the
        // lines above.
        base.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("stathelper_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    [Fact]
    public void Each_world_s_helper_keeps_its_own_switches_counters_and_uploaded_texts()
    {
        _state.DoString("""
            local h = StatHelper.Instance()
            h:SetEnableGUI(true)
            h:SetHideAllEffect(true)
            h:SetOpenLogDebug(true)
            h:setXClientUpdate(false)
            h.count_frame = 5
            StatHelper.mErrorPrint = true
            h:AlertWindow("t", "alerted here", false)
            h:upLoadError("t", "the same text")
            """);
        // No MakeCurrent follows, yet the next chunk reads a fresh helper: creating the host has
        // already made its world the current one.
        using var other = EngineHost.CreateHeadless();
        var read = _state.DoString("""
            local h = StatHelper.Instance()
            h:upLoadError("t", "the same text")
            return h:GetEnableGUI(), h:GetHideAllEffect(), h:GetOpenLogDebug(), h.mXClientUpdate, h.count_frame
            """);
        Assert.Empty(Client.AppServices.Diagnostics.StatHelper.Instance.AlertTexts);
        // Back to the first world, whose helper must still hold the alert that the other one
        // didn't show.
        EngineWorld.MakeCurrent(Engine.World);
        Assert.Equal(["alerted here"], Client.AppServices.Diagnostics.StatHelper.Instance.AlertTexts);

        // The new world's helper reads 1 for count_frame, not the 5 set in the first world.
        // Widening long to double lets the number compare equal in either boxed form.
        Assert.Equal([false, false, false, true, 1.0], read.Select(v => v is long n ? (double)n : v));
        // The same title and text went up once in each world, so the second helper didn't treat it
        // as already uploaded.
        Assert.Equal(2, LinesWith("start upload t error").Count);
        Assert.True((bool)_state.DoString("return StatHelper.Instance():GetEnableGUI()")[0]!);
    }

    [Fact]
    public void The_switch_functions_log_the_debug_switches_and_AlertWindow_queues_while_error_printing_is_on()
    {
        _state.DoString("""
            local h = StatHelper.CreateInstance()
            h:SetOpenLogDebug(true)
            StatHelper.mErrorPrint = true
            h:AlertWindow("t", "first", true)
            h:AlertWindow("t", "second", false)
            """);

        // Both texts are queued in call order, whatever the third argument is.
        Assert.Equal(["first", "second"], Client.AppServices.Diagnostics.StatHelper.Instance.AlertTexts);
        Assert.Single(LinesWith("set log debug : True"));
    }

    [Fact]
    public void AlertWindow_with_two_texts_uploads_as_with_the_flag_true()
    {
        _state.DoString("""
            local h = StatHelper.CreateInstance()
            StatHelper.mErrorPrint = true
            StatHelper.m_upload_lua_error = true
            h:AlertWindow("two", "no flag")
            h:AlertWindow("three", "flag off", false)
            """);

        // The false flag holds back only the upload: "flag off" is still queued as an alert, but
        // no upload line for "three" is logged.
        Assert.Equal(["no flag", "flag off"], Client.AppServices.Diagnostics.StatHelper.Instance.AlertTexts);
        Assert.Single(LinesWith("start upload two error"));
        Assert.Empty(LinesWith("start upload three error"));
    }
}
