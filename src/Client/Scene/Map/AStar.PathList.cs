using Client.Resources;
using Client.ScriptHost;

namespace Client.Scene.Map;

public sealed partial class AStar
{
    private const byte FlyBit = TerrainFileConstants.CellFlagPath;

    /// <summary>
    /// Refills <paramref name="path"/> with the key points of the path the last successful <see cref="FindPath"/>
    /// found, from the end (index 0) back to the start: corners, the cells on both sides of every jump, swim and
    /// fly border, and the start. With <paramref name="stopDistance"/> (cells) the end moves back along the path
    /// to the farthest cell within that distance of the goal, never across a jump cell; a goal already within
    /// reach gives [start, start].
    /// </summary>
    public void MakePathList(List<AStarPoint> path, float stopDistance)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!_inited)
        {
            return;
        }

        var endNode = InMap(_end.x, _end.y) ? _cellIndex[_end.x + (_end.y * _width)] : -1;
        if (endNode < 0)
        {
            return;
        }

        if (stopDistance > 0.001f)
        {
            var reach = stopDistance * stopDistance;
            if (SquaredDistance(_start.x, _start.y, _end) <= reach)
            {
                path.Add(_start);
                path.Add(_start);
                return;
            }

            for (var q = endNode; q >= 0; q = _points[q].Parent)
            {
                if (SquaredDistance(_points[q].X, _points[q].Y, _end) > reach || (GetCellFlags(_points[q].X, _points[q].Y, false) & JumpBit) != 0)
                {
                    break;
                }

                endNode = q;
            }
        }

        Emit(path, endNode);
    }

    private void Emit(List<AStarPoint> path, int endNode)
    {
        var previous = -1;
        byte previousFlags = 0;
        var lastDirection = -1;
        for (var q = endNode; q >= 0; q = _points[q].Parent)
        {
            var cell = new AStarPoint(_points[q].X, _points[q].Y);
            var direction = _points[q].Dir;
            var flags = GetCellFlags(cell.x, cell.y, false);
            var emitted = true;
            if (previous < 0 && (flags & JumpBit) != 0)
            {
                path.Add(cell);
            }
            else if (previous >= 0 && ((previousFlags ^ flags) & (JumpBit | SwimBit | FlyBit)) != 0)
            {
                // a border: both cells around it, even when the one before was emitted already
                path.Add(new AStarPoint(_points[previous].X, _points[previous].Y));
                path.Add(cell);
            }
            else if (((flags & JumpBit) == 0 && direction != lastDirection) || direction == AStarNode.NoDirection)
            {
                path.Add(cell);
            }
            else
            {
                emitted = false;
            }

            if (emitted)
            {
                lastDirection = direction;
            }

            previous = q;
            previousFlags = flags;
        }
    }

    private static float SquaredDistance(int x, int y, AStarPoint other)
    {
        float dx = x - other.x;
        float dy = y - other.y;
        return (dx * dx) + (dy * dy);
    }
}
