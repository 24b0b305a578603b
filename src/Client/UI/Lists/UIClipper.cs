using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Lists;

/// <summary>
/// Clips every UI renderer under its object to the rectangle of another rectangular transform, once per
/// <see cref="Begin"/>: renderers made or activated later are clipped at the next call.
/// </summary>
public class UIClipper : MonoBehaviour
{
    public RectTransform? m_rectTrans;

    private readonly Vector3[] worldCorners = new Vector3[4];
    private readonly Vector3[] localCorners = new Vector3[4];
    private readonly List<CanvasRenderer> renderers = [];

    /// <summary>Clips this object's renderers and those of its active descendants to <paramref name="clipRect"/>.</summary>
    public void Begin(RectTransform? clipRect)
    {
        m_rectTrans = clipRect;
        if (clipRect is null || !clipRect)
        {
            return;
        }

        var rect = GetClipRect(clipRect);
        GameObject.GetComponentsInChildren(false, renderers);
        foreach (var renderer in renderers)
        {
            renderer.EnableRectClipping(rect);
        }

        renderers.Clear();
    }

    /// <summary>
    /// The axis-aligned rectangle from the bottom-left to the top-right corner of <paramref name="clipRect"/>, in its
    /// parent's space (in world space when it has no parent).
    /// </summary>
    private Rect GetClipRect(RectTransform clipRect)
    {
        clipRect.GetWorldCorners(worldCorners);
        var parent = clipRect.Parent;
        for (var i = 0; i < 4; i++)
        {
            localCorners[i] = parent is not null ? parent.InverseTransformPoint(worldCorners[i]) : worldCorners[i];
        }

        var (x0, y0) = (localCorners[0].X, localCorners[0].Y);
        return new Rect(x0, y0, localCorners[2].X - x0, localCorners[2].Y - y0);
    }
}
