using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Common;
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

    /// <summary>
    /// The material of a plain camera effect made at its creation: the error line when
    /// <paramref name="effect"/>'s object has no camera (the effect is set up all the same), then a material of
    /// the named shader (or the default one), a plain one; null without any shader.
    /// </summary>
    public static Material? CameraEffectMaterial(Component effect, string shaderName)
    {
        if (effect.GetComponent<Camera>() is null)
        {
            Debug.LogError("You must attach this script to a camera!");
        }

        return FindShader(shaderName) is { } shader ? new Material(shader) : null;
    }

    /// <summary>A material of <paramref name="shader"/> that is hidden and never saved.</summary>
    public static Material NewMaterial(Shader shader) => new(shader) { HideFlags = HideFlags.HideAndDontSave };

    /// <summary>A pooled working image without depth, at least 1 × 1, bilinear when asked.</summary>
    public static RenderTexture Temporary(int width, int height, RenderTextureFormat format, bool bilinear = false) =>
        Temporary(RenderContext.Current, width, height, format, bilinear);

    /// <summary>As <see cref="Temporary(int, int, RenderTextureFormat, bool)"/>, from the pool of the context the effect draws in.</summary>
    public static RenderTexture Temporary(RenderContext context, int width, int height, RenderTextureFormat format, bool bilinear = false)
    {
        var texture = context.GetTemporary(Math.Max(1, width), Math.Max(1, height), 0, format);
        if (bilinear)
        {
            texture.FilterMode = FilterMode.Bilinear;
        }

        return texture;
    }

    /// <summary>
    /// A divisor of the screen size from a script: one above 0 as given, anything else (0, below 0, not a number)
    /// 1 with a warning naming <paramref name="who"/>.
    /// </summary>
    public static float Divisor(float divisor, string who)
    {
        if (divisor > 0f && float.IsFinite(divisor))
        {
            return divisor;
        }

        QLog.LogWarning("{0}: screen divisor {1} is not above 0, 1 is used", who, divisor);
        return 1f;
    }

    /// <summary>The screen size divided by <paramref name="divisor"/>, each side truncated and at least 1.</summary>
    public static (int Width, int Height) DividedScreen(float divisor) =>
        (Math.Max(1, (int)(Engine.Core.Screen.Width / divisor)), Math.Max(1, (int)(Engine.Core.Screen.Height / divisor)));

    /// <summary>
    /// A pooled image of the screen size divided by <paramref name="divisor"/> with a depth buffer of
    /// <paramref name="depth"/> bits, point-filtered when asked (a camera renders into it).
    /// </summary>
    public static RenderTexture CameraTemporary(float divisor, int depth, bool point)
    {
        var (width, height) = DividedScreen(divisor);
        var texture = RenderTexture.GetTemporary(width, height, depth, RenderTextureFormat.Default);
        texture.FilterMode = point ? FilterMode.Point : FilterMode.Bilinear;
        return texture;
    }

    /// <summary>A pooled screen-size image with a depth buffer of <paramref name="depth"/> bits that a camera renders into for one frame.</summary>
    public static RenderTexture ScreenImage(int depth) =>
        RenderTexture.GetTemporary(Math.Max(1, Engine.Core.Screen.Width), Math.Max(1, Engine.Core.Screen.Height), depth, RenderTextureFormat.Default);

    /// <summary>The planar character shadow as the effects that redirect the main camera see it, or null.</summary>
    public static IPlanarShadowCamera? PlanarShadow() => ManagerSet.Current.Find<IPlanarShadowCamera>();

    /// <summary>Switches the planar shadow's camera on again (the hand-over into an effect's image switched it off).</summary>
    public static void GiveShadowCameraBack()
    {
        var shadowCamera = PlanarShadow()?.ShadowCamera;
        if (Alive(shadowCamera))
        {
            shadowCamera.Enabled = true;
        }
    }

    /// <summary>
    /// Returns a camera's pooled image to the pool and clears the slot; the camera, when it still renders into
    /// that image, goes back to the screen.
    /// </summary>
    public static void ReleaseCameraImage(Camera? camera, ref RenderTexture? image)
    {
        if (image is null)
        {
            return;
        }

        if (Alive(camera) && ReferenceEquals(camera.TargetTexture, image))
        {
            camera.TargetTexture = null;
        }

        RenderTexture.ReleaseTemporary(image);
        image = null;
    }

    /// <summary>True while <paramref name="o"/> is set and not destroyed.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && EngineObject.IsAlive(o);

    /// <summary>Copies the picture unchanged, so the destination never stays unfilled.</summary>
    public static void Copy(RenderTexture source, RenderTexture? destination) => RenderContext.Current.Blit(source, destination);
}
