namespace Client.UI.Effects;

/// <summary>Which axis a graphic is flipped on (templates store the number).</summary>
public enum FlipType
{
    None = 0,

    /// <summary>x reflected about the rectangle's vertical centre line.</summary>
    Horizontal = 1,

    /// <summary>y reflected about the rectangle's horizontal centre line.</summary>
    Vertical = 2,

    /// <summary>Both reflections: a half turn about the rectangle's centre.</summary>
    Both = 3,
}
