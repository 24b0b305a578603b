namespace Engine.Tweening;

/// <summary>A custom ease: progress (0..1) at <paramref name="time"/> of <paramref name="duration"/>.</summary>
public delegate float EaseFunction(float time, float duration, float overshootOrAmplitude, float period);
