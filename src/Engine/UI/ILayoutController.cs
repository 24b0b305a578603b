namespace Engine.UI;

/// <summary>Something that sets rect sizes during layout: first all horizontal, then all vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
