/*
 * Narrows the rect masks that apply to each maskable graphic to one clip rectangle, then has the
 * graphic cull itself against it. UpdateClipping refills one shared mask list per graphic; the
 * clip and the box from BoxIn are both measured in the same root's space, so they can be compared.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

public sealed partial class UISystem
{
    private readonly List<RectMask2D> _maskBuffer = new();

    /// <summary>Clips and culls every maskable graphic to the rect masks above it, in the space of its canvas.</summary>
    private void UpdateClipping()
    {
        var masks = _maskBuffer;
        for (var g = 0; g < _graphics.Count; g++)
        {
            if (_graphics[g] is not MaskableGraphic maskable || !maskable)
            {
                continue;
            }
            MaskUtilities.GetRectMasksForClip(maskable.Transform, masks);
            if (masks.Count == 0 || !maskable.Maskable)
            {
                // ClippedByMask remembers that a clip was set, so the reset runs once after the
                // masks stop applying, not on every pass.
                if (maskable.ClippedByMask)
                {
                    maskable.ClippedByMask = false;
                    maskable.SetClipRect(default, false);
                    maskable.Cull(default, true, default);
                }
                continue;
            }
            var root = maskable.Canvas?.Transform ?? maskable.Transform.Root;
            var clip = masks[0].CanvasRect(root);
            for (var i = 1; i < masks.Count; i++)
            {
                clip = Intersect(clip, masks[i].CanvasRect(root));
            }
            var valid = clip.Width > 0f && clip.Height > 0f;
            maskable.ClippedByMask = true;
            maskable.SetClipRect(clip, valid);
            maskable.Cull(clip, valid, BoxIn(maskable, root));
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xmin = MathF.Max(a.XMin, b.XMin);
        var ymin = MathF.Max(a.YMin, b.YMin);
        var xmax = MathF.Min(a.XMax, b.XMax);
        var ymax = MathF.Min(a.YMax, b.YMax);
        // Rectangles that only touch count as empty: x ranges 0..10 and 10..20 give xmin 10 and
        // xmax 10. A zero result stays zero through later masks, as xmin is then at least 0 and
        // xmax at most 0.
        return xmax > xmin && ymax > ymin ? Rect.MinMaxRect(xmin, ymin, xmax, ymax) : Rect.Zero;
    }

    /// <summary>The graphic's rectangle as a box in its canvas's space.</summary>
    private static Rect BoxIn(Graphic graphic, Transform root)
    {
        var r = graphic.RectTransform.Rect;
        var m = root.WorldToLocalMatrix * graphic.Transform.LocalToWorldMatrix;
        var a = m.MultiplyPoint3x4(new Vector3(r.XMin, r.YMin, 0f));
        var b = m.MultiplyPoint3x4(new Vector3(r.XMax, r.YMax, 0f));
        // A negative scale swaps the corners, so each axis is ordered again.
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
