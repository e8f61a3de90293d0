/*
 * Checks an unbounded grid that keeps items in lists under a key packed from their floored X and Z
 * cell. AddNode files an item under the current cell size, and a query walks the square of cells
 * within a radius and collects their lists. The helpers build a grid from markers and turn a
 * query's result into a string, so that both content and order are compared.
 */
using System.Numerics;
using com.brindle.core;

namespace Game.Tests.Core.Pool;

public sealed class BrSpatialGridBaseTests
{
    private readonly record struct Marker(string Name, Vector3 Position) : BrSpatialGridItem
    {
        public override string ToString() => Name;
    }

    private static Marker M(string name, float x, float z) => new(name, new Vector3(x, 5, z));

    private static BrSpatialGridBase<Marker> Grid(float cellSize, params Marker[] markers)
    {
        // The cell size is set before anything is added, because the key is worked out at filing.
        var grid = new BrSpatialGridBase<Marker> { CellSize = cellSize };
        foreach (var m in markers)
        {
            grid.AddNode(m);
        }

        return grid;
    }

    private static string Around(BrSpatialGridBase<Marker> grid, float x, float z, int radius = 1)
    {
        // The stale entry shows that a query empties the caller's list first; otherwise it would
        // lead every result.
        var result = new List<Marker> { M("stale", 0, 0) };
        grid.GetSurroundingNodesFromTargetPosition(new Vector3(x, 0, z), ref result, radius);
        return string.Join(" ", result);
    }

    /// <summary>
    /// X fills the upper 32 bits and Z the lower: (2.7, -0.5) floors to (2, -1), and -1 must fill
    /// only the low half, or its sign bits would overwrite X.
    /// </summary>
    [Theory]
    [InlineData(2.7f, -0.5f, 2L << 32 | 0xFFFF_FFFFL)]
    [InlineData(-0.5f, 3.2f, unchecked((long)0xFFFF_FFFF_0000_0003UL))]
    [InlineData(0.5f, 0.5f, 0L)]
    public void KeysPackTheFlooredCells(float x, float z, long key) =>
        Assert.Equal([key], Grid(1, M("m", x, z)).Keys);

    [Fact]
    public void CellsThatTheOldKeyRuleMergedStayApart()
    {
        // (1, 1000) and (2, 0) once shared one list.
        var grid = Grid(1, M("far", 1.5f, 1000.5f), M("near", 2.5f, 0.5f));
        Assert.Equal(2, grid.Count);
        Assert.Equal("near", Around(grid, 2.5f, 0.5f));
    }

    [Fact]
    public void ARadiusOneQueryVisitsNineCellsByXThenZ()
    {
        var markers = new List<Marker>();
        for (var cx = 3; cx <= 7; cx++)
        {
            for (var cz = 3; cz <= 7; cz++)
            {
                markers.Add(M(cx + "," + cz, cx + 0.5f, cz + 0.5f));
            }
        }

        var grid = Grid(1, [.. markers]);
        Assert.Equal("4,4 4,5 4,6 5,4 5,5 5,6 6,4 6,5 6,6", Around(grid, 5.5f, 5.5f));
    }

    [Fact]
    public void CellZeroIsAsWideAsEveryOtherAndNothingComesBackTwice()
    {
        var grid = Grid(1, M("a", -0.5f, 3.5f), M("b", 0.5f, 3.5f), M("c", 1.5f, 3.5f), M("d", 2.5f, 3.5f), M("e", -1.5f, 3.5f));
        // Rounding toward zero would put -0.5 and 0.5 in the same cell. With floor they are cells
        // -1 and 0, so this query covers -1 to 1 and leaves out d and e.
        Assert.Equal("a b c", Around(grid, 0.5f, 3.5f));
        Assert.Equal("e a b", Around(grid, -0.5f, 3.5f));
    }

    [Theory]
    [InlineData(0, "own")]
    [InlineData(-1, "")]
    [InlineData(2, "far own")]
    public void RadiusSetsHowManyCellsAreVisited(int radius, string expected)
    {
        // Position 20 is in cell 1 and -5 in cell -1, two apart, so far needs radius 2. A negative
        // radius visits nothing.
        var grid = Grid(15, M("own", 20, 20), M("far", -5, 20));
        Assert.Equal(expected, Around(grid, 20, 20, radius));
    }

    [Theory]
    [InlineData(-3e9f, 0.5f, 3e9f, 0.5f)]
    [InlineData(3e9f, 0.5f, -3e9f, 0.5f)]
    [InlineData(0.5f, -3e9f, 0.5f, 3e9f)]
    [InlineData(0.5f, 3e9f, 0.5f, -3e9f)]
    public void NeighbourCellsDoNotWrapAroundTheEdgesOfTheCellRange(float itemX, float itemZ, float queryX, float queryZ)
    {
        // Far coordinates saturate to the outermost cells; a neighbour of the last cell is not the first.
        var grid = Grid(1, M("far", itemX, itemZ));
        // Past the largest int, adding 1 would wrap to the smallest and reach the item at the
        // other end.
        Assert.Equal("", Around(grid, queryX, queryZ, 2));
        Assert.Equal("far", Around(grid, itemX, itemZ, 2));
    }

    [Fact]
    public void AnItemFiledTwiceComesBackTwice()
    {
        var twice = M("t", 1, 1);
        var grid = Grid(1, twice, twice);
        Assert.Equal("t t", Around(grid, 1, 1));
        Assert.Equal([twice, twice], grid.GetAllValues());
        Assert.Empty(new BrSpatialGridBase<Marker>().GetAllValues());
    }

    [Fact]
    public void QueriesAllocateNothingOnceTheResultHasGrown()
    {
        // Cell size 2 puts four markers in each cell, so the 25 cells visited give 100 results,
        // well within the list's capacity.
        var grid = Grid(2, Enumerable.Range(0, 400).Select(i => M("m" + i, i % 20, i / 20)).ToArray());
        var result = new List<Marker>(512);
        var position = new Vector3(10, 0, 10);
        Platform.Tests.Support.Allocations.AssertNone(() => grid.GetSurroundingNodesFromTargetPosition(position, ref result, 2));
        Assert.NotEmpty(result);
    }
}
