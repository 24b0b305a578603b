namespace Client.UI.RichText;

/// <summary>Vertical alignment of the pieces of a rich text.</summary>
public enum RichVAlignType
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}
