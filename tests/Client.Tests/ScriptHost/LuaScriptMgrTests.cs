/*
 * Runs the Lua script host for real and checks it from the C# side. A test typically loads a
 * script or chunk through DoFile or DoString, calls functions in it by name, then reads back
 * returned values, globals of the Lua state or the lines captured by the fixture's log. Each log
 * line carries a level and a text: these tests expect errors at level 1, missing-object warnings
 * at level 3 and print output at level 4. A script file has to be loaded before CallFunction can
 * find the functions it defines.
 */
using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.ScriptHost;
using Lua;

namespace Client.Tests.ScriptHost;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters here because the name hook,
/// the traceback function and the timing table are static members shared by every host in the
/// process.
/// </summary>
[Collection(ScriptHostCollection.Name)]
public sealed class LuaScriptMgrTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test and every theory row, so each one
    /// starts with its own fixture, which Dispose releases afterwards.
    /// </summary>
    private readonly HostFixture _fixture = new();

    private LuaScriptMgr Host => _fixture.Host;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_host_start_is_timed_under_its_statistics_name()
    {
        Assert.Contains(StatHelper.Timings, t => t.Key == LuaLoader.StartTimer);
        Assert.True(_fixture.Log.Has("[key_stat] LuaScriptMgr.Start:"));
    }

    [Fact]
    public void Main_lua_named_with_its_ending_runs_once()
    {
        Host.DoFile("main.lua");
        Host.DoFile("main.lua");

        Assert.Equal(1.0, _fixture.Global("main_runs"));
    }

    [Fact]
    public void Reload_named_without_its_ending_runs_every_time()
    {
        Host.DoFile("reload");
        Host.DoFile("reload");

        // Each run of the script adds one entry, so two calls leave a length of 2; a file treated
        // as already loaded would leave 1.
        Assert.Equal(2, Host.State.GetTable("reload_seen")!.Length);
    }

    [Fact]
    public void Reload_runs_the_file_before_and_after_every_module_is_unloaded()
    {
        Host.DoFile("reload");

        // The argument does not choose the file: whatever name is passed, the reload script is
        // what runs, once before the unload and once after it.
        Host.Reload("ignored");

        var seen = Host.State.GetTable("reload_seen")!;
        // Entry 1 comes from DoFile above, entries 2 and 3 from Reload. Only the run before the
        // unload sees true, and mod_loads of 2 shows that the module was loaded afresh after it.
        Assert.Equal([false, true, false], Enumerable.Range(1, 3).Select(i => seen[i]));
        Assert.Equal(2.0, _fixture.Global("mod_loads"));
        var lines = _fixture.Log.Lines.Select(l => l.Text).ToList();
        int second = lines.IndexOf("reload run 2");
        int over = lines.IndexOf("Reload lua files over");
        int third = lines.IndexOf("reload run 3");
        // IndexOf gives -1 for a missing line. Checking that the first index is not negative is
        // enough, because the two comparisons then force the later ones above it. The whole log is
        // joined into the failure message.
        Assert.True(second >= 0 && second < over && over < third, string.Join(" | ", lines));
    }

    /// <summary>
    /// Printing is on for the number 1, integer or float, and for the text "1". The boolean true
    /// leaves it off, so the switch is not a plain Lua truth test.
    /// </summary>
    public static TheoryData<object?, bool> PrintSwitches => new()
    {
        { 1, true },
        { 0, false },
        { "0", false },
        { "1", true },
        { true, false },
        { 1.0, true },
    };

    [Theory]
    [MemberData(nameof(PrintSwitches))]
    public void Print_obeys_the_configuration_switch(object? value, bool logs)
    {
        Host.DoFile("print_switch");
        Host.CallFunction("set_print_switch", value);

        Host.CallFunction("print_values");

        // Print joins its arguments with tabs and writes nil as a word, so one call gives exactly
        // one level 4 line when the switch is on and no line otherwise.
        Assert.Equal(logs ? 1 : 0, _fixture.Log.Lines.Count(l => l is (4, "a\tnil\t2")));
    }

    [Fact]
    public void Print_is_off_when_the_configuration_lacks_the_field_and_on_without_a_configuration()
    {
        Host.DoFile("print_switch");

        Host.CallFunction("set_config_without_field");
        Host.CallFunction("print_values");
        Assert.Equal(0, _fixture.Log.Count("a\tnil\t2"));

        // The table is still there at this point and only its field is missing, so no
        // missing-table warning may appear yet. This zero also makes the count of 1 below belong
        // to the call after clear_config.
        Assert.Equal(0, _fixture.Log.Count("Lua table ConfigTable not exists"));

        Host.CallFunction("clear_config");
        Host.CallFunction("print_values");
        Assert.Equal(1, _fixture.Log.Count("a\tnil\t2"));
        // the table is looked up as GetTable looks it up: its absence is reported with the missing-table warning
        Assert.Equal(1, _fixture.Log.Lines.Count(l => l is (3, "Lua table ConfigTable not exists")));
    }

    [Theory]
    [InlineData("print_bad_tostring")]
    [InlineData("print_number_from_tostring")]
    [InlineData("error_number_from_tostring")]
    public void Print_or_error_of_a_value_whose_tostring_gives_no_string_reports_that_alone(string function)
    {
        Host.DoFile("print_switch");
        Host.CallFunction("set_print_switch", 1);
        // The count is taken after the setup, so skipping that many lines leaves just what the
        // tested call wrote. The switch is set to 1 first, otherwise print could stay silent for
        // the wrong reason.
        int lines = _fixture.Log.Lines.Count;

        Host.CallFunction(function);

        Assert.Equal([(1, "must return a string to print")], _fixture.Log.Lines.Skip(lines).Select(l => (l.Level, l.Text)));
    }

    [Fact]
    public void Print_of_a_value_whose_metamethod_gives_a_number_prints_its_text()
    {
        Host.DoFile("print_switch");

        Host.CallFunction("print_number_tostring");

        Assert.Equal(1, _fixture.Log.Lines.Count(l => l is (4, "42")));
    }

    [Fact]
    public void Error_logs_its_text_and_the_traceback_and_the_script_goes_on()
    {
        Host.DoFile("error_continues");

        var steps = Host.State.GetTable("error_steps")!;
        // The second entry is written after the script's call to error, so finding it proves that
        // this error logs and returns instead of unwinding the script as Lua's own does.
        Assert.Equal("after", steps[2]);
        var line = Assert.Single(_fixture.Log.Lines, l => l.Text.StartsWith("boom\tsecond", StringComparison.Ordinal));
        Assert.Equal(1, line.Level);
        Assert.Contains("stack traceback:", line.Text, StringComparison.Ordinal);
        // The marker is matched character for character, spelling and spaces included, so a change
        // to the logged text has to be made here as well.
        Assert.Contains(" \nstatck trace:  ", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Error_appends_whatever_the_traceback_gives_first_when_it_is_not_nil()
    {
        Host.DoString("traceback = function() return 7 end");

        Host.DoString("error('boom')");
        // The traceback's result follows the message with nothing between them: 'boom' and 7 give
        // "boom7". A nil result adds nothing, as the 'quiet' case below shows.
        Assert.Single(_fixture.Log.Lines, l => l.Level == 1 && l.Text.StartsWith("boom7 \nstatck trace:  ", StringComparison.Ordinal));

        Host.DoString("traceback = function() return nil end");
        // By now error has already run with the first replacement, so the loaded modules are
        // cleared before the new traceback is expected to take effect.
        Host.ClearLoadedModules();
        Host.DoString("error('quiet')");
        Assert.Single(_fixture.Log.Lines, l => l.Level == 1 && l.Text.StartsWith("quiet \nstatck trace:  ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_function_gives_null_and_one_warning_or_raises()
    {
        Assert.Null(Host.CallFunction("no_such_function", 1));
        Assert.Equal(1, _fixture.Log.Lines.Count(l => l is (3, "Lua function no_such_function not exists")));

        // CallFunction tolerates a missing function, while GetLuaFunction and SetUpdateFunction
        // throw. The exception carries the same text as the warning.
        var error = Assert.Throws<LuaScriptException>(() => Host.GetLuaFunction("no_such_function"));
        Assert.Equal("Lua function no_such_function not exists", error.Message);
        Assert.Throws<LuaScriptException>(() => Host.SetUpdateFunction("no_such_function"));
    }

    [Fact]
    public void Functions_are_called_by_dotted_name_with_every_result()
    {
        Host.DoFile("functions");

        // The result array holds every value the function returns, in order. Lua numbers arrive as
        // double, so 2 + 3 is compared with 5.0 and not with 5.
        Assert.Equal([5.0, "sum"], Host.CallFunction("add", 2, 3)!);
        Assert.Equal([14.0], Host.CallFunction("Nested.Inner.twice", 7)!);
    }

    [Fact]
    public void A_global_redefined_by_a_reload_is_the_one_called()
    {
        Host.DoFile("functions");
        Assert.Equal([1.0], Host.CallFunction("current_answer")!);

        // The function has been called once before it is redefined, so an answer of 2 after the
        // clear shows that the name is looked up again and no earlier function is kept.
        Host.CallFunction("redefine_answer");
        Host.ClearLoadedModules();

        Assert.Equal([2.0], Host.CallFunction("current_answer")!);
    }

    [Fact]
    public void Numbers_keep_their_integer_or_float_kind_on_the_way_in()
    {
        Host.DoFile("functions");

        var kinds = Host.CallFunction("typed", 5, 2.5, 5L, (short)3, 2.5f, (1L << 53) + 1)!;

        Assert.Equal("integer,float,integer,integer,float,integer", kinds[0]);
        // 2^53 + 1 goes in as an integer, but results come out as double, which cannot hold it:
        // the cast gives 9007199254740992, and the returned value must equal that.
        Assert.Equal([(double)((1L << 53) + 1), "sum"], Host.CallFunction("add", (1L << 53) + 1, 0)!);
    }

    [Fact]
    public void The_update_function_gets_the_elapsed_time_each_frame()
    {
        Host.DoFile("functions");
        Host.SetUpdateFunction("frame");

        Host.UpdateScripts(0.5f);
        Host.UpdateScripts(0.25f);
        Host.SetUpdateFunction("");
        Host.UpdateScripts(1f);

        // The third update comes after the function was unset, so the count stays at 2 and last_dt
        // keeps 0.25. Both steps are exact in binary, so float and double compare equal.
        Assert.Equal(2.0, _fixture.Global("frames_seen"));
        Assert.Equal(0.25, _fixture.Global("last_dt"));
    }

    [Fact]
    public void SetGlobalBool_refuses_an_empty_name()
    {
        Assert.False(Host.SetGlobalBool("", true));
        Assert.False(Host.SetGlobalBool(null, true));
        Assert.True(Host.SetGlobalBool("OPEN_LUA_GC", true));

        Assert.Equal(true, _fixture.Global("OPEN_LUA_GC"));
    }

    [Fact]
    public void A_module_the_packages_do_not_hold_logs_the_loader_error_with_its_normalised_name()
    {
        Assert.Null(Host.DoFile("no.such.module"));

        // A missing module raises no exception: DoFile returns null and the loader logs the cause.
        // The name shows the normalising, with dots turned into slashes and the ending added:
        // no.such.module becomes no/such/module.lua.
        Assert.Equal(1, _fixture.Log.Lines.Count(l =>
            l.Level == 1 && l.Text.StartsWith("lua error\n   loader no/such/module.lua lua file  faild: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_name_hook_does_not_replace_the_first()
    {
        // This hook gives the same answer for every name, so main.lua can only run as usual if the
        // hook installed earlier is still the one in use.
        LuaScriptMgr.SetNameHook(_ => string.Empty);

        Host.DoFile("main.lua");

        Assert.Equal(1.0, _fixture.Global("main_runs"));
    }

    [Fact]
    public void DeleteTable_has_the_scripts_drop_a_global_table()
    {
        Host.DoFile("print_switch");
        Host.CallFunction("set_print_switch", 1);

        Host.DeleteTable("ConfigTable");

        Assert.Null(_fixture.Global("ConfigTable"));
    }

    [Fact]
    public void The_core_scripts_define_the_host_globals_and_value_types()
    {
        foreach (var name in new[] { "Vector2", "Vector3", "Vector4", "Quaternion", "Color", "Ray", "Bounds", "RaycastHit", "Touch" })
        {
            Assert.NotNull(Host.State.GetFunction(name + ".New"));
            Assert.NotNull(Host.State.GetFunction(name + ".Get"));
        }

        Assert.NotNull(LuaScriptMgr.TracebackFunction);
        Assert.Contains("stack traceback:", (string)Host.CallFunction("traceback", "here")![0]!, StringComparison.Ordinal);
    }

    [Fact]
    public void The_value_types_of_the_core_scripts_compute_and_unpack()
    {
        // The checks themselves live in the Lua script; C# only sees its final "ok", so a failing
        // case has to be traced there.
        Assert.Equal(["ok"], Host.DoFile("value_types")!);
    }

    [Fact]
    public void Init_registers_the_program_classes_before_any_script_runs()
    {
        Assert.Equal(1, _fixture.Log.Count("LuaLoader Init"));
        Assert.Equal(1, _fixture.Log.CountContaining("Register lua type cost time: "));
        Assert.NotNull(Host.State.GetTable("Engine.GameObject"));
        Assert.Equal(0.0, _fixture.Global("_LuaScriptMgr"));
    }

    [Fact]
    public void The_update_function_and_the_trace_outlive_a_module_reload()
    {
        Host.DoFile("functions");
        Host.SetUpdateFunction("frame");

        // The update function and the traceback are held by reference on the C# side, so unloading
        // the modules that defined them must not make either unusable.
        Host.ClearLoadedModules();
        Host.UpdateScripts(0.1f);
        LogBridge.LuaLog(1, "after reload");

        Assert.Equal(1.0, _fixture.Global("frames_seen"));
        Assert.Single(_fixture.Log.Lines, l => l.Text.StartsWith("after reload \nstatck trace:  \nstack traceback:", StringComparison.Ordinal));
    }

    [Fact]
    public void OpenSocketLibrary_opens_the_library_on_the_state_and_preloads_its_C_opener_silently()
    {
        Assert.Equal(["nil", "nil"], Host.DoString("return type(socket), type(package.preload['socket.core'])"));
        int lines = _fixture.Log.Lines.Count;

        Host.OpenSocketLibrary();

        // The third value is the 'what' field of debug.getinfo, which is "C" for a native
        // function; it proves that the preloaded opener is not a Lua wrapper.
        Assert.Equal(
            ["table", "function", "C", "table", "function"],
            Host.DoString("""
                local opener = package.preload['socket.core']
                local core = require('socket.core')
                return type(socket), type(socket.tcp), debug.getinfo(opener, 'S').what, type(core), type(core.connect)
                """));
        Assert.Equal([true], Host.DoString("return package.loaded.socket == socket"));
        Assert.Equal(lines, _fixture.Log.Lines.Count);
    }

    [Fact]
    public void Script_errors_carry_the_chunk_name_as_a_string_source()
    {
        var file = Assert.Throws<LuaScriptException>(() => Host.DoFile("broken_at_three"));
        // Lua shows a chunk name without a leading '@' or '=' as [string "name"], followed by the
        // line number. Code run through DoString gets the chunk name LuaState.
        Assert.StartsWith("[string \"broken_at_three.lua\"]:3: attempt to index a nil value", file.Message, StringComparison.Ordinal);
        Assert.Equal("broken_at_three.lua", _fixture.Global("chunk_source"));

        var buffer = Assert.Throws<LuaScriptException>(() => Host.DoBuffer("x ="u8.ToArray(), "buffer.lua"));
        Assert.StartsWith("[string \"buffer.lua\"]:1:", buffer.Message, StringComparison.Ordinal);
        var code = Assert.Throws<LuaScriptException>(() => Host.DoString("local t = nil\nreturn t.x"));
        Assert.StartsWith("[string \"LuaState\"]:2:", code.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_search_path_serves_require_after_the_packages_and_native_modules_stay_unloaded()
    {
        using var folder = new TestSupport.TempFolder("search-path-");
        File.WriteAllText(Path.Combine(folder.Path, "disk_module.lua"), "return { from = 'disk' }");
        // This file shares its name with a packaged module on purpose, to show which source is
        // searched first.
        File.WriteAllText(Path.Combine(folder.Path, "value_types.lua"), "return 'disk copy'");

        Host.AddSearchPath(folder.Path.Replace('\\', '/'));

        Assert.EndsWith(";" + folder.Path.Replace('\\', '/') + "/?.lua", (string)Host.State["package.path"]!, StringComparison.Ordinal);
        Assert.Equal(["disk"], Host.DoString("return require('disk_module').from"));
        // the packages come first: their copy of a module wins over one on the search path
        Assert.Equal([true], Host.DoString("return require('value_types') ~= 'disk copy'"));
        // Standard Lua has four searchers, the last two for native libraries. Three remain here
        // and the fourth slot is empty.
        Assert.Equal([3.0, true], Host.DoString("return #package.searchers, package.searchers[4] == nil"));
    }

    [Fact]
    public void A_replaced_update_function_is_dropped_and_released_by_the_collection_step_once_collected()
    {
        Host.DoFile("functions");
        Host.SetUpdateFunction("frame");
        // Draining first releases references left over from earlier work, so the count taken next
        // is a stable baseline.
        CollectAndDrain();
        int held = LuaScriptMgr.GetRegistryCount(Host.State.Handle);

        Host.SetUpdateFunction("frame");
        // Setting the same name again takes a new registry reference, while the old one stays
        // counted until its finaliser has queued it and a frame step has released it.
        Assert.Equal(held + 1, LuaScriptMgr.GetRegistryCount(Host.State.Handle));

        CollectAndDrain();
        Assert.Equal(held, LuaScriptMgr.GetRegistryCount(Host.State.Handle));
    }

    [Fact]
    public void A_second_start_drops_the_previous_traceback_without_releasing_it()
    {
        var first = LuaScriptMgr.TracebackFunction!;

        // A second start assigns a new function to the static property. Code still holding the old
        // one must be able to call it, so the start may not dispose it.
        Host.StartHost();

        Assert.NotSame(first, LuaScriptMgr.TracebackFunction);
        Assert.True(first.IsAlive);
        Assert.Contains("stack traceback:", (string)first.Call("here")[0]!, StringComparison.Ordinal);
    }

    // finalised references queue their release; the per-frame step releases them
    private void CollectAndDrain()
    {
        // Objects with finalisers, and whatever they refer to, survive the collection that finds
        // them, so a second pass is needed to reach what the first one freed.
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        // This also calls the update function, if one is set, with an elapsed time of 0.
        Host.UpdateScripts(0f);
    }

    [Fact]
    public void The_script_start_registers_Bit_in_the_global_module()
    {
        // The results are returned as text, so their digits are compared without passing through
        // double. The last is the lowest signed 64-bit integer.
        Assert.Equal(["-1", "-4", "-9223372036854775808"], Host.DoFile("bit_ops")!);
    }
}
