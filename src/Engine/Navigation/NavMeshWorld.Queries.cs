/*
 * Answers point and line queries against the mesh by working on the cells of its grid, where each
 * cell maps to a polygon index or to a negative value for no mesh. Both public queries first call
 * EnsureCurrent, so pending carving is applied before any cell is read. Raycast places its source
 * with FindPoly and then steps from cell to cell, while SamplePosition scans a square of cells for
 * the nearest allowed one. FindPoly does no such refresh and ignores areas; EnsureCurrent itself
 * uses it to place links after carving.
 */
using Engine.Mathematics;

namespace Engine.Navigation;

public sealed partial class NavMeshWorld
{
    /// <summary>The polygon under or nearest to <paramref name="point"/> within <paramref name="extents"/>, or -1.</summary>
    internal static int FindPoly(NavMeshData data, Vector3 point, Vector3 extents, out Vector3 nearest)
    {
        var g = data.Grid;
        var (cx, cz) = g.CellOf(point);
        nearest = point;
        var here = data.PolyAt(cx, cz);
        // Heights is indexed only once PolyAt has given a polygon, because CellOf may return a
        // cell outside the grid. A cell too far above or below falls through to the search of its
        // neighbours.
        if (here >= 0 && MathF.Abs(g.Heights[g.Index(cx, cz)] - point.Y) <= extents.Y)
        {
            nearest = new Vector3(point.X, g.Heights[g.Index(cx, cz)], point.Z);
            return here;
        }
        // Rounded up so that partly covered cells are searched: an extent of 1 with cells of 0.3
        // gives 4 cells each way.
        var r = (int)MathF.Ceiling(MathF.Max(extents.X, extents.Z) / g.CellSize);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var z = Math.Max(0, cz - r); z <= Math.Min(g.Depth - 1, cz + r); z++)
        {
            for (var x = Math.Max(0, cx - r); x <= Math.Min(g.Width - 1, cx + r); x++)
            {
                var p = data.PolyAt(x, z);
                if (p < 0)
                {
                    continue;
                }
                var candidate = ClosestInCell(g, x, z, point);
                var dx = MathF.Abs(candidate.X - point.X);
                var dz = MathF.Abs(candidate.Z - point.Z);
                if (dx > extents.X || dz > extents.Z || MathF.Abs(candidate.Y - point.Y) > extents.Y)
                {
                    continue;
                }
                // Height only filters candidates; the ranking is horizontal. On a tie the first
                // cell in z-then-x order stays.
                var d = (dx * dx) + (dz * dz);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = p;
                    nearest = candidate;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Clamps the point to the cell's square and takes the cell's single height, so a cell counts
    /// as flat.
    /// </summary>
    private static Vector3 ClosestInCell(WalkableGrid g, int x, int z, Vector3 point)
    {
        var x0 = g.Origin.X + (x * g.CellSize);
        var z0 = g.Origin.Z + (z * g.CellSize);
        return new Vector3(Math.Clamp(point.X, x0, x0 + g.CellSize), g.Heights[g.Index(x, z)], Math.Clamp(point.Z, z0, z0 + g.CellSize));
    }

    /// <summary>
    /// Areas wrap at 32: area 33 tests the same bit as area 1.
    /// </summary>
    private static bool AreaAllowed(int area, int areaMask) => (areaMask & (1 << (area & 31))) != 0;

    /// <summary>
    /// Walks the straight segment from <paramref name="source"/> toward <paramref name="target"/> over the mesh.
    /// True when it meets an edge first: <paramref name="hit"/> is where, with the edge's normal; false when the
    /// way is clear (<paramref name="hit"/> is then the target).
    /// </summary>
    public bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        EnsureCurrent();
        // Result for a missing mesh or a source that can't be placed: blocked at the source, at
        // distance 0.
        hit = new NavMeshHit { Position = source, Hit = true };
        var data = Data;
        if (data is null || FindPoly(data, source, QueryExtents, out var start) < 0)
        {
            return true;
        }
        var g = data.Grid;
        // From here positions are in cell units, and t runs from 0 at the start to 1 at the
        // target.
        var fx = (start.X - g.Origin.X) / g.CellSize;
        var fz = (start.Z - g.Origin.Z) / g.CellSize;
        var tx = (target.X - g.Origin.X) / g.CellSize;
        var tz = (target.Z - g.Origin.Z) / g.CellSize;
        var cx = (int)MathF.Floor(fx);
        var cz = (int)MathF.Floor(fz);
        var endX = (int)MathF.Floor(tx);
        var endZ = (int)MathF.Floor(tz);
        var dx = tx - fx;
        var dz = tz - fz;
        var stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        var stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        // The t of the first cell border crossed on each axis; the delta is the t between later
        // ones. From 2.25 to 4.25, dx is 2, so borders 3 and 4 are met at 0.375 and 0.875. An axis
        // without movement gets infinity, so it is not chosen while the other still moves.
        var nextX = stepX == 0 ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) - fx) / dx;
        var nextZ = stepZ == 0 ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) - fz) / dz;
        var deltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        var length = new Vector2(target.X - start.X, target.Z - start.Z).Magnitude;
        // Caps the walk at the border crossings needed plus two, so it ends even if rounding makes
        // it miss the end cell.
        var guard = Math.Abs(endX - cx) + Math.Abs(endZ - cz) + 2;
        while (guard-- > 0)
        {
            if (cx == endX && cz == endZ)
            {
                break;
            }
            float t;
            Vector3 normal;
            // Takes the nearer border. At an exact corner the z step goes first, so that neighbour
            // is tested too.
            if (nextX < nextZ)
            {
                t = nextX;
                nextX += deltaX;
                cx += stepX;
                normal = new Vector3(-stepX, 0f, 0f);
            }
            else
            {
                t = nextZ;
                nextZ += deltaZ;
                cz += stepZ;
                normal = new Vector3(0f, 0f, -stepZ);
            }
            if (t > 1f)
            {
                break;
            }
            // Tests each cell as it is entered; the start cell is not checked against the mask.
            var p = data.PolyAt(cx, cz);
            if (p < 0 || !AreaAllowed(data.Polygons[p].Area, areaMask))
            {
                var at = new Vector3(start.X + ((target.X - start.X) * t), 0f, start.Z + ((target.Z - start.Z) * t));
                // Undoes the last step, on the axis the normal points along, to get the cell
                // before the edge. Entering cell 5 from 4 along +X gives 4 again. Height and mask
                // come from that cell, not from the blocking one.
                var (lx, lz) = (cx - stepX * (normal.X != 0f ? 1 : 0), cz - stepZ * (normal.Z != 0f ? 1 : 0));
                at.Y = g.InGrid(lx, lz) ? g.Heights[g.Index(lx, lz)] : start.Y;
                hit = new NavMeshHit { Position = at, Normal = normal, Distance = length * t, Hit = true, Mask = 1 << (g.InGrid(lx, lz) ? g.Areas[g.Index(lx, lz)] : 0) };
                return true;
            }
        }
        // The end keeps the target's X and Z but takes its cell's ground height; the distance is
        // horizontal.
        var (ex, ez) = g.CellOf(target);
        var endY = g.InGrid(ex, ez) ? g.Heights[g.Index(ex, ez)] : target.Y;
        hit = new NavMeshHit { Position = new Vector3(target.X, endY, target.Z), Distance = length, Hit = false };
        return false;
    }

    /// <summary>The mesh point nearest to <paramref name="source"/> within <paramref name="maxDistance"/> (straight-line distance).</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        EnsureCurrent();
        hit = new NavMeshHit { Position = Vector3.PositiveInfinity, Distance = float.PositiveInfinity };
        var data = Data;
        // The negated comparison rejects NaN as well as negative distances.
        if (data is null || !(maxDistance >= 0f))
        {
            return false;
        }
        var g = data.Grid;
        var (cx, cz) = g.CellOf(source);
        // Limited to the grid's longer side before the cast, so an infinite maxDistance still
        // gives a usable cell count.
        var r = (int)MathF.Min(MathF.Ceiling(maxDistance / g.CellSize), Math.Max(g.Width, g.Depth));
        var found = false;
        for (var z = Math.Max(0, cz - r); z <= Math.Min(g.Depth - 1, cz + r); z++)
        {
            for (var x = Math.Max(0, cx - r); x <= Math.Min(g.Width - 1, cx + r); x++)
            {
                var p = data.PolyAt(x, z);
                if (p < 0 || !AreaAllowed(data.Polygons[p].Area, areaMask))
                {
                    continue;
                }
                var candidate = ClosestInCell(g, x, z, source);
                // Height counts here, unlike in FindPoly: a point 3 above flat ground needs a
                // maxDistance of at least 3.
                var d = Vector3.Distance(candidate, source);
                if (d <= maxDistance && d < hit.Distance)
                {
                    hit = new NavMeshHit { Position = candidate, Distance = d, Hit = true, Mask = 1 << data.Polygons[p].Area, Normal = Vector3.Up };
                    found = true;
                }
            }
        }
        return found;
    }
}
