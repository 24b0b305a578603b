namespace Client.UI.Widgets;

/// <summary>The widget library's aspect-ratio fitter: the engine's under the library's type.</summary>
public class AspectRatioFitter : Engine.UI.AspectRatioFitter
{
}
