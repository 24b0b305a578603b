using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Preview;

/// <summary>
/// On a preview's shadow camera: sends the preview's receiver matrix, shadow colour and light right before that
/// camera draws, since the planar character shadow uses the same global values for its own receiver.
/// </summary>
/// <remarks>Main thread only.</remarks>
internal sealed class PreviewShadowGlobals : MonoBehaviour, IPreRenderHandler
{
    public ModelPreview? Preview;

    public void OnPreRender() => Preview?.SendShadowGlobals();
}
