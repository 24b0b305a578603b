using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A component that can refuse a raycast hit on its object (or below it) at a screen point.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
