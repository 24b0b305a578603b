/*
 * Searches a grid over eight neighbours with A*, then shortens the parent chain found to its key
 * points. FindPath resets the state of the search and calls Expand on one cell after another;
 * Expand passes open neighbours to Update, which costs them and queues them. If the queue runs
 * dry, the goal moves to the last cell expanded, so a partial path can still be read. MakePathList
 * works on the cells, start and goal left by the latest FindPath, and needs the goal cell to have
 * been allocated there.
 */
using Client.Scene.Common;
using Client.Scene.Map;
using Client.ScriptHost;

namespace Client.Tests.Scene.Map;

/// <summary>
/// The grid search in its first, object-per-cell form (a pool of <see cref="AStarNode"/>s, a dictionary of the
/// cells touched, every block test read from the grid), kept to check that the compact finder gives the same
/// answers: result, moved goal, points handed out and key points.
/// </summary>
internal sealed class ReferenceAStar
{
    private const byte BlockedBit = 1;
    private const byte JumpBit = 16;
    private const byte SwimBit = 32;
    private const byte FlyBit = 64;
    /// <summary>
    /// Indexed by [dx + 1, dy + 1]: a step of (1, 0) gives row 2, column 1, direction 8. The centre
    /// 0 is no step.
    /// </summary>
    private static readonly byte[,] DirTable = { { 1, 2, 3 }, { 4, 0, 6 }, { 7, 8, 9 } };

    private readonly byte[][] _grid;
    private readonly byte[,] _dynamic;
    private readonly int _width;
    private readonly int _height;
    private readonly bool _obstruction;
    /// <summary>
    /// Keyed by x + y * width, unique because x stays below the width: (3, 2) at width 10 is key
    /// 23.
    /// </summary>
    private readonly Dictionary<int, AStarNode> _points = [];
    /// <summary>
    /// Can hold several entries for one cell, as a cheaper route pushes a new one and leaves the
    /// old one in place.
    /// </summary>
    private readonly PriorityQueue<OpenPoint> _open = new();
    private bool _staticOnly;
    private AStarPoint _start;
    private AStarPoint _end;
    /// <summary>
    /// Index of the last cell allocated, so one less than their number: -1 before a search, 0 with
    /// the start alone.
    /// </summary>
    private int _used = -1;

    public ReferenceAStar(byte[][] grid, byte[,] dynamic, int width, int height, bool obstruction)
    {
        (_grid, _dynamic, _width, _height, _obstruction) = (grid, dynamic, width, height, obstruction);
    }

    public AStarPoint End => _end;

    public int UsedCount => _used;

    public bool FindPath(AStarPoint start, AStarPoint end, bool staticOnly)
    {
        // Leaving here keeps the cells, goal and count of the previous search.
        if (!InMap(start) || !InMap(end))
        {
            return false;
        }

        _points.Clear();
        _open.Clear();
        _used = -1;
        (_start, _end, _staticOnly) = (start, end, staticOnly);
        // Start and goal are tested on the static grid alone, whatever staticOnly says; dynamic
        // blocks count only for the cells Expand visits.
        if (BlockedBy(_grid[start.x][start.y]))
        {
            _end = start;
            return false;
        }

        if (BlockedBy(_grid[end.x][end.y]) || start == end)
        {
            return false;
        }

        Alloc(start.x, start.y);
        int cx = start.x, cy = start.y;
        while (!Expand(cx, cy))
        {
            AStarNode? next = null;
            while (_open.Count > 0)
            {
                var entry = _open.Pop();
                var node = _points[entry.x + (entry.y * _width)];
                // A closed cell here is an outdated entry, left over from before a cheaper route
                // to the same cell was popped.
                if (!node.mClosed)
                {
                    next = node;
                    break;
                }
            }

            if (next is null)
            {
                // The new goal is simply the last cell expanded; it is not picked for being
                // nearest to the old one.
                _end = new AStarPoint(cx, cy);
                return false;
            }

            (cx, cy) = (next.i, next.j);
        }

        return true;
    }

    public List<AStarPoint> MakePathList(float stopDistance)
    {
        var path = new List<AStarPoint>();
        var endNode = _points[_end.x + (_end.y * _width)];
        if (stopDistance > 0.001f)
        {
            var reach = stopDistance * stopDistance;
            if (Squared(_start.x, _start.y) <= reach)
            {
                return [_start, _start];
            }

            // Walks back from the goal to the furthest cell still within reach, stopping at a jump
            // cell. On a straight line to (5, 0) with stop distance 2, reach is 4: (4, 0) gives 1,
            // (3, 0) gives 4, (2, 0) gives 9, so the path ends at (3, 0).
            for (var q = endNode; q is not null; q = q.mParent)
            {
                if (Squared(q.i, q.j) > reach || (Flags(q.i, q.j, false) & JumpBit) != 0)
                {
                    break;
                }

                endNode = q;
            }
        }

        AStarNode? previous = null;
        byte previousFlags = 0;
        var lastDirection = -1;
        // Parents lead from goal to start, so the list comes out in that order.
        for (var q = endNode; q is not null; q = q.mParent)
        {
            var flags = Flags(q.i, q.j, false);
            var emitted = true;
            if (previous is null && (flags & JumpBit) != 0)
            {
                path.Add(new AStarPoint(q.i, q.j));
            }
            else if (previous is not null && ((previousFlags ^ flags) & (JumpBit | SwimBit | FlyBit)) != 0)
            {
                // Where jump, swim or fly changes, the cells on both sides of the border are
                // added, even if the previous one is already in the list.
                path.Add(new AStarPoint(previous.i, previous.j));
                path.Add(new AStarPoint(q.i, q.j));
            }
            else if (((flags & JumpBit) == 0 && q.mDirection != lastDirection) || q.mDirection == AStarNode.NoDirection)
            {
                path.Add(new AStarPoint(q.i, q.j));
            }
            else
            {
                emitted = false;
            }

            if (emitted)
            {
                // Compared against the last cell added, not the last cell visited, so skipped jump
                // cells leave it unchanged.
                lastDirection = q.mDirection;
            }

            previous = q;
            previousFlags = flags;
        }

        return path;
    }

    private bool Expand(int cx, int cy)
    {
        var current = _points[cx + (cy * _width)];
        current.mClosed = true;
        for (var x = Math.Max(cx - 1, 0); x <= Math.Min(cx + 1, _width - 1); x++)
        {
            for (var y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, _height - 1); y++)
            {
                // Allocated before the block test, so blocked neighbours count in UsedCount too.
                // The centre cell is in the range as well, but is already closed.
                var node = _points.GetValueOrDefault(x + (y * _width)) ?? Alloc(x, y);
                if (node.mClosed || Blocked(x, y))
                {
                    continue;
                }

                if (x == _end.x && y == _end.y)
                {
                    // The goal is accepted on first contact without going through Update: it gets
                    // no cost of its own and carries its parent's direction instead of that of the
                    // last step.
                    node.mParent = current;
                    node.mDirection = current.mDirection;
                    return true;
                }

                Update(node, current, x - cx, y - cy);
            }
        }

        return false;
    }

    private void Update(AStarNode node, AStarNode parent, int dx, int dy)
    {
        var diagonal = dx != 0 && dy != 0;
        var dir = DirTable[dx + 1, dy + 1];
        var g = parent.mCostFromStart + (diagonal ? AStar.DiagonalCost : AStar.StraightCost);
        if (parent.mDirection != AStarNode.NoDirection && dir != parent.mDirection)
        {
            g += AStar.TurnCost;
        }

        // A diagonal step is refused only when both cells beside it are blocked; one free side is
        // enough. A cost of 0 means not reached yet, and on a tie the first parent stays.
        if ((diagonal && Blocked(node.i, parent.j) && Blocked(parent.i, node.j)) || (node.mCostFromStart != 0 && g >= node.mCostFromStart))
        {
            return;
        }

        node.mCostFromStart = g;
        node.mParent = parent;
        node.mDirection = dir;
        if (node.mEstimateToGoal == 0)
        {
            var ex = Math.Abs(node.i - _end.x);
            var ey = Math.Abs(node.j - _end.y);
            // Straight cost for every column and row, corrected once per diagonal: ex = 3, ey = 1
            // gives 4 * StraightCost + 1 * DiagonalDiff. Computed once per cell, since the goal is
            // fixed while cells are expanded.
            node.mEstimateToGoal = (AStar.StraightCost * (ex + ey)) + (AStar.DiagonalDiff * Math.Min(ex, ey));
        }

        _open.Push(new OpenPoint(node.i, node.j, node.mCostFromStart + node.mEstimateToGoal));
    }

    private AStarNode Alloc(int x, int y)
    {
        _used++;
        var node = new AStarNode(x, y);
        node.ResetNode();
        _points[x + (y * _width)] = node;
        return node;
    }

    private byte Flags(int x, int y, bool staticOnly) => staticOnly ? _grid[x][y] : (byte)(_grid[x][y] | _dynamic[x, y]);

    private bool Blocked(int x, int y) => BlockedBy(Flags(x, y, _staticOnly));

    /// <summary>
    /// Fly cells block only for a search made with obstruction on.
    /// </summary>
    private bool BlockedBy(byte flags) => (flags & BlockedBit) != 0 || (_obstruction && (flags & FlyBit) != 0);

    private bool InMap(AStarPoint p) => p.x >= 0 && p.y >= 0 && p.x < _width && p.y < _height;

    private float Squared(int x, int y)
    {
        float dx = x - _end.x;
        float dy = y - _end.y;
        return (dx * dx) + (dy * dy);
    }
}
