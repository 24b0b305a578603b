using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// One face of a TrueType file, read with every offset and length checked against the bytes. The rasteriser
/// (StbTrueTypeSharp) follows offsets through raw pointers without looking, so a face reaches it only after
/// <see cref="Open"/> has walked all it will touch: the table directory, "head", "hhea", "maxp", "cmap", "loca" and
/// every "glyf" entry down to its flags, coordinates and composite components. Lookups the rasteriser would also do
/// unchecked (character map, horizontal metrics) are answered here instead.
/// </summary>
/// <remarks>
/// A face that fails any check is refused with an <see cref="InvalidDataException"/> saying what is wrong: composites
/// nest at most <see cref="MaxCompositeDepth"/> deep and a glyph that contains itself is refused. The walk also
/// counts, for every glyph, what putting its outline together visits: its components at every level (a component
/// used twice counts twice) and the vertices they bring. A glyph past <see cref="MaxGlyphComponents"/> or
/// <see cref="MaxGlyphVertices"/> is not refused with the face; <see cref="OutlineWithinBounds"/> says so before
/// any of that work is done, and it is drawn empty.
/// </remarks>
internal sealed partial class TrueTypeFace
{
    /// <summary>How deep composite glyphs may nest (fonts in use nest one or two levels).</summary>
    public const int MaxCompositeDepth = 8;

    /// <summary>Most outline vertices one glyph may have, components included (a simple glyph never has more).</summary>
    public const int MaxGlyphVertices = 1 << 17;

    /// <summary>
    /// Most components one glyph's outline is put together from, every level and every repeat counted (fonts in use
    /// have up to about ten).
    /// </summary>
    public const int MaxGlyphComponents = 1 << 10;

    private readonly FontFile _file;
    private readonly int _glyf;
    private readonly int _glyfLength;
    private readonly int _loca;
    private readonly int _locaFormat;
    private readonly OutlineCounts _counts;
    private readonly int _cmapEnd;
    private readonly int _hmtx;
    private readonly int _hmtxEnd;
    private readonly int _longMetrics;

    private TrueTypeFace(FontFile file, int start, Dictionary<string, (int Offset, int Length)> tables)
    {
        _file = file;
        Start = start;
        var d = file.Span;
        var head = Table(tables, "head", 54);
        var hhea = Table(tables, "hhea", 36);
        var maxp = Table(tables, "maxp", 6);
        var cmap = Table(tables, "cmap", 4);
        var hmtx = Table(tables, "hmtx", 0);
        UnitsPerEm = U16(d, head.Offset + 18);
        if (UnitsPerEm is < 16 or > 16384)
        {
            throw new InvalidDataException("units per em " + UnitsPerEm + " outside 16..16384");
        }
        Ascent = S16(d, hhea.Offset + 4);
        Descent = S16(d, hhea.Offset + 6);
        LineGap = S16(d, hhea.Offset + 8);
        GlyphCount = U16(d, maxp.Offset + 4);
        if (GlyphCount == 0)
        {
            throw new InvalidDataException("no glyphs");
        }
        _longMetrics = U16(d, hhea.Offset + 34);
        if (_longMetrics == 0 || (long)_longMetrics * 4 > hmtx.Length)
        {
            throw new InvalidDataException(_longMetrics + " horizontal metrics, 'hmtx' holds " + hmtx.Length + " bytes");
        }
        _hmtx = hmtx.Offset;
        _hmtxEnd = hmtx.Offset + hmtx.Length;
        _cmapEnd = cmap.Offset + cmap.Length;
        CharacterMap = SelectCharacterMap(d, cmap);
        var loca = Table(tables, "loca", 0);
        var glyf = Table(tables, "glyf", 0);
        _locaFormat = S16(d, head.Offset + 50);
        if (_locaFormat is not (0 or 1))
        {
            throw new InvalidDataException("'head' names 'loca' format " + _locaFormat);
        }
        if ((GlyphCount + 1L) * (_locaFormat == 0 ? 2 : 4) > loca.Length)
        {
            throw new InvalidDataException("'loca' holds " + loca.Length + " bytes for " + GlyphCount + " glyphs");
        }
        _loca = loca.Offset;
        _glyf = glyf.Offset;
        _glyfLength = glyf.Length;
        if (SoundGlyphs.Find(file, start) is not { } counts)
        {
            counts = CheckGlyphs(d);
            SoundGlyphs.Remember(file, start, counts);
        }
        _counts = counts;
    }

    /// <summary>Where the face's offset table starts in the file (0 unless the file is a collection).</summary>
    public int Start { get; }

    public int UnitsPerEm { get; }

    public int Ascent { get; }

    public int Descent { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    /// <summary>Absolute offset of the character map subtable the rasteriser would pick.</summary>
    public int CharacterMap { get; }

    /// <summary>The face <paramref name="faceIndex"/> of the file, checked; throws <see cref="InvalidDataException"/> when it is not sound.</summary>
    public static TrueTypeFace Open(FontFile file, int faceIndex)
    {
        var d = file.Span;
        var start = FaceStart(d, faceIndex);
        return new TrueTypeFace(file, start, Directory(d, start));
    }

    /// <summary>Whether glyph <paramref name="glyph"/> is put together from components.</summary>
    public bool IsComposite(int glyph)
    {
        var bytes = GlyphBytes(glyph);
        return bytes.Length >= 10 && S16(bytes, 0) < 0;
    }

    /// <summary>The components of glyph <paramref name="glyph"/> in order; none unless it is composite.</summary>
    public GlyphComponents Components(int glyph) => IsComposite(glyph) ? new GlyphComponents(GlyphBytes(glyph), glyph) : default;

    /// <summary>
    /// The most vertices the outline of glyph <paramref name="glyph"/> takes, components included (past
    /// <see cref="MaxGlyphVertices"/>, one more than it).
    /// </summary>
    public int OutlineVertices(int glyph) => _counts.Vertices[glyph];

    /// <summary>
    /// The components the outline of glyph <paramref name="glyph"/> is put together from, every level and repeat
    /// counted; 0 for a simple glyph (past <see cref="MaxGlyphComponents"/>, one more than it).
    /// </summary>
    public int OutlineComponents(int glyph) => _counts.Components[glyph];

    /// <summary>Whether putting the outline of glyph <paramref name="glyph"/> together stays within both bounds.</summary>
    public bool OutlineWithinBounds(int glyph) =>
        _counts.Vertices[glyph] <= MaxGlyphVertices && _counts.Components[glyph] <= MaxGlyphComponents;

    /// <summary>Advance width and left side bearing of a glyph, in font units; zero where the table runs short.</summary>
    public (int Advance, int Bearing) HorizontalMetrics(int glyph)
    {
        var d = _file.Span;
        if (glyph < _longMetrics)
        {
            return (Read16(d, _hmtx + (4 * glyph)), Read16(d, _hmtx + (4 * glyph) + 2));
        }
        return (Read16(d, _hmtx + (4 * (_longMetrics - 1))), Read16(d, _hmtx + (4 * _longMetrics) + (2 * (glyph - _longMetrics))));

        // signed, and zero past the table's end
        short Read16(ReadOnlySpan<byte> d, long at) => at >= _hmtx && at + 2 <= _hmtxEnd ? (short)U16(d, (int)at) : (short)0;
    }

    // The offset of the face in a plain font (index 0) or a collection; refused when there is no such face.
    private static int FaceStart(ReadOnlySpan<byte> d, int faceIndex)
    {
        if (d.Length < 12)
        {
            throw new InvalidDataException("too short for a font (" + d.Length + " bytes)");
        }
        var tag = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (tag is 0x00010000u or 0x74727565u /* true */ or 0x31000000u or 0x74797031u /* typ1 */ or 0x4F54544Fu /* OTTO */)
        {
            return faceIndex == 0 ? 0 : throw new InvalidDataException("no face " + faceIndex + " in a single font");
        }
        if (tag != 0x74746366u /* ttcf */)
        {
            throw new InvalidDataException("not a TrueType font");
        }
        var version = U32(d, 4);
        var faces = (int)U32(d, 8);
        if (version is not (0x00010000u or 0x00020000u) || faceIndex < 0 || faceIndex >= faces)
        {
            throw new InvalidDataException("no face " + faceIndex + " in the collection");
        }
        var start = U32(d, 12 + (4L * faceIndex));
        return start <= (uint)(d.Length - 12) ? (int)start : throw new InvalidDataException("face " + faceIndex + " starts past the end");
    }

    // The first record of each tag, as the rasteriser finds them; every one inside the file. An offset of 0 is
    // what the rasteriser takes for "missing", so it is missing here too.
    private static Dictionary<string, (int Offset, int Length)> Directory(ReadOnlySpan<byte> d, int start)
    {
        var count = U16(d, start + 4);
        if (start + 12L + (16L * count) > d.Length)
        {
            throw new InvalidDataException("the table directory (" + count + " tables) runs past the end");
        }
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + (16 * i);
            var tag = System.Text.Encoding.Latin1.GetString(d.Slice(record, 4));
            var offset = U32(d, record + 8);
            var length = U32(d, record + 12);
            if (tables.ContainsKey(tag))
            {
                continue;
            }
            if (offset == 0)
            {
                tables[tag] = (0, 0);
                continue;
            }
            if (offset > (uint)d.Length || length > (uint)d.Length - offset)
            {
                throw new InvalidDataException("table '" + tag + "' (" + length + " bytes at " + offset + ") lies past the end (" + d.Length + " bytes)");
            }
            tables[tag] = ((int)offset, (int)length);
        }
        return tables;
    }

    private static (int Offset, int Length) Table(Dictionary<string, (int Offset, int Length)> tables, string tag, int minimum)
    {
        if (!tables.TryGetValue(tag, out var table) || table.Offset == 0)
        {
            throw new InvalidDataException(tag == "glyf" && tables.GetValueOrDefault("CFF ").Offset != 0 ? "CFF outlines are not supported" : "no '" + tag + "' table");
        }
        return table.Length >= minimum ? table : throw new InvalidDataException("table '" + tag + "' is " + table.Length + " bytes, needs " + minimum);
    }

    // The rasteriser's choice: the last Unicode or Microsoft Unicode (BMP or full) encoding record.
    private static int SelectCharacterMap(ReadOnlySpan<byte> d, (int Offset, int Length) cmap)
    {
        var count = U16(d, cmap.Offset + 2);
        if (4L + (8L * count) > cmap.Length)
        {
            throw new InvalidDataException("'cmap' lists " + count + " encodings in " + cmap.Length + " bytes");
        }
        long chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + (8 * i);
            var platform = U16(d, record);
            var encoding = U16(d, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                chosen = U32(d, record + 4);
            }
        }
        if (chosen < 0)
        {
            throw new InvalidDataException("'cmap' has no Unicode encoding");
        }
        if (chosen + 8 > cmap.Length)
        {
            throw new InvalidDataException("the 'cmap' subtable at " + chosen + " lies past the table's end");
        }
        return cmap.Offset + (int)chosen;
    }

    // A glyph's bytes in 'glyf' (every range was checked when the face was opened); empty for an empty glyph.
    private ReadOnlySpan<byte> GlyphBytes(int glyph)
    {
        var d = _file.Span;
        var from = Location(d, _loca, _locaFormat, glyph);
        var to = Location(d, _loca, _locaFormat, glyph + 1);
        return d.Slice(_glyf + (int)from, (int)(to - from));
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) =>
        at >= 0 && at <= d.Length - 2 ? BinaryPrimitives.ReadUInt16BigEndian(d[at..]) : throw new InvalidDataException("a read at " + at + " lies past the end");

    private static short S16(ReadOnlySpan<byte> d, int at) => (short)U16(d, at);

    private static uint U32(ReadOnlySpan<byte> d, long at) =>
        at >= 0 && at <= d.Length - 4 ? BinaryPrimitives.ReadUInt32BigEndian(d[(int)at..]) : throw new InvalidDataException("a read at " + at + " lies past the end");
}
