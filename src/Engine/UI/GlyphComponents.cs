using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// One component of a composite glyph: the glyph it places and the transform placing it, in font units:
/// x' = A x + C y + E, y' = B x + D y + F.
/// </summary>
internal readonly record struct GlyphComponent(int Glyph, float A, float B, float C, float D, float E, float F)
{
    /// <summary>No move, no scale.</summary>
    public static readonly GlyphComponent Identity = new(0, 1, 0, 0, 1, 0, 0);

    /// <summary>This component placed by <paramref name="outer"/> (the transform of the glyph it belongs to).</summary>
    public GlyphComponent Within(in GlyphComponent outer) => new(
        Glyph,
        (outer.A * A) + (outer.C * B),
        (outer.B * A) + (outer.D * B),
        (outer.A * C) + (outer.C * D),
        (outer.B * C) + (outer.D * D),
        (outer.A * E) + (outer.C * F) + outer.E,
        (outer.B * E) + (outer.D * F) + outer.F);
}

/// <summary>
/// Reads the component records of one composite glyph in order, every read checked against the glyph's bytes (an
/// <see cref="InvalidDataException"/> when a record runs past them). Arguments are offsets in font units; where a
/// record names points to match instead, the component is not moved.
/// </summary>
internal ref struct GlyphComponents
{
    private const int ArgsAreWords = 0x1;
    private const int ArgsAreOffsets = 0x2;
    private const int HasScale = 0x8;
    private const int MoreComponents = 0x20;
    private const int HasXYScale = 0x40;
    private const int HasTwoByTwo = 0x80;
    private const int ScaledOffset = 0x800;
    private const int UnscaledOffset = 0x1000;

    private readonly ReadOnlySpan<byte> _glyph;
    private readonly int _index;
    private int _at;
    private bool _more;

    /// <summary>The components of glyph <paramref name="index"/>, whose bytes (header included) are <paramref name="glyph"/>.</summary>
    public GlyphComponents(ReadOnlySpan<byte> glyph, int index)
    {
        _glyph = glyph;
        _index = index;
        _at = 10;
        _more = glyph.Length >= 10;
    }

    /// <summary>The next component; false after the last one.</summary>
    public bool Next(out GlyphComponent component)
    {
        if (!_more)
        {
            component = default;
            return false;
        }
        var flags = U16(0);
        var glyph = U16(2);
        _at += 4;
        var words = (flags & ArgsAreWords) != 0;
        Need(words ? 4 : 2);
        float e = 0;
        float f = 0;
        if ((flags & ArgsAreOffsets) != 0)
        {
            (e, f) = words ? ((short)U16(0), (short)U16(2)) : ((sbyte)_glyph[_at], (sbyte)_glyph[_at + 1]);
        }
        _at += words ? 4 : 2;
        float a = 1;
        float b = 0;
        float c = 0;
        float d = 1;
        if ((flags & HasScale) != 0)
        {
            a = d = F2Dot14(0);
            _at += 2;
        }
        else if ((flags & HasXYScale) != 0)
        {
            a = F2Dot14(0);
            d = F2Dot14(2);
            _at += 4;
        }
        else if ((flags & HasTwoByTwo) != 0)
        {
            a = F2Dot14(0);
            b = F2Dot14(2);
            c = F2Dot14(4);
            d = F2Dot14(6);
            _at += 8;
        }
        if ((flags & ScaledOffset) != 0 && (flags & UnscaledOffset) == 0)
        {
            (e, f) = ((a * e) + (c * f), (b * e) + (d * f));
        }
        _more = (flags & MoreComponents) != 0;
        component = new GlyphComponent(glyph, a, b, c, d, e, f);
        return true;
    }

    private readonly int U16(int ahead)
    {
        Need(ahead + 2);
        return BinaryPrimitives.ReadUInt16BigEndian(_glyph[(_at + ahead)..]);
    }

    private readonly float F2Dot14(int ahead) => (short)U16(ahead) / 16384f;

    private readonly void Need(int bytes)
    {
        if (_at + bytes > _glyph.Length)
        {
            throw new InvalidDataException("glyph " + _index + ": a component runs past its " + _glyph.Length + " bytes");
        }
    }
}
