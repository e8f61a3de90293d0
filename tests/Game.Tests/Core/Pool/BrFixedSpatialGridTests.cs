/*
 * Checks a grid of square cells over a bounded map, where an item is filed in the cells its X/Z
 * box covers and is found again by point or by box. The tests use small items whose box they can
 * change at will, while the grid keeps cell range, list index and registered flag on the item
 * itself. A move therefore takes two steps: set the box, then call UpdateOnItemMoved, or
 * FullRebuild for the whole grid. Plain queries answer by cell and touching queries also compare
 * footprints; the random test checks both against a linear scan.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Tests.Support;
using com.brindle.core;

namespace Game.Tests.Core.Pool;

public sealed class BrFixedSpatialGridTests
{
    /// <summary>An item with a box set by the test (x and z are what the grid reads).</summary>
    private sealed class Item(string name, float minX, float minZ, float maxX, float maxZ) : IFixedSpatialItem
    {
        public string ItemName = name;
        /// <summary>
        /// Writable on purpose: a test can change the box without the grid knowing, which is how
        /// stale and refreshed footprints are told apart.
        /// </summary>
        public Bounds Box = Box2D(minX, minZ, maxX, maxZ);

        public CellIndex MinCell { get; set; }
        public CellIndex MaxCell { get; set; }
        public int LastQueryId { get; set; }
        public bool Registered { get; set; }
        /// <summary>
        /// -1 means "not in the grid's All list"; removal is expected to put this value back.
        /// </summary>
        public int AllCellsIndex { get; set; } = -1;
        public Bounds Bounds => Box;

        public override string ToString() => ItemName;
    }

    /// <summary>
    /// Turns corners into centre and size, so X from 6 to 13 becomes centre 9.5 and size 7. Corners
    /// given in the wrong order are not swapped and yield a negative size, which the
    /// negative-extent test relies on.
    /// </summary>
    private static Bounds Box2D(float minX, float minZ, float maxX, float maxZ) =>
        new(new Vector3((minX + maxX) / 2, 0, (minZ + maxZ) / 2), new Vector3(maxX - minX, 0, maxZ - minZ));

    private static Item At(string name, float x, float z) => new(name, x, z, x, z);

    /// <summary>
    /// Each call fills a fresh list, so results of successive queries can be compared without one
    /// overwriting the other.
    /// </summary>
    private static List<Item> Query(BrFixedSpatialGrid<Item> grid, Bounds box)
    {
        var result = new List<Item>();
        grid.Query(box, ref result);
        return result;
    }

    private static List<Item> Touching(BrFixedSpatialGrid<Item> grid, Bounds box)
    {
        var result = new List<Item>();
        grid.QueryTouching(box, ref result);
        return result;
    }

    /// <summary>
    /// The reference answer for touching queries: two ranges overlap on X and on Z, with equality
    /// counting as contact. Height is left out.
    /// </summary>
    private static bool Meet(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private static List<Item> Query(BrFixedSpatialGrid<Item> grid, float x, float z)
    {
        var result = new List<Item>();
        // The height of 99 is far from the items, which lie at 0, so a hit also shows that Y plays
        // no part.
        grid.Query(new Vector3(x, 99, z), ref result);
        return result;
    }

    /// <summary>
    /// A point far outside the map is clamped to the last cell, which reveals the size: 101 / 5 is
    /// 20.2, so there are 21 columns and the last is 20, while 60 / 5 gives exactly 12 rows and the
    /// last is 11.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 2, 49, 49)]
    [InlineData(101, 60, 5, 20, 11)]
    public void SizeIsTheCeilingOfMapOverCell(int width, int height, int cell, int lastColumn, int lastRow) =>
        Assert.Equal(new CellIndex(lastColumn, lastRow), new BrFixedSpatialGrid<Item>(width, height, cell).GetIndexForChecking(1e6f, 1e6f));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-10, 3)]
    public void AnEmptyMapStillHasOneCellToFileIn(int width, int height)
    {
        var grid = new BrFixedSpatialGrid<Item>(width, height);
        var item = At("x", 7, -2);
        grid.Add(item);
        Assert.Equal((new CellIndex(0, 0), new CellIndex(0, 0)), (item.MinCell, item.MaxCell));
        // The item stands at (7, -2), nowhere near (50, 50), but both clamp to the only cell and a
        // point query returns whatever is filed there.
        Assert.Equal([item], Query(grid, 50, 50));
        Assert.Equal([item], Query(grid, Box2D(-5, -5, 5, 5)));
    }

    /// <summary>
    /// The limit is 65536 cells along an axis, indices 0 to 65535. With cell size 2, 131073 rounds
    /// up to 65537 rows, one too many.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0)]
    [InlineData(100, 100, -5)]
    [InlineData(65537, 1, 1)]       // more columns than an entry can name
    [InlineData(1, 131073, 2)]      // more rows than an entry can name
    public void ACellSizeBelowOneOrTooManyCellsAreRefused(int width, int height, int cellSize) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new BrFixedSpatialGrid<Item>(width, height, cellSize));

    // The widest grid: an item in the last two columns is met once, where its range starts.
    [Fact]
    public void TheLastColumnAnEntryCanNameStillAnswers()
    {
        var grid = new BrFixedSpatialGrid<Item>(65536, 1, 1);
        var far = new Item("far", 65535.5f, 0.5f, 65535.5f, 0.5f);
        var wide = new Item("wide", 65534.5f, 0.5f, 65535.5f, 0.5f);
        grid.Add(far);
        grid.Add(wide);
        // The right edge 65536 clamps to column 65535, so only that column is read and the items
        // come in filing order.
        Assert.Equal([far, wide], Query(grid, Box2D(65535, 0, 65536, 1)));
        // Now column 65534 is read first. It holds only wide, which thus comes before far and must
        // not be repeated when column 65535 is read.
        Assert.Equal([wide, far], Query(grid, Box2D(65534, 0, 65536, 1)));
        Assert.Equal([wide, far], Touching(grid, Box2D(65534, 0, 65536, 1)));
    }

    /// <summary>
    /// The cell size is left at its default, which these rows pin to 5: 100 / 5 gives columns 0 to
    /// 19. A coordinate exactly on an edge belongs to the higher cell, so 4.99 is in column 0 and 5
    /// in column 1.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0)]
    [InlineData(-0.1f, 0)]
    [InlineData(4.99f, 0)]
    [InlineData(5f, 1)]
    [InlineData(10f, 2)]
    [InlineData(10000f, 19)]
    [InlineData(float.NaN, 0)]
    public void CoordinatesFloorAndClampToTheMap(float x, int column) =>
        Assert.Equal(column, new BrFixedSpatialGrid<Item>(100, 100).GetIndexForChecking(x, 0f).X);

    /// <summary>
    /// A NaN in one edge reaches both, because Box2D adds and subtracts the two. The third row puts
    /// its corners just either side of a cell edge on both axes.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f, 13f, 4.99f)]
    [InlineData(-7f, 44f, 160f, 300f)]
    [InlineData(94.99f, 59.99f, 95f, 60f)]
    [InlineData(float.NaN, 3f, 12f, float.NaN)]
    [InlineData(float.NegativeInfinity, 10f, 20f, float.PositiveInfinity)]
    public void ABoxCoversTheCellsOfItsCorners(float minX, float minZ, float maxX, float maxZ)
    {
        // Not square, so a column limit used for rows (or the other way) shows.
        var grid = new BrFixedSpatialGrid<Item>(100, 60);
        var box = Box2D(minX, minZ, maxX, maxZ);
        // Corners are read back from the box instead of taken from the parameters, since the trip
        // through centre and size can round them, and 94.99 against 95 leaves little room.
        var corners = (grid.GetIndexForChecking(box.Min.X, box.Min.Z), grid.GetIndexForChecking(box.Max.X, box.Max.Z));
        Assert.Equal(corners, grid.GetIndexForChecking(box));
        var item = new Item("item", minX, minZ, maxX, maxZ);
        grid.Add(item);
        Assert.Equal(corners, (item.MinCell, item.MaxCell));
    }

    [Fact]
    public void ABoxSpanningSixCellsIsReturnedOnceByABoxAndByEveryPointInIt()
    {
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var wide = new Item("wide", 6, 6, 13, 19);
        grid.Add(wide);
        // X 6 to 13 covers columns 1 and 2, Z 6 to 19 covers rows 1 to 3, hence six cells.
        Assert.Equal((new CellIndex(1, 1), new CellIndex(2, 3)), (wide.MinCell, wide.MaxCell));
        Assert.Equal([wide], Query(grid, Box2D(5, 5, 14.9f, 19.9f)));
        // One point for each of the six cells. Points such as (5, 5) lie outside the item's box
        // but inside a cell it is filed in, and that is enough for a point query.
        foreach (var (x, z) in new[] { (5f, 5f), (14f, 5f), (5f, 19f), (14f, 19f), (7f, 12f), (12f, 12f) })
        {
            Assert.Equal([wide], Query(grid, x, z));
        }

        Assert.Empty(Query(grid, 15f, 12f));
    }

    [Fact]
    public void BoxResultsFollowCellOrderThenFilingOrderAndRepeatAcrossQueries()
    {
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var b = At("b", 7, 2);   // cell (1, 0)
        var a = At("a", 2, 7);   // cell (0, 1)
        var c = At("c", 3, 3);   // cell (0, 0)
        var d = new Item("d", 3, 3, 8, 8); // cells (0, 0) to (1, 1)
        foreach (var item in new[] { b, a, c, d })
        {
            grid.Add(item);
        }

        var box = Box2D(0, 0, 9, 9);
        // Columns are the outer loop and rows the inner one: cell (0, 0) gives c then d, (0, 1)
        // adds a, and (1, 0) adds b. The item d is filed in all four cells but appears only where
        // it is first met.
        Assert.Equal("c d a b", string.Join(" ", Query(grid, box)));
        // The same query again must not be affected by whatever the first one left on the items.
        Assert.Equal("c d a b", string.Join(" ", Query(grid, box)));
    }

    // The item covers x 6..9, z 6..9 (cells 1 each way); the box is given by its corners.
    [Theory]
    [InlineData(0, 0, 5.9f, 5.9f, false)]   // same cell, apart
    [InlineData(0, 0, 6, 6, true)]          // corners touch
    [InlineData(9, 2, 12, 5.99f, false)]    // right of it, just below
    [InlineData(9, 2, 12, 6, true)]         // edges touch
    [InlineData(7, 7, 8, 8, true)]          // inside it
    [InlineData(0, 0, 40, 40, true)]        // around it, many cells
    [InlineData(9.01f, 0, 20, 20, false)]   // next cells only
    public void TouchingCountsFootprintsThatMeetOnTheGroundIncludingEdges(float minX, float minZ, float maxX, float maxZ, bool meets)
    {
        // The three rows expecting no hit still cover cell (1, 1), where the item is filed, so
        // only the footprint comparison can reject them: 9.01 is in column 1 but past the item's
        // edge at 9.
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var item = new Item("item", 6, 6, 9, 9);
        grid.Add(item);
        Assert.Equal(meets ? [item] : [], Touching(grid, Box2D(minX, minZ, maxX, maxZ)));
    }

    [Fact]
    public void TouchingUsesTheFootprintLastFiled()
    {
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var mover = new Item("mover", 1, 1, 2, 2);
        grid.Add(mover);
        mover.Box = Box2D(3, 3, 4, 4);
        // The box has changed but the grid has not been told, so the old footprint from 1 to 2
        // still answers. Both footprints lie in cell (0, 0), which means the cell lookup cannot be
        // what decides here.
        Assert.Equal([mover], Touching(grid, Box2D(0, 0, 1.5f, 1.5f)));
        Assert.Empty(Touching(grid, Box2D(3, 3, 4, 4)));

        // The cell range stays the same, yet the stored footprint has to be refreshed. An early
        // return on an unchanged range must not skip that, or the next two checks fail.
        grid.UpdateOnItemMoved(mover);
        Assert.Empty(Touching(grid, Box2D(0, 0, 1.5f, 1.5f)));
        Assert.Equal([mover], Touching(grid, Box2D(3, 3, 4, 4)));

        mover.Box = Box2D(60, 60, 61, 61);
        grid.FullRebuild();
        // The query ends exactly where the item begins, at 60, so this also covers edge contact
        // after a rebuild.
        Assert.Equal([mover], Touching(grid, Box2D(59, 59, 60, 60)));
    }

    // Moves across cells, removals that swap the last item into the gap and additions, at random:
    // every query answers what a scan of the live items answers, in the cells' order.
    [Fact]
    public void RandomMovesRemovalsAndAdditionsKeepEveryQueryEqualToAScan()
    {
        // A fixed seed makes a failing run repeatable.
        var random = new Random(7);
        var grid = new BrFixedSpatialGrid<Item>(60, 60);
        var live = new List<Item>();
        // Sizes stay below 8, so an item spans up to three cells per axis, and one that starts
        // near 60 reaches past the map and has its range clamped.
        Item Spawn(int i)
        {
            var x = random.NextSingle() * 60;
            var z = random.NextSingle() * 60;
            var size = random.NextSingle() * 8;
            return new Item("i" + i, x, z, x + size, z + size);
        }

        for (var i = 0; i < 150; i++)
        {
            live.Add(Spawn(i));
            grid.Add(live[^1]);
        }

        for (var step = 0; step < 400; step++)
        {
            var pick = live[random.Next(live.Count)];
            // Values 2 and 3 both fall to the default case, so about half the steps are moves and
            // a quarter each are removals and additions.
            switch (random.Next(4))
            {
                case 0:
                    grid.Remove(pick);
                    live.Remove(pick);
                    break;
                case 1:
                    live.Add(Spawn(1000 + step));
                    grid.Add(live[^1]);
                    break;
                default:
                    var dx = (random.NextSingle() - 0.5f) * 12;
                    var dz = (random.NextSingle() - 0.5f) * 12;
                    pick.Box = Box2D(pick.Box.Min.X + dx, pick.Box.Min.Z + dz, pick.Box.Max.X + dx, pick.Box.Max.Z + dz);
                    grid.UpdateOnItemMoved(pick);
                    break;
            }

            // Starting points run from -5 to 65, so some queries begin outside the map on either
            // side.
            var x = random.NextSingle() * 70 - 5;
            var z = random.NextSingle() * 70 - 5;
            var box = Box2D(x, z, x + random.NextSingle() * 10, z + random.NextSingle() * 10);
            var (min, max) = grid.GetIndexForChecking(box);
            // The expected set uses the grid's coordinate mapping but none of its cell lists: an
            // item belongs if its index range overlaps the query's on both axes.
            var inCells = live.Where(i =>
            {
                var (itemMin, itemMax) = grid.GetIndexForChecking(i.Box);
                return itemMin.X <= max.X && min.X <= itemMax.X && itemMin.Y <= max.Y && min.Y <= itemMax.Y;
            });
            var cells = Query(grid, box);
            // Both sides are sorted because the scan runs in the order of the live list and the
            // query in cell order. Names are unique, so the sort leaves no ties.
            Assert.Equal(inCells.OrderBy(i => i.ItemName), cells.OrderBy(i => i.ItemName));
            // Not sorted: a touching query must return the plain query's items in the same order,
            // minus those whose footprints do not meet the box.
            Assert.Equal(cells.Where(i => Meet(i.Box, box)), Touching(grid, box));
        }

        Assert.Equal(live.OrderBy(i => i.ItemName), grid.All.OrderBy(i => i.ItemName));
        // Invariant behind removal by swap: each item's stored index points at its own slot in
        // All.
        Assert.All(grid.All, i => Assert.Same(i, grid.All[i.AllCellsIndex]));
    }

    [Fact]
    public void AStampLeftByAnotherGridDoesNotHideTheItem()
    {
        var first = new BrFixedSpatialGrid<Item>(100, 100);
        var second = new BrFixedSpatialGrid<Item>(100, 100);
        var item = At("moved", 1, 1);
        first.Add(item);
        Assert.Equal([item], Query(first, Box2D(0, 0, 2, 2)));
        first.Remove(item);

        second.Add(item);
        // The item arrives with the LastQueryId it had after the first grid's query. This is the
        // second grid's first query, so two grids numbering their queries alike could mistake the
        // item for one already returned.
        Assert.Equal([item], Query(second, Box2D(0, 0, 2, 2)));
        Assert.Equal([item], Query(second, Box2D(0, 0, 2, 2)));
    }

    [Fact]
    public void QueriesEmptyTheCallersListAndFarBoxesClampToTheBorder()
    {
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var corner = At("corner", 98, 98);
        grid.Add(corner);
        var result = new List<Item> { At("stale", 0, 0) };
        grid.Query(Box2D(20, 20, 21, 21), ref result);
        Assert.Empty(result);
        // The box lies wholly outside the map; both its corners clamp to cell (19, 19), where 98 /
        // 5 also lands.
        Assert.Equal([corner], Query(grid, Box2D(500, 500, 600, 600)));
    }

    [Fact]
    public void RemovalSwapsTheLastItemIntoTheGap()
    {
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var items = new[] { At("0", 1, 1), At("1", 1, 1), At("2", 1, 1) };
        foreach (var item in items)
        {
            grid.Add(item);
        }

        grid.Remove(items[0]);
        // The last item takes slot 0, so All reads 2, 1 and not 1, 2. Code that walks All while
        // removing has to allow for this.
        Assert.Equal([items[2], items[1]], grid.All);
        Assert.Equal((0, 1, -1, false), (items[2].AllCellsIndex, items[1].AllCellsIndex, items[0].AllCellsIndex, items[0].Registered));
        // The index refers to All after the swap, so 1 names items[1].
        grid.RemoveByIndex(1);
        Assert.Equal([items[2]], grid.All);
        Assert.Equal([items[2]], Query(grid, 1, 1));
    }

    [Fact]
    public void AddingTwiceLogsAndFilesOnce()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("[BrFixedSpatialGrid] Item already registered!!");
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        // X 1 to 7 spans two cells, so the queries below can see a duplicate entry in either of
        // them.
        var item = new Item("x", 1, 1, 7, 1);
        grid.Add(item);
        grid.Add(item);
        Assert.Single(rt.Sink.Entries, e => e.Message.Contains("already registered", StringComparison.Ordinal));
        Assert.Equal([item], grid.All);
        Assert.Equal([item], Query(grid, 1, 1));
        Assert.Equal([item], Query(grid, 6, 1));
    }

    [Fact]
    public void RemovingAnItemNeverAddedChangesNothingAndLogsNothing()
    {
        using var rt = GameRuntime.Start();
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var kept = At("kept", 1, 1);
        grid.Add(kept);
        // The stranger has the same position and cell as the kept item, so removal that went by
        // place and not by identity would take the wrong one.
        grid.Remove(At("stranger", 1, 1));
        Assert.Equal([kept], grid.All);
    }

    [Fact]
    public void MovingWithinTheSameCellsTouchesNoListAndMovingOnRefiles()
    {
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var mover = At("mover", 1, 1);
        var other = At("other", 2, 2);
        grid.Add(mover);
        grid.Add(other);

        mover.Box = Box2D(3, 3, 3, 3);
        grid.UpdateOnItemMoved(mover);
        // Order is the evidence: had the move taken the item out and filed it again, it would now
        // come after other.
        Assert.Equal("mover other", string.Join(" ", Query(grid, 0, 0)));

        mover.Box = Box2D(6, 1, 6, 1);
        grid.UpdateOnItemMoved(mover);
        Assert.Equal([other], Query(grid, 0, 0));
        Assert.Equal([mover], Query(grid, 6, 1));
        // A move to another cell changes the cell range but leaves the item's slot in All alone.
        Assert.Equal((new CellIndex(1, 0), new CellIndex(1, 0), 0), (mover.MinCell, mover.MaxCell, mover.AllCellsIndex));
    }

    [Fact]
    public void MovingAnUnregisteredItemLogsAndAddsIt()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("[BrFixedSpatialNodePool] Item not registered before Move was called!!");
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var item = At("late", 12, 12);
        // The grid reports the error and then adds the item, so a caller that moves before adding
        // still ends up with a registered item.
        grid.UpdateOnItemMoved(item);
        Assert.True(item.Registered);
        Assert.Equal([item], Query(grid, 12, 12));
    }

    [Fact]
    public void ABoxWithNegativeExtentIsRegisteredInNoCellUntilItMoves()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("[BrFixedSpatial] Failed to add!");
        rt.ExpectError("[BrFixedSpatial] Failed to remove!");
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        // Its lower corner is in cell (2, 2) and its upper one in (0, 0), so no cell lies between
        // them.
        var inverted = new Item("inverted", 12, 12, 2, 2);
        grid.Add(inverted);
        // The item is still listed and counted although no cell holds it, and so no query finds
        // it. Removal reports the missing cells but must still clear the list entry and the flag.
        Assert.Equal(1, grid.Count());
        Assert.Empty(Query(grid, Box2D(0, 0, 99, 99)));
        grid.Remove(inverted);
        Assert.Equal(0, grid.Count());
        Assert.False(inverted.Registered);
    }

    [Fact]
    public void FullRebuildFilesEveryItemFromItsCurrentBox()
    {
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        var a = At("a", 1, 1);
        var b = At("b", 1, 1);
        grid.Add(a);
        grid.Add(b);
        // No per-item call follows; the rebuild has to read the new box by itself.
        a.Box = Box2D(51, 51, 51, 51);
        grid.FullRebuild();
        Assert.Equal([b], Query(grid, 1, 1));
        Assert.Equal([a], Query(grid, 51, 51));
        Assert.Equal(1, grid.Count(i => i.ItemName == "a"));
    }

    // One item per cell, then all of them into one cell and back: the cell grows far past its room
    // without allocating, and every cell still holds exactly its items afterwards.
    [Fact]
    public void ACrowdClosingIntoOneCellAllocatesNothingAndSpreadsBackOut()
    {
        var grid = new BrFixedSpatialGrid<Item>(100, 100);
        // Twenty columns by twenty rows, each item 2 units inside its own cell. Item 210 is at
        // column 10, row 10, the cell everyone moves into later.
        var items = Enumerable.Range(0, 400).Select(i => At("e" + i, i % 20 * 5 + 2, i / 20 * 5 + 2)).ToArray();
        foreach (var item in items)
        {
            grid.Add(item);
        }

        void MoveAll(Func<int, Bounds> box)
        {
            for (var i = 0; i < items.Length; i++)
            {
                items[i].Box = box(i);
                grid.UpdateOnItemMoved(items[i]);
            }
        }

        // Created before the measurement, so that the delegate is not counted as an allocation of
        // the moves.
        Func<int, Bounds> centre = _ => Box2D(51, 51, 52, 52);
        Assert.Equal(0, Allocations.Measure(() => MoveAll(centre), frames: 1));
        // In filing order: the cell's own item first, then the others as they came in.
        Item[] gathered = [items[210], .. items.Where(i => i != items[210])];
        // Item 210 never leaves the cell and so keeps first place; the others are appended in the
        // order they are moved.
        Assert.Equal(gathered, Query(grid, 51, 51));
        Assert.Equal(gathered, Query(grid, Box2D(0, 0, 99, 99)));

        MoveAll(i => Box2D(i % 20 * 5 + 2, i / 20 * 5 + 2, i % 20 * 5 + 2, i / 20 * 5 + 2));
        Assert.All(items, i => Assert.Equal([i], Query(grid, i.Box.Center.X, i.Box.Center.Z)));
    }

    // A column of cells (each its neighbour's neighbour in the store) packed solid in its middle, so
    // the cells there find no spare room near them, then spread out again: no allocation, and every
    // cell answers what a scan of the items answers.
    [Fact]
    public void ABandOfCellsPackedSolidAllocatesNothingAndKeepsEveryCellRight()
    {
        var grid = new BrFixedSpatialGrid<Item>(1, 400, 1);
        // Items 0.4 apart put two or three in each row, from row 0 up to 399.
        var items = Enumerable.Range(0, 1000).Select(i => At("e" + i, 0.5f, i * 0.4f)).ToArray();
        foreach (var item in items)
        {
            grid.Add(item);
        }

        void MoveAll(Func<int, float> row)
        {
            for (var i = 0; i < items.Length; i++)
            {
                var z = row(i);
                items[i].Box = Box2D(0.5f, z, 0.5f, z);
                grid.UpdateOnItemMoved(items[i]);
            }
        }

        // Checks empty rows too, so an entry left behind in a row its item has quit is noticed.
        // Names are sorted because order within a cell depends on arrival.
        void AssertEveryCellMatchesAScan()
        {
            for (var row = 0; row < 400; row++)
            {
                var inRow = items.Where(i => (int)i.Box.Center.Z == row).OrderBy(i => i.ItemName);
                Assert.Equal(inRow, Query(grid, 0.5f, row + 0.5f).OrderBy(i => i.ItemName));
            }
        }

        // Squeezes 1000 items into rows 150 to 289: seven in each, and an eighth in the first
        // twenty.
        Func<int, float> band = i => 150.5f + i % 140;
        Assert.Equal(0, Allocations.Measure(() => MoveAll(band), frames: 1));
        AssertEveryCellMatchesAScan();

        MoveAll(i => i * 0.4f);
        AssertEveryCellMatchesAScan();
    }

    [Fact]
    public void QueriesAndMovesAllocateNothing()
    {
        var grid = new BrFixedSpatialGrid<Item>(200, 200);
        var items = Enumerable.Range(0, 200).Select(i => At("e" + i, i % 200, i * 7 % 200)).ToArray();
        foreach (var item in items)
        {
            grid.Add(item);
        }

        // Room for more than the 200 items, so the list itself has no reason to grow while
        // allocations are counted.
        var result = new List<Item>(256);
        var frame = 0;
        Allocations.AssertNone(() =>
        {
            frame++;
            foreach (var item in items)
            {
                // Each frame shifts the items by 1.3 and wraps them at 200, so they keep changing
                // cells, including the jump from the last column to the first.
                var x = (item.Box.Center.X + 1.3f) % 200;
                item.Box = Box2D(x - 0.5f, item.Box.Center.Z - 0.5f, x + 0.5f, item.Box.Center.Z + 0.5f);
                grid.UpdateOnItemMoved(item);
                grid.Query(item.Box, ref result);
                grid.QueryTouching(item.Box, ref result);
            }

            grid.Query(new Vector3(frame % 200, 0, 3), ref result);
        }, frames: 100, warmup: 400); // a warm-up long enough for every mover to have visited its row's cells
    }
}
