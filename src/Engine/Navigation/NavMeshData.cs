using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// A navigation mesh over a <see cref="WalkableGrid"/>: walkable cells of one area and near-equal height are merged
/// into rectangles (at most <see cref="MaxPolygonCells"/> cells a side), which are the mesh's polygons; polygons
/// that touch share portal edges. Carving obstacles take cells away and the rectangles are rebuilt.
/// </summary>
public sealed partial class NavMeshData
{
    /// <summary>Largest rectangle side in cells; keeps the search's distance estimates close on open ground.</summary>
    public const int MaxPolygonCells = 16;

    /// <summary>Cells whose heights differ by more than this are not merged into one polygon.</summary>
    public const float MergeHeightTolerance = 0.25f;

    private readonly bool[] _carved;
    private int[] _cellPoly;
    private readonly List<Polygon> _polys = new();
    private readonly List<Edge> _edges = new();

    public NavMeshData(WalkableGrid grid)
    {
        Grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _carved = new bool[grid.Width * grid.Depth];
        _cellPoly = new int[grid.Width * grid.Depth];
        Rebuild();
    }

    public WalkableGrid Grid { get; }

    public int PolygonCount => _polys.Count;

    /// <summary>Bumped by every rebuild.</summary>
    public int Version { get; private set; }

    internal IReadOnlyList<Polygon> Polygons => _polys;

    internal List<Edge> Edges => _edges;

    /// <summary>Walkable in the source and not carved away.</summary>
    public bool IsOpen(int x, int z) => Grid.InGrid(x, z) && _cellPoly[Grid.Index(x, z)] >= 0;

    internal int PolyAt(int x, int z) => Grid.InGrid(x, z) ? _cellPoly[Grid.Index(x, z)] : -1;

    /// <summary>Replaces the carved cells (true = taken away by an obstacle) and rebuilds the polygons.</summary>
    internal void SetCarved(ReadOnlySpan<bool> carved)
    {
        carved.CopyTo(_carved);
        Rebuild();
    }

    /// <summary>Makes the polygons again from the grid (call after changing the grid's cells).</summary>
    public void Rebuild()
    {
        var g = Grid;
        var w = g.Width;
        var d = g.Depth;
        Array.Fill(_cellPoly, -1);
        _polys.Clear();
        _edges.Clear();
        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = g.Index(x, z);
                if (_cellPoly[i] >= 0 || !Usable(i))
                {
                    continue;
                }
                var area = g.Areas[i];
                var h = g.Heights[i];
                var x1 = x + 1;
                while (x1 < w && x1 - x < MaxPolygonCells && Fits(g.Index(x1, z), area, h))
                {
                    x1++;
                }
                var z1 = z + 1;
                while (z1 < d && z1 - z < MaxPolygonCells && RowFits(x, x1, z1, area, h))
                {
                    z1++;
                }
                var id = _polys.Count;
                for (var zz = z; zz < z1; zz++)
                {
                    for (var xx = x; xx < x1; xx++)
                    {
                        _cellPoly[g.Index(xx, zz)] = id;
                    }
                }
                _polys.Add(new Polygon(x, z, x1, z1, area, h));
            }
        }
        for (var p = 0; p < _polys.Count; p++)
        {
            BuildEdges(p);
        }
        Version++;
    }

    private bool Usable(int i) => Grid.Walkable[i] && !_carved[i];

    private bool Fits(int i, byte area, float h) =>
        _cellPoly[i] < 0 && Usable(i) && Grid.Areas[i] == area && MathF.Abs(Grid.Heights[i] - h) <= MergeHeightTolerance;

    private bool RowFits(int x0, int x1, int z, byte area, float h)
    {
        for (var x = x0; x < x1; x++)
        {
            if (!Fits(Grid.Index(x, z), area, h))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Portals to the neighbours on each side, each oriented so its first point is on the left going out.</summary>
    private void BuildEdges(int p)
    {
        var poly = _polys[p];
        var first = _edges.Count;
        for (var side = 0; side < 4; side++)
        {
            // Sides: 0 = +X, 1 = -X (runs along z); 2 = +Z, 3 = -Z (runs along x).
            var alongZ = side < 2;
            var start = alongZ ? poly.Z0 : poly.X0;
            var end = alongZ ? poly.Z1 : poly.X1;
            var s = start;
            while (s < end)
            {
                var n = NeighbourAt(poly, side, s);
                var e = s + 1;
                while (e < end && NeighbourAt(poly, side, e) == n)
                {
                    e++;
                }
                if (n >= 0)
                {
                    AddSideEdge(poly, side, s, e, n);
                }
                s = e;
            }
        }
        poly.FirstEdge = first;
        poly.EdgeCount = _edges.Count - first;
        _polys[p] = poly;
    }

    private int NeighbourAt(in Polygon poly, int side, int i) => side switch
    {
        0 => PolyAt(poly.X1, i),
        1 => PolyAt(poly.X0 - 1, i),
        2 => PolyAt(i, poly.Z1),
        _ => PolyAt(i, poly.Z0 - 1),
    };

    /// <summary>
    /// Going out along +X the left is +Z; along -X it is -Z; along +Z it is -X; along -Z it is +X. The portal takes the
    /// height of the polygon's own cell at the run's start.
    /// </summary>
    private void AddSideEdge(in Polygon poly, int side, int s, int e, int n)
    {
        var (left, right, cellX, cellZ) = side switch
        {
            0 => (CornerXZ(poly.X1, e), CornerXZ(poly.X1, s), poly.X1 - 1, s),
            1 => (CornerXZ(poly.X0, s), CornerXZ(poly.X0, e), poly.X0, s),
            2 => (CornerXZ(s, poly.Z1), CornerXZ(e, poly.Z1), s, poly.Z1 - 1),
            _ => (CornerXZ(e, poly.Z0), CornerXZ(s, poly.Z0), s, poly.Z0),
        };
        var h = Grid.Heights[Grid.Index(cellX, cellZ)];
        left.Y = h;
        right.Y = h;
        _edges.Add(new Edge(n, left, right));
    }

    /// <summary>World point (y 0) of the grid corner (x, z).</summary>
    internal Vector3 CornerXZ(int x, int z) => new(Grid.Origin.X + (x * Grid.CellSize), 0f, Grid.Origin.Z + (z * Grid.CellSize));

    internal Vector3 PolyCenter(int p)
    {
        var poly = _polys[p];
        var c = CornerXZ(poly.X0, poly.Z0) + CornerXZ(poly.X1, poly.Z1);
        return new Vector3(c.X * 0.5f, poly.Height, c.Z * 0.5f);
    }

    /// <summary>The point of polygon <paramref name="p"/> nearest to <paramref name="point"/> (its height from the cell there).</summary>
    internal Vector3 ClosestPointOnPoly(int p, Vector3 point)
    {
        var poly = _polys[p];
        var min = CornerXZ(poly.X0, poly.Z0);
        var max = CornerXZ(poly.X1, poly.Z1);
        var x = Math.Clamp(point.X, min.X, max.X);
        var z = Math.Clamp(point.Z, min.Z, max.Z);
        var (cx, cz) = Grid.CellOf(new Vector3(x, 0f, z));
        cx = Math.Clamp(cx, poly.X0, poly.X1 - 1);
        cz = Math.Clamp(cz, poly.Z0, poly.Z1 - 1);
        return new Vector3(x, Grid.Heights[Grid.Index(cx, cz)], z);
    }

    internal struct Polygon
    {
        public Polygon(int x0, int z0, int x1, int z1, byte area, float height)
        {
            X0 = x0;
            Z0 = z0;
            X1 = x1;
            Z1 = z1;
            Area = area;
            Height = height;
            FirstEdge = 0;
            EdgeCount = 0;
        }

        public int X0;
        public int Z0;
        public int X1;
        public int Z1;
        public byte Area;
        public float Height;
        public int FirstEdge;
        public int EdgeCount;
    }

    internal readonly record struct Edge(int Neighbour, Vector3 Left, Vector3 Right);
}
