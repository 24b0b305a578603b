/*
 * Checks where QLog sends its lines: native agents, the stream writer, or the listeners alone.
 * Each test sets the static switches and the writable folder, calls OpenLog, logs, and reads the
 * files back through the fixture. With agents on, engine and script lines share client.log and
 * debug lines go to game_debug.log; stream output puts all kinds into client.log. Further tests
 * cover the handover between runs, QuitGame, a second open, parallel threads and files that cannot
 * be opened or deleted.
 */
using Client.AppServices.Log;
using Native;

namespace Client.Tests.AppServices.Log;

[Collection(LogCollection.Name)]
public sealed class QLogFileTests : LogFixture
{
    /// <summary>
    /// Stops at the opening bracket so that each test can append the level name and text it
    /// expects.
    /// </summary>
    private const string PrefixPattern = @"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\] Engine \(";

    [Fact]
    public void Nothing_reaches_a_file_before_the_log_opens()
    {
        QLog.m_log_by_stream_write = true;
        QLog.Log("too early");
        Assert.Empty(System.IO.Directory.GetFiles(Directory));
        // The listeners do not depend on OpenLog: they get the line with level 4, Info, although
        // no file exists yet.
        Assert.Contains((4, "too early"), Lines);
    }

    [Fact]
    public void Agents_write_engine_and_script_lines_to_client_log_and_debug_lines_to_their_own_file()
    {
        QLog.OpenLog(5);
        QLog.Log("engine line");
        QLog.LuaLog(3, "script line");
        QLog.DebugLog(5, "debug line");
        // Memory marks were off at open, so there is no performance agent; the line neither
        // creates a file nor turns up in client.log.
        QLog.PerformanceLog("perf line without agent");

        var client = ReadLines("client.log");
        Assert.Equal(2, client.Length);
        Assert.EndsWith("[Engine] Info: engine line", client[0]);
        Assert.EndsWith("[Lua] Warn: script line", client[1]);
        Assert.EndsWith("[DebugGame] Debug: debug line", Assert.Single(ReadLines("game_debug.log")));
        Assert.False(File.Exists(PathOf("game_performance.log")));
    }

    [Fact]
    public void An_empty_writable_folder_still_opens_the_agents_on_the_bare_file_names()
    {
        QLog.WritableDirectory = () => string.Empty;
        var console = new StringWriter();
        var previousError = Console.Error;
        var previousFolder = Environment.CurrentDirectory;
        Console.SetError(console);
        // An empty folder leaves bare file names, which resolve against the working directory;
        // moving that to the temp folder puts the files where ReadLines looks.
        Environment.CurrentDirectory = Directory;
        try
        {
            QLog.OpenLog(5);
            Assert.Equal(3, NativeLogAgent.AgentCount);
            QLog.Log("engine line");
            QLog.DebugLog(4, "debug line");
        }
        finally
        {
            Environment.CurrentDirectory = previousFolder;
            Console.SetError(previousError);
        }

        // Standard error was captured to show that opening with an empty folder reports no
        // failure.
        Assert.Equal(string.Empty, console.ToString());
        Assert.EndsWith("[Engine] Info: engine line", Assert.Single(ReadLines("client.log")));
        Assert.EndsWith("[DebugGame] Info: debug line", Assert.Single(ReadLines("game_debug.log")));
    }

    [Fact]
    public void Performance_agent_exists_when_memory_marks_were_on_at_open()
    {
        // Must be set before OpenLog, which decides there whether to create the performance agent.
        QLog.IsPrintMemStaticOn = () => true;
        QLog.OpenLog(5);
        QLog.PerformanceLog(3, "mem {0}", 12);
        Assert.EndsWith("[performance] Warn: mem 12", Assert.Single(ReadLines("game_performance.log")));
    }

    [Fact]
    public void Stream_output_prefixes_engine_and_script_lines_only()
    {
        QLog.m_log_by_stream_write = true;
        QLog.m_log_by_agent = false;
        QLog.OpenLog(5);
        QLog.LogWarning("first");
        QLog.PerformanceLog("perf plain");
        QLog.DebugLog(4, "debug plain");
        QLog.LuaLog(1, "script error");
        // Level 9 has no output, so five calls leave four lines.
        QLog.EngineLog(9, "unknown level never written");

        var lines = ReadLines("client.log");
        Assert.Equal(4, lines.Length);
        Assert.Matches(PrefixPattern + @"Warn\): first$", lines[0]);
        // The date in the prefix is the text of QLog.StartDate.
        Assert.StartsWith("[" + QLog.StartDate + " ", lines[0]);
        Assert.Equal("perf plain", lines[1]);
        Assert.Equal("debug plain", lines[2]);
        Assert.Matches(PrefixPattern + @"Error\): script error$", lines[3]);
    }

    [Fact]
    public void Open_keeps_the_previous_run_and_the_first_stream_line_replaces_client_log()
    {
        File.WriteAllText(PathOf("client.log"), "previous run\n");
        File.WriteAllText(PathOf("last_client.log"), "run before that\n");
        QLog.m_log_by_stream_write = true;
        QLog.m_log_by_agent = false;

        QLog.OpenLog(5);
        Assert.Equal(["previous run"], ReadLines("last_client.log"));
        // Opening copies the previous run and does not move it, so client.log keeps its old
        // content until the first stream line arrives.
        Assert.Equal(["previous run"], ReadLines("client.log"));

        QLog.Log("this run");
        var lines = ReadLines("client.log");
        Assert.Single(lines);
        Assert.EndsWith("this run", lines[0]);
    }

    [Fact]
    public void Stream_and_agents_share_client_log_without_overwriting_each_other()
    {
        QLog.OpenLog(5);
        QLog.Log("agent only");
        QLog.m_log_by_stream_write = true;
        // Gives two lines, first the stream's and then the agent's. The earlier agent line
        // survives, so the stream's first write does not replace a file the agents have used in
        // this run.
        QLog.Log("both");

        var lines = ReadLines("client.log");
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[Engine] Info: agent only", lines[0]);
        Assert.Matches(PrefixPattern + @"Info\): both$", lines[1]);
        Assert.EndsWith("Info): both", lines[2]);
    }

    [Fact]
    public void File_switch_off_writes_no_file_at_all()
    {
        // This switch outranks the stream switch and the agents; only the listeners still get the
        // line.
        QLog.m_out_to_file = false;
        QLog.m_log_by_stream_write = true;
        QLog.OpenLog(5);
        QLog.Log("nowhere");
        QLog.DebugLog(4, "nowhere either");

        Assert.Empty(ReadLines("client.log"));
        Assert.Empty(ReadLines("game_debug.log"));
        Assert.Contains((4, "nowhere"), Lines);
    }

    /// <summary>
    /// A text of exactly 2048 characters stays whole with no empty piece after it, while 2049
    /// leaves a piece of one; 5000 splits into 2048, 2048 and 904.
    /// </summary>
    [Theory]
    [InlineData(2047, new[] { 2047 })]
    [InlineData(2048, new[] { 2048 })]
    [InlineData(2049, new[] { 2048, 1 })]
    [InlineData(5000, new[] { 2048, 2048, 904 })]
    public void Long_lines_reach_the_agent_in_pieces_of_2048(int length, int[] pieces)
    {
        QLog.OpenLog(5);
        // The repeating alphabet makes a lost, doubled or swapped piece visible when the pieces
        // are joined again.
        var text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + (i % 26))));
        QLog.DebugLog(4, text);

        var lines = ReadLines("game_debug.log");
        // Cuts off the agent's stamp and category; the marker "Info: " is 6 characters long.
        var bodies = lines.Select(l => l[(l.IndexOf("Info: ", StringComparison.Ordinal) + 6)..]).ToArray();
        Assert.Equal(pieces, bodies.Select(b => b.Length));
        Assert.Equal(text, string.Concat(bodies));
    }

    [Fact]
    public void A_piece_boundary_never_splits_a_surrogate_pair()
    {
        QLog.OpenLog(5);
        // The emoji takes two UTF-16 units, at indexes 2047 and 2048, so a cut after 2048 units
        // would part them. The first piece therefore ends at 2047, and the second holds 2 + 4 = 6
        // units.
        var text = new string('a', 2047) + "😀" + "tail";
        QLog.DebugLog(4, text);

        var bodies = ReadLines("game_debug.log").Select(l => l[(l.IndexOf("Info: ", StringComparison.Ordinal) + 6)..]).ToArray();
        Assert.Equal([2047, 6], bodies.Select(b => b.Length));
        Assert.Equal(text, string.Concat(bodies));
    }

    [Fact]
    public void After_QuitGame_only_the_stream_output_is_left()
    {
        QLog.OpenLog(5);
        QLog.m_log_by_stream_write = true;
        QLog.Log("before quit");
        QLog.QuitGame();
        QLog.Log("after quit");
        QLog.DebugLog(4, "debug after quit");

        // with stream writing on, every line that reaches the output step is also in client.log
        var lines = ReadLines("client.log");
        // "before quit" appears twice, from the stream and from the agent; the two later lines
        // appear once each, from the stream.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("after quit", lines[2]);
        Assert.Equal("debug after quit", lines[3]);
        Assert.DoesNotContain(lines, l => l.Contains("[Engine] Info: after quit", StringComparison.Ordinal));
        Assert.DoesNotContain(ReadLines("game_debug.log"), l => l.Contains("debug after quit", StringComparison.Ordinal));
    }

    [Fact]
    public void QuitGame_shuts_the_native_manager_down_at_once_and_leaves_the_dropped_agents_to_their_finalisation()
    {
        QLog.OpenLog(5);
        Assert.Equal(3, NativeLogAgent.AgentCount);
        // A probe made directly in the native library: it prints with result 1 while the manager
        // is up and is not counted as an agent.
        var bystander = Qk9rLib.LogManager_NewLogAgent();
        Qk9rLib.LogManager_Init(bystander);
        Qk9rLib.LogManager_SetCatagory(bystander, "raw", PathOf("bystander.log"), true, false);
        Assert.Equal(1, Qk9rLib.LogManager_print2(bystander, 4, "before", 0));

        QLog.QuitGame();
        Assert.Equal(0, Qk9rLib.LogManager_print2(bystander, 4, "after", 0));
        // The manager is already down, yet the count still stands at 3, because it falls only as
        // the dropped agents are finalised.
        Assert.Equal(3, NativeLogAgent.AgentCount);

        // Works only because QLog no longer refers to the agents; a remaining reference would keep
        // the count above 0.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(0, NativeLogAgent.AgentCount);
    }

    [Fact]
    public void Stream_output_started_after_QuitGame_keeps_the_lines_of_this_run()
    {
        QLog.OpenLog(5);
        QLog.Log("agent line of this run");
        QLog.QuitGame();
        // The agents are gone, but their file belongs to this run, so the first stream line must
        // append to it and not replace it.
        QLog.m_log_by_stream_write = true;
        QLog.Log("late line");

        var lines = ReadLines("client.log");
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("agent line of this run", lines[0]);
        Assert.EndsWith("late line", lines[1]);
    }

    [Fact]
    public void Second_open_fails_on_the_registered_level_names_and_keeps_the_agents()
    {
        QLog.OpenLog(5);
        var other = System.IO.Directory.CreateTempSubdirectory("qlog-other").FullName;
        // Gives the other folder a client.log, so that a copy made by the second open would show
        // up as last_client.log.
        File.WriteAllText(Path.Combine(other, "client.log"), "other run\n");
        QLog.WritableDirectory = () => other;

        // The level names are already registered from the first open, and registering them again
        // throws.
        Assert.Throws<ArgumentException>(() => QLog.OpenLog(5));

        // the folder is taken before the names are registered; no file or agent is touched and nothing is logged
        Assert.Equal(other, QLog.LogDirectory);
        Assert.Empty(Lines);
        Assert.Empty(Alerts);
        Assert.Equal(3, NativeLogAgent.AgentCount);
        QLog.Log("still here");
        Assert.Contains(ReadLines("client.log"), l => l.EndsWith("[Engine] Info: still here", StringComparison.Ordinal));
        // No last_client.log was made, so the exception came before the file handover.
        Assert.Equal(["client.log"], System.IO.Directory.GetFiles(other).Select(Path.GetFileName));
        System.IO.Directory.Delete(other, true);
    }

    [Fact]
    public void Four_threads_at_once_lose_and_mix_no_line()
    {
        QLog.m_log_by_stream_write = true;
        QLog.OpenLog(5);
        const int perThread = 400;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // Even threads log as engine and odd ones as script, so both agents and the stream
                // write to client.log at once.
                if (t % 2 == 0)
                {
                    QLog.Log("thread {0} line {1} {2}", t, i, new string('=', 100));
                }
                else
                {
                    QLog.LuaLog(4, $"thread {t} line {i} " + new string('=', 100));
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var lines = ReadLines("client.log");
        // Each of the 4 times 400 calls leaves one stream line and one agent line, 3200 in all.
        Assert.Equal(4 * perThread * 2, lines.Length);
        for (var t = 0; t < 4; t++)
        {
            // an agent line carries the agent's stamp and category in front of the same prefixed text
            var own = lines.Where(l => l.Contains($"Info): thread {t} line ", StringComparison.Ordinal)).ToList();
            var agent = own.Where(l => l.Contains("] [Engine] Info: ", StringComparison.Ordinal)
                || l.Contains("] [Lua] Info: ", StringComparison.Ordinal)).ToList();
            // Except also drops duplicates, so a repeated stream line would show in the total
            // above, not here.
            var stream = own.Except(agent).ToList();
            Assert.Equal(perThread, stream.Count);
            Assert.Equal(perThread, agent.Count);
            // The full run of 100 equals signs at the end shows that no line was cut short or had
            // another written into it.
            Assert.All(stream.Concat(agent), l => Assert.EndsWith(" " + new string('=', 100), l));
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => $"line {i} "),
                stream.Select(l => l[l.IndexOf("line ", StringComparison.Ordinal)..(l.LastIndexOf(' ') + 1)]));
        }
    }

    [Fact]
    public void A_client_log_that_cannot_be_opened_is_reported_once_and_logging_goes_on()
    {
        // A directory under the log's name makes opening it as a file fail, whatever rights the
        // user has.
        System.IO.Directory.CreateDirectory(PathOf("client.log"));
        QLog.m_log_by_stream_write = true;
        var console = new StringWriter();
        var previous = Console.Error;
        Console.SetError(console);
        try
        {
            QLog.OpenLog(5);
            QLog.Log("one");
            QLog.Log("two");
            QLog.DebugLog(4, "debug still written");
        }
        finally
        {
            Console.SetError(previous);
        }

        // Two engine lines and a debug line follow the failed open, yet the report appears once.
        // Only matching lines are counted, so other output on standard error does not matter.
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("QLog: cannot open", StringComparison.Ordinal));
        Assert.Contains(ReadLines("game_debug.log"), l => l.EndsWith("debug still written", StringComparison.Ordinal));
        // The failure stays with that one file: the debug file and the listeners still get their
        // lines, and no call throws.
        Assert.Contains((4, "two"), Lines);
    }

    [Fact]
    public void A_client_log_that_cannot_be_deleted_is_reported_and_appended_to()
    {
        File.WriteAllText(PathOf("client.log"), "old line\n");
        var root = Environment.UserName == "root";
        // Set after the old file is written and before OpenLog, so the file exists but cannot be
        // removed when the first stream line tries to replace it.
        KeepFromDeletion(root, keep: true);
        try
        {
            QLog.m_log_by_stream_write = true;
            QLog.m_log_by_agent = false;
            QLog.OpenLog(5);
            QLog.Log("new line");
        }
        finally
        {
            // Must be undone even when the test fails, or the fixture could not delete its temp
            // folder.
            KeepFromDeletion(root, keep: false);
        }

        // the report comes before the writer exists: the stream output does not carry it, only the later line
        Assert.Contains(Lines, l => l.Level == 1 && l.Text.StartsWith(" delete file failed  ", StringComparison.Ordinal));
        var lines = ReadLines("client.log");
        // Since the old file could not go, the new line is appended after the old one.
        Assert.Equal(2, lines.Length);
        Assert.Equal("old line", lines[0]);
        Assert.Matches(PrefixPattern + @"Info\): new line$", lines[1]);
    }

    // A folder that takes no change of its entries keeps the file from deletion while the file stays writable;
    // root ignores permission bits, the immutable attribute holds for it too.
    private void KeepFromDeletion(bool root, bool keep)
    {
        if (root)
        {
            using var chattr = System.Diagnostics.Process.Start("chattr", [keep ? "+i" : "-i", Directory])!;
            chattr.WaitForExit();
            // Fails here when the attribute cannot be set, for example on a file system without
            // it, and not later with a misleading result.
            Assert.Equal(0, chattr.ExitCode);
        }
        else
        {
            // Removing an entry needs write permission on the folder, not on the file; read and
            // execute stay so the log can still be reached. SetUnixFileMode works on Unix systems
            // only.
            File.SetUnixFileMode(Directory, keep
                ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
