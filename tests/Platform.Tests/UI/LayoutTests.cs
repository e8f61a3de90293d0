/*
 * Checks where layout groups, the size fitter and layout elements put their children, against
 * numbers worked out by hand. Each test opens its own TestRuntime, builds a small tree under a new
 * canvas through Ui, and runs one frame with Step, since placements are settled by a layout pass;
 * one test forces that pass through LayoutRebuild instead. Child builds elements with a known
 * preferred size, and Placement turns the outcome into distances from the parent's top-left
 * corner.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class LayoutTests
{
    // A 400×100 row, padding left/right 10 and top/bottom 5, spacing 10; children prefer widths 50, 80, 30 and height 20.
    // Expected: each child's distance from the row's left edge and its width, then the first child's top and height.
    public static TheoryData<TextAnchor, bool, bool, float[], float[], float, float> RowCases => new()
    {
        { TextAnchor.UpperLeft, true, false, [10f, 70f, 160f], [50f, 80f, 30f], 5f, 20f },
        { TextAnchor.MiddleCenter, true, false, [110f, 170f, 260f], [50f, 80f, 30f], 40f, 20f },
        { TextAnchor.UpperRight, true, false, [210f, 270f, 360f], [50f, 80f, 30f], 5f, 20f },
        { TextAnchor.UpperLeft, true, true, [10f, 136.667f, 293.333f], [116.667f, 146.667f, 96.667f], 5f, 20f },
        { TextAnchor.UpperLeft, false, true, [10f, 136.667f, 293.333f], [50f, 80f, 30f], 5f, 20f },
        { TextAnchor.LowerCenter, false, false, [110f, 170f, 260f], [50f, 80f, 30f], 75f, 20f },
    };

    /// <summary>
    /// The 380 units inside the padding hold 160 of children and 20 of spacing, which leaves 200
    /// spare. Centred, half of that goes in front (10 + 100 = 110); right-aligned, all of it does
    /// (210). Forced expansion gives each child a third, 66.667, so the first slot is 116.667 wide
    /// and the second starts at 10 + 116.667 + 10 = 136.667. Without width control the slots stay
    /// the same but the children keep their own widths. Vertically 90 - 20 = 70 is spare, which
    /// gives tops of 5, 40 or 75.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowCases))]
    public void HorizontalGroupPlacesChildren(TextAnchor alignment, bool controlWidth, bool expandWidth, float[] lefts, float[] widths, float top, float height)
    {
        using var rt = new TestRuntime();
        var row = Ui.Add<HorizontalLayoutGroup>("Row", Ui.Canvas().Transform, width: 400f, height: 100f);
        row.Padding = new RectOffset(10, 10, 5, 5);
        row.Spacing = 10f;
        row.ChildAlignment = alignment;
        row.ChildControlWidth = controlWidth;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = expandWidth;
        row.ChildForceExpandHeight = false;
        // Each number becomes both the rectangle's width and its preferred width, so the same
        // figures serve the cases where the group leaves widths alone.
        var children = new[] { 50f, 80f, 30f }.Select((w, i) => Child(row.Transform, "C" + i, w, 20f)).ToArray();
        rt.Step();

        for (var i = 0; i < children.Length; i++)
        {
            var (left, childTop, width, childHeight) = Placement(row.RectTransform, children[i]);
            Assert.Equal(lefts[i], left, 0.01f);
            Assert.Equal(widths[i], width, 0.01f);
            Assert.Equal(top, childTop, 0.01f);
            Assert.Equal(height, childHeight, 0.01f);
        }
    }

    [Fact]
    public void VerticalGroupStacksSkippingInactiveAndIgnoredChildren()
    {
        using var rt = new TestRuntime();
        var column = Ui.Add<VerticalLayoutGroup>("Column", Ui.Canvas().Transform, width: 200f, height: 400f);
        column.Spacing = 5f;
        column.ChildForceExpandHeight = false;
        var a = Child(column.Transform, "A", 0f, 30f);
        var hidden = Child(column.Transform, "Hidden", 0f, 1000f);
        // At 1000 units high, the hidden and the ignored child would push B far down if either
        // took part in the layout.
        hidden.SceneObject.SetActive(false);
        var ignored = Child(column.Transform, "Ignored", 0f, 1000f);
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        // Placed by hand and compared exactly at the end, so any write by the group would show.
        ignored.AnchoredPosition = new Vector2(7f, 8f);
        var b = Child(column.Transform, "B", 0f, 40f);
        rt.Step();

        Assert.Equal((0f, 0f, 200f, 30f), Placement(column.RectTransform, a));
        // A's 30 plus a single spacing of 5 gives 35, so the two skipped children add no spacing
        // either. The width is 200 although the children prefer 0, because the column keeps its
        // default horizontal settings.
        Assert.Equal((0f, 35f, 200f, 40f), Placement(column.RectTransform, b));
        Assert.Equal(new Vector2(7f, 8f), ignored.AnchoredPosition);
    }

    // Five 100×50 cells, spacing (10, 5), in a 350×300 grid. Expected: top-left offsets of the first and the last child.
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal, 0f, 0f, 110f, 55f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, 0f, 0f, 0f, 110f)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, 0f, 0f, 220f, 0f)]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperRight, GridAxis.Horizontal, 220f, 0f, 110f, 55f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.LowerLeft, GridAxis.Horizontal, 0f, 110f, 0f, 0f)]
    public void GridFillsCellsByConstraintCornerAndAxis(GridConstraint constraint, int count, GridCorner corner, GridAxis axis, float firstX, float firstY, float lastX, float lastY)
    {
        // Cells step by 110 across and 55 down. Flexible fits three columns, as 3 × 100 + 2 × 10 =
        // 320 is within 350 and a fourth needs 430, so the fifth cell is in row 1, column 1. Two
        // fixed columns put it in row 2, column 0; two fixed rows filled downwards put it in
        // column 2, row 0. A right or lower start corner mirrors the order within the 320-wide or
        // 160-high block of cells, not within the whole grid, so the first cell is at 220 or 110.
        using var rt = new TestRuntime();
        var grid = Ui.Add<GridLayoutGroup>("Grid", Ui.Canvas().Transform, width: 350f, height: 300f);
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Constraint = constraint;
        if (count > 0)
        {
            grid.ConstraintCount = count;
        }

        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // Made 1×1 so that a final size of 100×50 can only come from the grid's cell size.
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Rect("Cell" + i, grid.Transform, width: 1f, height: 1f)).ToArray();
        rt.Step();

        Assert.Equal((firstX, firstY, 100f, 50f), Placement(grid.RectTransform, cells[0]));
        Assert.Equal((lastX, lastY, 100f, 50f), Placement(grid.RectTransform, cells[4]));
    }

    [Theory]
    [InlineData(10, 3, 320f, 215f)]
    [InlineData(5, 2, 210f, 160f)]
    [InlineData(1, 3, 320f, 50f)]
    public void FitterSizesAGridToItsRows(int children, int columns, float width, float height)
    {
        using var rt = new TestRuntime();
        // The 10×10 start matches no expected size. Ten children in three columns make four rows:
        // 4 × 50 + 3 × 5 = 215 high and 320 wide. A single child still gets the width of all three
        // columns, because the column count is fixed.
        var grid = Ui.Add<GridLayoutGroup>("Grid", Ui.Canvas().Transform, width: 10f, height: 10f);
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        var fitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < children; i++)
        {
            Ui.Rect("Cell" + i, grid.Transform);
        }

        rt.Step();
        Assert.Equal(width, grid.RectTransform.Width, 0.01f);
        Assert.Equal(height, grid.RectTransform.Height, 0.01f);
    }

    [Fact]
    public void FitterFollowsWrappedTextAndColumnContent()
    {
        using var rt = new TestRuntime();
        var column = Ui.Add<VerticalLayoutGroup>("Column", Ui.Canvas().Transform, width: 300f, height: 10f);
        column.Padding = new RectOffset(0, 0, 10, 10);
        column.ChildForceExpandHeight = false;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = Ui.Add<Label>("Text", column.Transform);
        label.FontSize = 20f;
        label.Text = "one two three four five six seven eight nine ten eleven twelve";
        rt.Step();

        Assert.True(label.LineCount > 1);
        // The label's height depends on the width it wraps at, so the column must settle widths
        // before the fitter reads heights. The 20 is the top and bottom padding.
        Assert.Equal(label.PreferredHeight + 20f, column.RectTransform.Height, 0.01f);
        Assert.Equal(300f, label.RectTransform.Width, 0.01f);
    }

    [Fact]
    public void ImmediateRebuildLaysOutWithinTheFrame()
    {
        using var rt = new TestRuntime();
        var column = Ui.Add<VerticalLayoutGroup>("Column", Ui.Canvas().Transform, width: 200f, height: 400f);
        column.ChildForceExpandHeight = false;
        rt.Step();
        var added = Child(column.Transform, "A", 0f, 30f);
        var second = Child(column.Transform, "B", 0f, 30f);
        // No layout pass has run since the children were added, so this proves that the rebuild
        // below does the work.
        Assert.NotEqual(30f, Placement(column.RectTransform, second).Top, 0.01f);

        LayoutRebuild.Now(column.RectTransform);

        Assert.Equal((0f, 0f, 200f, 30f), Placement(column.RectTransform, added));
        Assert.Equal((0f, 30f, 200f, 30f), Placement(column.RectTransform, second));
    }

    [Fact]
    public void LayoutElementPriorityOverridesTextSize()
    {
        using var rt = new TestRuntime();
        var row = Ui.Add<HorizontalLayoutGroup>("Row", Ui.Canvas().Transform, width: 1000f, height: 100f);
        row.ChildForceExpandWidth = false;
        var label = Ui.Add<Label>("Text", row.Transform);
        label.Text = "Hello";
        label.WordWrapping = false;
        var plain = Ui.Add<Label>("Plain", row.Transform);
        plain.Text = "Hello";
        plain.WordWrapping = false;
        // The label now has two sources for its preferred width, its text and this element, while
        // the plain label with the same text has one and serves as the control.
        var element = label.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 333f;
        rt.Step();

        Assert.Equal(333f, label.RectTransform.Width, 0.01f);
        Assert.Equal(plain.PreferredWidth, plain.RectTransform.Width, 0.01f);
        // Guards the line above, which would also hold if both widths were zero.
        Assert.True(plain.PreferredWidth > 50f);
    }

    [Fact]
    public void AChildWiderThanItsColumnKeepsItsMinimum()
    {
        using var rt = new TestRuntime();
        var column = Ui.Add<VerticalLayoutGroup>("Column", Ui.Canvas().Transform, width: 200f, height: 400f);
        var wide = Child(column.Transform, "Wide", 500f, 30f);
        // The column is only 200 wide, so a final 500 shows that the minimum wins over the space
        // available, while the sibling is still stretched from 100 to 200.
        wide.SceneObject.GetComponent<LayoutElement>()!.MinWidth = 500f;
        var next = Child(column.Transform, "Next", 100f, 30f);
        rt.Step();

        Assert.Equal(500f, wide.Width, 0.01f);
        Assert.Equal(200f, next.Width, 0.01f);
    }

    /// <summary>
    /// Sets the rectangle and the layout preference to the same size, and adds the LayoutElement
    /// that callers later fetch without a null check.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float width, float height)
    {
        var rect = Ui.Rect(name, parent, width: width, height: height);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return rect;
    }

    /// <summary>A child's left and top distance from its parent's top-left corner, and its size.</summary>
    private static (float Left, float Top, float Width, float Height) Placement(RectTransform parent, RectTransform child)
    {
        // World Y grows upwards, so the distance from the top is the difference of the two upper
        // edges. The canvases here have no scaler, so world units equal layout units.
        var p = parent.WorldRect;
        var c = child.WorldRect;
        return (Round(c.X - p.X), Round(p.YMax - c.YMax), Round(c.Width), Round(c.Height));
    }

    /// <summary>
    /// Three decimals remove float noise, which lets tests compare whole tuples exactly.
    /// </summary>
    private static float Round(float v) => MathF.Round(v * 1000f) / 1000f;
}
