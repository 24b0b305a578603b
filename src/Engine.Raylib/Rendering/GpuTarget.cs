using Engine.Rendering;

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

    /// <summary>The colour format the target was made in (a whole copy is deferred only between equal formats).</summary>
    public RenderTextureFormat Format { get; set; }

    /// <summary>The render texture whose filter and wrap settings the sampled texture last got, and their version.</summary>
    public RenderTexture? SamplerFrom { get; set; }
    public int SamplerVersion { get; set; } = -1;

    /// <summary>
    /// The target whose colour this one's stands for: a whole copy not made yet, made when either is about to be
    /// written (null: the colour texture holds this target's own pixels).
    /// </summary>
    public GpuTarget? CopyOf { get; set; }

    /// <summary>Targets whose deferred copies read this one's colour.</summary>
    public List<GpuTarget> Copies { get; } = [];

    /// <summary>Framebuffers pairing this colour texture with another texture's depth, by that depth id.</summary>
    public Dictionary<uint, uint> Pairings { get; } = [];
}
