namespace Client.UI.Effects;

/// <summary>Which part of its rectangle a mirrored simple image draws (templates store the number).</summary>
public enum MirrorDirection
{
    /// <summary>The left half, reflected into the right half.</summary>
    Horizontal = 0,

    /// <summary>The bottom half, reflected into the top half.</summary>
    Vertical = 1,

    /// <summary>The bottom-left quarter, reflected into the other three.</summary>
    Quarter = 2,
}
