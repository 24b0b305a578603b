/*
 * Builds the mesh of a partly filled image. GenerateFilled handles straight fills by trimming one
 * quad with Cut. For radial fills it takes pivot, start angle and sweep from RadialSetup, finds
 * the two cut edges with Boundary, and orders the rect corners between them with Relative. The
 * resulting outline is drawn as a triangle fan around the pivot. Angles are in radians and grow
 * counter-clockwise, so a clockwise fill uses a negative sign.
 */
using Engine.Mathematics;

namespace Engine.UI;

public partial class Image
{
    /// <summary>The sprite cut to <see cref="FillAmount"/>: a strip from the origin edge, or a pie swept from the origin.</summary>
    private void GenerateFilled(VertexHelper vh)
    {
        // A practically empty fill adds no geometry.
        if (_fillAmount < 0.001f)
        {
            return;
        }
        var r = DrawingRect();
        var uv = ActiveSprite!.OuterUv;
        Color32 c = Color;
        var pMin = r.Min;
        var pMax = r.Max;
        var uvMin = new Vector2(uv.X, uv.Y);
        var uvMax = new Vector2(uv.Z, uv.W);
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                Cut(ref pMin, ref pMax, ref uvMin, ref uvMax, 0, _fillOrigin == 1);
                AddQuad(vh, pMin, pMax, c, uvMin, uvMax);
                return;
            case FillMethod.Vertical:
                Cut(ref pMin, ref pMax, ref uvMin, ref uvMax, 1, _fillOrigin == 1);
                AddQuad(vh, pMin, pMax, c, uvMin, uvMax);
                return;
        }
        // A practically full pie is just the whole rect, so one quad replaces the fan.
        if (_fillAmount >= 0.999f)
        {
            AddQuad(vh, pMin, pMax, c, uvMin, uvMax);
            return;
        }
        var (centre, startAngle, sweep) = RadialSetup(r);
        var sign = _fillClockwise ? -1f : 1f;
        // The pivot goes first because the fan below uses it as the shared vertex; the points
        // after it must follow the sweep order.
        var polygon = new List<Vector2> { centre };
        var end = startAngle + (sign * sweep * _fillAmount);
        polygon.Add(Boundary(r, centre, startAngle));
        // Rect corners crossed by the sweep, in sweep order.
        var corners = new[] { r.Min, new Vector2(r.XMin, r.YMax), r.Max, new Vector2(r.XMax, r.YMin) }
            .Select(p => (Point: p, Angle: Relative(MathF.Atan2(p.Y - centre.Y, p.X - centre.X) - startAngle, sign)))
            .Where(p => p.Angle > 1e-4f && p.Angle < (sweep * _fillAmount) - 1e-4f)
            .OrderBy(p => p.Angle);
        // Corners that nearly coincide with either cut edge were dropped, which avoids sliver
        // triangles. On a square, a counter-clockwise half fill from the bottom centre passes the
        // bottom-right corner at 45 degrees and the top-right at 135.
        polygon.AddRange(corners.Select(p => p.Point));
        polygon.Add(Boundary(r, centre, end));
        var start = vh.CurrentVertCount;
        foreach (var p in polygon)
        {
            // UVs follow the position within the full rect, so the picture stays still and is
            // uncovered, not stretched, as the amount changes.
            var u = uvMin.X + ((uvMax.X - uvMin.X) * (p.X - r.XMin) / r.Width);
            var v = uvMin.Y + ((uvMax.Y - uvMin.Y) * (p.Y - r.YMin) / r.Height);
            vh.AddVert(new Vector3(p.X, p.Y, 0f), c, new Vector2(u, v));
        }
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            // The outline runs in the sweep direction, so the last two indices are swapped for
            // clockwise fills to give both directions the same winding.
            if (_fillClockwise)
            {
                vh.AddTriangle(start, start + i + 1, start + i);
            }
            else
            {
                vh.AddTriangle(start, start + i, start + i + 1);
            }
        }
    }

    private void Cut(ref Vector2 pMin, ref Vector2 pMax, ref Vector2 uvMin, ref Vector2 uvMax, int axis, bool fromEnd)
    {
        // Both spans are measured before a bound moves, and both are cut by the same fraction:
        // 0.25 of a width of 200 keeps the first 50, or the last 50 from the end, with a quarter
        // of the UV range.
        var size = pMax[axis] - pMin[axis];
        var uvSize = uvMax[axis] - uvMin[axis];
        if (fromEnd)
        {
            pMin[axis] = pMax[axis] - (size * _fillAmount);
            uvMin[axis] = uvMax[axis] - (uvSize * _fillAmount);
        }
        else
        {
            pMax[axis] = pMin[axis] + (size * _fillAmount);
            uvMax[axis] = uvMin[axis] + (uvSize * _fillAmount);
        }
    }

    /// <summary>Centre, start angle (radians) and full sweep of the pie for the fill method and origin.</summary>
    private (Vector2 Centre, float Start, float Sweep) RadialSetup(Rect r)
    {
        var half = MathF.PI / 2f;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
                // Origin is a corner: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.
                var corner = (_fillOrigin & 3) switch
                {
                    1 => new Vector2(r.XMin, r.YMax),
                    2 => r.Max,
                    3 => new Vector2(r.XMax, r.YMin),
                    _ => r.Min,
                };
                // Both directions cover the quadrant inside the rect from opposite ends: from the
                // bottom-left, clockwise starts at 90 degrees and counter-clockwise at 0. The mask
                // keeps the index within 0 to 3.
                float[] cornerStarts = _fillClockwise ? [half, 0f, -half, MathF.PI] : [0f, -half, MathF.PI, half];
                return (corner, cornerStarts[_fillOrigin & 3], half);
            case FillMethod.Radial180:
                // Origin is an edge: 0 bottom, 1 left, 2 top, 3 right.
                var edge = (_fillOrigin & 3) switch
                {
                    1 => new Vector2(r.XMin, r.Center.Y),
                    2 => new Vector2(r.Center.X, r.YMax),
                    3 => new Vector2(r.XMax, r.Center.Y),
                    _ => new Vector2(r.Center.X, r.YMin),
                };
                float[] edgeStarts = _fillClockwise ? [MathF.PI, half, 0f, -half] : [0f, -half, MathF.PI, half];
                return (edge, edgeStarts[_fillOrigin & 3], MathF.PI);
            default:
                // Origin is a direction from the centre: 0 bottom, 1 right, 2 top, 3 left.
                float[] starts = [-half, 0f, half, MathF.PI];
                // A full turn covers the rect either way, so one start table serves both
                // directions.
                return (r.Center, starts[_fillOrigin & 3], 2f * MathF.PI);
        }
    }

    /// <summary>Angle from the start in the sweep direction, in [0, 2π).</summary>
    private static float Relative(float angle, float sign)
    {
        var a = angle * sign;
        var full = 2f * MathF.PI;
        // The remainder keeps the sign of its left operand, so negative results get one turn
        // added: -90 degrees becomes 270, or 90 when the sign is negative.
        a %= full;
        return a < 0f ? a + full : a;
    }

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="angle"/> leaves the rect.</summary>
    private static Vector2 Boundary(Rect r, Vector2 centre, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.MaxValue;
        // The nearer of the vertical and horizontal sides wins. From the centre of a 100 by 50
        // rect at 45 degrees they lie 70.7 and 35.4 away, giving the point (25, 25). Near-zero
        // components are skipped since the ray never meets those sides.
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (r.XMax - centre.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, (r.XMin - centre.X) / d.X);
        }
        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (r.YMax - centre.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, (r.YMin - centre.Y) / d.Y);
        }
        // With no side ahead of the ray, the point falls back to the centre.
        if (t == float.MaxValue || t < 0f)
        {
            t = 0f;
        }
        return centre + (d * t);
    }
}
