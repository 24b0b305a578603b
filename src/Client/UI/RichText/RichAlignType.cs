namespace Client.UI.RichText;

/// <summary>The pivot a rich text gives its own rectangle at every pass; other values leave the pivot as it is.</summary>
public enum RichAlignType
{
    /// <summary>Pivot (0, 1).</summary>
    TopLeft = 0,

    /// <summary>Pivot (0.5, 1).</summary>
    TopCenter = 1,

    /// <summary>Pivot (1, 1).</summary>
    TopRight = 2,

    /// <summary>Pivot (0.5, 0.5).</summary>
    Center = 3,
}
