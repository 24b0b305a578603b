namespace Client.UI.Lists;

/// <summary>How a virtual list lays out its lines.</summary>
public enum Arrangement
{
    /// <summary>Lines are columns; the list scrolls horizontally.</summary>
    Horizontal = 0,

    /// <summary>Lines are rows; the list scrolls vertically.</summary>
    Vertical = 1,
}
