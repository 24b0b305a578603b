/*
 * Tests the route search by loading jump, weight and area tables from Lua and comparing the routes
 * it finds. Finder builds a search from named fixture tables, and Route turns its path into one
 * line of text to compare. Jumps are graph nodes joined by weighted edges, and a query adds its
 * own start and end before the cheapest way is sought. Area links decide which jumps are
 * considered, and the shared map supplies walks, area numbers and the switch for the final jump.
 * The last tests check number conversion and the bare Dijkstra search on their own.
 */
using Client.Scene.Map;
using Client.ScriptHost;
using Client.Tests.Scene.Map;
using Client.Tests.Support;
using Engine.Mathematics;

namespace Client.Tests.Scene.Routes;

/// <summary>The route search over the fixture tables, read from a real Lua state, on the split test map.</summary>
public sealed class SceneJumpPathFinderTests : IDisposable
{
    private readonly RouteRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// The tables are disposed before the finder is returned, which works because the load copies
    /// them into plain records. The default names give the graph with three jumps that most tests
    /// build on.
    /// </summary>
    private SceneJumpPathFinder Finder(string jumps = "jumps", string? weights = "weights", string? areas = "areas")
    {
        var finder = new SceneJumpPathFinder();
        using var j = _rig.Table(jumps);
        using var w = weights is null ? null : _rig.Table(weights);
        using var a = areas is null ? null : _rig.Table(areas);
        finder.InitSceneJumps(j, w, a);
        return finder;
    }

    /// <summary>
    /// A segment reads start&gt;end type/way_config. "2.5,5.5&gt;8,5 0/0" is a walk and
    /// "8,5&gt;12,5 2/1" is jump number 1; a special jump has type 3.
    /// </summary>
    private static string Route(SceneJumpPathFinder finder) => string.Join(" | ", finder.GetPath().Select(s =>
        s.start_point.X + "," + s.start_point.Y + ">" + s.end_point.X + "," + s.end_point.Y + " " + (int)s.type + "/" + s.way_config));

    [Fact]
    public void TablesAreReadIntoPlainRecordsAndReleased()
    {
        // An unchanged count after the load shows that the nested tables visited on the way were
        // released too, not only the three outer ones.
        var before = _rig.State.RegistryCount;
        var finder = Finder();
        Assert.Equal(before, _rig.State.RegistryCount);
        Assert.Equal(3, finder.JumpCount);
        var first = finder.Jumps[0];
        Assert.Equal((new Vector2(8f, 5f), new Vector2(12f, 5f), "fx_jump"), (first.startPoint, first.endPoint, first.pointEffect));
        Assert.Equal(new Vector2(10f, 5f), Assert.Single(first.continuesPoints).point);
        Assert.True(finder.Jumps[2].isSpecialJump);
        Assert.Equal(4f, finder.EdgeWeight(1, 4));
        Assert.Equal(FWMovementType.Jump, finder.EdgePath(1, 4)![0].type);
        // a weight without segments is no edge
        Assert.Equal(-1f, finder.EdgeWeight(3, 6));
        // -1 is the mark for no edge, and a node has none to itself.
        Assert.Equal(-1f, finder.EdgeWeight(0, 0));
        Assert.Equal(4f, Assert.Single(finder.AreaLinks(1, 2)!).weight);
        Assert.Equal(3, Assert.Single(finder.AreaLinks(1, 1)!).startIndex);
    }

    [Fact]
    public void RouteCrossesTheWallByTheJump()
    {
        var finder = Finder();
        // The start lies left of the wall at x = 10 and the end right of it, so the only way is
        // the link from area 1 to area 2: walk to (8,5), jump to (12,5), walk on.
        Assert.True(finder.FindPathList(new Vector2(2.5f, 5.5f), new Vector2(17.5f, 5.5f), 0f));
        Assert.Equal("2.5,5.5>8,5 0/0 | 8,5>12,5 2/1 | 12,5>17.5,5.5 0/0", Route(finder));
        Assert.Equal(3, finder.GetPathCount());
        Assert.Equal(Vector2.Zero, finder.GetNewEndPos());
        // the query's own edges are gone, and so are the table's edges in the query nodes' rows
        Assert.Equal(-1f, finder.EdgeWeight(7, 1));
        // With 3 jumps the take-offs are nodes 1 to 3, the landings 4 to 6, the query's start 7
        // and its end 8. Edge 4 to 8 is thus the last walk, from the landing of jump 1 to the end.
        Assert.Equal(-1f, finder.EdgeWeight(4, 8));
        Assert.Equal(4f, finder.EdgeWeight(1, 4));
    }

    [Fact]
    public void AreasWithoutACrossingListHaveNoRoute()
    {
        var finder = Finder();
        // This is the reverse of the query that succeeds above. Links have a direction, and the
        // fixture lists none from area 2 to area 1.
        Assert.False(finder.FindPathList(new Vector2(17.5f, 5.5f), new Vector2(2.5f, 5.5f), 0f));
        Assert.Empty(finder.GetPath());
        // such a query stops before it adds or clears edges: the table's edge in the start node's row stays
        Assert.Equal(0.5f, finder.EdgeWeight(7, 1));
    }

    [Fact]
    public void WithoutAJumpTableEveryQueryIsAPlainWalk()
    {
        var finder = new SceneJumpPathFinder();
        using var w = _rig.Table("weights");
        // Without a jump table the load also accepts a missing area table. Once jumps are given, a
        // missing area table makes it fail.
        finder.InitSceneJumps(null, w, null);
        Assert.Equal(0, finder.JumpCount);
        Assert.True(finder.FindPathList(new Vector2(2f, 5f), new Vector2(6f, 5f), 0f));
        Assert.Equal("2,5>6,5 0/0", Route(finder));
        // a wall and no jumps: no way across
        Assert.False(finder.FindPathList(new Vector2(2f, 5f), new Vector2(16f, 5f), 0f));
    }

    [Fact]
    public void StopDistanceShortensTheWalkAndMayLeaveASegmentOfLengthZero()
    {
        var finder = Finder();
        // The walk is 4 long, so a stop distance of 1 ends it at x = 5. A distance of 5 is more
        // than the whole walk, and the end is then held at the start instead of passing behind it;
        // the query still succeeds.
        Assert.True(finder.FindPathList(new Vector2(2f, 1f), new Vector2(6f, 1f), 1f));
        Assert.Equal("2,1>5,1 0/0", Route(finder));
        Assert.True(finder.FindPathList(new Vector2(2f, 1f), new Vector2(6f, 1f), 5f));
        Assert.Equal("2,1>2,1 0/0", Route(finder));
    }

    [Theory]
    [InlineData(false, "2,5>6,5 0/0 | 8,5>12,5 2/1")]
    [InlineData(true, "2,5>6,5 0/0")]
    public void RouteEndingTwoFromATakeOffTakesTheJumpUnlessSwitchedOff(bool switchedOff, string expected)
    {
        var finder = Finder();
        // The switch sits on the shared map and is read when the route is sought, so it can be set
        // after the finder was loaded.
        _rig.Map.setDisableFindPathOverOptimize(switchedOff);
        // The end (6,5) is 2 away from the take-off of jump 1 at (8,5), so the jump is added after
        // the walk, although it leads on past the requested end.
        Assert.True(finder.FindPathList(new Vector2(2f, 5f), new Vector2(6f, 5f), 0f));
        Assert.Equal(expected, Route(finder));
    }

    [Fact]
    public void SpecialJumpIsAppendedAsTypeThree()
    {
        var finder = Finder();
        // The end (4,6) is 2 away from jump 3's take-off at (4,8), so the same closing step
        // applies. The jump is marked special, which changes its type from 2 to 3.
        Assert.True(finder.FindPathList(new Vector2(4f, 4f), new Vector2(4f, 6f), 0f));
        Assert.Equal("4,4>4,6 0/0 | 4,8>4,9 3/3", Route(finder));
    }

    [Fact]
    public void BadThirdJumpIsLoggedAndTheLaterOnesMoveUp()
    {
        var finder = Finder("five_jumps", "none", "none");
        Assert.Equal(4, finder.JumpCount);
        Assert.Equal(1, _log.CountContaining("Parse SceneJumps Table Error. ex:"));
        // Index 2 now holds the table's fourth jump and index 3 its fifth, so after a bad entry a
        // position in the list no longer matches the key in the table.
        Assert.Equal(new Vector2(1f, 1f), finder.Jumps[2].startPoint);
        Assert.Equal(new Vector2(3f, 3f), finder.Jumps[3].startPoint);
    }

    [Fact]
    public void OnlyThirtyJumpsTakePart()
    {
        var finder = new SceneJumpPathFinder();
        using var j = _rig.Table("many_jumps", 31L);
        using var none = _rig.Table("none");
        finder.InitSceneJumps(j, none, none);
        // Each jump takes two nodes and the query two more. 30 jumps need nodes up to 62, which
        // still fits the range of 0 to 63.
        Assert.Equal(SceneJumpPathFinder.MaxJumps, finder.JumpCount);
        Assert.Equal(30, finder.JumpCount);
        Assert.True(_log.Has("the table holds 31 jumps; only the first 30 take part"));
        // A query on the full graph checks that the query's own nodes still have room beside the
        // largest number of jumps.
        Assert.True(finder.FindPathList(new Vector2(2f, 5f), new Vector2(6f, 5f), 0f));
    }

    [Fact]
    public void CrossingsNamingOnlyMissingJumpsAndCellsOutsideTheMapFailWithALine()
    {
        var finder = Finder(areas: "bad_areas");
        // The only link between the areas names a jump that does not exist. Once it is skipped
        // nothing crosses the wall, so the query fails without an exception.
        Assert.False(finder.FindPathList(new Vector2(2.5f, 5.5f), new Vector2(17.5f, 5.5f), 0f));
        Assert.True(_log.Has("the area list names jump 9, but the map has jumps 1 to 3; that link is skipped"));
        // x = 25 lies outside the 20 cells of the map. The logged line shows cells and not
        // positions, so 2.5 appears as 2.
        Assert.False(finder.FindPathList(new Vector2(2.5f, 5.5f), new Vector2(25f, 5.5f), 0f));
        Assert.True(_log.Has("SceneJumpPathFinder: route from (2, 5) to (25, 5) refused"));
    }

    [Fact]
    public void WithNoGridLoadedEveryCellIsInAreaZeroAndTheQueryGoesOn()
    {
        // A second world gives this test a shared map without the rig's grids. The tables still
        // come from the rig's Lua state.
        using var world = new MapWorld();
        var map = MapInstance.GetInstance();
        map.setDisableFindPathOverOptimize(true);
        var finder = new SceneJumpPathFinder();
        using (var j = _rig.Table("jumps"))
        using (var w = _rig.Table("table_route_weights"))
        using (var a = _rig.Table("areas"))
        {
            finder.InitSceneJumps(j, w, a);
        }

        // both ends in area 0, which has no crossings, and no walk without map data: the table's own edges remain
        Assert.True(finder.FindPathList(new Vector2(2f, 5f), new Vector2(17f, 5f), 0f));
        // The first segment, 0,0>1,1, is the one stored in the weight table and has nothing to do
        // with the query's start at (2,5). It shows that the table's edges were used where no walk
        // could be computed.
        Assert.Equal("0,0>1,1 0/0 | 8,5>12,5 2/1 | 12,5>17,5 0/0", Route(finder));
        Assert.False(_log.Has("refused"));
    }

    [Fact]
    public void AMissingJumpInASameAreaListIsSkippedAndTheWalkStillFound()
    {
        var finder = Finder(areas: "same_area_bad_jump");

        // Both ends are in area 1, so a plain walk is possible without any link. The bad entry
        // costs one log line and nothing else.
        Assert.True(finder.FindPathList(new Vector2(2f, 1f), new Vector2(6f, 1f), 0f));

        Assert.Equal("2,1>6,1 0/0", Route(finder));
        Assert.Equal(1, _log.CountContaining("the area list names jump 9, but the map has jumps 1 to 3; that link is skipped"));
    }

    // From (2.5, 8.5) to (17.5, 8.5): by jump 4 the walks add up to 11.05, by jump 1 to 13.04, before the link's weight.
    [Theory]
    [InlineData(4f, 4f, false, 4)]
    [InlineData(4f, 4f, true, 4)]
    [InlineData(4f, 10f, false, 1)]
    [InlineData(4f, 10f, true, 1)]
    [InlineData(0f, 1.5f, false, 4)]
    [InlineData(0f, 2.5f, true, 1)]
    public void TheCrossingOfLeastWalkAndWeightIsTakenWhateverItsPlaceInTheList(float weight1, float weight4, bool fourFirst, int taken)
    {
        // Walk and link weight are added up. Weights 4 and 4 give 15.05 by jump 4 against 17.04 by
        // jump 1; 4 and 10 give 17.04 by jump 1 against 21.05. With 0 and 1.5, jump 4 wins by
        // 12.55 to 13.04, and with 0 and 2.5, jump 1 wins by 13.04 to 13.55.
        var finder = new SceneJumpPathFinder();
        using (var j = _rig.Table("two_crossing_jumps"))
        using (var w = _rig.Table("two_crossing_weights"))
        using (var a = _rig.Table("two_crossing_areas", weight1, weight4, fourFirst))
        {
            finder.InitSceneJumps(j, w, a);
        }

        // The link to the missing jump 12 is still one of the three, so loading keeps it and it is
        // passed over only when the links are used.
        Assert.Equal(3, finder.AreaLinks(1, 2)!.Count);
        Assert.True(finder.FindPathList(new Vector2(2.5f, 8.5f), new Vector2(17.5f, 8.5f), 0f));

        // Jump 4 crosses at height 8 and jump 1 at height 5, with the same x values, so this one
        // number describes the whole expected route.
        var z = taken == 4 ? 8 : 5;
        Assert.Equal($"2.5,8.5>8,{z} 0/0 | 8,{z}>12,{z} 2/{taken} | 12,{z}>17.5,8.5 0/0", Route(finder));
        Assert.Equal(1, _log.CountContaining("the area list names jump 12, but the map has jumps 1 to 4; that link is skipped"));
    }

    // From (2, 8) to (6, 8) the walk is 4; jump 3's estimate is 2 + 2.24 plus the weight of its own edge, and its
    // take-off leads on to the end by the table's edge 3 -> 8 (2 + 0.5 beats the walk once the jump is offered).
    [Theory]
    [InlineData(true, "2,8>6,8 0/0")]
    [InlineData(false, "2,8>4,8 0/0 | 4,8>6,8 0/0")]
    public void ASameAreaEstimateAddsTheTableWeightOfTheJumpsEdgeAlsoWhenTheEdgeHasNoSegments(bool withWeight, string expected)
    {
        var finder = new SceneJumpPathFinder();
        using (var j = _rig.Table("jumps"))
        using (var w = _rig.Table("estimate_weights", withWeight))
        using (var a = _rig.Table("areas"))
        {
            finder.InitSceneJumps(j, w, a);
        }

        // The end (6,8) is 2 away from jump 3's take-off at (4,8). Without this switch a closing
        // jump could follow the walk and hide which estimate won.
        _rig.Map.setDisableFindPathOverOptimize(true);

        // the weight without segments is still no edge of the graph
        Assert.Equal(-1f, finder.EdgeWeight(3, 6));
        Assert.True(finder.FindPathList(new Vector2(2f, 8f), new Vector2(6f, 8f), 0f));
        Assert.Equal(expected, Route(finder));
    }

    [Fact]
    public void AFromNodeIsCheckedOnlyWithAnEdge()
    {
        // Only the log matters here, so the finder is dropped. Node 101 is out of range and has an
        // edge, which is reported; node 100 has none, so its number is never checked.
        Finder(weights: "far_weights");
        Assert.Equal(1, _log.CountContaining("Parse Weights Config Table Error. ex:"));
        Assert.True(_log.Has("node 101 lies outside 0 to 63"));
        Assert.False(_log.Has("node 100"));
    }

    [Fact]
    public void AreaItemsAreWholeNumbersRoundedToEven()
    {
        var finder = Finder(areas: "rounded_areas");
        // Halves go to the even neighbour, as in 2.5 to 2 and 3.5 to 4, so two different fractions
        // can end up naming the same jump.
        Assert.Equal([2, 4, 7], finder.AreaLinks(1, 1)!.Select(l => l.startIndex));
        Assert.Null(finder.AreaLinks(2, 2));
        Assert.True(_log.Has("Parse Area List Config Table Error. ex:"));
    }

    [Fact]
    public void AValueOfNoConvertibleKindEndsItsFromKeyWithTheLineAndTheOthersAreRead()
    {
        var finder = Finder(weights: "table_key_weights", areas: "table_item_areas");

        // The bad value stops the reading of its own from-node only, so the edge from node 1 is
        // present and the error is logged once.
        Assert.Equal(4f, finder.EdgeWeight(1, 4));
        Assert.Equal(1, _log.CountContaining("Parse Weights Config Table Error. ex:System.InvalidCastException"));
        // what the failing step stored before the error stays
        Assert.Equal([3], finder.AreaLinks(1, 1)!.Select(l => l.startIndex));
        // The links of the pair (2,2) are read although (1,1) failed, so an error in one list does
        // not end the loading of the areas.
        Assert.Equal([1], finder.AreaLinks(2, 2)!.Select(l => l.startIndex));
        Assert.Equal(1, _log.CountContaining("Parse Area List Config Table Error. ex:System.InvalidCastException"));
    }

    [Theory]
    [InlineData("StartPoint")]
    [InlineData("EndPoint")]
    [InlineData("Point")]
    public void AJumpPointThatIsNoVectorIsLoggedAndItsJumpLeftOut(string key)
    {
        var finder = new SceneJumpPathFinder();
        using (var j = _rig.Table("plain_point_jumps", key))
        using (var none = _rig.Table("none"))
        {
            finder.InitSceneJumps(j, none, none);
        }

        Assert.Equal(2, finder.JumpCount);
        // (4,8) is where the third jump of the usual fixture starts. It has moved to index 1
        // because the faulty jump was left out whole, not kept with a default point.
        Assert.Equal(new Vector2(4f, 8f), finder.Jumps[1].startPoint);
        Assert.Equal(1, _log.CountContaining("Parse SceneJumps Table Error. ex:"));
        Assert.True(_log.Has("\"" + key + "\""));
    }

    // a segment's points are tables with numbers x and z: a tagged vector is such a table when it carries both
    [Theory]
    [InlineData("plain", true)]
    [InlineData("Vector3", true)]
    [InlineData("Vector4", true)]
    [InlineData("Quaternion", true)]
    [InlineData("Vector2", false)]
    public void ASegmentPointIsATableWithNumbersXAndZ(string kind, bool read)
    {
        var finder = new SceneJumpPathFinder();
        using (var j = _rig.Table("jumps"))
        using (var w = _rig.Table("point_kind_weights", kind))
        using (var none = _rig.Table("none"))
        {
            finder.InitSceneJumps(j, w, none);
        }

        // A failed segment leaves the edge without a path, which the finder reports as null and
        // not as an empty list.
        Assert.Equal(read, finder.EdgePath(1, 4) is not null);
        if (read)
        {
            // The table's x and z become X and Y of the two-dimensional point; a y value plays no
            // part.
            Assert.Equal(new Vector2(8f, 5f), finder.EdgePath(1, 4)![0].start_point);
        }

        Assert.Equal(read ? 0 : 1, _log.CountContaining("Parse Weights Config Table Error. ex:"));
    }

    // only the jump table may be absent; a missing or released weight or area table is an error for the caller
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void AnAbsentWeightOrAreaTableFailsTheLoad(bool weights, bool released)
    {
        var finder = new SceneJumpPathFinder();
        using var j = _rig.Table("jumps");
        using var w = _rig.Table("weights");
        using var a = _rig.Table("areas");
        var bad = weights ? w : a;
        if (released)
        {
            // The using declaration disposes this table again at the end of the test, so disposing
            // twice has to be harmless.
            bad!.Dispose();
        }

        // Null is passed only in the cases that are not released. For weights = true and released
        // = false the weight table is null and the area table real; with released = true both are
        // passed, one of them already disposed.
        var load = () => finder.InitSceneJumps(j, weights && !released ? null : w, !weights && !released ? null : a);

        Assert.NotNull(Record.Exception(load));
        // The load reads jumps, weights and areas in that order and does not undo what it has
        // stored, so a failed load leaves a partly filled finder behind.
        Assert.Equal(3, finder.JumpCount);
        // the tables before the absent one were read
        Assert.Equal(weights ? -1f : 4f, finder.EdgeWeight(1, 4));
    }

    [Fact]
    public void BooleansInTheTablesAreOneAndZero()
    {
        var finder = Finder(weights: "boolean_weights");

        // The fixture gives true for the type and false for the way number, which are read as 1
        // and 0 without an error line.
        var segment = Assert.Single(finder.EdgePath(1, 4)!);
        Assert.Equal((1, 0), ((int)segment.type, segment.way_config));
        Assert.False(_log.Has("Parse Weights Config Table Error"));
    }

    /// <summary>
    /// Ties go to the even neighbour on both sides of zero, so 2.5 gives 2 and 3.5 gives 4. Null
    /// counts as 0, so a missing field is read as zero and not refused.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData("7", 7)]
    [InlineData(null, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AsIntRoundsTiesToEvenAndReadsDecimalText(object? value, int expected) =>
        Assert.Equal(expected, ScriptTableValues.AsInt(value));

    /// <summary>
    /// 3e9 is above the largest int, 2147483647, and " 7x" has a letter after its digit. ThrowsAny
    /// is used because the kind of exception is not part of the rule.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData(3e9)]
    [InlineData(double.NaN)]
    [InlineData(" 7x")]
    public void AsIntRefusesEverythingElse(object value) =>
        Assert.ThrowsAny<Exception>(() => ScriptTableValues.AsInt(value));

    [Fact]
    public void DijkstraSettlesTheLowerNodeFirstAndSkipsNegativeWeights()
    {
        // A new array holds zeros, which are not negative, so each cell is first set to -1 to
        // begin with a graph that has no edges.
        var w = new float[64, 64];
        for (var i = 0; i < 64; i++)
        {
            for (var j = 0; j < 64; j++)
            {
                w[i, j] = -1f;
            }
        }

        // Both ways to node 3 cost 2. Node 1 is settled before node 2, and the later equal cost
        // does not replace the way already found.
        w[0, 1] = 1f;
        w[0, 2] = 1f;
        w[1, 3] = 1f;
        w[2, 3] = 1f;
        Assert.Equal([0, 1, 3], SceneJumpPathFinder.DijFindWay(w, 0, 3));
        // The direct edge of -5 would be the cheapest if it counted. It is passed over, and with
        // the first step to node 1 now at 7, the way through node 2 wins by 2 to 8.
        w[0, 3] = -5f;
        w[0, 1] = 7f;
        Assert.Equal([0, 2, 3], SceneJumpPathFinder.DijFindWay(w, 0, 3));
        // Now both edges into node 3 are negative as well, so it cannot be reached; the result is
        // null, with a log line, and not an empty list.
        w[2, 3] = -1f;
        w[1, 3] = -2f;
        Assert.Null(SceneJumpPathFinder.DijFindWay(w, 0, 3));
        Assert.True(_log.Has("Can't find the path from 0 to 3"));
    }
}
