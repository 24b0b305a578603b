namespace Engine.UI;

/// <summary>A layout controller that sizes and places its children.</summary>
public interface ILayoutGroup : ILayoutController
{
}
