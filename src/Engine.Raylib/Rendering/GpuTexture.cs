namespace Engine.Raylib.Rendering;

/// <summary>A GL texture made for an engine texture, with what was last applied to it.</summary>
internal sealed class GpuTexture
{
    public uint Id { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public int ContentVersion { get; set; } = -1;
    public int SamplerVersion { get; set; } = -1;
    public bool HasMipmaps { get; set; }
}
