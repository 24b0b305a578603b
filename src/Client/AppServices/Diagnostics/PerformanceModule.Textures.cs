using Engine.Rendering;

namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    /// <summary>Bits per texel of the formats the estimate knows; 0 for any other.</summary>
    public static int GetTextureBitsPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Alpha8 or TextureFormat.DXT5 or TextureFormat.ETC2_RGBA8 => 8,
        TextureFormat.ARGB4444 or TextureFormat.RGB565 or TextureFormat.RGBA4444 => 16,
        TextureFormat.RGB24 => 24,
        TextureFormat.RGBA32 or TextureFormat.ARGB32 or TextureFormat.BGRA32 => 32,
        TextureFormat.DXT1 or TextureFormat.PVRTC_RGB4 or TextureFormat.PVRTC_RGBA4 or TextureFormat.ETC_RGB4 => 4,
        TextureFormat.PVRTC_RGB2 or TextureFormat.PVRTC_RGBA2 => 2,
        _ => 0,
    };

    /// <summary>The estimated bytes of a 2D texture over its mip levels; 0 for null or any other texture.</summary>
    public static int CalcTextureMemSize(Texture? texture) =>
        texture is Texture2D plain && plain ? CalcMipChainSize(plain.Format, plain.Width, plain.Height, plain.MipMapCount) : 0;

    /// <summary>Each level's texels at the format's bits (whole bytes per level), halving the size after each level.</summary>
    public static int CalcMipChainSize(TextureFormat format, int width, int height, int mipLevels)
    {
        var bpp = GetTextureBitsPerPixel(format);
        var size = 0;
        for (var level = 0; level < mipLevels; level++)
        {
            size += bpp * height * width / 8;
            width /= 2;
            height /= 2;
        }

        return size;
    }

    /// <summary>The estimate for a cube map: six faces of one level.</summary>
    public static int CalcCubeMapSize(TextureFormat format, int width, int height) => width * height * GetTextureBitsPerPixel(format) * 6 / 8;
}
