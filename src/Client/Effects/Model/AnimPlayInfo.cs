namespace Client.Effects.Model;

/// <summary>One animation request or the animation playing now.</summary>
public struct AnimPlayInfo
{
    public string? name;

    /// <summary>Animator speed while this animation plays.</summary>
    public float speed;

    /// <summary>0 default, 1 once, 2 loop, 4 ping-pong, 8 clamp forever.</summary>
    public int wrapMode;

    /// <summary>Start by cross-fading instead of jumping.</summary>
    public bool crossFade;

    /// <summary>Start point (play) or time offset (cross-fade), normalised.</summary>
    public float normalizedTime;

    /// <summary>Cross-fade duration in lengths of the state.</summary>
    public float fadeDuration;

    public int layer;

    /// <summary>Frame count at which the animation was started.</summary>
    public float startFrame;

    /// <summary>The state a reset leaves: speed 1, start frame -1, the rest zero.</summary>
    public static AnimPlayInfo Initial => new() { speed = 1f, startFrame = -1f };
}
