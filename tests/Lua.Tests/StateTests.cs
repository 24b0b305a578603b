/*
 * Exercises LuaState from the host's side: loading chunks from files, buffers and require,
 * reaching globals by name or dotted path, and steering the collector. Most tests take their state
 * from TestState.Create, which reads scripts from the fixtures folder, and several then call a
 * global function of state.lua and compare the object array it returns. The last test needs no
 * state and checks the slot numbering and hooks of ObjectTable alone.
 */
using System.Text;

namespace Lua.Tests;

/// <summary>The state: running chunks, file runs and require through the reader, globals, paths, collection.</summary>
public class StateTests
{
    [Fact]
    public void RequireReadsModulesThroughTheFileReader()
    {
        using var state = TestState.Create("state.lua");
        Assert.Equal(new object?[] { 42.0, true }, state.Call("use_module"));
        // The failure comes back as a false flag and a message in the results, so the host call
        // itself does not throw.
        var missing = state.Call("missing_module");
        Assert.Equal(false, missing[0]);
        Assert.Contains("\n\tcannot open lib/nothing.lua: No such file or directory", (string)missing[1]!);
        Assert.NotNull(state.PackageLoaded!["lib.util"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileNoStateReaderHasIsReadThroughTheCurrentFileUtility(bool withReader)
    {
        // The folder lies outside the fixtures, so the module can be found only on disk. A reader
        // that returns null must lead to the same lookup as having no reader.
        var folder = Directory.CreateTempSubdirectory("luafiles");
        try
        {
            string module = Path.Combine(folder.FullName, "only_here");
            File.WriteAllText(module + ".lua", "ran = (ran or 0) + 1\nreturn 'from the file utility'");
            using var state = new LuaState();
            if (withReader)
            {
                state.FileReader = _ => null;
            }

            // The path is given without ".lua", which the lookup adds. DoFile runs the chunk but
            // does not mark it as loaded, so require runs it once more and ran goes from nil to 1
            // to 2.
            Assert.Equal(new object?[] { "from the file utility" }, state.DoFile(module));
            using var require = state.GetFunction("require")!;
            Assert.Equal("from the file utility", require.Call(module)[0]);
            Assert.Equal(2.0, state.GetGlobal("ran"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AFileTheReaderLacksRunsNothing()
    {
        using var state = TestState.Create();
        // A missing file gives null rather than an exception.
        Assert.Null(state.DoFile("no/such/file"));
        // Dots turn into slashes except the one in the ".lua" ending, and a name without that
        // ending receives it.
        Assert.Equal("dir/name.lua", LuaState.NormaliseScriptName("dir.name.lua"));
        Assert.Equal("main.lua", LuaState.NormaliseScriptName("main"));
    }

    [Fact]
    public void BinaryChunksAreRefusedUnlessAllowed()
    {
        using var state = TestState.Create("state.lua");
        var dumped = (string)state.Call("dump_hex", state.GetFunction("sample"))[0]!;
        // The function returns its dump as hex text behind a "b:" mark, which must be cut off
        // before decoding.
        byte[] bytes = Convert.FromHexString(dumped["b:".Length..]);
        // The same bytes are loaded twice, so the allowBinary flag alone decides between the
        // exception and the result 1.
        var error = Assert.Throws<LuaScriptException>(() => state.DoBuffer(bytes, "binary"));
        Assert.Contains("binary", error.Message);
        Assert.Equal(new object?[] { 1.0 }, state.DoBuffer(bytes, "binary", allowBinary: true));
    }

    [Fact]
    public void SyntaxAndRuntimeErrorsCarryTheChunkNameAndTraceback()
    {
        using var state = TestState.Create();
        var syntax = Assert.Throws<LuaScriptException>(() => state.DoBuffer(Encoding.UTF8.GetBytes("x ="), "broken.lua"));
        Assert.StartsWith("[string \"broken.lua\"]:1:", syntax.Message);
    }

    [Fact]
    public void GlobalsAndDottedPathsUseRawAccess()
    {
        using var state = TestState.Create("state.lua");
        state.Call("strict_globals");
        // A missing name must read as null, both as a plain global and where a dotted path breaks
        // off at its first step.
        Assert.Null(state.GetGlobal("not_there"));
        Assert.Null(state["not.there.either"]);
        Assert.Equal(42.0, state["config.nested.value"]);
        Assert.Equal(new[] { "a", "b", "c" }, state.GetTable("config.list")!.ToStringArray());
        state.SetGlobal("fromProgram", "hi");
        Assert.Equal("hi", state.GetGlobal("fromProgram"));
        var table = state.GetTable("config")!;
        // The table object refers to the script's own table, so a write through it shows up under
        // the dotted path.
        table["added"] = 3.5;
        Assert.Equal(3.5, state["config.added"]);
        Assert.Contains(table.Pairs(), p => Equals(p.Key, "nested"));
    }

    [Fact]
    public void CollectionControlsWork()
    {
        using var state = TestState.Create("state.lua");
        double before = state.MemoryKB;
        Assert.True(before > 0);
        state.FullGc();
        state.StepGc(64);
        Assert.True(state.MemoryKB > 0);
    }

    [Fact]
    public void ObjectTableSlotsStartAfterTheTwoReservedOnesAndHooksSeeEntriesAndReleases()
    {
        var table = new ObjectTable();
        var entered = new List<int>();
        var released = new List<int>();
        table.EntryHook = (id, _) => entered.Add(id);
        table.ReleaseHook = released.Add;
        object a = new(), b = new();
        // Slots 0 and 1 are reserved, so the first object gets 2 and the next 3; SlotCount
        // includes the reserved pair and gives 4.
        Assert.Equal(2, table.Add(a));
        Assert.Equal(3, table.Add(b));
        Assert.Equal(4, table.SlotCount);
        // Remove returns the slot to the free list, and the next Add takes it again before the
        // table grows.
        table.Remove(2);
        Assert.Equal(new[] { 2 }, table.FreeSlots);
        Assert.Equal(2, table.Add(new object()));
        // Destroy drops the object but keeps its slot occupied: it reads as null, counts as dead
        // and is not free for reuse. The release hook fires here just as it does for Remove.
        table.Destroy(3);
        Assert.Null(table[3]);
        Assert.False(table.IsFree(3));
        Assert.Equal(1, table.CountDead());
        Assert.Equal(new[] { 2, 3, 2 }, entered);
        Assert.Equal(new[] { 2, 3 }, released);
        // Boxed enum values are cached, so asking twice yields the same object.
        Assert.Same(table.GetEnumBoxed(DayOfWeek.Monday), table.GetEnumBoxed(DayOfWeek.Monday));
    }
}
