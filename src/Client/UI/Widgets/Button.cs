namespace Client.UI.Widgets;

/// <summary>The widget library's button: the engine's button under the library's type.</summary>
public class Button : Engine.UI.Button
{
}
