using Client.Scene.Common;
using Client.Tests.Scene.Common;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Startup;

public sealed class GameStateScriptTests : IDisposable
{
    private readonly LuaState _lua = new();

    public GameStateScriptTests()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Startup", "Fixtures", "state_binding.lua");
        _lua.DoBuffer(File.ReadAllBytes(path), "state_binding");
    }

    public void Dispose() => _lua.Dispose();

    private List<string> Calls()
    {
        using var calls = _lua.GetTable("calls")!;
        return Enumerable.Range(1, calls.Length).Select(i => (string)calls[i]!).ToList();
    }

    [Fact]
    public void FunctionsAndTablesRunWithTheStateName()
    {
        using var log = new LogCapture();
        var machine = new StateMachine();
        machine.AddSink("update_main");
        var byFunctions = machine.AddState("Download", "update_main")!;
        var byTable = machine.AddState("Extract", "update_main")!;
        byFunctions.BindScriptFunctions(_lua.GetFunction("enter_state"), _lua.GetFunction("update_state"), _lua.GetFunction("quit_state"));
        byTable.BindScriptTable(_lua.GetTable("state_table")!);
        Assert.Equal(LaunchStateMachine.HandlerKind.LuaFunctions, byFunctions.BindingKind);
        Assert.Equal(LaunchStateMachine.HandlerKind.LuaTable, byTable.BindingKind);

        machine.ChangeState("Download");
        machine.UpdateStates(0.25f);
        machine.ChangeState("Extract");
        machine.UpdateStates(0.5f);
        machine.ChangeState("Download");

        Assert.Equal(
            ["enter Download", "update Download 0.25", "quit Download", "table enter Extract", "table update Extract 0.50", "enter Download"],
            Calls());
        Assert.Contains(log.Lines, l => l.Level == 1 && l.Text.Contains("quit failed for Extract", StringComparison.Ordinal));
        Assert.Equal("Download", machine.GetCurrentStateName("update_main"));
    }

    [Fact]
    public void ClearedBindingsRunNothing()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        var state = machine.AddState("Only", "main")!;
        state.BindScriptFunctions(_lua.GetFunction("enter_state"), null, null);
        state.ClearBinding();
        machine.ChangeState("Only");
        machine.UpdateStates(1f);
        Assert.Empty(Calls());
    }
}
