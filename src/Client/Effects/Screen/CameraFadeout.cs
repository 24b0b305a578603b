using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Fades its camera's picture out over a band of <see cref="fadeoutWidth"/> pixels along the picture's edges
/// (the model preview's soft border). A plain component: it makes its material once at creation and keeps it.
/// </summary>
/// <remarks>Main thread only. Owns its material.</remarks>
public sealed class CameraFadeout : MonoBehaviour, IImageEffect
{
    public const string ShaderName = "Hidden/FadeBorder";

    private static readonly int BorderWidthId = Shader.PropertyToID("_borderWidth");

    /// <summary>Width of the faded border in pixels, sent every frame.</summary>
    public float fadeoutWidth = 100f;

    private Material? fadeMaterial;

    protected override void Awake() => fadeMaterial = ScreenEffectFrame.CameraEffectMaterial(this, ShaderName);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!ScreenEffectFrame.Alive(fadeMaterial))
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        fadeMaterial.SetFloat(BorderWidthId, fadeoutWidth);
        Graphics.Blit(source, destination, fadeMaterial);
    }

    protected override void OnDestroy()
    {
        if (ScreenEffectFrame.Alive(fadeMaterial))
        {
            DestroyImmediate(fadeMaterial);
        }
    }
}
