namespace Engine.Audio;

/// <summary>How a positional sound fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain = min distance / distance (held at the maximum distance).</summary>
    Logarithmic = 0,

    /// <summary>Full gain up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear = 1,
}
