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
        base.Dispose();
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("stathelper_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_state, file, name);

    [Fact]
    public void The_switch_functions_log_the_debug_switches_and_AlertWindow_queues_while_error_printing_is_on()
    {
        _state.DoString("""
            local h = StatHelper.CreateInstance()
            h:SetOpenLogDebug(true)
            StatHelper.mErrorPrint = true
            h:AlertWindow("t", "first")
            h:AlertWindow("t", "second", false)
            """);

        Assert.Equal(["first", "second"], Client.AppServices.Diagnostics.StatHelper.AlertTexts);
        Assert.Single(LinesWith("set log debug : True"));
    }
}
