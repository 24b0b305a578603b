/*
 * Tests path finding, raycasts, sampling, links and carving obstacles on small flat grids, with
 * expected corners worked out by geometry. A typical test shapes _grid through Build, which turns
 * it into mesh data and registers it with NavMesh, then queries through Path and reads the result
 * from _path. Registration has to come before the queries, and _path is overwritten by each
 * calculation, so values needed later are saved first. xUnit creates a new instance for each test,
 * which gives each one its own grid and path. Distances are in world units, and Frame advances
 * time in seconds.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Rendering;

namespace Engine.Tests.Navigation;

/// <summary>A 20 × 20 map of 1-unit cells; most tests put a wall in column x = 10.</summary>
public sealed class NavMeshTests : EngineFixture
{
    /// <summary>
    /// Cell (x, z) covers world x to x + 1 and z to z + 1 at height 0, so a wall in column 10 has
    /// its faces at x = 10 and x = 11.
    /// </summary>
    private readonly WalkableGrid _grid = new(20, 20, 1f, Vector3.Zero);
    private readonly NavMeshPath _path = new();

    /// <summary>
    /// The callback receives cell indices, not world positions. The data is added without removing
    /// any earlier data, so each test calls this at most once.
    /// </summary>
    private void Build(Func<int, int, bool> walkable)
    {
        _grid.Fill(walkable);
        NavMesh.AddNavMeshData(NavMeshBuilder.FromGrid(_grid));
    }

    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Adds up the straight pieces between neighbouring corners; an array with fewer than two
    /// corners gives 0.
    /// </summary>
    private static float Length(Vector3[] corners)
    {
        var sum = 0f;
        for (var i = 1; i < corners.Length; i++)
        {
            sum += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return sum;
    }

    /// <summary>
    /// True also covers a partial path, so tests that need the target to be reached check
    /// _path.Status as well.
    /// </summary>
    private bool Path(Vector3 from, Vector3 to) => NavMesh.CalculatePath(from, to, NavMesh.AllAreas, _path);

    [Fact]
    public void OpenGroundGivesTheStraightLine()
    {
        Build((_, _) => true);
        Assert.True(Path(P(1.5f, 2.5f), P(18.2f, 17.7f)));
        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        // Crossing cell borders must not leave corners behind: open ground yields the exact start
        // and target and nothing between.
        Assert.Equal([P(1.5f, 2.5f), P(18.2f, 17.7f)], _path.Corners);
    }

    [Fact]
    public void PathBendsRoundTheEndOfAWall()
    {
        // Column 10 is blocked for z 0 to 14 and open from 15, so the shortest way touches the
        // wall's end at (10, 15) and (11, 15).
        Build((x, z) => x != 10 || z >= 15);
        Assert.True(Path(P(5f, 5f), P(15f, 5f)));

        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        Assert.Equal([P(5f, 5f), P(10f, 15f), P(11f, 15f), P(15f, 5f)], _path.Corners);
        // The three pieces are √(5² + 10²), the wall's thickness of 1 and √(4² + 10²), about 22.95
        // together.
        Assert.Equal(MathF.Sqrt(125f) + 1f + MathF.Sqrt(116f), Length(_path.Corners), 3);
    }

    [Fact]
    public void CornersBufferIsFilledOnlyAsFarAsItGoes()
    {
        Build((x, z) => x != 10 || z >= 15);
        Path(P(5f, 5f), P(15f, 5f));
        var small = new Vector3[2];
        var large = new Vector3[16];

        // The return value is the number of corners copied, not the number in the path: 2 of 4
        // here.
        Assert.Equal(2, _path.GetCornersNonAlloc(small));
        Assert.Equal(4, _path.GetCornersNonAlloc(large));
        Assert.Equal(_path.Corners[..2], small);
        // Entries past the last corner are left as they were, so callers must stop at the returned
        // count.
        Assert.True(large[4] == Vector3.Zero);
    }

    [Fact]
    public void ObstacleCarvesAtOnceAndItsRemovalRestoresTheWay()
    {
        Build((_, _) => true);
        Path(P(2f, 10f), P(18f, 10f));
        Assert.Equal(2, _path.CornerCount);

        var go = new GameObject("obstacle");
        go.Transform.Position = P(10f, 10f);
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        // Centred on (10, 10), the box covers x 9 to 11 and z 6 to 14.
        obstacle.Size = new Vector3(2f, 1f, 8f);
        // With a negative time the hole is there for the next query, without a frame in between.
        obstacle.CarvingTimeToStationary = -1f;
        obstacle.Carving = true;

        Path(P(2f, 10f), P(18f, 10f));
        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        Assert.Equal(4, _path.CornerCount);
        // The ways past z = 6 and z = 14 are equally long, so either is accepted; the two middle
        // corners only have to be 4 or more away from the centre line.
        Assert.All(_path.Corners[1..3], c => Assert.True(MathF.Abs(c.Z - 10f) >= 4f, c.ToString()));
        Assert.True(NavMesh.Raycast(P(2f, 10f), P(18f, 10f), out var hit, NavMesh.AllAreas));
        // The ray comes from the left, so it stops at the box's near face, x = 10 - 1, and the
        // normal points back along -X.
        Assert.Equal(9f, hit.Position.X, 3);
        Assert.True(hit.Normal == new Vector3(-1f, 0f, 0f));

        // Immediate destruction matters here: the path is queried again before any frame runs.
        EngineObject.DestroyImmediate(go);
        Path(P(2f, 10f), P(18f, 10f));
        Assert.Equal(2, _path.CornerCount);
        Assert.False(NavMesh.Raycast(P(2f, 10f), P(18f, 10f), out _, NavMesh.AllAreas));
    }

    [Fact]
    public void ObstacleWithATimeToStationaryCarvesOnceItHasRested()
    {
        Build((_, _) => true);
        var go = new GameObject("cart");
        go.Transform.Position = P(10f, 10f);
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(2f, 1f, 2f);
        obstacle.CarvingTimeToStationary = 0.5f;
        obstacle.Carving = true;
        // Switching carving on cuts the first hole at once, even though the time to stationary is
        // 0.5 s; the wait applies to later moves.
        Assert.True(NavMesh.Raycast(P(2f, 10f), P(18f, 10f), out _, NavMesh.AllAreas));

        go.Transform.Position = P(10f, 3f);
        Frame(0.1);
        // One frame after the move the obstacle has not rested long enough, so the old hole at z =
        // 10 still stands.
        Assert.True(NavMesh.Raycast(P(2f, 10f), P(18f, 10f), out _, NavMesh.AllAreas));
        // Six more frames add 0.6 s, enough to pass the 0.5 s of rest; the hole then moves from z
        // = 10 to z = 3.
        for (var i = 0; i < 6; i++)
        {
            Frame(0.1);
        }
        Assert.False(NavMesh.Raycast(P(2f, 10f), P(18f, 10f), out _, NavMesh.AllAreas));
        Assert.True(NavMesh.Raycast(P(2f, 3f), P(18f, 3f), out _, NavMesh.AllAreas));
    }

    [Fact]
    public void UnreachableTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        Build((x, _) => x != 10);
        // The wall splits the map in two, yet the call returns true because a partial path was
        // found.
        Assert.True(Path(P(5f, 5f), P(15f, 5f)));
        Assert.Equal(NavMeshPathStatus.PathPartial, _path.Status);
        // The path ends on the wall's near face, the reachable point closest to (15, 5).
        Assert.True(_path.Corners[^1] == P(10f, 5f), _path.Corners[^1].ToString());
    }

    [Fact]
    public void LinkJoinsSeparateGroundOneWayUnlessBidirectional()
    {
        Build((x, _) => x != 10);
        // A position that is not a number is refused through an invalid handle, not an exception.
        var broken = NavMesh.AddLink(new NavMeshLinkData { StartPosition = P(float.NaN, 8f), EndPosition = P(11.5f, 8f), Width = 1f });
        Assert.False(broken.Valid);

        var jump = NavMesh.AddLink(new NavMeshLinkData { StartPosition = P(9.5f, 8f), EndPosition = P(11.5f, 8f), Width = 1f, CostModifier = -1f });
        Assert.True(jump.Valid);
        Assert.True(Path(P(5f, 5f), P(15f, 5f)));
        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        // Both ends of the link become corners of the path, since the jump between them crosses
        // blocked ground.
        Assert.Equal([P(5f, 5f), P(9.5f, 8f), P(11.5f, 8f), P(15f, 5f)], _path.Corners);

        // Bidirectional was not set, so the link cannot be taken from its end to its start and the
        // way back stays partial.
        Path(P(15f, 5f), P(5f, 5f));
        Assert.Equal(NavMeshPathStatus.PathPartial, _path.Status);

        NavMesh.RemoveLink(jump);
        // The handle held by the caller turns invalid once its link is removed.
        Assert.False(jump.Valid);
        Path(P(5f, 5f), P(15f, 5f));
        Assert.Equal(NavMeshPathStatus.PathPartial, _path.Status);

        var both = NavMesh.AddLink(new NavMeshLinkData { StartPosition = P(9.5f, 8f), EndPosition = P(11.5f, 8f), Width = 1f, Bidirectional = true, CostModifier = -1f });
        Path(P(15f, 5f), P(5f, 5f));
        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        both.Remove();
    }

    [Fact]
    public void LinkThroughAWallMakesTheWayShorter()
    {
        Build((x, z) => x != 10 || z >= 15);
        Path(P(5f, 5f), P(15f, 5f));
        // Has to be read before the next Path call overwrites _path.
        var around = Length(_path.Corners);

        NavMesh.AddLink(new NavMeshLinkData { StartPosition = P(9.5f, 5f), EndPosition = P(11.5f, 5f), Width = 1f, CostModifier = 1f });
        Path(P(5f, 5f), P(15f, 5f));

        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        // The link lies on the straight line at z = 5, so the parts 4.5 + 2 + 3.5 add up to 10,
        // against about 22.95 round the wall.
        Assert.Equal(10f, Length(_path.Corners), 3);
        Assert.True(Length(_path.Corners) < around);
    }

    [Fact]
    public void ExpensiveLinkIsPassedOverForTheWalk()
    {
        Build((x, z) => x != 10 || z >= 15);
        NavMesh.AddLink(new NavMeshLinkData { StartPosition = P(9.5f, 5f), EndPosition = P(11.5f, 5f), Width = 1f, CostModifier = 50f });
        Path(P(5f, 5f), P(15f, 5f));
        Assert.Equal(4, _path.CornerCount);
    }

    [Fact]
    public void StartOrTargetOffTheMeshIsInvalid()
    {
        Build((x, _) => x < 15);
        // The target lies on the grid but in a blocked cell. Unlike a target on separate open
        // ground, this gives no partial path: the call returns false with no corners.
        Assert.False(Path(P(5f, 5f), P(18f, 5f)));
        Assert.Equal(NavMeshPathStatus.PathInvalid, _path.Status);
        Assert.Equal(0, _path.CornerCount);
        // This start and the next lie outside the grid, which is rejected like blocked ground and
        // does not throw.
        Assert.False(Path(P(-5f, 5f), P(5f, 5f)));
        Assert.False(Path(P(5f, 30f), P(5f, 5f)));
    }

    [Fact]
    public void WithoutAMeshEveryQueryFails()
    {
        Assert.False(Path(P(1f, 1f), P(2f, 2f)));
        // Raycast returns true for blocked, so true is the failing answer here, while the other
        // two queries return false.
        Assert.True(NavMesh.Raycast(P(1f, 1f), P(2f, 2f), out _, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(P(1f, 1f), out _, 5f, NavMesh.AllAreas));
    }

    [Fact]
    public void RaycastStopsAtTheFirstBlockedCell()
    {
        Build((x, z) => x != 10 || z >= 15);
        Assert.True(NavMesh.Raycast(P(5f, 5f), P(15f, 7f), out var hit, NavMesh.AllAreas));
        Assert.True(hit.Hit);
        Assert.Equal(10f, hit.Position.X, 3);
        // The line rises 2 over 10 units, so at the wall's face, 5 units along, z is 5 + 1 = 6 and
        // the distance is √(5² + 1²).
        Assert.Equal(6f, hit.Position.Z, 3);
        Assert.Equal(MathF.Sqrt(26f), hit.Distance, 3);

        Assert.False(NavMesh.Raycast(P(5f, 16f), P(15f, 17f), out var clear, NavMesh.AllAreas));
        Assert.False(clear.Hit);
    }

    /// <summary>
    /// The point (10.5, 5.5) is in the middle of the wall, 0.5 from open ground: radius 0.08 misses
    /// it and radius 1 snaps to x = 10. Height counts towards the radius too, so 0.05 above the
    /// mesh is within 0.08, but 3 above is beyond 1.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 0f, 5.5f, 0.08f, true, 5.5f)]
    [InlineData(5.5f, 0.05f, 5.5f, 0.08f, true, 5.5f)]
    [InlineData(10.5f, 0f, 5.5f, 0.08f, false, 0f)]
    [InlineData(10.5f, 0f, 5.5f, 1f, true, 10f)]
    [InlineData(5.5f, 3f, 5.5f, 1f, false, 0f)]
    public void SamplePositionFindsTheNearestPointWithinTheRadius(float x, float y, float z, float radius, bool found, float expectedX)
    {
        Build((cx, cz) => cx != 10 || cz >= 15);
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, radius, NavMesh.AllAreas));
        if (found)
        {
            Assert.Equal(expectedX, hit.Position.X, 3);
            Assert.Equal(0f, hit.Position.Y);
        }
    }

    [Fact]
    public void ExcludedAreasAreWalkedRoundAndCostlyAreasAvoided()
    {
        _grid.Fill((_, _) => true);
        for (var z = 0; z < 15; z++)
        {
            // These cells stay walkable and only change their area, so the mask and the cost of
            // each query decide whether they are used.
            _grid.Areas[_grid.Index(10, z)] = 3;
        }
        NavMesh.AddNavMeshData(NavMeshBuilder.FromGrid(_grid));

        // The mask holds one bit per area; clearing bit 3 makes the strip act like a wall. The
        // Path helper would not do, as it passes AllAreas.
        NavMesh.CalculatePath(P(5f, 5f), P(15f, 5f), ~(1 << 3), _path);
        Assert.Equal(4, _path.CornerCount);

        NavMesh.CalculatePath(P(5f, 5f), P(15f, 5f), NavMesh.AllAreas, _path);
        Assert.Equal(2, _path.CornerCount);

        // Crossing the strip now costs about 100 for its one unit, against some 13 extra units for
        // the way round. The new cost applies without rebuilding the mesh.
        NavMesh.SetAreaCost(3, 100f);
        NavMesh.CalculatePath(P(5f, 5f), P(15f, 5f), NavMesh.AllAreas, _path);
        Assert.Equal(4, _path.CornerCount);
    }

    [Fact]
    public void MeshFromGeometryTakesTheTopSurfaceAndKeepsClearOfEdges()
    {
        // A 10 × 10 floor at y 0 and a 2 × 2 step at y 0.2, both facing up (clockwise seen from above).
        var floor = Quad(new Vector3(0f, 0f, 0f), 10f, 0f);
        var step = Quad(new Vector3(4f, 0f, 4f), 2f, 0.2f);
        var data = NavMeshBuilder.FromGeometry([(floor, Matrix4x4.Identity), (step, Matrix4x4.Identity)],
            new Bounds(new Vector3(5f, 0f, 5f), new Vector3(10f, 2f, 10f)), 0.5f, 45f, agentRadius: 0.5f);
        NavMesh.AddNavMeshData(data);

        // With a reach of 0.05 the floor 0.2 below is too far away, so a hit proves that the
        // step's top was taken as the surface.
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0.2f, 5f), out var top, 0.05f, NavMesh.AllAreas));
        Assert.Equal(0.2f, top.Position.Y, 3);
        // An agent of radius 0.5 cannot stand at the floor's rim, so the corner cell is closed and
        // its diagonal neighbour is open.
        Assert.False(data.IsOpen(0, 0));
        Assert.True(data.IsOpen(1, 1));
        Assert.True(NavMesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 9f), NavMesh.AllAreas, _path));
        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
    }

    [Fact]
    public void CapsuleObstacleCarvesARoundFootprint()
    {
        Build((_, _) => true);
        var go = new GameObject("pillar");
        go.Transform.Position = P(10f, 10f);
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Capsule;
        obstacle.Radius = 3f;
        obstacle.CarvingTimeToStationary = 0f;
        obstacle.Carving = true;

        Assert.False(NavMesh.SamplePosition(P(10.5f, 10.5f), out _, 0.08f, NavMesh.AllAreas));
        // This point is about 2.55 from the centre and inside the radius of 3; (12.5, 12.5) is
        // about 3.54 away.
        Assert.False(NavMesh.SamplePosition(P(12.5f, 10.5f), out _, 0.08f, NavMesh.AllAreas));
        // The box round the circle's corner stays open.
        Assert.True(NavMesh.SamplePosition(P(12.5f, 12.5f), out _, 0.08f, NavMesh.AllAreas));

        // Disabling the component fills the hole again, just as destroying its object does, and no
        // frame is needed.
        obstacle.Enabled = false;
        Assert.True(NavMesh.SamplePosition(P(10.5f, 10.5f), out _, 0.08f, NavMesh.AllAreas));
    }

    [Fact]
    public void ObstacleWithoutCarvingLeavesTheMeshAlone()
    {
        Build((_, _) => true);
        var go = new GameObject("crate");
        go.Transform.Position = P(10f, 10f);
        go.AddComponent<NavMeshObstacle>().Size = new Vector3(4f, 1f, 4f);
        Assert.True(NavMesh.SamplePosition(P(10.5f, 10.5f), out _, 0.08f, NavMesh.AllAreas));
    }

    [Fact]
    public void EditedGridIsSeenAfterARebuild()
    {
        Build((_, _) => true);
        // Data is there because Build has just registered it; without a mesh the version could not
        // be read.
        var data = NavMeshWorld.Of(World).Data!;
        var before = data.Version;
        for (var z = 0; z < 20; z++)
        {
            _grid.Set(10, z, false);
        }
        // The mesh data reads the same grid object, but edits show only after Rebuild, which also
        // raises the version.
        data.Rebuild();
        Assert.True(data.Version > before);
        Path(P(5f, 5f), P(15f, 5f));
        Assert.Equal(NavMeshPathStatus.PathPartial, _path.Status);
    }

    [Fact]
    public void CornersFollowTheGroundHeight()
    {
        _grid.Fill((x, z) => x != 10 || z >= 15);
        for (var i = 0; i < _grid.Heights.Length; i++)
        {
            _grid.Heights[i] = 3f;
        }
        NavMesh.AddNavMeshData(NavMeshBuilder.FromGrid(_grid));
        // Calls NavMesh directly because P and so the usual positions lie at y = 0, while this
        // ground is at 3.
        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 3f, 5f), new Vector3(15f, 3f, 5f), NavMesh.AllAreas, _path));
        Assert.All(_path.Corners, c => Assert.Equal(3f, c.Y));
        // Well above the mesh (beyond the vertical reach) the start is not on it.
        Assert.False(NavMesh.CalculatePath(new Vector3(5f, 30f, 5f), new Vector3(15f, 3f, 5f), NavMesh.AllAreas, _path));
    }

    /// <summary>
    /// Builds a flat square from its lower X and Z corner; the height comes from y, and corner.Y is
    /// ignored.
    /// </summary>
    private static Mesh Quad(Vector3 corner, float size, float y)
    {
        var mesh = new Mesh();
        mesh.Vertices =
        [
            new Vector3(corner.X, y, corner.Z), new Vector3(corner.X, y, corner.Z + size),
            new Vector3(corner.X + size, y, corner.Z), new Vector3(corner.X + size, y, corner.Z + size),
        ];
        // Two triangles share the edge 1-2, both wound so that their normal points up; reversing
        // the order would turn the surface to face down.
        mesh.Triangles = [0, 1, 2, 2, 1, 3];
        return mesh;
    }
}
