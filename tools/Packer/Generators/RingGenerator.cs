using StbImageWriteSharp;

namespace Packer.Generators;

/// <summary>
/// The target marker's ring (<see cref="TextureName"/>): a white band whose alpha rises smoothly from nothing at
/// <see cref="InnerRadius"/> to full at <see cref="CoreRadius"/> and falls back to nothing at
/// <see cref="OuterRadius"/> (radii in half sides of the square), clear inside and in the corners. It is drawn on the
/// round shadow's unit square (<see cref="ShadowGenerator.QuadName"/>) lying on the ground.
/// </summary>
public static class RingGenerator
{
    public const string TextureName = "ringtex";
    public const int Size = 128;
    public const float InnerRadius = 0.62f;
    public const float CoreRadius = 0.8f;
    public const float OuterRadius = 0.96f;

    /// <summary>The ring's alpha at a distance from the centre, in half sides (0 at the centre).</summary>
    public static float AlphaAt(float distance)
    {
        if (distance <= InnerRadius || distance >= OuterRadius)
        {
            return 0f;
        }

        var t = distance < CoreRadius
            ? (distance - InnerRadius) / (CoreRadius - InnerRadius)
            : (OuterRadius - distance) / (OuterRadius - CoreRadius);
        return t * t * (3f - (2f * t));
    }

    public static byte[] Png()
    {
        var pixels = new byte[Size * Size * 4];
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - half, 2f) + MathF.Pow(y + 0.5f - half, 2f)) / half;
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(AlphaAt(d) * 255f);
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, Size, Size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
