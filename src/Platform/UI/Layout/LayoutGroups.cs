/*
 * Sizes and arranges UI children in rows, columns or grids, and lets an object override its own
 * sizes or fit itself to them. LayoutEngine drives the work in four passes: calculate widths, set
 * widths, calculate heights, set heights. Calculation goes from children to parents and setting
 * from parents to children. A group gathers its children in the width calculation and keeps that
 * list and its totals for the later passes, so skipping or reordering passes leaves it working
 * with stale data.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Margins in whole canvas units.</summary>
public struct RectOffset
{
    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left { get; set; }

    public int Right { get; set; }

    public int Top { get; set; }

    public int Bottom { get; set; }

    public readonly int Horizontal => Left + Right;

    public readonly int Vertical => Top + Bottom;
}

/// <summary>
/// Arranges its active children (those not ignoring layout) inside its rectangle, less the
/// padding, aligned by <see cref="ChildAlignment"/>; it reports the size its children need.
/// Children are placed by their top-left corner: their anchors become (0, 1).
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutController
{
    /// <summary>
    /// Rebuilt by CalculateLayoutInputHorizontal and reused by the three later passes. A child
    /// added or activated in between isn't arranged until the next horizontal calculation.
    /// </summary>
    private readonly List<RectTransform> _children = [];
    /// <summary>
    /// In these three vectors X holds the width figure and Y the height figure, so the horizontal
    /// and vertical passes don't overwrite each other.
    /// </summary>
    private Vector2 _min;
    private Vector2 _preferred;
    private Vector2 _flexible;

    /// <summary>
    /// RectOffset is a struct, so reading this property gives a copy. To change one margin, assign
    /// a whole new value.
    /// </summary>
    [field: Saved]
    public RectOffset Padding { get; set; }

    [field: Saved]
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The children taking part, as of the last layout pass.</summary>
    protected List<RectTransform> RectChildren => _children;

    /// <summary>
    /// Overrides must call this first, since their totals are computed from the list it fills.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        var t = RectTransform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            // Inactive children, and those whose LayoutElement opts out, take no space and are not
            // moved. Sibling order is kept and becomes the layout order.
            if (t.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy && !IgnoresLayout(child))
            {
                _children.Add(child);
            }
        }
    }

    /// <summary>
    /// Runs after the widths have been set, so an implementation may derive its height from the
    /// current width, as the flexible grid does.
    /// </summary>
    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public float MinWidth => _min.X;

    public float PreferredWidth => _preferred.X;

    public float FlexibleWidth => _flexible.X;

    public float MinHeight => _min.Y;

    public float PreferredHeight => _preferred.Y;

    public float FlexibleHeight => _flexible.Y;

    public int LayoutPriority => 0;

    /// <summary>
    /// A disabled or inactive LayoutElement has no say here: its object is laid out even if
    /// IgnoreLayout is true.
    /// </summary>
    internal static bool IgnoresLayout(RectTransform child) =>
        child.LayoutElementSlot is { IgnoreLayout: true } element && element.IsActiveAndEnabled;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _min.X = min;
            _preferred.X = preferred;
            _flexible.X = flexible;
        }
        else
        {
            _min.Y = min;
            _preferred.Y = preferred;
            _flexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _min.X : _min.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _preferred.X : _preferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _flexible.X : _flexible.Y;

    /// <summary>0 for left/top, 0.5 for centre/middle, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts on an axis (from the left or the top), by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var padding = Padding;
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = axis == 0 ? RectTransform.Width : RectTransform.Height;
        // With 400 available, padding 10 on both sides and content of 200, the surplus is 180 and
        // centred content starts at 10 + 90 = 100. A negative surplus is not clamped, so centred
        // content that is too large spills over both edges.
        var surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child on one axis at a distance from the left (or top) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        // The current size isn't changed but is still needed, because Place has to work out where
        // the pivot falls.
        var size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        Place(child, axis, position, size, setSize: false);
    }

    /// <summary>Places and sizes a child on one axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        Place(child, axis, position, size, setSize: true);

    /// <summary>
    /// Changes one axis and writes the other back as it was, so the horizontal and vertical passes
    /// can each place the same child.
    /// </summary>
    private static void Place(RectTransform child, int axis, float position, float size, bool setSize)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = 0f;
            if (setSize)
            {
                sizeDelta.X = size;
            }

            // Anchored positions refer to the pivot, not the edge: a child of 100 at position 20
            // with pivot 0.25 gets 45.
            anchored.X = position + size * pivot.X;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1f;
            if (setSize)
            {
                sizeDelta.Y = size;
            }

            // The anchor is the top edge and Y points up, so moving down is negative. Position 20,
            // size 100 and pivot 0.25 give -20 - 75 = -95.
            anchored.Y = -position - size * (1f - pivot.Y);
        }

        child.SetPlacement(anchorMin, anchorMax, anchored, sizeDelta);
    }
}

/// <summary>Children in one row or one column.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [field: Saved]
    public float Spacing { get; set; }

    /// <summary>Children share out the spare space as if each were flexible.</summary>
    [field: Saved]
    public bool ChildForceExpandWidth { get; set; } = true;

    [field: Saved]
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>The group sets its children's widths (from their layout sizes); otherwise it only places them.</summary>
    [field: Saved]
    public bool ChildControlWidth { get; set; } = true;

    [field: Saved]
    public bool ChildControlHeight { get; set; } = true;

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // A column (isVertical) stacks on axis 1 and a row on axis 0; this is true for the other
        // axis, where children lie side by side with the edges instead of following one another.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Padding is added to each candidate because totalMin already starts with it.
                // Children of 50 and 80 with padding 20 give 100.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        // Without children no spacing was added, so there is none to take back and the total stays
        // at the padding.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Width : RectTransform.Height;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            // Flexible children ask for the full size but are capped at this inner room, so they
            // stop at the padding.
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A child whose minimum exceeds the room keeps its minimum.
                var required = MathF.Max(min, MathF.Min(inner, flexible > 0f ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }

            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        // Positive when there is more room than the children prefer. It is either shared among
        // flexible children or, if there are none, used to align the line as a block.
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                position = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else if (totalFlexible > 0f)
            {
                // Space per unit of flexibility: a surplus of 100 with flexible sizes 1 and 3
                // gives 25, so the two children gain 25 and 75.
                flexMultiplier = surplus / totalFlexible;
            }
        }

        // The clamp keeps children at their minimum when there is too little room and at their
        // preferred size when there is more than enough; in the first case the line runs past the
        // edge.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            // Shrinking and growing don't mix: the flexible part is zero unless the size exceeds
            // the preferred total, and by then the first part has reached preferred.
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment);
            }

            // Moves on by the slot, not by the child's own size, so an uncontrolled child smaller
            // than its slot leaves the rest of it empty.
            position += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child's current size serves as both minimum and preferred, so it
            // can't be squeezed in the totals.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (expand)
        {
            // Raises the flexible size to at least 1. Larger values are kept, so a child with 3
            // still takes three times the share of one with none.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Collects the children before CalcAlongAxis measures them; the other way round it would
        // total the previous pass's list.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // For a column the width is the cross axis, so this reports the widest child plus padding.
        CalcAlongAxis(0, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}

/// <summary>
/// SetCells relies on the numbering: the low bit picks left or right and the next one upper or
/// lower. Reordering the values would flip grids.
/// </summary>
public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}

public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible = 0,
    /// <summary>
    /// Row count follows from the number of children; with FixedRowCount it is the columns that
    /// follow.
    /// </summary>
    FixedColumnCount = 1,
    FixedRowCount = 2,
}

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
        // Keeps the count at 1 or more, because the row and column calculations divide by it.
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
                // With 2 rows, 5 children give 2.5 and so 3 columns, while 6 give 2.999 after the
                // subtraction and also 3. The small offset absorbs float error on exact quotients.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                // The group can shrink to a single column, but prefers about as many columns as
                // rows: 10 children have a root of 3.16, so 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }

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
                // This width is the result of the horizontal set pass. Calculated earlier, the row
                // count would belong to the old width.
                var width = RectTransform.Width;
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                minRows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }

        // Minimum and preferred are equal, since at a settled width the rows needed are known. Two
        // rows of 100 with spacing 10 and padding 20 give 20 + 220 - 10 = 230.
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
                // An empty grid counts as one row, which keeps the value valid as a divisor and as
                // a clamp limit below.
                cellsY = n > 0 ? (int)MathF.Ceiling(n / (float)cellsX - 0.001f) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = n > 0 ? (int)MathF.Ceiling(n / (float)cellsY - 0.001f) : 1;
                break;
            default:
                // With a positive step, at least one column is allowed even if a cell is wider
                // than the group. Otherwise int.MaxValue stands for no limit: i % perMainAxis is
                // then i and i / perMainAxis is 0, which puts the children in one line.
                cellsX = CellSize.X + Spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellsY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }

        // UpperRight (1) gives 1 and 0, LowerLeft (2) gives 0 and 1, LowerRight (3) gives 1 and 1.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            // Filling by columns can use fewer than the fixed count: 4 children with 3 fixed
            // columns make 2 rows, so each column takes 2 and just 2 columns are used.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }

        var cell = CellSize;
        var step = cell + Spacing;
        // Size of the used block without padding, which GetStartOffset adds. Three columns of 100
        // with spacing 10 need 320.
        var required = new Vector2(actualX * cell.X + (actualX - 1) * Spacing.X, actualY * cell.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        var topLeft = new Vector2(0f, 1f);
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                // The remainder walks along the row and the quotient counts full rows: with 3 per
                // row, child 4 lands at x = 1, y = 1.
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }

            // The fill order is worked out from the upper left and mirrored afterwards, so the
            // corner doesn't affect how many cells a line holds.
            if (cornerX == 1)
            {
                x = actualX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualY - 1 - y;
            }

            // Both axes in one write, as the two single-axis placements would leave it.
            var child = children[i];
            var pivot = child.Pivot;
            // With start (10, 10), step 110, cell 100, a centred pivot and x = y = 1, this gives
            // 10 + 110 + 50 = 170 and -(120) - 50 = -170.
            var anchored = new Vector2(start.X + step.X * x + cell.X * pivot.X, -(start.Y + step.Y * y) - cell.Y * (1f - pivot.Y));
            child.SetPlacement(topLeft, topLeft, anchored, cell);
        }
    }
}

/// <summary>Overrides the layout sizes of its object, or takes it out of its parent's layout.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement
{
    [field: Saved]
    public bool IgnoreLayout { get; set; }

    /// <summary>
    /// A negative default means no opinion, which differs from 0: zero is a size in its own right.
    /// </summary>
    [field: Saved]
    public float MinWidth { get; set; } = -1f;

    [field: Saved]
    public float MinHeight { get; set; } = -1f;

    [field: Saved]
    public float PreferredWidth { get; set; } = -1f;

    [field: Saved]
    public float PreferredHeight { get; set; } = -1f;

    [field: Saved]
    public float FlexibleWidth { get; set; } = -1f;

    [field: Saved]
    public float FlexibleHeight { get; set; } = -1f;

    [field: Saved]
    public int LayoutPriority { get; set; } = 1;

    /// <summary>
    /// Empty because the sizes are set directly; the interface still requires the method.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}

/// <summary>
/// Unconstrained is 0, so a new ContentSizeFitter changes nothing until a mode is chosen.
/// </summary>
public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}

/// <summary>Sizes its own rectangle to its layout size (minimum or preferred) on each axis it fits.</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutController
{
    [field: Saved]
    public FitMode HorizontalFit { get; set; }

    [field: Saved]
    public FitMode VerticalFit { get; set; }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        // Sizes come from the object's own layout figures, so they must have been calculated for
        // this axis first. LayoutEngine does that for a group or graphic on the same object.
        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}
