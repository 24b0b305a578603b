using Client.AppServices.Log;
using Engine.Mathematics;

namespace Client.Scene.Map;

public sealed partial class MapInstance
{
    // Corners the block covers take: finite and nearer the origin than 2^21 cells. Beyond that a quarter cell is
    // below the float's step, so a halving can give back one of its own ends and would never end (a map has a few
    // hundred cells a side).
    private const float CornerLimit = 2097152f;

    /// <summary>Blocks one cell of the dynamic layer, or frees it (a cell whose grid byte is exactly 1 stays blocked).</summary>
    /// <returns>False outside the map.</returns>
    /// <exception cref="NullReferenceException">Freeing a cell of the map while <see cref="m_v_original"/> is null.</exception>
    /// <exception cref="IndexOutOfRangeException">Freeing a cell that <see cref="m_v_original"/> does not cover.</exception>
    public bool SetGearBlock(Vector2 pos, bool block)
    {
        lock (_shared.Sync)
        {
            return SetCell(pos, block);
        }
    }

    /// <summary>The same as <see cref="SetGearBlock"/>.</summary>
    public bool SetBlock(Vector2 pos, bool block) => SetGearBlock(pos, block);

    /// <summary>Blocks or frees the cells along the segment a-b by halving it down to half-cell pieces.</summary>
    public void SetBlock(Vector2 a, Vector2 b, bool block)
    {
        if (!CornersAllowed(a, b))
        {
            return;
        }

        lock (_shared.Sync)
        {
            Segment(a, b, block);
        }
    }

    /// <summary>Blocks or frees the cells of the quadrilateral a-b-c-d (corners in order) by quartering it.</summary>
    public void SetBlock(Vector2 a, Vector2 b, Vector2 c, Vector2 d, bool block)
    {
        if (!CornersAllowed(a, b, c, d))
        {
            return;
        }

        lock (_shared.Sync)
        {
            Quad(a, b, c, d, block);
        }
    }

    private void Segment(Vector2 a, Vector2 b, bool block)
    {
        if ((a - b).SqrMagnitude < 0.25f)
        {
            SetCell(a, block);
            return;
        }

        var m = a + ((b - a) * 0.5f);
        SetCell(m, block);
        Segment(a, m, block);
        Segment(m, b, block);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, bool block)
    {
        if ((a - c).SqrMagnitude < 0.25f)
        {
            SetCell(Mid(a, b), block);
            return;
        }

        var m = Mid(a, c);
        var ab = Mid(a, b);
        var bc = Mid(b, c);
        var cd = Mid(c, d);
        var da = Mid(d, a);
        SetCell(m, block);
        Quad(a, ab, m, da, block);
        Quad(ab, b, bc, m, block);
        Quad(m, bc, c, cd, block);
        Quad(da, m, cd, d, block);
    }

    private static Vector2 Mid(Vector2 x, Vector2 y) => x + ((y - x) * 0.5f);

    private bool SetCell(Vector2 pos, bool block)
    {
        if (pos.X < 0f || pos.Y < 0f || pos.X >= _shared.PathFinder.Width || pos.Y >= _shared.PathFinder.Height || float.IsNaN(pos.X) || float.IsNaN(pos.Y))
        {
            return false;
        }

        var x = Cell(pos.X);
        var y = Cell(pos.Y);
        // freeing reads the grid copy: a map object without one, or with one smaller than the map, fails here
        var value = block || m_v_original![x][y] == 1;
        return _shared.PathFinder.SetDynamicBlock(x, y, value);
    }

    private static bool CornersAllowed(params Vector2[] corners)
    {
        if (Array.TrueForAll(corners, c => Math.Abs(c.X) < CornerLimit && Math.Abs(c.Y) < CornerLimit))
        {
            return true;
        }

        QLog.LogWarning("MapInstance.SetBlock: ignored corners {0}; they must be finite and nearer than {1} cells to the origin",
            string.Join(" ", corners), CornerLimit);
        return false;
    }
}
