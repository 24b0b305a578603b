namespace Engine.Animation;

/// <summary>A cross-fade a state starts by itself once its conditions (and its exit time) are met.</summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(string destinationState) => DestinationState = destinationState ?? throw new ArgumentNullException(nameof(destinationState));

    public string DestinationState { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>Wait until the source state's normalised time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    /// <summary>Fade length, normalised to the source state's length.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Where the destination starts, normalised.</summary>
    public float Offset { get; set; }
}
