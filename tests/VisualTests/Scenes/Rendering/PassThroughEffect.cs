using Engine.Core;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>Passes its camera's picture through unchanged (the camera then draws through a temporary image).</summary>
internal sealed class PassThroughEffect : MonoBehaviour, IImageEffect
{
    public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
}
