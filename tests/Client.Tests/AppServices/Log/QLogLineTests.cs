/*
 * Drives the static log through its public calls and checks the three places where a call can
 * show: the captured lines, the remote sink and the alert hook. Tests read them through Lines,
 * Remote and Alerts, where a captured line is a pair of level and text. Flags and hooks are set on
 * QLog itself, so a test changes state that other code in the process can see. Two small sinks at
 * the end make the remote side throw or log again.
 */
using Client.AppServices.Log;

namespace Client.Tests.AppServices.Log;

/// <summary>
/// Sharing one collection keeps these tests from running in parallel with others in it, which
/// matters because the flags and hooks are static.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class QLogLineTests : LogFixture
{
    /// <summary>
    /// Without arguments the text skips formatting, so "{0}" stays as written. In the third row 1.5
    /// becomes "1.50" and 3 is padded to width four, which with the space before it gives four
    /// blanks. A format that cannot be parsed does not throw: the raw text is kept and the argument
    /// follows after " | ".
    /// </summary>
    [Theory]
    [InlineData("value {0} kept", new object[0], "value {0} kept")]
    [InlineData("value {0} kept", new object[] { 7 }, "value 7 kept")]
    [InlineData("{0:f2} and {1,4}", new object[] { 1.5, 3 }, "1.50 and    3")]
    [InlineData("broken {0", new object[] { 9 }, "broken {0 | 9")]
    public void Format_is_applied_only_when_arguments_are_given(string format, object[] args, string expected)
    {
        // The array is taken as the argument list itself, so the empty array stands for a call
        // without arguments.
        QLog.Log(format, args);
        Assert.Contains((4, expected), Lines);
    }

    /// <summary>
    /// Reflection returns public members only, so a non-public one of this delegate type passes.
    /// Property and event accessors count as methods here, which means a public event of the type
    /// would fail the first check through its add method.
    /// </summary>
    [Fact]
    public void Outside_the_client_no_member_of_the_log_hands_out_its_lines()
    {
        var members = typeof(QLog).GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Instance);

        Assert.DoesNotContain(members.OfType<System.Reflection.MethodInfo>(), m => m.GetParameters().Any(p => p.ParameterType == typeof(Action<int, string>)));
        Assert.DoesNotContain(members.OfType<System.Reflection.PropertyInfo>(), p => p.PropertyType == typeof(Action<int, string>));
    }

    /// <summary>
    /// EngineLog and LuaLog take the level from the caller, while the other calls fix it
    /// themselves. Each text is unique, so a line at the wrong level cannot be covered by another
    /// call's line.
    /// </summary>
    [Fact]
    public void Each_operation_writes_at_its_level()
    {
        QLog.Log("lvl info");
        QLog.LogWarning("lvl warn");
        QLog.LogError("lvl error");
        QLog.EngineLog(2, "lvl assert");
        QLog.LuaLog(5, "lvl script");
        QLog.PerformanceLog("lvl perf");
        QLog.LogLevel1("lvl one {0}", 1);
        QLog.LogLevel3("lvl three");
        QLog.LogLevel4("lvl four");

        Assert.Contains((4, "lvl info"), Lines);
        Assert.Contains((3, "lvl warn"), Lines);
        Assert.Contains((1, "lvl error"), Lines);
        Assert.Contains((2, "lvl assert"), Lines);
        Assert.Contains((5, "lvl script"), Lines);
        Assert.Contains((4, "lvl perf"), Lines);
        Assert.Contains((1, "lvl one 1"), Lines);
        Assert.Contains((3, "lvl three"), Lines);
        Assert.Contains((4, "lvl four"), Lines);
    }

    /// <summary>
    /// A text containing "LuaLog" is not formatted: its placeholder stays and each argument is
    /// appended after a space, giving "from LuaLog {0}" + " x" + " 3".
    /// </summary>
    [Fact]
    public void Debug_line_naming_LuaLog_lists_its_arguments_after_spaces()
    {
        QLog.DebugLog(5, "from LuaLog {0}", "x", 3);
        QLog.DebugLog(5, "plain {0}", "y");
        Assert.Contains((5, "from LuaLog {0} x 3"), Lines);
        Assert.Contains((5, "plain y"), Lines);
    }

    [Fact]
    public void LogDebug_follows_the_log_debug_switch()
    {
        // This check needs the switch to be off when the test starts.
        QLog.LogDebug("debug while off");
        QLog.IsLogDebugOn = () => true;
        QLog.LogDebug("debug while on {0}", 1);

        Assert.DoesNotContain(Lines, l => l.Text == "debug while off");
        Assert.Contains((5, "debug while on 1"), Lines);
    }

    /// <summary>
    /// Only levels 1 and 3 have a kind of their own; 2, 4 and 6 all map to Log.
    /// </summary>
    [Theory]
    [InlineData(1, RemoteLogKind.Error)]
    [InlineData(3, RemoteLogKind.Warning)]
    [InlineData(4, RemoteLogKind.Log)]
    [InlineData(2, RemoteLogKind.Log)]
    [InlineData(6, RemoteLogKind.Log)]
    public void Remote_copy_carries_the_kind_of_the_level(int level, RemoteLogKind kind)
    {
        QLog.m_out_to_log_server = true;
        QLog.EngineLog(level, "remote {0}", level);
        QLog.LuaLog(level, "remote script");

        Assert.Contains(("remote " + level, string.Empty, kind), Remote.Records);
        Assert.Contains(("remote script", string.Empty, kind), Remote.Records);
    }

    /// <summary>
    /// DebugLog is called at level 4, the level Log uses, and is still not copied, so the operation
    /// decides and not the level.
    /// </summary>
    [Fact]
    public void Remote_copy_waits_for_its_switch_and_skips_debug_and_performance_lines()
    {
        QLog.Log("not copied");
        QLog.m_out_to_log_server = true;
        QLog.DebugLog(4, "debug not copied");
        QLog.PerformanceLog("perf not copied");
        QLog.m_log_by_stream_write = true;
        QLog.Log("copied without prefix");

        // other test classes may log at the same time: look at this test's lines only
        Assert.Equal(["copied without prefix"],
            Remote.Records.Select(r => r.Message).Where(m => m.Contains("copied", StringComparison.Ordinal)));
    }

    [Fact]
    public void Level_one_raises_the_alert_with_the_channel_title_even_for_empty_text()
    {
        QLog.LogError("engine failure {0}", 5);
        QLog.LuaLog(1, "script failure");
        QLog.LuaLog(3, "script warning");
        QLog.LogError(string.Empty);

        // The filter lets "script warning" through on purpose: an alert for the level 3 line would
        // appear as an extra entry and break the equality.
        Assert.Equal(
            [("c#", "engine failure 5", true), ("lua", "script failure", true), ("c#", string.Empty, true)],
            Alerts.Where(a => a.Text is "engine failure 5" or "script failure" or "script warning" or ""));
        Assert.DoesNotContain(Lines, l => l.Text.Length == 0);
    }

    [Fact]
    public void Installed_alert_and_remote_hooks_receive_error_lines()
    {
        // other code may have installed hooks: wrap them for the test instead of taking them away
        var alerts = new List<(string, string)>();
        var previousAlert = QLog.AlertWindow;
        var previousRemote = QLog.RemoteLog;
        QLog.AlertWindow = (title, text, upload) =>
        {
            // Code on other threads may log while this hook is installed, so the list is locked
            // for writing and reading.
            lock (alerts)
            {
                alerts.Add((title, text));
            }

            previousAlert?.Invoke(title, text, upload);
        };
        var remote = new RecordingRemote();
        QLog.RemoteLog = remote;
        QLog.m_out_to_log_server = true;
        try
        {
            QLog.LogError("hooked failure {0}", 1);
        }
        finally
        {
            // The hooks are static, so they are put back even when the logging call throws.
            QLog.AlertWindow = previousAlert;
            QLog.RemoteLog = previousRemote;
        }

        lock (alerts)
        {
            Assert.Contains(("c#", "hooked failure 1"), alerts);
        }

        Assert.Contains(("hooked failure 1", string.Empty, RemoteLogKind.Error), remote.Records);
    }

    /// <summary>
    /// Writing a line and copying it are decided separately, so the missing line does not stop the
    /// copy.
    /// </summary>
    [Fact]
    public void Level_six_is_dropped_but_still_copied_to_the_server()
    {
        QLog.m_out_to_log_server = true;
        QLog.EngineLog(6, "count level");
        Assert.DoesNotContain(Lines, l => l.Text == "count level");
        Assert.Contains(Remote.Records, r => r.Message == "count level");
    }

    /// <summary>
    /// Nothing here catches, so an exception escaping from a hook fails the test by itself.
    /// </summary>
    [Fact]
    public void Failing_hooks_never_reach_the_caller()
    {
        QLog.AlertTap = (_, _, _) => throw new InvalidOperationException("alert broke");
        QLog.RemoteTap = new ThrowingRemote();
        QLog.IsLogDebugOn = () => throw new InvalidOperationException("switch broke");
        QLog.m_out_to_log_server = true;

        QLog.LogError("still logged");
        QLog.LogDebug("not logged");
        Assert.Contains((1, "still logged"), Lines);
    }

    /// <summary>
    /// The warning logged inside the sink is itself due for copying and could enter the sink again
    /// without end. The range proves that the sink was reached and that nesting stops, without
    /// fixing its depth.
    /// </summary>
    [Fact]
    public void Remote_sink_that_logs_its_own_failure_does_not_recurse_forever()
    {
        var calls = 0;
        QLog.RemoteTap = new CallbackRemote(() =>
        {
            calls++;
            QLog.LogWarning("remote failed");
        });
        QLog.m_out_to_log_server = true;
        QLog.Log("start");
        Assert.InRange(calls, 1, 5);
    }

    private sealed class ThrowingRemote : IRemoteLogSink
    {
        public void Send(string message, string stackTrace, RemoteLogKind kind) => throw new IOException("down");
    }

    private sealed class CallbackRemote(Action onSend) : IRemoteLogSink
    {
        public void Send(string message, string stackTrace, RemoteLogKind kind) => onSend();
    }
}
