using Client.AppServices.Log;
using Client.ScriptHost;

namespace Client.Scene.Map;

public sealed partial class AStar
{
    // The points of the running search by value, in the order the cells were first touched. The first
    // MaxCacheCount are the pool; a larger search grows the array once and the points stay for later searches.
    private SearchPoint[] _points = new SearchPoint[MaxCacheCount];

    // The point of each cell in the running search, by key x + y × width: an index into _points, -1 for none.
    // Only the cells of the last search are set; the reset clears those.
    private int[] _cellIndex = [];
    private bool _cellIndexClean = true;
    private int _usedCount = -1;

    /// <summary>
    /// Searches a path from <paramref name="start"/> to <paramref name="end"/>; on true, <see cref="MakePathList"/>
    /// turns it into key points. False when not initialised, an end lies outside the map, the start is blocked on
    /// the static grid (the goal then becomes the start), the end is blocked on the static grid, both are one
    /// cell, or the reachable area ran out (the goal then becomes the last cell expanded).
    /// </summary>
    public bool FindPath(AStarPoint start, AStarPoint end, bool staticOnly)
    {
        if (!_inited || !InMap(start.x, start.y) || !InMap(end.x, end.y))
        {
            return false;
        }

        ResetPointInfoCache();
        _start = start;
        _end = end;
        var startFlags = _mapData![start.x][start.y];
        if ((startFlags & BlockedBit) != 0 || (_obstructionBlock && (startFlags & ObstructionBit) != 0))
        {
            _end = start;
            return false;
        }

        var endFlags = _mapData[end.x][end.y];
        if ((endFlags & BlockedBit) != 0 || (_obstructionBlock && (endFlags & ObstructionBit) != 0) || start == end)
        {
            return false;
        }

        _searchStaticOnly = staticOnly;
        var current = AllocPointInfo(start.x, start.y);
        while (!Expand(current))
        {
            var next = -1;
            while (_openList.Count > 0)
            {
                var index = _openList.Pop().point;
                if (!_points[index].Closed)
                {
                    next = index;
                    break;
                }
            }

            if (next < 0)
            {
                _end = new AStarPoint(_points[current].X, _points[current].Y);
                return false;
            }

            current = next;
        }

        if (_usedCount >= DumpPointCount && _owner?.Invoke() is { } map)
        {
            map.setOutPutPathName(start, end, _usedCount, CurrentSceneId?.Invoke());
            map.setPrintMap(true);
        }

        return true;
    }

    /// <summary>Closes the cell of point <paramref name="current"/> and visits its neighbours; true when the goal was reached.</summary>
    private bool Expand(int current)
    {
        _points[current].Closed = true;
        int cx = _points[current].X, cy = _points[current].Y;
        var cg = _points[current].G;
        var cdir = _points[current].Dir;
        int x0 = Math.Max(cx - 1, 0), x1 = Math.Min(cx + 1, _width - 1);
        int y0 = Math.Max(cy - 1, 0), y1 = Math.Min(cy + 1, _height - 1);
        var blocked = BlockedAround(cx, cy, x0, x1, y0, y1);
        int endX = _end.x, endY = _end.y;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (x == cx && y == cy)
                {
                    // the cell being expanded, closed already
                    continue;
                }

                var index = _cellIndex[x + (y * _width)];
                if (index < 0)
                {
                    index = AllocPointInfo(x, y);
                }

                if (_points[index].Closed || (blocked & AroundBit(x - cx, y - cy)) != 0)
                {
                    continue;
                }

                if (x == endX && y == endY)
                {
                    // the goal takes its parent's direction, not that of the last step: a turn on that step makes
                    // no corner of the parent
                    _points[index].Parent = current;
                    _points[index].Dir = cdir;
                    return true;
                }

                UpdatePoint(index, current, cg, cdir, x - cx, y - cy, blocked);
            }
        }

        return false;
    }

    /// <summary>
    /// Offers point <paramref name="index"/> the step (dx, dy) from its neighbour <paramref name="parent"/> (cost
    /// <paramref name="parentG"/>, arrival <paramref name="parentDir"/>); <paramref name="blocked"/> holds the
    /// blocked cells around the parent.
    /// </summary>
    private void UpdatePoint(int index, int parent, int parentG, byte parentDir, int dx, int dy, int blocked)
    {
        var diagonal = dx != 0 && dy != 0;
        var dir = Direction(dx, dy);
        var g = parentG + (diagonal ? DiagonalCost : StraightCost);
        if (parentDir != AStarNode.NoDirection && dir != parentDir)
        {
            g += TurnCost;
        }

        // one blocked side cell does not forbid the diagonal; both do
        if (diagonal && (blocked & AroundBit(dx, 0)) != 0 && (blocked & AroundBit(0, dy)) != 0)
        {
            return;
        }

        ref var point = ref _points[index];
        if (point.G != 0 && g >= point.G)
        {
            return;
        }

        point.G = g;
        point.Parent = parent;
        point.Dir = dir;
        if (point.H == 0)
        {
            point.H = EstimateCost(point.X, point.Y);
        }

        _openList.Push(new OpenEntry(g + point.H, index));
    }

    /// <summary>
    /// The block test of the running search over the cells x0..x1 × y0..y1 round (cx, cy), as bits
    /// <see cref="AroundBit"/>: read once per expansion, for the neighbours and the diagonal corner rule alike.
    /// </summary>
    private int BlockedAround(int cx, int cy, int x0, int x1, int y0, int y1)
    {
        var mask = _obstructionBlock ? BlockedBit | ObstructionBit : BlockedBit;
        var blocked = 0;
        for (var x = x0; x <= x1; x++)
        {
            var column = _mapData![x];
            var layer = x * _layerHeight;
            for (var y = y0; y <= y1; y++)
            {
                var flags = _searchStaticOnly ? column[y] : column[y] | _dynamicBlock![layer + y];
                if ((flags & mask) != 0)
                {
                    blocked |= AroundBit(x - cx, y - cy);
                }
            }
        }

        return blocked;
    }

    /// <summary>The bit of the neighbour at offset (dx, dy) in a 3 × 3 block mask.</summary>
    private static int AroundBit(int dx, int dy) => 1 << ((3 * dx) + dy + 4);

    /// <summary>Direction code of a step other than (0, 0): the finder's direction table, indexed [dx + 1, dy + 1], as arithmetic.</summary>
    private static byte Direction(int dx, int dy) => (byte)((3 * dx) + dy + 5);

    /// <summary>Octile distance to the goal in the units of the path cost.</summary>
    private int EstimateCost(int x, int y)
    {
        var dx = Math.Abs(x - _end.x);
        var dy = Math.Abs(y - _end.y);
        return (StraightCost * (dx + dy)) + (DiagonalDiff * Math.Min(dx, dy));
    }

    private bool InMap(int x, int y) => x >= 0 && y >= 0 && x < _width && y < _height;

    private void ResetPointInfoCache()
    {
        if (_usedCount >= MaxCacheCount)
        {
            QLog.LogWarning("KeyPath:Max pointInfo cache info too small, some path finding used all cache. this may lead to many small memroy allocate. think about make bigger cahce count!!! MaxCacheCount={0}, UsedTotalCount ={1}",
                MaxCacheCount, _usedCount);
        }

        if (!_cellIndexClean)
        {
            var points = _points;
            for (var i = 0; i <= _usedCount; i++)
            {
                _cellIndex[points[i].X + (points[i].Y * _width)] = -1;
            }
        }

        _cellIndexClean = true;
        _usedCount = -1;
        _openList.Clear();
    }

    private int AllocPointInfo(int x, int y)
    {
        _usedCount++;
        if (_usedCount == _points.Length)
        {
            // past the pool: the array grows once and keeps its size, so a warm finder allocates nothing even
            // then (the next reset still reports the pool as too small)
            Array.Resize(ref _points, _points.Length * 2);
        }

        _points[_usedCount] = new SearchPoint { X = x, Y = y, Parent = -1, Dir = AStarNode.NoDirection };
        _cellIndex[x + (y * _width)] = _usedCount;
        _cellIndexClean = false;
        return _usedCount;
    }

    /// <summary>Sizes the cell index for a new map and forgets the points of the previous one.</summary>
    private void PrepareCellIndex(int cells)
    {
        if (_cellIndex.Length < cells)
        {
            _cellIndex = new int[cells];
        }

        Array.Fill(_cellIndex, -1);
        _cellIndexClean = true;
    }
}
