/*
 * Covers the map instance below the level of the route search: flag queries by cell and by
 * position, straight walks, dynamic blocks, and loading of grids and area numbers. Tests usually
 * draw a small map as text rows, where a row is a y and a character an x, act on it and read the
 * cells back. Loading a map comes first, since without a grid every cell reads as blocked. Finder,
 * dynamic blocks and last straight end belong to the current MapWorld and are shared by its map
 * objects, so each test object makes a world and disposes it.
 */
using Client.Scene.Map;
using Client.Tests.Support;
using Engine.Mathematics;
using static Client.Tests.Scene.Map.MapPicture;

namespace Client.Tests.Scene.Map;

/// <summary>Flag queries, straight walks, dynamic blocks and the grid hand-over of the map instance, in a world of the test's own.</summary>
public sealed class MapInstanceTests : IDisposable
{
    private readonly MapWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryMapObjectOfAWorldWorksOnTheOneGridWithTheOneFinderAndTheOneRouteSearch()
    {
        var shared = MapInstance.GetInstance();
        var made = new MapInstance();
        shared.CreateZoneInfo(Grid("..#...", "......"), 6, 2);

        // a script's own map object reads and searches the grid the scene gave the shared one
        Assert.True(made.IsBlock(2, 0));
        Assert.True(made.FindWay(new Vector2(0.5f, 0.5f), new Vector2(5.5f, 0.5f), 0f));
        Assert.Same(shared.PathFinder, made.PathFinder);
        Assert.Same(shared.AsyncFinder, made.AsyncFinder);
        Assert.Same(shared.SyncRoot, made.SyncRoot);
        made.FindStraightEnd(new Vector2(0.5f, 0.5f), new Vector2(1f, 0f), 4f);
        // The walk went through the other object, yet its end is read here. It stops at (1, 0)
        // because cell (2, 0) is blocked.
        Assert.Equal(new Vector2(1f, 0f), shared.StraightEnd);
        made.SetGearBlock(new Vector2(4.5f, 1.5f), true);
        Assert.True(shared.IsBlock(4, 1));

        // its grid copy, area table and route list stay its own: the finder's new table went to the shared instance
        Assert.Null(made.m_v_original);
        Assert.Null(made.m_area_no_info);
        Assert.NotNull(shared.m_area_no_info);
        Assert.Empty(shared.resultPathList);
        Assert.NotEmpty(made.resultPathList);

        // quitting through either object ends the world's route search
        made.OnDestroy();
        // The route search was shared, so ending it through one object takes it from the other as
        // well.
        Assert.Null(shared.AsyncFinder);

        // another world has a map of its own
        using var other = new MapWorld();
        Assert.NotSame(shared.PathFinder, new MapInstance().PathFinder);
        // GetInstance now answers for the new world, which has no grid yet, so even cell (0, 0)
        // reads as blocked; in the first world it was free.
        Assert.True(MapInstance.GetInstance().IsBlock(0, 0));
    }
    /// <summary>
    /// The bits are 1 for blocked, 4 safe, 8 shadow, 16 jump, 32 swim and 64 for fly and
    /// obstruction alike. The value 65 is 64 + 1 and so answers to two kinds of query.
    /// </summary>
    [Theory]
    // flag byte, then IsBlock, IsSafeArea, IsShadowArea, IsJumpArea, IsSwimArea, IsFlyArea (= IsObstructionArea)
    [InlineData(0, false, false, false, false, false, false)]
    [InlineData(1, true, false, false, false, false, false)]
    [InlineData(4, false, true, false, false, false, false)]
    [InlineData(8, false, false, true, false, false, false)]
    [InlineData(16, false, false, false, true, false, false)]
    [InlineData(32, false, false, false, false, true, false)]
    [InlineData(65, true, false, false, false, false, true)]
    [InlineData(64, false, false, false, false, false, true)]
    public void FlagQueriesReadOneBitEach(byte flags, bool block, bool safe, bool shadow, bool jump, bool swim, bool fly)
    {
        var map = new MapInstance();
        var grid = Open(2, 2);
        // Grids are indexed by x first, so this is cell (1, 0).
        grid[1][0] = flags;
        map.CreateZoneInfo(grid, 2, 2);
        Assert.Equal(
            (block, safe, shadow, jump, swim, fly, fly),
            (map.IsBlock(1, 0), map.IsSafeArea(1, 0), map.IsShadowArea(1, 0), map.IsJumpArea(1, 0), map.IsSwimArea(1, 0),
                map.IsFlyArea(new Vector2(1.5f, 0.2f)), map.IsObstructionArea(1, 0)));
        // The position (1.9, 0.9) is cut to cell (1, 0). An empty mask matches nothing, hence
        // false for flags 0.
        Assert.Equal(flags != 0, map.IsSpecialArea(new Vector2(1.9f, 0.9f), flags));
    }

    [Fact]
    public void CellsOutsideTheMapAndBeforeTheFirstGridReadAsBlockedAndNothingElse()
    {
        var map = new MapInstance();
        Assert.True(map.IsBlock(0, 0));
        map.CreateZoneInfo(Grid("S."), 2, 1);
        Assert.True(map.IsBlock(2, 0));
        // -1.1 is cut to column -1, which is off the map.
        Assert.True(map.IsBlock(new Vector2(-1.1f, 0f)));
        Assert.False(map.IsSafeArea(-1, 0));
        // A cell off the map answers as if its flag byte were 1: the mask 1 matches and the mask 4
        // does not.
        Assert.True(map.IsSpecialArea(new Vector2(5f, 5f), 1));
        Assert.False(map.IsSpecialArea(new Vector2(5f, 5f), 4));
        // between -1 and 0 a coordinate is cut toward zero into cell 0
        Assert.True(map.IsSafeArea(new Vector2(-0.5f, 0.5f)));
    }

    [Fact]
    public void ObstructionBlockingLastsUntilTheNextMap()
    {
        // With a single row there is no way round the F cell, so blocking it must defeat both the
        // search and the straight walk.
        var map = MapOf("..F..");
        map.SetObstructionAreaBlock(true);
        Assert.True(map.IsBlock(2, 0));
        Assert.False(map.FindWay(new Vector2(0.5f, 0.5f), new Vector2(4.5f, 0.5f), 0f));
        Assert.False(map.IsStraightLine(new Vector2(0.5f, 0.5f), new Vector2(4.5f, 0.5f)));
        // Loading a map switches obstruction blocking off again, even when the grid is the same; a
        // caller that wants it must set it after each load.
        map.CreateZoneInfo(Grid("..F.."), 5, 1);
        Assert.False(map.IsBlock(2, 0));
        Assert.True(map.FindWay(new Vector2(0.5f, 0.5f), new Vector2(4.5f, 0.5f), 0f));
    }

    [Fact]
    public void FindWayTruncatesToCellsAndRefusesSingleCellRoutes()
    {
        var map = MapOf("......", "......", "......", "......");
        // The positions are cut to the cells (0, 3) and (5, 3); -0.5 becomes 0, not -1.
        Assert.True(map.FindWay(new Vector2(-0.5f, 3.2f), new Vector2(5.9f, 3.9f), 0f));
        Assert.Equal(new AStarPoint(0, 3), map.PathFinder.SearchStart);
        Assert.Equal("5,3 0,3", Points(map.getPath()));
        Assert.Equal(2, map.getPathLength());
        // Both positions lie in cell (2, 1). The refusal also empties the route list, so the
        // earlier route does not linger.
        Assert.False(map.FindWay(new Vector2(2.1f, 1.1f), new Vector2(2.9f, 1.8f), 0f));
        Assert.Empty(map.resultPathList);
        // The end is 1 cell away, within the stop distance 3, so the route stays in the start cell
        // and lists it twice.
        Assert.True(map.FindWay(new Vector2(0.5f, 0.5f), new Vector2(1.5f, 0.5f), 3f));
        Assert.Equal("0,0 0,0", Points(map.resultPathList));
    }

    [Theory]
    // from, to, ignore jumps, expected
    [InlineData(0.5f, 0.5f, 5.5f, 0.5f, false, true)]
    [InlineData(0.5f, 1.5f, 5.5f, 1.5f, false, false)]
    [InlineData(0.5f, 1.5f, 5.5f, 1.5f, true, true)]
    [InlineData(0.5f, 2.5f, 5.5f, 2.5f, false, false)]
    // a diagonal between two blocked cells stops the walk; one blocked side does not
    [InlineData(0.9f, 3.9f, 1.1f, 4.1f, false, false)]
    [InlineData(2.9f, 2.9f, 3.1f, 3.1f, false, true)]
    public void StraightLines(float fx, float fy, float tx, float ty, bool ignoreJumps, bool expected)
    {
        // The step from (0, 3) to (1, 4) passes between (1, 3) and (0, 4), both blocked, and
        // fails. The step from (2, 2) to (3, 3) has only (3, 2) blocked beside it and passes.
        var map = MapOf(
            "......",
            "..J...",
            "...#..",
            ".#..#.",
            "#.....");
        Assert.Equal(expected, map.IsStraightLine(new Vector2(fx, fy), new Vector2(tx, ty), ignoreJumps));
    }

    [Fact]
    public void StraightEndIsTheCellBeforeTheLastSample()
    {
        var map = new MapInstance();
        map.CreateZoneInfo(Open(20, 20), 20, 20);
        // The line runs from x 10.3 to 15.3, so it would reach cell 15, and the answer is the one
        // before. The result is a whole cell, not a position on the line.
        Assert.Equal(new Vector2(14f, 10f), map.FindStraightEnd(new Vector2(10.3f, 10.3f), new Vector2(1f, 0f), 5f));
        // A zero direction gives back the start position itself, not cut to its cell.
        Assert.Equal(new Vector2(10.3f, 10.3f), map.FindStraightEnd(new Vector2(10.3f, 10.3f), Vector2.Zero, 5f));
        map.SetGearBlock(new Vector2(12.5f, 10.5f), true);
        // The block is in cell 12, so the walk ends in cell 11, the last free one.
        Assert.Equal(new Vector2(11f, 10f), map.FindStraightEnd(new Vector2(10.3f, 10.3f), new Vector2(1f, 0f), 5f));
        Assert.Equal(new Vector2(11f, 10f), map.StraightEnd);
        // a direction that is no number samples the start cell throughout
        Assert.Equal(new Vector2(10f, 10f), map.FindStraightEnd(new Vector2(10.3f, 10.3f), new Vector2(float.NaN, 0f), 5f));
        // an endless line whose samples cannot get anywhere ends where it stands, not reached
        Assert.False(map.IsStraightLine(new Vector2(1f, 1f), new Vector2(float.PositiveInfinity, 1f)));
        Assert.Equal(new Vector2(0f, 1f), map.StraightEnd);
    }

    /// <summary>
    /// The row starting at (12.5, 10.5) stands in the blocked cell itself and is the only one that
    /// fails; its end is still that cell, as there is no free one before it.
    /// </summary>
    [Theory]
    // from, direction, length, then the answer and the end cell; cell (12, 10) is blocked
    // a length that is no number: one sample (at no position, cell 0, 0), then the walk has ended
    [InlineData(10.3f, 10.3f, 1f, 0f, float.NaN, true, 10f, 10f)]
    // a direction that is no number or too short to have one: every sample lies in the start cell
    [InlineData(10.3f, 10.3f, float.NaN, 0f, 5f, true, 10f, 10f)]
    [InlineData(10.3f, 10.3f, 1e-7f, 0f, 5f, true, 10f, 10f)]
    [InlineData(12.5f, 10.5f, 1e-7f, 0f, 5f, false, 12f, 10f)]
    // a start whose x is no number: every sample lies in column 0
    [InlineData(float.NaN, 3f, 1f, 0f, 2f, true, 0f, 3f)]
    [InlineData(10.3f, 10.3f, 1f, 0f, 0f, true, 10f, 10f)]
    public void StraightWalksOfOddInputSampleAsEveryOther(float fx, float fy, float dx, float dy, float length, bool expected, float ex, float ey)
    {
        var map = new MapInstance();
        map.CreateZoneInfo(Open(20, 20), 20, 20);
        map.SetGearBlock(new Vector2(12.5f, 10.5f), true);

        var ok = map.WalkStraight(new Vector2(fx, fy), new Vector2(dx, dy), length, false, out var end);

        // Answer and end are compared as one pair, since the end is set on success and failure
        // alike.
        Assert.Equal((expected, new Vector2(ex, ey)), (ok, end));
    }

    [Fact]
    public void GearBlocksBlockAndFreeAndRestoreTheOriginalBlock()
    {
        var map = MapOf("....");
        var cell = new Vector2(1.5f, 0.5f);
        Assert.True(map.SetGearBlock(cell, true));
        Assert.True(map.IsBlock(1, 0));
        // Gear blocks live in the dynamic layer, which a static-only query leaves out.
        Assert.False(map.IsBlock(1, 0, staticOnly: true));
        // SetBlock and SetGearBlock write the same layer, so either can free what the other
        // blocked.
        Assert.True(map.SetBlock(cell, false));
        Assert.False(map.IsBlock(1, 0));
        // a cell the copied grid marks exactly 1 stays blocked when freed
        map.m_v_original![2][0] = 1;
        Assert.True(map.SetGearBlock(new Vector2(2.5f, 0.5f), false));
        Assert.True(map.IsBlock(2, 0));
        Assert.False(map.SetGearBlock(new Vector2(4f, 0f), true));
        // Refused although reads cut -0.1 to cell 0: setting a block tests the coordinate before
        // it is cut.
        Assert.False(map.SetGearBlock(new Vector2(-0.1f, 0f), true));
        // the next map starts without gear blocks
        map.CreateZoneInfo(Grid("...."), 4, 1);
        // Cell 2 was held both by the dynamic layer and by the 1 in the old grid copy; a new map
        // replaces both.
        Assert.False(map.IsBlock(2, 0));
    }

    [Fact]
    public void FreeingACellReadsTheGridCopyAndFailsWithoutAUsableOne()
    {
        var map = MapOf("....");
        map.m_v_original = null;
        // Blocking works without the grid copy; only freeing reads it, to find out whether the
        // cell was blocked from the start.
        Assert.True(map.SetGearBlock(new Vector2(1.5f, 0.5f), true));
        Assert.Throws<NullReferenceException>(() => map.SetBlock(new Vector2(1.5f, 0.5f), false));
        // The failed call left the cell as it was, because the copy is read before the block is
        // changed.
        Assert.True(map.IsBlock(1, 0));
        // a cell off the map is refused before the copy is read
        Assert.False(map.SetBlock(new Vector2(7f, 0f), false));

        // A copy of two columns for a map of four: freeing column 3 runs past its end, while
        // column 1 below still works.
        map.m_v_original = Grid("..");
        Assert.True(map.SetGearBlock(new Vector2(3.5f, 0.5f), true));
        Assert.Throws<IndexOutOfRangeException>(() => map.SetGearBlock(new Vector2(3.5f, 0.5f), false));
        Assert.ThrowsAny<Exception>(() => map.SetBlock(new Vector2(0f, 0.5f), new Vector2(3.5f, 0.5f), false));
        Assert.True(map.IsBlock(3, 0));
        Assert.True(map.SetGearBlock(new Vector2(1.5f, 0.5f), false));
        Assert.False(map.IsBlock(1, 0));
    }

    [Fact]
    public void TheTerrainTestLooksAtTheLayerNamedTerrainAndHitsNothingWithoutOne()
    {
        // world (2, 5) has a box on every layer; world (3, 5) one on layer 7 only
        for (var layer = 0; layer < 32; layer++)
        {
            Box(new Vector3(2f, 0f, 5f), layer);
        }

        Box(new Vector3(3f, 0f, 5f), 7);
        var map = new MapInstance();
        // canHitTerrain(10, 4) looks at world x 2 and z 5, and (10, 6) at x 3: half the second
        // argument is x and half the first is z. Boxes stand at both places, but no layer is named
        // Terrain yet.
        Assert.False(map.canHitTerrain(10f, 4f));
        Assert.False(map.canHitTerrain(10f, 6f));

        Engine.Core.LayerMask.Define(7, "Terrain");
        Assert.True(map.canHitTerrain(10f, 4f));
        Assert.True(map.canHitTerrain(10f, 6f));
        // This looks at world x 4, where there is no box.
        Assert.False(map.canHitTerrain(10f, 8f));
    }

    /// <summary>
    /// The box is 0.5 wide, so it reaches 0.25 to each side and those at x 2 and x 3 stay apart.
    /// </summary>
    private static void Box(Vector3 at, int layer)
    {
        var box = new Engine.Core.GameObject("box " + layer) { Layer = layer }.AddComponent<Engine.Physics.BoxCollider>();
        box.Center = at;
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
    }

    [Fact]
    public void SegmentBlocksCoverTheHalvingPointsButNotTheFarEnd()
    {
        var map = MapOf("....", "....");
        map.SetBlock(new Vector2(0f, 0.5f), new Vector2(1.2f, 0.5f), true);
        Assert.True(map.IsBlock(0, 0));
        // The halving points of 0 to 1.2, such as 0.6 and 0.9, lie in cell 0. Only the far end is
        // in cell 1, and it is not marked.
        Assert.False(map.IsBlock(1, 0));
        map.SetBlock(new Vector2(0.5f, 1.5f), new Vector2(3.5f, 1.5f), true);
        // Cell 3 is covered by a halving point such as 3.125, not by the far end at 3.5.
        Assert.Equal([true, true, true, true], Enumerable.Range(0, 4).Select(x => map.IsBlock(x, 1)));
    }

    [Fact]
    public void QuadrilateralBlocksCoverTheInside()
    {
        var map = new MapInstance();
        map.CreateZoneInfo(Open(6, 6), 6, 6);
        map.SetBlock(new Vector2(1f, 1f), new Vector2(3f, 1f), new Vector2(3f, 3f), new Vector2(1f, 3f), true);
        Assert.True(map.IsBlock(1, 1) && map.IsBlock(2, 1) && map.IsBlock(1, 2) && map.IsBlock(2, 2));
        // The square from 1 to 3 fills cells 1 and 2 each way. Cell (3, 3) only touches its far
        // corner and stays free.
        Assert.False(map.IsBlock(0, 0) || map.IsBlock(4, 4) || map.IsBlock(3, 3));
    }

    [Fact]
    public void BrokenOrFarOffBlockCornersAreIgnoredWithAWarning()
    {
        using var log = new LogCapture();
        var map = MapOf("....");
        map.SetBlock(new Vector2(0f, 0f), new Vector2(1e30f, 0f), true);
        map.SetBlock(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(float.NaN, 1f), new Vector2(0f, 1f), true);
        // so far out that half-cell steps no longer change the coordinate: the halving would never end
        map.SetBlock(new Vector2(8589934592f, 0f), new Vector2(8589936640f, 0f), true);
        // Floats near 2097152 are 0.25 apart, so these corners lie one or two smallest steps from
        // each other and half a step cannot be stored.
        map.SetBlock(new Vector2(2097152f, 0f), new Vector2(2097152.25f, 0f), new Vector2(2097152.5f, 0f), new Vector2(2097152.25f, 0f), true);
        // The first two calls begin at (0, 0), yet that cell is free: a refused call is dropped
        // whole, not just its bad corner.
        Assert.False(map.IsBlock(0, 0));
        Assert.Equal(4, log.CountContaining("MapInstance.SetBlock: ignored corners"));
    }

    [Fact]
    public void LongBlockSpansAreCoveredWhateverTheirLength()
    {
        using var log = new LogCapture();
        var map = MapOf("..........", "..........");

        // Length alone is no reason to refuse: the points beyond the 10 columns of the map mark
        // nothing, and no warning is written.
        map.SetBlock(new Vector2(0.5f, 0.5f), new Vector2(5000.5f, 0.5f), true);
        map.SetBlock(new Vector2(0f, 1f), new Vector2(600f, 1f), new Vector2(600f, 2f), new Vector2(0f, 2f), true);

        Assert.All(Enumerable.Range(0, 10), x => Assert.True(map.IsBlock(x, 0) && map.IsBlock(x, 1), "cell " + x));
        Assert.False(log.Has("MapInstance.SetBlock"));
    }

    [Theory]
    [InlineData(false, 3, 3)]
    [InlineData(true, 4, 3)]
    [InlineData(true, 3, 4)]
    [InlineData(true, -1, 3)]
    [InlineData(true, 3, -1)]
    [InlineData(false, 1, 1)]
    public void GridsMissingOrSmallerThanStatedFailAndTheLoadedMapStays(bool given, int width, int height)
    {
        var map = MapOf("...", "#..", "...");
        var copy = map.m_v_original;
        // A successful load would clear both this block and the obstruction switch, so finding
        // them afterwards shows that the failed load changed nothing.
        map.SetGearBlock(new Vector2(2.5f, 2.5f), true);
        map.SetObstructionAreaBlock(true);

        Assert.ThrowsAny<Exception>(() => map.CreateZoneInfo(given ? Open(3, 3) : null, width, height));

        // The very same array, not an equal one, so the copy was not rebuilt.
        Assert.Same(copy, map.m_v_original);
        Assert.Equal((true, false, true), (map.IsBlock(0, 1), map.IsBlock(0, 0), map.IsBlock(2, 2)));
        Assert.True(map.FindWay(new Vector2(0f, 0f), new Vector2(2f, 1f), 0f));
        Assert.True(map.PathFinder.ObstructionBlock);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    public void AGridOfNoCellsNeedsNoArraysAndLoadsAMapThatReadsBlocked(int width, int height)
    {
        var map = MapOf("...");

        // A null grid is accepted here because no cell is read; with a size of 1 x 1 it fails, as
        // the theory above shows.
        map.CreateZoneInfo(null, width, height);

        // Cell (0, 0) was free in the map before, so the empty map has replaced it.
        Assert.True(map.IsBlock(0, 0));
        Assert.False(map.FindWay(new Vector2(0f, 0f), new Vector2(2f, 0f), 0f));
        // The copy gets one column per x even when the height is 0: a size of 4 by 0 gives four
        // empty columns.
        Assert.Equal(width, map.m_v_original!.Length);
    }

    [Fact]
    public void AreaNumbersAreCopiedIntoTheTableOfTheMaximumSize()
    {
        using var log = new LogCapture();
        var map = MapOf("...", "...");
        var areas = Grid("123", "456");
        map.CreateAreaNoInfo(areas, 3, 2);
        // Rows are y, so (2, 0) is the third digit of "123" and (1, 1) the second of "456".
        Assert.Equal((3, 5), (map.GetAreaNoOfPosition(2, 0), map.GetAreaNoOfPosition(1, 1)));
        // The table was made with the map at the maximum width, so the 3 x 2 numbers fill only its
        // corner.
        Assert.Equal(300, map.m_area_no_info!.Length);
        // Outside the table the query throws; 0 is the answer only when there is no table at all,
        // as below.
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetAreaNoOfPosition(300, 0));

        // a short layer, or a table too small for the sizes, fails and the numbers stay
        Assert.ThrowsAny<Exception>(() => map.CreateAreaNoInfo(Grid("7"), 3, 2));
        Assert.ThrowsAny<Exception>(() => map.CreateAreaNoInfo(Grid("12", "45"), 3, 2));
        Assert.Equal((3, 5), (map.GetAreaNoOfPosition(2, 0), map.GetAreaNoOfPosition(1, 1)));
        map.m_area_no_info = Grid("12", "45");
        Assert.ThrowsAny<Exception>(() => map.CreateAreaNoInfo(areas, 3, 2));
        Assert.Equal((1, 5), (map.GetAreaNoOfPosition(0, 0), map.GetAreaNoOfPosition(1, 1)));
        Assert.False(log.Has("refused"));

        // Null numbers drop the table instead of clearing it.
        map.CreateAreaNoInfo(null, 3, 2);
        Assert.Null(map.m_area_no_info);
        Assert.Equal(0, map.GetAreaNoOfPosition(1, 1));
        // Once dropped, the table is not made again by handing over numbers: the call logs that it
        // is null and leaves it so.
        map.CreateAreaNoInfo(areas, 3, 2);
        Assert.True(log.Has("mem_mask == null, set m_area_no_info = null"));
        Assert.True(log.Has("m_area_no_info is null !"));
        Assert.Null(map.m_area_no_info);
    }
}
