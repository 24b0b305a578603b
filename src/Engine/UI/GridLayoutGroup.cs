/*
 * Arranges a layout group's children in a grid of equal cells. The two Calculate methods turn the
 * child count and the constraint into the grid's minimum and preferred size, and the two Set
 * methods hand over to SetCellsAlongAxis. The horizontal pass there only sizes the children; the
 * vertical pass places them on both axes. Vertical work reads the rect's final width, so the
 * horizontal steps must come first.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Children in cells of one size, filled row by row (or column by column) from a start corner.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Corner StartCorner = Corner.UpperLeft;

    public Axis StartAxis = Axis.Horizontal;

    public Vector2 CellSize = new(100f, 100f);

    public Vector2 Spacing = Vector2.Zero;

    public Constraint ConstraintMode = Constraint.Flexible;

    /// <summary>
    /// Number of columns or rows, depending on ConstraintMode; Flexible ignores it.
    /// </summary>
    public int ConstraintCount = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns;
        int preferredColumns;
        var count = RectChildren.Count;
        switch (ConstraintMode)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = ConstraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up to whole columns, with a small bias against float error: 7 children in
                // 3 rows give 2.333 and so 3 columns, while 6 give exactly 2.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)Math.Max(1, ConstraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns, though one column
                // is accepted as the minimum.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column counts a cell plus a gap, and the last gap is taken off: 3 columns of 100
        // with spacing 10 need 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + ((CellSize.X + Spacing.X) * minColumns) - Spacing.X,
            Padding.Horizontal + ((CellSize.X + Spacing.X) * preferredColumns) - Spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (ConstraintMode)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)Math.Max(1, ConstraintCount) - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = ConstraintCount;
                break;
            default:
                var width = RectTransform.Rect.Width;
                // One spacing is added to the room because n cells have only n - 1 gaps: a width
                // of 320 holds (320 + 10) / 110 = 3 cells of 100 with spacing 10.
                var cellCountX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)cellCountX);
                break;
        }
        var minSpace = Padding.Vertical + ((CellSize.Y + Spacing.Y) * minRows) - Spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var count = RectChildren.Count;
        if (axis == 0)
        {
            // Sizes first; positions are set in the vertical pass, when both are known.
            foreach (var child in RectChildren)
            {
                child.AnchorMin = new Vector2(0f, 1f);
                child.AnchorMax = new Vector2(0f, 1f);
                child.SizeDelta = CellSize;
            }
            return;
        }
        var size = RectTransform.Rect.Size;
        int cellCountX;
        int cellCountY;
        if (ConstraintMode == Constraint.FixedColumnCount)
        {
            cellCountX = Math.Max(1, ConstraintCount);
            // Integer division rounded up: 7 children in 3 columns make 2 full rows plus 1.
            cellCountY = count > cellCountX ? (count / cellCountX) + (count % cellCountX > 0 ? 1 : 0) : 1;
        }
        else if (ConstraintMode == Constraint.FixedRowCount)
        {
            cellCountY = Math.Max(1, ConstraintCount);
            cellCountX = count > cellCountY ? (count / cellCountY) + (count % cellCountY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell step of zero or less can't divide the room, so the count is treated as
            // unlimited and clamped to the children below.
            cellCountX = CellSize.X + Spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellCountY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }
        // Relies on the numeric values of Corner: the low bit means right, the next bit means
        // lower, so LowerLeft (2) gives 0 and 1.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int cellsPerMainAxis;
        int actualCellCountX;
        int actualCellCountY;
        if (StartAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Limits the grid to cells the children occupy, so that alignment works on the used
            // block: 2 children with room for 5 columns count as 2 columns.
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, count));
            actualCellCountY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, count));
            actualCellCountX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        var requiredSpace = new Vector2((actualCellCountX * CellSize.X) + ((actualCellCountX - 1) * Spacing.X), (actualCellCountY * CellSize.Y) + ((actualCellCountY - 1) * Spacing.Y));
        var startOffset = new Vector2(GetStartOffset(0, requiredSpace.X), GetStartOffset(1, requiredSpace.Y));
        for (var i = 0; i < count; i++)
        {
            int positionX;
            int positionY;
            if (StartAxis == Axis.Horizontal)
            {
                // With 3 cells per row, child 4 lands in column 1 of row 1.
                positionX = i % cellsPerMainAxis;
                positionY = i / cellsPerMainAxis;
            }
            else
            {
                positionX = i / cellsPerMainAxis;
                positionY = i % cellsPerMainAxis;
            }
            if (cornerX == 1)
            {
                // Mirrors the column, so filling begins at the right and a partly filled last row
                // leaves its gap on the left: of 3 columns, 0 becomes 2.
                positionX = actualCellCountX - 1 - positionX;
            }
            if (cornerY == 1)
            {
                positionY = actualCellCountY - 1 - positionY;
            }
            SetChildAlongAxis(RectChildren[i], 0, startOffset.X + ((CellSize.X + Spacing.X) * positionX), CellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startOffset.Y + ((CellSize.Y + Spacing.Y) * positionY), CellSize.Y);
        }
    }
}
