/*
 * Tests the virtualised grid, which keeps cells only for the rows in view, along with helpers for
 * grid size and scrolling and a scroll view nested in another. Grid builds a grid from a cell
 * template and starts it with a bind callback, which stores the index in the cell and counts binds
 * per index. Tests then move the content or call the grid, and read the live cells, their indexes
 * and the bind counts. That is how they tell a cell that was kept from one that was bound again.
 * Most grids here are 830 wide, exactly four columns of 200 with three gaps of 10.
 */
using System.Numerics;
using com.brindle.core;
using com.brindle.core.ui;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tests.UI;
using Platform.UI;

namespace Game.Tests.Core.UI;

public sealed class VirtualizedGridTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly Canvas _canvas = Ui.Canvas("Screen");
    /// <summary>
    /// Number of binds per data index, across whichever cells have shown that index.
    /// </summary>
    private readonly Dictionary<int, int> _binds = [];

    public void Dispose() => _t.Dispose();

    private sealed class Cell : BrVirtualizedGridItem
    {
        public int Index = -1;
        public bool Selected;

        /// <summary>
        /// A selected cell refuses to be recycled, which is how a test keeps one alive outside the
        /// view.
        /// </summary>
        public override bool AllowRecycle => !Selected;
    }

    /// <summary>
    /// Cells are 200 by 100 with gaps of 10 and 20, so neighbouring columns lie 210 apart and rows
    /// 120. The expected positions in the tests rest on these numbers.
    /// </summary>
    private BrVirtualizedGrid Grid(Vector2 view, int count, GridConstraint constraint = GridConstraint.Flexible, int constraintCount = 1, int extraRows = 0, RectOffset padding = default)
    {
        var template = new SceneObject("Cell", typeof(RectTransform));
        ((RectTransform)template.Transform).SizeDelta = new Vector2(200f, 100f);
        template.AddComponent<Cell>();
        var grid = ScrollViewLayout.VirtualizedGrid("Grid", _canvas.Transform, Vector2.Zero, view, template,
            new Vector2(200f, 100f), new Vector2(10f, 20f), constraint, constraintCount, extraRows, padding);
        _t.Step();
        grid.Init(count, (index, item) =>
        {
            ((Cell)item).Index = index;
            _binds[index] = _binds.GetValueOrDefault(index) + 1;
        });
        return grid;
    }

    private static RectTransform Content(BrVirtualizedGrid grid) => grid.GetComponent<ScrollRect>()!.Content!;

    /// <summary>
    /// Sorted, because reused cells make the order of the live list meaningless; the tests only
    /// compare which indexes are present.
    /// </summary>
    private static int[] LiveIndexes(BrVirtualizedGrid grid) => grid.GetActiveItems().Select(c => ((Cell)c).Index).Order().ToArray();

    /// <summary>
    /// The free dimension is rounded up: 10 items in 3 columns need 4 rows, and 7 items in 2 rows
    /// need 4 columns. An empty grid still reports one row, so its content size stays well defined.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 1, 10, 4, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 3, 10, 3, 4)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    [InlineData(GridConstraint.Flexible, 1, 0, 4, 1)]
    public void TheGridTakesItsColumnsAndRowsFromTheConstraintAndSizesTheContent(GridConstraint constraint, int count, int items, int columns, int rows)
    {
        var grid = Grid(new Vector2(1000f, 500f), items, constraint, count, padding: new RectOffset(5, 7, 11, 13));
        if (constraint == GridConstraint.Flexible)
        {
            // Flexible: floor((1000 + 10 - 12) / 210) columns.
            Assert.Equal(4, grid.Columns);
        }

        Assert.Equal((columns, rows), (grid.Columns, grid.Rows));
        // Gaps lie only between cells, one fewer than the cells; 12 is the padding 5 + 7 and 24 is
        // 11 + 13. Four columns and three rows give 842 by 364.
        var size = new Vector2(200f * columns + 10f * (columns - 1) + 12f, 100f * rows + 20f * (rows - 1) + 24f);
        Assert.Equal(size, grid.ContentSize);
        // The content is never smaller than the view: 842 by 364 in a view of 1000 by 500 becomes
        // 1000 by 500.
        Assert.Equal(new Vector2(MathF.Max(1000f, size.X), MathF.Max(500f, size.Y)), Content(grid).Size);
        if (items == 0)
        {
            Assert.Empty(grid.GetActiveItems());
        }
    }

    [Fact]
    public void ScrollingOneRowMovesTheTopRowsCellsToTheNewBottomRowWithoutTakingNewOnes()
    {
        var grid = Grid(new Vector2(830f, 350f), 40, GridConstraint.FixedColumnCount, 4);
        // Rows start every 120, so a view 350 high touches three of them, which makes 12 cells.
        Assert.Equal((0, 12), grid.VisibleRange);
        var cells = grid.GetActiveItems().ToHashSet();
        var pool = grid.Transform.Find("Pool")!.SceneObject.GetComponent<BrGenericPool>()!;
        var taken = pool.GetActiveCount;
        var topRow = grid.GetActiveItems().Where(c => ((Cell)c).Index < 4).ToHashSet();

        // Exactly one row pitch: the top row leaves the view completely as a new row enters at the
        // bottom.
        Content(grid).AnchoredPosition = new Vector2(0f, 120f);
        _t.Step();
        Assert.Equal((4, 16), grid.VisibleRange);
        // The pool's active count alone would not reveal a swap of one cell for another, so the
        // next check also compares the set of objects.
        Assert.Equal(taken, pool.GetActiveCount);
        Assert.True(cells.SetEquals(grid.GetActiveItems()));
        Assert.Equal([13, 14, 15, 16], topRow.Select(c => ((Cell)c).Index).Order());
        Assert.All(topRow, c => Assert.Equal(-(((Cell)c).Index / 4) * 120f, ((RectTransform)c.Transform).AnchoredPosition.Y));
    }

    [Fact]
    public void ASelectedCellStaysLiveWithItsBindingWhenScrolledAway()
    {
        var grid = Grid(new Vector2(830f, 350f), 100, GridConstraint.FixedColumnCount, 4);
        var kept = (Cell)grid.GetActiveItems().First(c => ((Cell)c).Index == 1);
        kept.Selected = true;
        // Ten rows down, so the first row in view starts at index 10 * 4 = 40, far from the kept
        // cell in row 0.
        Content(grid).AnchoredPosition = new Vector2(0f, 120f * 10f);
        _t.Step();
        Assert.Equal(1, kept.Index);
        Assert.Contains(1, LiveIndexes(grid));
        Assert.Contains(40, LiveIndexes(grid));
        // A single bind proves that the cell was kept; a cell recycled and brought back would have
        // been bound twice.
        Assert.Equal(1, _binds[1]);
    }

    [Fact]
    public void AFullRebindBindsEveryLiveCellAgainAndASmallerCountRecyclesTheRest()
    {
        var grid = Grid(new Vector2(830f, 350f), 40, GridConstraint.FixedColumnCount, 4);
        grid.FullRebind();
        // Init made the first bind and the full rebind the second.
        Assert.All(LiveIndexes(grid), i => Assert.Equal(2, _binds[i]));

        // Six items leave indexes 0 to 5 live. They get a third bind, while index 10 is recycled
        // without one and stays at two.
        grid.FullRebind(6);
        Assert.Equal([0, 1, 2, 3, 4, 5], LiveIndexes(grid));
        Assert.Equal(2, _binds[10]);
        Assert.Equal(3, _binds[5]);
        // The column count stays fixed at 4 although the items fill only a row and a half, so 6
        // items take two rows.
        Assert.Equal((2, 2), (grid.Rows, grid.Columns / 2));

        grid.Rebind(5);
        Assert.Equal(4, _binds[5]);
        grid.Dispose();
        Assert.False(grid.HasInit);
        Assert.Empty(grid.GetActiveItems());
    }

    [Fact]
    public void ScrollingToAnIndexBringsItsRowToTheTop()
    {
        var grid = Grid(new Vector2(830f, 350f), 40, GridConstraint.FixedColumnCount, 4);
        grid.SetScrollToIndex(13);
        // Index 13 is in row 13 / 4 = 3, whose top lies 3 * 120 below the start. The live cells
        // are up to date at once, without a step.
        Assert.Equal(3f * 120f, Content(grid).AnchoredPosition.Y);
        Assert.Contains(13, LiveIndexes(grid));

        // Not past the end: the last rows stay at the bottom of the view.
        grid.SetScrollToIndex(39);
        // Row 9 starts at 1080, but the content is 1180 high and the view 350, so scrolling stops
        // at 830.
        Assert.Equal(grid.ContentSize.Y - 350f, Content(grid).AnchoredPosition.Y);
    }

    [Fact]
    public void TheGridLayoutSizeCountsTheActiveChildrenThatTakePartInLayout()
    {
        var group = Ui.Add<GridLayoutGroup>("Group", _canvas.Transform);
        group.CellSize = new Vector2(100f, 50f);
        group.Spacing = new Vector2(4f, 6f);
        group.Constraint = GridConstraint.FixedColumnCount;
        group.ConstraintCount = 2;
        group.Padding = new RectOffset(1, 2, 3, 4);
        for (var i = 0; i < 7; i++)
        {
            Ui.Rect("Child" + i, group.Transform);
        }

        // One child is inactive and another ignores layout, so 5 of the 7 count. Two columns then
        // need 3 rows, and two rows need 3 columns.
        group.Transform.GetChild(5).SceneObject.SetActive(false);
        group.Transform.GetChild(6).SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The trailing 3 and 7 are the padding sums 1 + 2 and 3 + 4.
        Assert.Equal(new Vector2(2 * 100f + 4f + 3f, 3 * 50f + 2 * 6f + 7f), BrGridUtil.GetActualGridSize(group));
        group.Constraint = GridConstraint.FixedRowCount;
        Assert.Equal(new Vector2(3 * 100f + 2 * 4f + 3f, 2 * 50f + 6f + 7f), BrGridUtil.GetActualGridSize(group));
    }

    [Fact]
    public void ScrollingToAnElementPutsItsTopAtTheViewportsPivotWithinTheContentsOverhang()
    {
        var grid = Grid(new Vector2(830f, 350f), 40, GridConstraint.FixedColumnCount, 4);
        var scroll = grid.GetComponent<ScrollRect>()!;
        var viewport = scroll.ViewRect;
        var target = (RectTransform)grid.GetActiveItems().First(c => ((Cell)c).Index == 8).Transform;
        BrScrollUtil.DoScrollToItem(scroll, target, targetYnormalized: 0f);
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        // GetWorldCorners starts at the bottom left and goes clockwise, so corner 1 is the top
        // left. Comparing to two decimals allows for float rounding.
        Assert.Equal(viewport.Position.Y, corners[1].Y, 2);

        // A target far below the content would need a scroll beyond its end, so the position stops
        // at the content's overhang over the view.
        var far = Ui.Rect("Far", Content(grid), 0f, -5000f);
        BrScrollUtil.DoScrollToItem(scroll, far, targetYnormalized: 0f);
        Assert.Equal(grid.ContentSize.Y - 350f, Content(grid).AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// The larger part of the first movement decides: (3, 5) is mostly vertical and goes to the
    /// list, (5, 3) is mostly horizontal and goes to the row. The other view must not move at all.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, "list")]
    [InlineData(5f, 3f, "row")]
    public void ANestedRowHandsADragToTheScrollViewOfItsFirstMovement(float dx, float dy, string moved)
    {
        var list = Ui.Add<ScrollRect>("List", _canvas.Transform, 0f, 0f, 800f, 600f);
        var listContent = Ui.Rect("ListContent", list.Transform, 0f, 0f, 800f, 2000f);
        list.Content = listContent;
        list.Horizontal = false;
        // Without limits on movement neither view can pull its content back to an edge, so a
        // position other than zero shows which one took the drag.
        list.MovementType = MovementType.Unrestricted;
        var rowRect = Ui.Rect("Row", listContent, 0f, 0f, 800f, 300f);
        // The image gives the row a surface that the pointer can hit; the drag starts at the row's
        // centre.
        Ui.Add<Platform.UI.Image>("Hit", rowRect, 0f, 0f, 800f, 300f);
        var rowContent = Ui.Rect("RowContent", rowRect, 0f, 0f, 3000f, 300f);
        var row = rowRect.SceneObject.AddComponent<BrNestedComplScrollRect>();
        row.Content = rowContent;
        row.Vertical = false;
        row.MovementType = MovementType.Unrestricted;
        row.SetParentDynamic(list);
        Assert.True(row.HasParentSet);

        var driver = new ScriptedInput(_t.Runtime);
        var from = rowRect.WorldRect.Center;
        driver.Drag(from, from + new Vector2(dx, dy) * 10f, frames: 5);
        var listMoved = listContent.AnchoredPosition.Y != 0f;
        var rowMoved = rowContent.AnchoredPosition.X != 0f;
        Assert.Equal(moved == "list", listMoved);
        Assert.Equal(moved == "row", rowMoved);

        // Two scroll views of one axis cannot be paired.
        _t.ExpectError("Parent child horizontal/vertical not complementary");
        var other = Ui.Add<BrNestedComplScrollRect>("Other", _canvas.Transform);
        // Leaves this view vertical only, like the list, so pairing them logs the error announced
        // above.
        other.Horizontal = false;
        other.SetParentDynamic(list);
    }
}
