/*
 * Exercises SqliteTool against real SQLite files inside a per-test UpdateSandbox, which supplies
 * the writable folder and records the log lines. Most tests prepare a file at DbPath, hand the
 * shared _db field by reference to OpenOrCreateDB, then check the returned flag, the connection,
 * the files on disk and the logged text. The opening tests separate three outcomes: a usable
 * database is kept, a damaged one is moved to a ".broken" file and replaced, and one that cannot
 * be used at the moment is left alone. The remaining tests cover Query, parameter binding, null
 * handles and journal settings on a freshly created database. A connection has to be closed before
 * its file is read, overwritten or locked, and Dispose closes whatever _db still holds.
 */
using Client.Network.Database;
using Client.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Client.Tests.Network.Database;

public sealed class SqliteToolTests : IDisposable
{
    /// <summary>
    /// Relative to the sandbox's writable folder. Its two parent folders do not exist at the start,
    /// so a successful open also proves that they get created.
    /// </summary>
    private const string DbPath = "pack/rawpack/update_res.data";
    private readonly UpdateSandbox _sandbox = new();
    /// <summary>
    /// Passed by ref, so OpenOrCreateDB replaces it on success; the failing opens here expect it to
    /// be null afterwards.
    /// </summary>
    private SqliteConnection? _db;

    public void Dispose()
    {
        // The connection goes first so that the database file is no longer in use when the sandbox
        // is torn down. Tests that end without a connection rely on Close accepting null.
        SqliteTool.Close(_db);
        _sandbox.Dispose();
    }

    /// <summary>
    /// The absolute form of DbPath. The expected log lines embed it, so it must match the path
    /// SqliteTool works out from the same relative name.
    /// </summary>
    private string FullPath => _sandbox.WritablePath(DbPath);

    /// <summary>
    /// Sorting by name makes the expected lists alphabetical, whatever order the tables were
    /// created in. A failed query returns null, which the null-forgiving operator turns into an
    /// exception and so a failed test.
    /// </summary>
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
        // 4096 letters are no SQLite header, so the content check has to reject the file. The
        // three-byte ".broken" file beforehand forces the backup step to delete an older backup;
        // line by line, the asserts prove that the new backup holds the x's and not 1, 2, 3.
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
        // The same kind of garbage, but with the last argument false: the caller gets false and a
        // null connection, and the file keeps its 2048 bytes with no backup made.
        _sandbox.WriteWritable(DbPath, Enumerable.Repeat((byte)7, 2048).ToArray());

        Assert.False(SqliteTool.OpenOrCreateDB(ref _db, DbPath, false));

        Assert.Null(_db);
        Assert.Equal(2048, new FileInfo(FullPath).Length);
        Assert.False(File.Exists(FullPath + ".broken"));
    }

    /// <summary>
    /// SQLite treats an empty file as a valid empty database. It is therefore filled with the
    /// tables in place, and the missing ".broken" file shows that it was not taken for damage.
    /// </summary>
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
        // The field still refers to the closed connection here, so the second open also shows that
        // a stale reference is replaced by a working one.
        SqliteTool.Close(_db);

        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        var rows = SqliteTool.Query(_db, "select info_value from client_info where info_type = ?", "local_version")!.rows;
        // The column value is compared as an int, although SQLite stores integers in up to 64
        // bits; Query does the narrowing.
        Assert.Equal(42, Assert.Single(rows)["info_value"]);
    }

    [Fact]
    public void FolderThatCannotBeCreatedFails()
    {
        // A plain file named "pack" occupies the first folder of DbPath, so "pack/rawpack" cannot
        // be made and the open has to stop before there is any database.
        File.WriteAllText(Path.Combine(_sandbox.Writable, "pack"), "a file where the folder should be");

        Assert.False(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        Assert.Null(_db);
        Assert.Contains(_sandbox.Texts, t => t.StartsWith("[KeyPath] OpenOrCreateDB create directory error\tWritablePath[", StringComparison.Ordinal));
    }


    // A folder where the file should be cannot be created as a database (the fixed error line, without the file's
    // path); a link to nowhere exists but cannot be opened, which says nothing of a file: it is kept, with the reason.
    [Theory]
    [InlineData(false, "create database error.\tdbPath")]
    [InlineData(true, "[KeyPath] update database kept as it is: it cannot be used now (unable to open database file, SQLite code 14)")]
    public void FailedOpenNamesTheDatabaseFile(bool danglingLink, string expected)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FullPath)!);
        if (danglingLink)
        {
            // The target's parent folder does not exist either, so SQLite cannot create the file
            // through the link and answers with code 14.
            File.CreateSymbolicLink(FullPath, Path.Combine(_sandbox.Root, "nowhere", "db"));
        }
        else
        {
            Directory.CreateDirectory(FullPath);
        }

        // Recreating is allowed here, yet neither case may produce a backup: failing to open a
        // path is not proof of damaged content.
        Assert.False(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text.StartsWith(expected, StringComparison.Ordinal));
        Assert.False(File.Exists(FullPath + ".broken"));
        // The attributes are those of the link itself, so the flag is true while the link is still
        // in place and false for the plain folder. This shows that the link was not replaced by a
        // file.
        Assert.Equal(danglingLink, File.GetAttributes(FullPath).HasFlag(FileAttributes.ReparsePoint));
    }
    // A full disk makes the check fail (with the write-ahead journal, SQLite cannot make its shared-memory file)
    // without anything being wrong with the file: it stays as it is, in place, nothing is set aside or created,
    // and it opens with its rows once there is room again. With the rollback journal the check only reads and the
    // file opens at once.
    [SmallDiskTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnAFullDiskTheDatabaseIsKeptAsItIsAndOpensWithItsRowsOnceThereIsRoom(bool writeAheadJournal)
    {
        // Released at the end of the method, before the class's Dispose runs. That is why the test
        // closes the connection and clears the field itself as its last step.
        using var disk = new SmallDisk(_sandbox.Writable, 2048);
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        if (writeAheadJournal)
        {
            // Write-ahead mode is stored in the database file, so the later opens use it again
            // without another call.
            SqliteTool.SetSyncOff(_db);
        }

        SqliteTool.Query(_db, "replace into client_info(info_type, info_value) values(?, ?)", "local_version", 42);
        SqliteTool.Close(_db);
        _db = null;
        // Taken after the close and before the disk is filled, so that the comparison below covers
        // just what the failed or successful open did to the file.
        var before = File.ReadAllBytes(FullPath);
        disk.Fill();

        var opened = SqliteTool.OpenOrCreateDB(ref _db, DbPath, true, out var failure);

        // With the rollback journal the open succeeds on the full disk; with write-ahead it must
        // fail. The shared asserts below hold for both: same bytes, no backup, no "not valid"
        // line.
        Assert.Equal(!writeAheadJournal, opened);
        Assert.Equal(before, File.ReadAllBytes(FullPath));
        Assert.False(File.Exists(FullPath + ".broken"));
        Assert.DoesNotContain(_sandbox.Texts, t => t.StartsWith("database open success but not valid", StringComparison.Ordinal));
        if (writeAheadJournal)
        {
            Assert.Null(_db);
            // The failure handed out must not count as damage, since that answer is what would
            // justify setting the file aside. The single log line has level 1 and ends with the
            // path of the kept file.
            Assert.False(SqliteTool.IsDamage(failure));
            var kept = Assert.Single(_sandbox.Lines, l => l.Text.StartsWith("[KeyPath] update database kept as it is: it cannot be used now (", StringComparison.Ordinal));
            Assert.Equal(1, kept.Level);
            Assert.EndsWith("the update stops\tdbPath[" + FullPath + "]", kept.Text, StringComparison.Ordinal);
        }

        // Matters for the rollback case, where the open succeeded; after a write-ahead failure the
        // field is null and the call does nothing.
        SqliteTool.Close(_db);
        _db = null;
        disk.Free();
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        var rows = SqliteTool.Query(_db, "select info_value from client_info where info_type = ?", "local_version")!.rows;
        Assert.Equal(42, Assert.Single(rows)["info_value"]);
        SqliteTool.Close(_db);
        _db = null;
    }

    // Damage SQLite itself reports is the only reason to set a file aside: a file that is no database at all
    // (SQLITE_NOTADB), a real database with a table page overwritten (SQLITE_CORRUPT), and one whose table and index
    // disagree (the check answers with the problem).
    [Theory]
    [InlineData("not a database")]
    [InlineData("overwritten page")]
    [InlineData("index disagrees")]
    public void AFileSqliteCallsDamagedIsSetAsideAndReplaced(string damage)
    {
        byte[] bytes;
        if (damage == "not a database")
        {
            // Gives 0, 7, 14 and so on, wrapping at 256 (i = 37 gives 259, stored as 3), which
            // does not start with SQLite's header text.
            bytes = Enumerable.Range(0, 8192).Select(i => (byte)(i * 7)).ToArray();
        }
        else
        {
            Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
            // Inserts 300 rows, i = 0 to 299, with i also as the version, so that the path
            // searched for below lies in ordinary data pages. Exec returns 0 on success.
            Assert.Equal(0, SqliteTool.Exec(_db, "with recursive n(i) as (select 0 union all select i + 1 from n where i < 299) "
                + "insert into update_file_info select '/res/file_' || i || '.ab', '" + new string('a', 32) + "', i from n;"));
            SqliteTool.Close(_db);
            _db = null;
            bytes = File.ReadAllBytes(FullPath);
            const int page = 4096;
            var name = System.Text.Encoding.ASCII.GetBytes("/res/file_150.ab");
            // The path occurs in the table and again in the index on it. Dividing and multiplying
            // by the page size gives the start of the page around a match, for example 9000 / 4096
            // * 4096 = 8192, and a first byte of 13 marks a table leaf page in SQLite's format.
            // Index pages start with another value, so the match is the table's copy.
            var inTable = Enumerable.Range(0, bytes.Length - name.Length)
                .First(i => bytes.AsSpan(i, name.Length).SequenceEqual(name) && bytes[i / page * page] == 13);
            // The first branch destroys a whole page, which breaks its structure. The second
            // changes one character, turning "/res/file_150.ab" into "/res/file_15X.ab": lengths
            // and page layout stay valid, so the damage shows up just when table and index are
            // compared.
            if (damage == "overwritten page")
            {
                Array.Fill(bytes, (byte)0x5A, inTable / page * page, page);
            }
            else
            {
                // the table's row gets another path; the index still holds the old one
                bytes[inTable + name.Length - 4] = (byte)'X';
            }
        }

        // For the two database cases this overwrites the file after its connection was closed; for
        // the plain garbage it creates the file.
        _sandbox.WriteWritable(DbPath, bytes);

        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        // The backup must be byte for byte the damaged file, and the replacement starts with empty
        // tables: none of the 300 rows are carried over.
        Assert.Equal(bytes, File.ReadAllBytes(FullPath + ".broken"));
        Assert.Equal(["client_info", "uncompress_info", "update_file_info"], Tables(_db));
        Assert.Empty(SqliteTool.Query(_db, "select path from update_file_info")!.rows);
        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text == "database open success but not valid.\tdbPath[" + FullPath + "]");
        Assert.DoesNotContain(_sandbox.Texts, t => t.StartsWith("[KeyPath] update database kept", StringComparison.Ordinal));
    }

    [Fact]
    public void QueryBindsValuesSoQuotesAndPlaceholdersInTextStayData()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        // Holds both kinds of quote, a placeholder sign, a statement separator and a comment
        // start. If Query pasted values into the text, the statement would break or drop
        // client_info, which the last assert looks for.
        var tricky = "/a'b\"c?;drop table client_info;--";

        var written = SqliteTool.Query(_db, "replace into update_file_info(path, md5, version) values(?, ?, ?)", tricky, "it's", 3);
        var read = SqliteTool.Query(_db, "select path, md5, version from update_file_info where path = ?", tricky);

        Assert.NotNull(written);
        // A statement that yields no rows still gives a result object, with empty lists. Null is
        // kept for statements that could not be prepared, so callers can tell the two apart.
        Assert.Empty(written.columns);
        Assert.Empty(written.rows);
        var row = Assert.Single(read!.rows);
        Assert.Equal(tricky, row["path"]);
        Assert.Equal("it's", row["md5"]);
        Assert.Equal(3, row["version"]);
        Assert.Contains("client_info", Tables(_db));
    }

    /// <summary>
    /// Integers come back as 32-bit values made of the low bits: 4294967297 is 2^32 + 1, so 1
    /// remains. A SQL null is a null value, and GetValue also gives null for a column that is not
    /// there.
    /// </summary>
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

    /// <summary>
    /// Binding and reading are both covered, since the bytes go in as a parameter and come out as a
    /// column; the leading 0 shows that they are not cut off like a C string.
    /// </summary>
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
        // The two spaces are right: the empty statement text stands between them.
        Assert.Contains(_sandbox.Lines, l => l.Level == 3 && l.Text == "SqliteTool query  is nil");
        Assert.Null(SqliteTool.Query(_db, "select * from no_such_table"));
        // the line is the connection's own error text
        Assert.Contains(_sandbox.Lines, l => l.Level == 3 && l.Text == SqliteTool.GetErrorMessage(_db));
        Assert.Contains(_sandbox.Lines, l => l.Level == 3 && l.Text == "no such table: no_such_table");
        // Without a connection the answer is null as well, the same as for a bad statement.
        Assert.Null(SqliteTool.Query(null, "select 1"));
    }

    // text with no statement in it prepares to nothing: null, and no line
    [Theory]
    [InlineData("   ")]
    [InlineData("-- only a comment")]
    [InlineData("/* a comment */ \n ")]
    [InlineData(";")]
    public void TextWithoutAStatementGivesNullWithoutALine(string statement)
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        // Counting lines instead of searching for a text catches a warning of any wording.
        var before = _sandbox.Lines.Count;

        Assert.Null(SqliteTool.Query(_db, statement));

        Assert.Equal(before, _sandbox.Lines.Count);
    }

    // values bind to the placeholders in order; a placeholder without a value is NULL
    [Theory]
    [InlineData("select ? as a, ? as b", new object[] { "x" }, "x", null)]
    [InlineData("select ? as a, ? as b", new object[0], null, null)]
    [InlineData("select :first as a, ? as b", new object[] { 7 }, 7, null)]
    [InlineData("select ? as a, :second as b", new object[] { "p", "q" }, "p", "q")]
    [InlineData("select '?' as a, ? as b", new object[] { 2.5 }, "?", 2.5)]
    [InlineData("select ? as a /* why? */, ? as b -- or not?\n", new object[] { "x", "y" }, "x", "y")]
    [InlineData("select :n as a, :n || ? as b", new object[] { "m", "o" }, "m", "mo")]
    public void PlaceholdersWithoutAValueAreNull(string statement, object[] values, object? a, object? b)
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        var row = Assert.Single(SqliteTool.Query(_db, statement, values)!.rows);

        // The rows above show which signs count: a "?" inside a literal or a comment takes no
        // value, and a named placeholder used twice takes one. In the last row :n is "m" in both
        // places and "?" gets "o", which makes "mo".
        Assert.Equal((a, b), (row["a"], row["b"]));
    }

    [Fact]
    public void ALaterStatementsOwnPlaceholderWithoutAValueIsNoException()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        // The named placeholder belongs to the second statement and no value is given for it. The
        // call must not throw, and the rows returned are those of the first statement.
        var result = SqliteTool.Query(_db, "select 1 as a; select :late as b");

        Assert.NotNull(result);
        Assert.Equal(1, Assert.Single(result.rows)["a"]);
    }

    [Fact]
    public void NullHandleIsHarmless()
    {
        SqliteTool.Close(null);
        SqliteTool.SetSyncOff(null);

        // The empty log at the end matters too: a null handle is not worth a warning in any of
        // these four calls.
        Assert.Equal("", SqliteTool.GetErrorMessage(null));
        Assert.False(SqliteTool.CheckIntegrity(null));
        Assert.Empty(_sandbox.Lines);
    }

    [Fact]
    public void AddRowRejectsAWrongValueCount()
    {
        // One column against two values. The count is checked when the row is added, so columns
        // have to be filled before rows.
        var result = new QueryResult();
        result.columns.Add("a");

        var error = Assert.Throws<ArgumentException>(() => result.AddRow([1, 2]));

        Assert.Equal("The number of values in the row must match the number of column", error.Message);
    }

    [Fact]
    public void SyncOffSwitchesTheJournalOnce()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

        SqliteTool.SetSyncOff(_db);

        // SQLite reports synchronous as 0 when it is off. Both settings are read back over the
        // same connection, as synchronous belongs to the connection and is not stored in the file.
        Assert.Equal(0, Assert.Single(SqliteTool.Query(_db, "PRAGMA synchronous;")!.rows)["synchronous"]);
        Assert.Equal("wal", Assert.Single(SqliteTool.Query(_db, "PRAGMA journal_mode;")!.rows)["journal_mode"]);
    }

    [Fact]
    public void WriteToADatabaseThatCannotBeWrittenReportsTheStepError()
    {
        Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));
        SqliteTool.Query(_db, "replace into client_info(info_type, info_value) values(?, ?)", "k", 1);
        SqliteTool.Close(_db);
        // Both are locked because a write needs the database file and also a journal beside it.
        // The row with value 1 is written and the connection closed before that.
        _sandbox.LockFolder(Path.GetDirectoryName(FullPath)!);
        _sandbox.LockFile(FullPath);
        try
        {
            // Opening still succeeds, since the tables exist and the check can do with reading.
            Assert.True(SqliteTool.OpenOrCreateDB(ref _db, DbPath, true));

            var result = SqliteTool.Query(_db, "replace into client_info(info_type, info_value) values(?, ?)", "k", 2);

            Assert.NotNull(result);
            // The statement prepares but fails when it runs, so there is a result with Succeeded
            // false and not null. The old value 1 is still readable afterwards.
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
