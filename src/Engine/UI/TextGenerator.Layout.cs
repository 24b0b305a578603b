/*
 * Breaks parsed text into measured lines and writes those lines out as vertices. Layout calls
 * Parse to fill the unit list, fetches glyph metrics from the font, then cuts and measures lines;
 * Emit reads the same two lists and appends to the vertex and line output. Emit therefore draws
 * whatever the latest Layout left behind, and must be given the scale that call returned. Font
 * metrics come in pixels and are divided by that scale, so widths, heights and positions are in
 * local units.
 */
using Engine.Mathematics;

namespace Engine.UI;

public sealed partial class TextGenerator
{
    /// <summary>
    /// A run of units from Start up to but not including End. A line feed belongs to the line it
    /// ends, so the lines together cover the whole unit list without gaps.
    /// </summary>
    private struct LineLayout
    {
        public int Start;
        public int End;
        public float Width;
        public float Height;
        public float Ascent;
    }

    /// <summary>Code units of the last layout (kept between layouts so a steady text allocates nothing).</summary>
    private readonly List<Unit> _units = new();

    /// <summary>Lines of the last layout.</summary>
    private readonly List<LineLayout> _lineLayouts = new();

    /// <summary>
    /// Breaks the units into lines (at line feeds, and at the width when wrapping) and measures them, into
    /// <see cref="_units"/> and <see cref="_lineLayouts"/>; true when they fit the extents.
    /// </summary>
    private bool Layout(string text, TextGenerationSettings settings, int size, out float scale)
    {
        // The caller must have checked that a font is set; a null one throws at the first use
        // below.
        var font = settings.Font!;
        // The scale is a divisor further down, so zero, negative and NaN values are replaced by 1.
        scale = settings.ScaleFactor > 0f ? settings.ScaleFactor : 1f;
        var units = _units;
        Parse(text, settings, size);
        int version;
        do
        {
            // A glyph that did not fit grows the texture and moves every glyph: the ones read before it are
            // read again (now all in the texture, so the second round grows nothing).
            version = font.TextureVersion;
            for (var i = 0; i < units.Count; i++)
            {
                var u = units[i];
                var pixelSize = PixelSize(u.Size, scale);
                if (u.Kind == UnitKind.Glyph || (u.Kind == UnitKind.Invisible && u.Codepoint == ' '))
                {
                    u.Glyph = font.Ensure(u.Codepoint, pixelSize, u.Style);
                    u.Advance = u.Glyph.Advance / scale;
                }
                else if (u.Kind == UnitKind.Invisible && u.Codepoint == '\t')
                {
                    // A tab is as wide as four spaces. Kinds not handled here, such as markup,
                    // line feeds and trailing surrogates, keep an advance of 0.
                    u.Advance = font.Ensure(' ', pixelSize, u.Style).Advance * 4 / scale;
                }
                units[i] = u;
            }
        }
        while (version != font.TextureVersion);
        var width = settings.GenerationExtents.X;
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap && width > 0f;
        var lines = _lineLayouts;
        lines.Clear();
        var line = default(LineLayout);
        // Index of the unit after the latest break opportunity on this line, or -1 when there is
        // none.
        var lastBreak = -1;
        for (var i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u.Kind == UnitKind.LineFeed)
            {
                line.End = i + 1;
                lines.Add(line);
                line = new LineLayout { Start = i + 1 };
                lastBreak = -1;
                continue;
            }
            // Invisible units do not trigger a wrap, so spaces may hang past the edge. Something
            // with an advance must already be on the line, or a glyph wider than the rect would
            // leave an empty line before it. The 0.01 absorbs float rounding.
            if (wrap && u.Advance > 0f && u.Kind != UnitKind.Invisible && line.Width + u.Advance > width + 0.01f && HasGlyphBefore(units, line.Start, i))
            {
                // With advances of 10 and a width of 45, "ab cd" overflows at d: the cut is 3, the
                // first line measures 20 without its space, and c starts the next line with width
                // 10. Without a break opportunity the word is split right before unit i.
                var cut = lastBreak > line.Start ? lastBreak : i;
                line.End = cut;
                line.Width = Measure(units, line.Start, cut);
                lines.Add(line);
                line = new LineLayout { Start = cut, Width = Measure(units, cut, i) };
                lastBreak = -1;
            }
            line.Width += u.Advance;
            if (u.Kind == UnitKind.Invisible || IsBreakAnywhere(u.Codepoint))
            {
                lastBreak = i + 1;
            }
        }
        // Added unconditionally, so there is at least one line: empty text has the height of one
        // line, and a final line feed opens an empty last line.
        line.End = units.Count;
        lines.Add(line);
        var lineHeight = settings.LineSpacing == 0f ? 1f : settings.LineSpacing;
        var allFit = true;
        for (var li = 0; li < lines.Count; li++)
        {
            var l = lines[li];
            // Starting from the base size means smaller size tags do not shrink a line, while one
            // larger unit raises all of it.
            var maxSize = size;
            for (var i = l.Start; i < l.End; i++)
            {
                maxSize = Math.Max(maxSize, units[i].Size);
            }
            var pixelSize = PixelSize(maxSize, scale);
            l.Height = font.LineHeight(pixelSize) / scale * lineHeight;
            l.Ascent = font.Ascent(pixelSize) / scale;
            // Replaces the running width, which still counted trailing spaces.
            l.Width = Measure(units, l.Start, l.End);
            lines[li] = l;
            allFit &= l.Width <= width + 0.01f;
        }
        // Best fit relies on this result. Width matters only when wrapping, where a single unit
        // wider than the rect can still fail it; height matters in both cases.
        return (!wrap || allFit) && SumHeights(lines, lines.Count) <= settings.GenerationExtents.Y + 0.01f;
    }

    /// <summary>Pixels per em a size rasterises at on a canvas of <paramref name="scale"/>, within 1 to <see cref="Font.MaxSize"/>.</summary>
    private static int PixelSize(int size, float scale) => (int)MathF.Round(Math.Clamp(size * scale, 1f, Font.MaxSize));

    /// <summary>Total height of the first <paramref name="count"/> lines, summed in double precision as LINQ's float sum does.</summary>
    private static float SumHeights(List<LineLayout> lines, int count)
    {
        var sum = 0d;
        for (var i = 0; i < count; i++)
        {
            sum += lines[i].Height;
        }
        return (float)sum;
    }

    /// <summary>
    /// Tests the advance, not the kind, so a space counts here as well as a glyph.
    /// </summary>
    private static bool HasGlyphBefore(List<Unit> units, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (units[i].Advance > 0f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Width of units [start, end), trailing spaces left out.</summary>
    private static float Measure(List<Unit> units, int start, int end)
    {
        var last = end - 1;
        // Markup is skipped too; otherwise a closing tag after a space would make that space
        // count. An empty or all-blank range gives 0.
        while (last >= start && units[last].Kind is UnitKind.Invisible or UnitKind.LineFeed or UnitKind.Markup)
        {
            last--;
        }
        var w = 0f;
        for (var i = start; i <= last; i++)
        {
            w += units[i].Advance;
        }
        return w;
    }

    /// <summary>CJK and other scripts without spaces may break after any character.</summary>
    private static bool IsBreakAnywhere(int codepoint) => codepoint >= 0x2E80 && codepoint <= 0xFFEF;

    /// <summary>Writes four vertices per laid-out code unit, lines placed by the alignment inside the extents.</summary>
    private void Emit(TextGenerationSettings settings, float scale)
    {
        var extents = settings.GenerationExtents;
        var pivot = settings.Pivot;
        // Places the pivot at the origin: extents of 100 by 40 with pivot (0.5, 0.5) start at
        // (-50, -20).
        var rect = new Rect(-pivot.X * extents.X, -pivot.Y * extents.Y, extents.X, extents.Y);
        var anchor = (int)settings.TextAnchor;
        // The anchor's number is read as a cell of a three-column grid: 5 gives column 2, right,
        // and row 1, middle.
        var h = anchor % 3;
        var v = anchor / 3;
        var lines = _lineLayouts;
        var units = _units;
        _verts.EnsureCapacity(units.Count * 4);
        var keep = lines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            var total = 0f;
            // Lines are kept or dropped whole. With heights of 16 and 40 available, two lines
            // stay, since a third would reach 48; if the first is too tall, none stay.
            keep = 0;
            foreach (var l in lines)
            {
                if (total + l.Height > extents.Y + 0.01f && !settings.GenerateOutOfBounds)
                {
                    break;
                }
                total += l.Height;
                keep++;
            }
        }
        // Sums the kept lines alone, so alignment places what is visible.
        var height = SumHeights(lines, keep);
        var top = v switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (height / 2f),
            _ => rect.YMin + height,
        };
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var li = 0; li < keep; li++)
        {
            var line = lines[li];
            var x = h switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - (line.Width / 2f),
                _ => rect.XMax - line.Width,
            };
            // Whole pixels keep glyphs crisp.
            x = MathF.Round(x * scale) / scale;
            // Rounded from the unrounded top, so rounding errors do not add up from line to line.
            var baseline = MathF.Round((top - line.Ascent) * scale) / scale;
            _lines.Add(new UILineInfo { StartCharIdx = line.Start, Height = (int)MathF.Round(line.Height), TopY = top, Leading = 0f });
            for (var i = line.Start; i < line.End; i++)
            {
                var u = units[i];
                if (u.Kind == UnitKind.Glyph && u.Glyph.GlyphWidth > 0)
                {
                    var g = u.Glyph;
                    var x0 = x + (g.MinX / scale);
                    var x1 = x + (g.MaxX / scale);
                    var y0 = baseline + (g.MinY / scale);
                    var y1 = baseline + (g.MaxY / scale);
                    // The slant shifts points in proportion to their height above the baseline: at
                    // 0.2, a corner 10 above moves right by 2 and one 2 below moves left by 0.4.
                    var slant = u.Style is FontStyle.Italic or FontStyle.BoldAndItalic ? ItalicSlant : 0f;
                    AddGlyph(new Vector2(x0 + ((y1 - baseline) * slant), y1), new Vector2(x1 + ((y1 - baseline) * slant), y1),
                        new Vector2(x1 + ((y0 - baseline) * slant), y0), new Vector2(x0 + ((y0 - baseline) * slant), y0), u.Color, g);
                    minX = MathF.Min(minX, x0);
                    maxX = MathF.Max(maxX, x1);
                    minY = MathF.Min(minY, y0);
                    maxY = MathF.Max(maxY, y1);
                }
                else
                {
                    AddEmpty(new Vector2(x, baseline), u.Color);
                }
                x += u.Advance;
            }
            top -= line.Height;
        }
        // The bounds start inverted, so a layout that drew no glyph is recognised by minX above
        // maxX and reports an empty rect.
        RectExtents = minX <= maxX ? Rect.MinMaxRect(minX, minY, maxX, maxY) : default;
    }

    private void AddGlyph(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color32 color, CharacterInfo g)
    {
        var uv0 = g.UvBottomLeft;
        var uv1 = g.UvTopRight;
        Add(tl, color, new Vector2(uv0.X, uv1.Y));
        Add(tr, color, new Vector2(uv1.X, uv1.Y));
        Add(br, color, new Vector2(uv1.X, uv0.Y));
        Add(bl, color, new Vector2(uv0.X, uv0.Y));
    }

    /// <summary>
    /// Four coincident vertices cover no area but keep the count at four per unit.
    /// </summary>
    private void AddEmpty(Vector2 at, Color32 color)
    {
        for (var k = 0; k < 4; k++)
        {
            Add(at, color, Vector2.Zero);
        }
    }

    private void Add(Vector2 position, Color32 color, Vector2 uv)
    {
        var v = UIVertex.SimpleVert;
        v.Position = new Vector3(position.X, position.Y, 0f);
        v.Color = color;
        v.Uv0 = new Vector4(uv.X, uv.Y, 0f, 0f);
        _verts.Add(v);
    }
}
