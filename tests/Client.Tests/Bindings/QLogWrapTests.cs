/*
 * Calls QLog from Lua scripts and follows each call to the lines it leaves in the log files, or to
 * the error it raises. The constructor binds the whole registration list and opens the log, after
 * which tests run script text with DoString and read the result through ReadLines, ClientLog or
 * the captured Lines. QLog's switches are static and shared with the C# side, so tests set some of
 * them directly and the log collection keeps these tests from running beside others in it.
 */
using Client.AppServices.Log;
using Client.Bindings;
using Client.Tests.AppServices.Log;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>The script class "QLog" on a real Lua state with the whole registration list, read back from the log files.</summary>
[Collection(LogCollection.Name)]
public sealed class QLogWrapTests : LogFixture
{
    private readonly LuaState _state = new();

    public QLogWrapTests()
    {
        LuaBinderBind.Bind(_state);
        // The log is opened once per test, here. A second OpenLog raises a duplicate key error,
        // which one of the refused cases below relies on.
        QLog.OpenLog(5);
    }

    public override void Dispose()
    {
        // The state goes first, while the log that the fixture cleans up is still there.
        _state.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Strips the carriage return that may remain at a line's end, since the tests compare endings.
    /// </summary>
    private string[] ClientLog() => [.. ReadLines("client.log").Select(l => l.TrimEnd('\r'))];

    /// <summary>
    /// Without values the text is written as it stands, so 'plain {0}' and even 'lone {' pass. With
    /// values it is formatted the .NET way, which turns true into True. A fractional level is cut
    /// to a whole one: 4.9 becomes 4 and is written as Info.
    /// </summary>
    [Theory]
    [InlineData("QLog.Log('plain {0}')", "[Engine] Info: plain {0}")]
    [InlineData("QLog.Log('value {0}', 5)", "[Engine] Info: value 5")]
    [InlineData("QLog.Log('{0} {1} {2}', 0.1, true, 'x')", "[Engine] Info: 0.1 True x")]
    [InlineData("QLog.LogWarning('w {0}', 2)", "[Engine] Warn: w 2")]
    [InlineData("QLog.LogError('e')", "[Engine] Error: e")]
    [InlineData("QLog.EngineLog(4.9, 'level {0}', 4)", "[Engine] Info: level 4")]
    [InlineData("QLog.EngineLog(2, 'lone {')", "[Engine] Maintance: lone {")]
    [InlineData("QLog.LuaLog(4, 'lua {0}')", "[Lua] Info: lua {0}")]
    public void Lines_reach_client_log_as_written(string script, string ending)
    {
        _state.DoString(script);
        // Single also proves that one call writes one line; EndsWith leaves the front of the line
        // open.
        Assert.EndsWith(ending, Assert.Single(ClientLog()));
    }

    /// <summary>
    /// The refusals come from broken formats, wrong argument counts or types, a repeated OpenLog
    /// and a nil assigned to a switch. A nil format is refused here because values follow it; a
    /// lone nil is accepted, as the LogDebug test shows.
    /// </summary>
    [Theory]
    [InlineData("QLog.Log('{1}', 1)", "Index (zero based) must be greater than or equal to zero")]
    [InlineData("QLog.Log('{', 1)", "Input string was not in a correct format")]
    [InlineData("QLog.LuaLog(4)", "no overload for method takes '1' arguments")]
    [InlineData("QLog.LuaLog(4, 'a', 'b')", "no overload for method takes '3' arguments")]
    [InlineData("QLog.PerformanceLog()", "invalid arguments to method: QLog.PerformanceLog")]
    [InlineData("QLog.PerformanceLog(true)", "invalid arguments to method: QLog.PerformanceLog")]
    [InlineData("QLog.New(1)", "invalid arguments to ctor method: QLog.New")]
    [InlineData("QLog.OpenLog(1)", "An item with the same key has already been added")]
    [InlineData("QLog.m_out_to_file = nil", "bad argument #2")]
    [InlineData("QLog.Log(nil, 1)", "Value cannot be null. (Parameter 'format')")]
    [InlineData("QLog.LogWarning(nil, 'x')", "Value cannot be null. (Parameter 'format')")]
    [InlineData("QLog.LogError(nil, 1)", "Value cannot be null. (Parameter 'format')")]
    [InlineData("QLog.EngineLog(4, nil, 1)", "Value cannot be null. (Parameter 'format')")]
    [InlineData("QLog.DebugLog(4, nil, 1)", "Value cannot be null. (Parameter 'format')")]
    [InlineData("QLog.PerformanceLog(2, nil, 1)", "Value cannot be null. (Parameter 'format')")]
    public void Refused_calls_raise_and_write_nothing(string script, string start)
    {
        // The call is wrapped in a function because an assignment such as QLog.m_out_to_file = nil
        // is a statement and cannot be handed to pcall directly. pcall returns false and then the
        // message.
        var result = _state.DoString("return pcall(function() " + script + " end)");
        Assert.Equal(false, result[0]);
        Assert.StartsWith(start, (string)result[1]!);
        Assert.Empty(ClientLog());
    }

    [Fact]
    public void Debug_and_performance_lines_take_their_forms()
    {
        // The switch holds back LogDebug only: both DebugLog lines are still written, and the
        // count of two below proves that the hidden line is missing.
        QLog.IsLogDebugOn = () => false;
        _state.DoString("""
            QLog.DebugLog(4, 'LuaLog says', 1, true)
            QLog.DebugLog(4, 'n={0}', 3)
            QLog.LogDebug('hidden while the switch is off')
            QLog.PerformanceLog('one')
            QLog.PerformanceLog(3, 'two {0}', 2)
            QLog.PerformanceLog('three {0}', 3)
            """);
        var debug = ReadLines("game_debug.log").Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(2, debug.Length);
        // This text has no placeholder, and its values are appended with spaces between them,
        // whereas 'n={0}' is formatted.
        Assert.EndsWith("[DebugGame] Info: LuaLog says 1 True", debug[0]);
        Assert.EndsWith("[DebugGame] Info: n=3", debug[1]);
        var performance = Lines.Select(l => l.Text).ToList();
        Assert.Contains("one", performance);
        Assert.Contains((3, "two 2"), Lines);
        // PerformanceLog takes an optional level in front. Without one the line gets level 4,
        // while 'two {0}' keeps the 3 it was given.
        Assert.Contains((4, "three 3"), Lines);
    }

    [Fact]
    public void LogDebug_looks_at_the_switch_before_the_format_and_hands_its_values_on()
    {
        QLog.IsLogDebugOn = () => false;
        // With the switch off the broken format is never formatted, so the call succeeds. The same
        // call raises further down, once the switch is on.
        Assert.Equal(true, _state.DoString("return pcall(QLog.LogDebug, 'broken {1}', 1)")[0]);
        Assert.Empty(ReadLines("game_debug.log"));

        QLog.IsLogDebugOn = () => true;
        // The last two calls pass a lone nil. They neither raise nor write, which is why two debug
        // lines are expected and client.log stays empty.
        _state.DoString("QLog.LogDebug('LuaLog x', 1, true) QLog.LogDebug('n={0}', 4) QLog.LogDebug(nil) QLog.Log(nil)");
        var refused = _state.DoString("return pcall(QLog.LogDebug, 'broken {1}', 1)");
        var missing = _state.DoString("return pcall(QLog.LogDebug, nil, 1)");

        var debug = ReadLines("game_debug.log").Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(2, debug.Length);
        Assert.EndsWith("[DebugGame] Debug: LuaLog x 1 True", debug[0]);
        Assert.EndsWith("[DebugGame] Debug: n=4", debug[1]);
        Assert.Equal(false, refused[0]);
        Assert.StartsWith("Index (zero based) must be greater than or equal to zero", (string)refused[1]!);
        Assert.Equal(false, missing[0]);
        Assert.StartsWith("Value cannot be null. (Parameter 'format')", (string)missing[1]!);
        Assert.Empty(ClientLog());
    }

    [Fact]
    public void The_switches_read_and_write_and_the_master_switch_stops_every_line()
    {
        // The expected values follow the order of the return list: console, file, log server,
        // stream write, agent.
        Assert.Equal(new object?[] { false, true, false, false, true },
            _state.DoString("return QLog.m_out_to_console, QLog.m_out_to_file, QLog.m_out_to_log_server, QLog.m_log_by_stream_write, QLog.m_log_by_agent"));
        _state.DoString("QLog.m_out_to_file = false; QLog.Log('not written'); QLog.LuaLog(4, 'nor this')");
        Assert.Equal(false, _state.DoString("return QLog.m_out_to_file")[0]);
        Assert.Empty(ClientLog());
        // Read from C# to show that the script's assignment changed the static switch itself.
        Assert.False(QLog.m_out_to_file);
    }

    [Fact]
    public void Ten_thousand_character_lines_and_NaN_values_are_written_whole()
    {
        _state.DoString("QLog.Log(string.rep('x', 10000)); QLog.Log('v {0}', 0/0)");
        // the agent writes long lines in pieces; every character arrives
        var lines = ClientLog();
        // Summing over all lines makes the check independent of where the long text is split. The
        // second message, "v NaN", adds no x.
        Assert.Equal(10000, lines.Sum(l => l.Count(c => c == 'x')));
        Assert.EndsWith("v NaN", lines[^1]);
    }
}
