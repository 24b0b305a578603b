namespace Client.UI.Widgets;

/// <summary>The widget library's scroll bar: the engine's scroll bar under the library's type.</summary>
public class Scrollbar : Engine.UI.Scrollbar
{
}
