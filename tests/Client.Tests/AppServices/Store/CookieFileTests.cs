/*
 * Checks the store that saves the tables under the Lua global Cookies to .cfg files and loads them
 * back. The usual path is Start, a fixture script that fills Cookies, a write, and then a second
 * Start, whose fresh Lua state proves that the values came from the disk. After Start the state
 * already has a Cookies table with a metatable that guards what scripts assign. Other tests damage
 * a file, put a _bak copy beside it or save chosen Lua text through WriteCookieFile, then look at
 * the log, the folder and the Lua state.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Client.AppServices.Store;
using Client.Tests.ScriptHost;
using Client.Tests.Support;
using Lua;
using TestSupport;

namespace Client.Tests.AppServices.Store;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ScriptHostCollection.Name)]
public sealed class CookieFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly List<LuaState> _states = [];

    public void Dispose()
    {
        // Each Start adds a state, so a test with a restart has two to close here.
        foreach (var state in _states)
        {
            state.Dispose();
        }

        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Ends in a slash because the tests append file names by plain concatenation. Nothing here
    /// creates the folder.
    /// </summary>
    private string CookieFolder => _folder.Combine("cookies") + "/";

    /// <summary>A fresh Lua state with a store on it, as after a start of the client.</summary>
    private (LuaState State, CookieFile Store) Start()
    {
        var state = new LuaState();
        _states.Add(state);
        // All stores of a test get the same root, so a second Start finds the files that the first
        // one wrote.
        var store = new CookieFile(_folder.Path);
        store.Init(state.Handle);
        return (state, store);
    }

    private static object?[] Run(LuaState state, string fixture) =>
        state.DoBuffer(File.ReadAllBytes(HostFixture.FixturePath("cookies/" + fixture + ".lua")), fixture);

    /// <summary>
    /// Gives the first result, or null when there is none, so a function that returns nil and one
    /// that returns nothing look alike here.
    /// </summary>
    private static object? Call(LuaState state, string function, params object?[] args) =>
        state.GetFunction(function)!.Call(args) is [var first, ..] ? first : null;

    [Fact]
    public void A_cookie_survives_a_restart_with_every_value_kind_intact()
    {
        var (state, store) = Start();
        Run(state, "fill");

        // The first argument names the file and is lowered, so "Player" becomes player.cfg; the
        // second is the key path below Cookies.
        Assert.True(store.WriteSingleCookie("Player", "player", CookieFolder));
        Assert.True(File.Exists(CookieFolder + "player.cfg"));
        Assert.DoesNotContain(Directory.GetFiles(CookieFolder), f => !f.EndsWith("player.cfg", StringComparison.Ordinal));

        var (after, reloaded) = Start();
        Assert.True(reloaded.CreateCookie("Player", CookieFolder));
        Assert.Equal(["ok"], Run(after, "check"));
    }

    [Fact]
    public void Numbers_round_trip_under_a_culture_that_writes_decimal_commas()
    {
        // German formatting writes 1.5 as "1,5", which Lua would not read as one number, so both
        // the write and the read run under that culture. The finally block restores the old
        // culture even when an assertion fails.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var (state, store) = Start();
            Run(state, "fill");
            Assert.True(store.WriteSingleCookie("player", "player", CookieFolder));

            var (after, reloaded) = Start();
            Assert.True(reloaded.CreateCookie("player", CookieFolder));
            Assert.Equal(["ok"], Run(after, "check"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_file_holds_the_header_and_an_enciphered_body()
    {
        var (state, store) = Start();
        Run(state, "fill");
        store.WriteSingleCookie("player", "player", CookieFolder);

        var bytes = File.ReadAllBytes(CookieFolder + "player.cfg");

        // The header takes 12 bytes: the tag at 0, the version at 4 and, at 8, the length of the
        // body that follows, both numbers little-endian.
        Assert.Equal("KOOC"u8.ToArray(), bytes[..4]);
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        int textLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        Assert.Equal(textLength, bytes.Length - 12);
        // Latin-1 turns each byte into one character, so plain text could be found wherever it
        // stood among binary bytes.
        Assert.DoesNotContain("Cookies", Encoding.Latin1.GetString(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_backup_which_takes_its_place()
    {
        var (state, store) = Start();
        Run(state, "fill");
        store.WriteSingleCookie("player", "player", CookieFolder);
        // The copy is taken while the file is still good. The three bytes written next are fewer
        // than the 12 of the header, which gives the reason logged below.
        File.Copy(CookieFolder + "player.cfg", CookieFolder + "player_bak.cfg");
        File.WriteAllBytes(CookieFolder + "player.cfg", [1, 2, 3]);

        var (after, reloaded) = Start();
        Assert.True(reloaded.CreateCookie("player", CookieFolder));

        Assert.Equal(["ok"], Run(after, "check"));
        Assert.Equal(1, _log.Count("Read cookie failed , error : cookie file size is less than CookieHeader's length  "));
        // The backup was moved into place rather than copied: the main file is there again and the
        // _bak file is gone.
        Assert.True(File.Exists(CookieFolder + "player.cfg"));
        Assert.False(File.Exists(CookieFolder + "player_bak.cfg"));
    }

    /// <summary>
    /// Each row pairs a kind of damage with the reason it must log. A changed body and a wrong
    /// length end in the same one.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "short", "cookie file size is less than CookieHeader's length  " },
        { "magic", "CookieFile Format Error!" },
        { "version", "CookieFile Need Update!" },
        { "body", "cookie DataDeflate.Inflate failed" },
        { "length", "cookie DataDeflate.Inflate failed" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_without_backup_is_deleted_with_its_reason(string damage, string reason)
    {
        var (state, store) = Start();
        Run(state, "fill");
        store.WriteSingleCookie("player", "player", CookieFolder);
        var path = CookieFolder + "player.cfg";
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Eleven bytes, one short of a whole header.
            case "short": bytes = bytes[..11]; break;
            case "magic": bytes[0] ^= 0xFF; break;
            // This is the low byte of the little-endian version, which now reads 2 instead of 1.
            case "version": bytes[4] = 2; break;
            // Both positions lie beyond the 12 header bytes, so the header still passes and the
            // failure comes from the body.
            case "body": bytes[14] ^= 0x5A; bytes[20] ^= 0x5A; break;
            // The header now claims a far longer body than the file holds.
            case "length": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), int.MaxValue); break;
        }

        File.WriteAllBytes(path, bytes);

        var (after, reloaded) = Start();
        // ReadCookie takes the name by reference and hands it back in lower case, even when the
        // read fails.
        var name = "Player";
        Assert.False(reloaded.ReadCookie(ref name, CookieFolder));

        Assert.Equal("player", name);
        Assert.Equal(1, _log.Count("Read cookie failed , error : " + reason));
        Assert.False(File.Exists(path));
        // With the damaged file deleted, CreateCookie takes the path for a missing file and makes
        // a new table.
        Assert.True(reloaded.CreateCookie("Player", CookieFolder));
        Assert.IsType<LuaTable>(after["Cookies.player"]);
    }

    [Fact]
    public void Text_that_does_not_run_is_refused_and_its_file_deleted()
    {
        var (state, store) = Start();
        // WriteCookieFile does not check that the bytes are Lua. The file is well formed, so the
        // read gets as far as running the text and fails there.
        Assert.True(store.WriteCookieFile("broken", Encoding.UTF8.GetBytes("this is not lua"), CookieFolder));

        var name = "broken";
        Assert.False(store.ReadCookie(ref name, CookieFolder));

        Assert.Equal(1, _log.CountContaining("Read cookie failed , error : push cookie table to lua failed "));
        Assert.False(File.Exists(CookieFolder + "broken.cfg"));
        _ = state;
    }

    [Fact]
    public void A_precompiled_chunk_in_a_cookie_file_is_never_run()
    {
        var (state, store) = Start();
        // The fixture leaves a precompiled chunk in the global "dumped". It is fetched from the
        // stack as raw bytes, because it is binary data that a conversion to text could alter.
        Run(state, "binary");
        var l = state.Handle;
        LuaStack.PushGlobals(l);
        LuaStack.PushRawField(l, -1, "dumped");
        var chunk = LuaStack.ToBytes(l, -1)!;
        // Removes the globals table and the chunk pushed above, so the store starts from an empty
        // stack.
        LuaStack.SetTop(l, 0);
        store.WriteCookieFile("dumped", chunk, CookieFolder);

        var name = "dumped";
        Assert.False(store.ReadCookie(ref name, CookieFolder));

        // A nil here shows that the chunk was refused before it ran, not after.
        Assert.Null(state.GetGlobal("cookie_ran"));
        Assert.Equal(1, _log.CountContaining("push cookie table to lua failed "));
    }

    [Fact]
    public void A_tampered_file_can_reach_nothing_but_the_cookies()
    {
        var (state, store) = Start();
        // Two of the statements assign globals and the third a cookie. The read succeeds and the
        // cookie arrives, but the state keeps its os table and gets no "stolen", so global
        // assignments in a cookie file do not reach the state.
        var text = "os = nil\nstolen = true\nCookies.x = { y = 1 }\n"u8.ToArray();
        store.WriteCookieFile("x", text, CookieFolder);

        var name = "x";
        Assert.True(store.ReadCookie(ref name, CookieFolder));

        Assert.Equal(1.0, state["Cookies.x.y"]);
        Assert.Null(state.GetGlobal("stolen"));
        Assert.IsType<LuaTable>(state.GetGlobal("os"));
    }

    // A cookie runs in the data sandbox: no string methods through the string metatable, and a loop that copies a
    // growing string is stopped by the clock. Either is reported as damage and the backup is read instead.
    [Theory]
    [InlineData("Cookies.x = { n = (\"x\"):rep(3) }\n", "attempt to index a string value")]
    [InlineData("local s = \"\" for i = 1, 200000 do s = s .. \"x\" end\nCookies.x = { n = #s }\n", "time limit reached")]
    public void A_hostile_cookie_is_stopped_and_the_backup_read(string text, string reason)
    {
        var (state, store) = Start();
        Assert.True(store.WriteCookieFile("x", Encoding.UTF8.GetBytes(text), CookieFolder));
        // The same text under a second name that has no backup, so that it can be read once with
        // something to fall back on and once without.
        File.Copy(CookieFolder + "x.cfg", CookieFolder + "hostile.cfg");
        Assert.True(store.WriteCookieFile("good", "Cookies = Cookies or {}\nCookies[\"x\"] = Cookies[\"x\"] or {}\nCookies[\"x\"][\"n\"] = 7\n"u8.ToArray(), CookieFolder));
        // Saved under another name and then moved to the backup's place, because writing it as "x"
        // would replace the hostile file. Its value 7 shows which file was read.
        File.Move(CookieFolder + "good.cfg", CookieFolder + "x_bak.cfg");

        var name = "x";
        Assert.True(store.ReadCookie(ref name, CookieFolder));

        Assert.Equal(7.0, state["Cookies.x.n"]);
        // Counted before the second hostile file is read, since that failure is reported too.
        Assert.Equal(1, _log.CountContaining("push cookie table to lua failed "));
        Assert.Equal(1, _log.CountContaining(reason));
        var hostile = "hostile";
        Assert.False(store.ReadCookie(ref hostile, CookieFolder));
        Assert.Null(state["Cookies.hostile"]);
    }

    [Fact]
    public void A_text_too_short_to_compress_is_still_saved()
    {
        var (state, store) = Start();

        Assert.True(store.WriteCookieFile("tiny", "Cookies.t={}"u8.ToArray(), CookieFolder));
        var name = "tiny";
        Assert.True(store.ReadCookie(ref name, CookieFolder));

        Assert.IsType<LuaTable>(state["Cookies.t"]);
    }

    [Fact]
    public void A_finished_write_leaves_neither_a_temporary_file_nor_a_backup()
    {
        var (state, store) = Start();
        Run(state, "fill");

        store.WriteSingleCookie("player", "player", CookieFolder);
        // The second write meets an existing file, the case in which an old or half-written copy
        // could be left behind.
        store.WriteSingleCookie("player", "player", CookieFolder);

        Assert.Equal([CookieFolder + "player.cfg"], Directory.GetFiles(CookieFolder));
    }

    [Fact]
    public void CreateCookie_without_a_file_makes_a_guarded_empty_table()
    {
        var (state, store) = Start();

        Assert.True(store.CreateCookie("Player", CookieFolder));
        // The fixture defines the assign functions that Call looks up; a missing one would fail on
        // the null function.
        Run(state, "refused");

        Assert.IsType<LuaTable>(state["Cookies.player"]);
        // A refused assignment raises no error in the script: the call returns, the key stays nil
        // and the log gains one line.
        Call(state, "assign_function");
        Assert.Null(state["Cookies.player.fn"]);
        Assert.Equal(1, _log.Count("This Type Cannot Add to Cookies!Need[Table, Number, String]!"));
    }

    [Fact]
    public void CreateCookie_assigns_as_a_script_does_so_an_entry_already_there_is_replaced_without_the_guard()
    {
        var (state, store) = Start();
        // Written in lower case, because CreateCookie lowers "Kept" to this key.
        state.DoString("Cookies.kept = 5", "fill");

        // the name is already a key: the assignment does not reach the guard, so the new table has no metatable
        Assert.True(store.CreateCookie("Kept", CookieFolder));
        Assert.Equal(true, state.DoString("return type(Cookies.kept) == 'table' and getmetatable(Cookies.kept) == nil", "check")[0]);

        // a "Cookies" that is no table fails the assignment
        state.DoString("Cookies = nil", "drop");
        Assert.Contains("attempt to index a nil value", Assert.Throws<LuaScriptException>(() => store.CreateCookie("lost", CookieFolder)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_path_is_read_as_a_script_reads_it()
    {
        var (state, store) = Start();
        // "virtual" is not stored in Cookies and exists only through __index, so a raw lookup
        // would find nothing to write.
        state.DoString("getmetatable(Cookies).__index = function(t, k) if k == 'virtual' then return { n = 3 } end end", "index");

        Assert.True(store.WriteSingleCookie("virtual", "virtual", CookieFolder));
        var (after, reloaded) = Start();
        // The new state has no such __index, so the 3 read below can only come from the file.
        Assert.True(reloaded.CreateCookie("virtual", CookieFolder));
        Assert.Equal(3.0, after["Cookies.virtual.n"]);

        // an __index that raises: the write fails with that error and the stack is as it was
        state.DoString("getmetatable(Cookies).__index = function() error('no such cookie') end", "index");
        // Noted before the failing write: an equal top afterwards shows that the error path popped
        // whatever it had pushed.
        int top = Lua.LuaStack.Top(state.Handle);
        Assert.Contains("no such cookie", Assert.Throws<LuaScriptException>(() => store.WriteSingleCookie("gone", "gone", CookieFolder)).Message, StringComparison.Ordinal);
        Assert.Equal(top, Lua.LuaStack.Top(state.Handle));
    }

    [Fact]
    public void The_guard_refuses_cycles_bad_keys_and_a_51st_nested_table_but_takes_shared_tables()
    {
        var (state, store) = Start();
        store.CreateCookie("player", CookieFolder);
        Run(state, "refused");

        Call(state, "assign_cycle");
        // The assignment is dropped as a whole, so the key stays nil rather than holding part of
        // the table.
        Assert.Null(state["Cookies.player.loop"]);
        Assert.Equal(1, _log.Count("Table Has Cycle!"));

        Call(state, "assign_bad_key");
        Assert.Null(state["Cookies.player.keyed"]);
        Assert.Equal(1, _log.Count("Need Number or String Here!"));

        // at most 50 nested tables in one value, counted over the whole value, not along one path
        Call(state, "assign_deep", "deep", 50);
        Assert.NotNull(state["Cookies.player.deep"]);
        Call(state, "assign_deep", "deeper", 51);
        Assert.Null(state["Cookies.player.deeper"]);
        Call(state, "assign_wide", "wide", 50);
        Assert.NotNull(state["Cookies.player.wide"]);
        Call(state, "assign_wide", "wider", 51);
        Assert.Null(state["Cookies.player.wider"]);
        // One line from the cycle, one from "deeper" and one from "wider": going over the limit of
        // 50 is logged with the same words as a cycle.
        Assert.Equal(3, _log.Count("Table Has Cycle!"));

        // A table reached through two keys is not a cycle, so the value is taken and can be read
        // through the second key.
        Call(state, "assign_shared");
        Assert.Equal(1.0, state["Cookies.player.pair.b.n"]);

        Assert.Equal(true, Call(state, "guarded_leaf"));
    }

    [Fact]
    public void A_key_path_that_ends_on_a_number_writes_nothing()
    {
        var (state, store) = Start();
        Run(state, "two");

        // The two paths fail differently: the first reaches a value that is a number, the second
        // breaks off because "nothing" does not exist.
        Assert.False(store.WriteSingleCookie("odd", "odd.inner.n", CookieFolder));
        Assert.False(store.WriteSingleCookie("missing", "nothing.here", CookieFolder));

        // Holds whether or not the folder was made; what counts is that it contains no file.
        Assert.False(Directory.Exists(CookieFolder) && Directory.GetFiles(CookieFolder).Length > 0);
    }

    [Fact]
    public void A_write_asks_the_client_for_a_collection_once_its_table_was_serialised()
    {
        // Built by hand because Start leaves DoGCCollect unset. The state still goes into the list
        // so that Dispose closes it.
        var state = new LuaState();
        _states.Add(state);
        var collections = 0;
        var store = new CookieFile(_folder.Path) { DoGCCollect = () => collections++ };
        store.Init(state.Handle);
        Run(state, "two");

        // the reached value is no table: the serialiser ran and failed
        Assert.False(store.WriteSingleCookie("odd", "odd.inner.n", CookieFolder));
        Assert.Equal(1, collections);

        // the path ends before the last part: the serialiser never ran
        Assert.False(store.WriteSingleCookie("missing", "nothing.here", CookieFolder));
        Assert.Equal(1, collections);

        Assert.True(store.WriteSingleCookie("first", "first", CookieFolder));
        // One more than after the failed attempts, so a successful write asks for a single
        // collection.
        Assert.Equal(2, collections);
    }

    [Fact]
    public void WriteAllCookie_writes_one_file_per_cookie_and_none_for_an_empty_table()
    {
        var (state, store) = Start();
        store.WriteAllCookie(CookieFolder);
        Assert.False(Directory.Exists(CookieFolder) && Directory.GetFiles(CookieFolder).Length > 0);

        Run(state, "two");
        store.WriteAllCookie(CookieFolder);

        // Directory.GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(["first.cfg", "odd.cfg", "second.cfg"], Directory.GetFiles(CookieFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var (after, reloaded) = Start();
        reloaded.CreateCookie("odd", CookieFolder);
        // This is the number that cannot be written as a cookie by itself; inside its own table it
        // is saved and comes back.
        Assert.Equal(5.0, after["Cookies.odd.inner.n"]);
    }

    /// <summary>
    /// Backslashes become slashes, runs of slashes shrink to one, and the result ends in exactly
    /// one: "a//b///c/" gives "a/b/c/", and "plain" gains its slash.
    /// </summary>
    [Theory]
    [InlineData("a\\b", "a/b/")]
    [InlineData("a//b///c/", "a/b/c/")]
    [InlineData("plain", "plain/")]
    public void Folders_are_normalised(string folder, string expected)
    {
        Assert.Equal(expected, CookieFile.NormalizeFolder(folder));
    }

    [Fact]
    public void The_default_folder_is_the_cookie_folder_of_the_writable_folder()
    {
        var store = new CookieFile(_folder.Path);

        // Path.Join does not resolve "./", so it stays in the expected path.
        Assert.Equal(Path.Join(_folder.Path, "./cookies/"), store.GetCookiePath());
    }

    [Fact]
    public void The_default_section_goes_to_the_default_file_in_the_cookie_folder_of_the_writable_root()
    {
        var (state, store) = Start();
        state.DoString("Cookies." + Cookies.DefaultSection + " = { n = 1 }", "fill");

        // An empty file name and an empty folder make the store use its defaults, which the path
        // built below spells out.
        Assert.True(store.WriteSingleCookie(Cookies.DefaultSection, "", ""));

        Assert.Equal(Path.Join(_folder.Path, Cookies.RelativeFolder), store.GetCookiePath());
        // The suffix is appended straight to the root, so it has to bring its own separators.
        var file = _folder.Path + Cookies.FolderSuffix + Cookies.DefaultFile;
        Assert.True(File.Exists(file), file);
        var bytes = File.ReadAllBytes(file);
        // Reads the four tag bytes as one little-endian number, the form in which the constant
        // holds them.
        Assert.Equal(Cookies.HeaderTag, BinaryPrimitives.ReadUInt32LittleEndian(bytes));
        Assert.Equal(Cookies.FileVersion, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
    }
}
