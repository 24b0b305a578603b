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

    /// <summary>
    /// Clips this object's renderers and those of its active descendants to <paramref name="clipRect"/>. The
    /// rectangle is remembered first; a missing rectangle, or one without a parent to measure it in, then fails
    /// with a null reference and no clipping changes.
    /// </summary>
    /// <exception cref="NullReferenceException"><paramref name="clipRect"/> is missing or has no parent.</exception>
    public void Begin(RectTransform? clipRect)
    {
        m_rectTrans = clipRect;
        if (clipRect is null || !clipRect || clipRect.Parent is null)
        {
            throw new NullReferenceException();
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
    /// parent's space.
    /// </summary>
    private Rect GetClipRect(RectTransform clipRect)
    {
        clipRect.GetWorldCorners(worldCorners);
        var parent = clipRect.Parent!;
        for (var i = 0; i < 4; i++)
        {
            localCorners[i] = parent.InverseTransformPoint(worldCorners[i]);
        }

        var (x0, y0) = (localCorners[0].X, localCorners[0].Y);
        return new Rect(x0, y0, localCorners[2].X - x0, localCorners[2].Y - y0);
    }
}
