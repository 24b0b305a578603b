namespace Client.UI.Widgets;

/// <summary>The widget library's text: the engine's text under the library's type.</summary>
public class Text : Engine.UI.Text
{
}
