/*
 * Checks that the text generator keeps its work within limits when the text or its settings ask
 * for far too much. The tests call TextGenerator.Populate directly, with no Text component, and
 * read back quads, code-unit counts, allocated bytes and log lines. Glyphs are rasterised once
 * into the font's texture before anything is measured, so that the byte counts cover the layout
 * alone.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>Texts from outside (chat, names, scripts) cannot make a layout rasterise or allocate without bound.</summary>
public sealed class TextBoundsTests : UIFixture
{
    /// <summary>
    /// Seventeen code units that draw nothing; the cut-off test rounds down to multiples of this
    /// length.
    /// </summary>
    private const string ColourTag = "<color=#ff0000ff>";

    private readonly Font _font = TestFonts.Cjk();

    /// <summary>
    /// Both overflow modes are on, so the extents neither wrap nor drop any text and only the
    /// generator's own limits can shorten it.
    /// </summary>
    private TextGenerationSettings Settings(int fontSize = 24) => new()
    {
        Font = _font,
        Color = new Color(1f, 1f, 1f, 1f),
        FontSize = fontSize,
        LineSpacing = 1f,
        RichText = true,
        ScaleFactor = 1f,
        HorizontalOverflow = HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        GenerationExtents = new Vector2(600f, 200f),
    };

    /// <summary>The box of the quad of code unit <paramref name="index"/> (the last one laid out by default).</summary>
    private static (float Width, float Height) Quad(TextGenerator generator, int index = -1)
    {
        // Each code unit owns four vertices, starting top-left and going round by top-right, so
        // width is vertex 1 less vertex 0 and height is vertex 0 less vertex 3. Markup has quads
        // too, so an index counts units of the raw string.
        var v = generator.Verts;
        var q = (index < 0 ? generator.CharacterCount - 1 : index) * 4;
        return (v[q + 1].Position.X - v[q].Position.X, v[q].Position.Y - v[q + 3].Position.Y);
    }

    [Theory]
    [InlineData("<size=2147483647>W</size>", 24, false)]
    [InlineData("<size=30000>W</size>", 24, false)]
    [InlineData("W", int.MaxValue, false)]
    [InlineData("W", 24, true)]
    public void HugeSizesLayOutAtTheLargestSize(string value, int fontSize, bool bestFitUpToAnySize)
    {
        var largest = new TextGenerator();
        var reference = "<size=" + Font.MaxSize + ">W</size>";
        // Also puts the largest W into the font texture, which the allocation limit further down
        // relies on.
        Assert.True(largest.Populate(reference, Settings()));
        var expected = Quad(largest, reference.IndexOf('W', StringComparison.Ordinal));
        // Guards the comparison: two empty or tiny quads would otherwise match and prove nothing.
        Assert.True(expected.Height > Font.MaxSize / 2f, "the largest W is " + expected);

        var settings = Settings(fontSize);
        if (bestFitUpToAnySize)
        {
            settings.ResizeTextForBestFit = true;
            settings.ResizeTextMinSize = 1;
            settings.ResizeTextMaxSize = int.MaxValue;
            // A box this large cannot limit best fit, so the size found has to come from
            // Font.MaxSize.
            settings.GenerationExtents = new Vector2(100000f, 100000f);
        }
        var generator = new TextGenerator();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(generator.Populate(value, settings));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, Quad(generator, value.IndexOf('W', StringComparison.Ordinal)));
        Assert.True(allocated < 1_000_000, "a glyph already in the texture cost " + allocated + " bytes");
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(40000)]
    public void MarkupCostsNoMoreThanItsQuadsAndALongTextIsCut(int tags)
    {
        var value = string.Concat(Enumerable.Repeat(ColourTag, tags)) + "W";
        var laidOut = Math.Min(value.Length, TextGenerator.MaxCodeUnits);
        var settings = Settings();
        // Rasterises the W with another generator, so the first measured layout pays for its own
        // buffers but not for the glyph.
        new TextGenerator().Populate("W", settings);

        var generator = new TextGenerator();
        var start = ThreadAllocations.Start();
        generator.Populate(value, settings);
        var first = ThreadAllocations.Since(start);
        start = ThreadAllocations.Start();
        generator.Populate(value, settings);
        var again = ThreadAllocations.Since(start);

        // The tag the bound cuts through is left out whole.
        Assert.Equal(laidOut == value.Length ? laidOut : laidOut / ColourTag.Length * ColourTag.Length, generator.CharacterCount);
        // Four vertices and one code-unit record per laid-out code unit, each buffer sized once.
        Assert.True(first < (640L * laidOut) + 16384, $"first layout of {value.Length} code units allocated {first} bytes");
        // The second call gets the same text and settings, so it must manage without building its
        // buffers anew.
        Assert.True(again < 1024, $"the same layout again allocated {again} bytes");
        // The W is the last code unit, so any cut loses it. The last quad then belongs to a tag
        // and has no width. The cut text is populated twice but may log only one warning.
        var drawsTheW = laidOut == value.Length;
        Assert.Equal(drawsTheW, Quad(generator).Width > 0f);
        Assert.Equal(drawsTheW ? 0 : 1, Logged.Count(l => l.Type == LogType.Warning && l.Text.Contains("laid out", StringComparison.Ordinal)));
    }

    [Fact]
    public void ManyUnclosedBracketsAreText()
    {
        var generator = new TextGenerator();
        Assert.True(generator.Populate(new string('<', 1000) + "<b>W", Settings()));
        // 1000 brackets, three units for the tag and one for the W.
        Assert.Equal(1004, generator.CharacterCount);
        Assert.True(Quad(generator).Width > 0f);
    }
}
