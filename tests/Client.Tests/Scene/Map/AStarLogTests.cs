/*
 * Checks, by reading the log, how the finder sizes its dynamic layer and when it reports an
 * overrun point cache. A test drives an AStar directly, or through the MapInstance of its own
 * world, and compares the captured lines with the sizes the finder holds. The capture must be open
 * before the call under test.
 */
using Client.Scene.Map;
using Client.Tests.AppServices.Log;
using Client.Tests.Support;
using static Client.Tests.Scene.Map.MapPicture;

namespace Client.Tests.Scene.Map;

/// <summary>The finder's warnings, counted exactly: the class runs alone (no parallel test adds lines).</summary>
[Collection(LogCollection.Name)]
public sealed class AStarLogTests : IDisposable
{
    private readonly MapWorld _world = new();

    public void Dispose() => _world.Dispose();

    private const string AllocWarning = "KeyPath: AStar AllocNewArray.";

    [Fact]
    public void DynamicLayerIsAllocatedAtTheMaximaAndOnlyGrows()
    {
        using var log = new LogCapture();
        var finder = new AStar();
        finder.Init(Open(10, 10), 10, 10);
        finder.Init(Open(400, 200), 400, 200);
        finder.Init(Open(100, 100), 100, 100);
        // Keeps the level and the text from "width=" on, so the comparison covers the number,
        // order and size of the allocations.
        var lines = log.Lines.Where(l => l.Text.StartsWith(AllocWarning, StringComparison.Ordinal)).Select(l => (l.Level, l.Text[l.Text.IndexOf("width=", StringComparison.Ordinal)..])).ToList();
        // The 10 x 10 map allocates at the starting maxima 300 x 260. The 400 x 200 map raises the
        // width alone, as 200 is below 260, and the 100 x 100 map fits and logs nothing.
        Assert.Equal([(3, "width=300, height=260"), (3, "width=400, height=260")], lines);
    }

    [Fact]
    public void MaximaRaisedAfterTheLayerExistsReallocateAtTheNextMap()
    {
        var map = MapInstance.GetInstance();
        map.CreateZoneInfo(Open(10, 10), 10, 10);
        using var log = new LogCapture();
        map.SetMaxMapSize(350, 270);
        // shrinking is refused once the layer exists
        map.SetMaxMapSize(20, 20);
        Assert.Equal((350, 270), map.PathFinder.MaxSize);
        // The area table keeps its 300 columns here: raised maxima reach the arrays when the next
        // map is created.
        Assert.Equal(300, map.m_area_no_info!.Length);
        map.CreateZoneInfo(Open(10, 10), 10, 10);
        Assert.Equal(350, map.m_area_no_info!.Length);
        Assert.Equal(270, map.m_area_no_info[0].Length);
        // both calls report the resulting maxima
        Assert.Equal(2, log.Count("SetMaxMapSize: maxWidth = 350, maxHeight = 270"));
    }

    [Fact]
    public void MaximaBeforeTheFirstLayerAreTakenAsGivenEvenBelowZero()
    {
        using var log = new LogCapture();
        var finder = new AStar();

        finder.SetMaxMapSize(-5, -3);

        Assert.Equal((-5, -3), finder.MaxSize);
        Assert.Equal(1, log.Count("SetMaxMapSize: maxWidth = -5, maxHeight = -3"));
        // the next map raises them to its own size and allocates the layer at that size
        finder.Init(Open(10, 8), 10, 8);
        Assert.Equal((10, 8), finder.MaxSize);
        Assert.Contains(log.Lines, l => l.Text.EndsWith("width=10, height=8", StringComparison.Ordinal));
        // Cell (9, 7) is the last corner of a 10 x 8 map, so reading it as free shows that the
        // layer covers the full size.
        Assert.False(finder.IsBlockedFlags(finder.GetCellFlags(9, 7, false)));
    }

    [Fact]
    public void CacheWarningFollowsASearchThatUsedMoreThanThePool()
    {
        var grid = Open(300, 260);
        for (var y = 0; y < 259; y++)
        {
            // Leaves row 259 as the one gap, so up to 250 * 260 = 65000 cells lie before the wall,
            // more than the pool of 50000.
            grid[250][y] = 1;
        }

        var finder = new AStar();
        finder.Init(grid, 300, 260);
        using var log = new LogCapture();
        Assert.True(finder.FindPath(new AStarPoint(0, 0), new AStarPoint(260, 0), false));
        // Read before the next search, which starts a new count; the warning written then reports
        // this earlier one.
        var used = finder.UsedCount;
        Assert.Equal(0, log.CountContaining("Max pointInfo cache"));
        finder.FindPath(new AStarPoint(0, 0), new AStarPoint(1, 1), false);
        var warning = Assert.Single(log.Lines, l => l.Text.Contains("Max pointInfo cache", StringComparison.Ordinal));
        Assert.Equal(3, warning.Level);
        Assert.EndsWith("MaxCacheCount=50000, UsedTotalCount =" + used, warning.Text);
    }
}
