namespace Engine.Animation;

/// <summary>One state of a controller layer: a clip played at a speed, with its outgoing transitions.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? motion)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Motion = motion;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Motion { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A bool parameter that decides whether the state loops (true) or stops at its end (false); without one
    /// the clip's own wrap mode decides.
    /// </summary>
    public string? LoopParameter { get; set; }

    public List<AnimatorStateTransition> Transitions { get; } = [];

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        Transitions.Add(t);
        return t;
    }
}
