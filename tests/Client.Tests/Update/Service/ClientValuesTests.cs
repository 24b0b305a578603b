/*
 * Exercises the values ResService keeps in its SQLite database: named client numbers, the version
 * and md5 of each updated file, and the unpacked versions. Reset opens the database, and calling
 * it again closes the loop by reading everything back from disk. File versions also live in an
 * in-memory map, filled from the table on Reset, and several tests compare the two. The remaining
 * tests cover a database that is closed, broken or unwritable.
 */
using Client.Network.Database;
using Client.Tests.Support;
using Client.Update.Service;

namespace Client.Tests.Update.Service;

public sealed class ClientValuesTests : IDisposable
{
    private readonly UpdateSandbox _sandbox = new();
    private readonly ResService _service = new();

    public ClientValuesTests()
    {
        // Each test starts with a packaged version of 17, written with a leading space and a
        // newline so that reading it has to tolerate whitespace.
        _sandbox.WritePackaged("pack/rawpack/local_res.json", "{}");
        _sandbox.WritePackaged("version/version.txt", " 17\n");
    }

    public void Dispose()
    {
        // The connection goes first, since an open SQLite file can keep the sandbox from deleting
        // its folder. Closing twice is harmless here: the second call only logs.
        _service.CloseDB();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Reset is not called, so no database is open. Client values then read -1, which differs from
    /// the 0 of an open database without a stored value; the per-file and unpacked versions read 0
    /// in both cases.
    /// </summary>
    [Fact]
    public void ClosedDatabaseReadsMinusOneAndDropsWrites()
    {
        Assert.Equal(-1, _service.GetClientInfo("local_level"));
        Assert.Equal(-1, _service.GetLocalVersion());
        _service.SetClientInfo("local_level", 3);
        Assert.Equal(-1, _service.GetClientInfo("local_level"));
        Assert.False(_service.IsFirstGame());
        Assert.False(_service.SetUncompressVersion("/a.pak", 1));
        Assert.Equal(0, _service.GetUncompressVersion("/a.pak"));

        // neither the table nor the map changes
        _service.RecordFileVersion("/a", 1, "m");
        Assert.Equal(0, _service.GetUpdatedVersion("/a"));
        Assert.Contains("[KeyPath] GetClientInfo Fail info_db is NULL", _sandbox.Texts);
        Assert.Contains("[KeyPath] SetClientInfo Fail info_db is NULL", _sandbox.Texts);
    }

    [Fact]
    public void FreshInstallationReadsZeroAndFallsBackToThePackagedVersion()
    {
        _service.Reset();

        Assert.True(File.Exists(_sandbox.WritablePath(ResService.DatabasePath)));
        foreach (var key in new[] { "first_game", "local_level", "remote_version", "remote_level", "origin_version", "origin_level", "tmp_version" })
        {
            Assert.Equal(0, _service.GetClientInfo(key));
        }

        // A stored first_game of 0 means the first game has yet to happen, so an empty database
        // answers true.
        Assert.True(_service.IsFirstGame());
        Assert.Equal(17, _service.GetLocalVersion());
    }

    [Fact]
    public void ValuesRoundTripAndSurviveAReopen()
    {
        _service.Reset();
        _service.SetLocalVersion(5);
        _service.SetLocalLevel(9999);
        _service.SetRemoteLevel(-3);
        _service.SetOriginVersion(2);
        _service.SetOriginLevel(1);
        _service.SetTmpVersion(8);
        _service.SetClientInfo("key with 'quote'", 11);

        // The second Reset reopens the file, so the values below come from disk and not from the
        // earlier connection.
        _service.Reset();

        Assert.Equal(5, _service.GetLocalVersion());
        Assert.Equal(9999, _service.GetLocalLevel());
        Assert.Equal(-3, _service.GetRemoteLevel());
        Assert.Equal(2, _service.GetOriginVersion());
        Assert.Equal(1, _service.GetOriginLevel());
        Assert.Equal(8, _service.GetTmpVersion());
        Assert.Equal(11, _service.GetClientInfo("key with 'quote'"));
        Assert.Contains("[KeyPath] set local_version with 5", _sandbox.Texts);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void FirstGameFlagRoundTrips(bool isFirst, bool expected)
    {
        _service.Reset();

        _service.SetFirstGame(isFirst);

        Assert.Equal(expected, _service.IsFirstGame());
        // The stored number is the inverse of the flag: SetFirstGame(false) writes 1,
        // SetFirstGame(true) writes 0.
        Assert.Equal(isFirst ? 0 : 1, _service.GetClientInfo("first_game"));
    }

    [Fact]
    public void RecordFileVersionKeepsOneRowAndUpdatesTheListInPlace()
    {
        _service.Reset();
        // Both kinds of quote in the path and in the md5 values would break a statement that
        // pasted them in as text.
        var path = "/assetbundle/android/it's \"odd\".ab";

        _service.RecordFileVersion(path, 1, "AAA'");
        _service.RecordFileVersion(path, 2, "bbb\"");

        // Queries the table directly, because GetUpdatedVersion alone could not show whether the
        // second record replaced the first row or added another.
        var rows = SqliteTool.Query(_service.InfoDb, "select md5, version from update_file_info where path = ?", path)!.rows;
        Assert.Equal("bbb\"", Assert.Single(rows)["md5"]);
        Assert.Equal(2, _service.GetUpdatedVersion(path));
        Assert.Equal("bbb\"", _service.GetUpdatedMd5(path));

        _service.Reset();
        Assert.Equal(2, _service.GetUpdatedVersion(path));
        Assert.Contains("[KeyPath]ResService InitLocalVersionDB done, rows: 1", _sandbox.Texts);
    }

    [Fact]
    public void UncompressVersionRoundTripsAndIsForgottenWithABrokenDatabase()
    {
        _service.Reset();
        Assert.True(_service.SetUncompressVersion("/scripts/core.pak", 4));
        Assert.Equal(4, _service.GetUncompressVersion("/scripts/core.pak"));
        _service.CloseDB();
        // 3000 bytes of 'z' carry no SQLite header, so the file cannot be opened as a database.
        // Reset keeps it under the name ending in ".broken" and starts an empty one, which is why
        // the unpacked version is 0 and the first-game flag is true again.
        File.WriteAllBytes(_sandbox.WritablePath(ResService.DatabasePath), Enumerable.Repeat((byte)'z', 3000).ToArray());

        _service.Reset();

        Assert.Equal(0, _service.GetUncompressVersion("/scripts/core.pak"));
        Assert.True(File.Exists(_sandbox.WritablePath(ResService.DatabasePath + ".broken")));
        Assert.True(_service.IsFirstGame());
    }

    // Only the unpacked version's write tells its caller of a failure; no write looks at its result to log it,
    // and nothing stored is lost.
    [Fact]
    public void WritesToAnUnwritableDatabaseLoseNothingAndOnlyTheUnpackedVersionTellsOfIt()
    {
        // A rollback journal lets SQLite read a file it cannot write; a write-ahead log would need new files.
        _service.m_db_synchronous_off = false;
        _service.Reset();
        _service.SetLocalVersion(5);
        _service.RecordFileVersion("/a.ab", 3, "m3");
        _service.CloseDB();
        var file = _sandbox.WritablePath(ResService.DatabasePath);
        // Both locks follow CloseDB and precede the next Reset, so the new connection can read the
        // stored rows but not write.
        _sandbox.LockFolder(Path.GetDirectoryName(file)!);
        _sandbox.LockFile(file);
        _service.Reset();

        _service.SetLocalVersion(6);
        Assert.False(_service.SetUncompressVersion("/core.pak", 2));
        _service.RecordFileVersion("/a.ab", 4, "m4");

        // The write of 6 failed, so the stored 5 is read. The file version reads 4 because
        // RecordFileVersion changes the map even when its row cannot be written.
        Assert.Equal(5, _service.GetLocalVersion());
        Assert.Equal(4, _service.GetUpdatedVersion("/a.ab"));
        Assert.Contains("[KeyPath] set local_version with 6", _sandbox.Texts);
        Assert.DoesNotContain(_sandbox.Lines, l => l.Level == 1);
        _service.CloseDB();
        _sandbox.UnlockFolders();
        // Reopening rebuilds the map from the table, where version 3 is still the last one stored;
        // the 4 existed only in memory.
        _service.Reset();
        Assert.Equal(3, _service.GetUpdatedVersion("/a.ab"));
    }

    [Fact]
    public void GetLocalVersionWithoutAPackagedNumberIsZero()
    {
        // Overwrites the constructor's 17, so neither the database nor the package has a number to
        // give.
        _sandbox.WritePackaged("version/version.txt", "not a number");
        _service.Reset();

        Assert.Equal(0, _service.GetLocalVersion());
    }

    [Fact]
    public void CloseDropsTheConnection()
    {
        _service.Reset();
        _service.CloseDB();

        Assert.Null(_service.InfoDb);
        Assert.Equal(-1, _service.GetClientInfo("local_level"));
        _service.CloseDB();
        Assert.Contains("[KeyPath] CloseDB Fail info_db is NULL", _sandbox.Texts);
    }
}
