using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Root;

/// <summary>
/// Puts a subtree on a sorting layer and order, through a canvas or through the active renderers under it.
/// Values set in a template apply only once <see cref="SetDepth"/> runs.
/// </summary>
public sealed class UIDepth : MonoBehaviour
{
    public DepthType type = DepthType.ByRenderers;

    public string? layerName;

    public int sortingOrder;

    public void SetDepth(DepthType depthType, string layer, int order)
    {
        type = depthType;
        layerName = layer;
        sortingOrder = order;
        if (type == DepthType.ByCanvas)
        {
            var canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = layer;
            canvas.SortingOrder = order;
            return;
        }
        if (type != DepthType.ByRenderers)
        {
            // a type of no known kind is kept, not applied
            return;
        }
        foreach (var renderer in GetComponentsInChildren<Renderer>(false))
        {
            renderer.SortingLayerName = layer;
            renderer.SortingOrder = order;
        }
    }
}
