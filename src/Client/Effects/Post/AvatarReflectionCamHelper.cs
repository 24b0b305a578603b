using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Post;

/// <summary>For a camera that renders a mirrored view: face culling is inverted while it renders, then put back.</summary>
public sealed class AvatarReflectionCamHelper : MonoBehaviour, IPreRenderHandler, IPostRenderHandler
{
    private bool mOldInvertCulling;

    public void OnPreRender()
    {
        mOldInvertCulling = GL.InvertCulling;
        GL.InvertCulling = true;
    }

    public void OnPostRender() => GL.InvertCulling = mOldInvertCulling;
}
