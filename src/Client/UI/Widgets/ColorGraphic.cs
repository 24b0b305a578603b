namespace Client.UI.Widgets;

/// <summary>A plain image under its own type, for coloured areas.</summary>
public class ColorGraphic : Engine.UI.Image
{
}
