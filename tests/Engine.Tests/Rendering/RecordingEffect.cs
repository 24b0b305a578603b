using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>An image effect that logs what it was given into <see cref="Sink"/> and copies source to destination.</summary>
internal sealed class RecordingEffect : MonoBehaviour, IImageEffect
{
    public List<(string Effect, RenderTexture Source, RenderTexture? Destination)> Sink { get; set; } = [];

    public string Label { get; set; } = string.Empty;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        Sink.Add((Label, source, destination));
        Graphics.Blit(source, destination);
    }
}
