namespace Engine.Rendering;

/// <summary>
/// A component on a camera's object that post-processes the camera's image. Enabled effects run in component
/// order; each must fill <c>destination</c>, which becomes the next one's source.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
