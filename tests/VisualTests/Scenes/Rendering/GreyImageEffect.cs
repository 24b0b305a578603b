using Engine.Core;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>An image effect that turns its camera's picture to luminance grey.</summary>
public sealed class GreyImageEffect : MonoBehaviour, IImageEffect
{
    private Material? _material;

    /// <summary>Images this effect has processed (the headless tests count them).</summary>
    public int Processed { get; private set; }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        _material ??= new Material(TestShaders.Grey()) { Name = "Grey", HideFlags = HideFlags.HideAndDontSave };
        Graphics.Blit(source, destination, _material, 0);
        Processed++;
    }
}
