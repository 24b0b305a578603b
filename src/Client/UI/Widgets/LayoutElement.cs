namespace Client.UI.Widgets;

/// <summary>The widget library's layout element: the engine's under the library's type.</summary>
public class LayoutElement : Engine.UI.LayoutElement
{
}
