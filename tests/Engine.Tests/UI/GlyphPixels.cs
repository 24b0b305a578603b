using Engine.UI;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.Tests.UI;

/// <summary>A glyph's pixels as the font texture holds them, and their comparison with the rasteriser's own drawing.</summary>
internal static class GlyphPixels
{
    /// <summary>The glyph's coverage from the font texture, top row first.</summary>
    public static byte[] Of(Font font, CharacterInfo glyph)
    {
        var size = font.Texture.Width;
        var all = font.Texture.GetPixels32();
        var x0 = (int)MathF.Round(glyph.UvBottomLeft.X * size);
        var y0 = (int)MathF.Round(glyph.UvBottomLeft.Y * size);
        var w = (int)MathF.Round(glyph.UvTopRight.X * size) - x0;
        var h = (int)MathF.Round(glyph.UvTopRight.Y * size) - y0;
        var result = new byte[w * h];
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                result[(row * w) + col] = all[((y0 + h - 1 - row) * size) + x0 + col].A;
            }
        }
        return result;
    }

    /// <summary>
    /// The glyph of <paramref name="codepoint"/> at <paramref name="size"/> sits where the rasteriser puts it and
    /// matches its drawing within one level.
    /// </summary>
    public static unsafe void AssertMatchesRasteriser(Font font, stbtt_fontinfo info, int codepoint, CharacterInfo glyph, int size)
    {
        var scale = font.ScaleFor(size);
        int w;
        int h;
        int xoff;
        int yoff;
        var whole = stbtt_GetCodepointBitmap(info, scale, scale, codepoint, &w, &h, &xoff, &yoff);
        try
        {
            Assert.Equal((w, h, xoff, -yoff), (glyph.MaxX - glyph.MinX, glyph.MaxY - glyph.MinY, glyph.MinX, glyph.MaxY));
            var atlas = Of(font, glyph);
            for (var i = 0; i < w * h; i++)
            {
                Assert.InRange(atlas[i] - whole[i], -1, 1);
            }
        }
        finally
        {
            stbtt_FreeBitmap(whole, null);
        }
    }
}
