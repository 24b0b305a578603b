namespace Engine.Rendering;

/// <summary>A component on a renderer's object told when the renderer starts or stops being seen by any camera.</summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
