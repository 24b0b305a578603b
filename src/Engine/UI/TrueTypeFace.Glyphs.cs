namespace Engine.UI;

internal sealed partial class TrueTypeFace
{
    /// <summary>The glyph of a code point; 0 (the missing glyph) when the map has none or names one past the last glyph.</summary>
    public int GlyphIndex(int codepoint)
    {
        var g = Lookup(_file.Span, codepoint);
        return g > 0 && g < GlyphCount ? (int)g : 0;
    }

    // Character map formats 0, 4, 6, 12 and 13; every read stays inside the 'cmap' table and reads 0 past it.
    private long Lookup(ReadOnlySpan<byte> d, int cp)
    {
        var t = CharacterMap;
        if (cp < 0)
        {
            return 0;
        }
        switch (Get16(d, t))
        {
            case 0:
                return cp < 256 && cp < Get16(d, t + 2) - 6 && t + 6 + cp < _cmapEnd ? d[t + 6 + cp] : 0;
            case 6:
            {
                var first = Get16(d, t + 6);
                return cp >= first && cp < first + Get16(d, t + 8) ? Get16(d, t + 10 + (2L * (cp - first))) : 0;
            }
            case 4:
                return cp <= 0xFFFF ? Segment(d, t, cp) : 0;
            case 12:
            case 13:
                return Group(d, t, cp);
            default:
                return 0;
        }
    }

    private long Segment(ReadOnlySpan<byte> d, int t, int cp)
    {
        var segX2 = (long)(Get16(d, t + 6) & ~1);
        var segments = Math.Min(segX2 / 2, Math.Max(0, (_cmapEnd - t - 16) / 8));
        long lo = 0;
        var hi = segments;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Get16(d, t + 14 + (2 * mid)) < cp)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        if (lo >= segments || cp < Get16(d, t + 16 + segX2 + (2 * lo)))
        {
            return 0;
        }
        var start = Get16(d, t + 16 + segX2 + (2 * lo));
        var delta = Get16(d, t + 16 + (2 * segX2) + (2 * lo));
        var rangeAt = t + 16 + (3 * segX2) + (2 * lo);
        var range = Get16(d, rangeAt);
        if (range == 0)
        {
            return (cp + delta) & 0xFFFF;
        }
        var glyph = Get16(d, rangeAt + range + (2L * (cp - start)));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private long Group(ReadOnlySpan<byte> d, int t, int cp)
    {
        var groups = Math.Min(Get32(d, t + 12), Math.Max(0, (_cmapEnd - t - 16) / 12));
        long lo = 0;
        var hi = groups;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            var at = t + 16 + (12 * mid);
            if (cp < Get32(d, at))
            {
                hi = mid;
            }
            else if (cp > Get32(d, at + 4))
            {
                lo = mid + 1;
            }
            else
            {
                var glyph = Get32(d, at + 8);
                return Get16(d, t) == 12 ? glyph + cp - Get32(d, at) : glyph;
            }
        }
        return 0;
    }

    private int Get16(ReadOnlySpan<byte> d, long at) => at >= CharacterMap && at + 2 <= _cmapEnd ? U16(d, (int)at) : 0;

    private long Get32(ReadOnlySpan<byte> d, long at) => at >= CharacterMap && at + 4 <= _cmapEnd ? U32(d, at) : 0;

    // Walks every glyph as the rasteriser and the outline assembly will: its 'loca' range inside 'glyf', the contour
    // ends, instructions, flags and coordinates of a simple glyph inside that range, and the components of a
    // composite one; then counts what each glyph's outline takes.
    private OutlineCounts CheckGlyphs(ReadOnlySpan<byte> d)
    {
        var counts = new OutlineCounts(new int[GlyphCount], new ushort[GlyphCount]);
        var composites = new Dictionary<int, List<int>>();
        var flags = new byte[ushort.MaxValue + 1];
        for (var g = 0; g < GlyphCount; g++)
        {
            var from = Location(d, _loca, _locaFormat, g);
            var to = Location(d, _loca, _locaFormat, g + 1);
            if (from > to || to > _glyfLength)
            {
                throw new InvalidDataException("glyph " + g + " spans " + from + ".." + to + " of a 'glyf' of " + _glyfLength + " bytes");
            }
            if (from == to)
            {
                continue;
            }
            var glyph = d.Slice(_glyf + (int)from, (int)(to - from));
            if (glyph.Length < 10)
            {
                throw new InvalidDataException("glyph " + g + " is " + glyph.Length + " bytes");
            }
            var contours = S16(glyph, 0);
            if (contours > 0)
            {
                counts.Vertices[g] = SimpleGlyph(glyph, contours, flags, g);
            }
            else if (contours < 0)
            {
                var components = new List<int>();
                var reader = new GlyphComponents(glyph, g);
                while (reader.Next(out var component))
                {
                    components.Add(component.Glyph);
                }
                composites[g] = components;
            }
        }
        var heights = new int[GlyphCount];
        foreach (var g in composites.Keys)
        {
            heights[g] = Unresolved;
        }
        foreach (var g in composites.Keys)
        {
            if (heights[g] == Unresolved)
            {
                Resolve(g, 1, counts, heights, composites);
            }
        }
        return counts;
    }

    private static long Location(ReadOnlySpan<byte> d, int loca, int format, int g) =>
        format == 0 ? U16(d, loca + (2 * g)) * 2L : U32(d, loca + (4L * g));

    // The number of vertices the rasteriser allocates for a simple glyph.
    private static int SimpleGlyph(ReadOnlySpan<byte> glyph, int contours, byte[] flags, int g)
    {
        var endsAt = 10;
        var instructionsAt = endsAt + (2 * contours);
        var points = 1 + U16(glyph, instructionsAt - 2);
        var at = instructionsAt + 2 + U16(glyph, instructionsAt);
        var repeat = 0;
        byte flag = 0;
        for (var i = 0; i < points; i++)
        {
            if (repeat == 0)
            {
                flag = Byte(glyph, at++, g);
                if ((flag & 8) != 0)
                {
                    repeat = Byte(glyph, at++, g);
                }
            }
            else
            {
                repeat--;
            }
            flags[i] = flag;
        }
        long coordinates = 0;
        for (var i = 0; i < points; i++)
        {
            coordinates += (flags[i] & 2) != 0 ? 1 : (flags[i] & 16) == 0 ? 2 : 0;
            coordinates += (flags[i] & 4) != 0 ? 1 : (flags[i] & 32) == 0 ? 2 : 0;
        }
        if (at + coordinates > glyph.Length)
        {
            throw new InvalidDataException("glyph " + g + ": " + points + " points need more than its " + glyph.Length + " bytes");
        }
        // The rasteriser looks one point ahead where a contour starts off the curve.
        var nextContour = 0;
        var contour = 0;
        for (var i = 0; i < points; i++)
        {
            if (i != nextContour)
            {
                continue;
            }
            if ((flags[i] & 1) == 0)
            {
                if (i + 1 >= points)
                {
                    throw new InvalidDataException("glyph " + g + ": a contour starts off the curve at its last point");
                }
                if ((flags[i + 1] & 1) != 0)
                {
                    i++;
                }
            }
            if (contour >= contours)
            {
                throw new InvalidDataException("glyph " + g + ": contour ends out of order");
            }
            nextContour = 1 + U16(glyph, endsAt + (2 * contour++));
        }
        return points + (2 * contours);
    }

    // Composite glyphs not yet counted, and the one being counted (a glyph reached again while it is being counted
    // contains itself).
    private const int Unresolved = -1;
    private const int Resolving = -2;

    // Counts a composite glyph's vertices, components (every level, every repeat) and nesting height from its
    // components', memoised, each sum stopping one past its bound. Nesting is refused on the way down, at the
    // depth the bound allows, so the walk itself never goes deeper than that however long a chain the font holds.
    private void Resolve(int g, int depth, OutlineCounts counts, int[] heights, Dictionary<int, List<int>> composites)
    {
        if (depth > MaxCompositeDepth)
        {
            throw new InvalidDataException("glyph " + g + ": components nest deeper than " + MaxCompositeDepth);
        }
        heights[g] = Resolving;
        long vertices = 0;
        long components = 0;
        var height = 1;
        foreach (var c in composites[g])
        {
            components++;
            if (c >= GlyphCount)
            {
                continue;
            }
            if (heights[c] == Resolving)
            {
                throw new InvalidDataException("glyph " + g + " contains itself");
            }
            if (heights[c] == Unresolved)
            {
                Resolve(c, depth + 1, counts, heights, composites);
            }
            if (depth + heights[c] > MaxCompositeDepth)
            {
                throw new InvalidDataException("glyph " + g + ": components nest deeper than " + MaxCompositeDepth);
            }
            height = Math.Max(height, heights[c] + 1);
            vertices = Math.Min(vertices + counts.Vertices[c], MaxGlyphVertices + 1);
            components = Math.Min(components + counts.Components[c], MaxGlyphComponents + 1);
        }
        heights[g] = height;
        counts.Vertices[g] = (int)vertices;
        counts.Components[g] = (ushort)components;
    }

    private static byte Byte(ReadOnlySpan<byte> glyph, int at, int g) =>
        at < glyph.Length ? glyph[at] : throw new InvalidDataException("glyph " + g + ": its flags run past its " + glyph.Length + " bytes");

    /// <summary>What putting each glyph's outline together takes, by glyph: vertices and components (see Resolve).</summary>
    private sealed record OutlineCounts(int[] Vertices, ushort[] Components);

    /// <summary>
    /// Faces whose glyphs were walked and found sound, with their outline counts, by the file they were read from:
    /// walking every glyph of a large font costs tens of milliseconds, and bundles ship the same file under several
    /// names (a dynamic and a static font), so a face of a file byte for byte the same as a checked one that is still
    /// held is not walked again. Any other bytes are walked as before.
    /// </summary>
    private static class SoundGlyphs
    {
        private const int Kept = 8;
        private static readonly List<(WeakReference<FontFile> File, int Start, OutlineCounts Counts)> s_faces = [];

        public static OutlineCounts? Find(FontFile file, int start)
        {
            lock (s_faces)
            {
                foreach (var (weak, at, counts) in s_faces)
                {
                    if (at == start && weak.TryGetTarget(out var known) && Same(known, file))
                    {
                        return counts;
                    }
                }
                return null;
            }
        }

        public static void Remember(FontFile file, int start, OutlineCounts counts)
        {
            lock (s_faces)
            {
                s_faces.RemoveAll(f => !f.File.TryGetTarget(out var held) || held.IsReleased);
                if (s_faces.Count >= Kept)
                {
                    s_faces.RemoveAt(0);
                }
                s_faces.Add((new WeakReference<FontFile>(file), start, counts));
            }
        }
        private static bool Same(FontFile known, FontFile file)
        {
            if (ReferenceEquals(known, file))
            {
                return true;
            }
            if (known.IsReleased || known.Length != file.Length)
            {
                return false;
            }
            try
            {
                return known.Span.SequenceEqual(file.Span);
            }
            catch (ObjectDisposedException)
            {
                return false;
            }
        }
    }
}
