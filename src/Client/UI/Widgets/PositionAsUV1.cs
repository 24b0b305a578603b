namespace Client.UI.Widgets;

/// <summary>The widget library's position-to-second-uv effect: the engine's under the library's type.</summary>
public class PositionAsUV1 : Engine.UI.PositionAsUV1
{
}
