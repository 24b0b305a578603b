using System.Buffers.Binary;
using Engine.Core;
using Engine.UI;
using StbTrueTypeSharp;
using TestSupport;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.Tests.UI;

/// <summary>What one glyph may cost and what a font may hold, whatever its outlines and whatever is drawn with it.</summary>
public sealed class FontWorkTests : UIFixture
{
    private static readonly int[] s_sizes = [16, 64, 512];

    // Hand-made one-glyph fonts at 16 units per em, glyph boxes of one em; whether the glyph still draws at 512 px.
    private static readonly Dictionary<string, (Func<byte[]> Make, bool DrawnAt512)> s_fonts = new()
    {
        ["65,534 slanted edges just left of the box"] = (() => Zigzag(-2, -1, 65_535), true),
        ["65,534 slanted edges just right of the box"] = (() => Zigzag(17, 18, 65_535), true),
        ["65,534 slanted edges across the box"] = (() => Zigzag(1, 15, 65_535), false),
        ["65,535 points tracing the box"] = (() => Traced(65_535), true),
        ["a composite fanning out to 60 copies of a 2,000-edge glyph"] = (FanOut, false),
    };

    public static TheoryData<string> Fonts => [.. s_fonts.Keys];

    [Theory]
    [MemberData(nameof(Fonts))]
    public void OneGlyphCostsTheRasteriserABoundedAmountOfWorkAtAnySize(string name)
    {
        var (make, drawnAt512) = s_fonts[name];
        var font = Font.FromBytes("hostile", make()) ?? throw new InvalidOperationException("the font did not load");
        var code = name.StartsWith("a composite", StringComparison.Ordinal) ? 'B' : 'A';
        foreach (var size in s_sizes)
        {
            font.RequestCharactersInTexture(code.ToString(), size);
            Assert.InRange(font.LastGlyphWork, 0, Font.MaxGlyphWork);
            Assert.True(font.GetCharacterInfo(code, out var info, size));
            var area = (long)(info.MaxX - info.MinX) * (info.MaxY - info.MinY);
            if (name.Contains("of the box", StringComparison.Ordinal))
            {
                // Edges outside the box are clipped to its sides and merged there: what is left is the box's own cost.
                Assert.InRange(font.LastGlyphWork, 1, (3 * area) + 10_000);
            }
            if (size == 512)
            {
                Assert.Equal(drawnAt512, area > 0);
            }
        }
        Assert.InRange(Logged.Count(l => l.Type == LogType.Warning), drawnAt512 ? 0 : 1, 1);
        if (!drawnAt512)
        {
            Assert.Contains("drawn empty", Assert.Single(Logged, l => l.Type == LogType.Warning).Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ClippingLeavesEveryPixelOfARealFontsGlyphsAsTheRasteriserDrawsThemWhole()
    {
        var bytes = File.ReadAllBytes(TestFonts.CjkPath());
        var font = Font.FromBytes("cjk", bytes) ?? throw new InvalidOperationException("the CJK font did not load");
        var info = new stbtt_fontinfo();
        unsafe
        {
            fixed (byte* data = bytes)
            {
                Assert.NotEqual(0, stbtt_InitFont(info, data, 0));
                foreach (var size in new[] { 11, 32, 97, 300 })
                {
                    foreach (var c in "永中gQ@&")
                    {
                        font.RequestCharactersInTexture(c.ToString(), size);
                        Assert.True(font.GetCharacterInfo(c, out var glyph, size));
                        GlyphPixels.AssertMatchesRasteriser(font, info, c, glyph, size);
                    }
                }
            }
        }
        Assert.Empty(Logged);
    }

    [Fact]
    public void AFontHoldsABoundedMemoryForGlyphsWhateverCharactersAndSizesAreDrawn()
    {
        var font = TestFonts.Cjk();
        font.RequestCharactersInTexture("永", 40);
        Assert.True(font.GetCharacterInfo('永', out var first, 40));
        var firstPixels = GlyphPixels.Of(font, first);

        // Chat text: thousands of distinct CJK characters at many sizes, then a few hundred at the largest size
        // (far more than the texture holds).
        var cjk = new string([.. Enumerable.Range(0x4E00, 2_000).Select(c => (char)c)]);
        for (var size = 8; size < 18; size++)
        {
            font.RequestCharactersInTexture(cjk, size);
        }
        font.RequestCharactersInTexture(cjk[..600], Font.MaxSize);

        Assert.InRange(font.GlyphCount, 1, Font.GlyphCacheSize);
        var bound = (4L * Font.MaxAtlasSize * Font.MaxAtlasSize) + ((long)Font.GlyphCacheSize * Font.GlyphRecordBytes) + font.FileBytes;
        Assert.InRange(Profiler.GetRuntimeMemorySizeLong(font), 0, bound);

        // The first glyph was forgotten long ago; asked for again it is made again, pixel for pixel.
        Assert.False(font.GetCharacterInfo('永', out _, 40));
        font.RequestCharactersInTexture("永", 40);
        Assert.True(font.GetCharacterInfo('永', out var again, 40));
        Assert.Equal(firstPixels, GlyphPixels.Of(font, again));
    }

    [Fact]
    public void AGlyphForgottenWhileATextStillShowsItKeepsItsPixelsUntilTheTextureIsRebuilt()
    {
        var font = TestFonts.Cjk();
        // Grow the texture to its largest first, so no later glyph moves the ones already placed.
        font.RequestCharactersInTexture(new string([.. Enumerable.Range(0x4E00, 300).Select(c => (char)c)]), 200);
        font.RequestCharactersInTexture("永", 40);
        Assert.True(font.GetCharacterInfo('永', out var shown, 40));
        var pixels = GlyphPixels.Of(font, shown);
        var rebuilt = 0;
        font.OwnTextureRebuilt += () => rebuilt++;
        font.RequestCharactersInTexture(new string([.. Enumerable.Range(0x5000, Font.GlyphCacheSize + 10).Select(c => (char)c)]), 6);

        Assert.False(font.GetCharacterInfo('永', out _, 40));
        Assert.Equal(0, rebuilt);
        Assert.Equal(pixels, GlyphPixels.Of(font, shown));
    }


    // One contour of points alternating between (xa, 0) and (xb, 16): slanted edges the full height of the box.
    private static byte[] Zigzag(int xa, int xb, int points) => OneGlyph(TinyFont.Simple(0, 0, 16, 16, Alternate(xa, xb, points)));

    private static List<(int X, int Y, bool On)> Alternate(int xa, int xb, int points) =>
        [.. Enumerable.Range(0, points).Select(i => (i % 2 == 0 ? xa : xb, i % 2 == 0 ? 0 : 16, true))];

    // The box's outline walked in many small steps (the coordinates are one unit apart, so the points repeat).
    private static byte[] Traced(int points)
    {
        (int, int)[] corners = [(0, 0), (0, 16), (16, 16), (16, 0)];
        return OneGlyph(TinyFont.Simple(0, 0, 16, 16, [.. Enumerable.Range(0, points).Select(i =>
        {
            var side = i * 4 / points;
            var (ax, ay) = corners[side];
            var (bx, by) = corners[(side + 1) % 4];
            var t = ((i * 4) % points) / (float)points;
            return ((int)MathF.Round(ax + (t * (bx - ax))), (int)MathF.Round(ay + (t * (by - ay))), true);
        })]));
    }

    private static byte[] OneGlyph(byte[] glyph) => new TinyFont { UnitsPerEm = 16, Glyphs = { [1] = glyph } }.Build();

    // Glyph 1 a 2,000-edge zigzag inside the box, glyph 2 a composite of 60 copies of it with a one-em box.
    private static byte[] FanOut()
    {
        var composite = TinyFont.Composite([.. Enumerable.Range(0, 60).Select(i => (1, (short)(i % 2), (short)0))]);
        BinaryPrimitives.WriteInt16BigEndian(composite.AsSpan(6), 17);
        BinaryPrimitives.WriteInt16BigEndian(composite.AsSpan(8), 16);
        return new TinyFont { UnitsPerEm = 16, Glyphs = { [1] = TinyFont.Simple(0, 0, 16, 16, Alternate(1, 15, 2_000)), [2] = composite } }.Build();
    }
}
