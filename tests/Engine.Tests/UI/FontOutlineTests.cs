using Engine.Core;
using Engine.UI;
using StbTrueTypeSharp;
using TestSupport;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.Tests.UI;

/// <summary>
/// What putting one glyph's outline together may cost: its components (every level, every repeat) and vertices are
/// counted when the face is opened, and a glyph past either bound is drawn empty, with one warning, before any of
/// its outline is read.
/// </summary>
public sealed class FontOutlineTests : UIFixture
{
    // At 512 units per em and 512 pixels a unit is a pixel: every 4 x 4 square of the grid covers 16 whole pixels,
    // and a row of the grid is 256 pixels wide.
    private const int Em = 512;
    private const int Pitch = 8;
    private const int Side = 4;
    private const int Columns = 32;
    private const string Drawn = "ACE";

    private static readonly int[] s_sizes = [16, 64, Em];

    // A composite of copies of one square traced with some points, laid on a grid; whether it is drawn.
    private static readonly Dictionary<string, (int Copies, int Points, bool Drawn)> s_composites = new()
    {
        ["as many copies of a 4-point square as the component bound allows"] = (Font.MaxGlyphComponents, 4, true),
        ["one copy of a 4-point square past the component bound"] = (Font.MaxGlyphComponents + 1, 4, false),
        ["copies of a 1,022-point square up to the vertex bound"] = (Font.MaxGlyphVertices / 1024, 1022, true),
        ["one copy of a 1,022-point square past the vertex bound"] = ((Font.MaxGlyphVertices / 1024) + 1, 1022, false),
        ["1,900 copies of a 64-point square (a 15 KB font)"] = (1900, 64, false),
    };

    public static TheoryData<string> Composites => [.. s_composites.Keys];

    [Theory]
    [MemberData(nameof(Composites))]
    public void ACompositeWithinTheBoundsDrawsEveryCopyAndOnePastThemIsEmptyWithOneWarningAtEveryCharacterAndSize(string name)
    {
        var (copies, points, drawn) = s_composites[name];
        var font = Font.FromBytes("copies", Grid(copies, points)) ?? throw new InvalidOperationException("the font did not load");

        // The square alone, drawn through 'Z'.
        font.RequestCharactersInTexture("Z", Em);
        Assert.True(font.GetCharacterInfo('Z', out var square, Em));
        Assert.Equal((0, points + 1), (font.LastGlyphComponents, font.LastGlyphVertices));
        var squareCoverage = Coverage(font, square);
        Assert.Equal(Side * Side * 255, squareCoverage);
        var squareVertices = font.LastGlyphVertices;

        foreach (var size in s_sizes)
        {
            foreach (var c in Drawn)
            {
                font.RequestCharactersInTexture(c.ToString(), size);
                Assert.True(font.GetCharacterInfo(c, out var info, size));
                Assert.Equal((int)MathF.Round(700f * size / Em), info.Advance);
                if (drawn)
                {
                    Assert.Equal((copies, copies * squareVertices), (font.LastGlyphComponents, font.LastGlyphVertices));
                    Assert.True(info.MaxX > info.MinX, "the composite drew nothing at " + size);
                    if (size == Em)
                    {
                        Assert.Equal(copies * squareCoverage, Coverage(font, info));
                    }
                }
                else
                {
                    // Nothing of its outline was read, at any character or size.
                    Assert.Equal((0, 0, 0L), (font.LastGlyphComponents, font.LastGlyphVertices, font.LastGlyphWork));
                    Assert.Equal(info.MinX, info.MaxX);
                }
            }
        }
        var warnings = Logged.Where(l => l.Type is LogType.Warning or LogType.Error).ToList();
        if (drawn)
        {
            Assert.Empty(warnings);
        }
        else
        {
            var warning = Assert.Single(warnings).Text;
            Assert.Contains("glyph 2 is put together from", warning, StringComparison.Ordinal);
            Assert.Contains("drawn empty", warning, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ComponentsAreCountedAtEveryLevelAndEveryRepeatAndOnlyTheGlyphsPastTheBoundAreEmpty()
    {
        // Glyph 1 the square; 2 a row of 32 squares; 3 31 rows of it (31 + 992 components), 4 32 rows (32 + 1,024);
        // 5 ten copies of 6, ten copies of 7 ... five levels down to ten copies of the empty glyph 0: 111,110
        // components and not one vertex.
        var font = new TinyFont
        {
            UnitsPerEm = Em,
            Glyphs =
            {
                [1] = Square(4),
                [2] = TinyFont.Composite((0, 0, Columns * Pitch, Side), [.. Enumerable.Range(0, Columns).Select(i => (1, (short)(i * Pitch), (short)0))]),
            },
            SameGlyph = [('A', 'A', 3), ('B', 'B', 4), ('C', 'C', 5), ('Z', 'Z', 2)],
        };
        font.Glyphs.Add(Rows(31));
        font.Glyphs.Add(Rows(32));
        for (var level = 0; level < 5; level++)
        {
            font.Glyphs.Add(TinyFont.Composite([.. Enumerable.Repeat((level < 4 ? 6 + level : 0, (short)0, (short)0), 10)]));
        }
        var loaded = Font.FromBytes("levels", font.Build()) ?? throw new InvalidOperationException("the font did not load");

        loaded.RequestCharactersInTexture("Z", Em);
        Assert.True(loaded.GetCharacterInfo('Z', out var row, Em));
        var rowCoverage = Coverage(loaded, row);
        Assert.Equal(Columns * Side * Side * 255, rowCoverage);
        foreach (var size in s_sizes)
        {
            loaded.RequestCharactersInTexture("A", size);
            Assert.Equal(31 + (31 * Columns), loaded.LastGlyphComponents);
            Assert.True(loaded.GetCharacterInfo('A', out var a, size));
            if (size == Em)
            {
                Assert.Equal(31 * rowCoverage, Coverage(loaded, a));
            }
            foreach (var c in "BC")
            {
                loaded.RequestCharactersInTexture(c.ToString(), size);
                Assert.Equal((0, 0), (loaded.LastGlyphComponents, loaded.LastGlyphVertices));
                Assert.True(loaded.GetCharacterInfo(c, out var info, size));
                Assert.Equal(info.MinX, info.MaxX);
            }
        }
        Assert.Contains("glyph 4 is put together from more than 1024 components", Assert.Single(Logged, l => l.Type == LogType.Warning).Text, StringComparison.Ordinal);

        // Glyph 3 rows of the 32-square row, one under the other.
        static byte[] Rows(int rows) =>
            TinyFont.Composite((0, 0, Columns * Pitch, rows * Pitch), [.. Enumerable.Range(0, rows).Select(j => (2, (short)0, (short)(j * Pitch)))]);
    }

    // One component placing a 4 x 2 rectangle at the origin: its flags (words always), arguments and F2.14 scales, and
    // the rectangle it must cover (x0, y0, x1, y1 in units, which are pixels at 512 px).
    private static readonly Dictionary<string, (int Flags, short Arg1, short Arg2, short[] Scales, (int, int, int, int) Covers)> s_transforms = new()
    {
        ["a scale of 1.5, moved by (8, 8)"] = (0x0B, 8, 8, [24576], (8, 8, 14, 11)),
        ["x and y scales of 1.5 and 0.5, moved by (0, 8)"] = (0x43, 0, 8, [24576, 8192], (0, 8, 6, 9)),
        ["a quarter turn, moved by (8, 0)"] = (0x83, 8, 0, [0, 16384, -16384, 0], (6, 0, 8, 4)),
        ["a scale of 1.5 with the offset (4, 2) scaled too"] = (0x80B, 4, 2, [24576], (6, 3, 12, 6)),
        ["points to match instead of an offset"] = (0x01, 5, 5, [], (0, 0, 4, 2)),
    };

    public static TheoryData<string> Transforms => [.. s_transforms.Keys];

    [Theory]
    [MemberData(nameof(Transforms))]
    public void AComponentIsPlacedByItsOwnTransform(string name)
    {
        var (flags, arg1, arg2, scales, covers) = s_transforms[name];
        var (x0, y0, x1, y1) = covers;
        var record = new List<short> { -1, (short)x0, (short)y0, (short)x1, (short)y1, (short)flags, 1, arg1, arg2 };
        record.AddRange(scales);
        // 'A' the component placed, 'B' the rectangle it must cover as a simple glyph of the same box.
        var tiny = new TinyFont
        {
            UnitsPerEm = Em,
            Glyphs = { [1] = TinyFont.Square(0, 0, 4, 2), [2] = [.. record.SelectMany(v => new[] { (byte)(v >> 8), (byte)v })] },
            SameGlyph = [('A', 'A', 2), ('B', 'B', 3)],
        };
        tiny.Glyphs.Add(TinyFont.Square(x0, y0, x1, y1));
        var font = Font.FromBytes("placed", tiny.Build()) ?? throw new InvalidOperationException("the font did not load");

        font.RequestCharactersInTexture("A", Em);
        Assert.Equal(1, font.LastGlyphComponents);
        font.RequestCharactersInTexture("B", Em);
        Assert.True(font.GetCharacterInfo('A', out var placed, Em));
        Assert.True(font.GetCharacterInfo('B', out var expected, Em));
        Assert.Equal((expected.MinX, expected.MaxX, expected.MinY, expected.MaxY), (placed.MinX, placed.MaxX, placed.MinY, placed.MaxY));
        Assert.Equal((x1 - x0) * (y1 - y0) * 255, Coverage(font, expected));
        Assert.Equal(GlyphPixels.Of(font, expected), GlyphPixels.Of(font, placed));
    }

    [Fact]
    public void ARealFontsCompositeGlyphsDrawAsTheRasteriserDrawsThemOnItsOwn()
    {
        // The content font puts most of its CJK glyphs and its accented letters together from components.
        var bytes = File.ReadAllBytes(TestFonts.CjkPath());
        var font = Font.FromBytes("cjk", bytes) ?? throw new InvalidOperationException("the CJK font did not load");
        var info = new stbtt_fontinfo();
        var composites = 0;
        unsafe
        {
            fixed (byte* data = bytes)
            {
                Assert.NotEqual(0, stbtt_InitFont(info, data, 0));
                foreach (var size in new[] { 13, 40 })
                {
                    foreach (var c in Enumerable.Range(0xC0, 64).Concat(Enumerable.Range(0x4E00, 400)))
                    {
                        font.RequestCharactersInTexture(char.ConvertFromUtf32(c), size);
                        if (font.LastGlyphComponents == 0)
                        {
                            continue;
                        }
                        composites++;
                        Assert.True(font.GetCharacterInfo(c, out var glyph, size));
                        GlyphPixels.AssertMatchesRasteriser(font, info, c, glyph, size);
                    }
                }
            }
        }
        Assert.True(composites >= 100, composites + " composite glyphs compared");
        Assert.Empty(Logged);
    }

    // Glyph 1 the square, glyph 2 `copies` copies of it on the grid; 'A' to 'E' draw glyph 2 and 'Z' glyph 1.
    private static byte[] Grid(int copies, int points)
    {
        var rows = (copies + Columns - 1) / Columns;
        var parts = Enumerable.Range(0, copies).Select(i => (1, (short)(i % Columns * Pitch), (short)(i / Columns * Pitch))).ToList();
        return new TinyFont
        {
            UnitsPerEm = Em,
            Glyphs = { [1] = Square(points), [2] = TinyFont.Composite((0, 0, Columns * Pitch, rows * Pitch), parts) },
            SameGlyph = [('A', 'E', 2), ('Z', 'Z', 1)],
        }.Build();
    }

    // A 4 x 4 square at the origin, its outline walked with `points` points (its corners among them; points repeat
    // where there are more than the perimeter has units).
    private static byte[] Square(int points)
    {
        (int X, int Y)[] corners = [(0, 0), (0, Side), (Side, Side), (Side, 0)];
        var perSide = points / 4;
        return TinyFont.Simple(0, 0, Side, Side, [.. Enumerable.Range(0, points).Select(i =>
        {
            var side = Math.Min(i / perSide, 3);
            var t = (float)(i - (side * perSide)) / (side == 3 ? points - (3 * perSide) : perSide);
            var (a, b) = (corners[side], corners[(side + 1) % 4]);
            return ((int)MathF.Round(a.X + (t * (b.X - a.X))), (int)MathF.Round(a.Y + (t * (b.Y - a.Y))), true);
        })]);
    }

    private static long Coverage(Font font, CharacterInfo glyph) => GlyphPixels.Of(font, glyph).Sum(p => (long)p);

}
