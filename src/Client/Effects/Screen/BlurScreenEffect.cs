using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// Blurs the whole picture of its camera (the main camera behind a menu): every pass of its shader, in order,
/// from the picture into the destination. No settings and no support check: it runs on every device.
/// </summary>
/// <remarks>Main thread only. No working images.</remarks>
public sealed class BlurScreenEffect : ImageEffectBase, IImageEffect
{
    public const string ShaderName = "R7/ScreenEffect/BlurScreen_Effect_Shader";

    /// <summary>Only the shader lookup: the base's support check does not run for this effect.</summary>
    protected override void Start() => shader = ScreenEffectFrame.FindShader(ShaderName);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!CopiedWithoutShader(source, destination))
        {
            Graphics.Blit(source, destination, material);
        }
    }
}
