/*
 * Blends the canvas renderer's colour over time without marking the graphic's mesh dirty.
 * CrossFadeColor records the start, target and clock. StepFade then works out the colour from the
 * elapsed time until the target is reached.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

public abstract partial class Graphic
{
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeStart;
    private float _fadeDuration;
    private bool _fadeIgnoreTimeScale;
    private bool _fading;

    /// <summary>Fades the renderer colour (not <see cref="Color"/>) to <paramref name="targetColor"/> over the duration.</summary>
    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
    {
        var current = CanvasRenderer.GetColor();
        var target = new Color(useRGB ? targetColor.R : current.R, useRGB ? targetColor.G : current.G, useRGB ? targetColor.B : current.B, useAlpha ? targetColor.A : current.A);
        // Also ends a running fade, and keeps a zero duration out of StepFade's division.
        if (duration <= 0f)
        {
            _fading = false;
            CanvasRenderer.SetColor(target);
            return;
        }
        // Starting from the colour shown now lets a new fade take over midway without a jump.
        _fadeFrom = current;
        _fadeTo = target;
        _fadeDuration = duration;
        _fadeIgnoreTimeScale = ignoreTimeScale;
        _fadeStart = ignoreTimeScale ? Time.UnscaledTime : Time.GameTime;
        _fading = true;
    }

    /// <summary>
    /// The white is ignored, as useRGB is false.
    /// </summary>
    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Advances a running fade; the UI update calls it each frame.</summary>
    internal void StepFade()
    {
        if (!_fading)
        {
            return;
        }
        var now = _fadeIgnoreTimeScale ? Time.UnscaledTime : Time.GameTime;
        // Start 2, duration 0.5 and now 2.25 give 0.5; the clamp makes a late frame land exactly
        // on the target.
        var t = Mathf.Clamp01((now - _fadeStart) / _fadeDuration);
        CanvasRenderer.SetColor(Color.Lerp(_fadeFrom, _fadeTo, t));
        if (t >= 1f)
        {
            _fading = false;
        }
    }
}
