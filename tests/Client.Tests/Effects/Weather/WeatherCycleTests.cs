/*
 * Drives the rain and snow managers through their states, from Closed through Loaded and Running
 * to Closing and back, and checks the state, the log and the scene objects after the steps. A test
 * gets a manager from GetInstance, opens it and then steps the rig: FramesUntil stops at a wanted
 * state, Frames moves a fixed number of frames, and SettleLoads drains pending loads without
 * advancing time. What is left behind is judged by counting scene objects by name, so the name
 * lists here must match what the managers build. The managers are reached through static
 * accessors, so the shared test collection matters: xUnit does not run tests of one collection in
 * parallel.
 */
using Client.Effects.Weather;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Weather;

/// <summary>The weather cycle of rain and snow on packed bundles: states, repeated and cancelled opens, closes and force closes, lost cameras, bad bundles.</summary>
[Collection(UpdateCollection.Name)]
public sealed class WeatherCycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts on its own
    /// rig and Dispose tears it down afterwards.
    /// </summary>
    private readonly WeatherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Names the rain can put in the scene: groups, templates, ground root, camera and bolt. A new
    /// object the rain creates has to be added here, or the leftover checks will not notice it.
    /// </summary>
    private static readonly string[] RainObjects = ["RainGroup", "rain", "splash", "splash_root", "RainCamera", RainManager.BoltName];
    private static readonly string[] SnowObjects = ["SnowGroup", "snow", "groundSnow", "groundSnow_root", "SnowCamera"];

    /// <summary>
    /// Counts by name through the rig, which also finds inactive objects, so something merely
    /// hidden fails the check just as a visible one does.
    /// </summary>
    private static void AssertNothingLeft(string[] names)
    {
        foreach (var name in names)
        {
            Assert.True(WeatherRig.Count(name) == 0, name + " is left");
        }
    }

    /// <summary>
    /// Starts an open and returns before any frame has run. Snow gets its camera first because,
    /// unlike rain, it has no default one and would close itself after loading.
    /// </summary>
    private static WeatherManager Open(string kind)
    {
        if (kind == "rain")
        {
            var rain = RainManager.GetInstance()!;
            rain.OpenRain();
            return rain;
        }

        var snow = SnowManager.GetInstance()!;
        snow.CreateSnowCamera(60f, 1f, 80f, 0f, 0f, 0f, 0f);
        snow.OpenSnow();
        return snow;
    }

    [Theory]
    [InlineData("rain")]
    [InlineData("snow")]
    public void The_weather_stays_closed_while_its_bundle_loads_then_is_loaded_and_runs_at_the_next_frame(string kind)
    {
        var manager = Open(kind);
        // The state stays Closed during the load, so IsLoading is what tells a pending open from
        // no open at all.
        Assert.Equal(WeatherState.Closed, manager.State);
        Assert.True(manager.IsLoading);

        _rig.FramesUntil(() => manager.State != WeatherState.Closed);
        Assert.Equal(WeatherState.Loaded, manager.State);
        Assert.False(manager.IsLoading);
        _rig.Frame();
        Assert.Equal(WeatherState.Running, manager.State);
        // Three groups are expected for either kind. They exist only once the state is Running,
        // one frame after Loaded.
        Assert.Equal(3, WeatherRig.Count(kind == "rain" ? "RainGroup" : "SnowGroup"));
        Assert.True(_rig.Log.Has(kind == "rain" ? "OpenRain" : "OpenSnow"));
    }

    [Fact]
    public void Opening_twice_while_loading_and_again_while_running_logs_each_time_and_builds_once()
    {
        var rain = RainManager.GetInstance()!;
        rain.OpenRain();
        rain.OpenRain();
        _rig.FramesUntil(() => rain.State == WeatherState.Running);
        // This third open arrives while running. It is logged like the other two but must not
        // start a second load or a second set of objects.
        rain.OpenRain();
        _rig.Frames(3);
        // Waits for any extra load the repeated opens might have queued, so that its duplicates
        // would show in the counts below.
        _rig.SettleLoads();

        Assert.Equal(3, _rig.Log.Count("OpenRain"));
        Assert.Equal(3, WeatherRig.Count("RainGroup"));
        Assert.Equal(1, WeatherRig.Count("RainCamera"));
        Assert.Equal(1, WeatherRig.Count(RainManager.BoltName));
        // Six pieces in three groups, two to a group. Building twice would give more.
        Assert.Equal(6, rain.mRainArg.mGroups.Sum(g => g.ChildCount));
    }

    /// <summary>
    /// Both ways of closing must drop a load that is still under way. With no frame between open
    /// and close, the load cannot have been delivered yet when the cancel comes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_close_or_force_close_while_loading_cancels_the_load_and_gives_the_batch_back(bool force)
    {
        var rain = RainManager.GetInstance()!;
        rain.OpenRain();
        if (force)
        {
            RainManager.ForceCloseRain();
        }
        else
        {
            rain.CloseRain();
            // The log text is compared literally, with this spelling, and only the plain close is
            // checked for it.
            Assert.True(_rig.Log.Has("ColseRain"));
        }

        // Lets the load run to its end after the cancel, then steps two more frames, so a late
        // callback that still built the weather would be caught.
        _rig.SettleLoads();
        _rig.Frames(2);

        Assert.Equal(WeatherState.Closed, rain.State);
        Assert.False(rain.IsLoading);
        AssertNothingLeft(RainObjects);
        Assert.Equal(0, _rig.Resources.Manager.ActiveBatchCount);

        // the next open loads again and runs
        _rig.RunUntilRunning(rain, rain.OpenRain);
        Assert.Equal(3, WeatherRig.Count("RainGroup"));
    }

    [Fact]
    public void A_close_before_the_groups_exist_destroys_the_templates_at_the_next_frame()
    {
        var rain = RainManager.GetInstance()!;
        rain.OpenRain();
        // Stopping at Loaded hits the one frame in which the templates exist but the groups do
        // not, which is the case this test is about.
        _rig.FramesUntil(() => rain.State == WeatherState.Loaded);
        Assert.Equal(1, WeatherRig.Count("rain"));
        rain.CloseRain();
        // CloseRain does not destroy anything itself here; it moves to Closing, and the next frame
        // finds no groups left to fall out and finishes the close.
        Assert.Equal(WeatherState.Closing, rain.State);

        _rig.Frame();

        Assert.Equal(WeatherState.Closed, rain.State);
        AssertNothingLeft(RainObjects);
    }

    [Theory]
    [InlineData("never made")]
    [InlineData("closed")]
    [InlineData("loading")]
    [InlineData("loaded")]
    [InlineData("running")]
    [InlineData("closing")]
    public void A_force_close_from_any_state_ends_closed_with_nothing_left(string state)
    {
        // Force closing must not create a manager just to close it, so the root objects that
        // GetInstance would make have to be absent afterwards.
        if (state == "never made")
        {
            RainManager.ForceCloseRain();
            SnowManager.ForceCloseSnow();
            Assert.Equal(0, WeatherRig.Count(WeatherKind.Rain.RootName));
            Assert.Equal(0, WeatherRig.Count(WeatherKind.Snow.RootName));
            return;
        }

        var rain = RainManager.GetInstance()!;
        // The states build on one another: "closed" skips the open, "loading" opens without a
        // frame, "loaded" steps to Loaded, "running" adds three frames, and "closing" adds a close
        // and one more frame.
        if (state != "closed")
        {
            rain.OpenRain();
        }

        if (state is "loaded" or "running" or "closing")
        {
            _rig.FramesUntil(() => rain.State == WeatherState.Loaded);
        }

        if (state is "running" or "closing")
        {
            _rig.Frames(3);
        }

        if (state == "closing")
        {
            rain.CloseRain();
            // One frame is not enough for the groups to fall out, so the manager is still in
            // Closing when the force close comes.
            _rig.Frame();
            Assert.Equal(WeatherState.Closing, rain.State);
        }

        RainManager.ForceCloseRain();
        // The force close takes effect within the call, before any frame. The same check after the
        // settled loads and two frames shows that nothing reopens the weather later.
        Assert.Equal(WeatherState.Closed, rain.State);
        _rig.SettleLoads();
        _rig.Frames(2);
        Assert.Equal(WeatherState.Closed, rain.State);
        AssertNothingLeft(RainObjects);
    }

    [Theory]
    [InlineData("rain", "main", true)]
    [InlineData("rain", "weather", true)]
    [InlineData("snow", "main", true)]
    [InlineData("snow", "weather", true)]
    [InlineData("rain", "main", false)]
    [InlineData("snow", "weather", false)]
    public void A_destroyed_camera_closes_the_weather_at_the_next_frame(string kind, string camera, bool running)
    {
        var manager = Open(kind);
        _rig.FramesUntil(() => manager.State == WeatherState.Loaded);
        // Without these frames the camera is lost in the Loaded state, before the groups are
        // built; with them it is lost while running. Both must end Closed after a single frame.
        if (running)
        {
            _rig.Frames(2);
            Assert.Equal(WeatherState.Running, manager.State);
        }

        // Destroys at once rather than at the end of a frame, so the manager already meets the
        // missing camera in the very next step.
        EngineObject.DestroyImmediate(camera == "main" ? _rig.Main! : manager.mWeatherCamera!.GameObject);
        _rig.Frame();

        Assert.Equal(WeatherState.Closed, manager.State);
        // When the main camera is destroyed the bolt's name is taken off the rain list; when the
        // weather camera is destroyed all six names are checked.
        AssertNothingLeft(kind == "rain" ? [.. RainObjects.Where(n => n != RainManager.BoltName || camera != "main")] : SnowObjects);
    }

    [Fact]
    public void Snow_without_a_snow_camera_builds_its_templates_then_closes_itself()
    {
        var snow = SnowManager.GetInstance()!;
        // No CreateSnowCamera call comes before this open. The load still completes and the
        // templates are made; the missing camera only counts at the following frame.
        snow.OpenSnow();
        _rig.FramesUntil(() => snow.State == WeatherState.Loaded);
        Assert.Equal(1, WeatherRig.Count("snow"));

        _rig.Frame();

        Assert.Equal(WeatherState.Closed, snow.State);
        AssertNothingLeft(SnowObjects);
    }

    [Fact]
    public void Rain_without_a_rain_camera_runs_on_its_default_camera()
    {
        var rain = RainManager.GetInstance()!;
        // No CreateRainCamera call is made, so the values checked below are the manager's own
        // defaults.
        _rig.RunUntilRunning(rain, rain.OpenRain);

        var camera = rain.mWeatherCamera!.GetComponent<Camera>()!;
        Assert.Equal("RainCamera", camera.GameObject.Name);
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);
        Assert.Equal((30f, 5f, 50f, 1f), (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, camera.Depth));
        // A mask of 1 shifted by 4, which is 16, draws layer 4 alone, the layer the falling pieces
        // are put on.
        Assert.Equal(1 << 4, camera.CullingMask);
        Assert.Equal(30f, camera.Transform.EulerAngles.X, 3);
        Assert.Equal(-3000f, camera.Transform.Position.X, 3);
        Assert.Equal(0f, camera.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("rain")]
    [InlineData("snow")]
    public void A_created_camera_takes_the_given_settings_and_a_second_one_is_not_made(string kind)
    {
        var rain = RainManager.GetInstance()!;
        var snow = SnowManager.GetInstance()!;
        void Create(float fov)
        {
            if (kind == "rain")
            {
                rain.CreateRainCamera(fov, 2f, 70f, 12f, 20f, 5f, 0f);
            }
            else
            {
                snow.CreateSnowCamera(fov, 2f, 70f, 12f, 20f, 5f, 0f);
            }
        }

        Create(45f);
        // The second call asks for a field of view of 10. It must be ignored, so the camera count
        // stays 1 and the value read below is still 45.
        Create(10f);

        var manager = kind == "rain" ? (WeatherManager)rain : snow;
        var camera = manager.mWeatherCamera!.GetComponent<Camera>()!;
        Assert.Equal(1, WeatherRig.Count(kind == "rain" ? "RainCamera" : "SnowCamera"));
        Assert.Equal((45f, 2f, 70f), (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane));
        // The fourth argument, 12, is a height added to the kind's base position; it does not
        // place the camera in absolute terms.
        Assert.Equal(manager.Kind.CameraBasePosition + new Vector3(0f, 12f, 0f), camera.Transform.Position);
        Assert.False(camera.UseOcclusionCulling);
        Assert.Equal(1 << 4, camera.CullingMask);
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    public void A_missing_or_broken_bundle_leaves_the_weather_closed_with_the_batch_line(string fault)
    {
        // Built without either bundle so that the fault set up below is the only thing the rain
        // can find under its name. It is disposed at the end of the method, before the field's
        // rig.
        using var rig = new WeatherRig(rainBundle: false, snowBundle: false);
        if (fault == "missing")
        {
            rig.Resources.ListMissing("map/weather/weather_rain");
        }
        else
        {
            rig.Resources.AddPackagedBytes("map/weather/weather_rain", [1, 2, 3, 4, 5]);
        }

        var rain = RainManager.GetInstance()!;
        rain.OpenRain();
        // The state never leaves Closed in this case, so the log line is the signal that the load
        // has ended.
        rig.FramesUntil(() => rig.Log.Has("Batch Invalid:Batch name = rainObject"));
        rig.Frames(3);

        Assert.Equal(WeatherState.Closed, rain.State);
        Assert.False(rain.IsLoading);
        Assert.Equal(0, WeatherRig.Count("RainGroup"));
    }

    [Fact]
    public void Meshes_missing_from_the_bundle_leave_empty_slots_and_the_rain_still_runs()
    {
        using var rig = new WeatherRig(rainBundle: false);
        // Packs only variants 0 to 2 of the rain and splash meshes, which leaves the later mesh
        // slots empty.
        rig.Resources.AddPackaged(WeatherRig.RainBundle(meshes: 3));
        var rain = RainManager.GetInstance()!;
        rig.RunUntilRunning(rain, rain.OpenRain);
        rig.Frames(60);

        Assert.Equal(WeatherState.Running, rain.State);
        Assert.All(rain.mRainArg.mMeshes[..3], m => Assert.NotNull(m));
        Assert.All(rain.mRainArg.mMeshes[3..], m => Assert.Null(m));
        // pieces given an empty slot draw nothing
        var drawn = rain.mRainArg.mGroups.SelectMany(g => g).Select(c => c.GameObject.GetComponent<MeshFilter>()!.SharedMesh?.Name).ToList();
        // Pieces take the variants in turn, so the six pieces ask for variants 0 to 5. The first
        // three get a mesh and the others hold null, which has to be accepted here.
        Assert.All(drawn, name => Assert.True(name is null or "rain_LQ0" or "rain_LQ1" or "rain_LQ2", name));
    }

    [Fact]
    public void Without_a_main_camera_the_loaded_bundle_builds_nothing()
    {
        using var rig = new WeatherRig(mainCamera: false);
        var rain = RainManager.GetInstance()!;
        rain.OpenRain();
        // With no main camera the state does not change, so the test waits for the loads
        // themselves instead of for a state.
        rig.SettleLoads();
        rig.Frames(2);

        Assert.Equal(WeatherState.Closed, rain.State);
        AssertNothingLeft(RainObjects);
    }

    [Fact]
    public void The_managers_are_made_once_on_persistent_roots()
    {
        var rain = RainManager.GetInstance();
        Assert.Same(rain, RainManager.GetInstance());
        Assert.Same(SnowManager.GetInstance(), SnowManager.GetInstance());
        Assert.Equal(WeatherKind.Rain.RootName, rain!.GameObject.Name);
        // Objects kept across scene loads live in the scene of this name, so the manager survives
        // a change of scene.
        Assert.Equal("DontDestroyOnLoad", rain.GameObject.Scene.Name);
    }
}
