namespace Engine.Rendering;

public sealed partial class RenderTexture
{
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default, int antiAliasing = 1) =>
        GetTemporary(new RenderTextureDescriptor(width, height, format, depthBuffer) { MsaaSamples = antiAliasing });

    /// <summary>
    /// Lends a texture matching the descriptor from the world's pool, reusing a given-back one when it can. A
    /// reused texture keeps the filter, wrap and name its previous borrower set.
    /// </summary>
    public static RenderTexture GetTemporary(RenderTextureDescriptor descriptor)
    {
        descriptor.Width = Math.Max(1, descriptor.Width);
        descriptor.Height = Math.Max(1, descriptor.Height);
        descriptor.DepthBufferBits = NormaliseDepth(descriptor.DepthBufferBits);
        descriptor.MsaaSamples = Math.Max(1, descriptor.MsaaSamples);
        var context = RenderContext.Current;
        return context.Pool.Get(descriptor, context.Device);
    }

    /// <summary>Gives a borrowed texture back; a texture that is not lent out (or given back twice) is ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }
        var context = RenderContext.Current;
        context.Pool.Release(texture, context.Device);
    }

    private static void RemoveFromPool(RenderTexture texture) => RenderContext.Current.Pool.Forget(texture);
}
