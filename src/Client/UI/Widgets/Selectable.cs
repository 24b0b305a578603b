namespace Client.UI.Widgets;

/// <summary>The widget library's selectable: the engine's selectable under the library's type.</summary>
public class Selectable : Engine.UI.Selectable
{
}
