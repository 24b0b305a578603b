/*
 * Checks how ResService chooses between the packaged copy of a resource, listed in local_res.json,
 * and an updated copy recorded with RecordFileVersion, and how it reads the server list that
 * decides what needs an update. xUnit builds the class anew for each case, so each starts with its
 * own sandbox and service. The constructor writes the packaged list, and tests that use the
 * service call Reset before querying it. A server list on disk counts only after
 * LoadRemoteFileList. Outcomes are read through the look-ups and through the log lines the sandbox
 * collects, where failed reads appear at level 1.
 */
using System.IO.Compression;
using System.Text;
using Client.Tests.Support;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Tests.Update.Service;

public sealed class VersionListTests : IDisposable
{
    /// <summary>
    /// Spelled as the list keys are: a leading slash and single separators. Some tests ask with
    /// another spelling on purpose and expect the same entry.
    /// </summary>
    private const string A = "/assetbundle/android/a.ab";
    private readonly UpdateSandbox _sandbox = new();
    private readonly ResService _service = new();

    public VersionListTests()
    {
        // The numbers below are the base of many assertions: a.ab at 5 sets the boundary between
        // InPackage and Downloaded, and b.ab has its version as text, which must read as 9.
        // Changing an entry here shifts the expected values in the tests that do not write a list
        // of their own.
        _sandbox.WritePackaged("pack/rawpack/local_res.json", """
            {
              "/assetbundle/android/a.ab": { "version": 5, "md5": "aaaa" },
              "/assetbundle/android/b.ab": { "version": "9", "md5": "bbbb", "extra": 1 },
              "/assetbundle/android/bad.ab": { "version": [1], "md5": "x" }
            }
            """);
        _sandbox.WritePackaged("version/version.txt", "1");
    }

    public void Dispose()
    {
        // Closed first, while the folders the service works in still exist; the sandbox goes only
        // afterwards.
        _service.CloseDB();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Only puts the text on disk. The service keeps answering from the list it already has until
    /// LoadRemoteFileList is called.
    /// </summary>
    private void ServerList(string json) => _sandbox.WriteWritable(ResService.RemoteListPath, Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// The packaged version is 5. A recorded 4 is older, so the package wins; an equal 5 already
    /// goes to the downloaded copy, as does 6. The value 0 stands for no record at all.
    /// </summary>
    [Theory]
    [InlineData(0, FileStatus.InPackage)]
    [InlineData(4, FileStatus.InPackage)]
    [InlineData(5, FileStatus.Downloaded)]
    [InlineData(6, FileStatus.Downloaded)]
    public void PackagedFileStatusFollowsTheUpdatedVersion(int updatedVersion, FileStatus expected)
    {
        _service.Reset();
        if (updatedVersion != 0)
        {
            // Recorded before the first status query, because an InPackage answer is remembered
            // and a later record would not change it.
            _service.RecordFileVersion(A, updatedVersion, "new");
        }

        Assert.Equal(expected, _service.GetFileStatus(A));
        // The same file without its leading slash and with a doubled separator, so the path has to
        // be normalised before the look-up.
        Assert.Equal(expected, _service.GetFileStatus("assetbundle//android/a.ab"));
    }

    [Fact]
    public void FileOnlyUpdatedIsDownloadedAndUnknownIsNotFoundUntilRecorded()
    {
        _service.Reset();
        _service.RecordFileVersion("/only/updated.ab", 7, "u");

        Assert.Equal(FileStatus.Downloaded, _service.GetFileStatus("/only/updated.ab"));
        // NotFound is not held on to: once the file is recorded, the next query gives Downloaded
        // with no call to ClearStatusCache, unlike the InPackage answer in the following test.
        Assert.Equal(FileStatus.NotFound, _service.GetFileStatus("/new.ab"));
        _service.RecordFileVersion("/new.ab", 1, "n");
        Assert.Equal(FileStatus.Downloaded, _service.GetFileStatus("/new.ab"));
    }

    [Fact]
    public void RememberedStatusStaysUntilTheCacheIsCleared()
    {
        _service.Reset();
        Assert.Equal(FileStatus.InPackage, _service.GetFileStatus(A));

        // Version 5 equals the packaged one, which is enough for Downloaded when the status is
        // worked out afresh. Only the answer remembered from the query above keeps the package in
        // use.
        _service.RecordFileVersion(A, 5, "fresh");

        // the answer given before the download stands: the package copy is read until the cache is cleared
        Assert.Equal(FileStatus.InPackage, _service.GetFileStatus(A));
        Assert.Equal("aaaa", _service.GetLocalMd5(A));
        // Compared with the packaged "aaaa", since the local MD5 follows the remembered status.
        // After the cache is cleared the same question is put to "fresh", which equals "FRESH"
        // without case, and the answer turns to false.
        Assert.True(_service.CheckIsNeedUpdate(A, "FRESH"));
        Assert.Equal(UpdatePaths.GetReadOnlyPath(A), _service.GetFilePathWithVersion(A));

        // a spelling not asked before is answered from the lists as they are now
        Assert.Equal(FileStatus.Downloaded, _service.GetFileStatus("assetbundle/android/a.ab"));

        _service.ClearStatusCache();
        Assert.Equal(FileStatus.Downloaded, _service.GetFileStatus(A));
        Assert.Equal("fresh", _service.GetLocalMd5(A));
        Assert.False(_service.CheckIsNeedUpdate(A, "FRESH"));
        Assert.Equal(_sandbox.WritablePath(A.TrimStart('/')), _service.GetFilePathWithVersion(A));
    }

    // Every key is added; a member that does not convert reads as 0 or the empty text, and the count is of the keys.
    [Fact]
    public void PackageListEntriesWithWrongTypesAreAddedWithDefaults()
    {
        // Replaces the constructor's list, and has to be written before Reset, which loads it.
        _sandbox.WritePackaged("pack/rawpack/local_res.json", """
            {
              "/assetbundle/android/b.ab": { "version": "9", "md5": "bbbb", "extra": 1 },
              "/assetbundle/android/bad.ab": { "version": [1], "md5": "x" },
              "/assetbundle/android/frac.ab": { "version": 12.7, "md5": 5 },
              "/assetbundle/android/none.ab": 3
            }
            """);

        _service.Reset();

        Assert.Equal("bbbb", _service.GetPackageMd5("/assetbundle/android/b.ab"));
        Assert.Equal(9, _service.GetLocalResVersion("/assetbundle/android/b.ab"));
        Assert.Equal("x", _service.GetPackageMd5("/assetbundle/android/bad.ab"));
        Assert.Equal(0, _service.GetLocalResVersion("/assetbundle/android/bad.ab"));
        // A fraction is not cut down to 12 but counts as unreadable and gives 0, just as the
        // numeric md5 is not turned into the text "5".
        Assert.Equal(0, _service.GetLocalResVersion("/assetbundle/android/frac.ab"));
        Assert.Equal("", _service.GetPackageMd5("/assetbundle/android/frac.ab"));
        Assert.Equal("", _service.GetPackageMd5("/assetbundle/android/none.ab"));
        Assert.Contains("[KeyPath]ResService InitLocalVersionJson end, items: 4", _sandbox.Texts);
        // Defaults are taken without complaint: nothing appears at level 1, where a failed load is
        // logged, nor at level 3.
        Assert.DoesNotContain(_sandbox.Lines, l => l.Level is 1 or 3);
    }

    // The file's bytes reach the JSON reader decoded as they are: a leading byte-order mark is a character before
    // the JSON, so the list is not read, as any other text that is not JSON.
    [Fact]
    public void PackageListWithAByteOrderMarkIsNotJson()
    {
        _sandbox.WritePackaged("pack/rawpack/local_res.json", "\uFEFF{ \"/assetbundle/android/a.ab\": { \"version\": 3, \"md5\": \"cafe\" } }");

        _service.Reset();

        // This service has not loaded a readable list before, so there is nothing to fall back on:
        // the MD5 is empty and the file unknown. With an earlier list loaded, the old entries
        // would stay.
        Assert.Equal("", _service.GetPackageMd5(A));
        Assert.Equal(FileStatus.NotFound, _service.GetFileStatus(A));
        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text.StartsWith("[KeyPath]ResService InitLocalVersionJson error", StringComparison.Ordinal));
    }

    // The list is parsed before anything is replaced: one that cannot be read leaves the loaded list as it is.
    [Theory]
    [InlineData("<html>oops</html>")]
    [InlineData("""{ "/assetbundle/android/a.ab": { "version": 1, "md5": "new" }, }""")]
    [InlineData("""{ /* a comment */ "/assetbundle/android/a.ab": { "version": 1, "md5": "new" } }""")]
    [InlineData(null)]
    public void PackageListThatCannotBeReadKeepsTheLoadedListAndLogsAnError(string? text)
    {
        // Loads the good list first, so that there is something to keep when the second load
        // fails.
        _service.Reset();
        Assert.Equal("aaaa", _service.GetPackageMd5(A));
        var file = Path.Combine(_sandbox.ReadOnly, "pack/rawpack/local_res.json");
        // Null stands for a missing file. Among the texts, the trailing comma and the comment
        // would pass a lenient reader, and the MD5 would then become "new" instead of staying
        // "aaaa".
        if (text is null)
        {
            File.Delete(file);
        }
        else
        {
            _sandbox.WritePackaged("pack/rawpack/local_res.json", text);
        }

        // Counted beforehand because the load in Reset may have logged the same line. An unchanged
        // count shows that the failed load stopped before its "begin" message.
        var before = _sandbox.Count("[KeyPath]ResService InitLocalVersionJson begin");
        Assert.False(_service.InitLocalVersionJson());

        Assert.Equal("aaaa", _service.GetPackageMd5(A));
        Assert.Equal(FileStatus.InPackage, _service.GetFileStatus(A));
        Assert.Equal(before, _sandbox.Count("[KeyPath]ResService InitLocalVersionJson begin"));
        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text.StartsWith("[KeyPath]ResService InitLocalVersionJson error", StringComparison.Ordinal));
    }

    [Fact]
    public void NeedUpdateComparesMd5WithoutCase()
    {
        _service.Reset();
        // Three cases in one list: a.ab differs from the package only in the case of its MD5, b.ab
        // has another MD5, and the last path has no local copy.
        ServerList("""
            { "/assetbundle/android/a.ab": { "version": 6, "md5": "AAAA", "size": 10 },
              "/assetbundle/android/b.ab": { "version": 10, "md5": "cccc", "size": 20 },
              "/server/only.ab": { "version": 1, "md5": "dddd", "size": 30 } }
            """);
        // The list is already on disk but not loaded, so no update is reported yet.
        Assert.False(_service.CheckIsNeedUpdate(A));

        Assert.True(_service.LoadRemoteFileList());

        // The server has version 6 against the local 5, yet no update is needed: the MD5 decides,
        // not the version.
        Assert.False(_service.CheckIsNeedUpdate(A));
        Assert.True(_service.CheckIsNeedUpdate("assetbundle/android/b.ab"));
        Assert.True(_service.CheckIsNeedUpdate("/server/only.ab"));
        // A path the server does not list is not something to update, and neither is a file whose
        // expected MD5 is empty.
        Assert.False(_service.CheckIsNeedUpdate("/not/listed.ab"));
        Assert.False(_service.CheckIsNeedUpdate(A, ""));
        Assert.Contains("[KeyPath]CheckIsNeedUpdate md5 not exist   " + A + " ", _sandbox.Texts);
        Assert.Equal(10, _service.GetRemoteVersion("/assetbundle/android/b.ab"));
        Assert.Equal(30, _service.GetRemoteSize("/server/only.ab"));
    }

    [Fact]
    public void RemoteLookupsWithoutAListOrWithWrongTypesGiveDefaults()
    {
        _service.Reset();
        // The version look-up tells two cases apart: -1 while no list is loaded, and 0 when a list
        // is loaded but the path is missing or its version unreadable. MD5 and size give the same
        // defaults either way.
        Assert.Equal(-1, _service.GetRemoteVersion(A));
        Assert.Equal("", _service.GetRemoteMd5(A));
        Assert.Equal(0, _service.GetRemoteSize(A));

        ServerList("""{ "/x": { "version": "seven", "md5": 5, "size": {} } }""");
        Assert.True(_service.LoadRemoteFileList());

        Assert.Equal(0, _service.GetRemoteVersion("/x"));
        Assert.Equal("", _service.GetRemoteMd5("/x"));
        Assert.Equal(0, _service.GetRemoteSize("/x"));
        Assert.Equal(0, _service.GetRemoteVersion("/missing"));
    }

    // One server-list entry and what the look-ups answer for it: whole numbers or their text (a fraction is no
    // whole number), the MD5 text exactly as listed in any case, members of other kinds or nesting passed over,
    // and the last of a repeated member or path counting.
    [Theory]
    [InlineData("""{ "/x": { "version": 4, "md5": "0123456789abcdef0123456789abcdef", "size": 12, "proprity": 3 } }""", 4, "0123456789abcdef0123456789abcdef", 12, 3)]
    [InlineData("""{ "/x": { "version": "8", "md5": "0123456789ABCDEF0123456789ABCDEF", "size": "5", "proprity": "2" } }""", 8, "0123456789ABCDEF0123456789ABCDEF", 5, 2)]
    [InlineData("""{ "/x": { "version": 7.9, "md5": "short", "size": -3.5, "proprity": "2.5" } }""", 0, "short", 0, null)]
    [InlineData("""{ "/x": { "version": 1e12, "md5": null, "size": true, "proprity": [1] } }""", 0, "", 0, null)]
    [InlineData("""{ "/x": { "extra": { "version": 9, "md5": "inner" }, "version": 2 } }""", 2, "", 0, null)]
    [InlineData("""{ "/x": { "version": 1, "version": 6, "md5": "a", "md5": 0 } }""", 6, "", 0, null)]
    [InlineData("""{ "/x": { "version": 1 }, "/x": { "version": 9 } }""", 9, "", 0, null)]
    [InlineData("""{ "/x": [1, 2] }""", 0, "", 0, null)]
    [InlineData("""{ "/x": { "version": 3, "md5": "fedcba98765432100123456789abcdeg" } }""", 3, "fedcba98765432100123456789abcdeg", 0, null)]
    public void ServerListEntriesAreReadMemberByMember(string json, int version, string md5, int size, int? priority)
    {
        _service.Reset();
        ServerList(json);
        Assert.True(_service.LoadRemoteFileList());

        // 1e12 is a whole number but does not fit an int, so it reads as 0, not as a clamped or
        // wrapped value.
        Assert.Equal(version, _service.GetRemoteVersion("/x"));
        // The text is not checked for being an MD5: "short" and the 32 characters ending in "g"
        // come back unchanged. With "md5" given twice, the last one, 0, counts and gives the empty
        // text; the earlier "a" is not used instead.
        Assert.Equal(md5, _service.GetRemoteMd5("/x"));
        Assert.Equal(size, _service.GetRemoteSize("/x"));
        // A null priority in the data means that the look-up must return false, with 0 in the out
        // value. This lets callers tell an absent priority from a listed one.
        Assert.Equal(priority is not null, _service.TryGetRemotePriority("/x", out var read));
        Assert.Equal(priority ?? 0, read);
        // The path is listed even when its value is an array, and only once when the JSON repeats
        // it.
        Assert.Equal(["/x"], _service.RemoteFilePaths);
    }

    [Theory]
    [InlineData("""{ "/x": { "version": 3 } } trailing""")]
    [InlineData("""{ "/x": { "version": 3 }""")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("""{ "/x": [1, 2], }""")]
    [InlineData("""{ /* a comment */ "/x": { "version": 4 } }""")]
    public void ServerListThatIsNotAnObjectKeepsThePreviousList(string garbage)
    {
        _service.Reset();
        ServerList("""{ "/x": { "version": 3, "md5": "m", "size": 1 } }""");
        Assert.True(_service.LoadRemoteFileList());

        // Each text fails as a whole. "[1, 2, 3]" is valid JSON but no object; an entry of [1, 2]
        // is accepted elsewhere, so in that case it is the trailing comma that makes the list
        // unreadable. An empty file is an error too, while a missing one is not.
        ServerList(garbage);

        Assert.False(_service.LoadRemoteFileList());
        Assert.Equal(3, _service.GetRemoteVersion("/x"));
        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text.StartsWith("[KeyPath]ResService LoadRemoteFileList error", StringComparison.Ordinal));
    }

    [Fact]
    public void NoServerListAnywhereIsNoErrorAndLeavesTheServiceWithoutAList()
    {
        _service.Reset();

        Assert.False(_service.LoadRemoteFileList());

        Assert.Equal(-1, _service.GetRemoteVersion("/x"));
        // The missing list is mentioned in exactly one line, and the check below makes sure that
        // it is not logged as an error.
        Assert.Equal(1, _sandbox.Count("[KeyPath]ResService LoadRemoteFileList: no server list version/remote/android_remote_file.json"));
        Assert.DoesNotContain(_sandbox.Lines, l => l.Level == 1);
    }

    [Fact]
    public void ServerListArchiveIsUnpackedOverTheJsonAndDeleted()
    {
        _service.Reset();
        ServerList("""{ "/old": { "version": 1, "md5": "o", "size": 1 } }""");
        var archive = _sandbox.WritablePath(ResService.RemoteArchivePath);
        // The block has to end before the load: a zip archive gets its directory of entries when
        // it is disposed. The writer, declared inside, is disposed first and so flushes its text
        // into the entry.
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            using var writer = new StreamWriter(zip.CreateEntry("android_remote_file.json").Open());
            writer.Write("""{ "/new": { "version": 4, "md5": "n", "size": 2 } }""");
        }

        Assert.True(_service.LoadRemoteFileList());

        Assert.False(File.Exists(archive));
        Assert.Equal(4, _service.GetRemoteVersion("/new"));
        // The answer is 0 and not -1: a list is loaded, but the unpacked file has replaced the one
        // that held this path.
        Assert.Equal(0, _service.GetRemoteVersion("/old"));
        Assert.Equal(1, _sandbox.Count("version/remote/android_remote_file.zip UnCompress Success !!"));
    }

    // An archive that cannot be deleted is left where it is; its list is still read, and nothing is logged of it.
    [Fact]
    public void ArchiveThatCannotBeDeletedIsLeftWithoutALine()
    {
        _service.Reset();
        var archive = _sandbox.WritablePath(ResService.RemoteArchivePath);
        // ServerList is not called in this test, so the folder may not exist yet, and ZipFile.Open
        // does not create it.
        Directory.CreateDirectory(Path.GetDirectoryName(archive)!);
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            using var writer = new StreamWriter(zip.CreateEntry("android_remote_file.json").Open());
            writer.Write("""{ "/new": { "version": 4, "md5": "n", "size": 2 } }""");
        }

        _sandbox.LockFile(archive);
        try
        {
            Assert.True(_service.LoadRemoteFileList());
        }
        finally
        {
            // Released even when the assertion above throws, so that Dispose does not meet a
            // locked folder.
            _sandbox.UnlockFolders();
        }

        Assert.True(File.Exists(archive));
        Assert.Equal(4, _service.GetRemoteVersion("/new"));
        Assert.DoesNotContain(_sandbox.Lines, l => l.Level == 1);
    }

    [Fact]
    public void BrokenArchiveIsReportedDeletedAndTheJsonStillRead()
    {
        _service.Reset();
        ServerList("""{ "/old": { "version": 1, "md5": "o", "size": 1 } }""");
        // Four bytes that form no zip archive. The archive is removed although unpacking failed,
        // and the load still succeeds because the JSON already beside it is read.
        _sandbox.WriteWritable(ResService.RemoteArchivePath, [1, 2, 3, 4]);

        Assert.True(_service.LoadRemoteFileList());

        Assert.False(File.Exists(_sandbox.WritablePath(ResService.RemoteArchivePath)));
        Assert.Equal(1, _service.GetRemoteVersion("/old"));
        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text.StartsWith("version/remote/android_remote_file.zip UnCompress Failed", StringComparison.Ordinal));
    }

    [Fact]
    public void LocalResVersionIsTheLargerOfBoth()
    {
        _service.Reset();
        // The recorded 3 is below the packaged 9, so 9 has to win; returning the recorded version
        // whenever there is one would give 3.
        _service.RecordFileVersion("/assetbundle/android/b.ab", 3, "x");

        Assert.Equal(9, _service.GetLocalResVersion("/assetbundle/android/b.ab"));
    }

    [Fact]
    public void ReadPathAndBytesFollowTheStatus()
    {
        _service.Reset();
        // Both copies exist on disk with different contents, so the text that comes back shows
        // which one was read. The choice follows the lists, not the presence of a file: only the
        // package lists this path.
        _sandbox.WritePackaged(A, "packaged");
        _sandbox.WriteWritable(A, Encoding.UTF8.GetBytes("updated"));

        Assert.Equal(_sandbox.ReadOnly + A, _service.GetFilePathWithVersion(A));
        Assert.Equal("packaged", Encoding.UTF8.GetString(_service.ReadFileWithVersion(A)!));

        // The switch overrides the status, which is still InPackage, and takes effect at once
        // without clearing the cache.
        _service.BResReadOutSide = true;
        // The path constant starts with a slash itself, so two stand in a row here. The comparison
        // is on text, so the doubled slash is part of what is expected.
        Assert.Equal(_sandbox.Writable + "/" + A, _service.GetFilePathWithVersion(A));
        Assert.Equal("updated", Encoding.UTF8.GetString(_service.ReadFileWithVersion(A)!));

        _service.BResReadOutSide = false;
        // With the switch off the status decides again, and a file in neither list gives null and
        // a log line instead of an exception.
        Assert.Null(_service.GetFilePathWithVersion("/nowhere.ab"));
        Assert.Null(_service.ReadFileWithVersion("/nowhere.ab"));
        Assert.Contains("[KeyPath]ResService->GetFilePathWithVersion: Local resource /nowhere.ab not found", _sandbox.Texts);
        Assert.Contains("[KeyPath]ResService->ReadFileWithVersion: Local resource /nowhere.ab not found", _sandbox.Texts);
    }

    [Fact]
    public void LoadInfoCachesItsPathAndData()
    {
        _service.Reset();
        _sandbox.WritePackaged(A, "packaged");

        var info = _service.GetResLoadInfo("assetbundle//android/a.ab");
        var missing = _service.GetResLoadInfo("/nowhere.ab");

        // The info object holds the normalised path, not the spelling it was asked with.
        Assert.Equal(A, info.res_name);
        Assert.True(info.IsInPackage() && info.IsPackagedOnly() && info.Exists());
        Assert.Equal(_sandbox.ReadOnly + A, info.ResolvePathForRead());
        Assert.Equal(info.cached_path, info.read_path);
        // The second call returns the very object of the first, so all holders share one instance.
        Assert.Same(info.GetData(), info.GetData());
        Assert.Equal("\nres_name:" + A + ",\nres_status:InPackage", info.ToString());
        Assert.Null(missing.GetPathForRead());
        Assert.Null(missing.GetData());
        Assert.Contains(_sandbox.Lines, l => l.Level == 1 && l.Text == "ResLoadInfo.GetPathForRead  error  res not exist!\tres[/nowhere.ab]");
    }

    [Fact]
    public void DownloadAddressesFollowTheRootForms()
    {
        // These settings are static and carry over from one assertion to the next, so the order of
        // the steps matters.
        UpdatePaths.ResRoot = "http://cdn.test/res";
        // An http root is joined to the path with two slashes, while the local root below gets a
        // single one.
        Assert.Equal("http://cdn.test/res//a/b?v=7", UpdatePaths.GetHTTPDownloadPath("a/b", 7, false));
        UpdatePaths.ResRoot = "/local/root";
        // The last argument asks for the backup root, but none has been set in this test, so the
        // main root is used. Once ResRootBak has a value, the same call switches to it.
        Assert.Equal("/local/root/a/b?v=7", UpdatePaths.GetHTTPDownloadPath("a/b", 7, true));
        UpdatePaths.ResRootBak = "http://bak.test";
        Assert.Equal("http://bak.test//a/b?v=7", UpdatePaths.GetHTTPDownloadPath("a/b", 7, true));
        UpdatePaths.UrlRewrite = true;
        // Rewriting puts a folder that carries the version between root and path; the version
        // stays in the query as well.
        Assert.Equal("http://bak.test/mobileclient_version_7//a/b?v=7", UpdatePaths.GetHTTPDownloadPath("a/b", 7, true));
    }
}
