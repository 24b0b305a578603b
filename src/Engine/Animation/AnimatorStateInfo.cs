namespace Engine.Animation;

/// <summary>A snapshot of one playing state of a layer.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string layerName, AnimatorState? state, float length, float normalizedTime, float speed, bool loop)
    {
        ShortNameHash = state?.NameHash ?? 0;
        FullPathHash = state is null ? 0 : Animator.StringToHash(layerName + "." + state.Name);
        Length = length;
        NormalizedTime = normalizedTime;
        Speed = speed;
        Loop = loop;
        Name = state?.Name;
    }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    /// <summary>Same as <see cref="FullPathHash"/>.</summary>
    public int NameHash => FullPathHash;

    /// <summary>Seconds of the state's clip.</summary>
    public float Length { get; }

    /// <summary>Played time over length: the integer part counts loops, so it goes above 1 while looping.</summary>
    public float NormalizedTime { get; }

    public float Speed { get; }

    public bool Loop { get; }

    internal string? Name { get; }

    /// <summary>True for the state's short name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return Name is not null && (hash == ShortNameHash || hash == FullPathHash);
    }
}
