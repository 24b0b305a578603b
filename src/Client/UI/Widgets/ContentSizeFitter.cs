namespace Client.UI.Widgets;

/// <summary>The widget library's content-size fitter: the engine's under the library's type.</summary>
public class ContentSizeFitter : Engine.UI.ContentSizeFitter
{
}
