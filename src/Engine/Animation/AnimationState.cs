using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>One clip of a legacy <see cref="Animation"/> component: its time, speed, weight and wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip, WrapMode wrapMode)
    {
        Name = name;
        Clip = clip;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playing (or held, for clamp forever); only enabled states are sampled.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds since the state started, not wrapped.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Share of the pose; the sampled states' weights are normalised when they add up to more than one.</summary>
    public float Weight { get; set; }

    public WrapMode WrapMode { get; set; }

    public float Length => Clip.Length;

    public int Layer { get; set; }

    /// <summary>Weight change per second while a cross-fade runs (0 = none).</summary>
    internal float FadeSpeed { get; set; }

    internal float FadeTarget { get; set; }

    /// <summary>The time inside the clip the state shows now.</summary>
    internal float SampleTime => WrapMode switch
    {
        WrapMode.Loop => AnimationClip.WrapTime(Time, Length, WrapMode.Loop),
        WrapMode.PingPong => AnimationClip.WrapTime(Time, Length, WrapMode.PingPong),
        _ => Mathf.Clamp(Time, 0f, Length),
    };
}
