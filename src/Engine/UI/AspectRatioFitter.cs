/*
 * Resizes its own RectTransform so that width over height equals AspectRatio. Enabling and
 * dimension-change callbacks both lead to UpdateRect, which does all the sizing; the
 * layout-controller methods are empty. Mode and AspectRatio are plain fields, so call UpdateRect
 * after assigning them to apply the change at once.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Keeps its rect at <see cref="AspectRatio"/> (width over height), driven by one side or by the parent.</summary>
public class AspectRatioFitter : UIBehaviour, ILayoutSelfController
{
    public enum AspectMode
    {
        None = 0,
        WidthControlsHeight = 1,
        HeightControlsWidth = 2,
        FitInParent = 3,
        EnvelopeParent = 4,
    }

    public AspectMode Mode = AspectMode.None;

    public float AspectRatio = 1f;

    public virtual void SetLayoutHorizontal()
    {
    }

    public virtual void SetLayoutVertical()
    {
    }

    protected override void OnEnable()
    {
        UISystem.Of(World).Watch(this);
        UpdateRect();
    }

    protected override void OnDisable() => UISystem.Of(World).Unwatch(this);

    protected internal override void OnRectTransformDimensionsChange() => UpdateRect();

    /// <summary>Applies the ratio now.</summary>
    public void UpdateRect()
    {
        // A zero or negative ratio leaves the rect untouched, which also rules out a division by
        // zero below.
        if (!IsActive() || AspectRatio <= 0f)
        {
            return;
        }
        var rt = RectTransform;
        switch (Mode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rt.Rect.Width / AspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rt.Rect.Height * AspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                var parent = rt.ParentRect().Size;
                var size = parent;
                var fit = Mode == AspectMode.FitInParent;
                // The XOR flips the choice for EnvelopeParent. With a 200x100 parent and ratio 1,
                // FitInParent cuts X to 100 (100x100, inside), while EnvelopeParent raises Y to
                // 200 (200x200, covering).
                if ((parent.Y * AspectRatio < parent.X) ^ !fit)
                {
                    size.X = parent.Y * AspectRatio;
                }
                else
                {
                    size.Y = parent.X / AspectRatio;
                }
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                // The anchors now span the parent, so SizeDelta holds the difference from its
                // size: (-100, 0) in the fitted example.
                rt.SizeDelta = size - parent;
                break;
        }
    }
}
