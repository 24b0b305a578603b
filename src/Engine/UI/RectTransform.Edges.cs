using Engine.Mathematics;

namespace Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>Edges of the parent rectangle.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Makes the rect <paramref name="size"/> wide (or high) with the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentRect().Size;
        var delta = _sizeDelta;
        delta[i] = size - (parent[i] * (_anchorMax[i] - _anchorMin[i]));
        SizeDelta = delta;
    }

    /// <summary>
    /// Anchors the rect to one parent edge, <paramref name="inset"/> units in from it, <paramref name="size"/> across.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchorValue = end ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        var delta = _sizeDelta;
        min[axis] = anchorValue;
        max[axis] = anchorValue;
        delta[axis] = size;
        var anchored = AnchoredPosition;
        var subtree = BeginChange();
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = delta;
        EndChange(subtree);
        anchored[axis] = end ? -inset - (size * (1f - _pivot[axis])) : inset + (size * _pivot[axis]);
        AnchoredPosition = anchored;
    }

    /// <summary>Stretches the rect over its parent: anchors (0, 0)-(1, 1), no offsets.</summary>
    public void StretchToParent()
    {
        var subtree = BeginChange();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        EndChange(subtree);
        AnchoredPosition = Vector2.Zero;
    }
}
