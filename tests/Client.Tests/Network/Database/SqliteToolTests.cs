using Client.Network.Database;
using Client.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Client.Tests.Network.Database;

public sealed class SqliteToolTests : IDisposable
{
    private const string DbPath = "pack/rawpack/update_res.data";
    private readonly UpdateSandbox _sandbox = new();
    private SqliteConnection? _db;

    public void Dispose()
    {
        SqliteTool.Close(_db);
        _sandbox.Dispose();
    }

    private string FullPath => _sandbox.WritablePath(DbPath);

    private static List<string> Tables(SqliteConnection? db) =>
        SqliteTool.Query(db, "select name from sqlite_master where type = 'table' order by name")!.rows.Select(r => (string)r["name"]!).ToList();

    [Fact]
    public void MissingFileAndFolderAreCreatedWithTheThreeTables()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        Assert.NotNull(_db);
        Assert.True(File.Exists(FullPath));
        Assert.Equal(["client_info", "uncompress_info", "update_file_info"], Tables(_db));
    }

    [Fact]
    public void GarbageFileIsSetAsideAndReplacedByAFreshDatabase()
    {
        _sandbox.WriteWritable(DbPath, System.Text.Encoding.ASCII.GetBytes(new string('x', 4096)));
        _sandbox.WriteWritable(DbPath + ".broken", [1, 2, 3]);

        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        Assert.Equal(new string('x', 4096), File.ReadAllText(FullPath + ".broken"));
        Assert.Equal(["client_info", "uncompress_info", "update_file_info"], Tables(_db));
        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text == "database open success but not valid.\tdbPath[" + FullPath + "]");
        Assert.Contains("backup database already exist, delete it first.\tbackupDBPath[" + FullPath + ".broken]", _sandbox.Texts);
    }

    [Fact]
    public void GarbageFileWithoutRecreateFailsAndStaysInPlace()
    {
        _sandbox.WriteWritable(DbPath, Enumerable.Repeat((byte)7, 2048).ToArray());

        Assert.False(SqliteTool.OpenOrCreateDB(ref _db, DbPath, false));

        Assert.Null(_db);
        Assert.Equal(2048, new FileInfo(FullPath).Length);
        Assert.False(File.Exists(FullPath + ".broken"));
    }

    [Fact]
    public void ZeroByteFileGetsItsTables()
    {
        _sandbox.WriteWritable(DbPath, []);

        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        Assert.Equal(["client_info", "uncompress_info", "update_file_info"], Tables(_db));
        Assert.False(File.Exists(FullPath + ".broken"));
    }

    [Fact]
    public void ExistingDatabaseKeepsItsRows()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        SqliteTool.Query(_db, "replace into client_info(info_type, info_value) values(?, ?)", "local_version", 42);
        SqliteTool.Close(_db);

        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        var rows = SqliteTool.Query(_db, "select info_value from client_info where info_type = ?", "local_version")!.rows;
        Assert.Equal(42, Assert.Single(rows)["info_value"]);
    }

    [Fact]
    public void FolderThatCannotBeCreatedFails()
    {
        File.WriteAllText(Path.Combine(_sandbox.Writable, "pack"), "a file where the folder should be");

        Assert.False(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        Assert.Null(_db);
        Assert.Contains(_sandbox.Texts, t => t.StartsWith("[KeyPath] OpenOrCreateDB create directory error\tWritablePath[", StringComparison.Ordinal));
    }


    // A folder where the file should be cannot be created as a database; a link to nowhere exists but cannot
    // be opened. Either way the error line is the fixed text, without the file's path.
    [Theory]
    [InlineData(false, "create database error.\tdbPath")]
    [InlineData(true, "database open error.\tdbPath")]
    public void FailedOpenNamesTheDatabaseFile(bool danglingLink, string expected)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FullPath)!);
        if (danglingLink)
        {
            File.CreateSymbolicLink(FullPath, Path.Combine(_sandbox.Root, "nowhere", "db"));
        }
        else
        {
            Directory.CreateDirectory(FullPath);
        }

        Assert.False(SqliteTool.OpenOrCreateDB(ref _db, DbPath, false));

        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text == expected);
    }
    [Fact]
    public void QueryBindsValuesSoQuotesAndPlaceholdersInTextStayData()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        var tricky = "/a'b\"c?;drop table client_info;--";

        var written = SqliteTool.Query(_db, "replace into update_file_info(path, md5, version) values(?, ?, ?)", tricky, "it's", 3);
        var read = SqliteTool.Query(_db, "select path, md5, version from update_file_info where path = ?", tricky);

        Assert.NotNull(written);
        Assert.Empty(written.columns);
        Assert.Empty(written.rows);
        var row = Assert.Single(read!.rows);
        Assert.Equal(tricky, row["path"]);
        Assert.Equal("it's", row["md5"]);
        Assert.Equal(3, row["version"]);
        Assert.Contains("client_info", Tables(_db));
    }

    [Theory]
    [InlineData("select 4294967297 as v", 1)]
    [InlineData("select -1 as v", -1)]
    [InlineData("select 2.5 as v", 2.5)]
    [InlineData("select 'text' as v", "text")]
    [InlineData("select null as v", null)]
    public void ColumnValuesHaveTheirTypes(string statement, object? expected)
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        var row = Assert.Single(SqliteTool.Query(_db, statement)!.rows);

        Assert.Equal(expected, row["v"]);
        Assert.Null(row.GetValue("missing"));
    }

    [Fact]
    public void BlobComesBackAsItsBytes()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        var row = Assert.Single(SqliteTool.Query(_db, "select ? as v", new byte[] { 0, 1, 255 })!.rows);

        Assert.Equal(new byte[] { 0, 1, 255 }, row["v"]);
    }

    [Fact]
    public void BadStatementsGiveNullWithAWarning()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        Assert.Null(SqliteTool.Query(_db, ""));
        Assert.Contains(_sandbox.Lines, l => l.Level == 3 && l.Text == "SqliteTool query  is nil");
        Assert.Null(SqliteTool.Query(_db, "select * from no_such_table"));
        Assert.Contains(_sandbox.Lines, l => l.Level == 3 && l.Text.Contains("no such table", StringComparison.Ordinal));
        Assert.Null(SqliteTool.Query(null, "select 1"));
    }

    [Fact]
    public void NullHandleIsHarmless()
    {
        SqliteTool.Close(null);
        SqliteTool.SetSyncOff(null);

        Assert.Equal("", SqliteTool.GetErrorMessage(null));
        Assert.False(SqliteTool.CheckIntegrity(null));
        Assert.Empty(_sandbox.Lines);
    }

    [Fact]
    public void AddRowRejectsAWrongValueCount()
    {
        var result = new QueryResult();
        result.columns.Add("a");

        var error = Assert.Throws<ArgumentException>(() => result.AddRow([1, 2]));

        Assert.StartsWith("The number of values in the row must match the number of column", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SyncOffSwitchesTheJournalOnce()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        SqliteTool.SetSyncOff(_db);

        Assert.Equal(0, Assert.Single(SqliteTool.Query(_db, "PRAGMA synchronous;")!.rows)["synchronous"]);
        Assert.Equal("wal", Assert.Single(SqliteTool.Query(_db, "PRAGMA journal_mode;")!.rows)["journal_mode"]);
    }

    [Fact]
    public void WriteToADatabaseThatCannotBeWrittenReportsTheStepError()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        SqliteTool.Query(_db, "replace into client_info(info_type, info_value) values(?, ?)", "k", 1);
        SqliteTool.Close(_db);
        _sandbox.LockFolder(Path.GetDirectoryName(FullPath)!);
        _sandbox.LockFile(FullPath);
        try
        {
            Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

            var result = SqliteTool.Query(_db, "replace into client_info(info_type, info_value) values(?, ?)", "k", 2);

            Assert.NotNull(result);
            Assert.False(result.Succeeded);
            Assert.Equal(1, SqliteTool.Query(_db, "select info_value from client_info where info_type = ?", "k")!.rows[0]["info_value"]);
        }
        finally
        {
            SqliteTool.Close(_db);
            _db = null;
        }
    }
}
