using Engine.Rendering;

namespace Client.AppServices.CameraView;

/// <summary>
/// A camera component that keeps the finished picture of the camera's last frame (the post-processing chain's
/// output), which a photograph takes in place of rendering the camera again.
/// </summary>
public interface IPostRenderPicture
{
    /// <summary>The last frame's finished picture, owned by the component; null before the first frame.</summary>
    RenderTexture? GetPostRenderTexture();
}
