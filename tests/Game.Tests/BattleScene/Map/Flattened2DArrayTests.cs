/*
 * Checks Flattened2DArray, a grid kept in one array row by row, so that element (x, y) of a grid
 * of width 3 sits at index 3 * y + x. The tests turn, resize and copy the same small grid, whose
 * values spell out their own coordinates.
 */
namespace Game.Tests.BattleScene.Map;

public sealed class Flattened2DArrayTests
{
    // 3 x 2, element (x, y) = 10 · x + y.
    private static Flattened2DArray<int> ThreeByTwo() => new(3, 2, [0, 10, 20, 1, 11, 21]);

    [Fact]
    public void TurningRightLaysTheAuthoredTilesAsTheModuleTurns()
    {
        var turned = ThreeByTwo().Convert2DArray(Rotation.Right);

        Assert.Equal((2, 3), (turned.GetLength(0), turned.GetLength(1)));
        // A right turn sends (x, y) to (y, 2 - x): 0 goes from (0, 0) to (0, 2), and 21 from (2,
        // 1) to (1, 0).
        Assert.Equal(0, turned[0, 2]);
        Assert.Equal(21, turned[1, 0]);
        Assert.Equal(10, turned[0, 1]);
    }

    [Theory]
    [InlineData(Rotation.UpDefault, 3, 2)]
    [InlineData(Rotation.Down, 3, 2)]
    [InlineData(Rotation.Left, 2, 3)]
    public void EveryTurnKeepsEveryElementOnce(Rotation rotation, int width, int height)
    {
        var turned = ThreeByTwo().Convert2DArray(rotation);
        Assert.Equal((width, height), (turned.GetLength(0), turned.GetLength(1)));
        // Sorting drops the positions, so this proves only that no element is lost or doubled.
        Assert.Equal([0, 1, 10, 11, 20, 21], turned.Cast<int>().Order());
    }

    [Fact]
    public void ResizingKeepsTheLowerLeftBlockAndTheSameSizeGivesNothing()
    {
        var grid = ThreeByTwo();
        Assert.False(grid.GetNewSize(3, 2, out var none, -1, apply: true));
        Assert.Null(none);

        Assert.True(grid.GetNewSize(2, 3, out var resized, -1, apply: true));
        // Column 2 is cut off, and the new row 2 is filled with the given -1.
        Assert.Equal([0, 10, 1, 11, -1, -1], resized!);
        Assert.Equal((2, 3, 11), (grid.Width, grid.Height, grid[1, 1]));
        Assert.Equal(0, new Flattened2DArray<int>().RawLength);
    }

    [Fact]
    public void ACopyHasItsOwnArray()
    {
        var grid = ThreeByTwo();
        var copy = new Flattened2DArray<int>(grid);
        copy[0, 0] = 99;
        Assert.Equal((0, 99), (grid[0, 0], copy[0, 0]));
    }
}
