/*
 * Finds shortest paths over grid cells with a best-first search whose per-cell arrays outlive each
 * call. Instead of clearing them, Search raises a counter, and Touch stamps a cell with it when
 * writing its cost; a cell with an older stamp counts as unvisited. That shared state allows one
 * search at a time per instance. The arrays are sized in the constructor, so the grid's dimensions
 * must stay as they were, while walkability is read afresh by each search.
 */
using Engine.Mathematics;
using Engine.Navigation;

namespace Benchmarks.Navigation;

/// <summary>
/// The reference: a plain A* over the cells of a walkable grid (8 neighbours, no corner cutting, octile distance),
/// with arrays reused between searches. Returns the path length in cells' units.
/// </summary>
public sealed class GridAStar
{
    private readonly WalkableGrid _grid;
    private readonly float[] _g;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    /// <summary>
    /// Raised before use, so the first search runs as 1 and the zero-filled stamps match no search.
    /// </summary>
    private int _search;

    public GridAStar(WalkableGrid grid)
    {
        _grid = grid;
        _g = new float[grid.Width * grid.Depth];
        _stamp = new int[grid.Width * grid.Depth];
        _closed = new bool[grid.Width * grid.Depth];
    }

    /// <summary>Length of the shortest 8-connected cell path, or -1 when the goal cannot be reached.</summary>
    public float Search(int sx, int sz, int gx, int gz)
    {
        var w = _grid.Width;
        var walk = _grid.Walkable;
        _search++;
        _open.Clear();
        var start = (sz * w) + sx;
        var goal = (gz * w) + gx;
        Touch(start, 0f);
        _open.Enqueue(start, Octile(sx, sz, gx, gz));
        ReadOnlySpan<(int Dx, int Dz, float Cost)> steps =
        [
            (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
            (1, 1, MathF.Sqrt(2f)), (1, -1, MathF.Sqrt(2f)), (-1, 1, MathF.Sqrt(2f)), (-1, -1, MathF.Sqrt(2f)),
        ];
        while (_open.TryDequeue(out var i, out _))
        {
            // The queue cannot lower a priority, so a cell reached more cheaply is queued again;
            // its cheapest entry comes out first and the later ones are dropped here.
            if (_closed[i])
            {
                continue;
            }
            _closed[i] = true;
            if (i == goal)
            {
                return _g[i] * _grid.CellSize;
            }
            var x = i % w;
            var z = i / w;
            foreach (var (dx, dz, cost) in steps)
            {
                var nx = x + dx;
                var nz = z + dz;
                if (!_grid.InGrid(nx, nz) || !walk[(nz * w) + nx])
                {
                    continue;
                }
                // A diagonal step needs both cells beside it open: going from (2,2) to (3,3)
                // requires (3,2) and (2,3).
                if (dx != 0 && dz != 0 && (!walk[(z * w) + nx] || !walk[(nz * w) + x]))
                {
                    continue;
                }
                var n = (nz * w) + nx;
                var g = _g[i] + cost;
                // The stamp must match before the closed flag or cost means anything, as both may
                // be left from an earlier search.
                if (_stamp[n] == _search && (_closed[n] || g >= _g[n]))
                {
                    continue;
                }
                Touch(n, g);
                _open.Enqueue(n, g + Octile(nx, nz, gx, gz));
            }
        }
        return -1f;
    }

    private void Touch(int i, float g)
    {
        _stamp[i] = _search;
        _closed[i] = false;
        _g[i] = g;
    }

    private static float Octile(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // With offsets 3 and 1 this gives 3 + 0.414 = 3.414: one diagonal and two straight steps.
        return Math.Max(dx, dz) + ((MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz));
    }

    public static Vector3 CellCenter(WalkableGrid grid, int x, int z) => grid.CellCenter(x, z);
}
