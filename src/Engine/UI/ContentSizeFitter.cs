namespace Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size of its layout (per axis).</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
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

    /// <summary>Marks the layout for rebuild (after changing the fit modes).</summary>
    public void SetDirty()
    {
        if (IsActive())
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    protected override void OnEnable()
    {
        UISystem.Of(World).Watch(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        UISystem.Of(World).Unwatch(this);
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    private void Handle(int axis, FitMode fit)
    {
        if (fit == FitMode.Unconstrained)
        {
            return;
        }
        var rt = RectTransform;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
