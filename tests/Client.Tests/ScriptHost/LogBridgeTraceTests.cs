/*
 * Checks the stack traces on error lines against a running script host instead of a stubbed
 * source. The bridge calls the global traceback function that the scripts hold at that moment, so
 * tests change the trace by assigning that global. Every test gets its own fixture, and with it a
 * new host, so a replaced traceback does not reach the next test.
 */
using Client.AppServices.Log;
using Client.ScriptHost;

namespace Client.Tests.ScriptHost;

[Collection(ScriptHostCollection.Name)]
public sealed class LogBridgeTraceTests : IDisposable
{
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Error_level_lines_carry_the_scripts_stack_trace()
    {
        LogBridge.LuaLog(1, "bad thing");
        LogBridge.LuaLog(4, "fine thing");
        LogBridge.LogError("failed {0}", 7);

        // The script's trace starts with a line break of its own, hence the \n between the suffix
        // and "stack traceback:". The level 4 line gets no suffix.
        var error = Assert.Single(_fixture.Log.Lines, l => l.Text.StartsWith("bad thing", StringComparison.Ordinal));
        Assert.StartsWith("bad thing \nstatck trace:  \nstack traceback:", error.Text, StringComparison.Ordinal);
        Assert.Single(_fixture.Log.Lines, l => l.Text == "fine thing");
        Assert.Single(_fixture.Log.Lines, l => l.Text.StartsWith("failed 7 \n Lua statck trace:  \nstack traceback:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The result is turned into text: the number 7 gives "7", and a function that returns nothing
    /// gives an empty trace.
    /// </summary>
    public static TheoryData<string, string> ReplacedTracebacks => new()
    {
        { "traceback = function() return 'mine' end", "mine" },
        { "traceback = function() return 7 end", "7" },
        { "traceback = function() end", "" },
    };

    [Theory]
    [MemberData(nameof(ReplacedTracebacks))]
    public void The_trace_is_the_first_result_of_the_traceback_the_scripts_hold_now(string script, string trace)
    {
        _fixture.Host.DoString(script);

        LogBridge.LuaLog(1, "replaced");
        LogBridge.LogError("replaced {0}", 2);

        Assert.Single(_fixture.Log.Lines, l => l.Text == "replaced \nstatck trace:  " + trace);
        Assert.Single(_fixture.Log.Lines, l => l.Text == "replaced 2 \n Lua statck trace:  " + trace);
    }

    [Fact]
    public void Without_a_script_traceback_the_trace_is_empty_after_the_missing_function_warning()
    {
        _fixture.Host.DoString("traceback = nil");

        LogBridge.LuaLog(1, "no traceback");

        // The trace is fetched before the error line is written, so the level 3 warning about the
        // missing function has to come first.
        var lines = _fixture.Log.Lines.ToList();
        int warning = lines.FindIndex(l => l is (3, "Lua function traceback not exists"));
        int error = lines.FindIndex(l => l is (1, "no traceback \nstatck trace:  "));
        Assert.True(warning >= 0 && error > warning, string.Join(" | ", lines));
    }

    [Fact]
    public void Off_the_scripts_thread_the_trace_is_empty()
    {
        var worker = new Thread(() => LogBridge.LuaLog(1, "from a worker"));
        worker.Start();
        // Joining ensures the line has been logged before the captured lines are read.
        worker.Join();

        Assert.Equal(["from a worker \nstatck trace:  "], _fixture.Log.Lines.Where(l => l.Text.Contains("worker", StringComparison.Ordinal)).Select(l => l.Text));
    }

    [Fact]
    public void A_binding_file_names_the_caller()
    {
        // The name is the binding class without its Wrap ending, then the method:
        // CallerNameWrap.Probe gives CallerName.Probe.
        Assert.Equal("CallerName.Probe", CallerNameWrap.Probe());
        Assert.Equal(string.Empty, LuaScriptMgr.GetCallerName(0));
    }
}
