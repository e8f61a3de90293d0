/*
 * Checks the two tile line tracers and the breadth-first search against small cases worked by
 * hand. The line tests compare the tiles as text, so their order counts as well as their presence.
 * The search tests pass the goal and the neighbours as functions over numbered cells.
 */
using Platform.Mathematics;

namespace Game.Tests.Pathfinding.Util;

public sealed class LineAndSearchTests
{
    /// <summary>
    /// The line comes out from the end with the lower x, whichever end is given first: (3, 0) to
    /// (0, 1) starts at (0, 1). A steep line has one tile for each y.
    /// </summary>
    public static TheoryData<int, int, int, int, string> PlainLines => new()
    {
        { 3, 0, 0, 1, "(0, 1) (1, 1) (2, 0) (3, 0)" },
        { 0, 0, 0, 0, "(0, 0)" },
        { 0, 0, 1, 3, "(0, 0) (0, 1) (1, 2) (1, 3)" },
        { 2, 2, -1, -1, "(-1, -1) (0, 0) (1, 1) (2, 2)" },
    };

    [Theory]
    [MemberData(nameof(PlainLines))]
    public void PlainLineRunsAlongItsMajorAxis(int x0, int y0, int x1, int y1, string expected)
    {
        var tiles = new List<Vector2Int>();
        BresenhamAlgorithm.GetPointsOnLine(x0, y0, x1, y1, tiles);
        Assert.Equal(expected, string.Join(" ", tiles));
    }

    /// <summary>
    /// Where the line passes exactly through a corner, both side tiles are taken: (0, 0) to (1, 1)
    /// adds (0, 1) and (1, 0). Unlike the plain line, the order starts at the first end even when x
    /// falls.
    /// </summary>
    public static TheoryData<int, int, int, int, string> SupercoverLines => new()
    {
        { 0, 0, 2, 2, "(0, 0) (0, 1) (1, 0) (1, 1) (1, 2) (2, 1) (2, 2)" },
        { 0, 0, 3, 0, "(0, 0) (1, 0) (2, 0) (3, 0)" },
        { 0, 0, 3, 1, "(0, 0) (1, 0) (2, 0) (1, 1) (2, 1) (3, 1)" },
        { 0, 0, -1, 2, "(0, 0) (0, 1) (-1, 1) (-1, 2)" },
    };

    [Theory]
    [MemberData(nameof(SupercoverLines))]
    public void SupercoverTakesEveryTouchedTileFromTheFirstEnd(int x0, int y0, int x1, int y1, string expected)
    {
        // The entry already in the list must survive, since the tracer appends and does not clear.
        var tiles = new List<Vector2Int> { new(9, 9) };
        BresenhamAlgorithm.GetPointsOnLine_Supercover(x0, y0, x1, y1, tiles);
        Assert.Equal("(9, 9) " + expected, string.Join(" ", tiles));
    }

    /// <summary>
    /// Has no equality of its own, so the search's seen set tells cells apart by reference.
    /// </summary>
    private sealed class Cell(int id)
    {
        public int Id { get; } = id;
    }

    [Fact]
    public void BreadthFirstReturnsAQualifyingStartWithoutAskingForNeighbours()
    {
        var start = new Cell(0);
        var asked = 0;
        var found = BFS.GenericBFS(start, c => c.Id == 0, c =>
        {
            asked++;
            return [];
        });
        Assert.Same(start, found);
        Assert.Equal(0, asked);
    }

    [Fact]
    public void BreadthFirstFindsTheFewestStepsFirstListedAndNullWhenNone()
    {
        // A chain 0-1-2-3 and a branch 0-4-5: 3 and 5 qualify; 5 is two steps away, 3 three.
        var cells = Enumerable.Range(0, 6).Select(i => new Cell(i)).ToArray();
        // Cell 1 links back to cell 0, so a search that did not remember visited cells would go
        // round for ever when nothing qualifies.
        var links = new Dictionary<int, Cell[]>
        {
            [0] = [cells[1], cells[4]], [1] = [cells[0], cells[2]], [2] = [cells[3]], [3] = [], [4] = [cells[5]], [5] = [],
        };
        var queue = new Queue<Cell>();
        var seen = new HashSet<Cell>();
        Assert.Same(cells[5], BFS.GenericBFS(cells[0], c => c.Id is 3 or 5, c => links[c.Id], queue, seen));
        // Both 1 and 4 are one step away and the first listed wins. The queue and set still come
        // from the search before, so leftovers there must not affect this one.
        Assert.Same(cells[1], BFS.GenericBFS(cells[0], c => c.Id is 1 or 4, c => links[c.Id], queue, seen));
        Assert.Null(BFS.GenericBFS(cells[0], c => c.Id == 9, c => links[c.Id], queue, seen));
    }
}
