/*
 * Checks how the configuration and obstacle loaders fill the shared SceneConfigFile cache and when
 * they report completion. A test packs a data bundle with AddData, starts a load and steps frames
 * through the rig until _loaded moves, then compares the cache, the log or the recorded Lua calls.
 * Both loaders are reached through GetInstance, so the constructor hooks their completion handlers
 * to this instance and Dispose unhooks them. Completion is raised for a missing bundle too, so the
 * cache or the log has to tell success from failure.
 */
using System.Text;
using Client.Resources;
using Client.Scene.Scene;
using Formats;

namespace Client.Tests.Scene.Scene;

/// <summary>The configuration and obstacle loaders over packed scene data bundles, frame by frame.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class SceneDataLoaderTests : IDisposable
{
    private readonly SceneRig _rig = new();
    /// <summary>
    /// Counts completions of both loaders together, so a test that runs one after the other waits
    /// for a higher number the second time.
    /// </summary>
    private int _loaded;

    public SceneDataLoaderTests()
    {
        // An entry left under a configuration's key would make LoadSceneConfig complete from the
        // cache without reading the bundle.
        _rig.Helper.SceneConfigFile.Clear();
        Configs.OnSceneConfigLoaded = () => _loaded++;
        Obstacles.OnSceneObstacleLoaded = () => _loaded++;
    }

    private static SceneConfigLoader Configs => SceneConfigLoader.GetInstance();

    private static SceneObstacleLoader Obstacles => SceneObstacleLoader.GetInstance();

    public void Dispose()
    {
        // The handlers capture this test instance; left in place they would keep it reachable and
        // could count loads started later.
        Configs.OnSceneConfigLoaded = null;
        Obstacles.OnSceneObstacleLoaded = null;
        _rig.Helper.SceneConfigFile.Clear();
        _rig.Dispose();
    }

    [Fact]
    public void A_cached_configuration_completes_inside_the_call_without_a_batch()
    {
        _rig.Helper.SceneConfigFile["801"] = new TextAssetCache();

        Configs.LoadSceneConfig("801", "801");

        Assert.Equal(1, _loaded);
        Assert.Equal(0, _rig.Resources.Manager.ActiveBatchCount);
        Assert.Equal(0, _rig.Log.CountContaining("LoadSceneConfig Begin"));
    }

    /// <summary>
    /// Effect info is left out on a low-memory device and map data when the bundle has none; prefab
    /// info stays in all three cases. The keys are sorted ordinally, so the expected arrays must be
    /// in that order.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "map_data", "map_effect_info", "map_prefab_info" })]
    [InlineData(true, true, new[] { "map_data", "map_prefab_info" })]
    [InlineData(false, false, new[] { "map_effect_info", "map_prefab_info" })]
    public void The_cache_holds_the_assets_the_bundle_and_the_device_allow(bool lowMemory, bool withMapData, string[] keys)
    {
        _rig.Host.IsLowMemoryDevice = lowMemory;
        AddData("802", withMapData);

        Configs.LoadSceneConfig("802", "802");
        _rig.FramesUntil(() => _loaded > 0);

        Assert.Equal(keys, _rig.Helper.SceneConfigFile["802"].assets.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1, _loaded);
    }

    /// <summary>
    /// Item i stands for i * 10 / items before rounding: four items give 0, 2.5, 5 and 7.5, which
    /// become 0, 2, 5 and 8. Rounding halves up would give 3 for the second.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0, 5 })]
    [InlineData(4, new[] { 0, 2, 5, 8 })]
    public void Progress_runs_from_0_in_tenths_of_the_items_rounded_half_to_even(int items, int[] progress)
    {
        _rig.Helper.NotifyProgressStage = _rig.Callback("progress");
        // LoadSceneConfig takes a single scene, so the batch with several items is put together by
        // hand and its completion passed to OnSceneConfigBatchLoaded directly.
        var batch = _rig.Resources.Manager.CreateBatchLoader(b => Configs.OnSceneConfigBatchLoaded(b, "810", "810"), null, false);
        for (var i = 0; i < items; i++)
        {
            var scene = (810 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            AddData(scene, true);
            var entry = _rig.Resources.Manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath(TerrainHelper.GetSceneDataFileBundle(scene)), null, null, 2, false)!;
            entry.AddAssetParam(scene);
            entry.AddAssetParam(scene);
            entry.AddAssetParam(false);
        }

        batch.BatchStart();
        _rig.FramesUntil(() => _loaded == items);

        // The trailing i is the recorder's mark for a Lua integer, so a progress passed as a float
        // would not match.
        Assert.Equal(progress.Select(p => "progress CoroutineLoadSceneConfig " + p + "i"), _rig.Calls());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_raising_tips_or_progress_function_ends_the_configuration_task_with_its_error(bool tips)
    {
        _rig.Lua.DoString("function raising() error('stage report broke') end");
        var raising = _rig.Lua.GetFunction("raising")!;
        if (tips)
        {
            _rig.Helper.NotifyTipsStage = raising;
        }
        else
        {
            _rig.Helper.NotifyProgressStage = raising;
        }

        AddData("806", true);
        Configs.LoadSceneConfig("806", "806");
        // The absences asserted below mean something only once the task has started; the five
        // extra frames give it time to reach the raising function.
        _rig.FramesUntil(() => _rig.Log.Has("Start Coroutine LoadAsset"));
        for (var i = 0; i < 5; i++)
        {
            _rig.Frame();
        }

        Assert.False(_rig.Log.Has("scene callback failed"));
        Assert.False(_rig.Helper.SceneConfigFile.ContainsKey("806"));
        Assert.Equal(0, _loaded);
        _rig.Helper.NotifyTipsStage = null;
        _rig.Helper.NotifyProgressStage = null;
    }

    [Fact]
    public void The_configuration_task_is_handed_to_the_clients_runner_and_runs_there_only()
    {
        var runner = _rig.Resources.Runner;
        // The loader's task is of a type nested in the loader class, so the declaring type singles
        // it out and leaves other tasks running.
        runner.Holds = task => task.GetType().DeclaringType == typeof(SceneConfigLoader);
        AddData("809", true);

        Configs.LoadSceneConfig("809", "809");
        _rig.FramesUntil(() => runner.Held.Count > 0);
        for (var i = 0; i < 5; i++)
        {
            _rig.Frame();
        }

        // a runner that answers no handle is not second-guessed: nothing is reported and nothing else runs the task
        Assert.Single(runner.Held);
        Assert.Equal(0, _loaded);
        Assert.False(_rig.Log.Has("no client runs the configuration task"));
        Assert.False(_rig.Log.Has("SceneConfigLoader: configuration 809"));

        runner.Holds = null;
        runner.ReleaseHeld();
        _rig.FramesUntil(() => _loaded > 0);
        Assert.True(_rig.Helper.SceneConfigFile.ContainsKey("809"));
        Assert.Equal(1, _loaded);
    }

    [Fact]
    public void A_missing_data_bundle_warns_and_completes_with_nothing_cached()
    {
        _rig.Resources.ListMissing(TerrainHelper.GetSceneDataFileBundle("803"));

        Configs.LoadSceneConfig("803", "803");
        _rig.FramesUntil(() => _loaded > 0);

        Assert.True(_rig.Log.Has("SceneConfigLoader: configuration 803 of scene 803 not loaded: invalid batch"));
        Assert.False(_rig.Helper.SceneConfigFile.ContainsKey("803"));
        Assert.Equal(1, _loaded);
    }

    [Fact]
    public void A_null_scene_name_warns_completes_and_leaves_no_batch()
    {
        Configs.LoadSceneConfig(null, "804");
        Obstacles.LoadSceneObstacle(null, "804");

        // With no scene name there is no bundle to request, so each loader completes within its
        // own call, with no frame stepped.
        Assert.Equal(2, _loaded);
        Assert.Equal(0, _rig.Resources.Manager.ActiveBatchCount);
        Assert.True(_rig.Log.Has("SceneConfigLoader: configuration 804 of scene (null) not loaded: no scene data bundle to load"));
        Assert.True(_rig.Log.Has("SceneObstacleLoader: obstacle data 804 of scene (null) not loaded: no scene data bundle to load"));
    }

    [Fact]
    public void An_obstacle_of_a_cached_configuration_completes_at_once_with_its_effect_and_prefab_info()
    {
        AddData("805", true);
        Configs.LoadSceneConfig("805", "805");
        _rig.FramesUntil(() => _loaded > 0);
        var cached = _rig.Helper.SceneConfigFile["805"];

        Obstacles.LoadSceneObstacle("805", "805");

        Assert.Equal(2, _loaded);
        // The same entry must survive: an obstacle load on its own caches only map_data, so
        // replacing the entry would lose the effect and prefab info.
        Assert.Same(cached, _rig.Helper.SceneConfigFile["805"]);
        Assert.Contains("map_effect_info", cached.assets.Keys);
        Assert.Contains("map_prefab_info", cached.assets.Keys);
    }

    [Fact]
    public void An_obstacle_loads_its_map_data_and_a_missing_bundle_still_completes()
    {
        // The obstacle's asset has its own name inside the bundle of scene 806: the scene picks
        // the bundle, the obstacle id picks the asset and the cache key.
        AddData("806", true, "806_b");
        Obstacles.LoadSceneObstacle("806", "806_b");
        _rig.FramesUntil(() => _loaded > 0);
        Assert.Equal(["map_data"], _rig.Helper.SceneConfigFile["806_b"].assets.Keys);

        _rig.Resources.ListMissing(TerrainHelper.GetSceneDataFileBundle("807"));
        Obstacles.LoadSceneObstacle("807", "807");
        _rig.FramesUntil(() => _loaded > 1);
        Assert.True(_rig.Log.Has("SceneObstacleLoader: obstacle data 807 of scene 807 not loaded: invalid batch"));
        Assert.False(_rig.Helper.SceneConfigFile.ContainsKey("807"));
    }

    /// <summary>
    /// Packs a scene's data bundle under the name the loaders ask for. The map asset is named after
    /// the obstacle if one is given, otherwise after the scene; with withMapData false the obstacle
    /// name has no effect.
    /// </summary>
    private void AddData(string scene, bool withMapData, string? obstacle = null)
    {
        var data = new BundleWriter(TerrainHelper.GetSceneDataFileBundle(scene));
        data.AddAsset(scene + "_prefab_info", "text", "prefab_info.txt", Encoding.UTF8.GetBytes("prefabs of " + scene));
        data.AddAsset(scene + "_effect_info", "text", "effect_info.txt", Encoding.UTF8.GetBytes("effects of " + scene));
        if (withMapData)
        {
            data.AddAsset(obstacle ?? scene, "text", scene + ".txt", Encoding.UTF8.GetBytes("map of " + scene));
        }

        _rig.Resources.AddPackaged(data);
    }
}
