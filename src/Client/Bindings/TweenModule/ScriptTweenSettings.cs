using Engine.Mathematics;
using Engine.Tweening;

namespace Client.Bindings.TweenModule;

/// <summary>
/// The engine's chained tween settings (<see cref="TweenSettings"/>) with the tween as a plain
/// <see cref="Tween"/> parameter: the engine's forms are generic over the tween's class, which a script call
/// cannot name, so the scripts' "TweenSettings" library binds these. Each returns the tween for chaining. An ease
/// arrives from the scripts as a plain number, which no typed test tells from a function or curve, so the
/// function and curve forms have names of their own.
/// </summary>
public static class ScriptTweenSettings
{
    public static Tween SetEase(Tween tween, Ease ease) => tween.SetEase(ease);

    public static Tween SetEase(Tween tween, Ease ease, float overshootOrAmplitude) => tween.SetEase(ease, overshootOrAmplitude);

    public static Tween SetEase(Tween tween, Ease ease, float overshootOrAmplitude, float period) => tween.SetEase(ease, overshootOrAmplitude, period);

    public static Tween SetEaseFunction(Tween tween, EaseFunction function) => tween.SetEase(function);

    public static Tween SetEaseCurve(Tween tween, AnimationCurve curve) => tween.SetEase(curve);

    public static Tween SetDelay(Tween tween, float delay) => tween.SetDelay(delay);

    public static Tween SetLoops(Tween tween, int loops) => tween.SetLoops(loops);

    public static Tween SetLoops(Tween tween, int loops, LoopType loopType) => tween.SetLoops(loops, loopType);

    public static Tween SetRelative(Tween tween) => tween.SetRelative();

    public static Tween SetRelative(Tween tween, bool relative) => tween.SetRelative(relative);

    public static Tween SetUpdate(Tween tween, bool ignoreTimeScale) => tween.SetUpdate(ignoreTimeScale);

    public static Tween SetAutoKill(Tween tween) => tween.SetAutoKill();

    public static Tween SetAutoKill(Tween tween, bool autoKill) => tween.SetAutoKill(autoKill);

    public static Tween SetId(Tween tween, object? id) => tween.SetId(id);

    public static Tween SetTarget(Tween tween, object? target) => tween.SetTarget(target);

    /// <summary>Snapping exists on value tweens only; any other tween raises an argument failure.</summary>
    public static Tween SetSnapping(Tween tween, bool snapping) => tween switch
    {
        Tweener<float> t => t.SetSnapping(snapping),
        Tweener<Vector2> t => t.SetSnapping(snapping),
        Tweener<Vector3> t => t.SetSnapping(snapping),
        Tweener<Vector4> t => t.SetSnapping(snapping),
        Tweener<Color> t => t.SetSnapping(snapping),
        Tweener<Quaternion> t => t.SetSnapping(snapping),
        _ => throw new ArgumentException("SetSnapping needs a value tween, got " + tween.GetType().Name, nameof(tween)),
    };

    public static Tween OnStart(Tween tween, TweenCallback? callback) => tween.OnStart(callback);

    public static Tween OnPlay(Tween tween, TweenCallback? callback) => tween.OnPlay(callback);

    public static Tween OnPause(Tween tween, TweenCallback? callback) => tween.OnPause(callback);

    public static Tween OnUpdate(Tween tween, TweenCallback? callback) => tween.OnUpdate(callback);

    public static Tween OnStepComplete(Tween tween, TweenCallback? callback) => tween.OnStepComplete(callback);

    public static Tween OnComplete(Tween tween, TweenCallback? callback) => tween.OnComplete(callback);

    public static Tween OnKill(Tween tween, TweenCallback? callback) => tween.OnKill(callback);
}
