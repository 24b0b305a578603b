using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Navigation;

/// <summary>Makes navigation meshes from a walkable grid or from walkable geometry.</summary>
public static class NavMeshBuilder
{
    /// <summary>Most cells a grid baked from geometry may have (2048 x 2048; a few bytes each).</summary>
    public const long MaxCells = 1L << 22;

    public static NavMeshData FromGrid(WalkableGrid grid) => new(grid);

    /// <summary>Cells of the grid <see cref="FromGeometry"/> lays over <paramref name="area"/> (in double: areas from a file may be absurd; NaN when not a number).</summary>
    public static double CellCount(Bounds area, float cellSize) =>
        Math.Max(1d, Math.Ceiling(area.Size.X / (double)cellSize)) * Math.Max(1d, Math.Ceiling(area.Size.Z / (double)cellSize));

    /// <summary>
    /// Samples the up-facing triangles of the given meshes (no steeper than <paramref name="maxSlope"/> degrees) at the
    /// centre of each cell of a grid over <paramref name="area"/>, keeping the highest surface, and takes cells
    /// within <paramref name="agentRadius"/> of the edge away so agents keep clear of walls.
    /// </summary>
    public static NavMeshData FromGeometry(IEnumerable<(Mesh Mesh, Matrix4x4 LocalToWorld)> sources, Bounds area, float cellSize,
        float maxSlope = 45f, float agentRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (!(cellSize > 0f) || !(CellCount(area, cellSize) <= MaxCells))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "a grid of more than " + MaxCells + " cells");
        }
        var width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cellSize));
        var grid = new WalkableGrid(width, depth, cellSize, new Vector3(area.Min.X, area.Min.Y, area.Min.Z));
        var best = new float[width * depth];
        Array.Fill(best, float.NegativeInfinity);
        var minUp = MathF.Cos(maxSlope * Mathf.Deg2Rad);
        foreach (var (mesh, l2w) in sources)
        {
            var v = mesh.VertexData;
            var idx = mesh.IndexData;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = l2w.MultiplyPoint3x4(v[idx[i]]);
                var b = l2w.MultiplyPoint3x4(v[idx[i + 1]]);
                var c = l2w.MultiplyPoint3x4(v[idx[i + 2]]);
                var n = Vector3.Cross(b - a, c - a);
                if (n.SqrMagnitude < 1E-12f || n.Normalized.Y < minUp)
                {
                    continue;
                }
                Rasterize(grid, best, a, b, c);
            }
        }
        for (var i = 0; i < best.Length; i++)
        {
            if (!float.IsNegativeInfinity(best[i]))
            {
                grid.Walkable[i] = true;
                grid.Heights[i] = best[i];
            }
        }
        Erode(grid, (int)MathF.Ceiling(agentRadius / cellSize));
        return new NavMeshData(grid);
    }

    private static void Rasterize(WalkableGrid grid, float[] best, Vector3 a, Vector3 b, Vector3 c)
    {
        var (x0, z0) = grid.CellOf(Vector3.Min(a, Vector3.Min(b, c)));
        var (x1, z1) = grid.CellOf(Vector3.Max(a, Vector3.Max(b, c)));
        for (var z = Math.Max(0, z0); z <= Math.Min(grid.Depth - 1, z1); z++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(grid.Width - 1, x1); x++)
            {
                var px = grid.Origin.X + ((x + 0.5f) * grid.CellSize);
                var pz = grid.Origin.Z + ((z + 0.5f) * grid.CellSize);
                if (HeightInTriangle(px, pz, a, b, c) is { } h && h > best[grid.Index(x, z)])
                {
                    best[grid.Index(x, z)] = h;
                }
            }
        }
    }

    private static float? HeightInTriangle(float px, float pz, Vector3 a, Vector3 b, Vector3 c)
    {
        var d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
        if (MathF.Abs(d) < 1E-12f)
        {
            return null;
        }
        var u = (((b.Z - c.Z) * (px - c.X)) + ((c.X - b.X) * (pz - c.Z))) / d;
        var v = (((c.Z - a.Z) * (px - c.X)) + ((a.X - c.X) * (pz - c.Z))) / d;
        var w = 1f - u - v;
        const float Slack = -1E-5f;
        return u >= Slack && v >= Slack && w >= Slack ? (u * a.Y) + (v * b.Y) + (w * c.Y) : null;
    }

    /// <summary>Closes walkable cells that have an unwalkable cell (or the grid's edge) within <paramref name="cells"/>.</summary>
    private static void Erode(WalkableGrid grid, int cells)
    {
        if (cells <= 0)
        {
            return;
        }
        var open = (bool[])grid.Walkable.Clone();
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (!open[grid.Index(x, z)])
                {
                    continue;
                }
                for (var dz = -cells; dz <= cells && grid.Walkable[grid.Index(x, z)]; dz++)
                {
                    for (var dx = -cells; dx <= cells; dx++)
                    {
                        var nx = x + dx;
                        var nz = z + dz;
                        if (!grid.InGrid(nx, nz) || !open[grid.Index(nx, nz)])
                        {
                            grid.Walkable[grid.Index(x, z)] = false;
                            break;
                        }
                    }
                }
            }
        }
    }
}
