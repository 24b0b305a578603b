/*
 * Holds a render texture request as a value, so separately built descriptors with equal settings
 * match as keys. Values are stored as given; RenderTexture.TemporaryDescriptor clamps them before
 * a pool request.
 */
namespace Engine.Rendering;

/// <summary>Everything that picks a render texture out of the temporary pool.</summary>
public struct RenderTextureDescriptor : IEquatable<RenderTextureDescriptor>
{
    public RenderTextureDescriptor(int width, int height, RenderTextureFormat colorFormat = RenderTextureFormat.Default, int depthBufferBits = 0)
    {
        Width = width;
        Height = height;
        ColorFormat = colorFormat;
        DepthBufferBits = depthBufferBits;
        // A default descriptor skips this constructor and holds 0 samples, which equality and
        // hashing count as 1.
        MsaaSamples = 1;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public RenderTextureFormat ColorFormat { get; set; }

    /// <summary>0, 16 or 24 (24 includes stencil).</summary>
    public int DepthBufferBits { get; set; }
    public int MsaaSamples { get; set; }

    /// <summary>
    /// Formats compare unresolved, so Default and ARGB32 differ here although RenderTexture.Resolve
    /// maps one to the other.
    /// </summary>
    public readonly bool Equals(RenderTextureDescriptor other) =>
        Width == other.Width && Height == other.Height && ColorFormat == other.ColorFormat &&
        DepthBufferBits == other.DepthBufferBits && Math.Max(1, MsaaSamples) == Math.Max(1, other.MsaaSamples);

    public override readonly bool Equals(object? obj) => obj is RenderTextureDescriptor d && Equals(d);

    /// <summary>
    /// Must clamp samples as Equals does, or equal descriptors holding 0 and 1 would hash
    /// differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(Width, Height, ColorFormat, DepthBufferBits, Math.Max(1, MsaaSamples));

    public static bool operator ==(RenderTextureDescriptor a, RenderTextureDescriptor b) => a.Equals(b);

    public static bool operator !=(RenderTextureDescriptor a, RenderTextureDescriptor b) => !a.Equals(b);
}
