namespace Engine.Rendering;

public sealed partial class RenderContext
{
    private static readonly int s_mainTexId = Shader.PropertyToID("_MainTex");

    /// <summary>
    /// Lends a temporary render texture from this world's pool: what <see cref="RenderTexture.GetTemporary(int, int, int, RenderTextureFormat, int)"/>
    /// does for the current world, for code that draws several images a frame and holds its world's context.
    /// </summary>
    public RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default) =>
        Pool.Get(RenderTexture.TemporaryDescriptor(width, height, depthBuffer, format, 1));

    /// <summary>Copies <paramref name="source"/> unchanged into <paramref name="dest"/> (null = the screen) on this world's device.</summary>
    public void Blit(Texture? source, RenderTexture? dest) => Blit(source, dest, BuiltinMaterials.Copy, 0);

    /// <summary>
    /// Draws a full-target rectangle into <paramref name="dest"/> (null = the screen) through
    /// <paramref name="material"/> on this world's device: <see cref="Graphics.Blit(Texture, RenderTexture, Material, int)"/>
    /// without the look-up of the current world, for effects that draw several passes a frame.
    /// </summary>
    public void Blit(Texture? source, RenderTexture? dest, Material material, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(material);
        source = Core.EngineObject.IsAlive(source) ? source : null;
        if (source is not null)
        {
            material.SetTexture(s_mainTexId, source);
        }
        Graphics.SetTargets(this, Core.EngineObject.IsAlive(dest) ? dest : null, null);
        var passCount = material.PassCount;
        if (pass >= 0)
        {
            if (pass < passCount)
            {
                Device.Blit(source, material, pass);
            }
            return;
        }
        for (var i = 0; i < passCount; i++)
        {
            Device.Blit(source, material, i);
        }
    }
}
