using Engine.Mathematics;

namespace Client.Scene.Map;

public sealed partial class MapInstance
{
    /// <summary>
    /// Finds the key points from the cell of <paramref name="start"/> to the cell of <paramref name="end"/> into
    /// <see cref="resultPathList"/> (end first). True when a route was found that is not a single point.
    /// </summary>
    public bool FindWay(Vector2 start, Vector2 end, float stopDistance, bool staticOnly = false)
    {
        lock (_shared.Sync)
        {
            resultPathList.Clear();
            var found = FindWay(Cell(start), Cell(end), resultPathList, stopDistance, staticOnly);
            return found && resultPathList.Count != 1;
        }
    }

    /// <summary>The search and the key-point list as one unit into <paramref name="path"/> (emptied first).</summary>
    public bool FindWay(AStarPoint start, AStarPoint end, List<AStarPoint> path, float stopDistance, bool staticOnly)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_shared.Sync)
        {
            path.Clear();
            if (!_shared.PathFinder.FindPath(start, end, staticOnly))
            {
                return false;
            }

            _shared.PathFinder.MakePathList(path, stopDistance);
            return true;
        }
    }

    /// <summary>A copy of <see cref="resultPathList"/>; writes the map dump first while the print switch is on.</summary>
    public AStarPoint[] getPath()
    {
        lock (_shared.Sync)
        {
            var points = resultPathList.ToArray();
            if (_printMap)
            {
                PrintMapToFile(points);
            }

            return points;
        }
    }

    public int getPathLength()
    {
        lock (_shared.Sync)
        {
            return resultPathList.Count;
        }
    }
}
