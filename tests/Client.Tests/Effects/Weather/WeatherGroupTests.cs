/*
 * Checks where the falling groups and the ground pieces of a running weather stand and how they
 * move from frame to frame. Tests go through Run, which turns the wind off, applies any early
 * settings, opens the weather and steps until it runs; they then write fields such as the fall
 * speed or a group's height directly and step a frame to see one effect alone. The flag mRootShown
 * links the two halves: the first group to wrap sets it, which shows the ground root and ends the
 * re-centring of the groups on the camera.
 */
using Client.Effects.Weather;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Effects.Weather;

/// <summary>The falling groups and ground pieces of a running weather: where they are built, how they wrap, follow and fall out, and the ground countdowns.</summary>
[Collection(UpdateCollection.Name)]
public sealed class WeatherGroupTests : IDisposable
{
    private readonly WeatherRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Brings a weather to the frame in which it starts running. The wind is off so that gusts
    /// cannot disturb the positions compared, and "before" is called ahead of the open because
    /// counts and switches are read when the groups and pieces are built.
    /// </summary>
    private WeatherManager Run(string kind, Action<WeatherManager>? before = null)
    {
        WeatherManager manager = kind == "rain" ? RainManager.GetInstance()! : SnowManager.GetInstance()!;
        manager.mWindArg.mEnable = false;
        before?.Invoke(manager);
        _rig.RunUntilRunning(manager, () =>
        {
            if (manager is SnowManager snow)
            {
                snow.CreateSnowCamera(60f, 1f, 80f, 0f, 0f, 0f, 0f);
                snow.OpenSnow();
            }
            else
            {
                ((RainManager)manager).OpenRain();
            }
        });
        return manager;
    }

    [Theory]
    [InlineData("rain", 24f)]
    [InlineData("snow", 35f)]
    public void The_groups_stand_fifteen_apart_at_the_distance_ahead_of_the_weather_camera_with_the_variants_in_turn(string kind, float distance)
    {
        var manager = Run(kind);

        var camera = manager.mWeatherCamera!.Position;
        var groups = manager.Fall.mGroups;
        Assert.Equal(3, groups.Count);
        for (var i = 0; i < groups.Count; i++)
        {
            // Group i stands 15 times i above the camera's height. For rain, group 2 is therefore
            // 30 up and 24 ahead. The exact comparison works because Run stops before the groups
            // have begun to fall.
            Assert.Equal(camera + new Vector3(0f, 15f * i, distance), groups[i].Position);
            Assert.Same(manager.Transform, groups[i].Parent);
            Assert.Equal(2, groups[i].ChildCount);
        }

        // piece i goes to group i mod 3 with variant i mod 10
        var prefix = kind == "rain" ? "rain_LQ" : "snow_LQ";
        // With three groups, pieces 0 and 3 land in group 0, so it shows variants 0 and 3.
        Assert.Equal([prefix + "0", prefix + "3"], groups[0].Select(c => c.GameObject.GetComponent<Engine.Rendering.MeshFilter>()!.SharedMesh!.Name));
        Assert.All(groups.SelectMany(g => g), c => Assert.Equal(4, c.GameObject.Layer));
        Assert.Equal(4, manager.Ground.mPieces.Count);
        // The pieces are already built, but their root stays hidden until a group first reaches
        // the bottom.
        Assert.False(manager.Ground.mRoot!.ActiveSelf);
    }

    [Theory]
    [InlineData("rain", 3f)]
    [InlineData("snow", 3f)]
    [InlineData("rain", 0.25f)]
    public void A_group_falling_past_the_bottom_re_enters_below_the_top_by_its_overshoot_and_shows_the_ground_root(string kind, float overshoot)
    {
        var manager = Run(kind);
        var fall = manager.Fall;
        var group = fall.mGroups[0];
        group.Position = new Vector3(group.Position.X, fall.mBottomHeight + 1f, group.Position.Z);
        // Chosen so that one frame covers the 1 unit left above the bottom plus the overshoot. For
        // an overshoot of 3 that is 4 / 0.02 = 200 units a second: the group ends 3 below the
        // bottom and must come back 3 below the top. Keeping the overshoot holds the spacing
        // between groups.
        fall.mFallSpeed = (1f + overshoot) / WeatherRig.Dt;

        _rig.Frame();

        var camera = manager.mWeatherCamera!.Position;
        Assert.Equal(fall.mTopHeight - overshoot, group.Position.Y, 3);
        // A wrap also puts the group back in front of the camera, sideways and in depth.
        Assert.Equal(camera.X, group.Position.X, 3);
        Assert.Equal(camera.Z + manager.Kind.Distance, group.Position.Z, 3);
        Assert.True(manager.Ground.mRootShown);
        Assert.True(manager.Ground.mRoot!.ActiveSelf);
    }

    [Fact]
    public void The_groups_are_re_centred_on_the_following_camera_until_the_ground_root_shows()
    {
        var manager = Run("rain");
        var fall = manager.Fall;
        // With no fall, only the re-centring can move the groups, and no wrap can set mRootShown
        // behind the test's back.
        fall.mFallSpeed = 0f;
        var before = manager.mWeatherCamera!.Position;

        _rig.Main!.Transform.Position += new Vector3(5f, 2f, 7f);
        _rig.Frame();

        // the camera follows sideways only, the groups with it
        Assert.Equal(before + new Vector3(5f, 0f, 7f), manager.mWeatherCamera.Position);
        Assert.All(fall.mGroups, g => Assert.Equal(before.X + 5f, g.Position.X, 3));

        // Set by hand in place of a real wrap. From here the camera goes on to 10 while the groups
        // stay at 5.
        manager.Ground.mRootShown = true;
        _rig.Main.Transform.Position += new Vector3(5f, 0f, 0f);
        _rig.Frame();
        Assert.Equal(before.X + 10f, manager.mWeatherCamera.Position.X, 3);
        Assert.All(fall.mGroups, g => Assert.Equal(before.X + 5f, g.Position.X, 3));
    }

    [Fact]
    public void Without_ground_pieces_the_first_wrap_still_ends_the_re_centring()
    {
        // The ground is switched off before the open, so neither the root nor the pieces are made.
        var manager = Run("snow", m => ((SnowManager)m).SetGroundSnowArg(false, 4));
        Assert.Null(manager.Ground.mRoot);
        Assert.Empty(manager.Ground.mPieces);
        Assert.Equal(0, WeatherRig.Count("groundSnow_root"));

        // The flag must be set even though there is no root to show, since the re-centring depends
        // on it. Longer frames only make the wrap come sooner.
        _rig.FramesUntil(() => manager.Ground.mRootShown, 0.1f);

        // switching the pieces on while running builds nothing
        ((SnowManager)manager).SetGroundSnowArg(true, 4);
        // Ten seconds in all, long enough for pieces to have appeared if the switch had any effect
        // on a running weather.
        _rig.Frames(20, 0.5f);
        Assert.Empty(manager.Ground.mPieces);
    }

    [Theory]
    [InlineData("rain", new[] { 0f, 0.7f, 1.4f, 2.1f }, 1f)]
    [InlineData("snow", new[] { 0f, 1f, 2f, 3f }, 10f)]
    public void Ground_pieces_count_down_from_their_first_values_and_restart_after_moving_under_the_player(string kind, float[] first, float restart)
    {
        var manager = Run(kind);
        var ground = manager.Ground;
        // Compared with a tolerance because values such as 2.1 may be reached by repeated float
        // steps.
        Assert.Equal(first, ground.mTimers!, new FloatTolerance(1e-5f));

        _rig.Main!.Transform.Position = new Vector3(4f, 3f, 9f);
        // 0.3 seconds is less than the smallest waiting value, 0.7, so only piece 0, which starts
        // at 0, runs out. Rain piece 1 goes from 0.7 to 0.4.
        _rig.Frame(0.3f);

        // piece 0 ran out (now restarted and moved under the camera); the others only counted down
        Assert.Equal(restart, ground.mTimers![0], 4);
        // The piece takes X and Z from the player's camera but lies at height 0, not at the
        // camera's 3.
        Assert.Equal(new Vector3(4f, 0f, 9f), ground.mPieces[0].Position);
        for (var i = 1; i < first.Length; i++)
        {
            Assert.Equal(first[i] - 0.3f, ground.mTimers[i], 4);
            Assert.NotEqual(0f, ground.mPieces[i].Position.Y);
        }
    }

    [Fact]
    public void Closing_lets_every_group_fall_out_without_wrapping_then_destroys_the_rest()
    {
        var manager = Run("rain");
        manager.Ground.mRootShown = true;
        ((RainManager)manager).CloseRain();
        var counts = new List<int>();
        while (manager.State == WeatherState.Closing)
        {
            // Checked ahead of each step: a group that passes the bottom while closing must be
            // gone by the end of that same frame, so none is ever found below it.
            Assert.All(manager.Fall.mGroups, g => Assert.True(g.Position.Y >= manager.Fall.mBottomHeight));
            _rig.Frame();
            counts.Add(manager.Fall.mGroups.Count);
            // Ends the test after 500 frames, 10 seconds of weather, if the close never finishes.
            Assert.True(counts.Count < 500);
        }

        // Equal to its own descending order means the count never rises, so no group is added
        // during the close.
        Assert.Equal(counts.OrderByDescending(c => c), counts);
        Assert.Equal(WeatherState.Closed, manager.State);
        Assert.Equal(0, WeatherRig.Count("RainGroup"));
        Assert.Equal(0, WeatherRig.Count("splash_root"));
    }

    [Fact]
    public void Zero_counts_build_no_groups_and_the_rain_runs_on()
    {
        var manager = Run("rain", m =>
        {
            // Both counts have to be zero before the open. Changed later, they would not undo what
            // is already built.
            m.Fall.mGroupCount = 0;
            ((RainManager)m).SetSplashArg(true, 0);
        });
        _rig.Frames(10);

        Assert.Equal(WeatherState.Running, manager.State);
        Assert.Empty(manager.Fall.mGroups);
        Assert.Empty(manager.Ground.mPieces);
        RainManager.ForceCloseRain();
        _rig.Frame();
        Assert.Equal(0, WeatherRig.Count("rain"));
        Assert.Equal(0, WeatherRig.Count("splash"));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
