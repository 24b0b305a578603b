namespace Client.UI.Effects;

/// <summary>Which part of the rectangle a mirrored graphic draws and how it is reflected (templates store the number).</summary>
public enum MirrorType
{
    /// <summary>The left half, reflected into the right half.</summary>
    Horizontal = 0,

    /// <summary>The bottom half, reflected into the top half.</summary>
    Vertical = 1,

    /// <summary>The bottom-left quarter, reflected into the other three.</summary>
    Quarter = 2,
}
