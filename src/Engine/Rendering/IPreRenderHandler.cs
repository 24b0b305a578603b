namespace Engine.Rendering;

/// <summary>A component on a camera's object told before that camera renders (a target set here applies to this render).</summary>
public interface IPreRenderHandler
{
    void OnPreRender();
}
