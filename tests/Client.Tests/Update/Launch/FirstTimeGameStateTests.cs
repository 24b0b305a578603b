using Client.Startup;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Launch;
using Client.Update.Service;

namespace Client.Tests.Update.Launch;

/// <summary>The first state of the update: first start, reinstall from another package, privacy wait.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FirstTimeGameStateTests(UpdateContentFixture content) : IClassFixture<UpdateContentFixture>
{
    private const string QuitFirstTime = "Quit State: FirstTimeGame";

    [Fact]
    public void A_start_from_another_package_rewrites_the_values_and_drops_the_saved_download()
    {
        using var rig = new LaunchServerRig(content);
        rig.Run();
        rig.Sandbox.WritePackaged("version/version.txt", "3\n");
        rig.Sandbox.WriteWritable(DownloadManager.TmpDownloadPath, "{\"list\":{}}"u8.ToArray());
        rig.Sandbox.WriteWritable(ResService.RemoteListPath, "{}"u8.ToArray());

        rig.Restart();
        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 2);

        Assert.Contains("Re Install detected, change request version from 1 to 3 and level from 50 to 50", rig.Sandbox.Texts);
        Assert.Equal(3, rig.ClientValue("origin_version"));
        Assert.Equal(3, rig.ClientValue("local_version"));
        Assert.Equal(3, rig.ClientValue("remote_version"));
        Assert.Equal(-1, rig.ClientValue("tmp_version"));
        Assert.False(File.Exists(rig.Sandbox.WritablePath(DownloadManager.TmpDownloadPath)));
        Assert.False(File.Exists(rig.Sandbox.WritablePath(ResService.RemoteListPath)));
    }

    [Fact]
    public void A_database_that_is_not_open_writes_nothing_and_deletes_nothing()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        rig.Restart();
        rig.Service.CloseDB();
        rig.Sandbox.WriteWritable(DownloadManager.TmpDownloadPath, "{\"list\":{}}"u8.ToArray());
        rig.Sandbox.WriteWritable(ResService.RemoteListPath, "{}"u8.ToArray());

        rig.Run(until: () => rig.Sandbox.Count(QuitFirstTime) == 1);

        Assert.Contains("[keypath] FirstTimeGame: update database not open, first start and reinstall checks skipped", rig.Sandbox.Texts);
        Assert.DoesNotContain(rig.Sandbox.Texts, t => t.StartsWith("Re Install detected", StringComparison.Ordinal));
        Assert.True(File.Exists(rig.Sandbox.WritablePath(DownloadManager.TmpDownloadPath)));
        Assert.True(File.Exists(rig.Sandbox.WritablePath(ResService.RemoteListPath)));
    }

    [Fact]
    public void With_a_privacy_entry_the_chain_waits_for_the_confirmation_and_takes_the_platform_level()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        rig.Restart();
        rig.Launch.Rig.State.DoBuffer(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Update", "Fixtures", "launch", "privacy_platform.lua")), "platform.lua");

        for (var i = 0; i < 20; i++)
        {
            rig.Frame();
        }

        Assert.Equal(StateMachineDriver.FirstTimeGame, rig.State);
        Assert.Equal(70, rig.ClientValue("remote_level"));
        Client.AppServices.Platform.PlatformMsgHandler.privacyConfirm = true;
        rig.Frame();
        Assert.Equal(StateMachineDriver.ConfigRequest, rig.State);
    }
}
