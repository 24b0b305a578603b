/*
 * Runs the startup state machine into its UpdateFinish state and checks what that leaves behind:
 * version records in the service, module files and a status file in the sandbox, log texts, panel
 * texts and bridge calls. The constructor readies the panel and driver, then each test sets the
 * static ClientInfo switches and its files before it moves the driver. One test enters through
 * StartUpdate and a frame update; the others jump in with GoToUpdateFinish and check at once, with
 * no update in between. Dispose puts the static values back, as they outlive the test.
 */
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Startup;

/// <summary>The end of the update: version records, the client code module swap and the restart prompt, or the client reload.</summary>
[Collection(UpdateCollection.Name)]
public sealed class UpdateFinishStateTests : IDisposable
{
    private readonly LaunchFixture _launch = new(plugUpdateStates: false);
    /// <summary>
    /// Field initialisers run in textual order, so these three copies are taken after the fixture
    /// is built and before the constructor body sets remoteVersion.
    /// </summary>
    private readonly bool _skip = ClientInfo.skipUpdate;
    private readonly bool _dll = ClientInfo.openDllUpdate;
    private readonly int _remote = ClientInfo.remoteVersion;

    public UpdateFinishStateTests()
    {
        _launch.Rig.Service.Reset();
        _launch.Panel.OpenView();
        _launch.Panel.Init();
        _launch.Driver.Init();
        // Version 12 and level 3 differ from each other and from 0, so a test can tell which value
        // was recorded, or that none was.
        ClientInfo.remoteVersion = 12;
        _launch.Rig.Service.SetRemoteLevel(3);
    }

    private string Module => _launch.Rig.Sandbox.WritablePath("misc/android/k9r.bytes");

    private string NewModule => _launch.Rig.Sandbox.WritablePath("misc/android/k9r.bytes.new");

    private string StatusFile => _launch.Rig.Sandbox.WritablePath("dll_status.txt");

    public void Dispose()
    {
        ClientInfo.skipUpdate = _skip;
        ClientInfo.openDllUpdate = _dll;
        ClientInfo.remoteVersion = _remote;
        _launch.Dispose();
    }

    [Fact]
    public void Without_an_update_server_the_machine_runs_from_the_first_state_to_the_end()
    {
        ClientInfo.skipUpdate = true;
        _launch.Driver.StartUpdate();
        _launch.Driver.OnUpdate(0.02f);

        Assert.Equal(StateMachineDriver.UpdateFinish, _launch.Driver.CurrentStateName);
        Assert.True(_launch.Driver.stopped);
        var texts = _launch.Rig.Sandbox.Texts.ToList();
        Assert.True(texts.IndexOf("Enter State: FirstTimeGame") < texts.IndexOf("Enter State: UpdateFinish"));
        Assert.Equal("进入游戏中..", _launch.Panel.GetChild("tipTxt")!.text);
        Assert.Equal(1f, _launch.Panel.targetProgress);
        Assert.Contains("closeProgress", _launch.Rig.Bridge.Names);
    }

    [Fact]
    public void With_skip_update_no_version_is_written_and_no_module_file_is_touched()
    {
        ClientInfo.skipUpdate = true;
        ClientInfo.openDllUpdate = true;
        _launch.Rig.Sandbox.WriteWritable("misc/android/k9r.bytes", [1, 2, 3]);

        _launch.Driver.GoToUpdateFinish();

        // Still 0 although the remote version is 12, so the version record was skipped.
        Assert.Equal(0, _launch.Rig.Service.GetClientInfo("local_version"));
        Assert.True(File.Exists(Module));
        Assert.False(File.Exists(StatusFile));
        Assert.True(_launch.Driver.stopped);
    }

    [Fact]
    public void A_downloaded_module_is_moved_into_place_and_the_restart_prompt_holds_the_client()
    {
        ClientInfo.skipUpdate = false;
        ClientInfo.openDllUpdate = true;
        _launch.Rig.Sandbox.WriteWritable("misc/android/k9r.bytes", [1, 2, 3]);
        _launch.Rig.Sandbox.WriteWritable("misc/android/k9r.bytes.new", [9]);

        _launch.Driver.GoToUpdateFinish();

        // Both files existed beforehand, yet the status reports an install and not an earlier
        // library: the fresh module [1, 2, 3] takes the .new path and replaces the old [9].
        Assert.Equal("{\"newLibraryInstalled\":true,\"newLibraryPresent\":false}", File.ReadAllText(StatusFile));
        Assert.False(File.Exists(Module));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(NewModule));
        // The driver stays in the state, not stopped, until the player confirms the prompt; the
        // click below is what sends restartApp.
        Assert.False(_launch.Driver.stopped);
        Assert.Equal(StateMachineDriver.UpdateFinish, _launch.Driver.CurrentStateName);
        Assert.True(_launch.Panel.GetChild("confirmPanel")!.IsActive);
        Assert.Equal("游戏已更新，请重启游戏体验最新功能", _launch.Panel.GetChild("tipTxt")!.text);
        Assert.Equal(12, _launch.Rig.Service.GetClientInfo("local_version"));
        Assert.Equal(3, _launch.Rig.Service.GetClientInfo("local_level"));
        Assert.Equal(12, _launch.Rig.Service.GetClientInfo("remote_version"));

        Assert.True(_launch.Panel.GetChild("confirmBtn")!.Click());
        Assert.Contains("restartApp", _launch.Rig.Bridge.Names);
        Assert.Contains("[KeyPath]UpdateFinish confirm restart result True", _launch.Rig.Sandbox.Texts);
    }

    [Fact]
    public void A_module_of_an_earlier_update_is_marked_proven_and_the_reload_starts()
    {
        ClientInfo.skipUpdate = false;
        ClientInfo.openDllUpdate = false;
        // Only the .new file exists here, with no fresh module to move, so the status flags come
        // out the opposite way to the swap case.
        _launch.Rig.Sandbox.WriteWritable("misc/android/k9r.bytes.new", [9]);

        _launch.Driver.GoToUpdateFinish();

        Assert.Equal("{\"newLibraryInstalled\":false,\"newLibraryPresent\":true}", File.ReadAllText(StatusFile));
        Assert.True(_launch.Driver.stopped);
        Assert.False(_launch.Driver.hasUpdate);
    }

    [Theory]
    [InlineData(9999, true)]
    [InlineData(5, false)]
    public void The_local_level_decides_between_the_remote_list_and_stopping_the_downloads(int level, bool stops)
    {
        ClientInfo.skipUpdate = true;
        _launch.Rig.Service.SetClientInfo("local_level", level);

        _launch.Driver.GoToUpdateFinish();

        var texts = _launch.Rig.Sandbox.Texts.ToList();
        Assert.Equal(stops, texts.Contains("[KeyPath] stop download thread"));
        Assert.Equal(!stops, texts.Any(t => t.Contains("LoadRemoteFileList", StringComparison.Ordinal)));
    }
}
