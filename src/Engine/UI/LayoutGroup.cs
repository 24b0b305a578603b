using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: collects the active children that take part in layout, offers the group's own
/// minimum, preferred and flexible sizes, and places children from its padding by its child alignment.
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement, ILayoutGroup
{
    public RectOffset Padding = new();

    [SerializeField]
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin = Vector2.Zero;
    private Vector2 _totalPreferred = Vector2.Zero;
    private Vector2 _totalFlexible = Vector2.Zero;

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            SetDirty();
        }
    }

    /// <summary>Children laid out by the last pass: active, not ignoring layout, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child is RectTransform rt && child.GameObject.ActiveInHierarchy && !IgnoresLayout(child.GameObject))
            {
                _rectChildren.Add(rt);
            }
        }
    }

    private static bool IgnoresLayout(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is ILayoutIgnorer li && !c.IsDestroyed && li.IgnoreLayout && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                return true;
            }
        }
        return false;
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public virtual float MinWidth => _totalMin.X;

    public virtual float PreferredWidth => _totalPreferred.X;

    public virtual float FlexibleWidth => _totalFlexible.X;

    public virtual float MinHeight => _totalMin.Y;

    public virtual float PreferredHeight => _totalPreferred.Y;

    public virtual float FlexibleHeight => _totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    /// <summary>Sets the four padding values, effective at the next layout pass.</summary>
    public void SetPadding(int left, int right, int top, int bottom)
    {
        Padding.Left = left;
        Padding.Right = right;
        Padding.Top = top;
        Padding.Bottom = bottom;
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    /// <summary>0, 0.5 or 1: where children sit in free space along the axis (upper edge is 0 vertically).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Offset from the upper or left edge of content <paramref name="requiredSpaceWithoutPadding"/> long, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = RectTransform.Rect.Size[axis];
        var surplus = available - requiredSpace;
        return (axis == 0 ? Padding.Left : Padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (or top) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, rect.SizeDelta[axis]);
    }

    /// <summary>Places and sizes a child along an axis.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    /// <summary>Children may have been added or removed: lay out again.</summary>
    protected override void OnTransformChildrenChanged() => SetDirty();

    /// <summary>Marks the group for layout (after adding children from code).</summary>
    public void MarkDirty() => SetDirty();
}
