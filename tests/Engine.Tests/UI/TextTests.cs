/*
 * Tests text from string to mesh: one quad per code unit, markup, wrapping, alignment, truncation
 * and the glyph texture behind it. MakeText sets up a label, Frame lets the canvas generate it,
 * and Mesh copies the vertices out for inspection. The frame has to come before Mesh or the cached
 * generator is read, and again after each change to the label. Quad q holds vertices 4q to 4q + 3,
 * so an index into the string leads straight to its corners.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests : UIFixture
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test asks for its font afresh.
    /// </summary>
    private readonly Font _font = TestFonts.Cjk();

    /// <summary>
    /// Only sets properties; nothing is laid out until the caller runs a frame.
    /// </summary>
    private Text MakeText(string value, float width = 600f, float height = 200f, bool rich = true)
    {
        var rt = Rect("Label", width, height);
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = _font;
        text.FontSize = 24;
        text.SupportRichText = rich;
        text.TextValue = value;
        return text;
    }

    /// <summary>
    /// Reads the graphic's working mesh through a VertexHelper. The mesh must already have been
    /// generated.
    /// </summary>
    private static List<UIVertex> Mesh(Graphic graphic)
    {
        var vh = new VertexHelper(graphic.WorkerMesh!);
        var list = new List<UIVertex>();
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            var v = default(UIVertex);
            vh.PopulateUIVertex(ref v, i);
            list.Add(v);
        }
        return list;
    }

    /// <summary>
    /// Corners 0 and 2 are opposite each other, so a quad with both in one place has no area and
    /// draws nothing.
    /// </summary>
    private static bool IsEmpty(List<UIVertex> verts, int quad) =>
        verts[quad * 4].Position == verts[(quad * 4) + 1].Position && verts[quad * 4].Position == verts[(quad * 4) + 2].Position;

    /// <summary>
    /// Positions count UTF-16 units of the raw string. In the bold case, units 0 to 2 and 4 to 7
    /// are the tags, leaving x at 3 and y at 8. The emoji takes units 1 and 2, which makes four in
    /// all.
    /// </summary>
    [Theory]
    [InlineData("ab cd", 5, new[] { 2 })]
    [InlineData("a\nb", 3, new[] { 1 })]
    [InlineData("<b>x</b>y", 9, new[] { 0, 1, 2, 4, 5, 6, 7 })]
    [InlineData("A\U0001F600B", 4, new[] { 2 })]
    [InlineData("中文 ok", 5, new[] { 2 })]
    public void OneQuadPerCodeUnitWithEmptyQuadsForInvisibleOnes(string value, int quads, int[] empty)
    {
        var text = MakeText(value);
        Frame();
        var verts = Mesh(text);
        Assert.Equal(value.Length, quads);
        Assert.Equal(quads * 4, verts.Count);
        for (var q = 0; q < quads; q++)
        {
            var isEmpty = IsEmpty(verts, q);
            var expectEmpty = empty.Contains(q);
            // The emoji's high surrogate draws only when the font has it; its low surrogate never does.
            if (value[q] is >= '\uD800' and <= '\uDBFF')
            {
                continue;
            }
            Assert.True(isEmpty == expectEmpty, $"quad {q} ('{value[q]}') empty={isEmpty}");
        }
    }

    [Fact]
    public void GlyphQuadsRunTopLeftTopRightBottomRightBottomLeftWithTwoTriangles()
    {
        var text = MakeText("H");
        Frame();
        var v = Mesh(text);
        Assert.Equal(4, v.Count);
        Assert.True(v[0].Position.Y > v[3].Position.Y && v[0].Position.Y == v[1].Position.Y, "top corners first");
        Assert.True(v[1].Position.X > v[0].Position.X, "then right");
        Assert.True(v[2].Position.X == v[1].Position.X && v[2].Position.Y < v[1].Position.Y, "bottom-right third");
        Assert.True(v[3].Position.X == v[0].Position.X && v[3].Position.Y == v[2].Position.Y, "bottom-left last");
        // The two triangles share the diagonal from top-left to bottom-right.
        Assert.Equal([0, 1, 2, 2, 3, 0], text.WorkerMesh!.Triangles);
        Assert.True(v[0].Uv0.Y > v[3].Uv0.Y, "texture rows run upwards like positions");
    }

    [Fact]
    public void MarkupColoursItsTextAndIsPlainTextWhenRichTextIsOff()
    {
        var text = MakeText("<color=#ff0000>r</color>g");
        text.Color = new Color(0f, 1f, 0f, 1f);
        Frame();
        var v = Mesh(text);
        // The opening tag takes 15 units, so r is unit 15; the closing tag takes the next 8, so g
        // is unit 24. Each is multiplied by four to reach its first vertex.
        var red = v[15 * 4];
        var green = v[24 * 4];
        Assert.Equal(new Color32(255, 0, 0, 255), red.Color);
        Assert.Equal(new Color32(0, 255, 0, 255), green.Color);

        text.SupportRichText = false;
        Frame();
        var plain = Mesh(text);
        Assert.False(IsEmpty(plain, 0), "'<' is drawn as a character without rich text");
    }

    [Fact]
    public void CjkGlyphsAreRasterisedIntoTheFontTexture()
    {
        var text = MakeText("你好世界");
        Frame();
        var v = Mesh(text);
        for (var q = 0; q < 4; q++)
        {
            Assert.False(IsEmpty(v, q), "glyph " + q);
        }
        // Size 24 matches the one MakeText sets; the lookup is made for a given size and style.
        Assert.True(_font.GetCharacterInfo('你', out var info, 24, FontStyle.Normal));
        Assert.True(info.GlyphWidth > 10 && info.GlyphHeight > 10, $"glyph {info.GlyphWidth}x{info.GlyphHeight}");
        var pixels = _font.Texture.GetPixels32();
        // Quads with a size could still sample a blank texture, so this looks for nearly opaque
        // pixels.
        Assert.Contains(pixels, p => p.A > 200);
        Assert.Same(_font.Texture, text.MainTexture);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndOverflowKeepsOneLine()
    {
        var text = MakeText("one two three four five six", 150f, 400f);
        Frame();
        var wrappedLines = text.CachedTextGenerator.LineCount;
        Assert.True(wrappedLines >= 3, "lines " + wrappedLines);
        foreach (var v in Mesh(text))
        {
            // The label is 150 wide around a centred pivot, so glyphs must stay within 75 to each
            // side; half a unit is allowed for edges that stick out.
            Assert.InRange(v.Position.X, -75.5f, 75.5f);
        }
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Frame();
        Assert.Equal(1, text.CachedTextGenerator.LineCount);
        Assert.True(text.PreferredWidth > 150f);
        // The settings here have zero extents, yet the width is the same, so the preferred width
        // does not depend on the box.
        Assert.Equal(text.PreferredWidth, text.CachedTextGenerator.GetPreferredWidth(text.TextValue, text.GetGenerationSettings(Vector2.Zero)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -1, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 1, -1)]
    public void AlignmentPlacesTheBlockInTheRect(TextAnchor anchor, int h, int v)
    {
        var text = MakeText("Hi", 400f, 200f);
        text.Alignment = anchor;
        Frame();
        var extents = text.CachedTextGenerator.RectExtents;
        // Dividing before rounding gives a dead zone: a block centre within 25 units sideways, or
        // 20 up or down, counts as the middle. A centre at x = -190 gives -3.8, rounds to -4 and
        // has sign -1.
        Assert.Equal(h, Math.Sign(MathF.Round(extents.Center.X / 50f)));
        Assert.Equal(v, Math.Sign(MathF.Round(extents.Center.Y / 40f)));
    }

    [Fact]
    public void TruncatedLinesAreDroppedAndPreferredHeightCountsAllLines()
    {
        var text = MakeText("a\nb\nc\nd", 200f, 40f);
        Frame();
        // A box 40 high has room for one line at size 24 but not for two. The preferred height
        // ignores the box and covers all four lines, so it exceeds 72.
        Assert.Equal(1, text.CachedTextGenerator.LineCount);
        Assert.True(text.PreferredHeight > 3 * 24f);
    }

    [Fact]
    public void AMissingOrBrokenFontFileGivesNullAndALogLine()
    {
        // The random name makes sure that the file does not exist. Both this and the junk bytes
        // must return null instead of throwing, with one error line each.
        Assert.Null(Font.CreateDynamicFontFromFile(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf")));
        Assert.Null(Font.FromBytes("junk", [1, 2, 3, 4, 5, 6, 7, 8]));
        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Error && l.Text.Contains("could not be loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFullFontTextureGrowsAndTextsRebuild()
    {
        // Takes the first 400 characters from U+4E00 on that the font has, so every quad is
        // expected to draw. At size 40 they need roughly 400 × 40 × 40 = 640,000 pixels, far more
        // than the 65,536 of a 256 × 256 texture.
        var text = MakeText(string.Concat(Enumerable.Range(0x4E00, 20000).Where(_font.HasCharacter).Take(400).Select(c => (char)c)), 2000f, 2000f);
        Assert.Equal(400, text.TextValue.Length);
        text.FontSize = 40;
        Frame();
        // Growing the texture changes where glyphs lie in it, so a second frame lets the text
        // rebuild with the new coordinates.
        Frame();
        Assert.True(_font.Texture.Width > 256, "texture " + _font.Texture.Width);
        var v = Mesh(text);
        // After the rebuild every glyph samples inside the texture.
        Assert.All(v, x => Assert.InRange(x.Uv0.X, 0f, 1f));
        // Lists the empty quads so that a failure message can show which glyphs were lost.
        var emptyQuads = Enumerable.Range(0, v.Count / 4).Where(q => IsEmpty(v, q)).ToList();
        Assert.True(emptyQuads.Count == 0, "count " + v.Count + " empty " + string.Join(",", emptyQuads.Take(20)));
    }
}
