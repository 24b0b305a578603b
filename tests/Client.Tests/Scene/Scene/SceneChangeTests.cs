/*
 * Runs scene changes through TerrainHelper and SceneAssetLoader and checks their log lines, script
 * calls and resulting map. SceneRig supplies the bundles, the Lua state, the log and the frames; a
 * new rig is built for each test and disposed after it. Tests that need only the outcome use the
 * rig's Change, while those that look inside a change drive it by hand: ChangeScene, frames until
 * the config callback, DownloadSceneRes, frames until the end line, then loadingEnd.
 * DownloadSceneRes belongs after the config callback, because step 4 builds on what the earlier
 * steps loaded.
 */
using Client.Resources;
using Client.Scene.Map;
using Client.Scene.Scene;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;

namespace Client.Tests.Scene.Scene;

/// <summary>Scene changes over packed bundles, frame by frame, with script callbacks of a real Lua state.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class SceneChangeTests : IDisposable
{
    /// <summary>
    /// Prefixes of the expected log lines, in order. Step 2.2 sits inside step 2.1, so the
    /// configuration ends before the scene asset does. Step 4.1 appears twice because it logs a
    /// plain line and then one with the number of assets; the plain text is a prefix of both.
    /// </summary>
    private static readonly string[] StepLines =
    [
        "[key-path] [ChangeScene] 1 - Change Scene Begin 702", "[key-path] [ChangeScene] 2.1.1 - Load Scene Asset Begin 702",
        "[key-path] [ChangeScene] 2.2.1 - Load Scene Config Begin 702 702", "[key-path] [ChangeScene] 2.2.2 - Load Scene Config End",
        "[key-path] [ChangeScene] 2.1.2 - Load Scene Asset End", "[key-path] [ChangeScene] 3 - Deserialize Scene All Config 702 702 Begin",
        "[key-path] [ChangeScene] 3 - Deserialize Scene All Config End", "[key-path] [ChangeScene] 4.1 - Load Scene Component Asset Begin 702",
        "[key-path] [ChangeScene] 4.1 - Load Scene Component Asset Begin 702, dependent asset number:2",
        "[key-path] [ChangeScene] 4.2 - Load Scene Component Asset End 702", "[key-path] [ChangeScene] 5 - Load Scene Begin",
        "[key-path] [ChangeScene] 5 - Load Scene Async End", "[key-path] [ChangeScene] 6 - Load Scene Obstacle Info End",
        "[key-path] Change Scene End. Change Scene 702,",
    ];

    private readonly SceneRig _rig = new();

    public SceneChangeTests()
    {
        _rig.AddShared("701", "702");
        _rig.AddScene("701");
        // Scene 702 gets a 12 by 10 map whose column x = 5 is blocked, which lets tests tell its
        // map from that of 701.
        _rig.AddScene("702", SceneRig.MapFile(12, 10, (x, y) => x == 5));
        // The manifest must be in place before a change, since step 4 takes a scene's dependencies
        // from it.
        Assert.True(_rig.Assets.LoadSceneManifest());
        _rig.Assets.ReadSceneShader();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_change_from_701_to_702_runs_every_step_in_order_and_reports_it_to_the_scripts()
    {
        _rig.Change("701");
        _rig.ClearCalls();
        // Remembers where the log stands after the change to 701, so its lines cannot satisfy the
        // steps expected of 702.
        var start = _rig.Log.Lines.Count;

        _rig.Change("702");

        var lines = _rig.Log.Lines.Skip(start).Select(l => l.Text).ToList();
        // The search for each step starts after the line that matched the previous one. A step
        // logged too early is therefore not found, and two equal prefixes need two separate lines.
        var at = 0;
        foreach (var step in StepLines)
        {
            var found = lines.FindIndex(at, l => l.StartsWith(step, StringComparison.Ordinal));
            Assert.True(found >= 0, "no \"" + step + "\" after line " + at + ":\n" + string.Join("\n", lines));
            at = found + 1;
        }

        // Ticks are taken out because their number depends on how many frames the change needs; a
        // later check only asks that there was one.
        var calls = _rig.Calls().Where(c => c != "tick").ToArray();
        Assert.Equal(
        [
            "progress ChangerScene", "tips terrain_init_config", "tips terrain_init_config", "progress CoroutineLoadSceneConfig 0i",
            "progress OnLoadSceneConfigComplete 0i", "tips terrain_load_model", "progress OnLoadSceneAllConfigComplete 0i", "config",
            "tips terrain_check_res", "progress DownloadSceneRes", "tips scene_loading_finish", "progress DownloadSceneResComplete",
            "progress OnLoadSceneVorelComplete 0i", "progress LoadMapComplete", "progress TerrainLoadSuccess",
        ], calls);
        Assert.Contains("tick", _rig.Calls());

        // the new map, its effect root, its navigation mesh and the scene's camera framing
        var map = MapInstance.GetInstance();
        // Column 5 is blocked and its neighbour 4 is open, so the map is neither blocked
        // throughout nor left over from 701.
        Assert.True(map.IsBlock(5, 3));
        Assert.False(map.IsBlock(4, 3));
        Assert.Equal("702", _rig.Helper.GetCurrentSceneId());
        Assert.Equal("701", _rig.Helper.LastSceneId);
        Assert.NotNull(GameObject.Find("702_effect"));
        Assert.Same(_rig.Helper.SceneEffectRoot, GameObject.Find("702_effect"));
        // The root object of the previous scene must be gone once the new one is in place.
        Assert.Null(GameObject.Find("701"));
        Assert.True(NavMesh.SamplePosition(new Engine.Mathematics.Vector3(1f, 0f, 1f), out _, 0.5f, NavMesh.AllAreas));
        Assert.False(_rig.Helper.IsLoadingScene());
    }

    /// <summary>
    /// The clock is a local variable that the test advances by hand, so the result does not depend
    /// on how fast the frames really run.
    /// </summary>
    [Fact]
    public void The_frame_rate_module_records_no_second_while_a_change_runs()
    {
        var smooth = new Client.Startup.SmoothModule();
        var now = 0.0;
        smooth.Clock = () => now;
        _rig.Helper.ChangeScene("701", "701", default, null, _rig.Callback("config"), null, null);

        for (var i = 0; i < 3; i++)
        {
            _rig.Frame();
            // Each tick comes 1.5 seconds after the one before, long enough for a full second to
            // have passed every time.
            now += 1.5;
            smooth.Tick();
        }

        // Confirms that the change is still running after three frames; otherwise the zeros below
        // would say nothing about it.
        Assert.True(_rig.Helper.IsLoadingScene());
        Assert.All(smooth.History, fps => Assert.Equal(0, fps));
    }

    [Fact]
    public void The_short_form_makes_no_tick_progress_or_tips_call()
    {
        _rig.Change("701", callbacks: false);

        // The configuration callback is still made, so leaving out the other functions does not
        // silence the whole change.
        Assert.Equal(["config"], _rig.Calls());
        Assert.Equal(1, _rig.Log.CountContaining("Change Scene End. Change Scene 701,"));
    }

    // The scene's script callbacks are called without a guard: an error reaches whoever made the step.
    [Theory]
    [InlineData("progress")]
    [InlineData("tips")]
    public void A_raising_progress_or_tips_function_raises_out_of_ChangeScene(string which)
    {
        _rig.Lua.DoString("function screenBroke() error('loading screen broke') end");
        var raising = _rig.Lua.GetFunction("screenBroke");

        // Only the function under test is passed. The error comes out of ChangeScene itself,
        // because its first progress and tips calls are made before it returns.
        var error = Assert.ThrowsAny<Lua.LuaException>(() => _rig.Helper.ChangeScene("701", "701", default, null, null,
            which == "progress" ? raising : null, which == "tips" ? raising : null));

        Assert.Contains("loading screen broke", error.Message, StringComparison.Ordinal);
        Assert.False(_rig.Log.Has("scene callback failed"));
    }

    [Fact]
    public void A_raising_tick_function_raises_out_of_the_frame_update()
    {
        _rig.Lua.DoString("function tickBroke() error('tick broke') end");
        _rig.Helper.ChangeScene("701", "701", default, _rig.Lua.GetFunction("tickBroke"), null, null, null);

        // ChangeScene returned normally with the same function, so the tick is first called by the
        // frame update and its error surfaces there.
        var error = Assert.ThrowsAny<Lua.LuaException>(_rig.Helper.OnUpdate);

        Assert.Contains("tick broke", error.Message, StringComparison.Ordinal);
        Assert.False(_rig.Log.Has("scene callback failed"));
    }

    [Fact]
    public void With_nothing_to_download_step_4_starts_in_the_next_frame()
    {
        _rig.Helper.ChangeScene("701", "701", default, null, _rig.Callback("config"), null, null);
        _rig.FramesUntil(() => _rig.Calls().Contains("config"));

        _rig.Helper.DownloadSceneRes(_rig.Callback("downloaded"));
        // DownloadSceneRes only asks for step 4; the loading begins in the OnUpdate that follows,
        // even with nothing to fetch.
        Assert.Equal(0, _rig.Log.CountContaining("4.1 - Load Scene Component Asset Begin"));
        _rig.Helper.OnUpdate();
        // Two matches mean one start: step 4.1 logs a plain line and a line with the number of
        // assets, and both begin with this text.
        Assert.Equal(2, _rig.Log.CountContaining("4.1 - Load Scene Component Asset Begin 701"));

        _rig.FramesUntil(() => _rig.Log.Has("Change Scene End. Change Scene 701,"));
        _rig.Helper.loadingEnd();
        Assert.Equal("downloaded true", _rig.Calls().Last());
    }

    [Fact]
    public void A_cached_configuration_completes_step_2_2_at_once()
    {
        // Both settings must be there before ChangeScene: the cached entry for the scene and the
        // scene's place on the list of those whose configuration is cached.
        _rig.Helper.SceneConfigFile["701"] = new TextAssetCache();
        _rig.Helper.SetNeedCacheConfigFileSceneList(["701"]);

        _rig.Helper.ChangeScene("701", "701", default, null, null, _rig.Callback("progress"), null);

        // No frame has run yet, so the completion was reported from within ChangeScene. The
        // missing 2.2.2 line shows that no configuration load was finished to get there.
        Assert.Contains("progress OnLoadSceneConfigComplete 0i", _rig.Calls());
        Assert.Equal(0, _rig.Log.CountContaining("2.2.2 - Load Scene Config End"));
    }

    [Fact]
    public void A_scene_without_map_data_stops_at_step_6_and_a_later_change_to_a_good_scene_works()
    {
        _rig.AddScene("703", withMapData: false);
        _rig.Helper.ChangeScene("703", "703", default, null, _rig.Callback("config"), _rig.Callback("progress"), null);
        _rig.FramesUntil(() => _rig.Calls().Contains("config"));
        _rig.Helper.DownloadSceneRes(null);
        _rig.FramesUntil(() => _rig.Log.Has("Error : no scene map_data data!!"));
        // Extra frames give a change that wrongly carried on the time to show it before the checks
        // below.
        for (var i = 0; i < 5; i++)
        {
            _rig.Frame();
        }

        Assert.DoesNotContain("progress LoadMapComplete", _rig.Calls());
        Assert.False(_rig.Log.Has("Change Scene End. Change Scene 703"));

        // The change to 703 was never finished or cancelled, so this also shows that a stopped
        // change does not block the next one.
        _rig.Change("702");
        Assert.Equal("702", _rig.Helper.GetCurrentSceneId());
        Assert.True(MapInstance.GetInstance().IsBlock(5, 3));
    }

    [Fact]
    public void A_missing_scene_bundle_stops_the_change_and_a_later_change_works()
    {
        // The bundle is listed but cannot be loaded, so the failure appears when step 2.1
        // completes and not as an unknown scene.
        _rig.Resources.ListMissing("map/scene/704");
        _rig.AddScene("705");
        _rig.Helper.ChangeScene("704", "701", default, null, _rig.Callback("config"), null, null);
        _rig.FramesUntil(() => _rig.Log.Has("[ChangeScene] 2.1.2 - Load Scene Asset failed, invalid batch"));
        for (var i = 0; i < 5; i++)
        {
            _rig.Frame();
        }

        // Without the scene asset the configuration callback is never reached, so scripts are not
        // told to go on to the download.
        Assert.DoesNotContain("config", _rig.Calls());

        _rig.Change("702");
        Assert.True(_rig.Log.Has("Change Scene End. Change Scene 702,"));
    }

    [Fact]
    public void The_helper_keeps_the_loader_of_the_last_map_file_until_the_next_replaces_it()
    {
        Assert.Null(_rig.Helper.GetTerrainLoader());

        _rig.Change("701");
        var first = _rig.Helper.GetTerrainLoader();
        // Scene 701 was added without a map of its own and has the rig's 8 by 6 grid; 702 has the
        // 12 by 10 one from the constructor. The sizes show whose file each loader holds.
        Assert.Equal((8, 6), (first!.m_grid_cols, first.m_grid_rows));
        _rig.Change("702");

        var second = _rig.Helper.GetTerrainLoader();
        Assert.NotSame(first, second);
        Assert.Equal((12, 10), (second!.m_grid_cols, second.m_grid_rows));
    }

    [Fact]
    public void A_broken_map_file_is_logged_and_the_map_reads_as_blocked()
    {
        // Four bytes cannot hold a map. The error must end in a log line and a blocked map instead
        // of an exception out of the change.
        _rig.AddScene("706", [1, 2, 3, 4]);

        _rig.Change("706");

        Assert.True(_rig.Log.Has("TerrainLoader"));
        Assert.True(MapInstance.GetInstance().IsBlock(1, 1));
    }

    [Fact]
    public void A_map_file_of_a_negative_width_is_logged_and_the_scene_gets_a_map_that_reads_as_blocked()
    {
        _rig.AddScene("707", new Packer.MapFileWriter { Width = -64, Height = 6 * 32, Flags = [] }.ToBytes());
        _rig.Change("702");
        // Cell (1, 1) is open in 702, so finding it blocked after the next change must come from
        // the refused map and not from the one before.
        Assert.False(MapInstance.GetInstance().IsBlock(1, 1));

        _rig.Change("707");

        Assert.True(_rig.Log.Has("TerrainHelper: the map data of scene 707 was refused: "));
        // Unlike a scene with no map data, which stops at step 6, a refused map still lets the
        // change reach its end.
        Assert.True(_rig.Log.Has("Change Scene End. Change Scene 707,"));
        Assert.True(MapInstance.GetInstance().IsBlock(1, 1));
    }

    [Fact]
    public void A_search_of_200000_points_names_its_dump_after_the_scene_being_changed_to()
    {
        _rig.Change("702");
        // a change that stops before its map is parsed: the map is still 702's, the scene already 704
        _rig.Resources.ListMissing("map/scene/704");
        _rig.Helper.ChangeScene("704", "704", default, null, null, null, null);
        var map = MapInstance.GetInstance();
        // The grid has 500 * 420 = 210000 cells. The wall at x = 490 leaves 490 * 420 = 205800 of
        // them on the start's side, enough for a search that floods that side to pass 200000
        // points.
        var grid = new byte[500][];
        for (var x = 0; x < grid.Length; x++)
        {
            grid[x] = new byte[420];
        }

        // a wall with its gap at the far end: the search floods the whole left side first
        for (var y = 0; y < 419; y++)
        {
            grid[490][y] = 1;
        }

        map.CreateZoneInfo(grid, 500, 420);
        // The goal lies just behind the wall in row 0, while the only gap is at y = 419. The
        // estimated distance keeps drawing the search to the wrong end, so it spreads over the
        // left side before it gets through.
        Assert.True(map.FindWay(new Engine.Mathematics.Vector2(0f, 0f), new Engine.Mathematics.Vector2(495f, 0f), 0f));

        Assert.True(map.PathFinder.UsedCount >= AStar.DumpPointCount, "used " + map.PathFinder.UsedCount);
        // The expected name carries 704, the scene being changed to, although the map object was
        // last filled by the change to 702. The point count is read back from the search, not
        // fixed here.
        Assert.Equal("findWayPath/outPath_k9r_original_704_" + map.PathFinder.UsedCount + "_(0,0)_(495,0).txt", map.OutPutPathName);
        map.setPrintMap(false);
    }

    [Fact]
    public void Without_a_manifest_step_4_starts_the_scene_loader_alone()
    {
        // This loader never reads a manifest, so it answers false and a null list for any scene's
        // dependencies.
        var assets = new SceneAssetLoader();
        Assert.False(assets.GetSceneDependencies("701", out var none));
        Assert.Null(none);
        // Takes the place of the rig's loader for the helper, and so must happen before the change
        // starts.
        Client.Scene.Common.ManagerSet.Current.Set(assets);

        _rig.Change("701");

        // One asset is the scene's own bundle. With the manifest the same scene reports two, the
        // second being its ground bundle.
        Assert.True(_rig.Log.Has("[key-path] [ChangeScene] 4.1 - Load Scene Component Asset Begin 701, dependent asset number:1"));
        Assert.Empty(TerrainHelper.GetSceneModelAssetList("701"));
    }

    [Fact]
    public void An_empty_scene_name_still_gets_its_dependency_loaders_added_in_step_4()
    {
        _rig.Assets.LoadSceneBundle(string.Empty);

        _rig.Assets.LoadSceneComponentAsset();

        // only a missing name fails the dependency step; the empty one has no dependencies in the manifest
        Assert.False(_rig.Log.Has("4.1.3 - Load Scene Component Asset CreateSceneAsset"));
        // The gap before the comma is the empty scene name. The number 1 counts the scene loader
        // alone.
        Assert.True(_rig.Log.Has("[key-path] [ChangeScene] 4.1 - Load Scene Component Asset Begin , dependent asset number:1"));
        Assert.NotNull(_rig.Assets.SceneBatch);
    }

    [Fact]
    public void Step_4_logs_a_first_asset_parameter_that_is_not_a_text_as_it_is()
    {
        _rig.Helper.ChangeScene("701", "701", default, null, _rig.Callback("config"), null, null);
        _rig.FramesUntil(() => _rig.Calls().Contains("config"));

        // the scene loader's request carries a number instead of the scene's name
        var items = _rig.Assets.SceneBatch!.BatchItems();
        // Wraps the same loader in a new handle whose first parameter is the number 701, not the
        // text "701". The swap has to come before DownloadSceneRes, as step 4 reads the parameter
        // when its batch completes.
        var numbered = new LoaderHandle(items[0].GetLoader());
        numbered.AddAssetParam(701);
        items[0] = numbered;
        _rig.Helper.DownloadSceneRes(null);
        _rig.FramesUntil(() => _rig.Log.Has("4.2.3 - LoadSceneComponentAssetComplete Asset failed"));

        // The main loader itself is reported as present, so the type of the parameter is what
        // fails the step, and the number is written out without a failing cast.
        Assert.True(_rig.Log.Has("4.2.3 - LoadSceneComponentAssetComplete Asset failed, mainAssetLoader:True, assetParams[0]:701"));
        Assert.False(_rig.Log.Has("5 - Load Scene Begin"));
    }

    [Fact]
    public void The_engine_scene_load_runs_on_the_clients_runner_only()
    {
        var runner = _rig.Resources.Runner;
        // Holds back the tasks whose class is nested in SceneAssetLoader and lets the others run,
        // so the change gets as far as its engine load and waits there.
        runner.Holds = task => task.GetType().DeclaringType == typeof(SceneAssetLoader);
        _rig.Helper.ChangeScene("701", "701", default, null, _rig.Callback("config"), null, null);
        _rig.FramesUntil(() => _rig.Calls().Contains("config"));
        _rig.Helper.DownloadSceneRes(null);
        _rig.FramesUntil(() => runner.Held.Count > 0);
        for (var i = 0; i < 5; i++)
        {
            _rig.Frame();
        }

        // a runner that answers no handle is not second-guessed: nothing is reported and the change waits for it
        Assert.Single(runner.Held);
        Assert.False(_rig.Log.Has("no client runs the scene's step tasks"));
        Assert.False(_rig.Log.Has("5 - Load Scene Async End"));

        // The filter is removed before the release, so that neither the freed task nor a later one
        // is caught again.
        runner.Holds = null;
        runner.ReleaseHeld();
        _rig.FramesUntil(() => _rig.Log.Has("Change Scene End. Change Scene 701,"));
        _rig.Helper.loadingEnd();
        // Once loading has ended the loader lets go of its batch.
        Assert.Null(_rig.Assets.SceneBatch);
    }

    [Fact]
    public void The_scene_shader_bundles_are_never_loaded_with_a_scene_and_the_shaders_are_registered()
    {
        _rig.Change("701");

        // The manifest names three dependencies, but both shader bundles are left out of the load.
        // That leaves the ground bundle and the scene itself, the two assets counted below.
        Assert.Equal(["components/701_ground", "sceneshader", "sceneshader_old"], TerrainHelper.GetSceneModelAssetList("701"));
        // "sceneshader_old" is not in the package: loading it would have failed the change
        Assert.True(_rig.Log.Has("Change Scene End. Change Scene 701,"));
        Assert.True(_rig.Log.Has("4.1 - Load Scene Component Asset Begin 701, dependent asset number:2"));
        // The constructor already loaded this bundle through ReadSceneShader; a count of one shows
        // that the change did not add another.
        Assert.Equal(1, Engine.Assets.AssetBundle.GetAllLoadedAssetBundles().Count(b => b.Name == "map/sceneshader"));
        Assert.NotNull(Client.Resources.Models.ShaderManager.GetInstance().FindShader("Scene/Unlit", false));
    }

    /// <summary>
    /// With instancing the tagged "Markers" children keep their own renderers; without it they are
    /// merged like the tiles. The two rows therefore expect opposite results for the markers and
    /// the same result for the tiles.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Static_batching_merges_every_child_but_the_tagged_one_with_instancing(bool instancing, bool markersMerged)
    {
        // The setting is static and would carry over into other tests, so it is saved here and put
        // back in the finally block even when a check fails.
        var before = SystemInfo.SupportsInstancing;
        SystemInfo.SupportsInstancing = instancing;
        try
        {
            _rig.Change("701");
            // Batching may come some frames after the change has ended, so a few more are run
            // before looking at the result.
            for (var i = 0; i < 8; i++)
            {
                _rig.Frame();
            }

            var tiles = GameObject.Find("Tiles")!;
            var markers = GameObject.Find("Markers")!;
            // Looks only at direct children and skips the combined object, whose renderer has to
            // stay on. The merged tiles must be switched off, or they would be drawn a second
            // time.
            Assert.All(tiles.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject != tiles && r.GameObject.Transform.Parent == tiles.Transform
                && !r.GameObject.Name.StartsWith(StaticBatchingUtility.CombinedName, StringComparison.Ordinal)), r => Assert.False(r.Enabled));
            Assert.Contains(tiles.Transform.Cast<Transform>(), t => t.GameObject.Name.StartsWith(StaticBatchingUtility.CombinedName, StringComparison.Ordinal));
            Assert.Equal(markersMerged, markers.Transform.Cast<Transform>().Any(t => t.GameObject.Name.StartsWith(StaticBatchingUtility.CombinedName, StringComparison.Ordinal)));
            // MarkerA keeps its own renderer exactly when the markers were not merged.
            Assert.Equal(!markersMerged, GameObject.Find("MarkerA")!.GetComponent<MeshRenderer>()!.Enabled);
        }
        finally
        {
            SystemInfo.SupportsInstancing = before;
        }
    }
}
