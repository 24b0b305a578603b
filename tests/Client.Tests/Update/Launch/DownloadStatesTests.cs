/*
 * Leaves "FileDownload" and "FileExtract" while their background work is still pending, then lets
 * that work finish and checks that the chain neither moves nor logs. Each test drives the rig into
 * the state, sends the driver elsewhere, remembers the log length and pumps the managers by hand.
 * The driver gets no further frames after that, so any state change or result line could only come
 * from the late report.
 */
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Update.Launch;

/// <summary>"FileDownload" and "FileExtract" when their worker reports after the state was left: nothing happens, nothing is logged.</summary>
[Collection(UpdateCollection.Name)]
public sealed class DownloadStatesTests(UpdateContentFixture content) : IClassFixture<UpdateContentFixture>
{
    private const int Code = (int)UpdateErrorCode.ConfigParamterError;

    // The chain is sent back to "FirstTimeGame" (which stops no download) and only the managers run from then on.
    [Fact]
    public void A_download_result_after_the_state_was_left_does_nothing_and_says_nothing()
    {
        using var rig = new LaunchServerRig(content);
        rig.Server!.Options.ZipMode = 0;
        // The delay keeps the batch running long enough for the state to be left before its result
        // arrives.
        rig.Server.Options.ResourceDelayMs = 200;
        rig.Run(until: () => rig.State == StateMachineDriver.FileDownload);
        rig.Driver.GoToFirstTimeGame();
        // Taken after the jump, because the jump's own "Enter State:" line would otherwise fail
        // the last check.
        var before = rig.Sandbox.Lines.Count;

        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (rig.Downloads!.IsBatchActive)
        {
            Assert.True(DateTime.UtcNow < deadline, "the batch never ended");
            rig.Sandbox.Clock += 1f / 60f;
            rig.Http!.OnUpdate();
            rig.Downloads.Tick();
            rig.Service.Tick();
            Thread.Sleep(1);
        }

        Assert.Equal(StateMachineDriver.FirstTimeGame, rig.State);
        var lines = rig.Sandbox.Texts.Skip(before).ToList();
        Assert.DoesNotContain(lines, l => l.Contains("download result", StringComparison.Ordinal) || l.Contains("download complete", StringComparison.Ordinal) || l.StartsWith("Enter State:", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unzip_result_after_the_state_was_left_does_nothing_and_says_nothing()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        rig.Run(until: () => rig.State == StateMachineDriver.ConfigRequest);
        rig.Driver.SetExtractFileList([]);
        rig.Driver.GoToFileExtract();
        // One driver frame is run in "FileExtract" before it is left, and the loop below then
        // waits for the job's finish line.
        rig.Driver.OnUpdate(1f / 60f);
        rig.Driver.GoToUpdateError(Code);
        var before = rig.Sandbox.Lines.Count;

        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (rig.Sandbox.Count("[keypath] ZipLoader unzip_finish") == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the unzip job never finished");
            Thread.Sleep(5);
        }

        // Called only once the finish line is logged, so the finished job is reported after the
        // state was left.
        rig.Unzip!.OnUpdate();

        Assert.Equal(StateMachineDriver.UpdateError, rig.State);
        // The message still carries the code given to GoToUpdateError, so the late result did not
        // replace it.
        Assert.EndsWith("(" + Code + ")", rig.ErrorState.LastMessage, StringComparison.Ordinal);
        Assert.DoesNotContain(rig.Sandbox.Texts.Skip(before), l => l.Contains("unzip result", StringComparison.Ordinal) || l.StartsWith("Enter State:", StringComparison.Ordinal));
    }
}
