/*
 * Both layout callbacks go through one method that asks LayoutUtility for the size wanted on an
 * axis and writes it to the rect, leaving an unconstrained axis untouched.
 */
namespace Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size of its layout (per axis).</summary>
public class ContentSizeFitter : LayoutController, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    public FitMode HorizontalFit = FitMode.Unconstrained;

    public FitMode VerticalFit = FitMode.Unconstrained;

    public virtual void SetLayoutHorizontal() => Handle(0, HorizontalFit);

    public virtual void SetLayoutVertical() => Handle(1, VerticalFit);

    private void Handle(int axis, FitMode fit)
    {
        if (fit == FitMode.Unconstrained)
        {
            return;
        }
        var rt = RectTransform;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast relies on RectTransform.Axis using the same numbering as here, 0 for horizontal
        // and 1 for vertical.
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
