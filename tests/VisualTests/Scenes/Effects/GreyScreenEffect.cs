using Client.Effects.Screen;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>The smallest subclass of the image-effect base: its shader set before the start check, the image drawn grey.</summary>
public sealed class GreyScreenEffect : ImageEffectBase, IImageEffect
{
    protected override void Start()
    {
        shader = TestShaders.Grey();
        base.Start();
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, material, 0);
}
