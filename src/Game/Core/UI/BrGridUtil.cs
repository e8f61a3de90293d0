/*
 * Reckons a grid's size from its counted children, cells, spacing and padding when its row or
 * column count is fixed, and reads the rectangle otherwise.
 */
using System.Numerics;
using Platform.UI;

namespace com.brindle.core.ui;

/// <summary>The size a grid layout group takes for its current children.</summary>
public static class BrGridUtil
{
    public static Vector2 GetActualGridSize(GridLayoutGroup gridGroup)
    {
        var n = 0;
        var t = gridGroup.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // Under an inactive grid no child is active in the hierarchy, so the result is zero.
            if (child.ActiveInHierarchy && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true })
            {
                n++;
            }
        }

        if (n == 0)
        {
            return Vector2.Zero;
        }

        if (gridGroup.Constraint == GridConstraint.Flexible)
        {
            return gridGroup.RectTransform.SizeDelta;
        }

        var k = gridGroup.ConstraintCount;
        // Rounds up: 7 children at 3 a line give (7 + 2) / 3 = 3 lines.
        var lines = (n + k - 1) / k;
        // A single unfilled line is as long as its children: 2 children at 3 a line give 2.
        var m = Math.Min(n, k);
        var (columns, rows) = gridGroup.Constraint == GridConstraint.FixedRowCount ? (lines, m) : (m, lines);
        var padding = gridGroup.Padding;
        return new Vector2(
            gridGroup.CellSize.X * columns + gridGroup.Spacing.X * (columns - 1) + padding.Left + padding.Right,
            gridGroup.CellSize.Y * rows + gridGroup.Spacing.Y * (rows - 1) + padding.Top + padding.Bottom);
    }
}
