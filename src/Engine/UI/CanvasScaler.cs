using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Sets the scale factor of its root canvas from the screen size each UI update.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
        ConstantPhysicalSize = 2,
    }

    public enum ScreenMatchMode
    {
        /// <summary>Blend width and height matching by <see cref="MatchWidthOrHeight"/> (logarithmically).</summary>
        MatchWidthOrHeight = 0,

        /// <summary>The canvas is never smaller than the reference: min of the two ratios.</summary>
        Expand = 1,

        /// <summary>The canvas is never larger than the reference: max of the two ratios.</summary>
        Shrink = 2,
    }

    public ScaleMode UiScaleMode = ScaleMode.ConstantPixelSize;

    public Vector2 ReferenceResolution = new(800f, 600f);

    public ScreenMatchMode MatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 = match width, 1 = match height.</summary>
    public float MatchWidthOrHeight;

    public float ScaleFactor = 1f;

    public float ReferencePixelsPerUnit = 100f;

    /// <summary>Screen dots per inch assumed when the screen reports none (constant physical size).</summary>
    public float FallbackScreenDpi = 96f;

    public float DefaultSpriteDpi = 96f;

    /// <summary>The scale this scaler gives for a screen of the given size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        switch (UiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                var rx = screenWidth / ReferenceResolution.X;
                var ry = screenHeight / ReferenceResolution.Y;
                return MatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(rx, ry),
                    ScreenMatchMode.Shrink => MathF.Max(rx, ry),
                    _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(rx), MathF.Log2(ry), MatchWidthOrHeight)),
                };
            case ScaleMode.ConstantPhysicalSize:
                var dpi = Screen.Dpi > 0f ? Screen.Dpi : FallbackScreenDpi;
                return dpi / DefaultSpriteDpi;
            default:
                return ScaleFactor;
        }
    }

    /// <summary>Writes the scale and the reference pixels per unit into the canvas of this object.</summary>
    internal void Apply(int screenWidth, int screenHeight)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsRootCanvas || !IsActive())
        {
            return;
        }
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
            return;
        }
        canvas.ScaleFactor = ComputeScale(screenWidth, screenHeight);
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}
