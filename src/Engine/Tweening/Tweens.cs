using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Makes tweens in the current world and controls them by target or id.</summary>
public static class Tweens
{
    /// <summary>Ease of tweens that set none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static bool DefaultAutoKill { get; set; } = true;

    private static TweenManager Manager => TweenManager.Of(EngineWorld.Current);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.Add(new Tweener<float>(getter, setter, endValue, duration, TweenOps.Float));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.Add(new Tweener<Vector2>(getter, setter, endValue, duration, TweenOps.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.Add(new Tweener<Vector3>(getter, setter, endValue, duration, TweenOps.Vector3));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Manager.Add(new Tweener<Vector4>(getter, setter, endValue, duration, TweenOps.Vector4));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Manager.Add(new Tweener<Quaternion>(getter, setter, endValue, duration, TweenOps.Quaternion));

    /// <summary>A colour tween on any colour property.</summary>
    public static Tweener<Color> ToColor(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.Add(new Tweener<Color>(getter, setter, endValue, duration, TweenOps.Color));

    /// <summary>An alpha tween on any colour property: red, green and blue stay as the property has them.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a =>
        {
            var c = getter();
            c.A = a;
            setter(c);
        }, endAlpha, duration);
    }

    /// <summary>A tween of any type given its operations.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenOps<T> ops) =>
        Manager.Add(new Tweener<T>(getter, setter, endValue, duration, ops));

    /// <summary>A path tween of a position through <paramref name="waypoints"/> (the current position is the path's start).</summary>
    public static PathTweener ToPath(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Manager.Add(new PathTweener(getter, setter, waypoints, duration, pathType, pathMode, resolution));

    /// <summary>An empty sequence, playing once filled.</summary>
    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (a tween with nothing to change).</summary>
    public static Sequence DelayedCall(float delay, TweenCallback callback, bool ignoreTimeScale = true)
    {
        var s = Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        s.IgnoreTimeScale = ignoreTimeScale;
        return s;
    }

    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static int Complete(object targetOrId) => ForEach(targetOrId, t => t.Complete());

    public static int Pause(object targetOrId) => ForEach(targetOrId, t => t.Pause());

    public static int Play(object targetOrId) => ForEach(targetOrId, t => t.Play());

    public static bool IsTweening(object targetOrId) => Manager.Active.Any(t => t.IsPlaying && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)));

    public static int TotalPlayingTweens() => Manager.Active.Count(t => t.IsPlaying);

    private static int ForEach(object targetOrId, Action<Tween> action)
    {
        var count = 0;
        foreach (var t in Manager.Active.ToArray())
        {
            if (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId))
            {
                action(t);
                count++;
            }
        }
        return count;
    }
}
