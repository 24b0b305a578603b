using Client.Resources;
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Startup;

/// <summary>The scripts' start waits for the shader bundle, and a bundle that never loads ends the wait with the error on the panel.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ShaderWaitTests : IDisposable
{
    private readonly StartupRig _rig = new();
    private readonly UILoadPanel _panel;

    public ShaderWaitTests()
    {
        _panel = UILoadPanel.Instance;
        _panel.OpenView();
    }

    public void Dispose()
    {
        ClientServices.Current.Shaders = null;
        _panel.Destroy();
        _rig.Dispose();
    }

    [Fact]
    public void A_shader_bundle_that_never_loads_shows_its_error_after_the_time_out()
    {
        var loader = new NeverLoaded();
        ClientServices.Current.Shaders = loader;
        ClientServices.Current.ShaderWaitTimeout = 2f;
        var wait = ClientProxy.StartLuaAfterShaderComplete();

        var frames = 0;
        while (wait.MoveNext())
        {
            frames++;
            _rig.Step();
            Assert.True(frames < 1000, "the wait never ended");
        }

        Assert.InRange(frames, 115, 125);
        Assert.Equal(frames + 1, _rig.Sandbox.Count("Shader not load complete yet, can't start lua!!!"));
        Assert.Equal(0, _rig.Sandbox.Count("[keypath] ClientProxy startLua"));
        Assert.Equal("shader bundle shaderex did not load within 2 s", ClientProxy.StartError);
        Assert.Equal(ClientProxy.StartError, _panel.GetChild("tipTxt")!.text);
        Assert.Contains("closeProgress", _rig.Bridge.Names);
        Assert.True(loader.Asked > frames);
    }

    private sealed class NeverLoaded : IShaderBundleLoader
    {
        public int Asked { get; private set; }

        public void LoadAllShaders(string bundleName, Action? done)
        {
        }

        public bool CheckAllShaderLoadComplete()
        {
            Asked++;
            return false;
        }
    }
}
