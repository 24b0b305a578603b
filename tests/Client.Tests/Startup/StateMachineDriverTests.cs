/*
 * Drives the update state machine through a launch fixture whose plugged handlers record "enter",
 * "update" and "quit" per state. Tests call Init first, since transitions requested before it have
 * no effect, then move the driver with StartUpdate, the GoTo calls, OnUpdate ticks or a focus
 * change. Results are read from the current state name, the handlers' event lists, the error
 * view's tips and the log texts of the sandbox.
 */
using Client.Scene.Data;
using Client.Startup;
using Client.Tests.Support;
using Client.Update.Download;

namespace Client.Tests.Startup;

/// <summary>The update state machine "update_main" and its driver's transitions.</summary>
[Collection(UpdateCollection.Name)]
public sealed class StateMachineDriverTests : IDisposable
{
    private readonly LaunchFixture _launch = new(plugUpdateStates: true);

    private StateMachineDriver Driver => _launch.Driver;

    public void Dispose() => _launch.Dispose();

    [Fact]
    public void Before_init_there_is_no_machine_and_no_error_state()
    {
        // Without Init the calls are tolerated rather than throwing: the tick and the error
        // request are dropped, so no state is current afterwards.
        Assert.False(Driver.IsInUpdateError());
        Driver.OnUpdate(0.1f);
        Driver.GoToUpdateError(3);
        Assert.False(Driver.IsInUpdateError());
        Assert.Null(Driver.CurrentStateName);
    }

    [Fact]
    public void Init_adds_the_eight_states_in_order_with_no_current_state()
    {
        Driver.Init();

        // Ids are the positions in StateNames, 0 to 7, so reordering that array renumbers the
        // states. The count of one re-entry flag, together with the check on UpdateError, proves
        // that no other state has it.
        var machine = Driver.Machines!;
        Assert.Equal(StateMachineDriver.StateNames, StateMachineDriver.StateNames.Select(n => machine.GetState(n)!.GetName()));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (ushort)i), StateMachineDriver.StateNames.Select(n => machine.GetState(n)!.GetStateId()));
        Assert.Null(Driver.CurrentStateName);
        Assert.True(machine.GetState(StateMachineDriver.UpdateError)!.reentryFlag);
        Assert.Equal(1, StateMachineDriver.StateNames.Count(n => machine.GetState(n)!.reentryFlag));
        Assert.Equal(5, _launch.Handlers.Count);
    }

    [Fact]
    public void The_first_state_waits_for_the_panel_and_then_hands_over()
    {
        Driver.Init();
        Driver.StartUpdate();
        // Set after StartUpdate because entering the state clears the mark. The mark alone does
        // not move the machine on: with the view still closed, this tick stays in
        // ShowLoadingPanel.
        _launch.Panel.IsProcessEnd = true;
        Driver.OnUpdate(0.1f);
        Assert.Equal(StateMachineDriver.ShowLoadingPanel, Driver.CurrentStateName);

        _launch.Panel.OpenView();
        Driver.OnUpdate(0.1f);

        Assert.Equal(StateMachineDriver.FirstTimeGame, Driver.CurrentStateName);
        Assert.Equal(["enter"], _launch.Handlers[StateMachineDriver.FirstTimeGame].Events);
        Assert.Contains("Enter State: ShowLoadingPanel", _launch.Rig.Sandbox.Texts);
        Assert.Contains("Quit State: ShowLoadingPanel", _launch.Rig.Sandbox.Texts);
    }

    [Fact]
    public void Entering_the_first_state_again_clears_the_panel_finished_mark()
    {
        Driver.Init();
        // The mark is raised before the start, so only the entry into the first state can have
        // cleared it.
        _launch.Panel.IsProcessEnd = true;

        Driver.StartUpdate();

        Assert.False(_launch.Panel.IsProcessEnd);
    }

    [Fact]
    public void The_error_state_is_entered_again_but_other_states_are_not()
    {
        Driver.Init();
        Driver.GoToFileExtract();
        // A request for the state that is already current is ignored when its re-entry flag is
        // off, hence a single "enter".
        Driver.GoToFileExtract();
        Assert.Equal(["enter"], _launch.Handlers[StateMachineDriver.FileExtract].Events);

        Driver.GoToUpdateError(2);
        // UpdateError leaves and enters itself again, so the second code reaches the view as a
        // second tip and one quit line is logged.
        Driver.GoToUpdateError(4);

        Assert.True(Driver.IsInUpdateError());
        Assert.Equal(["enter", "quit"], _launch.Handlers[StateMachineDriver.FileExtract].Events);
        Assert.Equal(2, _launch.ErrorView.Tips.Count);
        Assert.EndsWith("(2)", _launch.ErrorView.Tips[0], StringComparison.Ordinal);
        Assert.EndsWith("(4)", _launch.ErrorView.Tips[1], StringComparison.Ordinal);
        Assert.Equal(1, _launch.Rig.Sandbox.Count("Quit State: UpdateError"));
    }

    [Fact]
    public void A_stopped_machine_is_not_updated()
    {
        Driver.Init();
        Driver.GoToConfigRequest();
        Driver.OnUpdate(0.5f);
        Driver.stopped = true;
        Driver.OnUpdate(0.5f);

        Assert.Equal(["enter", "update"], _launch.Handlers[StateMachineDriver.ConfigRequest].Events);
    }

    [Fact]
    public void Downloads_and_extracts_hand_their_lists_to_their_states()
    {
        Driver.Init();
        Assert.False(Driver.HasExtractFileList());
        // An empty list counts as no list.
        Driver.SetExtractFileList([]);
        Assert.False(Driver.HasExtractFileList());
        Driver.SetExtractFileList(["a.zip"]);
        Assert.True(Driver.HasExtractFileList());

        var list = new DownloadList();
        Driver.GoToFileDownload(list, ResFileType.Zip);

        // The driver keeps the caller's list instance, not a copy, so the download state sees
        // later changes to it.
        Assert.Same(list, Driver.DownloadFileList);
        Assert.Equal(ResFileType.Zip, Driver.DownloadFileType);
        Assert.Equal(StateMachineDriver.FileDownload, Driver.CurrentStateName);
        Driver.GoToExportFile();
        Assert.Equal(StateMachineDriver.ExportFileState, Driver.CurrentStateName);
    }

    [Fact]
    public void Regaining_focus_in_the_error_state_starts_the_update_over()
    {
        _launch.Panel.OpenView();
        Driver.Init();
        Driver.GoToUpdateError(5);
        _launch.Panel.SetProcessValue(0.7f);
        var app = _launch.Rig.Engine.World.App;

        // Losing focus alone changes nothing; the return of focus restarts the update within the
        // SetFocus call, without a tick, and drops the bar from 0.7 to 0.01.
        app.SetFocus(false);
        Assert.True(Driver.IsInUpdateError());
        app.SetFocus(true);

        Assert.Equal(StateMachineDriver.FirstTimeGame, Driver.CurrentStateName);
        Assert.Equal(["enter"], _launch.Handlers[StateMachineDriver.FirstTimeGame].Events);
        Assert.Equal(0.01f, _launch.Panel.ProcessValue);
        Assert.Contains("[KeyPath] OnApplicationFocus reconnect", _launch.Rig.Sandbox.Texts);

        // A second focus round outside the error state must not enter the state again.
        app.SetFocus(false);
        app.SetFocus(true);
        Assert.Equal(["enter"], _launch.Handlers[StateMachineDriver.FirstTimeGame].Events);
    }
}
