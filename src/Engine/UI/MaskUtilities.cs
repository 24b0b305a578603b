using Engine.Core;

namespace Engine.UI;

/// <summary>Helpers that find the masks and clippers above an object.</summary>
public static class MaskUtilities
{
    /// <summary>How many enabled stencil masks lie above <paramref name="transform"/> (itself excluded) up to its sorting canvas.</summary>
    public static int GetStencilDepth(Transform transform, Transform stopAfter)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var depth = 0;
        if (ReferenceEquals(transform, stopAfter))
        {
            return depth;
        }
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<Mask>();
            if (mask is not null && mask.MaskEnabled())
            {
                depth++;
            }
            if (ReferenceEquals(t, stopAfter))
            {
                break;
            }
        }
        return depth;
    }

    /// <summary>The canvas that sorts <paramref name="transform"/>: the nearest root or override-sorting canvas above it.</summary>
    public static Transform FindRootSortOverrideCanvas(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Transform? found = null;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled)
            {
                found = t;
                if (c.IsRootCanvas || c.OverrideSorting)
                {
                    break;
                }
            }
        }
        return found ?? transform.Root;
    }

    /// <summary>Enabled rect masks above (and on) <paramref name="transform"/>, nearest first.</summary>
    public static List<RectMask2D> GetRectMasksForClip(Transform transform)
    {
        var list = new List<RectMask2D>();
        GetRectMasksForClip(transform, list);
        return list;
    }

    /// <summary>Fills <paramref name="list"/> (cleared first) with the enabled rect masks above and on <paramref name="transform"/>.</summary>
    public static void GetRectMasksForClip(Transform transform, List<RectMask2D> list)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            var m = t.GameObject.GetComponent<RectMask2D>();
            if (m is not null && m.IsActive())
            {
                list.Add(m);
            }
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled && (c.IsRootCanvas || c.OverrideSorting))
            {
                break;
            }
        }
    }
}
