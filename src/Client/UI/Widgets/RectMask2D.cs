namespace Client.UI.Widgets;

/// <summary>The widget library's rectangular clipping mask: the engine's under the library's type.</summary>
public class RectMask2D : Engine.UI.RectMask2D
{
}
