/*
 * Checks how LogBridge hands lines to the log and what it appends to errors. Opening the log with
 * QLog.OpenLog connects the bridge, so a test that expects output opens it first. Error lines also
 * ask the static TraceSource for a script stack trace, which the tests replace with their own
 * function.
 */
using Client.AppServices.Log;
using Client.ScriptHost;
using Client.Tests.AppServices.Log;

namespace Client.Tests.ScriptHost;

[Collection(LogCollection.Name)]
public sealed class LogBridgeTests : LogFixture
{
    /// <summary>
    /// TraceSource is static and would carry over into later tests, so it is cleared before the
    /// base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        LogBridge.TraceSource = null;
        base.Dispose();
    }

    [Fact]
    public void Calls_before_the_log_opens_are_dropped_without_error()
    {
        LogBridge.TraceSource = () => throw new InvalidOperationException("must not be asked");
        LogBridge.Log("bridge early {0}", 1);
        LogBridge.LogWarning("bridge early");
        LogBridge.LogError("bridge early");
        LogBridge.LuaLog(1, "bridge early");
        Assert.DoesNotContain(Lines, l => l.Text.StartsWith("bridge early", StringComparison.Ordinal));
    }

    [Fact]
    public void Open_log_fills_the_sinks_and_levels_pass_through()
    {
        QLog.OpenLog(5);
        LogBridge.Log("bridge info {0}", 1);
        LogBridge.LogWarning("bridge warn");
        LogBridge.LuaLog(4, "bridge script");

        // Log writes at level 4 and LogWarning at 3, while LuaLog keeps the level it is given.
        Assert.Contains((4, "bridge info 1"), Lines);
        Assert.Contains((3, "bridge warn"), Lines);
        Assert.Contains((4, "bridge script"), Lines);
    }

    [Fact]
    public void Error_lines_carry_the_script_stack_trace()
    {
        QLog.OpenLog(5);
        LogBridge.TraceSource = () => "stack traceback:\n\tmain.lua:3";
        LogBridge.LogError("bad call {0}", "x");
        LogBridge.LuaLog(1, "script broke");

        // LogError and LuaLog append differently worded suffixes, and both are matched to the
        // letter, spelling included.
        Assert.Contains((1, "bad call x \n Lua statck trace:  stack traceback:\n\tmain.lua:3"), Lines);
        Assert.Contains((1, "script broke \nstatck trace:  stack traceback:\n\tmain.lua:3"), Lines);
    }

    /// <summary>
    /// Formatting applies even without arguments, as {{kept}} becomes {kept}. A text that fails to
    /// parse is kept whole: {0} stays in the last case although "y" was supplied.
    /// </summary>
    public static TheoryData<string, object?[], string> Formats => new()
    {
        { "braces {{kept}}", [], "braces {kept}" },
        { "value {0}", ["x"], "value x" },
        { "script text {not a format", [], "script text {not a format" },
        { "script text {x} {0}", ["y"], "script text {x} {0}" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Error_messages_have_their_format_applied_and_keep_a_text_that_is_no_format(string format, object?[] args, string message)
    {
        QLog.OpenLog(5);
        LogBridge.LogError(format, args);
        Assert.Contains((1, message + " \n Lua statck trace:  "), Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_script_host_or_with_a_failing_one_the_trace_is_empty(bool failing)
    {
        QLog.OpenLog(5);
        // An exception from the trace source must not escape LogError, and the message is still
        // written.
        LogBridge.TraceSource = failing ? () => throw new InvalidOperationException("no state") : null;
        LogBridge.LogError("no host {0}", 2);
        Assert.Contains((1, "no host 2 \n Lua statck trace:  "), Lines);
    }
}
