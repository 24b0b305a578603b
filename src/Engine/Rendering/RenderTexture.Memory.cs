/*
 * Computes the size from the texture's fields alone, whether or not its GPU side exists.
 */
namespace Engine.Rendering;

public sealed partial class RenderTexture
{
    /// <summary>Colour and depth buffers at the texture's size, in bytes.</summary>
    protected internal override long RuntimeMemorySize
    {
        get
        {
            var colourBytes = Resolve(_format) switch
            {
                RenderTextureFormat.Depth or RenderTextureFormat.Shadowmap => 0,
                RenderTextureFormat.R8 => 1,
                RenderTextureFormat.RGB565 or RenderTextureFormat.ARGB4444 or RenderTextureFormat.ARGB1555 or RenderTextureFormat.RHalf => 2,
                RenderTextureFormat.ARGBHalf or RenderTextureFormat.RGFloat => 8,
                RenderTextureFormat.ARGBFloat => 16,
                _ => 4,
            };
            // Depth-only formats count no colour bytes, so they get their 4 here even when _depth
            // is 0.
            var depthBytes = _depth > 0 || Resolve(_format) is RenderTextureFormat.Depth or RenderTextureFormat.Shadowmap ? 4 : 0;
            // Widening to long first keeps the product from overflowing int; 1920x1080 ARGB32 with
            // depth gives 1920 * 1080 * 1 * (4 + 4) = 16,588,800.
            return (long)_width * _height * Math.Max(1, AntiAliasing) * (colourBytes + depthBytes);
        }
    }
}
