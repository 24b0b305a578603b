/*
 * Checks the route search on random 14 x 10 grids against an independent flood fill. The property
 * builds a grid from the seed, loads it into the map and asks for a way between two random cells.
 * Joined then decides whether a way should exist, and two leg checks test the shape of the path
 * that was found. Paths run from the goal at index 0 back to the start, and both leg checks rely
 * on that order.
 */
using Client.Scene.Map;
using FsCheck.Xunit;

namespace Client.Tests.Scene.Map;

/// <summary>
/// Random grids: the search agrees with a flood fill under the same step rules, and its legs are walkable: straight
/// free runs, except that the goal takes its parent's direction, so the leg into it may turn on its very last step.
/// </summary>
public sealed class AStarPropertyTests : IDisposable
{
    private const int Width = 14;
    private const int Height = 10;
    /// <summary>
    /// Declared before the map because field initialisers run in order, and a MapInstance works on
    /// the world that is current when it is made.
    /// </summary>
    private readonly MapWorld _world = new();
    private readonly MapInstance _map = new();

    public void Dispose() => _world.Dispose();

    [Property(MaxTest = 300)]
    public bool FindsAPathExactlyWhenTheCellsAreJoinedAndEveryLegIsAStraightFreeRunBarTheLastStep(int seed)
    {
        var random = new Random(seed);
        var grid = MapPicture.Open(Width, Height);
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                grid[x][y] = random.Next(100) < 30 ? (byte)1 : (byte)0;
            }
        }

        _map.CreateZoneInfo(grid, Width, Height);
        var start = new AStarPoint(random.Next(Width), random.Next(Height));
        var end = new AStarPoint(random.Next(Width), random.Next(Height));
        var path = new List<AStarPoint>();
        var found = _map.FindWay(start, end, path, 0f, false);
        // Joined tests neither the start cell nor equal ends, so those refusals are checked ahead
        // of it.
        var joined = grid[start.x][start.y] == 0 && grid[end.x][end.y] == 0 && start != end && Joined(grid, start, end);
        if (found != joined)
        {
            return false;
        }

        // The order matters: with different ends matched at index 0 and at the last index, the
        // path has at least two points, so the leg checks can read path[1].
        return !found || (path[0] == end && path[^1] == start && LegsAreStraightFreeRuns(grid, path) && LastLegTurnsAtMostOnItsLastStep(grid, path));
    }

    private static bool Free(byte[][] grid, int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && grid[x][y] == 0;

    // 8 neighbours; a diagonal step needs one free side cell, except the step onto the goal
    private static bool Joined(byte[][] grid, AStarPoint start, AStarPoint end)
    {
        var seen = new bool[Width, Height];
        var queue = new Queue<AStarPoint>([start]);
        seen[start.x, start.y] = true;
        while (queue.TryDequeue(out var c))
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    int nx = c.x + dx, ny = c.y + dy;
                    if (!Free(grid, nx, ny) || seen[nx, ny])
                    {
                        continue;
                    }

                    // Tested before the side-cell rule because the goal is exempt from it: with
                    // (1, 0) and (0, 1) blocked, (0, 0) still joins a goal at (1, 1).
                    if (nx == end.x && ny == end.y)
                    {
                        return true;
                    }

                    if (dx != 0 && dy != 0 && !Free(grid, nx, c.y) && !Free(grid, c.x, ny))
                    {
                        continue;
                    }

                    seen[nx, ny] = true;
                    queue.Enqueue(new AStarPoint(nx, ny));
                }
            }
        }

        return false;
    }

    // the leg from the last key point before the goal: a straight free run to the goal or to a cell next to it
    private static bool LastLegTurnsAtMostOnItsLastStep(byte[][] grid, List<AStarPoint> path)
    {
        var from = path[1];
        var end = path[0];
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                // The bound of 24 steps is longer than any run on the grid, so the test for a free
                // cell ends the loop first.
                for (var k = 0; k < Width + Height; k++)
                {
                    int x = from.x + (dx * k), y = from.y + (dy * k);
                    if (!Free(grid, x, y))
                    {
                        break;
                    }

                    // True when the goal is this cell or one of its eight neighbours, which leaves
                    // at most one step in another direction.
                    if (Math.Max(Math.Abs(end.x - x), Math.Abs(end.y - y)) <= 1)
                    {
                        return true;
                    }

                    // The zero direction never moves, so one look at the starting cell is enough.
                    if (dx == 0 && dy == 0)
                    {
                        break;
                    }
                }
            }
        }

        return false;
    }

    private static bool LegsAreStraightFreeRuns(byte[][] grid, List<AStarPoint> path)
    {
        // Starts at 2 because the leg between points 1 and 0 may turn and is checked separately.
        for (var i = 2; i < path.Count; i++)
        {
            int dx = path[i - 1].x - path[i].x, dy = path[i - 1].y - path[i].y;
            // A leg must be level, upright or exactly diagonal: a difference of (3, 0) or (2, -2)
            // passes, (3, 1) does not.
            if (dx != 0 && dy != 0 && Math.Abs(dx) != Math.Abs(dy))
            {
                return false;
            }

            var steps = Math.Max(Math.Abs(dx), Math.Abs(dy));
            for (var s = 0; s <= steps; s++)
            {
                if (!Free(grid, path[i].x + (Math.Sign(dx) * s), path[i].y + (Math.Sign(dy) * s)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
