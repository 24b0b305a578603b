namespace Engine.Rendering;

/// <summary>A component on a camera's object told after that camera drew its scene, before its image effects.</summary>
public interface IPostRenderHandler
{
    void OnPostRender();
}
