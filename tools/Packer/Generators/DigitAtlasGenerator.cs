using StbImageWriteSharp;

namespace Packer.Generators;

/// <summary>
/// The floating numbers' glyphs the packer draws itself: the digits 0 … 9 side by side in one row of
/// <see cref="Width"/> x <see cref="Height"/> cells, each a 5 x 7 pixel figure blown up <see cref="Scale"/> times,
/// gold shading to orange downwards, ringed by a dark <see cref="Outline"/>-pixel border so it reads on any ground.
/// </summary>
public static class DigitAtlasGenerator
{
    public const string Name = "digits";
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
