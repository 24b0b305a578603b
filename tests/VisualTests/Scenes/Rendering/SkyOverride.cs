using Engine.Core;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>Swaps the world's sky for its own camera's render only (the sky setting is world-wide).</summary>
public sealed class SkyOverride : MonoBehaviour, IPreRenderHandler, IPostRenderHandler
{
    private Material? _saved;

    public Material? Sky { get; set; }

    public void OnPreRender()
    {
        _saved = RenderSettings.Skybox;
        RenderSettings.Skybox = Sky;
    }

    public void OnPostRender() => RenderSettings.Skybox = _saved;
}
