/*
 * Calls Util's download functions from Lua and checks their effect on the update service, the
 * sandbox files and the server's hit counts. The constructor makes the rig's service current, adds
 * two files, publishes the list that names them and only then starts the downloaders. Download and
 * network switches are static, so the tests put back the values they found.
 */
using Client.Scene.Common;
using Client.Tests.Support;
using Client.Update.Service;

namespace Client.Tests.Bindings;

/// <summary>
/// Util's download control called by scripts against a real loopback file server: CheckNeedUpdate fetches a
/// bundle whose listed digest differs from the local one and nothing else; the background-download switches
/// follow the network the device is on.
/// </summary>
public sealed class UtilDownloadScriptTests : IDisposable
{
    /// <summary>
    /// Scripts name a bundle by this short form, while the server, the list and the sandbox use the
    /// full path below.
    /// </summary>
    private const string Bundle = "ui/login.ab";
    private static readonly string BundlePath = "/assetbundle/android/" + Bundle;

    // the rig's sandbox makes its world current: the scripts' Util reaches that world's resource service
    private readonly UpdateRig _rig = new(threads: 1);
    private readonly Lua.LuaState _state = new();
    /// <summary>
    /// Read before a test changes the static switch, so that Dispose can restore it.
    /// </summary>
    private readonly bool _playResDownload = Client.Resources.Util.PlayResDownload;
    private readonly byte[] _body;

    public UtilDownloadScriptTests()
    {
        Client.Bindings.LuaBinderBind.Bind(_state);
        ManagerSet.Current.Set(_rig.Service);
        _body = _rig.AddFile(BundlePath);
        _rig.AddFile("/assetbundle/android/ui/same.ab");
        _rig.PublishList();
        _rig.Service.InitDownloaders();
    }

    public void Dispose()
    {
        Client.Resources.Util.PlayResDownload = _playResDownload;
        _state.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void CheckNeedUpdate_fetches_a_bundle_whose_listed_digest_differs()
    {
        Client.Resources.Util.PlayResDownload = true;

        // The fractional second argument must be accepted as well as the whole number, or none,
        // that other calls give.
        _state.DoString($"Util.CheckNeedUpdate('{Bundle}', 2.9)");
        // Waits for both the empty queue and the written file, as the queue count alone does not
        // show that the file has arrived.
        _rig.Pump(() => _rig.Service.GetRequestedCount() == 0 && File.Exists(_rig.Sandbox.WritablePath(BundlePath)));

        Assert.Equal(_body, File.ReadAllBytes(_rig.Sandbox.WritablePath(BundlePath)));
        Assert.Equal(1, _rig.Server.Hits("main" + BundlePath));
    }

    [Fact]
    public void CheckNeedUpdate_fetches_nothing_for_a_matching_digest_an_unlisted_bundle_or_with_the_switch_off()
    {
        var same = "/assetbundle/android/ui/same.ab";
        // The digest is recorded in upper case, so it matches only if letter case is ignored.
        _rig.Service.RecordFileVersion(same, 1, _rig.Service.GetRemoteMd5(same).ToUpperInvariant());
        Client.Resources.Util.PlayResDownload = true;
        _state.DoString("Util.CheckNeedUpdate('ui/same.ab'); Util.CheckNeedUpdate('ui/unlisted.ab', 1)");
        // The last call names a bundle that would be fetched with the switch on, so the switch
        // alone must hold it back.
        Client.Resources.Util.PlayResDownload = false;
        _state.DoString($"Util.CheckNeedUpdate('{Bundle}', 1)");

        Assert.Equal(0, _rig.Service.GetRequestedCount());
        Assert.Equal(0, _rig.Server.Hits("main" + BundlePath));
        Assert.Equal(0, _rig.Server.Hits("main" + same));
    }

    /// <summary>
    /// The first flag applies on wifi and the second on a carrier network: "true, false" allows
    /// background downloads on wifi and forbids them on a carrier.
    /// </summary>
    [Theory]
    [InlineData(true, false, "true, false", true)]
    [InlineData(false, true, "true, false", false)]
    [InlineData(false, true, "false, true", true)]
    [InlineData(true, false, "false, true", false)]
    public void UpdateBackDownloadFlag_takes_booleans_and_follows_the_network(bool wifi, bool carrier, string flags, bool expected)
    {
        // The network probes are static delegates. They are restored in the finally block, so a
        // failed assertion cannot leave the fakes in place for other tests.
        var wifiBefore = Client.Update.Roots.UpdateConfig.IsWifiNetwork;
        var carrierBefore = Client.Update.Roots.UpdateConfig.IsCarrierNetwork;
        Client.Update.Roots.UpdateConfig.IsWifiNetwork = () => wifi;
        Client.Update.Roots.UpdateConfig.IsCarrierNetwork = () => carrier;
        try
        {
            using var log = new LogCapture();
            _state.DoString("Util.UpdateBackDownloadFlag(" + flags + ")");
            Assert.Equal(expected, _rig.Service.back_download_flag);
            Assert.True(log.Has("UpdateBackDownloadFlag back_download_flag:" + (expected ? "True" : "False")));
        }
        finally
        {
            Client.Update.Roots.UpdateConfig.IsWifiNetwork = wifiBefore;
            Client.Update.Roots.UpdateConfig.IsCarrierNetwork = carrierBefore;
        }
    }
}
