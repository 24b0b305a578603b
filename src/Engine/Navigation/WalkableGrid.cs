using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// The map the navigation mesh is made from: <see cref="Width"/> × <see cref="Depth"/> square cells of
/// <see cref="CellSize"/> from <see cref="Origin"/> (the corner of cell 0, 0) along +X and +Z, each walkable or not,
/// with a ground height and an area number (0 = walkable).
/// </summary>
public sealed class WalkableGrid
{
    public WalkableGrid(int width, int depth, float cellSize, Vector3 origin)
    {
        if (width < 1 || depth < 1 || !(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A walkable grid needs at least one cell of positive size.");
        }
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        Walkable = new bool[width * depth];
        Heights = new float[width * depth];
        Areas = new byte[width * depth];
        for (var i = 0; i < Heights.Length; i++)
        {
            Heights[i] = origin.Y;
        }
    }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public Vector3 Origin { get; }

    /// <summary>Row-major by z: cell (x, z) is index z × Width + x.</summary>
    public bool[] Walkable { get; }

    public float[] Heights { get; }

    public byte[] Areas { get; }

    public int Index(int x, int z) => (z * Width) + x;

    public void Set(int x, int z, bool walkable, float? height = null)
    {
        var i = Index(x, z);
        Walkable[i] = walkable;
        if (height is { } h)
        {
            Heights[i] = h;
        }
    }

    /// <summary>Marks every cell walkable or not from a function of the cell's coordinates.</summary>
    public void Fill(Func<int, int, bool> walkable)
    {
        ArgumentNullException.ThrowIfNull(walkable);
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                Walkable[Index(x, z)] = walkable(x, z);
            }
        }
    }

    /// <summary>The cell under a world position (may lie outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public Vector3 CellCenter(int x, int z) => new(Origin.X + ((x + 0.5f) * CellSize), Heights[Index(x, z)], Origin.Z + ((z + 0.5f) * CellSize));
}
