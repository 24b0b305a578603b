namespace Engine.Tweening;

/// <summary>What a value tween needs to know about its value type.</summary>
public interface ITweenOps<T>
{
    T Lerp(T from, T to, float t);

    T Add(T a, T b);

    T Subtract(T a, T b);

    T Scale(T value, float factor);

    /// <summary>Rounds to whole units.</summary>
    T Snap(T value);
}
