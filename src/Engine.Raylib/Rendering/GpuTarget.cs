namespace Engine.Raylib.Rendering;

/// <summary>The GL side of a render texture: colour and depth textures and the framebuffers that use them.</summary>
internal sealed class GpuTarget
{
    public uint ColorId { get; set; }
    public uint DepthId { get; set; }

    /// <summary>The depth texture also holds an 8-bit stencil (24-bit depth targets).</summary>
    public bool DepthStencil { get; set; }
    public uint Framebuffer { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public int SamplerVersion { get; set; } = -1;

    /// <summary>Framebuffers pairing this colour texture with another texture's depth, by that depth id.</summary>
    public Dictionary<uint, uint> Pairings { get; } = [];
}
