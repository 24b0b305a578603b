/*
 * Checks the tracking of host objects held by Lua and the snapshot files written from it. Objects
 * enter the record when they are put into the script state while tracking is on, together with
 * their name and a script stack trace. PrintLuaObject writes snapN.txt for recorded objects and
 * PrintNullObjectName writes bnapN.txt for destroyed ones, both drawing N from one running number.
 * The tracking switch and the output path are static, so each test redirects the path and puts
 * both back.
 */
using Client.ScriptHost;
using Client.Tests.Support;
using Engine.Core;
using TestSupport;

namespace Client.Tests.ScriptHost;

[Collection(ScriptHostCollection.Name)]
public sealed class LuaObjectDebugTests : IDisposable
{
    private readonly HostFixture _fixture = new();
    private readonly TempFolder _dumps = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the path.
    /// </summary>
    private readonly string _previousPath = LuaScriptMgr.PersistentDataPath;

    public LuaObjectDebugTests()
    {
        LuaScriptMgr.PersistentDataPath = _dumps.Path;
    }

    /// <summary>
    /// Tracking stops and the path is restored before the dump folder and the host go away, so no
    /// static state points at them.
    /// </summary>
    public void Dispose()
    {
        LuaObjectDebug.StopTracking();
        LuaScriptMgr.PersistentDataPath = _previousPath;
        _dumps.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Setting a global is what enters the object into the state's object table and keeps it alive
    /// there.
    /// </summary>
    private void Hold(string global, object value) => _fixture.Host.State.SetGlobal(global, value);

    /// <summary>
    /// Clearing the global only drops the reference. The full collection is what makes the state
    /// let go of the object and free its id.
    /// </summary>
    private void Release(string global)
    {
        _fixture.Host.State.SetGlobal(global, null);
        _fixture.Host.State.FullGc();
    }

    private string Dump(string file) => File.ReadAllText(Path.Combine(_dumps.Path, file));

    [Fact]
    public void Opening_the_statistic_tracks_only_where_a_script_host_runs()
    {
        var hosted = EngineWorld.Current;
        using (var bare = EngineHost.CreateHeadless())
        {
            Client.Resources.Util.OpenLuaObjectStatistic();
            Assert.False(LuaObjectDebug.IsTracking);
        }

        // The bare engine had become the current world, so the hosted one is made current again
        // before the second attempt.
        EngineWorld.MakeCurrent(hosted);
        Client.Resources.Util.OpenLuaObjectStatistic();
        Assert.True(LuaObjectDebug.IsTracking);
    }

    [Fact]
    public void With_tracking_off_no_snapshot_is_written_and_nothing_logged()
    {
        Hold("a", new Marker("alpha"));

        LuaObjectDebug.PrintLuaObject(_fixture.Host);
        LuaObjectDebug.PrintNullObjectName(_fixture.Host);

        Assert.Empty(Directory.GetFiles(_dumps.Path));
        Assert.Equal(0, _fixture.Log.CountContaining("ObjectTranslator.PrintLuaObject"));
        // The object count comes from the state's own table, so it is 1 even though nothing was
        // tracked.
        Assert.Equal(1, LuaObjectDebug.GetLuaObjectCount(_fixture.Host.State.Objects));
    }

    [Fact]
    public void The_snapshot_lists_objects_entered_while_tracking_with_their_names_and_traces()
    {
        // This object is still held when the snapshot is taken, but it entered before tracking
        // began and must not be listed.
        Hold("before", new Marker("early"));
        LuaObjectDebug.StartTracking();
        Hold("b", new Marker("beta"));
        Hold("c", new Marker("gamma"));

        LuaObjectDebug.PrintLuaObject(_fixture.Host);
        LuaObjectDebug.PrintNullObjectName(_fixture.Host);

        var snap = Dump("snap0.txt").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, snap.Length);
        // The trace has to stay within one line, so its line breaks cannot appear in the file; a
        // raw trace would also break the count of 2 above.
        Assert.All(snap, line => Assert.Matches(@"^id\[\d+\]\tcurrent_name\[\w+\]\tadd_name\[\w+\]\ttrace\[[^\n]*stack traceback:[^\n]*\]$", line));
        Assert.Contains(snap, line => line.Contains("add_name[beta]", StringComparison.Ordinal));
        Assert.Contains(snap, line => line.Contains("add_name[gamma]", StringComparison.Ordinal));
        Assert.DoesNotContain("early", string.Join("\n", snap), StringComparison.Ordinal);
        // nothing to list: the numbered file is still made, empty
        Assert.Equal("", Dump("bnap1.txt"));
        Assert.Equal(1, _fixture.Log.CountContaining("ObjectTranslator.PrintLuaObject objects.count["));
    }

    [Fact]
    public void A_released_id_taken_by_a_new_object_carries_only_the_new_record()
    {
        LuaObjectDebug.StartTracking();
        Hold("b", new Marker("beta"));
        // Freeing the id lets the next object take it. The record of beta must go with it, or the
        // snapshot would show the old name for delta.
        Release("b");
        Hold("d", new Marker("delta"));

        LuaObjectDebug.PrintLuaObject(_fixture.Host);

        var snap = Dump("snap0.txt");
        Assert.Contains("add_name[delta]", snap, StringComparison.Ordinal);
        Assert.DoesNotContain("beta", snap, StringComparison.Ordinal);
        Assert.Equal(1, LuaObjectDebug.GetLuaObjectCount(_fixture.Host.State.Objects));
        Assert.Equal(0, LuaObjectDebug.GetLuaNullObjectCount(_fixture.Host.State.Objects));
    }

    [Fact]
    public void Starting_again_discards_the_earlier_records()
    {
        LuaObjectDebug.StartTracking();
        Hold("b", new Marker("beta"));
        // The object beta is still held by the script, but its record is gone after the second
        // start.
        LuaObjectDebug.StartTracking();

        LuaObjectDebug.PrintLuaObject(_fixture.Host);

        // the file of the call is written, with no line in it
        Assert.Equal("", Dump("snap0.txt"));
    }

    [Fact]
    public void The_null_snapshot_logs_and_collects_before_it_replaces_its_numbered_file()
    {
        LuaObjectDebug.StartTracking();
        // This call uses up number 0, so the null snapshot below writes to bnap1.txt, where the
        // earlier file is placed.
        LuaObjectDebug.PrintLuaObject(_fixture.Host);
        var earlier = Path.Combine(_dumps.Path, "bnap1.txt");
        File.WriteAllText(earlier, "an earlier run's file");
        bool? earlierAtTheLine = null;
        // The callback runs as each line is logged, so it sees whether the earlier file still
        // exists at that moment.
        using var log = new LogCapture((_, text) =>
        {
            if (text == "PrintNullObjectName")
            {
                earlierAtTheLine = File.Exists(earlier);
            }
        });
        // a table collected by that call's full collection looks for the earlier file when it goes
        _fixture.Host.State.SetGlobal("earlierFile", earlier);
        // The table is unreachable as soon as it is made, so its __gc handler runs in the
        // collection and records whether the file could still be opened.
        _fixture.Host.DoString("""
            setmetatable({}, { __gc = function()
                local f = io.open(earlierFile, "r")
                earlierAtTheCollection = f ~= nil
                if f then f:close() end
            end })
            """);

        LuaObjectDebug.PrintNullObjectName(_fixture.Host);

        Assert.True(earlierAtTheLine);
        Assert.Equal([true], _fixture.Host.DoString("return earlierAtTheCollection"));
        Assert.Equal("", Dump("bnap1.txt"));
    }

    [Fact]
    public void The_entry_trace_is_whatever_the_scripts_traceback_gives_first()
    {
        _fixture.Host.DoString("traceback = function() return 7 end");
        LuaObjectDebug.StartTracking();
        Hold("b", new Marker("beta"));

        LuaObjectDebug.PrintLuaObject(_fixture.Host);

        // The traceback result is written as text, so the number 7 appears as trace[7].
        Assert.Contains("add_name[beta]\ttrace[7]\n", Dump("snap0.txt"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_destroyed_engine_object_still_held_is_listed_in_the_null_snapshot()
    {
        LuaObjectDebug.StartTracking();
        var gone = new GameObject("gone");
        var alive = new GameObject("alive");
        Hold("gone", gone);
        Hold("alive", alive);
        // Destroying the engine object does not remove it from the script state, so it still
        // counts among the 2 held objects and is also the 1 null object.
        EngineObject.DestroyImmediate(gone);

        LuaObjectDebug.PrintLuaObject(_fixture.Host);
        LuaObjectDebug.PrintNullObjectName(_fixture.Host);

        var bnap = Dump("bnap1.txt");
        Assert.StartsWith("lua_null_object   key[", bnap, StringComparison.Ordinal);
        Assert.Contains("]   name[ gone", bnap, StringComparison.Ordinal);
        Assert.Contains(" ]  trace : ", bnap, StringComparison.Ordinal);
        Assert.DoesNotContain("alive", bnap, StringComparison.Ordinal);
        Assert.Equal(2, LuaObjectDebug.GetLuaObjectCount(_fixture.Host.State.Objects));
        Assert.Equal(1, LuaObjectDebug.GetLuaNullObjectCount(_fixture.Host.State.Objects));
        EngineObject.DestroyImmediate(alive);
    }

    /// <summary>
    /// The text from ToString is what appears as add_name in the snapshots.
    /// </summary>
    private sealed class Marker(string name)
    {
        public override string ToString() => name;
    }
}
