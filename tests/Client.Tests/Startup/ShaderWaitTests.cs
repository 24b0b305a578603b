/*
 * Advances ClientProxy.StartLuaAfterShaderComplete by hand, as an enumerator, against a loader
 * that reports completion only when the test says so. Each MoveNext is paired with a rig step so
 * that time passes: first until the time-out sets StartError, then 200 frames beyond it, and
 * finally once more with the bundle marked as loaded. The panel text, the sandbox log and a
 * counter in the Lua state show what happened at each stage.
 */
using Client.Resources;
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Startup;

/// <summary>The scripts' start waits for the shader bundle, and a late bundle has its error shown on the panel while the wait goes on.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ShaderWaitTests : IDisposable
{
    private readonly StartupRig _rig = new();
    private readonly UILoadPanel _panel;

    public ShaderWaitTests()
    {
        _panel = UILoadPanel.Instance;
        // Opened up front because the time-out error is expected in this panel's text.
        _panel.OpenView();
    }

    public void Dispose()
    {
        // The loader hangs on the shared current services, so it is removed to keep the test's own
        // loader from answering later tests.
        ClientServices.Current.Shaders = null;
        _panel.Destroy();
        _rig.Dispose();
    }

    [Fact]
    public void A_shader_bundle_that_is_late_shows_its_error_after_the_time_out_and_still_starts_the_scripts()
    {
        var loader = new LateLoader();
        ClientServices.Current.Shaders = loader;
        ClientServices.Current.ShaderWaitTimeout = 2f;
        // Counts its calls in "started", so the end of the test can tell one start from none or
        // several.
        _rig.State.DoString("started = 0 function start() started = started + 1 end function update() end function OnNetRecv(t, id) end");
        var wait = ClientProxy.StartLuaAfterShaderComplete();

        var frames = 0;
        while (ClientProxy.StartError is null)
        {
            Assert.True(wait.MoveNext(), "the wait ended before the bundle loaded");
            frames++;
            _rig.Step();
            // Caps the loop, so a time-out that is never reported fails the test and does not hang
            // it.
            Assert.True(frames < 1000, "the time-out was never reported");
        }

        // About 120 frames for the 2 s time-out fits steps of roughly 1/60 s; five frames either
        // way are allowed.
        Assert.InRange(frames, 115, 125);
        Assert.Equal("shader bundle shaderex did not load within 2 s", ClientProxy.StartError);
        Assert.Equal(ClientProxy.StartError, _panel.GetChild("tipTxt")!.text);
        Assert.Contains("closeProgress", _rig.Bridge.Names);
        Assert.Equal(0, _rig.Sandbox.Count("[keypath] ClientProxy startLua"));

        // the wait goes on past the time-out, the error is reported once, and a bundle that completes late still starts the scripts
        for (var i = 0; i < 200; i++)
        {
            Assert.True(wait.MoveNext(), "the wait ended while the bundle was still loading");
            _rig.Step();
        }

        Assert.Equal(1, _rig.Sandbox.Count("[keypath] ClientProxy shader bundle shaderex did not load within 2 s"));
        // Read before the last MoveNext, when each check so far has answered false and logged one
        // "not complete" line. The final check answers true and logs none, so the log count must
        // equal this number.
        var asked = loader.Asked;
        loader.Loaded = true;
        // False means the routine has run to its end, in the same call that saw the bundle loaded.
        Assert.False(wait.MoveNext());
        Assert.Equal(asked, _rig.Sandbox.Count("Shader not load complete yet, can't start lua!!!"));
        Assert.Equal(1, _rig.Sandbox.Count("[keypath] ClientProxy startLua"));
        Assert.Equal(1L, Convert.ToInt64(_rig.State["started"], System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class LateLoader : IShaderBundleLoader
    {
        public int Asked { get; private set; }

        public bool Loaded { get; set; }

        /// <summary>
        /// Never invokes the callback, so the wait can learn of completion only by polling the
        /// check below.
        /// </summary>
        public void LoadAllShaders(string bundleName, Action? done)
        {
        }

        public bool CheckAllShaderLoadComplete()
        {
            Asked++;
            return Loaded;
        }
    }
}
