using Client.Scene.Map;
using FsCheck.Xunit;

namespace Client.Tests.Scene.Map;

/// <summary>
/// The finder against <see cref="ReferenceAStar"/>, the search in its first form: on random grids with every
/// kind of cell, dynamic blocks, obstruction blocking, static-only searches and stop distances, both give the
/// same result, the same moved goal, the same number of points and the same key points.
/// </summary>
public sealed class AStarEquivalenceTests
{
    // one finder for every case, as in the client: each search must leave nothing behind for the next
    private readonly AStar _finder = new();

    [Property(MaxTest = 400)]
    public bool AnswersAsTheObjectPerCellSearchOnRandomGrids(int seed)
    {
        var random = new Random(seed);
        var width = random.Next(1, 41);
        var height = random.Next(1, 41);
        var blockedShare = random.Next(0, 45);
        var grid = new byte[width][];
        var dynamic = new byte[width, height];
        for (var x = 0; x < width; x++)
        {
            grid[x] = new byte[height];
            for (var y = 0; y < height; y++)
            {
                grid[x][y] = random.Next(100) < blockedShare ? (byte)1 : random.Next(8) == 0 ? (byte)(16 << random.Next(3)) : (byte)0;
                dynamic[x, y] = random.Next(25) == 0 ? (byte)1 : (byte)0;
            }
        }

        var obstruction = random.Next(3) == 0;
        _finder.Init(grid, width, height);
        _finder.ObstructionBlock = obstruction;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                _finder.SetDynamicBlock(x, y, dynamic[x, y] != 0);
            }
        }

        var reference = new ReferenceAStar(grid, dynamic, width, height, obstruction);
        for (var query = 0; query < 4; query++)
        {
            var start = new AStarPoint(random.Next(-1, width + 1), random.Next(-1, height + 1));
            var end = new AStarPoint(random.Next(width), random.Next(height));
            var staticOnly = random.Next(4) == 0;
            var stopDistance = new[] { 0f, 0f, 1.5f, 3f }[random.Next(4)];
            if (Difference(reference, start, end, staticOnly, stopDistance) is not null)
            {
                return false;
            }
        }

        return true;
    }

    [Fact]
    public void AnswersAsTheObjectPerCellSearchPastThePointPool()
    {
        const int width = 400, height = 300;
        var random = new Random(11);
        var grid = new byte[width][];
        for (var x = 0; x < width; x++)
        {
            grid[x] = new byte[height];
            for (var y = 0; y < height; y++)
            {
                grid[x][y] = random.Next(10) == 0 ? (byte)1 : (byte)0;
            }
        }

        // a wall with a gap at its top end sends searches across it round the long way; a walled-in cell
        // at (300, 150) makes the search towards it run through the whole reachable map
        for (var y = 0; y < height - 10; y++)
        {
            grid[width / 2][y] = 1;
        }

        for (var x = 298; x <= 302; x++)
        {
            for (var y = 148; y <= 152; y++)
            {
                grid[x][y] = x is 298 or 302 || y is 148 or 152 ? (byte)1 : (byte)0;
            }
        }

        _finder.SetMaxMapSize(width, height);
        _finder.Init(grid, width, height);
        var reference = new ReferenceAStar(grid, new byte[width, height], width, height, false);
        var overPool = 0;
        for (var query = 0; query < 12; query++)
        {
            var start = new AStarPoint(random.Next(width / 2), random.Next(height));
            var end = query == 0 ? new AStarPoint(300, 150) : new AStarPoint((width / 2) + 1 + random.Next((width / 2) - 1), random.Next(height));
            Assert.Null(Difference(reference, start, end, false, 0f));
            overPool += _finder.UsedCount >= AStar.MaxCacheCount ? 1 : 0;
        }

        Assert.True(overPool > 0, "no search went past the point pool");
    }

    /// <summary>What the two searches answered differently from <paramref name="start"/> to <paramref name="end"/>; null when nothing.</summary>
    private string? Difference(ReferenceAStar reference, AStarPoint start, AStarPoint end, bool staticOnly, float stopDistance)
    {
        var what = start + " to " + end + (staticOnly ? " static" : "") + ": ";
        var found = _finder.FindPath(start, end, staticOnly);
        if (found != reference.FindPath(start, end, staticOnly))
        {
            return what + "found " + found;
        }

        // a search refused for an end outside the map leaves the finder's last search as it was
        var inMap = start.x >= 0 && start.y >= 0 && start.x < _finder.Width && start.y < _finder.Height;
        if (inMap && (_finder.SearchEnd != reference.End || _finder.UsedCount != reference.UsedCount))
        {
            return what + "end " + _finder.SearchEnd + " / " + reference.End + ", points " + _finder.UsedCount + " / " + reference.UsedCount;
        }

        if (!found)
        {
            return null;
        }

        var path = new List<AStarPoint>();
        _finder.MakePathList(path, stopDistance);
        var expected = reference.MakePathList(stopDistance);
        return path.SequenceEqual(expected) ? null : what + "key points " + string.Join(" ", path) + " / " + string.Join(" ", expected);
    }
}
