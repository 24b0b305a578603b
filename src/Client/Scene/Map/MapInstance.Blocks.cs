using Client.AppServices.Log;
using Engine.Mathematics;

namespace Client.Scene.Map;

public sealed partial class MapInstance
{
    // Longest segment, and longest quadrilateral side or diagonal, the block covers take: longer ones (or
    // non-finite corners) come from broken script data, and the halving would be busy for minutes (the work of
    // a quadrilateral grows with its area).
    private const float MaxSegmentSpan = 4096f;
    private const float MaxQuadSpan = 512f;

    /// <summary>Blocks one cell of the dynamic layer, or frees it (a cell whose grid byte is exactly 1 stays blocked).</summary>
    /// <returns>False outside the map.</returns>
    public bool SetGearBlock(Vector2 pos, bool block)
    {
        lock (_sync)
        {
            return SetCell(pos, block);
        }
    }

    /// <summary>The same as <see cref="SetGearBlock"/>.</summary>
    public bool SetBlock(Vector2 pos, bool block) => SetGearBlock(pos, block);

    /// <summary>Blocks or frees the cells along the segment a-b by halving it down to half-cell pieces.</summary>
    public void SetBlock(Vector2 a, Vector2 b, bool block)
    {
        if (!SpanAllowed(a, b, MaxSegmentSpan))
        {
            return;
        }

        lock (_sync)
        {
            Segment(a, b, block);
        }
    }

    /// <summary>Blocks or frees the cells of the quadrilateral a-b-c-d (corners in order) by quartering it.</summary>
    public void SetBlock(Vector2 a, Vector2 b, Vector2 c, Vector2 d, bool block)
    {
        if (!SpanAllowed(a, b, MaxQuadSpan) || !SpanAllowed(b, c, MaxQuadSpan) || !SpanAllowed(c, d, MaxQuadSpan)
            || !SpanAllowed(d, a, MaxQuadSpan) || !SpanAllowed(a, c, MaxQuadSpan) || !SpanAllowed(b, d, MaxQuadSpan))
        {
            return;
        }

        lock (_sync)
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
        if (pos.X < 0f || pos.Y < 0f || pos.X >= _aStar.Width || pos.Y >= _aStar.Height || float.IsNaN(pos.X) || float.IsNaN(pos.Y))
        {
            return false;
        }

        var x = Cell(pos.X);
        var y = Cell(pos.Y);
        var original = m_v_original;
        var value = block || (original is not null && x < original.Length && y < original[x].Length && original[x][y] == 1);
        return _aStar.SetDynamicBlock(x, y, value);
    }

    private static bool SpanAllowed(Vector2 a, Vector2 b, float maxSpan)
    {
        var span = (a - b).Magnitude;
        if (float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(b.X) && float.IsFinite(b.Y) && span <= maxSpan)
        {
            return true;
        }

        QLog.LogWarning("MapInstance.SetBlock: ignored a span from {0} to {1}; corners must be finite and at most {2} cells apart",
            a, b, maxSpan);
        return false;
    }
}
