/*
 * Runs the launch chain through "FirstTimeGame" and checks what that state writes to the update
 * database, which files it deletes and when it lets the chain go on. A test prepares the rig's
 * packaged and writable folders, the Lua platform table or the database, then calls Restart and
 * runs until the state's quit line has appeared often enough. The log is kept across Restart, so
 * counts and line offsets cover earlier starts too. Most tests start no server and stop at
 * "ConfigRequest"; those that need a finished update use one.
 */
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Launch;
using Client.Update.Service;
using Files = Client.Update.FileUtil.FileUtil;

namespace Client.Tests.Update.Launch;

/// <summary>The first state of the update: first start, reinstall from another package, privacy wait.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FirstTimeGameStateTests(UpdateContentFixture content) : IClassFixture<UpdateContentFixture>
{
    /// <summary>
    /// Marks the end of the state under test. A test that restarts after a first pass waits for a
    /// count of 2, since the first pass's line is still in the log.
    /// </summary>
    private const string QuitFirstTime = "Quit State: FirstTimeGame";

    [Fact]
    public void A_start_from_another_package_rewrites_the_values_and_drops_the_saved_download()
    {
        using var rig = new LaunchServerRig(content);
        rig.Run();
        // The packaged version now differs from the recorded origin_version 1, which is what makes
        // the next start a reinstall.
        rig.Sandbox.WritePackaged("version/version.txt", "3\n");
        rig.Sandbox.WriteWritable(DownloadManager.TmpDownloadPath, "{\"list\":{}}"u8.ToArray());
        rig.Sandbox.WriteWritable(ResService.RemoteListPath, "{}"u8.ToArray());

        rig.Restart();
        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 2);

        // The "from" number is the package version recorded at the first start, not the version
        // the finished update had reached in local_version.
        Assert.Contains("Re Install detected, change request version from 1 to 3 and level from 50 to 50", rig.Sandbox.Texts);
        Assert.Equal(3, rig.ClientValue("origin_version"));
        Assert.Equal(3, rig.ClientValue("local_version"));
        Assert.Equal(3, rig.ClientValue("remote_version"));
        Assert.Equal(-1, rig.ClientValue("tmp_version"));
        Assert.False(File.Exists(rig.Sandbox.WritablePath(DownloadManager.TmpDownloadPath)));
        Assert.False(File.Exists(rig.Sandbox.WritablePath(ResService.RemoteListPath)));
    }

    [Fact]
    public void A_saved_file_that_cannot_be_deleted_on_a_reinstall_is_left_without_a_line_and_the_chain_goes_on()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 1);
        rig.Sandbox.WritePackaged("version/version.txt", "3\n");
        rig.Sandbox.WriteWritable(DownloadManager.TmpDownloadPath, "{\"list\":{}}"u8.ToArray());
        rig.Sandbox.WriteWritable(ResService.RemoteListPath, "{}"u8.ToArray());
        var locked = rig.Sandbox.WritablePath(ResService.RemoteListPath);
        // Only the server list is locked; the saved download stays deletable, so the test can tell
        // that one failed deletion does not prevent the other.
        rig.Sandbox.LockFile(locked);
        // Restricts the silence check to the second start, as earlier lines may name the same
        // path.
        var linesBefore = rig.Sandbox.Lines.Count;

        rig.Restart();
        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 2);

        Assert.Contains("Re Install detected, change request version from 1 to 3 and level from 50 to 50", rig.Sandbox.Texts);
        Assert.True(File.Exists(locked));
        Assert.False(File.Exists(rig.Sandbox.WritablePath(DownloadManager.TmpDownloadPath)));
        Assert.DoesNotContain(rig.Sandbox.Lines.Skip(linesBefore), l => l.Text.Contains(ResService.RemoteListPath, StringComparison.Ordinal));
        Assert.Equal(StateMachineDriver.ConfigRequest, rig.State);
        Assert.Equal(-1, rig.ClientValue("tmp_version"));
    }

    // Packaged level 30: the default level shows in "remote_level" only where it is above 30.
    [Theory]
    [InlineData(null, 50, false)]
    [InlineData("70", 70, false)]
    [InlineData("70.0", 70, false)]
    [InlineData("20", 30, false)]
    [InlineData("'70'", 70, false)]
    [InlineData("' 70'", 50, true)]
    [InlineData("'70\\n'", 50, true)]
    [InlineData("true", 50, true)]
    [InlineData("false", 50, true)]
    [InlineData("'high'", 50, true)]
    [InlineData("{}", 50, true)]
    [InlineData("2^40", 50, true)]
    public void The_platform_default_level_is_taken_when_it_is_an_integer_and_50_otherwise(string? luaValue, int remoteLevel, bool warned)
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        // Level 30 acts as the floor: a platform level of 20 gives remote_level 30, while 70 stays
        // 70. A refused value falls back to 50, which is above 30 and so can be told from the
        // packaged level.
        rig.Sandbox.WritePackaged("version/rtype.txt", "30\n");
        rig.Restart();
        // A null row leaves "common" empty: a missing entry gives 50 without a warning, unlike an
        // entry of the wrong kind. 2^40 is a whole number, 1099511627776, but does not fit in 32
        // bits and is refused.
        rig.Launch.Rig.State.DoString("PlatformTable = { common = { " + (luaValue is null ? string.Empty : "remote_level = " + luaValue) + " } }", "platform.lua");

        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 1);

        Assert.Equal(remoteLevel, rig.ClientValue("remote_level"));
        Assert.Equal(30, rig.ClientValue("origin_level"));
        var warnings = rig.Sandbox.Lines.Where(l => l.Text.StartsWith("[keypath] PlatformTable.common.remote_level ", StringComparison.Ordinal)).ToList();
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        Assert.All(warnings, l => Assert.Equal(3, l.Level));
    }

    [Fact]
    public void Temporary_files_killed_downloads_and_extractions_left_are_removed_at_start_and_nothing_else()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        string[] targets = ["pack/rawpack/update_2.zip", "res/android/ui/login.ab", "scripts/main.pak", "a/b/c/d/deep.bin"];
        // StagedPath supplies the temporary names, so the test follows the naming the downloads
        // use. The targets lie at different depths, which requires the clean-up to search
        // subfolders.
        var leftovers = targets.Select(t => Files.StagedPath(rig.Sandbox.WritablePath(t))).ToList();
        foreach (var file in leftovers)
        {
            rig.Sandbox.WriteWritable(Path.GetRelativePath(rig.Sandbox.Writable, file), new byte[1000]);
        }
        // Near misses that must survive: a finished file beside its own leftover, a plain .tmp,
        // upper-case digits, no name before the dot, and 11 digits instead of 12.
        string[] kept = ["res/android/ui/login.ab", "notes.tmp", "res/x.0123456789AB.tmp", "res/.0123456789ab.tmp", "res/y.0123456789a.tmp"];
        foreach (var file in kept)
        {
            rig.Sandbox.WriteWritable(file, [1]);
        }

        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 1);

        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(rig.Sandbox.WritablePath(f)), f));
        // Four leftovers of 1000 bytes each give the 4000 in the line.
        Assert.Contains("[keypath] removed 4 unfinished download and extraction files (4000 bytes)", rig.Sandbox.Texts);

        rig.Restart();
        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 2);
        // Still a single line after two starts, so a start that finds nothing to remove logs
        // nothing.
        Assert.Single(rig.Sandbox.Texts, t => t.StartsWith("[keypath] removed ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_database_that_is_not_open_takes_the_reinstall_branch_drops_its_writes_deletes_the_two_files_and_goes_on()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        rig.Restart();
        // Closed after Restart and before the first frame, so the state finds no database. Reads
        // then give -1, which differs from the packaged version 1 and leads into the reinstall
        // branch.
        rig.Service.CloseDB();
        rig.Sandbox.WriteWritable(DownloadManager.TmpDownloadPath, "{\"list\":{}}"u8.ToArray());
        rig.Sandbox.WriteWritable(ResService.RemoteListPath, "{}"u8.ToArray());

        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 1);

        Assert.Contains("Enter State: FirstTimeGame false", rig.Sandbox.Texts);
        Assert.Contains("Re Install detected, change request version from -1 to 1 and level from -1 to 50", rig.Sandbox.Texts);
        // Each dropped write logs one line, so this number changes with the count of values the
        // state writes on this path.
        Assert.Equal(7, rig.Sandbox.Count("[KeyPath] SetClientInfo Fail info_db is NULL"));
        Assert.Equal(-1, rig.Service.GetClientInfo("origin_version"));
        Assert.False(File.Exists(rig.Sandbox.WritablePath(DownloadManager.TmpDownloadPath)));
        Assert.False(File.Exists(rig.Sandbox.WritablePath(ResService.RemoteListPath)));
        Assert.Equal(StateMachineDriver.ConfigRequest, rig.State);
    }

    // The data folder on a full disk: the update database cannot be checked (SQLite cannot make the journal's shared
    // memory), which says nothing of the file. It stays in place byte for byte, nothing else is deleted, the update
    // stops in the error state; with room again the next start is no first start and downloads nothing again.
    [SmallDiskFact]
    public void On_a_full_disk_the_update_database_and_the_saved_lists_are_kept_and_the_update_stops_with_an_error()
    {
        using var rig = new LaunchServerRig(content) { WriteAheadJournal = true };
        using var disk = new SmallDisk(rig.Sandbox.Writable, 8192);
        // Starts again with the small disk in place, so the complete update that follows puts its
        // database and lists there.
        rig.Restart();
        rig.Run();
        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
        Assert.Equal(UpdateContentFixture.RemoteVersion, rig.ClientValue("local_version"));
        var database = rig.Sandbox.WritablePath(ResService.DatabasePath);
        var serverList = rig.Sandbox.WritablePath(ResService.RemoteListPath);
        var resume = rig.Sandbox.WritablePath(DownloadManager.TmpDownloadPath);
        rig.Sandbox.WriteWritable(DownloadManager.TmpDownloadPath, "{\"list\":{}}"u8.ToArray());
        // The database is closed before its bytes are read, and the disk is filled only after
        // that, so the comparison starts from a file at rest.
        rig.Service.CloseDB();
        string[] kept = [database, serverList, resume];
        var before = kept.Select(File.ReadAllBytes).ToList();
        disk.Fill();

        rig.Restart();
        rig.Run();

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        Assert.Null(rig.Service.InfoDb);
        Assert.Equal(before, kept.Select(File.ReadAllBytes));
        // The file was not set aside under the ".broken" name, as "cannot be checked" must not be
        // treated as "damaged".
        Assert.False(File.Exists(database + ".broken"));
        Assert.Single(rig.Sandbox.Texts, t => t.StartsWith("[KeyPath] update database kept as it is: it cannot be used now (", StringComparison.Ordinal));
        Assert.Single(rig.Sandbox.Texts, t => t.StartsWith("[KeyPath] the update database cannot be used now (SQLite code ", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Sandbox.Texts, t => t.StartsWith("Re Install detected", StringComparison.Ordinal) || t.StartsWith("database open success but not valid", StringComparison.Ordinal));
        // Either code is accepted; the test requires only that the update stops with one of these
        // two storage errors.
        Assert.True(rig.ErrorState.LastMessage.EndsWith("(" + (int)UpdateErrorCode.SdCardUnmount + ")", StringComparison.Ordinal)
            || rig.ErrorState.LastMessage.EndsWith("(" + (int)UpdateErrorCode.NoSpaceError + ")", StringComparison.Ordinal), rig.ErrorState.LastMessage);

        disk.Free();
        var downloadsBefore = ResourceHits(rig);
        rig.Restart();
        rig.Run();

        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
        // One such line over all three starts: the start after space returned found the old
        // records and did not count as a first one.
        Assert.Single(rig.Sandbox.Texts, t => t.StartsWith("[keypath] First Time Enter Game.", StringComparison.Ordinal));
        Assert.Equal(UpdateContentFixture.RemoteVersion, rig.ClientValue("local_version"));
        Assert.Equal(downloadsBefore, ResourceHits(rig));
    }

    /// <summary>
    /// Sums the requests for everything but the configuration, which is asked for again on a normal
    /// start and would hide whether resources were fetched twice.
    /// </summary>
    private static int ResourceHits(LaunchServerRig rig) => rig.Server!.Hits.Where(h => h.Key != UpdateServer.UpdateServerHost.ConfigPath).Sum(h => h.Value);

    [Fact]
    public void With_a_privacy_entry_the_chain_waits_for_the_confirmation_and_takes_the_platform_level()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        rig.Restart();
        rig.Launch.Rig.State.DoBuffer(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Update", "Fixtures", "launch", "privacy_platform.lua")), "platform.lua");

        // Twenty frames without confirmation show that the state really waits, rather than being
        // seen just before it moves on.
        for (var i = 0; i < 20; i++)
        {
            rig.Frame();
        }

        Assert.Equal(StateMachineDriver.FirstTimeGame, rig.State);
        // The level is already stored while the chain waits, so it does not depend on the
        // confirmation.
        Assert.Equal(70, rig.ClientValue("remote_level"));
        // The flag is static, so it is set on the type and not through the rig; the next single
        // frame must be enough to move on.
        Client.AppServices.Platform.PlatformMsgHandler.privacyConfirm = true;
        rig.Frame();
        Assert.Equal(StateMachineDriver.ConfigRequest, rig.State);
    }
}
