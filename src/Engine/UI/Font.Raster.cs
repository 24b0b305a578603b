using System.Buffers;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.UI;

public sealed partial class Font
{
    /// <summary>
    /// Most work the rasteriser may spend on one glyph, in units of one pixel row an edge crosses, one pixel column
    /// an edge sweeps, or one pixel of the glyph's box cleared and summed (each a few nanoseconds); a glyph that
    /// would cost more is drawn empty (its advance stays) with one warning. Edges are first clipped to the glyph's
    /// box, so edges outside it cost nothing; a 2048-pixel box (the largest) costs about half of this alone.
    /// </summary>
    public const long MaxGlyphWork = 1L << 24;

    // Bounds on one glyph's outline: its box in pixels (at most MaxGlyphEms ems and a margin at its size, and never
    // past MaxGlyphSide; the texture is at most MaxAtlasSize wide anyway) and the points its flattened outline may
    // have (each costs a point and an edge to clip and to hand over).
    private const int MaxGlyphEms = 4;
    private const int GlyphMargin = 16;
    private const int MaxGlyphSide = 2048;
    private const long MaxOutlinePoints = 1 << 18;

    // How far, in pixels, a flattened curve may stray from the true one.
    private const float Flatness = 0.35f;

    private readonly List<Point> _outline = [];
    private readonly List<int> _contours = [];
    private List<Point> _clipA = [];
    private List<Point> _clipB = [];

    /// <summary>
    /// Most vertices one glyph's outline may have, components included; a glyph with more is drawn empty with one
    /// warning, before any of its outline is put together.
    /// </summary>
    public const int MaxGlyphVertices = TrueTypeFace.MaxGlyphVertices;

    /// <summary>
    /// Most components one glyph's outline may be put together from, every level and every repeat counted; a glyph
    /// with more is drawn empty with one warning, before any of its outline is put together.
    /// </summary>
    public const int MaxGlyphComponents = TrueTypeFace.MaxGlyphComponents;

    /// <summary>
    /// The components the last glyph's outline was put together from: 0 for a simple glyph, and when it was empty or
    /// refused before its outline was read.
    /// </summary>
    public int LastGlyphComponents { get; private set; }

    /// <summary>
    /// The vertices the last glyph's outline was put together with (each written once): 0 when it was empty or
    /// refused before its outline was read.
    /// </summary>
    public int LastGlyphVertices { get; private set; }

    /// <summary>
    /// The work the last glyph made cost, in the units of <see cref="MaxGlyphWork"/>: the rasteriser's work when it
    /// was drawn, 0 when it was empty or refused before rasterising. Never more than <see cref="MaxGlyphWork"/>.
    /// </summary>
    public long LastGlyphWork { get; private set; }

    private void Rasterise(Glyph glyph, int codepoint, int size, FontStyle style)
    {
        LastGlyphWork = 0;
        LastGlyphComponents = 0;
        LastGlyphVertices = 0;
        var scale = ScaleFor(size);
        var index = _face.GlyphIndex(codepoint);
        var (advance, _) = _face.HorizontalMetrics(index);
        var bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var (x0, y0, w, h) = Outline(index, scale, Math.Min((MaxGlyphEms * size) + GlyphMargin, MaxGlyphSide));
        var outWidth = w > 0 && bold ? w + 1 : w;
        glyph.Info = new CharacterInfo
        {
            Index = codepoint,
            Size = size,
            Style = style,
            Advance = (int)MathF.Round(advance * scale) + (bold ? 1 : 0),
            MinX = x0,
            MaxX = x0 + outWidth,
            MinY = -(y0 + h),
            MaxY = -y0,
        };
        if (w == 0 || !Reserve(codepoint, outWidth, h, out var x, out var y))
        {
            return;
        }
        var raw = ArrayPool<byte>.Shared.Rent(outWidth * h);
        try
        {
            Fill(raw, w, h, x0, y0);
            if (bold)
            {
                // Faux bold: the glyph smeared one pixel to the right, right to left in place.
                for (var row = h - 1; row >= 0; row--)
                {
                    var from = row * w;
                    var to = row * outWidth;
                    raw[to + w] = raw[from + w - 1];
                    for (var col = w - 1; col >= 0; col--)
                    {
                        raw[to + col] = Math.Max(raw[from + col], col > 0 ? raw[from + col - 1] : (byte)0);
                    }
                }
            }
            Blit(raw.AsSpan(0, outWidth * h), outWidth, h, x, y);
            SetPlace(glyph, x, y);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(raw);
        }
    }

    // The glyph's box (y down) with its outline flattened and clipped to the box in _outline/_contours, ready for
    // Fill; an empty box when the glyph has no outline, or when its components, vertices, box, flattened outline or
    // rasterising work pass their bounds (only a damaged or hostile font does that: the glyph is drawn empty, with
    // one warning). The face counted components and vertices when it was opened, so that verdict costs nothing.
    private unsafe (int X0, int Y0, int Width, int Height) Outline(int glyph, float scale, int maxSide)
    {
        _outline.Clear();
        _contours.Clear();
        int x0;
        int y0;
        int x1;
        int y1;
        stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var w = (long)x1 - x0;
        var h = (long)y1 - y0;
        if (w <= 0 || h <= 0)
        {
            return (x0, y0, 0, 0);
        }
        if (!_face.OutlineWithinBounds(glyph))
        {
            WarnOnce("glyph " + glyph + " is put together from " + Count(_face.OutlineComponents(glyph), MaxGlyphComponents) + " components and "
                + Count(_face.OutlineVertices(glyph), MaxGlyphVertices) + " vertices (bounds " + MaxGlyphComponents + " and " + MaxGlyphVertices + "), drawn empty");
            return (x0, y0, 0, 0);
        }
        if (w > maxSide || h > maxSide)
        {
            WarnOnce("glyph " + glyph + " is " + w + " x " + h + " pixels, drawn empty");
            return (x0, y0, 0, 0);
        }
        using (var shape = _assembler.Assemble(glyph))
        {
            LastGlyphComponents = _assembler.Components;
            LastGlyphVertices = _assembler.Vertices;
            if (OutlinePoints(shape.Vertices, Flatness / scale) > MaxOutlinePoints)
            {
                WarnOnce("glyph " + glyph + " has an outline too fine to draw, drawn empty");
                return (x0, y0, 0, 0);
            }
            Flatten(shape.Vertices, scale);
        }
        var work = ClipToBox(x0, y0, (int)w, (int)h);
        if (work > MaxGlyphWork)
        {
            _outline.Clear();
            _contours.Clear();
            WarnOnce("glyph " + glyph + " would cost the rasteriser " + work + " steps (bound " + MaxGlyphWork + "), drawn empty");
            return (x0, y0, 0, 0);
        }
        LastGlyphWork = work;
        return (x0, y0, (int)w, (int)h);
    }

    // A count as the face gives it: one past the bound means "more than the bound".
    private static string Count(int count, int bound) => count > bound ? "more than " + bound : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The points the outline flattens into (each curve split until it is flat within the tolerance, at most 16
    // levels deep), counted without allocating; stops once past the bound.
    private static long OutlinePoints(ReadOnlySpan<stbtt_vertex> vertices, float flatness)
    {
        var count = vertices.Length;
        var flatSquared = flatness * flatness;
        long points = 0;
        long work = 0;
        float x = 0;
        float y = 0;
        for (var i = 0; i < count && points <= MaxOutlinePoints; i++)
        {
            var v = vertices[i];
            if (v.type == STBTT_vcurve)
            {
                points += Curve(x, y, v.cx, v.cy, v.x, v.y, 0);
            }
            else
            {
                points++;
            }
            x = v.x;
            y = v.y;
        }
        return points;

        long Curve(float ax, float ay, float bx, float by, float cx, float cy, int depth)
        {
            if (depth > 16 || ++work > 2 * MaxOutlinePoints)
            {
                return work > 2 * MaxOutlinePoints ? MaxOutlinePoints + 1 : 0;
            }
            var mx = (ax + (2 * bx) + cx) / 4;
            var my = (ay + (2 * by) + cy) / 4;
            var dx = ((ax + cx) / 2) - mx;
            var dy = ((ay + cy) / 2) - my;
            if ((dx * dx) + (dy * dy) <= flatSquared)
            {
                return 1;
            }
            return Curve(ax, ay, (ax + bx) / 2, (ay + by) / 2, mx, my, depth + 1) + Curve(mx, my, (bx + cx) / 2, (by + cy) / 2, cx, cy, depth + 1);
        }
    }

    // The outline as closed polygons in pixels (y down), one contour per move; curves split in halves until flat.
    private void Flatten(ReadOnlySpan<stbtt_vertex> vertices, float scale)
    {
        var count = vertices.Length;
        var flatSquared = Flatness * Flatness;
        var start = -1;
        var at = new Point(0, 0);
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            var to = new Point(v.x * scale, -v.y * scale);
            if (v.type == STBTT_vmove)
            {
                EndContour(start);
                start = _outline.Count;
            }
            else if (start < 0)
            {
                continue;
            }
            if (v.type == STBTT_vcurve)
            {
                Split(at, new Point(v.cx * scale, -v.cy * scale), to, 0);
            }
            else
            {
                _outline.Add(to);
            }
            at = to;
        }
        EndContour(start);

        void Split(Point a, Point b, Point c, int depth)
        {
            var mid = new Point((a.X + (2 * b.X) + c.X) / 4, (a.Y + (2 * b.Y) + c.Y) / 4);
            var dx = ((a.X + c.X) / 2) - mid.X;
            var dy = ((a.Y + c.Y) / 2) - mid.Y;
            if (depth > 16 || (dx * dx) + (dy * dy) <= flatSquared)
            {
                _outline.Add(c);
                return;
            }
            Split(a, new Point((a.X + b.X) / 2, (a.Y + b.Y) / 2), mid, depth + 1);
            Split(mid, new Point((b.X + c.X) / 2, (b.Y + c.Y) / 2), c, depth + 1);
        }
    }

    private void EndContour(int start)
    {
        if (start >= 0)
        {
            _contours.Add(_outline.Count - start);
        }
    }

    // Clips every contour to the box (a closed contour cut to a rectangle covers the same inside it), merges runs
    // of points along one side of the box (edges there only add whole coverage, which the run's ends give alike),
    // and returns the rasteriser's work for what is left.
    private long ClipToBox(int x0, int y0, int w, int h)
    {
        float left = x0;
        float right = x0 + w;
        float top = y0;
        float bottom = y0 + h;
        var clipped = new List<Point>(_outline.Count);
        var lengths = new List<int>(_contours.Count);
        var from = 0;
        foreach (var length in _contours)
        {
            _clipA.Clear();
            for (var i = 0; i < length; i++)
            {
                _clipA.Add(_outline[from + i]);
            }
            from += length;
            Cut(0, left, true);
            Cut(0, right, false);
            Cut(1, top, true);
            Cut(1, bottom, false);
            var kept = clipped.Count;
            foreach (var p in _clipA)
            {
                var n = clipped.Count - kept;
                if (n >= 2 && OnOneSide(clipped[^2], clipped[^1], p))
                {
                    clipped[^1] = p;
                }
                else
                {
                    clipped.Add(p);
                }
            }
            if (clipped.Count - kept < 3)
            {
                clipped.RemoveRange(kept, clipped.Count - kept);
            }
            else
            {
                lengths.Add(clipped.Count - kept);
            }
        }
        _outline.Clear();
        _outline.AddRange(clipped);
        _contours.Clear();
        _contours.AddRange(lengths);

        // Each row clears and sums the box's width twice; each edge costs the rows and columns it crosses, and a
        // slanted edge that reaches a side of the box may cost the rasteriser a pass over the row's width in the
        // rows where it meets the side. Edges are sorted once.
        long work = (long)h * ((2L * w) + 3);
        long edges = 0;
        var near = 1f / 64;
        from = 0;
        foreach (var length in _contours)
        {
            for (var i = 0; i < length; i++)
            {
                var a = _outline[from + i];
                var b = _outline[from + ((i + 1) % length)];
                var dy = MathF.Abs(b.Y - a.Y);
                if (dy == 0)
                {
                    continue;
                }
                edges++;
                var dx = MathF.Abs(b.X - a.X);
                work += (2 * ((long)MathF.Ceiling(dy) + 1)) + (long)MathF.Ceiling(dx);
                if (dx != 0 && (MathF.Min(a.X, b.X) < left + near || MathF.Max(a.X, b.X) > right - near))
                {
                    work += 4L * w;
                }
            }
            from += length;
        }
        return work + (edges * (1 + (long)Math.Log2(edges + 1)));

        bool OnOneSide(Point a, Point b, Point c) =>
            (a.X == b.X && b.X == c.X && (a.X == left || a.X == right)) || (a.Y == b.Y && b.Y == c.Y && (a.Y == top || a.Y == bottom));
    }

    // One pass of polygon clipping against one side: keeps what lies on the inner side of the line, with the
    // crossing points put exactly on it.
    private void Cut(int axis, float bound, bool keepAbove)
    {
        var input = _clipA;
        var output = _clipB;
        output.Clear();
        if (input.Count > 0)
        {
            var prev = input[^1];
            var prevIn = Inside(prev);
            foreach (var cur in input)
            {
                var curIn = Inside(cur);
                if (curIn != prevIn)
                {
                    output.Add(Cross(prev, cur));
                }
                if (curIn)
                {
                    output.Add(cur);
                }
                prev = cur;
                prevIn = curIn;
            }
        }
        _clipA = output;
        _clipB = input;

        bool Inside(Point p) => keepAbove ? Coord(p) >= bound : Coord(p) <= bound;

        float Coord(Point p) => axis == 0 ? p.X : p.Y;

        Point Cross(Point a, Point b)
        {
            var t = (bound - Coord(a)) / (Coord(b) - Coord(a));
            return axis == 0 ? new Point(bound, a.Y + (t * (b.Y - a.Y))) : new Point(a.X + (t * (b.X - a.X)), bound);
        }
    }

    // Rasterises the prepared outline into w x h coverage bytes, top row first.
    private unsafe void Fill(byte[] raw, int w, int h, int x0, int y0)
    {
        var points = new stbtt__point[Math.Max(1, _outline.Count)];
        for (var i = 0; i < _outline.Count; i++)
        {
            points[i] = new stbtt__point { x = _outline[i].X, y = _outline[i].Y };
        }
        var lengths = _contours.Count == 0 ? [0] : _contours.ToArray();
        fixed (byte* p = raw)
        fixed (stbtt__point* pts = points)
        fixed (int* counts = lengths)
        {
            if (_contours.Count == 0)
            {
                new Span<byte>(p, w * h).Clear();
                return;
            }
            var target = new stbtt__bitmap { w = w, h = h, stride = w, pixels = p };
            stbtt__rasterize(&target, pts, counts, _contours.Count, 1f, 1f, 0f, 0f, x0, y0, 0, null, false);
        }
        _outline.Clear();
        _contours.Clear();
    }

    private readonly record struct Point(float X, float Y);
}
