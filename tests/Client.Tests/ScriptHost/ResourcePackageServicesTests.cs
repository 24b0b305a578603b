/*
 * Runs the script package loader against real files: the constructor writes one archive per
 * package name into the read-only folder, plus a JSON version list, and resets the resource
 * service so that it starts from them. Each test then builds loaders over that one shared service,
 * so what a first loader unpacks and records in the database is what a second loader finds.
 * Dispose clears the loaders first, closes the database next and removes the folders last.
 */
using System.Text;
using Client.ScriptHost;
using Formats;
using Client.Tests.Support;
using Client.Update.Service;

namespace Client.Tests.ScriptHost;

/// <summary>The package loader on the resource update service, over a packaged folder and an update database on disk.</summary>
public sealed class ResourcePackageServicesTests : IDisposable
{
    private readonly UpdateSandbox _sandbox = new();
    private readonly ResService _service = new();
    /// <summary>
    /// Loaders handed out by NewLoader, kept so that Dispose can clear the packages of each one.
    /// </summary>
    private readonly List<LuaLoader> _loaders = [];
    private int _collections;

    public ResourcePackageServicesTests()
    {
        var list = new StringBuilder("{");
        foreach (var name in LuaLoader.PackageNames)
        {
            var writer = new AdfsPackageWriter().Add(name + "/only.lua", Encoding.ASCII.GetBytes("-- " + name));
            if (name == "scripts.pak")
            {
                writer.Add("main.lua", Encoding.ASCII.GetBytes("-- main"));
            }

            writer.WritePackage(Path.Combine(_sandbox.ReadOnly, "scriptspak", "android64", name), name);
            list.Append('"').Append("/scriptspak/android64/").Append(name).Append("\": {\"version\": 3, \"md5\": \"0\"},");
        }

        // Drops the comma left after the last entry, since a trailing comma is not valid JSON.
        list.Length--;
        _sandbox.WritePackaged(ResService.PackageListPath, list.Append('}').ToString());
        _service.Reset();
    }

    public void Dispose()
    {
        foreach (var loader in _loaders)
        {
            loader.ClearLuaPak();
        }

        _service.CloseDB();
        _sandbox.Dispose();
    }

    private LuaLoader NewLoader()
    {
        var loader = new LuaLoader();
        // The services get the loader's own HasFile, so the loader must exist before them. The
        // callback only counts collection requests.
        loader.Services = new ResourcePackageServices(_service, loader.HasFile, () => _collections++);
        _loaders.Add(loader);
        return loader;
    }

    [Fact]
    public void A_fresh_install_exports_unpacks_and_records_every_package()
    {
        var loader = NewLoader();

        Assert.True(loader.LoadPak());

        Assert.Equal(6, loader.GetOpenPakCount());
        // One collection request for each of the six packages.
        Assert.Equal(6, _collections);
        Assert.Equal("-- core.pak", Encoding.ASCII.GetString(loader.ReadFile("core.pak/only.lua")!));
        Assert.All(LuaLoader.PackageNames, n => Assert.Equal(3, _service.GetUncompressVersion("/scriptspak/android64/" + n)));
        Assert.Equal("/main.lua", loader.Services!.LuaPath("main"));
        Assert.Equal(string.Empty, loader.Services.LuaPath("missing"));
    }

    [Fact]
    public void A_recorded_version_opens_the_unpacked_files_without_touching_the_archives()
    {
        Assert.True(NewLoader().LoadPak());
        foreach (var name in LuaLoader.PackageNames)
        {
            // With the exported archives replaced by plain text, a second load can succeed only
            // from the unpacked files and the recorded versions.
            File.WriteAllText(_sandbox.WritablePath("scriptspak/android64/" + name), "no longer a zip");
        }

        var again = NewLoader();

        Assert.True(again.LoadPak());
        // The leading slash makes no difference here: the first test reads its entry without one.
        Assert.Equal("-- config.pak", Encoding.ASCII.GetString(again.ReadFile("/config.pak/only.lua")!));
    }
}
