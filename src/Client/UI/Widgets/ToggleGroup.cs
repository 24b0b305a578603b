namespace Client.UI.Widgets;

/// <summary>The widget library's toggle group: the engine's toggle group under the library's type.</summary>
public class ToggleGroup : Engine.UI.ToggleGroup
{
}
