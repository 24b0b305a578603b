using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// What every camera image effect shares: shaders by name with the default-shader fall-back, hidden unsaved
/// materials, pooled working images (never smaller than one texel) and the plain copy an effect draws when it has
/// nothing to draw with.
/// </summary>
/// <remarks>Main thread only.</remarks>
public static class ScreenEffectFrame
{
    /// <summary>The shader of that name, or the default shader after the manager's "cann't find" log line.</summary>
    public static Shader? FindShader(string name) => ShaderManager.GetInstance().FindShader(name, true);

    /// <summary>A material of <paramref name="shader"/> that is hidden and never saved.</summary>
    public static Material NewMaterial(Shader shader) => new(shader) { HideFlags = HideFlags.HideAndDontSave };

    /// <summary>A pooled working image without depth, at least 1 × 1, bilinear when asked.</summary>
    public static RenderTexture Temporary(int width, int height, RenderTextureFormat format, bool bilinear = false)
    {
        var texture = RenderTexture.GetTemporary(Math.Max(1, width), Math.Max(1, height), 0, format);
        if (bilinear)
        {
            texture.FilterMode = FilterMode.Bilinear;
        }

        return texture;
    }

    /// <summary>Copies the picture unchanged, so the destination never stays unfilled.</summary>
    public static void Copy(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
}
