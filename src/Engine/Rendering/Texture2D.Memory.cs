/*
 * Estimates a texture's device memory from its format, size and mip count, whether or not the CPU
 * copy still exists. The size getter walks the mip chain and weighs each level's texels by the
 * format table, which answers 32 bits for a format it does not list.
 */
namespace Engine.Rendering;

public sealed partial class Texture2D
{
    /// <summary>Bits one texel of <paramref name="format"/> takes on the device (block formats by their average).</summary>
    public static int BitsPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Alpha8 or TextureFormat.R8 or TextureFormat.DXT5 or TextureFormat.ETC2_RGBA8 => 8,
        TextureFormat.ARGB4444 or TextureFormat.RGBA4444 or TextureFormat.RGB565 or TextureFormat.R16 or TextureFormat.RHalf => 16,
        TextureFormat.RGB24 => 24,
        TextureFormat.RGBA32 or TextureFormat.ARGB32 or TextureFormat.BGRA32 or TextureFormat.RFloat => 32,
        TextureFormat.RGBAHalf => 64,
        TextureFormat.RGBAFloat => 128,
        TextureFormat.DXT1 or TextureFormat.PVRTC_RGB4 or TextureFormat.PVRTC_RGBA4 or TextureFormat.ETC_RGB4 => 4,
        TextureFormat.PVRTC_RGB2 or TextureFormat.PVRTC_RGBA2 => 2,
        _ => 32,
    };

    /// <summary>The texels of every mip level in the texture's format, in bytes.</summary>
    protected internal override long RuntimeMemorySize
    {
        get
        {
            // Summed in bits, since 2- and 4-bit formats take less than a byte per texel.
            long bits = 0;
            long w = _width;
            long h = _height;
            var bpp = BitsPerPixel(Format);
            for (var level = 0; level < MipMapCount; level++)
            {
                bits += w * h * bpp;
                // Sides stop at 1: an 8×2 texture counts 16 + 4 + 2 + 1 = 23 texels.
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }

            return bits / 8;
        }
    }
}
