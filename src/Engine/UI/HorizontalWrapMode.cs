namespace Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rect's width.</summary>
    Wrap = 0,

    /// <summary>Lines run past the rect's width.</summary>
    Overflow = 1,
}
