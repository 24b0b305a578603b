using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One material of one visible renderer, ready to sort and draw.</summary>
internal readonly record struct DrawItem(Renderer Renderer, Mesh Mesh, Matrix4x4 Model, Material Material, Shader Shader, int SubMesh, int Queue, float Distance, Bounds Bounds)
{
    public bool IsTransparent => Queue > (int)RenderQueue.GeometryLast;

    /// <summary>Queue first; opaque front to back, transparent back to front; then sorting order.</summary>
    public static int Compare(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue)
        {
            return a.Queue.CompareTo(b.Queue);
        }
        if (a.IsTransparent)
        {
            if (a.Renderer.SortingLayerID != b.Renderer.SortingLayerID)
            {
                return Core.SortingLayer.GetLayerValueFromID(a.Renderer.SortingLayerID).CompareTo(Core.SortingLayer.GetLayerValueFromID(b.Renderer.SortingLayerID));
            }
            if (a.Renderer.SortingOrder != b.Renderer.SortingOrder)
            {
                return a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            }
            return b.Distance.CompareTo(a.Distance);
        }
        return a.Distance.CompareTo(b.Distance);
    }
}
