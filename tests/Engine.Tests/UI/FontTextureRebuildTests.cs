using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A font's glyph texture grows (every glyph moves, the texture object is replaced) while other texts on the font
/// are on screen: however the growth comes about, those texts draw the same glyph pixels as a text made afterwards.
/// </summary>
public sealed class FontTextureRebuildTests : UIFixture
{
    private readonly Font _font = TestFonts.Cjk();

    public enum Trigger
    {
        /// <summary>A text rebuilt in the graphic loop asks for the glyphs that do not fit.</summary>
        TextInGraphicLoop,

        /// <summary>A script asks the font for them between frames.</summary>
        RequestBetweenFrames,

        /// <summary>A size-fitted text measures them during layout.</summary>
        TextMeasuredInLayout,
    }

    [Theory]
    [InlineData(Trigger.TextInGraphicLoop)]
    [InlineData(Trigger.RequestBetweenFrames)]
    [InlineData(Trigger.TextMeasuredInLayout)]
    public void TextsOnTheFontDrawTheirGlyphsFromTheRebuiltTexture(Trigger trigger)
    {
        var first = MakeText("First", "Login 登录", -100f);
        var second = MakeText("Second", "Row 050", -160f);
        Settle();
        var oldTexture = _font.Texture;
        Assert.Same(oldTexture, first.CanvasRenderer.Texture);

        var many = ManyGlyphs();
        Text? grower = null;
        switch (trigger)
        {
            case Trigger.TextInGraphicLoop:
                grower = MakeText("Grower", many, 0f);
                break;
            case Trigger.RequestBetweenFrames:
                _font.RequestCharactersInTexture(many, 40);
                break;
            case Trigger.TextMeasuredInLayout:
                grower = MakeText("Grower", many, 0f);
                var fitter = grower.GameObject.AddComponent<ContentSizeFitter>();
                fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
                break;
        }
        Settle();

        Assert.NotSame(oldTexture, _font.Texture);
        Assert.True(_font.Texture.Width > oldTexture.Width || !oldTexture, "the texture grew");
        var fresh = MakeText("Fresh", first.TextValue + second.TextValue, 100f);
        Settle();
        var freshPixels = GlyphPixels(fresh);
        var firstPixels = GlyphPixels(first);
        var secondPixels = GlyphPixels(second);
        Assert.Equal(freshPixels.Take(firstPixels.Count), firstPixels);
        Assert.Equal(freshPixels.Skip(firstPixels.Count), secondPixels);
        if (grower is not null)
        {
            // the text whose glyphs grew the texture: the ones it had read before the growth are read again
            var freshGrower = MakeText("FreshGrower", many, 200f);
            Settle();
            Assert.Equal(GlyphPixels(freshGrower), GlyphPixels(grower));
        }
        Assert.DoesNotContain(Logged, l => l.Type == LogType.Error);
    }

    private Text MakeText(string name, string value, float y)
    {
        var rt = Rect(name, 1200f, 60f, y: y);
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = _font;
        text.FontSize = 40;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.TextValue = value;
        return text;
    }

    // More CJK glyphs at 40 pixels than the first texture holds.
    private string ManyGlyphs() => string.Concat(Enumerable.Range(0x4E00, 20000).Where(_font.HasCharacter).Skip(50).Take(120).Select(c => (char)c));

    /// <summary>
    /// Per glyph quad of the text's drawn mesh, the alpha of the texture its renderer holds under the quad's texture
    /// box: what the quad shows, wherever in the texture the glyph sits.
    /// </summary>
    private static List<string> GlyphPixels(Text text)
    {
        var texture = text.CanvasRenderer.Texture as Texture2D;
        Assert.True(texture is not null && texture, text.GameObject.Name + " draws with a live texture");
        var pixels = texture!.GetPixels32();
        var vh = new VertexHelper(text.WorkerMesh!);
        var glyphs = new List<string>();
        for (var q = 0; q + 3 < vh.CurrentVertCount; q += 4)
        {
            var min = new Vector2(float.MaxValue, float.MaxValue);
            var max = new Vector2(float.MinValue, float.MinValue);
            for (var i = q; i < q + 4; i++)
            {
                var v = default(UIVertex);
                vh.PopulateUIVertex(ref v, i);
                min = new Vector2(MathF.Min(min.X, v.Uv0.X), MathF.Min(min.Y, v.Uv0.Y));
                max = new Vector2(MathF.Max(max.X, v.Uv0.X), MathF.Max(max.Y, v.Uv0.Y));
            }
            var x0 = (int)MathF.Round(min.X * texture.Width);
            var y0 = (int)MathF.Round(min.Y * texture.Height);
            var x1 = (int)MathF.Round(max.X * texture.Width);
            var y1 = (int)MathF.Round(max.Y * texture.Height);
            var sb = new System.Text.StringBuilder().Append(x1 - x0).Append('x').Append(y1 - y0).Append(':');
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    sb.Append(pixels[(y * texture.Width) + x].A.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
                }
            }
            glyphs.Add(sb.ToString());
        }
        Assert.NotEmpty(glyphs);
        return glyphs;
    }
}
