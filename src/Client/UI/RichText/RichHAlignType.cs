namespace Client.UI.RichText;

/// <summary>Horizontal alignment of the pieces inside a rich text line.</summary>
public enum RichHAlignType
{
    Left = 0,
    Center = 1,
    Right = 2,
}
