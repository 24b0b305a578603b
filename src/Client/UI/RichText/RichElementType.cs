namespace Client.UI.RichText;

/// <summary>The kind of a rich text element and of its render items.</summary>
public enum RichElementType
{
    Text = 0,
    Image = 1,
    Newline = 2,
}
