using StbImageSharp;

namespace Integration;

/// <summary>Pixel reads of a screenshot taken by the client (rows from the top, RGBA).</summary>
internal static class ShotPixels
{
    public static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>The pixels of a rectangle that pass <paramref name="test"/>.</summary>
    public static int Count(ImageResult image, int x0, int x1, int y0, int y1, Func<(int R, int G, int B), bool> test)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                count += test(Pixel(image, x, y)) ? 1 : 0;
            }
        }

        return count;
    }
}
