namespace Engine.Rendering;

public sealed partial class RenderTexture
{
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default, int antiAliasing = 1) =>
        RenderContext.Current.Pool.Get(TemporaryDescriptor(width, height, depthBuffer, format, antiAliasing));

    /// <summary>
    /// Lends a texture matching the descriptor from the world's pool, reusing a given-back one when it can. A
    /// reused texture keeps the filter, wrap and name its previous borrower set.
    /// </summary>
    public static RenderTexture GetTemporary(RenderTextureDescriptor descriptor) =>
        RenderContext.Current.Pool.Get(TemporaryDescriptor(descriptor.Width, descriptor.Height, descriptor.DepthBufferBits, descriptor.ColorFormat, descriptor.MsaaSamples));

    /// <summary>The pool's key for a request: sizes and samples at least 1, depth 0, 16 or 24 bits.</summary>
    internal static RenderTextureDescriptor TemporaryDescriptor(int width, int height, int depthBuffer, RenderTextureFormat format, int antiAliasing) =>
        new(Math.Max(1, width), Math.Max(1, height), format, NormaliseDepth(depthBuffer)) { MsaaSamples = Math.Max(1, antiAliasing) };

    /// <summary>
    /// Gives a borrowed texture back to the pool that lent it; a texture that is not lent out (or given back twice)
    /// is ignored.
    /// </summary>
    public static void ReleaseTemporary(RenderTexture? texture) => texture?.Lender?.Release(texture);

    /// <summary>The pool this texture is lent from or waiting in; null for a texture of its own.</summary>
    internal TemporaryPool? Lender { get; set; }

    /// <summary>The stack of <see cref="Lender"/> it was lent from or waits in.</summary>
    internal TemporaryPool.FreeStack? PoolStack { get; set; }

    private static void RemoveFromPool(RenderTexture texture) => texture.Lender?.Forget(texture);
}
