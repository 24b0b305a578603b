using Engine.Rendering;

namespace Engine.UI;

/// <summary>A component that swaps the material a graphic on its object draws with (masks use stencil variants).</summary>
public interface IMaterialModifier
{
    Material GetModifiedMaterial(Material baseMaterial);
}
