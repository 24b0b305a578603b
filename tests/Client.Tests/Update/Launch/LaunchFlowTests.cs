using System.Text.RegularExpressions;
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Support;
using Client.Update.Launch;
using Client.Update.Roots;
using TestSupport;

namespace Client.Tests.Update.Launch;

/// <summary>The launch chain from the first state to its end, against the real update server.</summary>
[Collection(UpdateCollection.Name)]
public sealed partial class LaunchFlowTests(UpdateContentFixture content) : IClassFixture<UpdateContentFixture>
{
    /// <summary>
    /// A frame length that keeps the client's clock still while a configuration request waits for its answer,
    /// so the resend timer measures the client's time, not how fast a busy machine delivers answers.
    /// </summary>
    private static float StepOnceAnswered(LaunchServerRig rig, float step) =>
        rig.Sandbox.Count("MobileConfigCallBack nCode") < rig.Sandbox.Count(">>>>>>>>send_url ") ? 0f : step;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_first_start_records_the_package_and_updates_to_the_server_version(int zipMode)
    {
        using var rig = new LaunchServerRig(content);
        rig.Server!.Options.ZipMode = zipMode;

        rig.Run(step: ExtractInWholeSeconds(rig));

        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
        Assert.Contains("Enter State: FirstTimeGame true", rig.Sandbox.Texts);
        Assert.Contains("[keypath] First Time Enter Game. local_version[1] local_level[50]", rig.Sandbox.Texts);
        Assert.Equal(1, rig.ClientValue("first_game"));
        Assert.Equal(1, rig.ClientValue("origin_version"));
        Assert.Equal(50, rig.ClientValue("origin_level"));
        Assert.Equal(50, rig.ClientValue("remote_level"));
        Assert.Equal(UpdateContentFixture.RemoteVersion, rig.ClientValue("local_version"));
        foreach (var path in UpdateContentFixture.ChangedFiles)
        {
            Assert.Equal(content.NewBytes(path), File.ReadAllBytes(rig.Sandbox.WritablePath(path)));
        }

        // The answer's table is installed in the script state, built from data only.
        Assert.Equal(UpdateContentFixture.RemoteVersion, Convert.ToInt32(rig.Launch.Rig.State["MobileTable.remote_version"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(1f, rig.View.Progress.Max());
        Assert.Contains(rig.View.Tips, t => t == "正在下载最新文件10%");
        Assert.Contains(rig.View.UpdateTips, t => Regex.IsMatch(t, @"^已下载\d+\.\d\dM/\d+\.\d\dM, speed:\d+\.\d\dKB/s$"));
        Assert.Equal(zipMode == 1, rig.Sandbox.Texts.Contains("Enter State: FileExtract"));
        if (zipMode == 1)
        {
            Assert.Contains(rig.View.Tips, t => ExtractTip().IsMatch(t));
            Assert.False(File.Exists(rig.Sandbox.WritablePath("/pack/update_2.zip")), "the unpacked package is removed");
        }
    }

    [Theory]
    [InlineData(ClientInfo.EngineConfigFile)]
    [InlineData(ClientInfo.EngineConfigDebugFile)]
    public void With_the_shipped_texts_and_engine_configuration_every_tip_and_key_is_found_and_the_extraction_shows_its_counts(string engineConfig)
    {
        using var rig = new LaunchServerRig(content);
        rig.Server!.Options.ZipMode = 1;
        rig.Launch.Rig.State.DoString(File.ReadAllText(Client.Tests.Startup.LoadingTextsTests.ShippedScript), "misc/loading.lua");
        rig.Launch.Rig.State.DoString(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", engineConfig)), engineConfig);
        UpdateConfig.IntReader = ClientInfo.ReadIntOr;
        rig.View.Texts = rig.Launch.Panel;
        var before = rig.Sandbox.Texts.Count();

        rig.Run(step: ExtractInWholeSeconds(rig));

        // (the rig's panel was opened before the texts ran, so its own texts missed them)
        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
        Assert.DoesNotContain(rig.Sandbox.Texts.Skip(before), t => t.StartsWith("Read Config Error", StringComparison.Ordinal));
        Assert.Contains("如果您是第一次打开游戏,请耐心等待加载", rig.View.Tips);
        Assert.Contains(rig.View.UpdateTips, t => Regex.IsMatch(t, @"^已下载\d+\.\d\dM/\d+\.\d\dM, 下载速度:\d+\.\d\dKB/s$"));
        Assert.Contains("正在解压文件", rig.View.Tips);
        Assert.Contains(rig.View.Tips, t => ExtractTip().IsMatch(t));
    }

    [Fact]
    public void An_update_package_that_holds_no_file_the_list_names_is_skipped_entry_by_entry_and_the_update_finishes()
    {
        using var rig = new LaunchServerRig(content, serverContent: content.ServerContentWithPackage(("misc/notes/unlisted.txt", "no list names this")));
        rig.Server!.Options.ZipMode = 1;

        rig.Run(step: ExtractInWholeSeconds(rig));

        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
        Assert.Contains(rig.Sandbox.Texts, t => t == "[keypath] ZipLoader res_not_need_update\t[/misc/notes/unlisted.txt]");
        Assert.DoesNotContain(rig.Sandbox.Texts, t => t.Contains("ZipLoader unzip_error", StringComparison.Ordinal));
        Assert.Equal(UpdateContentFixture.RemoteVersion, rig.ClientValue("local_version"));
        Assert.False(File.Exists(rig.Sandbox.WritablePath("/misc/notes/unlisted.txt")));
        Assert.False(File.Exists(rig.Sandbox.WritablePath("/pack/update_2.zip")), "the unpacked package is removed");

        // the files the package did not carry are still wanted, so nothing listed is lost
        AssertNoListedFileLost(rig);
    }

    [Fact]
    public void The_next_start_with_the_same_version_fetches_nothing()
    {
        using var rig = new LaunchServerRig(content);
        rig.Run(step: ExtractInWholeSeconds(rig));
        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
        var hits = rig.Server!.Hits.Where(h => h.Key != "/config").ToDictionary();

        rig.Restart();
        rig.Run();

        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
        Assert.Contains("Enter State: FirstTimeGame false", rig.Sandbox.Texts);
        Assert.Contains("[KeyPath]MobileConfigCallBack set remote version download is true ", rig.Sandbox.Texts);
        Assert.Equal(1, rig.Sandbox.Count("Enter State: FileDownload"));
        Assert.Equal(hits, rig.Server.Hits.Where(h => h.Key != "/config").ToDictionary());
        var query = rig.Server.ConfigQueries.Last();
        Assert.Equal(UpdateContentFixture.RemoteVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), query["local_res_version"]);
    }

    [Fact]
    public void Query_values_are_inserted_into_the_address_as_they_are()
    {
        using var rig = new LaunchServerRig(content);
        ClientInfo.ditchName = "desk top";

        rig.Run();

        Assert.Contains(rig.Sandbox.Texts, t => t.StartsWith("[EngineKeyPath]>>>>>>>>send_url ", StringComparison.Ordinal)
            && t.Contains("?ditch_name=desk top&os_type=android&", StringComparison.Ordinal));
        var query = rig.Server!.ConfigQueries.First();
        Assert.Equal("desk top", query["ditch_name"]);
        Assert.Equal("android", query["os_type"]);
        Assert.Equal("30359", query["engine_version"]);
        Assert.Equal(12, query.Count);
    }

    [Theory]
    [InlineData(2, 0, UpdateErrorCode.ForceUpdate)]
    [InlineData(0, 1, UpdateErrorCode.RequestConfigError)]
    [InlineData(0, 2, UpdateErrorCode.DiffFileError)]
    public void An_answer_that_stops_the_update_ends_in_the_error_state_with_its_code(int forceUpdate, int status, UpdateErrorCode code)
    {
        using var rig = new LaunchServerRig(content);
        rig.Server!.Options.ForceUpdate = forceUpdate;
        rig.Server.Options.ConfigStatus = status;

        rig.Run();

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        Assert.EndsWith("(" + (int)code + ")", rig.ErrorState.LastMessage, StringComparison.Ordinal);
        Assert.Equal(forceUpdate == 2 ? [true] : [], rig.View.Alerts);
        Assert.Equal(0, rig.Server.Hits.Count(h => h.Key != "/config"));
    }

    /// <summary>What stands at the configuration address in <see cref="A_failing_configuration_address_is_asked_on_the_client_clock_until_the_chain_gives_up"/>.</summary>
    public enum FailingAddress
    {
        /// <summary>A loopback port bound and closed again: every connection is refused, no HTTP answer at all.</summary>
        Refused,

        /// <summary>A server that answers every request with 404.</summary>
        Answers404,

        /// <summary>A server that answers every request with 500.</summary>
        Answers500,
    }

    [Theory]
    // a failure without an answer counts as status 404, as a server's 404 does: the fourth ends the chain at once
    [InlineData(FailingAddress.Refused, 4, 0)]
    [InlineData(FailingAddress.Answers404, 4, 0)]
    // any other status only waits for the next request: five, and the chain ends 15 s after the fifth
    [InlineData(FailingAddress.Answers500, 5, 15)]
    public void A_failing_configuration_address_is_asked_on_the_client_clock_until_the_chain_gives_up(FailingAddress address, int requests, int endsAfterLast)
    {
        const float Step = 0.25f;
        var status = address == FailingAddress.Answers500 ? 500 : 404;
        using var server = address == FailingAddress.Refused ? null : new LoopbackHttpServer((context, _) => LoopbackHttpServer.Reply(context, status, []));
        using var rig = new LaunchServerRig(content, startServer: false, configUrl: server?.Url("/config") ?? LaunchServerRig.RefusedConfigUrl());
        var sendsAt = new List<double>();
        void NoteSends()
        {
            while (sendsAt.Count < rig.Sandbox.Count("[EngineKeyPath]>>>>>>>>send_url "))
            {
                sendsAt.Add(rig.Sandbox.Clock);
            }
        }

        // The client's clock stands while a request waits for its answer, so the waits are the client's 15 s
        // however slowly a busy machine answers; no test waits them out.
        rig.Run(() =>
        {
            NoteSends();
            return StepOnceAnswered(rig, Step);
        }, seconds: 120);
        NoteSends();

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        Assert.EndsWith("(103)", rig.ErrorState.LastMessage, StringComparison.Ordinal);
        Assert.Equal(requests, sendsAt.Count);
        Assert.All(sendsAt.Zip(sendsAt.Skip(1), (a, b) => b - a), wait => Assert.InRange(wait, 15.0, 15.0 + Step));
        Assert.InRange(rig.Sandbox.Clock - sendsAt[^1], endsAfterLast, endsAfterLast + (endsAfterLast == 0 ? 0 : Step));
        // the HTTP queue tries each request twice, the second try straight after the first failed
        Assert.Equal(requests, rig.Sandbox.Count("[KeyPath]HttpAccessor Retry Request :"));
        if (server is not null)
        {
            Assert.Equal(2 * requests, server.Requests.Count);
        }

        // a failed request has only the callback's two lines (the refused connection's error text names it), no
        // line of its own; the end after the last one's wait has its line
        var errors = rig.Sandbox.Texts.Where(t => t.StartsWith("key-path>> MobileConfigCallBack error: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(requests, errors.Count);
        if (address == FailingAddress.Refused)
        {
            Assert.All(errors, e => Assert.StartsWith("key-path>> MobileConfigCallBack error: Connection refused", e, StringComparison.Ordinal));
        }

        var requestLines = rig.Sandbox.Texts.Where(t => t.StartsWith("configuration request", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            address == FailingAddress.Answers500 ? ["configuration request: no answer accepted 15 s after request 5, the last one; the update stops with error 103"] : [],
            requestLines);
        Assert.Equal(status == 404 ? 1 : 0, rig.Sandbox.Count("[KeyPath] 404 at first two times, directory to config error"));
        Assert.Equal(requests, rig.Sandbox.Count("key-path>> MobileConfigCallBack nCode: " + (status == 404 ? "NotFound" : "InternalServerError")));
    }

    [Fact]
    public void Unanswered_requests_are_sent_again_four_times_fifteen_seconds_apart_then_the_chain_gives_up()
    {
        const float Step = 0.25f;
        using var rig = new LaunchServerRig(content);
        rig.Server!.Options.ConfigDelayMs = 3000;
        var frames = 0;
        var sendsAt = new List<int>();

        rig.Run(until: () =>
        {
            frames++;
            while (sendsAt.Count < rig.Sandbox.Count("[EngineKeyPath]>>>>>>>>send_url"))
            {
                sendsAt.Add(frames);
            }

            return rig.State == StateMachineDriver.UpdateError;
        }, step: Step);

        // Each wait ends in the first frame past 15 seconds.
        Assert.EndsWith("(103)", rig.ErrorState.LastMessage, StringComparison.Ordinal);
        Assert.Equal(5, sendsAt.Count);
        Assert.All(sendsAt.Zip(sendsAt.Skip(1), (a, b) => b - a).Append(frames - sendsAt[^1]), n => Assert.InRange(n * Step, 15.0, 15.0 + Step));
        var dots = rig.View.Tips.Where(t => t.StartsWith("正在发送更新请求", StringComparison.Ordinal)).Skip(1).Take(8).Select(t => t.Length - "正在发送更新请求".Length);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 1], dots);
    }

    [Fact]
    public void An_answer_after_the_state_was_left_is_ignored()
    {
        using var rig = new LaunchServerRig(content);
        rig.Server!.Options.ConfigDelayMs = 300;
        rig.Run(until: () => rig.Server.HitCount("/config") > 0);
        rig.Driver.GoToUpdateError((int)UpdateErrorCode.ConfigParamterError);

        // Frames for at least 1.5 s, and on until the late answer has come (a busy machine may take longer): it
        // gets the callback's first lines and goes no further.
        var until = DateTime.UtcNow.AddSeconds(1.5);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until || rig.Sandbox.Count("key-path>> MobileConfigCallBack nCode: OK") == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the delayed answer never came");
            rig.Frame();
            Thread.Sleep(5);
        }

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        Assert.Equal(0, rig.Sandbox.Count("[keypath]MobileTable_______"));
        Assert.DoesNotContain(rig.Sandbox.Texts, t => t.Contains("ignored", StringComparison.Ordinal));
        Assert.Null(rig.Launch.Rig.State["MobileTable"]);
        Assert.EndsWith("(104)", rig.ErrorState.LastMessage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("endless_loop.lua", "instruction limit reached")]
    [InlineData("runs_command.lua", "attempt to index a nil value (global 'os')")]
    [InlineData("memory_bomb.lua", "memory limit reached")]
    public void A_lua_section_that_is_not_plain_data_is_refused_and_the_chain_ends_in_the_error_state(string fixture, string reason)
    {
        using var rig = new LaunchServerRig(content);
        rig.Server!.Options.LuaSection = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Update", "Fixtures", "launch", fixture));

        rig.Run(() => StepOnceAnswered(rig, 0.05f), seconds: 60);

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        Assert.EndsWith("(103)", rig.ErrorState.LastMessage, StringComparison.Ordinal);
        Assert.Contains(rig.Sandbox.Texts, t => t.StartsWith("key-path>>>>>>>> ", StringComparison.Ordinal) && t.Contains(reason, StringComparison.Ordinal));
        Assert.False(rig.ConfigState.ResponseReceived);
        Assert.Null(rig.Launch.Rig.State["MobileTable"]);
        Assert.False(File.Exists("config_section_ran_a_command"));
        Assert.True(rig.Server.HitCount("/config") >= 5, "every resend was answered and refused");
    }

    [Fact]
    public void A_download_killed_midway_resumes_from_the_saved_list_without_fetching_finished_files_again()
    {
        using var rig = new LaunchServerRig(content);
        rig.Server!.Options.ZipMode = 0;
        rig.Server.Options.ResourceDelayMs = 250;
        rig.Downloads!.SetSaveTmpDownloadPerReqNum(1);
        rig.Run(until: () => rig.State == StateMachineDriver.FileDownload && rig.Downloads.FinishedFileCount >= 2);
        // The resume file's writer paces itself by its own write time, so under load the finished files leave the
        // saved list some time after they finish: wait (with a deadline) until the list on disk shows one gone.
        // The server's list package is added to every download list again, so only the resources count here.
        Client.Update.Download.DownloadList? saved = null;
        List<string> finished = [];
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (finished.Count == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
            saved = ReadSavedList(rig);
            finished = saved is null ? [] : UpdateContentFixture.ChangedFiles.Where(p => !saved.list.ContainsKey(p)).ToList();
        }

        Assert.NotNull(saved);
        Assert.NotEmpty(finished);
        Assert.True(saved.list.Count > 0, "the kill came before the end");

        rig.Restart();
        rig.Server.Options.ResourceDelayMs = 0;
        rig.Run();

        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
        Assert.Contains("[keypath] update with tmp_download.json", rig.Sandbox.Texts);
        Assert.All(finished, p => Assert.Equal(1, rig.Server.HitCount(p)));
        foreach (var path in UpdateContentFixture.ChangedFiles)
        {
            Assert.Equal(content.NewBytes(path), File.ReadAllBytes(rig.Sandbox.WritablePath(path)));
        }
    }

    [Fact]
    public void On_mobile_data_the_user_is_asked_and_a_refusal_ends_with_the_cancel_code()
    {
        using var rig = new LaunchServerRig(content);
        Client.Update.Roots.UpdateConfig.IsWifiNetwork = () => false;
        Client.Update.Roots.UpdateConfig.IsCarrierNetwork = () => true;
        rig.View.ConfirmAnswer = false;

        rig.Run();

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        Assert.Equal("您取消了更新", rig.ErrorState.LastMessage);
        Assert.Single(rig.View.ConfirmSizes);
        Assert.True(rig.View.ConfirmSizes[0] > 0);
    }

    [Fact]
    public void Free_space_below_the_download_size_ends_with_the_space_code()
    {
        using var rig = new LaunchServerRig(content) { FreeSpace = 10 };

        rig.Run();

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        Assert.EndsWith("(302)", rig.ErrorState.LastMessage, StringComparison.Ordinal);
    }

    // The resume file as it is on disk now; none while it is missing or being written.
    private static Client.Update.Download.DownloadList? ReadSavedList(LaunchServerRig rig)
    {
        try
        {
            return Client.Update.Download.DownloadList.FromJson(File.ReadAllText(rig.Sandbox.WritablePath("pack/rawpack/tmp_download.json")));
        }
        catch (IOException)
        {
            return null;
        }
    }

    // Whole-second frames while extracting, so the once-a-second tip with the unzip count shows before the job ends.
    private static Func<float> ExtractInWholeSeconds(LaunchServerRig rig) => () => rig.State == StateMachineDriver.FileExtract ? 1.1f : 1f / 60f;

    [GeneratedRegex(@"^正在解压文件\([01]/1\)$")]
    private static partial Regex ExtractTip();
}
