namespace Engine.UI;

/// <summary>
/// A behaviour that draws immediate-mode controls (<see cref="GUI"/>) once per frame, after the canvases. It joins
/// the pass with <see cref="GUISystem.Add"/> (usually when enabled) and is called while active and enabled.
/// </summary>
public interface IGUIHandler
{
    void OnGUI();
}
