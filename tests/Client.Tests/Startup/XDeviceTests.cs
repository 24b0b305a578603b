/*
 * Checks the device service against a startup rig, whose sandbox holds the writable folder and the
 * log and whose bridge records the forwarded calls. Answers the service gives itself are compared
 * directly, while forwarded calls are checked by the names the bridge noted.
 */
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;

namespace Client.Tests.Startup;

/// <summary>The device information service: its own answers, folder creation and the bridge it forwards to.</summary>
[Collection(UpdateCollection.Name)]
public sealed class XDeviceTests : IDisposable
{
    private readonly StartupRig _rig = new();
    private readonly XDevice _device = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Folders_of_a_file_path_are_created_below_the_writable_folder_without_the_file()
    {
        Assert.True(_device.CreateDictionary("photos/2026/shot.png"));
        // The repeat finds the folder already there and must still succeed.
        Assert.True(_device.CreateDictionary("photos/2026/shot.png"));

        Assert.True(Directory.Exists(_rig.Sandbox.WritablePath("photos/2026")));
        Assert.False(File.Exists(_rig.Sandbox.WritablePath("photos/2026/shot.png")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_and_refused()
    {
        // A plain file named "blocked" occupies the place where the parent folder would have to
        // go, so creating the folder fails.
        _rig.Sandbox.WriteWritable("blocked", [1]);

        Assert.False(_device.CreateDictionary("blocked/inner/file.txt"));
        var full = _device.getWritablePath("blocked/inner/file.txt");
        var line = Assert.Single(_rig.Sandbox.Lines, l => l.Text.StartsWith("CreateDirectory error   file[", StringComparison.Ordinal));
        Assert.Equal(4, line.Level);
        Assert.StartsWith("CreateDirectory error   file[" + full + "]    error[", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_network_answers_agree_with_each_other()
    {
        // The three mobile answers must be equal, and they may not be true together with Wi-Fi;
        // all being false, as when offline, passes too.
        var carrier = _device.is2GConnected();

        Assert.Equal(carrier, _device.is3GConnected());
        Assert.Equal(carrier, _device.is4GConnected());
        Assert.False(carrier && _device.isWifiConnected());
    }

    [Fact]
    public void Fixed_answers_and_forwarded_calls()
    {
        Assert.Equal(3, XDevice.getTargetPlatform());
        Assert.Equal("android", _device.GetPlatForm());
        Assert.Equal(0, _device.GetUsedMemory());
        Assert.False(_device.IsIos512M());
        Assert.Equal(Application.TemporaryCachePath + "/", _device.getCachePath());

        _device.jumpToLink("https://example.org");
        _device.OpenBowser("https://example.org/b");
        _device.CopyToClipBoard("x");
        Client.AppServices.Platform.PlatformMsgHandler.privacyConfirm = true;
        _ = _device.getDeviceId();

        // The whole list is compared in order, so the fixed answers above must leave no bridge
        // call, and getDeviceId shows up as getOsType.
        Assert.Equal(["openLink", "OpenBowser", "copyToClipBoard", "getOsType"], _rig.Bridge.Names);
        Assert.Contains("OpenBowser begin", _rig.Sandbox.Texts);
    }
}
