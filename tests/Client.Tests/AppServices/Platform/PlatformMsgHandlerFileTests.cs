/*
 * Tests what PlatformMsgHandler does with files and the network: emptying folders, uploading the
 * last log, the start-up report, loading the crash configuration into the script state, and
 * writing dumps. The constructor binds a sandbox of folders to the rig's world; a test then
 * prepares files and settings, calls the handler, and checks the disk, the log lines, the
 * handler's static fields or the requests a loopback server recorded. Instance calls need
 * AddGameMain first, while the static ones run without it. The class is in the update collection,
 * so xUnit does not run it in parallel with that collection's other classes.
 */
using System.Net;
using System.Text;
using Client.AppServices.Net;
using Client.AppServices.Platform;
using Client.Scene.Common;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Engine.Core;
using TestSupport;

namespace Client.Tests.AppServices.Platform;

/// <summary>The handler's work on the writable folder: folder clearing, the log upload, the crash configuration and dumps.</summary>
[Collection(UpdateCollection.Name)]
public sealed class PlatformMsgHandlerFileTests : IDisposable
{
    private readonly UpdateSandbox _sandbox = new();
    private readonly PlatformRig _rig = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Field initialisers run before this body, so the rig's world exists by now, and the binding
    /// is in place before a test writes its first file.
    /// </summary>
    public PlatformMsgHandlerFileTests() => _sandbox.Bind(_rig.Engine.World);

    /// <summary>
    /// Released in reverse order of creation, so the sandbox goes last, after the world that is
    /// bound to its folders.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Looked up in this rig's world on each use, so a test's changes land in the settings its own
    /// handler reads.
    /// </summary>
    private ServiceSettings Settings => ManagerSet.Of(_rig.Engine.World).Get<ServiceSettings>();

    [Fact]
    public void DeleteDir_empties_a_folder_inside_the_writable_folder_and_keeps_the_folder()
    {
        _sandbox.WriteWritable("cache/a.txt", [1]);
        _sandbox.WriteWritable("cache/sub/deep/b.txt", [2]);
        _sandbox.WriteWritable("keep.txt", [3]);
        var handler = _rig.AddGameMain();

        // Sent by object name, so the call takes the engine's message dispatch. The separator at
        // the end matters, because entry names are appended to the path as it stands.
        GameObject.Find("GameMain")!.SendMessage("DeleteDir", _sandbox.WritablePath("cache") + "/");

        Assert.True(Directory.Exists(_sandbox.WritablePath("cache")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_sandbox.WritablePath("cache")));
        Assert.True(File.Exists(_sandbox.WritablePath("keep.txt")));
        Assert.NotNull(handler);
    }

    [Fact]
    public void DeleteDir_refuses_folders_outside_the_writable_folder_and_does_not_follow_links()
    {
        var outside = Path.Combine(_sandbox.Root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllBytes(Path.Combine(outside, "precious.txt"), [9]);
        Directory.CreateDirectory(_sandbox.WritablePath("cache"));
        Directory.CreateSymbolicLink(_sandbox.WritablePath("cache/link"), outside);
        // This link lies inside the writable folder but leads out of it, so comparing the text of
        // the path would not be enough to refuse it.
        Directory.CreateSymbolicLink(_sandbox.WritablePath("linked"), outside);
        var handler = _rig.AddGameMain();

        handler.DeleteDir(outside + "/");
        // The path starts inside the writable folder and leaves it through its dots, so it has to
        // be resolved before it is judged.
        handler.DeleteDir(_sandbox.WritablePath("cache") + "/../../outside/");
        handler.DeleteDir(_sandbox.WritablePath("linked") + "/");
        // The accepted call: cache is a real folder inside. The link in it is removed as an entry,
        // and the folder it points to keeps its file.
        handler.DeleteDir(_sandbox.WritablePath("cache") + "/");

        Assert.True(File.Exists(Path.Combine(outside, "precious.txt")));
        Assert.False(Directory.Exists(_sandbox.WritablePath("cache/link")));
        // One line for each of the first three calls and none for the last.
        Assert.Equal(3, _log.CountContaining("DeleteDir refused"));
    }

    [Fact]
    public void DeleteDir_joins_the_names_to_the_path_as_they_are_and_stops_at_the_first_failed_delete()
    {
        _sandbox.WriteWritable("cache/a.txt", [1]);
        _sandbox.WriteWritable("cachea.txt", [2]);
        var handler = _rig.AddGameMain();

        // without a separator at the end, "cache" + "a.txt" names the file next to the folder
        handler.DeleteDir(_sandbox.WritablePath("cache"));
        // The listing gives "a.txt", and the joined name "cachea.txt" exists, so the neighbour is
        // deleted while the listed file stays.
        Assert.True(File.Exists(_sandbox.WritablePath("cache/a.txt")));
        Assert.False(File.Exists(_sandbox.WritablePath("cachea.txt")));

        // "cache" + "sub" names no folder: that delete throws before any file goes
        _sandbox.WriteWritable("cache/sub/b.txt", [3]);
        Assert.Throws<DirectoryNotFoundException>(() => handler.DeleteDir(_sandbox.WritablePath("cache")));
        Assert.True(File.Exists(_sandbox.WritablePath("cache/sub/b.txt")));
        Assert.True(File.Exists(_sandbox.WritablePath("cache/a.txt")));
    }

    [Fact]
    public void DeleteDir_of_a_missing_folder_throws_and_a_joined_name_outside_the_writable_folder_is_refused()
    {
        var handler = _rig.AddGameMain();
        // The path lies inside the writable folder, so it is not refused; listing the missing
        // folder is what throws.
        Assert.Throws<DirectoryNotFoundException>(() => handler.DeleteDir(_sandbox.WritablePath("none") + "/"));

        // the writable folder's own path without its separator: "data" + "sub" is the folder "datasub" beside it
        Directory.CreateDirectory(_sandbox.WritablePath("sub"));
        var beside = _sandbox.Writable + "sub";
        Directory.CreateDirectory(beside);
        File.WriteAllBytes(Path.Combine(beside, "precious.txt"), [9]);

        // The writable folder itself is accepted as the argument. The refusal comes later, for the
        // joined name of an entry, so the check has to be made per entry and not just once on the
        // argument.
        handler.DeleteDir(_sandbox.Writable);

        Assert.True(File.Exists(Path.Combine(beside, "precious.txt")));
        Assert.True(Directory.Exists(_sandbox.WritablePath("sub")));
        // The line holds the joined path, which shows that the entry was refused and not the
        // folder passed in.
        Assert.Equal(1, _log.CountContaining("DeleteDir refused " + beside));
    }

    [Fact]
    public void The_last_log_is_uploaded_once_with_the_fields_in_order()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        var log = Encoding.UTF8.GetBytes("line one\nline two\n");
        _sandbox.WriteWritable(PlatformMsgHandler.LastLogName, log);
        // The settings are delegates, so they can be set at any point before the call that reads
        // them.
        Settings.UploadLastLog = () => true;
        Settings.LogUploadUrl = () => server.Url("/upload");
        Settings.ChannelName = () => "channel-3";
        Settings.LocalResVersion = () => 42;
        // Fixes the network kind, which the upload reports as "wifi" in its netType field.
        _rig.Engine.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var handler = _rig.AddGameMain();

        handler.StartPostUpload("player-1");
        // The first call has already set the static flag, so this one must send nothing; the
        // platUserName checked below is still "player-1".
        handler.StartPostUpload("player-2");
        var request = WaitForRequests(server, 1)[0];

        Assert.Equal("POST", request.Method);
        var parts = MultipartReader.Parse(request.Body, MultipartReader.BoundaryOf(request.ContentType!));
        // Compared as a sequence, so the order of the fields counts and the log must come last.
        // client_uid is sent even though it is empty.
        Assert.Equal(["appName", "appVersion", "client_uid", "deviceInfo", "ditch_name", "fileType", "game", "netType", "problemMsg", "platUserName", "clientLog"],
            parts.Select(p => p.Name));
        string Field(string name) => Encoding.UTF8.GetString(parts.Single(p => p.Name == name).Body);
        Assert.Equal(("qorgame", "42", "", "channel-3", "wifi", "player-1"),
            (Field("appName"), Field("appVersion"), Field("client_uid"), Field("ditch_name"), Field("netType"), Field("platUserName")));
        Assert.Equal(log, parts.Single(p => p.Name == "clientLog").Body);
        Assert.True(PlatformMsgHandler.is_upload_last_log);
        // A request that should not come cannot be polled for, so a fixed pause gives a second
        // upload time to arrive before the count is checked.
        Thread.Sleep(300);
        Assert.Single(server.Requests);
        Assert.Equal(1, _log.Count("upload log ===> StartPostUpload"));
    }

    [Fact]
    public void The_upload_waits_for_its_switch_and_a_log_that_cannot_be_read_fails_the_call_until_it_can()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, []));
        _sandbox.WriteWritable(PlatformMsgHandler.LastLogName, [1, 2, 3]);
        Settings.LogUploadUrl = () => server.Url("/upload");
        var handler = _rig.AddGameMain();

        // UploadLastLog has not been set, which counts as off. The call logs that and leaves the
        // flag false, so a later call can still upload.
        handler.StartPostUpload("p");
        Assert.True(_log.Has("upload log ===> False Open"));
        Assert.False(PlatformMsgHandler.is_upload_last_log);

        Settings.UploadLastLog = () => true;
        // Opening the file without sharing makes the handler's own read fail for as long as this
        // stream is open.
        using (new FileStream(_sandbox.WritablePath(PlatformMsgHandler.LastLogName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.ThrowsAny<IOException>(() => handler.StartPostUpload("p"));
        }

        // The read fails before the flag is set and before the start line is logged. That order is
        // what lets the same call succeed once the file is free.
        Assert.False(PlatformMsgHandler.is_upload_last_log);
        Assert.Equal(0, _log.Count("upload log ===> StartPostUpload"));
        handler.StartPostUpload("p");
        var request = WaitForRequests(server, 1)[0];
        var parts = MultipartReader.Parse(request.Body, MultipartReader.BoundaryOf(request.ContentType!));
        Assert.Equal([1, 2, 3], parts.Single(p => p.Name == "clientLog").Body);
        Assert.True(PlatformMsgHandler.is_upload_last_log);
    }

    [Fact]
    public void Without_an_address_the_log_upload_still_goes_out_and_counts_as_done()
    {
        Settings.UploadLastLog = () => true;
        var handler = _rig.AddGameMain();
        // Marks where this call's lines begin, so lines from the set-up are not counted in the
        // last check.
        var before = _log.Lines.Count;

        handler.StartPostUpload("p");

        // No server exists in this test, so the flag records that the upload was started and not
        // that anything answered.
        Assert.True(PlatformMsgHandler.is_upload_last_log);
        Assert.Equal(1, _log.Count("upload log ===> StartPostUpload"));
        Assert.DoesNotContain(_log.Lines.Skip(before), l => l.Level == 3);
    }

    [Fact]
    public void The_start_up_report_is_a_get_with_the_device_facts_and_without_an_address_nothing()
    {
        // no address configured (empty or blank): nothing is asked, so no request fails on it
        foreach (var none in new[] { string.Empty, " " })
        {
            Settings.DeviceReportUrl = () => none;
            PlatformMsgHandler.WebLog();
        }

        // There is no server yet to count requests, so the queue's own log line is the evidence
        // that nothing was asked.
        Assert.Equal(0, _log.CountContaining("HttpAccessor Request Enqueue"));

        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, []));
        Settings.DeviceReportUrl = () => server.Url("/device");
        // The value contains the query separator. It goes out unescaped, so the server sees
        // "ditch_name=a&b".
        Settings.ChannelName = () => "a&b";
        Settings.SdkVersion = () => "9";
        var http = Client.Network.Http.HttpAccessor.GetInstance();
        // WebLog only queues its request; without running workers nothing would reach the server
        // and the wait would time out.
        http.StartWorkers();
        try
        {
            PlatformMsgHandler.WebLog();
            var request = WaitForRequests(server, 1)[0];
            Assert.Equal("GET", request.Method);
            // the values go as they are; only what the address itself escapes (a space) is escaped
            Assert.Equal(new Uri(server.Url("/device?sdk_version=9&ditch_name=a&b&client_uid=&client_type=" + SystemInfo.DeviceModel + "&ac=init_loading")).PathAndQuery,
                request.PathAndQuery);
        }
        finally
        {
            // The accessor is reached through GetInstance, so its workers are stopped even when an
            // assertion fails and do not run on into other tests.
            http.Shutdown();
        }
    }

    // a chunk that leaves no table "CrashConfig" reads well: the state keeps no table, so the id stays the default
    [Theory]
    [InlineData("CrashConfig = { Zorva = { AZorvaAppID = 'abcdef0123', a = { b = { c = 'deep' } } } }", true, "abcdef0123", "abcdef0123")]
    [InlineData("this is not lua", false, PlatformMsgHandler.DefaultZorvaAppID, "0123456789")]
    [InlineData("os.remove('{victim}') CrashConfig = { Zorva = { AZorvaAppID = 'fedcba9876' } }", false, PlatformMsgHandler.DefaultZorvaAppID, "0123456789")]
    [InlineData("Other = {}", true, PlatformMsgHandler.DefaultZorvaAppID, "unchanged")]
    public void The_crash_configuration_is_read_as_data_and_falls_back_to_the_packed_copy(string writable, bool fromWritable, string zorvaAppId, string readId)
    {
        // The packed copy has an id of its own, so the id read at the end tells which copy was
        // loaded.
        _sandbox.WritePackaged(PlatformMsgHandler.CrashConfigPath, "CrashConfig = { Zorva = { AZorvaAppID = '0123456789' } }");
        _sandbox.WriteWritable("victim.txt", [1]);
        // Puts a real path into the row that calls os.remove. If the chunk ran with access to the
        // system, the file would be gone; instead it counts as unreadable, and the packed copy is
        // used.
        var chunk = writable.Replace("{victim}", _sandbox.WritablePath("victim.txt"), StringComparison.Ordinal);
        _sandbox.WriteWritable(PlatformMsgHandler.CrashConfigPath, Encoding.UTF8.GetBytes(chunk));
        // The id is static, so it gets a known value here and does not depend on a test that ran
        // earlier.
        PlatformMsgHandler.ZorvaAppID = "ffffffffff";

        PlatformMsgHandler.ReadCrashConfig();
        // Must follow the read, because it takes the id from the loaded table, and only if the
        // writable copy was read. With "this is not lua" the script state holds the packed
        // "0123456789", yet the id becomes the default.
        PlatformMsgHandler.initData();

        Assert.Equal(fromWritable, PlatformMsgHandler.hasReadCrashConfig);
        Assert.Equal(zorvaAppId, PlatformMsgHandler.ZorvaAppID);
        Assert.True(File.Exists(_sandbox.WritablePath("victim.txt")));
        // The ref argument is overwritten only when the key is found, so "Other = {}" leaves this
        // text as it is.
        var id = "unchanged";
        PlatformMsgHandler.ReadConfigString("AZorvaAppID", ref id);
        Assert.Equal(readId, id);
        Assert.Equal(!fromWritable, _log.Has("Load crashConfig error, try to reload crashConfig from asset"));
    }

    [Fact]
    public void A_crash_configuration_without_its_table_keeps_the_table_the_scripts_have()
    {
        // Stands for a table that was in the script state before the configuration is read.
        _rig.Scripts.State.DoString("CrashConfig = { Zorva = { AZorvaAppID = '1111111111' } }", "earlier");
        _sandbox.WriteWritable(PlatformMsgHandler.CrashConfigPath, "Other = 1"u8.ToArray());

        // The chunk runs without error, so the flag becomes true, but it has no CrashConfig to put
        // in place. The earlier table stays, and initData takes its id from there.
        PlatformMsgHandler.ReadCrashConfig();
        PlatformMsgHandler.initData();

        Assert.True(PlatformMsgHandler.hasReadCrashConfig);
        Assert.Equal("1111111111", PlatformMsgHandler.ZorvaAppID);
        Assert.False(_log.Has("Load crashConfig error"));
    }

    [Fact]
    public void The_packed_crash_configuration_is_run_with_its_bytes_as_they_are()
    {
        // a byte that is no UTF-8 reaches the script state as that one byte
        var packed = Path.Combine(_sandbox.ReadOnly, PlatformMsgHandler.CrashConfigPath);
        Directory.CreateDirectory(Path.GetDirectoryName(packed)!);
        File.WriteAllBytes(packed, [.. "CrashConfig = { Zorva = { AZorvaAppID = '"u8, 0xE9, .. "' } }"u8]);
        // The writable copy has to fail, or the packed bytes would not be read at all.
        _sandbox.WriteWritable(PlatformMsgHandler.CrashConfigPath, "not lua"u8.ToArray());

        PlatformMsgHandler.ReadCrashConfig();

        Assert.False(PlatformMsgHandler.hasReadCrashConfig);
        // The script returns the byte if the string has length 1, and otherwise the negative
        // length. Had the byte been decoded to the replacement character and encoded again as
        // UTF-8, the string would have three bytes and the result would be -3 instead of 233.
        Assert.Equal(0xE9L, Convert.ToInt64(_rig.Scripts.State.DoString("local s = CrashConfig.Zorva.AZorvaAppID return #s == 1 and s:byte(1) or -#s", "bytes")[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(false, "Value cannot be null.")]
    [InlineData(true, "no read access")]
    public void Any_failure_of_both_crash_configuration_reads_is_only_logged(bool packageThrows, string message)
    {
        // no packed copy: running what the read gave (nothing) fails; a package read that throws fails with its own message
        _sandbox.WriteWritable(PlatformMsgHandler.CrashConfigPath, "not lua"u8.ToArray());
        if (packageThrows)
        {
            Client.Update.FileUtil.FileUtil.GetInstance().OriginReader = _ => throw new UnauthorizedAccessException("no read access");
        }

        // The call itself must return normally in both rows; the failure shows only in the flag
        // and the line.
        PlatformMsgHandler.ReadCrashConfig();

        Assert.False(PlatformMsgHandler.hasReadCrashConfig);
        Assert.True(_log.Has("Load crashConfig error, stop the game : " + message), "no line for " + message);
    }

    [Fact]
    public void Crash_configuration_keys_with_dots_read_nested_tables_and_missing_ones_keep_the_text()
    {
        _sandbox.WriteWritable(PlatformMsgHandler.CrashConfigPath, "CrashConfig = { Zorva = { a = { b = { c = 7 } } } }"u8.ToArray());
        PlatformMsgHandler.ReadCrashConfig();

        var text = "old";
        // The key is walked from CrashConfig.Zorva, one table per dot, and the number 7 arrives as
        // the text "7".
        PlatformMsgHandler.ReadConfigString("a.b.c", ref text);
        Assert.Equal("7", text);
        // The first key fails at its last step and the second at its first. Both log a line and
        // leave the text alone.
        PlatformMsgHandler.ReadConfigString("a.b.missing", ref text);
        PlatformMsgHandler.ReadConfigString("x.y", ref text);
        Assert.Equal("7", text);
        Assert.Equal(2, _log.CountContaining("Read Config Error; "));

        // no key at all: the failure is logged as well and the text stays
        PlatformMsgHandler.ReadConfigString(null!, ref text);
        Assert.Equal("7", text);
        Assert.Equal(3, _log.CountContaining("Read Config Error; "));
    }

    [Fact]
    public void When_no_copy_of_the_crash_configuration_reads_the_game_goes_on_with_a_line()
    {
        // No writable copy is written and the packed one does not parse, so both reads fail.
        _sandbox.WritePackaged(PlatformMsgHandler.CrashConfigPath, "not lua either");

        PlatformMsgHandler.ReadCrashConfig();

        Assert.False(PlatformMsgHandler.hasReadCrashConfig);
        Assert.True(_log.Has("Load crashConfig error, stop the game : "));
    }

    [Fact]
    public void A_dump_never_replaces_an_earlier_one()
    {
        var time = new DateTime(2026, 12, 30, 16, 5, 9);

        PlatformMsgHandler.BackUpDumpFile("first", time);
        PlatformMsgHandler.BackUpDumpFile("second", time);
        // An empty report writes no file, which is why two files are expected after three calls.
        PlatformMsgHandler.BackUpDumpFile("", time);

        // Directory listings have no guaranteed order. In ordinal order "." sorts before "_", so
        // the name without a suffix comes first.
        var files = Directory.GetFiles(_sandbox.WritablePath("dump")).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        // The name is the time 12/30/2026 16:05:09 with its slashes, colons and space turned into
        // underscores; when that name is taken, "_1" is added.
        Assert.Equal(["dump12_30_2026_16_05_09.plcrash", "dump12_30_2026_16_05_09_1.plcrash"], files);
        Assert.Equal("second", File.ReadAllText(_sandbox.WritablePath("dump/dump12_30_2026_16_05_09_1.plcrash")));
    }

    [Fact]
    public void A_dump_that_cannot_be_written_throws()
    {
        // A file with the folder's name blocks the creation of the dump folder.
        _sandbox.WriteWritable("dump", [0]);

        Assert.ThrowsAny<IOException>(() => PlatformMsgHandler.BackUpDumpFile("report", new DateTime(2026, 1, 2)));
        Assert.False(_log.Has("BackUpDumpFile"));
    }

    [Fact]
    public void A_dump_is_named_after_its_time_in_the_current_culture_default_form()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The name depends on the current culture, so the test sets one and puts the old one back
        // even if the write throws.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            PlatformMsgHandler.BackUpDumpFile("report", new DateTime(2026, 12, 30, 16, 5, 9));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        var name = Path.GetFileName(Assert.Single(Directory.GetFiles(_sandbox.WritablePath("dump"))));
        // In en-US the time is 12/30/2026 4:05:09 PM. The dot before PM accepts either a plain or
        // a narrow no-break space, since culture data differ in this.
        Assert.Matches(@"^dump12_30_2026_4_05_09.PM\.plcrash$", name);
    }

    [Theory]
    [InlineData("open_wncrash = 1, open_zorva = 0", true, true)]
    [InlineData("open_zorva = 1", false, false)]
    [InlineData("open_wncrash = 'x'", true, true)]
    public void Start_up_reads_the_crash_switches_of_the_platform_table(string entries, bool wnCrash, bool opened)
    {
        _rig.Scripts.State.DoString("PlatformTable = { common = { " + entries + " } }", "platform");
        // The 'x' row starts with the switch on, and the unreadable value must leave it on. The
        // other rows start with it off, so a true result has to come from the table.
        PlatformMsgHandler.is_open_wncrash = entries.Contains("'x'", StringComparison.Ordinal);

        // Adding the handler runs its start-up reads, so the table has to be in the script state
        // by now.
        _rig.AddGameMain();

        Assert.Equal(wnCrash, PlatformMsgHandler.is_open_wncrash);
        Assert.Equal(opened, _rig.Activity.Names.Contains("openCrashReport"));
        // A value that is no number logs an error, while an entry that is missing, like
        // open_wncrash in the second row, does not.
        Assert.Equal(entries.Contains("'x'", StringComparison.Ordinal), _log.Has("Read Config Error: "));
        Assert.Equal(entries.Contains("open_zorva = 1", StringComparison.Ordinal), PlatformMsgHandler.is_open_zorrva);
    }

    [Fact]
    public void Without_the_platform_table_the_switches_keep_their_values_with_a_line()
    {
        PlatformMsgHandler.is_open_wncrash = false;

        _rig.AddGameMain();

        Assert.False(PlatformMsgHandler.is_open_wncrash);
        Assert.DoesNotContain("openCrashReport", _rig.Activity.Names);
        // The missing table causes a null reference inside the read. It is caught and logged
        // there, so adding the handler still succeeds.
        Assert.True(_log.Has("Read Config Error: System.NullReferenceException"));
    }

    /// <summary>
    /// Requests arrive on the server's side at their own pace, so this polls every 10 ms until the
    /// count is reached and fails the test when the timeout passes. The returned list can hold more
    /// than the count asked for.
    /// </summary>
    private static IReadOnlyList<LoopbackHttpServer.RecordedRequest> WaitForRequests(LoopbackHttpServer server, int count)
    {
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        while (server.Requests.Count < count)
        {
            Assert.True(DateTime.UtcNow < deadline, "the server got no request");
            Thread.Sleep(10);
        }

        return server.Requests;
    }
}
