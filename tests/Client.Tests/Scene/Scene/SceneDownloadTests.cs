/*
 * Exercises the scene helper with files served over loopback: the resource download and its
 * progress reports, the resource level, obstacle switches and the release of Lua callbacks. The
 * constructor builds the scene rig on top of the update rig, so that stepping a frame also ticks
 * the update service. Download tests add files, publish the list and call InitDownloaders, in that
 * order, before DownloadSceneRes starts. The rig's recorder turns each call of a Lua callback into
 * a line of text, and those lines are compared along with the log.
 */
using Client.Resources;
using Client.Scene.Scene;
using Client.Tests.Support;

namespace Client.Tests.Scene.Scene;

/// <summary>Scene resources from a loopback file server through the resource service; levels, caches and callbacks.</summary>
[Collection(UpdateCollection.Name)]
public sealed class SceneDownloadTests : IDisposable
{
    private readonly UpdateRig _update = new();
    private readonly SceneRig _rig;

    public SceneDownloadTests()
    {
        _rig = new SceneRig(_update);
        _rig.Host.SceneResDownload = true;
    }

    public void Dispose()
    {
        // The scene rig was built on the update rig and so goes first.
        _rig.Dispose();
        _update.Dispose();
    }

    [Fact]
    public void Three_resources_with_one_failing_report_progress_then_the_failure_and_no_further_step()
    {
        _update.AddFile(Util.GetAssetPath("map/extra/a").TrimStart('/'), size: 20000);
        _update.AddFile(Util.GetAssetPath("map/extra/b").TrimStart('/'), size: 20000);
        _update.AddFile(Util.GetAssetPath("map/extra/c").TrimStart('/'), size: 20000, mode: ServeMode.NotFound);
        _update.PublishList();
        _update.Service.InitDownloaders();
        var helper = _rig.Helper;
        helper.NotifyTipsStage = _rig.Callback("tips");
        helper.NotifyProgressStage = _rig.Callback("progress");
        // The fourth name differs from the first only by a doubled slash and must not add an
        // entry.
        foreach (var name in new[] { "map/extra/a", "map/extra/b", "map/extra/c", "map//extra/a" })
        {
            helper.AddSceneResInfo(name);
        }

        Assert.Equal(3, helper.SceneResList.Count);
        helper.DownloadSceneRes(_rig.Callback("done"));
        _rig.Frame();
        _rig.FramesUntil(() => _rig.Calls().Contains("tips terrain_download_failed"));
        // Three more frames let a wrongly continued step show itself before the absences are
        // checked.
        for (var i = 0; i < 3; i++)
        {
            _rig.Frame();
        }

        var calls = _rig.Calls();
        Assert.Equal(["tips terrain_check_res", "progress DownloadSceneRes", "tips terrain_download_res"], calls.Take(3));
        // The recorder ends a Lua integer with i and a float with f, so the suffixes check the
        // type of the last argument: an integer for tips, a float for progress.
        Assert.Contains(calls, c => c.StartsWith("tips isDownLoadingRes 0.", StringComparison.Ordinal) && c.EndsWith('i'));
        Assert.Contains(calls, c => c.StartsWith("progress isDownLoadingRes", StringComparison.Ordinal) && c.EndsWith('f'));
        Assert.DoesNotContain("progress DownloadSceneResComplete", calls);
        Assert.True(_rig.Log.Has("DownloadSceneRes size:60000 num:3"));
        Assert.True(_rig.Log.Has("DownloadSceneResComplete False"));
        Assert.False(_rig.Log.Has("4.1 - Load Scene Component Asset Begin"));
    }

    /// <summary>
    /// The two files of the first case total 3000 bytes, less than one 8 KiB step, so the total
    /// counts as zero steps there.
    /// </summary>
    [Theory]
    [InlineData(1000, 2000)]
    [InlineData(20000, 5000)]
    public void The_download_progress_stays_within_0_and_1_even_under_8_KiB(int first, int second)
    {
        _update.AddFile(Util.GetAssetPath("map/extra/a").TrimStart('/'), size: first);
        _update.AddFile(Util.GetAssetPath("map/extra/b").TrimStart('/'), size: second);
        _update.PublishList();
        _update.Service.InitDownloaders();
        var helper = _rig.Helper;
        helper.NotifyProgressStage = _rig.Callback("progress");
        helper.AddSceneResInfo("map/extra/a");
        helper.AddSceneResInfo("map/extra/b");

        helper.DownloadSceneRes(_rig.Callback("done"));
        _rig.Frame();
        _rig.FramesUntil(() => _rig.Calls().Contains("progress DownloadSceneResComplete"));

        const string stage = "progress isDownLoadingRes ";
        // A recorded line such as "progress isDownLoadingRes 0.667f" is cut down to 0.667 for
        // parsing.
        var values = _rig.Calls().Where(c => c.StartsWith(stage, StringComparison.Ordinal)).Select(c => c[stage.Length..].TrimEnd('f')).ToArray();
        Assert.NotEmpty(values);
        Assert.All(values, v =>
        {
            Assert.True(double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var fraction), v);
            Assert.InRange(fraction, 0.0, 1.0);
        });
    }

    /// <summary>
    /// Both sizes are cut down to whole 8192-byte steps before dividing: 20000 of 25000 is 2 steps
    /// of 3, and 5000 is 0 steps. A total of 0 steps gives 0, and the share is not capped, as 40000
    /// of 25000 gives 4 / 3.
    /// </summary>
    [Theory]
    [InlineData(20000, 25000, 2f / 3f)]
    [InlineData(5000, 25000, 0f)]
    [InlineData(8192, 16384, 0.5f)]
    [InlineData(1000, 3000, 0f)]
    [InlineData(30000, 25000, 1f)]
    [InlineData(40000, 25000, 4f / 3f)]
    public void The_download_share_is_the_downloaded_over_the_total_megabytes_in_8_KiB_steps(int downloaded, int total, float share)
    {
        Assert.Equal(share, TerrainHelper.DownloadFraction(downloaded, total), 5);
    }

    [Fact]
    public void A_level_not_above_the_downloading_one_answers_at_once_with_the_remote_level()
    {
        _update.Service.SetRemoteLevel(3);
        var helper = _rig.Helper;

        helper.SetResLevel(2, _rig.Callback("level"));

        // No frame is stepped, so the callback runs inside SetResLevel; it gets the remote level
        // 3, not the requested 2.
        Assert.Equal(["level 3i true"], _rig.Calls());
        Assert.Equal(3, helper.DownloadingLevel);
        Assert.True(_rig.Log.Has("[KeyPath] TerrainHelper SetResLevel DownloadingLevel:3, ResRemoteLevel:3, level:2, return"));
    }

    [Fact]
    public void A_raising_level_callback_raises_out_of_SetResLevel_and_is_released()
    {
        _update.Service.SetRemoteLevel(3);
        _rig.Lua.DoString("function levelBroke() error('level report broke') end");
        var callback = _rig.Lua.GetFunction("levelBroke")!;

        var error = Assert.ThrowsAny<Lua.LuaException>(() => _rig.Helper.SetResLevel(2, callback));

        Assert.Contains("level report broke", error.Message, StringComparison.Ordinal);
        // The release has to happen on the error path too, or the Lua function would stay
        // referenced.
        Assert.False(callback.IsAlive);
        Assert.False(_rig.Log.Has("scene callback failed"));
    }

    [Fact]
    public void An_obstacle_switch_to_the_current_id_only_logs_and_another_id_loads_its_map()
    {
        _rig.AddShared("701");
        _rig.AddScene("701", SceneRig.MapFile(4, 4, (x, y) => false));
        _rig.Host.SceneResDownload = false;
        _rig.Change("701");
        // Every cell of this map is blocked and none of 701's is, so IsBlock(1, 1) can be true
        // only once the new map has been loaded.
        var data = new Formats.BundleWriter(TerrainHelper.GetSceneDataFileBundle("701")).AddAsset("701b", "bytes", "701b.bytes", SceneRig.MapFile(4, 4, (x, y) => true));

        _rig.Helper.ChangeSceneObstacle("701");
        Assert.Equal(1, _rig.Log.CountContaining("Change Scene Obstacle From 701 To 701"));
        // This is still the one load logged by the change itself: the switch to the same id loaded
        // nothing.
        Assert.Equal(1, _rig.Log.CountContaining("6 - Load Scene Obstacle Info End"));

        _rig.Resources.AddPackaged(data);
        _rig.Helper.ChangeSceneObstacle("701b");
        _rig.FramesUntil(() => _rig.Log.CountContaining("6 - Load Scene Obstacle Info End") == 2);
        Assert.True(Client.Scene.Map.MapInstance.GetInstance().IsBlock(1, 1));
    }

    [Fact]
    public void A_low_memory_device_drops_every_configuration_at_a_change()
    {
        _rig.Host.IsLowMemoryDevice = true;
        _rig.Helper.SceneConfigFile["other"] = new TextAssetCache();
        _rig.Helper.UISceneConfigFile["ui"] = new TextAssetCache();

        _rig.Helper.ChangeScene("709", "709", default, null, null, null, null);

        Assert.Empty(_rig.Helper.UISceneConfigFile);
        // Only the old key is checked, which leaves room for an entry the change makes for 709
        // itself.
        Assert.DoesNotContain("other", _rig.Helper.SceneConfigFile.Keys);
        Assert.Equal(1, _rig.Host.MemoryWarningResets);
    }

    [Fact]
    public void A_replaced_callback_is_released()
    {
        var first = _rig.Callback("a");
        _rig.Helper.RegisterUnLoadResCompleteCallBack(first);
        _rig.Helper.RegisterUnLoadResCompleteCallBack(_rig.Callback("b"));
        var tick = _rig.Callback("tick");
        _rig.Helper.ChangeScene("709", "709", default, tick, null, null, null);
        // The second change brings a new tick function, which must release the one held from the
        // first.
        _rig.Helper.ChangeScene("709", "709", default, _rig.Callback("tick2"), null, null, null);

        // This runs the registered callback; only b may be recorded, as it took the place of a.
        _rig.Helper.UnLoadResourceInPool();

        Assert.False(first.IsAlive);
        Assert.False(tick.IsAlive);
        Assert.Equal(["b"], _rig.Calls());
    }
}
