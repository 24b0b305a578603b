using StbImageWriteSharp;

namespace Packer.Generators;

/// <summary>
/// The floating numbers' glyphs the packer draws itself: the digits 0 … 9 side by side in one row of
/// <see cref="Width"/> x <see cref="Height"/> cells, each a 5 x 7 pixel figure blown up <see cref="Scale"/> times,
/// gold shading to orange downwards, ringed by a dark <see cref="Outline"/>-pixel border so it reads on any ground;
/// and the chat line's digit tiles (<see cref="EffectPng"/>).
/// </summary>
public static class DigitAtlasGenerator
{
    public const string Name = "digits";

    /// <summary>Generator name of the chat line's digit tiles.</summary>
    public const string EffectName = "effectdigits";

    /// <summary>Size of the digit tiles' texture.</summary>
    public const int EffectWidth = 64;
    public const int EffectHeight = 32;

    /// <summary>Colour of the figures on the tiles.</summary>
    public static readonly (byte R, byte G, byte B) EffectInk = (25, 25, 25);

    /// <summary>
    /// The tiles of "effectdigits.atlas.json": digit, box (x, y from the texture's bottom edge, width, height, as the
    /// atlas gives them) and colour.
    /// </summary>
    public static readonly (int Digit, int X, int Y, int Width, int Height, (byte R, byte G, byte B) Color)[] EffectTiles =
    [
        (1, 0, 0, 16, 24, (0, 200, 0)),
        (2, 16, 0, 16, 24, (250, 220, 0)),
        (3, 32, 0, 20, 32, (0, 200, 220)),
    ];
    public const int Scale = 4;
    public const int Outline = 2;
    public const int Width = (5 * Scale) + (2 * Outline);
    public const int Height = (7 * Scale) + (2 * Outline);

    // the figures' rows, top first, one bit per column (the high bit is the left one)
    private static readonly byte[][] s_figures =
    [
        [0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110],
        [0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111],
        [0b11110, 0b00001, 0b00001, 0b01110, 0b00001, 0b00001, 0b11110],
        [0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010],
        [0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110],
        [0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110],
        [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000],
        [0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110],
        [0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100],
    ];

    /// <summary>The atlas texture as a PNG file (RGBA, transparent between the figures).</summary>
    public static byte[] Png()
    {
        var width = Width * s_figures.Length;
        var pixels = new byte[width * Height * 4];
        for (var d = 0; d < s_figures.Length; d++)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var at = ((y * width) + (d * Width) + x) * 4;
                    if (Inside(s_figures[d], x - Outline, y - Outline))
                    {
                        var shade = (float)y / Height;
                        Put(pixels, at, 255, (byte)(235 - (shade * 80f)), (byte)(90 - (shade * 60f)));
                    }
                    else if (NearFigure(s_figures[d], x - Outline, y - Outline))
                    {
                        Put(pixels, at, 70, 20, 0);
                    }
                }
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// The chat line's digit tiles as a PNG file: each tile filled with its colour and its digit drawn on it in
    /// <see cref="EffectInk"/>, the 5 x 7 figure blown up as far as leaves two pixels of tile on every side, centred;
    /// transparent elsewhere.
    /// </summary>
    public static byte[] EffectPng()
    {
        var pixels = new byte[EffectWidth * EffectHeight * 4];
        foreach (var (digit, x0, y0, w, h, color) in EffectTiles)
        {
            var scale = Math.Min((w - 4) / 5, (h - 4) / 7);
            var left = (w - (5 * scale)) / 2;
            var top = (h - (7 * scale)) / 2;
            for (var ty = 0; ty < h; ty++)
            {
                for (var tx = 0; tx < w; tx++)
                {
                    // the tile's rows from its top; the texture's rows from its top, the tile's box from its bottom
                    var row = EffectHeight - (y0 + h) + ty;
                    var at = ((row * EffectWidth) + x0 + tx) * 4;
                    var fx = tx - left;
                    var fy = ty - top;
                    var ink = fx >= 0 && fy >= 0 && fx < 5 * scale && fy < 7 * scale && (s_figures[digit][fy / scale] & (0b10000 >> (fx / scale))) != 0;
                    var (r, g, b) = ink ? EffectInk : color;
                    Put(pixels, at, r, g, b);
                }
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, EffectWidth, EffectHeight, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static void Put(byte[] pixels, int at, byte r, byte g, byte b)
    {
        pixels[at] = r;
        pixels[at + 1] = g;
        pixels[at + 2] = b;
        pixels[at + 3] = 255;
    }

    // (x, y) in figure pixels of the blown-up figure, top left at 0
    private static bool Inside(byte[] rows, int x, int y)
    {
        if (x < 0 || y < 0 || x >= 5 * Scale || y >= 7 * Scale)
        {
            return false;
        }

        return (rows[y / Scale] & (0b10000 >> (x / Scale))) != 0;
    }

    private static bool NearFigure(byte[] rows, int x, int y)
    {
        for (var dy = -Outline; dy <= Outline; dy++)
        {
            for (var dx = -Outline; dx <= Outline; dx++)
            {
                if (Inside(rows, x + dx, y + dy))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
