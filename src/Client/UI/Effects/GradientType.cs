namespace Client.UI.Effects;

/// <summary>Axis of a graphic's colour gradient (templates store the number).</summary>
public enum GradientType
{
    /// <summary>Along x: the start colour on the left edge.</summary>
    Horizontal = 0,

    /// <summary>Along y: the start colour on the top edge.</summary>
    Vertical = 1,
}
