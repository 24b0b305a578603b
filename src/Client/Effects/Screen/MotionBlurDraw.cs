using Client.AppServices.Log;
using Client.Resources.Models;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The draw chain of the screen motion blurs: the picture copied into a reduced image, blurred by pass 0 into a
/// second one, and laid over the full picture by pass 1 ("_MainTex" the picture, "_BlurTex" the blur).
/// </summary>
/// <remarks>Main thread only.</remarks>
public static class MotionBlurDraw
{
    /// <summary>The working size for a divisor: a divisor below 1 counts as 1 (with a warning), and a side is at least 1.</summary>
    public static (int Width, int Height, int Divisor) TargetSize(int divisor, string owner)
    {
        var (width, height, usable) = WorkingSize(divisor, owner);
        return (Math.Max(1, width), Math.Max(1, height), usable);
    }

    /// <summary>
    /// The screen size divided by a divisor, dropping the remainder (0 where the divisor exceeds a side; the pool
    /// still makes images of one texel there). A divisor below 1 counts as 1, with a warning.
    /// </summary>
    public static (int Width, int Height, int Divisor) WorkingSize(int divisor, string owner)
    {
        if (divisor < 1)
        {
            QLog.LogWarning("{0}: down-sample {1} is not a divisor, the blur uses 1", owner, divisor);
            divisor = 1;
        }

        return (Engine.Core.Screen.Width / divisor, Engine.Core.Screen.Height / divisor, divisor);
    }

    /// <summary>Blurs <paramref name="source"/> into <paramref name="destination"/> in <paramref name="context"/> through two pooled images of the given size, both released.</summary>
    public static void Draw(RenderContext context, Material material, RenderTexture source, RenderTexture? destination, int width, int height, int blurTexId)
    {
        var reduced = ScreenEffectFrame.Temporary(context, width, height, RenderTextureFormat.Default, bilinear: true);
        var blurred = ScreenEffectFrame.Temporary(context, width, height, RenderTextureFormat.Default, bilinear: true);
        context.Blit(source, reduced);
        context.Blit(reduced, blurred, material, 0);
        material.SetTexture(ShaderManager.MainTexId, source);
        material.SetTexture(blurTexId, blurred);
        context.Blit(source, destination, material, 1);
        RenderTexture.ReleaseTemporary(reduced);
        RenderTexture.ReleaseTemporary(blurred);
    }
}
