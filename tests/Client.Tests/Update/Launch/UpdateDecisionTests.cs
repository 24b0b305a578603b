/*
 * Checks which way the update goes after a configuration answer, by calling the config state's
 * methods directly on a rig whose launch server is not started. WaitingRig first runs the rig into
 * ConfigRequest; a test then sets the static ClientInfo and UpdateConfig values it needs, triggers
 * the decision, and reads the resulting state, download list or log lines. Because those statics
 * are shared by the whole process, the tests sit in one xUnit collection, whose tests do not run
 * in parallel with each other.
 */
using Client.Scene.Common;
using Client.Scene.Data;
using Client.Startup;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Launch;
using Client.Update.Roots;

namespace Client.Tests.Update.Launch;

/// <summary>What "ConfigRequest" decides to fetch once an answer asks for an update (its own requests go to a refused port).</summary>
[Collection(UpdateCollection.Name)]
public sealed class UpdateDecisionTests(UpdateContentFixture content) : IClassFixture<UpdateContentFixture>
{
    private const string SavedList = """{"list":{"/misc/notes/a.txt":{"priority":1,"md5":"0123456789abcdef0123456789abcdef","version":2,"size":10}},"size":10,"file_type":0}""";

    /// <summary>
    /// Stops as soon as ConfigRequest is the current state, so that a test can call ConfigState
    /// itself and decide what the answer holds. The caller owns the rig and has to dispose it.
    /// </summary>
    private static LaunchServerRig WaitingRig(UpdateContentFixture content)
    {
        var rig = new LaunchServerRig(content, startServer: false);
        rig.Run(until: () => rig.State == StateMachineDriver.ConfigRequest);
        return rig;
    }

    // A saved list of this remote version that does not read, or whose download call fails (the free-space query
    // fails once), is logged as broken with one line and the full check runs instead.
    [Theory]
    [InlineData("garbage", false, StateMachineDriver.UpdateFinish)]
    [InlineData(SavedList, true, StateMachineDriver.FileDownload)]
    public void A_saved_list_that_does_not_serve_is_logged_as_broken_and_the_check_runs(string saved, bool spaceFailsOnce, string endState)
    {
        using var rig = WaitingRig(content);
        rig.Sandbox.WriteWritable(DownloadManager.TmpDownloadPath, System.Text.Encoding.UTF8.GetBytes(saved));
        ClientInfo.remoteVersion = rig.ClientValue("tmp_version");
        var fails = spaceFailsOnce ? 1 : 0;
        // The post-decrement makes only the first query fail: with fails at 1 the first call sees
        // 1 and throws, the second sees 0 and returns the free space. Starting at 0, no call
        // throws.
        rig.Device.GetAvailableSpace = () => fails-- > 0 ? throw new IOException("the storage did not answer") : rig.FreeSpace;
        var before = rig.Sandbox.Lines.Count;

        rig.ConfigState.DoUpdateStaff(new ConfigResult { zip_mode = ResFileType.Plain });
        rig.Run(until: () => rig.State != StateMachineDriver.ConfigRequest);

        var lines = rig.Sandbox.Texts.Skip(before).ToList();
        var resumed = lines.IndexOf("[keypath] update with tmp_download.json");
        var broken = lines.IndexOf("[KeyPath] tmp_download.json is broken, go to download diff list");
        var check = lines.IndexOf("[KeyPath] ResourceCheck remote_version:1 tmp_version:1");
        Assert.True(resumed >= 0 && broken > resumed && check > broken, string.Join("\n", lines));
        // An unreadable list is rejected before any download is tried, so no GoToDownload line
        // precedes the broken one. The readable list gets as far as that call, logs it once, and
        // then fails on the space query.
        Assert.Equal(spaceFailsOnce ? 1 : 0, lines.Take(broken).Count(l => l.StartsWith("[KeyPath] GoToDownload remote_version:", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.Contains("DownloadList", StringComparison.Ordinal));
        Assert.Equal(endState, rig.State);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("00112233445566778899aabbccddeeff")]
    public void The_server_list_package_is_listed_with_the_answers_md5_as_it_is(string? md5)
    {
        using var rig = WaitingRig(content);
        ClientInfo.remoteVersion = 2;

        rig.ConfigState.GoToDownload(new ConfigResult { remote_file_md5 = md5, remote_file_size = 5 }, ResFileType.Plain);

        Assert.Equal(StateMachineDriver.FileDownload, rig.State);
        var list = rig.Driver.DownloadFileList!;
        var entry = list.list[ConfigRequestState.RemoteFileEntry];
        Assert.Equal(md5, entry.md5);
        Assert.Equal((0, 2, 5), (entry.priority, entry.version, entry.size));
        // A null md5 stays null in the list in memory but comes back from JSON as an empty string.
        Assert.Equal(md5 ?? string.Empty, DownloadList.FromJson(list.ToJson())!.list[ConfigRequestState.RemoteFileEntry].md5);
    }

    [Fact]
    public void A_mobile_data_answer_after_the_state_was_left_does_nothing()
    {
        using var rig = WaitingRig(content);
        UpdateConfig.IsWifiNetwork = () => false;
        UpdateConfig.IsCarrierNetwork = () => true;
        // With no answer set, the view keeps the callback in PendingConfirm, so the test can
        // deliver the answer later.
        rig.View.ConfirmAnswer = null;
        ClientInfo.remoteVersion = 2;
        rig.ConfigState.GoToDownload(new ConfigResult(), ResFileType.Plain);
        var answer = rig.View.PendingConfirm;
        Assert.NotNull(answer);
        rig.Driver.GoToUpdateError((int)UpdateErrorCode.ConfigParamterError);
        // Counted after the move to the error state, so that only lines written by the late answer
        // would change the number.
        var before = rig.Sandbox.Lines.Count;

        answer(true);

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        Assert.EndsWith("(" + (int)UpdateErrorCode.ConfigParamterError + ")", rig.ErrorState.LastMessage, StringComparison.Ordinal);
        Assert.Equal(before, rig.Sandbox.Lines.Count);
    }
}
