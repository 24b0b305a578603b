/*
 * Checks the LogManager functions, which answer 1 for success and 0 for refusal. An agent has to
 * be created, initialised and given a category and path, in that order, before print2 can write a
 * line; NewAgent performs these steps and asserts them. Agents on the same path share the file and
 * differ in the category printed on their lines. ReadLines inspects the file while agents may
 * still be using it.
 */
namespace Native.Tests.Logging;

/// <summary>The log manager is process-wide, so these run apart from each other.</summary>
[Collection(LogCollection.Name)]
public sealed class LogManagerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qk9rlog").FullName;

    public void Dispose()
    {
        // Destroy closes the log files first, since Windows refuses to delete a folder that holds
        // open ones.
        Qk9rLib.LogManager_Destroy();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Two_agents_on_one_file_write_their_lines_under_their_categories()
    {
        var path = Path.Combine(_dir, "client.log");
        var engine = NewAgent("Engine", path);
        var lua = NewAgent("Lua", path);

        // Level 4 is printed as "Info" and level 1 as "Error", as the expected lines below show.
        Assert.Equal(1, Qk9rLib.LogManager_print2(engine, 4, "engine line", 0));
        Assert.Equal(1, Qk9rLib.LogManager_print2(lua, 1, "script line", 0));

        var lines = ReadLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}\] \[Engine\] Info: engine line$", lines[0]);
        Assert.EndsWith("[Lua] Error: script line", lines[1]);
    }

    [Fact]
    public void First_agent_of_a_run_starts_the_file_afresh()
    {
        var path = Path.Combine(_dir, "game_debug.log");
        File.WriteAllText(path, "line of an earlier run\n");
        var debug = NewAgent("DebugGame", path);
        Qk9rLib.LogManager_print2(debug, 5, "new", 0);
        // The older line is gone and just the new one is left, so the first opening in a run
        // truncates instead of appending.
        Assert.Single(ReadLines(path));
    }

    [Fact]
    public void Stopped_agent_writes_nothing_and_destroy_is_safe_at_any_time()
    {
        // Destroy reports success even before this test has created an agent, and again when
        // called twice in a row below. Stop, in contrast, returns 1 for a live agent and 0 once it
        // is stopped.
        Assert.Equal(1, Qk9rLib.LogManager_Destroy());
        var path = Path.Combine(_dir, "game_performance.log");
        var agent = NewAgent("performance", path);
        Qk9rLib.LogManager_print2(agent, 4, "kept", 0);

        Assert.Equal(1, Qk9rLib.LogManager_Stop(agent));
        Assert.Equal(0, Qk9rLib.LogManager_print2(agent, 4, "lost", 0));
        Assert.Equal(0, Qk9rLib.LogManager_Stop(agent));
        Assert.Equal(1, Qk9rLib.LogManager_Destroy());
        Assert.Equal(1, Qk9rLib.LogManager_Destroy());
        Assert.Equal(0, Qk9rLib.LogManager_LiveAgents);

        var lines = ReadLines(path);
        Assert.Single(lines);
        Assert.EndsWith("kept", lines[0]);
    }

    [Fact]
    public void Agent_without_init_or_path_is_refused()
    {
        var agent = Qk9rLib.LogManager_NewLogAgent();
        Assert.NotEqual(0, agent);
        // SetCatagory is refused before Init, and after Init it is still refused without a path.
        // The agent therefore never gets a file, and print2 returns 0. The last call uses a number
        // that no agent was given.
        Assert.Equal(0, Qk9rLib.LogManager_SetCatagory(agent, "Engine", Path.Combine(_dir, "x.log"), true, false));
        Assert.Equal(1, Qk9rLib.LogManager_Init(agent));
        Assert.Equal(0, Qk9rLib.LogManager_SetCatagory(agent, "Engine", null, true, false));
        Assert.Equal(0, Qk9rLib.LogManager_print2(agent, 4, "no file", 0));
        Assert.Equal(0, Qk9rLib.LogManager_Init(12345678));
    }

    [Fact]
    public void Lines_from_many_threads_are_neither_lost_nor_mixed()
    {
        var path = Path.Combine(_dir, "client.log");
        var agents = new[] { NewAgent("Engine", path), NewAgent("Lua", path) };
        // Threads 0 and 2 write through the Engine agent, 1 and 3 through the Lua agent, so the
        // shared file is contended both within an agent and between two. Four threads with 500
        // lines each make 2000.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                Qk9rLib.LogManager_print2(agents[t % 2], 4, $"t{t} line {i} " + new string('x', 200), 0);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var lines = ReadLines(path);
        Assert.Equal(2000, lines.Length);
        for (var t = 0; t < 4; t++)
        {
            // The count per thread shows lost lines, and the unbroken tail of 200 characters shows
            // lines that were cut or mixed.
            var own = lines.Where(l => l.Contains($"Info: t{t} line ", StringComparison.Ordinal)).ToList();
            Assert.Equal(500, own.Count);
            Assert.All(own, l => Assert.EndsWith(new string('x', 200), l));
        }
    }

    [Fact]
    public void Unwritable_path_is_reported_once_and_does_not_throw()
    {
        var reports = new List<string>();
        NativeLog.SetHandler((_, text) => reports.Add(text));
        try
        {
            // NewAgent asserts success for its steps, so a bad path is accepted at that stage. The
            // failure shows when print2 returns 0, and two failed prints still lead to a single
            // report.
            var agent = NewAgent("Engine", Path.Combine(_dir, "missing-folder", "client.log"));
            Assert.Equal(0, Qk9rLib.LogManager_print2(agent, 4, "a", 0));
            Assert.Equal(0, Qk9rLib.LogManager_print2(agent, 4, "b", 0));
            Assert.Single(reports, r => r.Contains("cannot open", StringComparison.Ordinal));
        }
        finally
        {
            // The handler is process-wide, so leaving it set would send later reports to this
            // list.
            NativeLog.SetHandler(null);
        }
    }

    private static nint NewAgent(string category, string path)
    {
        var agent = Qk9rLib.LogManager_NewLogAgent();
        Assert.Equal(1, Qk9rLib.LogManager_Init(agent));
        Assert.Equal(1, Qk9rLib.LogManager_SetCatagory(agent, category, path, true, false));
        return agent;
    }

    private static string[] ReadLines(string path)
    {
        // The logger may still hold the file open for writing. File.ReadAllLines shares for
        // reading only and would fail on Windows in that case, so the stream must allow other
        // writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
