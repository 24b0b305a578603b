using StbImageWriteSharp;

namespace Packer.Generators;

/// <summary>
/// The loading panel's title picture: "GAME CLIENT" in 5 x 7 pixel capitals blown up <see cref="Scale"/> times,
/// gold shading to orange downwards and ringed by a dark border as the floating numbers are, centred on a
/// transparent <see cref="Width"/> x <see cref="Height"/> picture (the size the panel shows it at).
/// </summary>
public static class TitleGenerator
{
    public const string Name = "loadingtitle";
    public const string Title = "GAME CLIENT";
    public const int Width = 512;
    public const int Height = 128;
    public const int Scale = 6;
    public const int Outline = 3;

    // the capitals' rows, top first, one bit per column (the high bit is the left one)
    private static readonly Dictionary<char, byte[]> s_letters = new()
    {
        ['G'] = [0b01110, 0b10001, 0b10000, 0b10111, 0b10001, 0b10001, 0b01111],
        ['A'] = [0b01110, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['M'] = [0b10001, 0b11011, 0b10101, 0b10101, 0b10001, 0b10001, 0b10001],
        ['E'] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b11111],
        ['C'] = [0b01110, 0b10001, 0b10000, 0b10000, 0b10000, 0b10001, 0b01110],
        ['L'] = [0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b11111],
        ['I'] = [0b01110, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        ['N'] = [0b10001, 0b11001, 0b10101, 0b10011, 0b10001, 0b10001, 0b10001],
        ['T'] = [0b11111, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100],
        [' '] = [0, 0, 0, 0, 0, 0, 0],
    };

    /// <summary>Whether the title's letter cell at (column, row) of the unscaled 5 x 7 grid (one blank column between letters) is lit.</summary>
    public static bool Lit(int column, int row)
    {
        if (column < 0 || row < 0 || row >= 7 || column >= (Title.Length * 6) - 1 || column % 6 == 5)
        {
            return false;
        }
        return (s_letters[Title[column / 6]][row] & (0b10000 >> (column % 6))) != 0;
    }

    /// <summary>Left and top edge, in pixels, of the scaled title on the picture.</summary>
    public static (int Left, int Top) Origin => ((Width - ((Title.Length * 6) - 1) * Scale) / 2, (Height - (7 * Scale)) / 2);

    public static byte[] Png()
    {
        var (left, top) = Origin;
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var at = ((y * Width) + x) * 4;
                if (Inside(x - left, y - top))
                {
                    var shade = (float)(y - top) / (7 * Scale);
                    Put(pixels, at, 255, (byte)(225 - (shade * 90f)), (byte)(80 - (shade * 60f)));
                }
                else if (Near(x - left, y - top))
                {
                    Put(pixels, at, 60, 20, 0);
                }
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, Width, Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static bool Inside(int x, int y) => x >= 0 && y >= 0 && Lit(x / Scale, y / Scale);

    private static bool Near(int x, int y)
    {
        for (var dy = -Outline; dy <= Outline; dy++)
        {
            for (var dx = -Outline; dx <= Outline; dx++)
            {
                if (Inside(x + dx, y + dy))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static void Put(byte[] pixels, int at, byte r, byte g, byte b)
    {
        pixels[at] = r;
        pixels[at + 1] = g;
        pixels[at + 2] = b;
        pixels[at + 3] = 255;
    }
}
