namespace Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines below the rect's bottom are dropped.</summary>
    Truncate = 0,

    /// <summary>Lines run past the rect's bottom.</summary>
    Overflow = 1,
}
