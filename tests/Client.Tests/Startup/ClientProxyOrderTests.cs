/*
 * Runs the real client on a StartupRig and checks the order of its start-up, reload and quit steps
 * through the lines it logs. LogCapture collects the lines, and a listener can look at live state
 * at the moment a given line appears. The reload tests first put real script packages behind the
 * shared LuaLoader, then RunReload steps the coroutine by hand and records what each step logged.
 * The client, the loader and the reconnect flag are shared state, which Dispose stops, clears or
 * restores.
 */
using System.Collections;
using Client.AppServices.Log;
using Client.ScriptHost;
using Client.Startup;
using Client.Tests.ScriptHost;
using Client.Tests.Support;
using Formats;

namespace Client.Tests.Startup;

/// <summary>
/// The client component's start-up order on a real client: what its creation, its third frame and its reload
/// routine do, in which order, and where the reload gives the frame back.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ClientProxyOrderTests : IDisposable
{
    private readonly StartupRig _rig = new();
    private readonly PackageFolder _packages = new();
    private readonly bool _reconnect = ClientProxy.IsReConnect;

    public void Dispose()
    {
        ClientProxy.IsReConnect = _reconnect;
        // The client is stopped while the rig's engine world still exists, and the shared loader
        // drops its packages before the folder behind them is disposed.
        StartupRig.StopClient(ClientServices.Of(_rig.Engine.World));
        LuaLoader.Instance.ClearLuaPak();
        _rig.Dispose();
        _packages.Dispose();
    }

    [Fact]
    public void Creation_readies_the_navigation_before_the_platform_message_handler()
    {
        // Taken before the start as a reference to compare with: once the navigation is
        // initialised, Corners is a different object.
        var corners = Client.Scene.Navigation.NavMeshInstance.GetInstance().Corners;
        bool? navigationReady = null;
        Action<int, string> listener = (_, text) =>
        {
            // Only the first matching line counts. If it never appears the value stays null, which
            // also fails the assertion.
            if (navigationReady is null && text.StartsWith("PlatformMsgHandler Init", StringComparison.Ordinal))
            {
                navigationReady = !ReferenceEquals(corners, Client.Scene.Navigation.NavMeshInstance.GetInstance().Corners);
            }
        };
        using (new LogCapture(listener))
        {
            _rig.StartClient();
        }

        Assert.True(navigationReady, "the platform message handler started before the navigation");
    }

    [Fact]
    public void The_third_frame_reloads_the_effects_before_the_shared_model_bundles_then_reads_the_scene_shaders()
    {
        using var log = new LogCapture();
        _rig.StartClient();

        var lines = log.Lines.Select(l => l.Text).ToList();
        var begin = lines.IndexOf("[keypath] ClientProxy_Init_begin");
        // Searches from the begin line onwards, so equal texts logged earlier do not count. It may
        // be called only after begin is known to be found, because FindIndex rejects a start of
        // -1.
        int At(string part) => lines.FindIndex(begin, l => l.Contains(part, StringComparison.Ordinal));
        Assert.True(begin >= 0);
        Assert.True(At("FxManager Reload") < At("/model/model not found"), string.Join("\n", lines.Skip(begin)));
        Assert.True(At("/model/model not found") < At("ReadSceneShader"));
        Assert.True(At("ReadSceneShader") < At("ShaderManager Load All"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reload_gives_the_frame_back_after_each_step_and_twice_after_main_lua(bool hasUpdate)
    {
        StartWithPackages();
        using var log = new LogCapture();

        var steps = RunReload(ClientProxy.Reload(hasUpdate), log);

        // One entry per MoveNext call, the last being the call that ends the routine: seven with
        // an update, five without. The empty string is the second pause after main.lua, a step
        // that logs none of the marks. With an update, the config reload takes a step of its own
        // before the packages and the effects reload one before the models; without it, the last
        // step also starts the scripts' after-shader part.
        string[] expected = hasUpdate
            ?
            [
                "[keypath] ClientProxy_Reload_begin|ClientInfo Reload Debug Config",
                "LoadPak begin|LoadPak end",
                "[keypath] UIResManager Preload Begin|[keypath] UIResManager Preload End",
                "[keypath] ClientProxy_Reload LoadMainLua Begin|[keypath] ClientProxy_Reload LoadMainLua End",
                string.Empty,
                "FxManager Reload",
                "/model/model not found|ReadSceneShader|[keypath] ClientProxy_Reload_end",
            ]
            :
            [
                "[keypath] ClientProxy_Reload_begin|LoadPak begin|LoadPak end",
                "[keypath] UIResManager Preload Begin|[keypath] UIResManager Preload End",
                "[keypath] ClientProxy_Reload LoadMainLua Begin|[keypath] ClientProxy_Reload LoadMainLua End",
                string.Empty,
                "/model/model not found|ReadSceneShader|[keypath] ClientProxy_Reload StartLuaAfterShaderComplete Begin|[keypath] ClientProxy_Reload_end",
            ];
        Assert.Equal(expected, steps);
    }

    [Fact]
    public void The_scene_shaders_are_read_before_the_map_manifest_in_the_reload()
    {
        StartWithPackages();
        using var log = new LogCapture();

        RunReload(ClientProxy.Reload(false), log);

        var lines = log.Lines.Select(l => l.Text).ToList();
        // The rig has neither resource, so the "not found" lines show when each one was asked for.
        var shaders = lines.FindIndex(l => l.Contains("/map/sceneshader not found", StringComparison.Ordinal));
        var manifest = lines.FindIndex(l => l.Contains("/map/map not found", StringComparison.Ordinal));
        Assert.True(shaders >= 0 && manifest > shaders, string.Join("\n", lines));
    }

    [Fact]
    public void The_quit_releases_the_navigation_links_before_the_grass()
    {
        _rig.StartClient();
        var grass = Client.Scene.Common.Singleton<Client.Effects.Weather.GrassManager>.GetInstance();
        grass.ChangeNewScene();
        bool? grassLeft = null;
        Action<int, string> listener = (_, text) =>
        {
            if (text == "RemoveAllNavMeshLink done")
            {
                // Looks at the grass at the moment the links are reported as removed; looking
                // after the quit would only show that both were released, not which went first.
                grassLeft = grass.mFlowerRoot is not null;
            }
        };
        using var log = new LogCapture(listener);
        ClientProxy.OnQuitGame();

        Assert.True(grassLeft, "the grass was released before the navigation links");
        Assert.Null(grass.mFlowerRoot);
        Assert.Equal(1, log.Count("[keypath] ClientProxy_OnQuitGame_end"));
    }

    // The client on the rig, its package loader over real packages: the default core scripts and a small main.lua.
    private void StartWithPackages()
    {
        var packages = HostFixture.ContentPackages();
        // Replaces or adds this one package and keeps the rest of the default content.
        packages["scripts.pak"] = new AdfsPackageWriter().AddDirectory(HostFixture.FixturePath("host"));
        _packages.AddPackages(packages);
        var loader = LuaLoader.Instance;
        // The loader is a shared instance, so its services and bindings are set before the client
        // starts and runs scripts through it.
        loader.Services = _packages;
        loader.Bindings = new Client.Bindings.ClientBindings();
        _packages.Loader = loader;
        _rig.StartClient();
    }

    // Steps the routine by hand; each entry holds the marked lines logged before the routine gave the frame back
    // (or ended), joined by "|".
    private static List<string> RunReload(IEnumerator routine, LogCapture log)
    {
        string[] marks =
        [
            "[keypath] ClientProxy_Reload_begin", "ClientInfo Reload Debug Config", "LoadPak begin", "LoadPak end",
            "[keypath] UIResManager Preload Begin", "[keypath] UIResManager Preload End",
            "[keypath] ClientProxy_Reload LoadMainLua Begin", "[keypath] ClientProxy_Reload LoadMainLua End", "FxManager Reload",
            "/model/model not found", "ReadSceneShader", "[keypath] ClientProxy_Reload StartLuaAfterShaderComplete Begin",
            "[keypath] ClientProxy_Reload_end",
        ];
        var steps = new List<string>();
        var seen = 0;
        bool more;
        do
        {
            // What the routine yields is not looked at, so no wait is honoured: each call runs
            // straight on to the next yield or to the end.
            more = routine.MoveNext();
            var lines = log.Lines.Skip(seen).Select(l => l.Text).ToList();
            seen += lines.Count;
            // A mark has to begin the line, except those starting with "/", which may stand
            // anywhere because a folder path precedes them. Lines without a mark give null and are
            // dropped by OfType, so a step with none becomes an empty string.
            steps.Add(string.Join("|", lines
                .Select(l => Array.Find(marks, m => l.StartsWith(m, StringComparison.Ordinal) || (m.StartsWith('/') && l.Contains(m, StringComparison.Ordinal))))
                .OfType<string>()));
        }
        while (more);

        // Start errors are kept in a static property rather than thrown, so without this check a
        // failed script start could pass unnoticed.
        Assert.Null(ClientProxy.StartError);
        return steps;
    }
}
