namespace Client.UI.Widgets;

/// <summary>The widget library's drop-down: the engine's drop-down under the library's type.</summary>
public class Dropdown : Engine.UI.Dropdown
{
}
