/*
 * Checks where LuaPackageLoader looks for a module and what it reports when it finds none. A read
 * tries the loose file in the writable Lua folder, then the built-in resources, then the search
 * paths. Constructing a loader makes it the current LuaFileUtils reader, which a LuaState falls
 * back on when its own FileReader has no answer. The reader, the resource function and the data
 * path are static, so the class saves them before each test and restores them afterwards.
 */
using System.Text;
using Client.ScriptHost;
using Lua;
using TestSupport;

namespace Client.Tests.ScriptHost;

[Collection(ScriptHostCollection.Name)]
public sealed class LuaPackageLoaderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _previousPath = LuaScriptMgr.PersistentDataPath;
    private readonly Dictionary<string, byte[]> _resources = [];
    private readonly Func<string, byte[]?>? _previousResources = LuaPackageLoader.BuiltInResources;
    /// <summary>
    /// Taken before a test constructs a loader, since the construction replaces the current reader.
    /// </summary>
    private readonly LuaFileUtils _previousReader = LuaFileUtils.Instance;

    public LuaPackageLoaderTests()
    {
        LuaScriptMgr.PersistentDataPath = _folder.Combine("persistent");
        // Built-in resources come from a dictionary here, and a path it lacks gives null, which
        // sends the loader on to the search paths.
        LuaPackageLoader.BuiltInResources = path => _resources.GetValueOrDefault(path);
    }

    public void Dispose()
    {
        CurrentReader.Restore(_previousReader);
        LuaPackageLoader.BuiltInResources = _previousResources;
        LuaScriptMgr.PersistentDataPath = _previousPath;
        _folder.Dispose();
    }

    private void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Puts back the reader that was current before a test made its own.</summary>
    private sealed class CurrentReader : LuaFileUtils
    {
        /// <summary>
        /// MakeCurrent is reached through inheritance, which is the reason for deriving from
        /// LuaFileUtils.
        /// </summary>
        public static void Restore(LuaFileUtils reader) => MakeCurrent(reader);
    }

    /// <summary>
    /// A missing file becomes "(none)", so found and missing results can be compared in the same
    /// way.
    /// </summary>
    private static string Text(byte[]? bytes) => bytes is null ? "(none)" : Encoding.UTF8.GetString(bytes);

    [Fact]
    public void Without_a_replacement_a_module_is_read_from_the_engine_s_built_in_resources()
    {
        var package = _folder.Combine("package");
        new Formats.BundleWriter(Engine.Assets.Resources.BundleName)
            .AddAsset("Lua/game/b.lua", "text", "b.lua", Encoding.UTF8.GetBytes("engine b"))
            .Write(Path.Combine(package, Engine.Assets.Resources.BundleFileName));
        using var engine = Engine.Core.EngineHost.CreateHeadless(_folder.Combine("data"), o => o.PackageDirectory = package);
        // The constructor put the dictionary in place, so the earlier function is set back to read
        // from the engine's bundle.
        LuaPackageLoader.BuiltInResources = _previousResources;
        var loader = new LuaPackageLoader();

        Assert.Equal("engine b", Text(loader.ReadFile("game/b")));
        // the resource was unloaded after its bytes were taken; the next read loads it again
        Assert.Equal("engine b", Text(loader.ReadFile("game/b.lua")));
        Assert.Equal("(none)", Text(loader.ReadFile("game/missing")));
    }

    [Fact]
    public void Constructing_one_makes_it_the_current_reader()
    {
        var loader = new LuaPackageLoader();

        Assert.Same(loader, LuaFileUtils.Instance);
        Assert.False(loader.BeZip);
    }

    [Fact]
    public void A_loose_file_wins_over_a_built_in_resource_which_wins_over_the_search()
    {
        var loader = new LuaPackageLoader();
        loader.AddSearchPath(_folder.Combine("search") + "/?.lua");
        // Module a exists as a loose file and a resource, b as a resource and a searched file, and
        // c only as a searched file, so each read settles one step of the order. The .lua ending
        // is optional in the name.
        Write(LuaPackageLoader.WritableLuaDirectory + "/game/a.lua", "loose");
        _resources["Lua/game/a.lua"] = Encoding.UTF8.GetBytes("resource");
        _resources["Lua/game/b.lua"] = Encoding.UTF8.GetBytes("resource b");
        Write(_folder.Combine("search/game/b.lua"), "searched b");
        Write(_folder.Combine("search/game/c.lua"), "searched c");

        Assert.Equal("loose", Text(loader.ReadFile("game/a")));
        Assert.Equal("resource b", Text(loader.ReadFile("game/b.lua")));
        Assert.Equal("searched c", Text(loader.ReadFile("game/c")));
        Assert.Equal("(none)", Text(loader.ReadFile("game/d")));
    }

    [Fact]
    public void A_rooted_name_is_read_from_that_path_with_the_ending_added()
    {
        var loader = new LuaPackageLoader();
        Write(_folder.Combine("elsewhere/x.lua"), "rooted");

        Assert.Equal("rooted", Text(loader.ReadFile(_folder.Combine("elsewhere/x"))));
        // For a rooted name the failure text is just the name as given, without the ending or a
        // list of places.
        Assert.Equal(_folder.Combine("elsewhere/y"), loader.FindFileError(_folder.Combine("elsewhere/y")));
    }

    [Fact]
    public void The_failure_text_names_every_place_tried()
    {
        var loader = new LuaPackageLoader();
        loader.AddSearchPath("/scripts/?.lua");

        var text = loader.FindFileError("game/mod.lua");

        // The text lists search paths first and the writable folder last, unlike the order of
        // reading. The ? stands for the name without its ending, so .lua is not doubled.
        Assert.Equal(
            "\n\tno file '/scripts/game/mod.lua'"
            + "\n\tno file './Resources/game/mod.lua'"
            + "\n\tno file '" + LuaPackageLoader.WritableLuaDirectory + "/game/mod.lua'",
            text);
    }

    [Fact]
    public void A_state_whose_reader_lacks_a_module_requires_and_runs_it_from_the_writable_folder()
    {
        _ = new LuaPackageLoader();
        Write(LuaPackageLoader.WritableLuaDirectory + "/game/only_here.lua", "loads = (loads or 0) + 1\nreturn 'loose module'");
        // A FileReader that always gives null forces the state to fall back on the current loader.
        using var state = new LuaState { FileReader = _ => null };

        Assert.Equal(new object?[] { "loose module" }, state.DoString("return (require('game.only_here'))"));
        Assert.Equal(new object?[] { "loose module" }, state.DoFile("game/only_here"));
        // The script raises the counter each time it runs: once for require and once more for
        // DoFile, which does not reuse the module that require loaded.
        Assert.Equal(2.0, state.GetGlobal("loads"));
    }

    [Fact]
    public void A_module_no_reader_has_fails_to_require_with_the_cannot_open_line_and_every_place_tried()
    {
        var loader = new LuaPackageLoader();
        loader.AddSearchPath("/scripts/?.lua");
        using var state = new LuaState();

        // The dot in the module name becomes a slash, so game.missing is looked for as
        // game/missing.lua.
        var error = Assert.Throws<LuaScriptException>(() => state.DoString("require('game.missing')"));

        Assert.Contains(
            "\n\tcannot open game/missing.lua: No such file or directory"
            + "\n\tno file '/scripts/game/missing.lua'"
            + "\n\tno file './Resources/game/missing.lua'"
            + "\n\tno file '" + LuaPackageLoader.WritableLuaDirectory + "/game/missing.lua'",
            error.Message);
        // DoFile reports the same missing file by returning null, where require throws.
        Assert.Null(state.DoFile("game/missing"));
    }
}
