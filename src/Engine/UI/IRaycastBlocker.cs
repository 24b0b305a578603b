using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// What graphic raycasters ask of physics when scene objects may block the UI: the distance along the ray to the
/// first blocking collider, or null. Physics registers one on the world as a service of this type.
/// </summary>
public interface IRaycastBlocker
{
    float? BlockingDistance(Ray ray, float maxDistance, GraphicRaycaster.BlockingObjects kinds, int layerMask);
}
