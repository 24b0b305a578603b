using Client.AppServices.Log;
using Client.ScriptHost;

namespace Client.Scene.Map;

public sealed partial class AStar
{
    // The point of each cell in the running search, by key x + y × width: an index into the pool (or past it,
    // into the overflow list), -1 for none. Only the cells of the last search are set; the reset clears those.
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
        AllocPointInfo(start.x, start.y);
        int cx = start.x, cy = start.y;
        while (!Expand(cx, cy))
        {
            AStarNode? next = null;
            while (_openList.Count > 0)
            {
                var entry = _openList.Pop();
                var node = NodeAt(entry.x, entry.y)!;
                if (!node.mClosed)
                {
                    next = node;
                    break;
                }
            }

            if (next is null)
            {
                _end = new AStarPoint(cx, cy);
                return false;
            }

            cx = next.i;
            cy = next.j;
        }

        if (_usedCount >= DumpPointCount && _owner is not null)
        {
            _owner.setOutPutPathName(start, end, _usedCount, _owner.CurrentSceneId);
            _owner.setPrintMap(true);
        }

        return true;
    }

    /// <summary>Closes cell (cx, cy) and visits its neighbours; true when the goal was reached.</summary>
    private bool Expand(int cx, int cy)
    {
        var current = NodeAt(cx, cy)!;
        current.mClosed = true;
        var x1 = Math.Min(cx + 1, _width - 1);
        var y0 = Math.Max(cy - 1, 0);
        var y1 = Math.Min(cy + 1, _height - 1);
        for (var x = Math.Max(cx - 1, 0); x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var node = NodeAt(x, y) ?? AllocPointInfo(x, y);
                if (node.mClosed || IsBlocked(x, y))
                {
                    continue;
                }

                if (x == _end.x && y == _end.y)
                {
                    // the goal keeps the direction of its own last step, so a turn there makes the parent a
                    // corner and every leg between key points stays a straight run of free cells
                    node.mParent = current;
                    node.mDirection = DirTable[x - cx + 1, y - cy + 1];
                    return true;
                }

                UpdatePoint(node, current, x - cx, y - cy);
            }
        }

        return false;
    }

    private void UpdatePoint(AStarNode node, AStarNode parent, int dx, int dy)
    {
        var diagonal = dx != 0 && dy != 0;
        var dir = DirTable[dx + 1, dy + 1];
        var g = parent.mCostFromStart + (diagonal ? DiagonalCost : StraightCost);
        if (parent.mDirection != AStarNode.NoDirection && dir != parent.mDirection)
        {
            g += TurnCost;
        }

        // one blocked side cell does not forbid the diagonal; both do
        if (diagonal && IsBlocked(node.i, parent.j) && IsBlocked(parent.i, node.j))
        {
            return;
        }

        if (node.mCostFromStart != 0 && g >= node.mCostFromStart)
        {
            return;
        }

        node.mCostFromStart = g;
        node.mParent = parent;
        node.mDirection = dir;
        if (node.mEstimateToGoal == 0)
        {
            node.mEstimateToGoal = EstimateCost(node.i, node.j);
        }

        _openList.Push(new OpenPoint(node.i, node.j, node.mCostFromStart + node.mEstimateToGoal));
    }

    /// <summary>Octile distance to the goal in the units of the path cost.</summary>
    private int EstimateCost(int x, int y)
    {
        var dx = Math.Abs(x - _end.x);
        var dy = Math.Abs(y - _end.y);
        return (StraightCost * (dx + dy)) + (DiagonalDiff * Math.Min(dx, dy));
    }

    private bool IsBlocked(int x, int y)
    {
        var flags = _searchStaticOnly ? _mapData![x][y] : (byte)(_mapData![x][y] | _dynamicBlock![(x * _layerHeight) + y]);
        return (flags & BlockedBit) != 0 || (_obstructionBlock && (flags & ObstructionBit) != 0);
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
            for (var i = 0; i <= _usedCount; i++)
            {
                var node = i < MaxCacheCount ? _pointPool[i] : _overflow[i - MaxCacheCount];
                _cellIndex[node.i + (node.j * _width)] = -1;
            }
        }

        _cellIndexClean = true;
        _usedCount = -1;
        _openList.Clear();
    }

    private AStarNode AllocPointInfo(int x, int y)
    {
        _usedCount++;
        AStarNode node;
        if (_usedCount < MaxCacheCount)
        {
            node = _pointPool[_usedCount];
            node.ResetNode();
            node.i = x;
            node.j = y;
        }
        else
        {
            // past the pool: points made for earlier large searches are kept and reused, so a warm finder
            // allocates nothing even then (the next reset still reports the pool as too small)
            var extra = _usedCount - MaxCacheCount;
            if (extra == _overflow.Count)
            {
                _overflow.Add(new AStarNode(x, y));
            }

            node = _overflow[extra];
            node.ResetNode();
            node.i = x;
            node.j = y;
        }

        _cellIndex[x + (y * _width)] = _usedCount;
        _cellIndexClean = false;
        return node;
    }

    private AStarNode? NodeAt(int x, int y)
    {
        var index = _cellIndex[x + (y * _width)];
        return index < 0 ? null : index < MaxCacheCount ? _pointPool[index] : _overflow[index - MaxCacheCount];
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
