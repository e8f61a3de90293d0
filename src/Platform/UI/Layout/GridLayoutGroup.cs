/*
 * Lays children out in a grid of equal cells and reports the space that grid needs. The horizontal
 * calculation collects the children through the base class and turns a column count into widths;
 * the vertical one reuses that list and turns a row count into a height. SetCells then sizes the
 * children in the horizontal pass and places them on both axes in the vertical pass. The passes
 * must run in LayoutEngine's order, because flexible row counts depend on the width already set.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Children in equal cells, filled from a start corner along a start axis; the grid's
/// columns come from the constraint. Children always take the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [field: Saved]
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    [field: Saved]
    public Vector2 Spacing { get; set; }

    [field: Saved]
    public GridCorner StartCorner { get; set; }

    [field: Saved]
    public GridAxis StartAxis { get; set; }

    [field: Saved]
    public GridConstraint Constraint { get; set; }

    [Saved]
    private int _constraintCount = 2;

    public int ConstraintCount
    {
        get => _constraintCount;
        // Counts below 1 become 1, so dividing the number of children by a count set here can't
        // divide by zero.
        set => _constraintCount = Math.Max(1, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows give 2.333, so 3 columns.
                // Taking off 0.001 stops a quotient a hair above a whole number from adding an
                // empty column.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Without a fixed count the grid prefers to be roughly square: 5 children give a
                // root of 2.24, so 3 columns, while the minimum stays at one column.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }

        // Each column counts a cell plus a gap, then one gap comes off because the last column has
        // none. With cells of 100, spacing 10, padding 20 and 3 columns: 20 + 110 * 3 - 10 = 340.
        // The -1 means no opinion on flexible size.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int minRows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                var width = RectTransform.Width;
                // One spacing is added back because n columns need n - 1 gaps: a width of 340 with
                // padding 20 gives (340 - 20 + 10) / 110 = 3 columns. The 0.001 keeps an exact fit
                // from rounding down to 2.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                minRows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }

        var minSpace = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = RectChildren;
        var n = children.Count;
        if (axis == 0)
        {
            // Sizes first; positions on both axes once the heights are known (moving a child
            // back and forth here would mark it moved every frame).
            var top = new Vector2(0f, 1f);
            foreach (var child in children)
            {
                child.SetPlacement(top, top, child.AnchoredPosition, CellSize);
            }

            return;
        }

        var width = RectTransform.Width;
        var height = RectTransform.Height;
        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = n > 0 ? (int)MathF.Ceiling(n / (float)cellsX - 0.001f) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = n > 0 ? (int)MathF.Ceiling(n / (float)cellsY - 0.001f) : 1;
                break;
            default:
                // A cell step of zero or less would make the division meaningless, so the axis
                // counts as unlimited; the clamps below bring it back to the children present.
                cellsX = CellSize.X + Spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellsY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }

        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            // The used block can be smaller than the grid allows: 5 children in rows of 3 use 3
            // columns and at most 2 rows. Alignment and corner mirroring work from this block, not
            // from the full capacity.
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }

        var cell = CellSize;
        var step = cell + Spacing;
        var required = new Vector2(actualX * cell.X + (actualX - 1) * Spacing.X, actualY * cell.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        var topLeft = new Vector2(0f, 1f);
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors the column for a right-hand start corner: in 3 columns, x = 0 becomes 2
                // and x = 2 becomes 0.
                x = actualX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualY - 1 - y;
            }

            // Both axes in one write, as the two single-axis placements would leave it.
            var child = children[i];
            var pivot = child.Pivot;
            // Converts the cell's top-left corner to the pivot position. Y is negative because the
            // anchor is the top edge and distances run downwards.
            var anchored = new Vector2(start.X + step.X * x + cell.X * pivot.X, -(start.Y + step.Y * y) - cell.Y * (1f - pivot.Y));
            child.SetPlacement(topLeft, topLeft, anchored, cell);
        }
    }
}
