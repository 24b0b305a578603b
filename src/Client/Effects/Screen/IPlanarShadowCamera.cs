using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The characters' planar shadow as the screen wave sees it (its shadow camera renders into the wave's image).
/// The shadow feature registers itself in the client's manager set; without it there is no planar shadow.
/// </summary>
public interface IPlanarShadowCamera
{
    /// <summary>The planar shadow is on (the wave's image then needs a 24-bit depth-stencil buffer).</summary>
    bool IsOpen { get; }

    /// <summary>The shadow's own camera, or null.</summary>
    Camera? ShadowCamera { get; }

    /// <summary>Renders the shadow camera once into <paramref name="target"/> when the shadow asks for it.</summary>
    void RenderForPostEffect(RenderTexture target);
}
