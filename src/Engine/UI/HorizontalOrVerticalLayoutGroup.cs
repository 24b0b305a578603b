/*
 * Shared layout arithmetic for groups that line children up along one axis. CalcAlongAxis adds up
 * the children's sizes and stores the totals; SetChildrenAlongAxis reads those totals back to
 * share out the rect, so it must run after CalcAlongAxis for the same axis. Both take the sizes of
 * a child from GetChildSizes, which keeps measuring and placing in agreement. Along the main axis
 * children follow one another; across it each child is fitted to the rect on its own.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Lays children out in a row or a column, with spacing, optional sizing of them and sharing of spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;

    public bool ChildForceExpandWidth = true;

    public bool ChildForceExpandHeight = true;

    /// <summary>
    /// When off, children keep their own SizeDelta on this axis and are only moved within their
    /// cell.
    /// </summary>
    public bool ChildControlWidth = true;

    public bool ChildControlHeight = true;

    /// <summary>
    /// Changes the order of placement only; the totals don't depend on order.
    /// </summary>
    public bool ReverseArrangement;

    /// <summary>Totals of the children along (or across) the axis.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the group: the width of a column or the height of a row.
        var alongOtherAxis = isVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the group the children overlap in extent, so the largest one decides
                // instead of the sum.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            // The loop adds a gap after each child, one too many: three children of 50 with
            // spacing 10 and padding 20 total 200, then 190.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Keeps preferred at or above minimum, which the interpolation in SetChildrenAlongAxis
        // relies on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    private readonly List<RectTransform> _reversed = [];

    /// <summary>Positions (and sizes, when controlled) the children along the axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Rect.Size[axis];
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (ReverseArrangement)
        {
            _reversed.Clear();
            for (var i = RectChildren.Count - 1; i >= 0; i--)
            {
                _reversed.Add(RectChildren[i]);
            }
            children = _reversed;
        }
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A flexible child may fill the room, others stop at their preferred size: with
                // 200 inside, minimum 50 and preferred 80, the result is 200 or 80. A child whose
                // minimum exceeds the room overflows.
                var required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // Places an unresized child inside its cell: a child of 80 in a cell of 200 at
                    // alignment 0.5 is moved by 60.
                    var offsetInCell = (required - child.SizeDelta[axis]) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        var itemFlexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // Nothing can absorb the surplus, so the children are aligned as one block. The
                // stored total includes padding, which is removed to get the block's own size.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else if (GetTotalFlexibleSize(axis) > 0f)
            {
                // Surplus per unit of flexibility: 90 spare over weights 1 and 2 gives 30, so the
                // children grow by 30 and 60.
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // How far the children get from minimum to preferred: totals of 100 and 200 in a rect
            // of 150 give 0.5. Below the total minimum it stays 0 and the children overflow.
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }
        foreach (var child in children)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * itemFlexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offsetInCell = (childSize - child.SizeDelta[axis]) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            pos += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool childForceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (childForceExpand)
        {
            // Applies to uncontrolled children too: their cell takes a share of the surplus while
            // the child keeps its size.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
