/*
 * Maps normalised time to eased progress through one switch over the ease. The power, Back and
 * Elastic families mirror their In curve: Out is 1 - In(1 - t), and InOut joins a half-size In to
 * its mirror image at t = 0.5. Time is not clamped on entry, so callers keep it within 0..1. The
 * result may still leave that range for Back and Elastic. Only Back and Flash eases use the
 * overshoot, and only Elastic uses the period.
 */
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>The standard easing equations over normalised time.</summary>
public static class EaseCurves
{
    /// <summary>
    /// With this value InBack dips to about -0.1, near t = 0.42, before it rises.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Progress at normalised time <paramref name="t"/> (0..1) for <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        const float HalfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Unset:
                // The global default may itself be Unset; falling back to OutQuad keeps this call
                // from recursing without end.
                return Evaluate(Tweens.DefaultEase == Ease.Unset ? Ease.OutQuad : Tweens.DefaultEase, t, overshoot, period);
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return In(t, 2);
            case Ease.OutQuad:
                return Out(t, 2);
            case Ease.InOutQuad:
                return InOut(t, 2);
            case Ease.InCubic:
                return In(t, 3);
            case Ease.OutCubic:
                return Out(t, 3);
            case Ease.InOutCubic:
                return InOut(t, 3);
            case Ease.InQuart:
                return In(t, 4);
            case Ease.OutQuart:
                return Out(t, 4);
            case Ease.InOutQuart:
                return InOut(t, 4);
            case Ease.InQuint:
                return In(t, 5);
            case Ease.OutQuint:
                return Out(t, 5);
            case Ease.InOutQuint:
                return InOut(t, 5);
            case Ease.InExpo:
                // The ends are pinned because the power never reaches zero: at t = 0 it would
                // still give 2^-10, about 0.001.
                return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case Ease.InCirc:
                // Max keeps rounding or a t slightly above 1 from giving a negative root, which
                // would be NaN.
                return 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));
            case Ease.OutCirc:
                return MathF.Sqrt(MathF.Max(0f, 1f - ((t - 1f) * (t - 1f))));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - (4f * t * t)))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((-2f * t) + 2f, 2f))) + 1f) / 2f;
            case Ease.InElastic:
                return InElastic(t, period);
            case Ease.OutElastic:
                return 1f - InElastic(1f - t, period);
            case Ease.InOutElastic:
                return t < 0.5f ? InElastic(t * 2f, period) / 2f : 1f - (InElastic((1f - t) * 2f, period) / 2f);
            case Ease.InBack:
                return ((overshoot + 1f) * t * t * t) - (overshoot * t * t);
            case Ease.OutBack:
                return 1f - Evaluate(Ease.InBack, 1f - t, overshoot, period);
            case Ease.InOutBack:
                // Each half is drawn at half height, which would also halve the dip; the factor
                // 1.525 brings it back to about 0.1.
                return t < 0.5f
                    ? Evaluate(Ease.InBack, t * 2f, overshoot * 1.525f, period) / 2f
                    : 1f - (Evaluate(Ease.InBack, (1f - t) * 2f, overshoot * 1.525f, period) / 2f);
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            case Ease.Flash:
                // The blink factor is 1 at t = 1, so the flash eases still finish at full
                // progress.
                return t * Blink(t, overshoot);
            case Ease.InFlash:
                return In(t, 2) * Blink(t, overshoot);
            case Ease.OutFlash:
                return Out(t, 2) * Blink(t, overshoot);
            case Ease.InOutFlash:
                return InOut(t, 2) * Blink(t, overshoot);
            case Ease.InternalZero:
                return 1f;
            default:
                // InternalCustom and unknown values land here and run linearly; a custom function
                // has to be called elsewhere.
                return t;
        }
    }

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 2, 2 * 0.25 = 0.5.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    private static float InElastic(float t, float period)
    {
        // Exact ends are returned because the damped sine does not vanish at 0: with the default
        // period it gives about -0.0005.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        var p = period > 0f ? period : 0.3f;
        // A quarter period of shift puts the sine at its peak when t = 1, so the curve arrives at
        // 1.
        var s = p / 4f;
        return -(MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin(((t - 1f) - s) * (2f * MathF.PI) / p));
    }

    private static float OutBounce(float t)
    {
        // N is D squared, so the first parabola reaches 1 at t = 1 / D. The later arcs share its
        // curvature, are centred on their own low points (0.75, 0.9375, 0.984375) and touch 1
        // where they meet.
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }
        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }
        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }
        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }

    /// <summary>1 at the start and end of each blink, 0 in its middle.</summary>
    private static float Blink(float t, float count)
    {
        // The default overshoot of 1.70158 rounds to 2 blinks, with zeros at t = 0.25 and 0.75;
        // zero or negative counts become 1.
        var n = Math.Max(1, (int)MathF.Round(count));
        return MathF.Abs(MathF.Cos(MathF.PI * n * t));
    }

    /// <summary>Progress read from a curve over 0..1.</summary>
    public static float Evaluate(AnimationCurve curve, float t) => curve.Evaluate(t);
}
