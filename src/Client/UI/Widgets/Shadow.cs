namespace Client.UI.Widgets;

/// <summary>The widget library's shadow effect: the engine's under the library's type.</summary>
public class Shadow : Engine.UI.Shadow
{
}
