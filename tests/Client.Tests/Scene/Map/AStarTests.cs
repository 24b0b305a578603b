using Client.Scene.Map;
using Engine.Mathematics;
using static Client.Tests.Scene.Map.MapPicture;

namespace Client.Tests.Scene.Map;

/// <summary>The grid search and its key-point lists, through the map instance of a world of the test's own.</summary>
public sealed class AStarTests : IDisposable
{
    private readonly MapWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static string Way(MapInstance map, (int X, int Y) start, (int X, int Y) end, float stopDistance = 0f)
    {
        var path = new List<AStarPoint>();
        return map.FindWay(new AStarPoint(start.X, start.Y), new AStarPoint(end.X, end.Y), path, stopDistance, false)
            ? Points(path)
            : "none";
    }

    public static TheoryData<string[], (int, int), (int, int), float, string> Cases => new()
    {
        // a straight corridor: end and start only
        { ["......"], (0, 0), (5, 0), 0f, "5,0 0,0" },
        // stop distance 2 on a straight line: the farthest cell within 2 of the end, then the start
        { ["......"], (0, 0), (5, 0), 2f, "3,0 0,0" },
        // the goal already within reach: the start twice
        { ["......"], (0, 0), (2, 0), 3f, "0,0 0,0" },
        // a corner: the cell where the direction changes; the goal takes its parent's direction, so the turn of
        // the last step (diagonal, then down into the goal) makes no key point
        { ["....", "###.", "###."], (0, 0), (3, 2), 0f, "3,2 2,0 0,0" },
        // an L whose turn comes before the last step: the corner is kept
        { ["....", "###.", "###.", "###."], (0, 0), (3, 3), 0f, "3,3 3,1 2,0 0,0" },
        // both cells around a swim border, end first
        { ["..WW.."], (0, 0), (5, 0), 0f, "5,0 4,0 3,0 2,0 1,0 0,0" },
        // a jump area: its border cells, nothing inside it
        { ["..JJ.."], (0, 0), (5, 0), 0f, "5,0 4,0 3,0 2,0 1,0 0,0" },
        // the end trimming stops at a jump cell, and the border repeats the end
        { ["...JJ."], (0, 0), (5, 0), 3f, "5,0 5,0 4,0 3,0 2,0 0,0" },
        // the goal right across a diagonal between two blocked cells is reached (no corner rule for the goal)
        { [".#", "#."], (0, 0), (1, 1), 0f, "1,1 0,0" },
        // the same diagonal is never used on the way to another cell
        { [".#.", "#..", "..."], (0, 0), (2, 2), 0f, "none" },
        // refusals: the same cell, a blocked end, an end outside the map
        { ["...."], (1, 0), (1, 0), 0f, "none" },
        { ["...#"], (0, 0), (3, 0), 0f, "none" },
        { ["...."], (0, 0), (4, 0), 0f, "none" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeyPointsRunFromTheEndBackToTheStart(string[] rows, (int, int) start, (int, int) end, float stopDistance, string expected) =>
        Assert.Equal(expected, Way(MapOf(rows), start, end, stopDistance));

    [Fact]
    public void BlockedStartFailsAndMovesTheGoalToTheStart()
    {
        var map = MapOf("#...");
        Assert.Equal("none", Way(map, (0, 0), (3, 0)));
        Assert.Equal(new AStarPoint(0, 0), map.PathFinder.SearchEnd);
    }

    [Fact]
    public void AnExhaustedSearchLeavesTheLastExpandedCellAsGoal()
    {
        var map = MapOf("..#.");
        Assert.Equal("none", Way(map, (0, 0), (3, 0)));
        Assert.Equal(new AStarPoint(1, 0), map.PathFinder.SearchEnd);
    }

    [Fact]
    public void EqualCostsGoTheWayTheNeighbourOrderMeetsFirst()
    {
        // over the top or under the bottom cost the same; the lower rows are pushed first and stay above (the top
        // row's last cell makes no key point: the goal takes its direction)
        var map = MapOf(".....", ".###.", ".....");
        var way = Way(map, (0, 1), (4, 1));
        Assert.Equal("4,1 1,0 0,1", way);
    }

    [Fact]
    public void StaticOnlySearchIgnoresTheDynamicLayer()
    {
        var map = MapOf("......");
        Assert.True(map.SetGearBlock(new Vector2(3.5f, 0.5f), true));
        var path = new List<AStarPoint>();
        Assert.False(map.FindWay(new AStarPoint(0, 0), new AStarPoint(5, 0), path, 0f, false));
        Assert.True(map.FindWay(new AStarPoint(0, 0), new AStarPoint(5, 0), path, 0f, true));
    }

    [Fact]
    public void SearchBeyondThePointPoolSucceedsOnNewPoints()
    {
        // a wall with a gap at its far end: the search floods the left side before it finds the way round
        var grid = Open(300, 260);
        for (var y = 0; y < 259; y++)
        {
            grid[250][y] = 1;
        }

        var finder = new AStar();
        finder.Init(grid, 300, 260);
        Assert.True(finder.FindPath(new AStarPoint(0, 0), new AStarPoint(260, 0), false));
        Assert.True(finder.UsedCount >= AStar.MaxCacheCount, "used " + finder.UsedCount);
        var path = new List<AStarPoint>();
        finder.MakePathList(path, 0f);
        Assert.Equal(new AStarPoint(260, 0), path[0]);
        Assert.Equal(new AStarPoint(0, 0), path[^1]);
        // the next search resets the cache and works as before
        Assert.True(finder.FindPath(new AStarPoint(0, 0), new AStarPoint(3, 3), false));
    }
}
