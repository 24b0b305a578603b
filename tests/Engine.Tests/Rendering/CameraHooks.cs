using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Records the camera messages it gets; can point its camera at a texture before the render.</summary>
internal sealed class CameraHooks : MonoBehaviour, IPreRenderHandler, IPostRenderHandler
{
    public List<string> Calls { get; } = [];

    public RenderTexture? TargetOnPreRender { get; set; }

    public void OnPreRender()
    {
        Calls.Add("pre");
        if (TargetOnPreRender is not null)
        {
            GetComponent<Camera>()!.TargetTexture = TargetOnPreRender;
        }
    }

    public void OnPostRender() => Calls.Add("post");
}
