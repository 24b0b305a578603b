namespace Engine.UI;

/// <summary>Sizes set by hand for the layout (values below 0 give no opinion), or leaves the object out of it.</summary>
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    [Engine.Core.SerializeField]
    private bool _ignoreLayout;

    /// <summary>Layout groups above skip this object.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            SetDirty();
        }
    }

    public float MinWidthValue = -1f;

    public float MinHeightValue = -1f;

    public float PreferredWidthValue = -1f;

    public float PreferredHeightValue = -1f;

    public float FlexibleWidthValue = -1f;

    public float FlexibleHeightValue = -1f;

    public int Priority = 1;

    public float MinWidth => MinWidthValue;

    public float MinHeight => MinHeightValue;

    public float PreferredWidth => PreferredWidthValue;

    public float PreferredHeight => PreferredHeightValue;

    public float FlexibleWidth => FlexibleWidthValue;

    public float FlexibleHeight => FlexibleHeightValue;

    public int LayoutPriority => Priority;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    /// <summary>Lays the parent out again (after changing a value).</summary>
    public void SetDirty()
    {
        if (Transform.Parent is RectTransform parent)
        {
            LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
    }
}
