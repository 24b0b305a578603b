using Engine.Core;

namespace Engine.UI;

/// <summary>Something the UI update lays out or rebuilds when it was queued.</summary>
public interface ICanvasElement
{
    Transform Transform { get; }

    void Rebuild(CanvasUpdate executing);

    void LayoutComplete();

    void GraphicUpdateComplete();

    /// <summary>True once the element's object is gone; the registry drops it.</summary>
    bool IsDestroyed();
}
