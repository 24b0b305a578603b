using Client.ScriptHost;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.ScriptHost;

/// <summary>The six packages of the default content, built from content/scripts, start the host and run the game's entry points.</summary>
[Collection(ScriptHostCollection.Name)]
public sealed class DefaultGameTests : IDisposable
{
    private readonly HostFixture _fixture = new(defaultGame: true);

    // a running client has its "Main Camera" from the first scene; the quality level's camera settings look for it
    private readonly GameObject _camera = MainCamera();

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_camera);
        _fixture.Dispose();
    }

    private static GameObject MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        return go;
    }

    [Fact]
    public void Main_lua_runs_and_its_entry_points_answer()
    {
        var host = _fixture.Host;
        Assert.Equal(6, _fixture.Loader.GetOpenPakCount());

        // the client's first scene has its main camera when the game starts (the quality level reaches it)
        var camera = new Engine.Core.GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Engine.Rendering.Camera>();

        // a running client has read its engine configuration, whose ConfigTable switches the scripts' print on;
        // without the table every print also reports the missing table; its loading panel has run
        // "misc/loading.lua", so the loading texts' table is there (a missing one is warned about)
        host.DoString("ConfigTable = { open_lua_print = 1 }; LoadingModule = {}");
        host.DoFile("main.lua");
        host.CallFunction("start");
        host.SetUpdateFunction("update");
        host.UpdateScripts(0.016f);
        host.UpdateScripts(0.016f);
        host.CallFunction("Pause");
        host.CallFunction("ReConnectSuccess");
        host.CallFunction("Stop");

        var lines = _fixture.Log.Lines.Where(l => l.Level == 4).Select(l => l.Text).ToList();
        Assert.Contains("main start", lines);
        Assert.Single(lines, l => l.StartsWith("main update first frame", StringComparison.Ordinal));
        Assert.Contains("main Pause", lines);
        Assert.Contains("main ReConnectSuccess", lines);
        Assert.Contains("main Stop\t2", lines);
        Assert.DoesNotContain(_fixture.Log.Lines, l => l.Level <= 3);
        Engine.Core.EngineObject.DestroyImmediate(camera);
    }

    [Fact]
    public void Reload_of_the_default_game_runs_its_reload_script_twice()
    {
        _fixture.Host.Reload(string.Empty);

        Assert.Equal(2, _fixture.Log.Count("reload"));
    }
}
