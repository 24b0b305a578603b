namespace Engine.Animation;

/// <summary>Which other states <see cref="Animation.Play(string, PlayMode)"/> stops.</summary>
public enum PlayMode
{
    /// <summary>Only the states on the played state's layer.</summary>
    StopSameLayer = 0,

    /// <summary>Every other state.</summary>
    StopAll = 4,
}
