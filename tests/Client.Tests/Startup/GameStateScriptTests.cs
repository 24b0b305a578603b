/*
 * Checks that states of a StateMachine can run handlers written in Lua, bound either as three
 * separate functions or as one table. The constructor loads a fixture script whose handlers append
 * a line to the global table "calls"; the tests bind them, change and update states, and read the
 * lines back through Calls. Further tests cover handlers found through a metatable, script errors
 * that must reach the caller, and bindings that have been cleared.
 */
using Client.Scene.Common;
using Client.Tests.Scene.Common;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Startup;

public sealed class GameStateScriptTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so each one starts with
    /// its own script state and a freshly loaded fixture.
    /// </summary>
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
        // Lua arrays count from 1, hence the range. ToList forces the reads now, because a lazy
        // query would index the table after the using has disposed it.
        return Enumerable.Range(1, calls.Length).Select(i => (string)calls[i]!).ToList();
    }

    [Fact]
    public void FunctionsAndTablesRunWithTheStateName()
    {
        using var log = new LogCapture();
        var machine = new StateMachine();
        // The sink comes first because the states are then added under its name.
        machine.AddSink("update_main");
        var byFunctions = machine.AddState("Download", "update_main")!;
        var byTable = machine.AddState("Extract", "update_main")!;
        byFunctions.BindScriptFunctions(_lua.GetFunction("enter_state"), _lua.GetFunction("update_state"), _lua.GetFunction("quit_state"));
        byTable.BindScriptTable(_lua.GetTable("state_table")!);
        Assert.Equal(LaunchStateMachine.HandlerKind.LuaFunctions, byFunctions.BindingKind);
        Assert.Equal(LaunchStateMachine.HandlerKind.LuaTable, byTable.BindingKind);

        // A change quits the current state before it enters the next, and the first change has
        // nothing to quit. Three changes and two updates thus give seven lines, ending with an
        // enter for Download that no update follows.
        machine.ChangeState("Download");
        machine.UpdateStates(0.25f);
        machine.ChangeState("Extract");
        machine.UpdateStates(0.5f);
        machine.ChangeState("Download");

        Assert.Equal(
            ["enter Download", "update Download 0.25", "quit Download", "table enter Extract", "table update Extract 0.50", "table quit Extract", "enter Download"],
            Calls());
        Assert.Equal("Download", machine.GetCurrentStateName("update_main"));
    }

    [Fact]
    public void A_table_s_handlers_may_come_from_its_class_through_the_metatable()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        // Has no binding, so it adds nothing to the calls; it exists only to be changed to, which
        // makes Classy quit.
        machine.AddState("Other", "main");
        machine.AddState("Classy", "main")!.BindScriptTable(_lua.GetTable("class_table")!);

        machine.ChangeState("Classy");
        machine.UpdateStates(0.5f);
        machine.ChangeState("Other");

        Assert.Equal(["class enter Classy", "class update Classy 0.50", "class quit Classy"], Calls());
    }

    [Theory]
    [InlineData("table", "enter")]
    [InlineData("table", "update")]
    [InlineData("table", "quit")]
    [InlineData("functions", "enter")]
    [InlineData("functions", "update")]
    [InlineData("functions", "quit")]
    public void A_script_error_of_a_bound_state_reaches_the_caller(string binding, string step)
    {
        using var log = new LogCapture();
        var machine = new StateMachine();
        machine.AddSink("main");
        machine.AddState("Other", "main");
        var state = machine.AddState("Failing", "main")!;
        // The fixture function returns a table of handlers in which the named step is the one that
        // raises an error.
        var failing = (LuaTable)_lua.GetFunction("failing_at")!.Call(step)[0]!;
        if (binding == "table")
        {
            state.BindScriptTable(failing);
        }
        else
        {
            state.BindScriptFunctions((LuaFunction)failing["StateEnter"]!, (LuaFunction)failing["StateUpdate"]!, (LuaFunction)failing["StateQuit"]!);
            // The functions have been taken out, so the table is no longer needed here. In the
            // other branch it stays undisposed because the state is bound to the table itself.
            failing.Dispose();
        }

        // Only builds the delegate; nothing runs until Assert.Throws calls it. The quit case is
        // triggered by changing away from the failing state.
        Action run = step switch
        {
            "enter" => () => machine.ChangeState("Failing"),
            "update" => () => machine.UpdateStates(0.5f),
            _ => () => machine.ChangeState("Other"),
        };
        // Update and quit need the failing state to be current, so it is entered here, where
        // entering succeeds. For "enter" this call would raise the error outside Assert.Throws.
        if (step != "enter")
        {
            machine.ChangeState("Failing");
        }

        var error = Assert.Throws<LuaScriptException>(run);

        Assert.Contains(step + " failed for Failing", error.Message, StringComparison.Ordinal);
        // The error is thrown to the caller and must not also appear as a log line of the state.
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("GameState ", StringComparison.Ordinal));
    }

    [Fact]
    public void ClearedBindingsRunNothing()
    {
        var machine = new StateMachine();
        machine.AddSink("main");
        var state = machine.AddState("Only", "main")!;
        // An enter function is bound on purpose: without it the empty call list would prove
        // nothing about ClearBinding.
        state.BindScriptFunctions(_lua.GetFunction("enter_state"), null, null);
        state.ClearBinding();
        machine.ChangeState("Only");
        machine.UpdateStates(1f);
        Assert.Empty(Calls());
    }
}
