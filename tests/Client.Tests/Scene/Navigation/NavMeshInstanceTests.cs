/*
 * Exercises path search, straight walks, links and obstacles on a flat 10 by 10 plane that reaches
 * from -5 to 5 in x and z. The constructor builds the ground collider, bakes a mesh from the same
 * plane and initialises the instance with room for 128 corners. Path results arrive through a Lua
 * callback that stores them in a table, which the tests then query. Links are also counted in the
 * navigation world itself, to tell what the instance tracks from what the scene holds.
 */
using Client.Scene.Common;
using Client.Scene.Navigation;
using Client.Tests.Scene.Scene;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Lua;

namespace Client.Tests.Scene.Navigation;

/// <summary>The navigation mesh instance on a fixture scene: a 10 × 10 terrain plane with its baked mesh.</summary>
public sealed class NavMeshInstanceTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LuaState _lua = new();
    private readonly LogCapture _log = new();
    private readonly NavMeshInstance _nav = new();

    public NavMeshInstanceTests()
    {
        var plane = SceneUtilityTests.Plane();
        var ground = new GameObject("Ground") { Layer = CommonConst.TerrainLayer };
        ground.AddComponent<MeshCollider>().SharedMesh = plane;
        // Pushes the new collider's placement to the physics world at once, so that ray queries
        // can find the ground although no frame has been stepped.
        Physics.SyncTransforms();
        NavMesh.AddNavMeshData(NavMeshBuilder.FromGeometry([(plane, Matrix4x4.Identity)], new Bounds(Vector3.Zero, new Vector3(10f, 2f, 10f)), 0.5f));
        _nav.Init(128);
        // Each result keeps the corner buffer as passed; same() compares two of them by identity,
        // which shows whether one buffer serves both searches.
        _lua.DoString("""
            results = {}
            function found(ok, status, corners, count) results[#results + 1] = { ok = ok, corners = corners, count = count } end
            function same() return rawequal(results[1].corners, results[2].corners) end
            """, "nav");
    }

    public void Dispose()
    {
        // Released in reverse order of creation, so the host goes last.
        _log.Dispose();
        _lua.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_target_inside_an_obstacles_doubled_box_goes_to_its_least_corner_and_the_corner_buffer_is_shared()
    {
        // With size 1 doubled, the blocked box around (2, 2) reaches from 1 to 3 on both axes. The
        // target at 2.9 lies inside, so the path is led to the corner with the smallest
        // coordinates, (1, 1).
        _nav.CreateNavMeshObstacle(new Vector3(2f, 0f, 2f), new Vector3(1f, 1f, 1f), true);

        _nav.FindPathList(new Vector3(-3f, 0f, -3f), new Vector3(2.9f, 0f, 2.9f), _lua.GetFunction("found"));
        // Copied before the second search, which writes its corners into the same buffer.
        var first = _nav.Corners!.ToArray();
        _nav.FindPathList(new Vector3(-3f, 0f, -3f), new Vector3(-3f, 0f, 3f), _lua.GetFunction("found"));

        Assert.True((bool)_lua.DoString("return results[1].ok")[0]!);
        // The buffer is longer than the path, so the last corner is found through the count passed
        // to the callback.
        var count = Convert.ToInt32(_lua.DoString("return results[1].count")[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True((first[count - 1] - new Vector3(1f, 0f, 1f)).Magnitude < 0.05f, "path ends at " + first[count - 1]);
        Assert.True((bool)_lua.GetFunction("same")!.Call()[0]!);
        // A search without a callback is allowed and must not throw.
        Assert.Null(Record.Exception(() => _nav.FindPathList(Vector3.Zero, Vector3.One, null)));
    }

    /// <summary>
    /// The walk advances in steps of 0.5 and keeps the last step before its end: distance 2 gives
    /// 1.5, and 0.3 is shorter than a step and gives 0. Distance 20 leaves the plane after 5, so it
    /// ends there. A vertical direction gives no movement in x.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 2f, 0f)]
    [InlineData(1f, 0f, 0f, 2f, 1.5f)]
    [InlineData(1f, 0f, 0f, 0.3f, 0f)]
    [InlineData(1f, 0f, 0f, 20f, 5f)]
    public void A_straight_walk_ends_one_step_before_its_end_or_its_stop(float dx, float dy, float dz, float distance, float endX)
    {
        var end = _nav.FindStraightEnd(new Vector3(0f, 0f, 0f), new Vector3(dx, dy, dz), distance);

        Assert.Equal(endX, end.X, 2);
    }

    [Fact]
    public void Link_ids_count_from_0_and_start_again_after_removing_all()
    {
        Assert.Equal(0, _nav.CreateNavMeshLink(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), true, 1f, 1f));
        Assert.Equal(1, _nav.CreateNavMeshLink(new Vector3(-3f, 0f, 1f), new Vector3(3f, 0f, 1f), true, 1f, 1f));
        Assert.True(_nav.RemoveNavMeshLink(0));
        Assert.False(_nav.RemoveNavMeshLink(0));
        // The id freed by the removal is not handed out again; counting continues with 2.
        Assert.Equal(2, _nav.CreateNavMeshLink(new Vector3(-3f, 0f, 2f), new Vector3(3f, 0f, 2f), true, 1f, 1f));
        // A position that is not a number cannot make a link, which is reported as -1.
        Assert.Equal(-1, _nav.CreateNavMeshLink(new Vector3(float.NaN, 0f, 0f), Vector3.Zero, true, 1f, 1f));

        _nav.RemoveAllNavMeshLink();

        // The links must be gone from the navigation world as well, not only from the instance's
        // own list; only then does counting restart at 0.
        Assert.Empty(NavMeshWorld.Of(_host.World).Links);
        Assert.Equal(0, _nav.CreateNavMeshLink(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), true, 1f, 1f));
    }

    [Fact]
    public void Obstacles_are_created_skipped_destroyed_and_skipped_with_index_minus_1()
    {
        // The height of 5 is above the ground on purpose: the obstacle is expected to be put down
        // at height 0.
        var at = new Vector3(1f, 5f, 1f);
        var size = new Vector3(1f, 1f, 1f);
        _nav.CreateNavMeshObstacle(at, size, true);
        _nav.CreateNavMeshObstacle(at, size, true);
        // Same place but another size makes a separate obstacle, so position and size together
        // identify one.
        _nav.CreateNavMeshObstacle(at, new Vector3(2f, 1f, 2f), true);
        _nav.CreateNavMeshObstacle(at, size, false);
        // The matching obstacle was destroyed by the call before, so nothing is found and the log
        // reports index -1.
        _nav.CreateNavMeshObstacle(at, size, false);
        // x = 30 is beyond the plane, so there is no ground to place it on and creation fails.
        _nav.CreateNavMeshObstacle(new Vector3(30f, 0f, 0f), size, true);

        // Each log line is cut down to the text before its first comma and its last word. That
        // word is the index, except in the failure line, which ends with the flag.
        var lines = _log.Lines.Select(l => l.Text).Where(t => t.StartsWith("CreateNavMeshObstacle", StringComparison.Ordinal)).Select(t => t.Split(',')[0] + " " + t.Split(' ').Last()).ToArray();
        Assert.Equal(["CreateNavMeshObstacle create 0", "CreateNavMeshObstacle skip 0", "CreateNavMeshObstacle create 1", "CreateNavMeshObstacle destroy 0",
            "CreateNavMeshObstacle skip -1", "CreateNavMeshObstacle fail True"], lines);
        // Of the two created, only the 2 by 2 one is left, and it has moved to index 0.
        Assert.Single(_nav.Obstacles);
        Assert.Equal(0f, _nav.Obstacles[0].position.Y, 3);
        Assert.Equal(NavMeshInstance.ObstacleRootName, _nav.Obstacles[0].stageObject.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void Off_terrain_every_point_is_blocked_and_no_line_is_straight()
    {
        // A point at 30 has no ground under it and counts as blocked, while the centre is free. A
        // line is straight only if it stays on the plane, so the one ending at 30 fails.
        Assert.True(_nav.IsBlock(30f, 30f, 100f));
        Assert.False(_nav.IsBlock(0f, 0f));
        Assert.False(_nav.IsStraightLine(new Vector3(0f, 0f, 0f), new Vector3(30f, 0f, 0f)));
        Assert.True(_nav.IsStraightLine(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)));
    }

    [Fact]
    public void A_repeated_init_drops_the_previous_collections_and_leaves_their_links_and_obstacles_in_the_scene()
    {
        _nav.CreateNavMeshLink(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), true, 1f, 1f);
        _nav.CreateNavMeshObstacle(new Vector3(1f, 0f, 1f), Vector3.One, true);
        var obstacle = _nav.Obstacles[0].stageObject;
        // The number of log lines is noted to show that the repeated init writes nothing.
        var lines = _log.Lines.Count;

        _nav.Init(16);

        Assert.Equal(lines, _log.Lines.Count);
        // The earlier link and obstacle stay in the scene, but the instance no longer knows them
        // and cannot remove them by id.
        Assert.Single(NavMeshWorld.Of(_host.World).Links);
        Assert.True(EngineObject.IsAlive(obstacle));
        Assert.Equal(0, _nav.LinkCount);
        Assert.Empty(_nav.Obstacles);
        Assert.Equal(16, _nav.Corners!.Length);
        Assert.Equal(0, _nav.CreateNavMeshLink(new Vector3(-3f, 0f, 1f), new Vector3(3f, 0f, 1f), true, 1f, 1f));
        // Link id 0 is given out a second time although the older link still exists, so the
        // navigation world now holds two.
        Assert.Equal(2, NavMeshWorld.Of(_host.World).Links.Count);
    }

    [Fact]
    public void Init_with_a_negative_capacity_raises_and_keeps_the_collections()
    {
        var id = _nav.CreateNavMeshLink(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), true, 1f, 1f);

        // A negative array length raises OverflowException. It must happen before any collection
        // is replaced, which the checks below confirm: the buffer, the tracked link and the id
        // count are unchanged.
        Assert.Throws<OverflowException>(() => _nav.Init(-1));

        Assert.Equal(128, _nav.Corners!.Length);
        Assert.Equal(1, _nav.LinkCount);
        Assert.Equal(id + 1, _nav.CreateNavMeshLink(new Vector3(-3f, 0f, 1f), new Vector3(3f, 0f, 1f), true, 1f, 1f));
    }
}
