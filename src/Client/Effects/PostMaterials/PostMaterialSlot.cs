using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>The shader and the one material of a post-material kind, shared by every component of that kind.</summary>
public sealed class PostMaterialSlot
{
    public Shader? Shader { get; set; }

    public Material? Material { get; set; }
}
