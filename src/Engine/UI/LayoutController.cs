namespace Engine.UI;

/// <summary>
/// Base of the components that size rects from layout (fitters and groups): they are watched for rect changes
/// while enabled and ask for a layout rebuild whenever something that feeds the layout changes.
/// </summary>
public abstract class LayoutController : UIBehaviour
{
    /// <summary>Marks the layout for rebuild (after changing what this component lays out by).</summary>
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
        // Disabled, IsActive is false: the rebuild is asked for directly so the rest of the layout lets go of it.
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();
}
