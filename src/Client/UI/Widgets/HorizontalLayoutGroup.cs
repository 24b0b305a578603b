namespace Client.UI.Widgets;

/// <summary>The widget library's horizontal layout group; its padding is set in one call with SetPadding (left, right, top, bottom).</summary>
public class HorizontalLayoutGroup : Engine.UI.HorizontalLayoutGroup
{
}
