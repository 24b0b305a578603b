using Client.Effects.Screen;
using Engine.Rendering;

namespace Client.Tests.Effects;

/// <summary>The smallest image effect: draws the image through the base's material.</summary>
public sealed class TestImageEffect : ImageEffectBase, IImageEffect
{
    public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, material, 0);
}
