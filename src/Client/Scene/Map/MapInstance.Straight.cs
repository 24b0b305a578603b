using Engine.Mathematics;

namespace Client.Scene.Map;

public sealed partial class MapInstance
{
    private const float StraightStep = 0.5f;

    /// <summary>End cell of the world's last straight walk.</summary>
    public Vector2 StraightEnd
    {
        get
        {
            lock (_shared.Sync)
            {
                return _shared.StraightEnd;
            }
        }
    }

    /// <summary>Whether the straight line from <paramref name="from"/> to <paramref name="to"/> can be walked.</summary>
    public bool IsStraightLine(Vector2 from, Vector2 to, bool ignoreJumpArea = false)
    {
        var delta = to - from;
        return WalkStraight(from, delta, delta.Magnitude, ignoreJumpArea, out _);
    }

    /// <summary>
    /// The cell where a straight walk from <paramref name="start"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/> cells stops; <paramref name="start"/> unchanged for a zero direction.
    /// </summary>
    public Vector2 FindStraightEnd(Vector2 start, Vector2 direction, float distance, bool ignoreJumpArea = false)
    {
        if (direction.X == 0f && direction.Y == 0f)
        {
            return start;
        }

        WalkStraight(start, direction, distance, ignoreJumpArea, out var end);
        return end;
    }

    /// <summary>
    /// Samples the segment every half cell (the starting sample untested): it stops at a blocked cell, at a jump
    /// cell unless <paramref name="ignoreJumpArea"/>, and at a diagonal step between two blocked (or two jump)
    /// side cells. <paramref name="end"/> is the cell of the sample before the one that stopped it, or before the
    /// last one.
    /// </summary>
    public bool WalkStraight(Vector2 from, Vector2 direction, float length, bool ignoreJumpArea, out Vector2 end)
    {
        lock (_shared.Sync)
        {
            var ok = Walk(from, direction, length, ignoreJumpArea, out var endCell);
            _shared.StraightEnd = new Vector2(endCell.x, endCell.y);
            end = _shared.StraightEnd;
            return ok;
        }
    }

    private bool Walk(Vector2 from, Vector2 direction, float length, bool ignoreJumpArea, out AStarPoint end)
    {
        var n = direction.Normalized;
        if (length <= 0f)
        {
            end = Cell(from);
            return true;
        }

        var cur = from;
        var t = 0f;
        AStarPoint pc = default;
        do
        {
            var next = Math.Min(t + StraightStep, length);
            if (next == t)
            {
                // the half step no longer changes t: the walk cannot get any farther and ends here, not reached
                end = pc;
                return false;
            }

            t = next;
            var prev = cur;
            cur = from + (n * t);
            var cell = Cell(cur);
            pc = Cell(prev);
            if (Blocked(cell.x, cell.y) || (!ignoreJumpArea && Jump(cell.x, cell.y)))
            {
                end = pc;
                return false;
            }

            if (Math.Abs(pc.x - cell.x) + Math.Abs(pc.y - cell.y) == 2
                && ((Blocked(pc.x, cell.y) && Blocked(cell.x, pc.y)) || (!ignoreJumpArea && Jump(pc.x, cell.y) && Jump(cell.x, pc.y))))
            {
                end = pc;
                return false;
            }

            if (cur.Equals(prev))
            {
                // a sample that did not move (no direction, or a position that is no number): every later one
                // is this same free sample, so only the count of steps is left to run
                return CountOutSteps(t, length, Cell(cur), out end);
            }
        }
        while (t < length);

        end = pc;
        return true;
    }

    // The rest of a walk whose samples all fall in one free cell: reached once t gets to the length.
    private static bool CountOutSteps(float t, float length, AStarPoint cell, out AStarPoint end)
    {
        end = cell;
        while (t < length)
        {
            var next = Math.Min(t + StraightStep, length);
            if (next == t)
            {
                return false;
            }

            t = next;
        }

        return true;
    }

    private bool Blocked(int x, int y) => _shared.PathFinder.IsBlockedFlags(_shared.PathFinder.GetCellFlags(x, y, false));

    private bool Jump(int x, int y) => (_shared.PathFinder.GetCellFlags(x, y, false) & JumpBit) != 0;
}
