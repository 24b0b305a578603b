/*
 * Checks that LuaDataChunk.Evaluate turns a Lua chunk into nested dictionaries, and that chunks
 * which reach for globals, call string methods, run too long or are binary end in a
 * LuaScriptException. Two further tests take the opposite direction and copy dictionaries into a
 * LuaState, through AssignInto for an existing table and SetGlobalTable for a global.
 */
using Lua;

namespace Lua.Tests;

/// <summary>Chunks from outside evaluated as data: what comes back, and what is refused.</summary>
public sealed class DataChunkTests
{
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(TestState.FixtureDir, "data", name));

    /// <summary>
    /// Keys and whole numbers arrive as long, so the lookup needs 3L; an int 3 would be a different
    /// key in the dictionary. A function or a reference back to an enclosing table leaves no key at
    /// all, not a null value.
    /// </summary>
    [Fact]
    public void Plain_values_come_back_and_functions_and_cycles_are_left_out()
    {
        var table = LuaDataChunk.Evaluate(Fixture("plain_table.lua"), "plain", "DataTable")!;

        Assert.Equal(7L, table["version"]);
        Assert.Equal(0.25, table["ratio"]);
        Assert.Equal("http://127.0.0.1/res", table["url"]);
        Assert.Equal(true, table["on"]);
        Assert.Equal("three", table[3L]);
        Assert.False(table.ContainsKey("callback"));
        var nested = Assert.IsType<Dictionary<object, object?>>(table["nested"]);
        Assert.Equal("bottom", ((Dictionary<object, object?>)((Dictionary<object, object?>)nested["deeper"]!))["value"]);
        Assert.False(nested.ContainsKey("self"));
    }

    [Fact]
    public void The_environment_is_empty()
    {
        // The chunk's loop needs ipairs, which the empty environment does not have.
        var error = Assert.Throws<LuaScriptException>(() => LuaDataChunk.Evaluate(Fixture("reaches_out.lua"), "out", "DataTable"));
        Assert.Contains("ipairs", error.Message, StringComparison.Ordinal);
    }

    // Counting instructions does not bound a loop whose every step copies a long string; the clock does.
    [Fact]
    public void A_loop_of_growing_concatenations_stops_at_the_time_limit()
    {
        // Only the time limit is changed, and the other defaults stay in force. The message check
        // proves that the clock stopped the chunk and not one of them.
        var limits = LuaSandboxLimits.Default with { TimeLimit = TimeSpan.FromMilliseconds(100) };
        var error = Assert.Throws<LuaScriptException>(() => LuaDataChunk.Evaluate(Fixture("quadratic_concat.lua"), "concat", "DataTable", limits));
        Assert.Contains("time limit reached", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Strings_have_no_methods_to_call()
    {
        var error = Assert.Throws<LuaScriptException>(() => LuaDataChunk.Evaluate(Fixture("string_methods.lua"), "methods", "DataTable"));
        Assert.Contains("attempt to index a string value", error.Message, StringComparison.Ordinal);
    }

    // Assigning into a state goes through a guard's __newindex, in protected mode: what it refuses stays out and
    // what it raises comes back as text.
    [Fact]
    public void Assigning_into_a_state_runs_the_guard_of_the_target_table()
    {
        using var state = new LuaState();
        state.DoString("""
            Target = setmetatable({ kept = 1 }, { __newindex = function(t, k, v)
              if k == "bad" then error("refused " .. k) end
              if type(v) == "table" then setmetatable(v, getmetatable(t)) end
              rawset(t, k, v)
            end })
            """);
        // Lua calls __newindex only for absent keys, so "kept" is overwritten directly from 1 to
        // 2, while "inner" goes through the guard. The guard stores it with rawset, which avoids
        // calling itself again. The byte array reaches Lua as the string "v".
        var values = new Dictionary<object, object?> { ["kept"] = 2L, ["inner"] = new Dictionary<object, object?> { ["n"] = "v"u8.ToArray() } };

        // A null result means success; otherwise the result is the error text, as the refused key
        // below shows.
        Assert.Null(LuaDataChunk.AssignInto(state, "Target", values));
        Assert.Equal("v", state["Target.inner.n"]);
        Assert.Equal(2L, Convert.ToInt64(state["Target.kept"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains("refused bad", LuaDataChunk.AssignInto(state, "Target", new Dictionary<object, object?> { ["bad"] = true }), StringComparison.Ordinal);
        Assert.Null(state["Target.bad"]);
    }

    /// <summary>
    /// The bytes begin with the escape character and the letters Lua, the mark of a precompiled
    /// chunk, so the refusal must come before any attempt to run it.
    /// </summary>
    [Fact]
    public void A_binary_chunk_is_refused()
    {
        using var state = new LuaState();
        byte[] binary = [0x1B, (byte)'L', (byte)'u', (byte)'a', 0x54, 0x00];
        var error = Assert.Throws<LuaScriptException>(() => LuaDataChunk.Evaluate(binary, "binary", "DataTable"));
        Assert.Contains("binary", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Nested tables have to be copied too, which the path through "nested" and "deeper" checks.
    /// The version is converted first because the state may return the number as a double, although
    /// the dictionary held a long.
    /// </summary>
    [Fact]
    public void A_table_copied_into_a_state_becomes_its_global()
    {
        var table = LuaDataChunk.Evaluate(Fixture("plain_table.lua"), "plain", "DataTable")!;
        using var state = new LuaState();

        LuaDataChunk.SetGlobalTable(state, "DataTable", table);

        Assert.Equal("bottom", state["DataTable.nested.deeper.value"]);
        Assert.Equal(7L, Convert.ToInt64(state["DataTable.version"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Null(state["OtherGlobal"]);
    }
}
