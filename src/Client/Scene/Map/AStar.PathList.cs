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

        var endNode = NodeAt(_end.x, _end.y);
        if (endNode is null)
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

            for (var q = endNode; q is not null; q = q.mParent)
            {
                if (SquaredDistance(q.i, q.j, _end) > reach || (GetCellFlags(q.i, q.j, false) & JumpBit) != 0)
                {
                    break;
                }

                endNode = q;
            }
        }

        Emit(path, endNode);
    }

    private void Emit(List<AStarPoint> path, AStarNode endNode)
    {
        AStarNode? previous = null;
        byte previousFlags = 0;
        var lastDirection = -1;
        for (var q = endNode; q is not null; q = q.mParent)
        {
            var flags = GetCellFlags(q.i, q.j, false);
            var emitted = true;
            if (previous is null && (flags & JumpBit) != 0)
            {
                path.Add(new AStarPoint(q.i, q.j));
            }
            else if (previous is not null && ((previousFlags ^ flags) & (JumpBit | SwimBit | FlyBit)) != 0)
            {
                // a border: both cells around it, even when the one before was emitted already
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
                lastDirection = q.mDirection;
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
