/*
 * Writes settings onto a tween and returns that same instance in its own type, so calls can be
 * chained on a Tweener, a path or a Sequence. The values are only stored here; Tween reads them
 * while playing. Each event has a single slot, so setting a callback again replaces the earlier
 * one and null removes it.
 */
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Fluent settings and callbacks, for use right after a tween is made.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        // Progress tries CustomEase, then EaseCurve, then Ease, so one left set would override the
        // new ease.
        tween.CustomEase = null;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Ease with its overshoot (back eases) or amplitude, and period (elastic eases).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        // Clears any curve or function; leaving out the period resets it to 0.
        tween.SetEase(ease);
        tween.EaseOvershootOrAmplitude = overshootOrAmplitude;
        tween.EasePeriod = period;
        return tween;
    }

    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.Ease = Ease.InternalCustom;
        tween.CustomEase = null;
        // The curve receives progress from 0 to 1, already reversed on odd yoyo loops.
        tween.EaseCurve = curve;
        return tween;
    }

    public static T SetEase<T>(this T tween, EaseFunction function) where T : Tween
    {
        tween.Ease = Ease.InternalCustom;
        tween.EaseCurve = null;
        // The function receives seconds, not a share: halfway through a 2 second loop it gets 1
        // and 2.
        tween.CustomEase = function;
        return tween;
    }

    /// <summary>
    /// Set delay and loops before adding the tween to a sequence, which reads FullDuration once on
    /// insertion to size its timeline.
    /// </summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.Delay = MathF.Max(0f, delay);
        return tween;
    }

    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        // Any negative count becomes -1 and 0 becomes 1; 3 stays 3.
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        // PathTweener reads this once in Startup, so a later change does not move its path.
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>True plays the tween on unscaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        // Only the manager reads this, so a tween inside a sequence follows the sequence's clock.
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        // Has no effect inside a sequence, because Finish kills only tweens without a parent.
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        // Compared with Equals, so two equal strings match in TweenManager.Kill.
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static Tweener<TValue> SetSnapping<TValue>(this Tweener<TValue> tween, bool snapping = true)
    {
        tween.Snapping = snapping;
        return tween;
    }

    public static T OnStart<T>(this T tween, TweenCallback? callback) where T : Tween
    {
        // Runs once, after Startup and before the first render.
        tween.OnStartCallback = callback;
        return tween;
    }

    public static T OnPlay<T>(this T tween, TweenCallback? callback) where T : Tween
    {
        // Runs when Play resumes a paused tween, not on the first start, because tweens begin as
        // playing.
        tween.OnPlayCallback = callback;
        return tween;
    }

    public static T OnPause<T>(this T tween, TweenCallback? callback) where T : Tween
    {
        tween.OnPauseCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, TweenCallback? callback) where T : Tween
    {
        // Runs after the step callbacks and, on the last update, before the complete callback.
        tween.OnUpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, TweenCallback? callback) where T : Tween
    {
        tween.OnStepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, TweenCallback? callback) where T : Tween
    {
        // Runs before the kill callback when the tween kills itself on completion.
        tween.OnCompleteCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, TweenCallback? callback) where T : Tween
    {
        // Runs at most once, since Kill returns early on an inactive tween.
        tween.OnKillCallback = callback;
        return tween;
    }
}
