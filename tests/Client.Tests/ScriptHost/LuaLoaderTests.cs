/*
 * Exercises LuaLoader over real package files in a temporary folder. A load goes through the
 * packages in a fixed order, exporting, unzipping and opening each one, and stops at the first
 * failure while the earlier packages stay open. The tests build small packages, damage or remove
 * some of them, and then compare the open count, the readable files, the unzip count and the exact
 * log lines. PackageFolder supplies the loader's services and keeps the unpacked and newest
 * version of each package, which decide whether a reload unzips again.
 */
using System.Text;
using Client.ScriptHost;
using Formats;
using Client.Tests.Support;

namespace Client.Tests.ScriptHost;

[Collection(ScriptHostCollection.Name)]
public sealed class LuaLoaderTests : IDisposable
{
    private readonly PackageFolder _folder = new();
    private readonly LuaLoader _loader = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The loader and the folder refer to each other, and both links have to be set before a test
    /// loads anything.
    /// </summary>
    public LuaLoaderTests()
    {
        _loader.Services = _folder;
        _folder.Loader = _loader;
    }

    /// <summary>
    /// The packages are closed first because the loader keeps their files open inside the folder
    /// that is disposed last.
    /// </summary>
    public void Dispose()
    {
        _loader.ClearLuaPak();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each file's content is its own path as a Lua comment, so a read shows which entry answered.
    /// The path is kept as written: "/game/c.lua" reads back as "-- /game/c.lua" even when asked
    /// for without the slash.
    /// </summary>
    private static AdfsPackageWriter Files(params string[] paths)
    {
        var writer = new AdfsPackageWriter();
        foreach (var path in paths)
        {
            writer.Add(path, Encoding.ASCII.GetBytes("-- " + path));
        }

        return writer;
    }

    [Theory]
    [InlineData("Init")]
    [InlineData("StartScriptHost")]
    public void A_loader_that_was_not_given_the_script_bindings_fails_instead_of_starting_without_classes(string step)
    {
        using var engine = Engine.Core.EngineHost.CreateHeadless(Path.Combine(_folder.Writable, "engine"));
        using var scope = engine.World.Enter();
        // A separate loader is used, with services but no bindings, so the missing bindings are
        // what the exact message below reports.
        var loader = new LuaLoader { Services = _folder };

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (step == "Init")
            {
                loader.Init();
            }
            else
            {
                loader.StartScriptHost();
            }
        });

        Assert.Equal("LuaLoader has no script bindings", error.Message);
    }

    /// <summary>
    /// A null result becomes an exception here, so a missing file fails the test by name instead of
    /// as a text mismatch.
    /// </summary>
    private string Read(string path) => Encoding.ASCII.GetString(_loader.ReadFile(path) ?? throw new FileNotFoundException(path));

    [Fact]
    public void Six_packages_are_unpacked_and_answer_reads_from_one_directory()
    {
        // Only three packages get files, yet all six names are loaded, so a package without
        // entries must open too.
        _folder.AddPackages(new()
        {
            ["config.pak"] = Files("config/a.lua"),
            ["game.pak"] = Files("game/b.lua", "/game/c.lua"),
            ["core.pak"] = Files("/core/global.lua"),
        });

        Assert.False(_loader.HasFile("core/global.lua"));
        Assert.True(_loader.LoadPak());

        Assert.Equal(6, _loader.GetOpenPakCount());
        // A leading slash makes no difference, whether it is in the stored path or in the
        // requested one.
        Assert.Equal("-- config/a.lua", Read("/config/a.lua"));
        Assert.Equal("-- /game/c.lua", Read("game/c.lua"));
        Assert.Equal("-- /core/global.lua", Read("core/global.lua"));
        Assert.True(_loader.HasFile("/game/b.lua"));
        Assert.Null(_loader.ReadFile("game/missing.lua"));
        Assert.Equal(6, _folder.UnzipCount);
        Assert.Equal(6, _folder.CollectCount);
        // Each successful unpack records the version, here 1, which later reloads compare with the
        // newest one.
        Assert.All(LuaLoader.PackageNames, n => Assert.Equal(1, _folder.Unpacked[PackageFolder.PackagePath(n)]));
        Assert.Equal(1, _log.Count("LoadPak begin"));
        Assert.Equal(1, _log.Count("LoadPak end"));
    }

    [Fact]
    public void An_unpacked_package_of_the_newest_version_is_opened_without_unzipping()
    {
        _folder.AddPackages(new() { ["core.pak"] = Files("core/global.lua") });
        Assert.True(_loader.LoadPak());
        // With the recorded version equal to the newest, the reload opens the extracted copies and
        // the unzip count stays at the 6 of the first load.
        _folder.Unpacked[PackageFolder.PackagePath("core.pak")] = 1;

        Assert.True(_loader.ReloadPak());

        Assert.Equal(6, _folder.UnzipCount);
        Assert.Equal("-- core/global.lua", Read("core/global.lua"));
    }

    [Fact]
    public void A_newer_version_is_unpacked_again()
    {
        _folder.AddPackages(new() { ["core.pak"] = Files("core/old.lua") });
        Assert.True(_loader.LoadPak());
        _folder.AddPackage("core.pak", Files("core/new.lua"));
        // The old writable copy is removed so that the reload cannot unpack its content again.
        File.Delete(_folder.GetWritablePath(PackageFolder.PackagePath("core.pak")));
        // Newest 2 against the recorded 1 is what makes the package out of date; afterwards 2 is
        // recorded.
        _folder.Newest[PackageFolder.PackagePath("core.pak")] = 2;

        Assert.True(_loader.ReloadPak());

        Assert.True(_loader.HasFile("core/new.lua"));
        Assert.False(_loader.HasFile("core/old.lua"));
        Assert.Equal(2, _folder.Unpacked[PackageFolder.PackagePath("core.pak")]);
    }

    [Fact]
    public void A_package_of_version_2_stops_the_load_there()
    {
        _folder.AddPackages(new() { ["config.pak"] = Files("config/a.lua"), ["core.pak"] = Files("core/global.lua") });
        var bytes = Files("game/a.lua").ToAdfsBytes();
        // The byte at offset 4 holds the package version, and the loader refuses 2.
        bytes[4] = 2;
        _folder.AddRawPackage("game.pak", bytes);

        Assert.False(_loader.LoadPak());

        Assert.Equal(1, _log.Count(AdfsPackage.VersionError));
        Assert.Equal(1, _log.Count("/scriptspak/android/game.pak Read Failed !!\n"));
        // Three packages come before game.pak in the load order and stay open. core.pak comes
        // later and is never reached, so its file is unknown.
        Assert.Equal(3, _loader.GetOpenPakCount());
        Assert.True(_loader.HasFile("config/a.lua"));
        Assert.False(_loader.HasFile("core/global.lua"));
    }

    [Fact]
    public void A_truncated_package_fails_with_the_format_line_and_earlier_packages_stay_readable()
    {
        _folder.AddPackages(new() { ["config.pak"] = Files("config/a.lua"), ["configcsv.pak"] = Files("csv/a.lua", "csv/b.lua") });
        var bytes = Files("csv/a.lua", "csv/b.lua").ToAdfsBytes();
        // The last four bytes are cut from the package itself and not just from its extracted
        // copy, so the load has to fail.
        _folder.AddRawPackage("configcsv.pak", bytes[..^4]);

        Assert.False(_loader.LoadPak());

        Assert.Equal(1, _log.Count(AdfsPackage.FormatError));
        Assert.Equal(1, _log.Count("/scriptspak/android/configcsv.pak Read Failed !!\n"));
        Assert.Equal("-- config/a.lua", Read("config/a.lua"));
        Assert.False(_loader.HasFile("csv/a.lua"));
    }

    // The extracted copy is a cache of the intact package beside it: a damaged or missing copy is set aside
    // and extracted once more, and the scripts start.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_or_missing_extracted_copy_is_set_aside_and_extracted_again(bool damaged)
    {
        _folder.AddPackages(new() { ["config.pak"] = Files("config/a.lua"), ["configcsv.pak"] = Files("csv/a.lua", "csv/b.lua") });
        Assert.True(_loader.LoadPak());
        var unpacked = _folder.GetWritablePath(PackageFolder.PackagePath("configcsv.pak") + ".ex");
        // The streams are closed before the extracted file is changed or deleted below.
        _loader.ClearLuaPak();
        if (damaged)
        {
            File.WriteAllBytes(unpacked, File.ReadAllBytes(unpacked)[..^4]);
        }
        else
        {
            File.Delete(unpacked);
        }

        Assert.True(_loader.ReloadPak());

        Assert.Equal("-- csv/b.lua", Read("csv/b.lua"));
        // Only a damaged copy leaves a .broken file, since a missing one has nothing to move, but
        // the log line is the same in both cases.
        Assert.Equal(damaged, File.Exists(unpacked + ".broken"));
        // Six unzips come from the first load and one from the repair, so the other five packages
        // are not extracted again.
        Assert.Equal(7, _folder.UnzipCount);
        Assert.Equal(1, _log.CountContaining("is damaged or missing, set aside as " + unpacked + ".broken"));
        Assert.Equal(1, _log.Count(PackageFolder.PackagePath("configcsv.pak") + ".ex extracted again from " + PackageFolder.PackagePath("configcsv.pak")));
        Assert.Equal(0, _log.CountContaining("Read Failed"));
    }

    [Fact]
    public void A_path_already_held_by_an_earlier_package_fails_the_later_one_and_leaves_none_of_its_files()
    {
        _folder.AddPackages(new()
        {
            ["config.pak"] = Files("shared/x.lua"),
            ["configcsv.pak"] = Files("csv/first.lua", "/shared/x.lua"),
        });

        Assert.False(_loader.LoadPak());

        Assert.Equal(1, _log.Count("/scriptspak/android/configcsv.pak Read Failed !!\n"));
        Assert.Equal("-- shared/x.lua", Read("shared/x.lua"));
        // csv/first.lua comes before the clashing entry in its package, so this shows that entries
        // already added are taken back when a later one fails.
        Assert.False(_loader.HasFile("csv/first.lua"));
        Assert.Equal(1, _loader.GetOpenPakCount());
    }

    [Fact]
    public void A_package_that_cannot_be_unzipped_stops_the_load()
    {
        _folder.AddPackages([]);
        File.WriteAllText(Path.Combine(_folder.Packaged, PackageFolder.PackagePath("game.pak").TrimStart('/')), "not a zip");

        Assert.False(_loader.LoadPak());

        // Unzip and export failures name the android64 folder, while the read failures in the
        // tests above name android.
        Assert.Equal(1, _log.Count("/scriptspak/android64/game.pak UnCompress Failed !!\n"));
        Assert.Equal(3, _loader.GetOpenPakCount());
    }

    [Fact]
    public void A_package_missing_from_the_install_stops_the_load()
    {
        _folder.AddPackages([]);
        File.Delete(Path.Combine(_folder.Packaged, PackageFolder.PackagePath("config.pak").TrimStart('/')));

        Assert.False(_loader.LoadPak());

        Assert.Equal(1, _log.Count("/scriptspak/android64/config.pak Export From Package Failed !!\n"));
        // config.pak is the first to load, so nothing has been opened when it fails.
        Assert.Equal(0, _loader.GetOpenPakCount());
    }

    [Fact]
    public void ClearLuaPak_closes_the_packages_but_keeps_the_directory()
    {
        _folder.AddPackages(new() { ["core.pak"] = Files("core/global.lua") });
        Assert.True(_loader.LoadPak());

        _loader.ClearLuaPak();

        Assert.Equal(0, _loader.GetOpenPakCount());
        // The directory still knows the path after the close, so HasFile answers true although
        // ReadFile gives null. A caller cannot take HasFile as proof that a read will succeed.
        Assert.True(_loader.HasFile("core/global.lua"));
        Assert.Null(_loader.ReadFile("core/global.lua"));
        Assert.Equal(0, OpenHandlesTo(_folder.Writable));
    }

    [Fact]
    public void ReloadPak_closes_the_streams_it_forgets()
    {
        _folder.AddPackages(new() { ["core.pak"] = Files("core/global.lua") });
        Assert.True(_loader.LoadPak());
        Assert.Equal(6, OpenHandlesTo(_folder.Writable));

        Assert.True(_loader.ReloadPak());
        Assert.True(_loader.ReloadPak());

        // One handle per package is expected however often the reload runs; a stream left open
        // would raise the count to 12 or more.
        Assert.Equal(6, OpenHandlesTo(_folder.Writable));
        Assert.Equal(2, _log.Count("LuaLoader Reload Pak"));
    }

    // Counts this process's open file descriptors that point below a folder.
    private static int OpenHandlesTo(string folder)
    {
        // Entries under /proc/self/fd are symbolic links to the open files, so this needs Linux.
        // Descriptors whose link gives no target are not counted.
        var full = Path.GetFullPath(folder);
        return Directory.GetFiles("/proc/self/fd")
            .Select(fd => new FileInfo(fd).LinkTarget)
            .Count(target => target is not null && target.StartsWith(full, StringComparison.Ordinal));
    }
}
