/*
 * Checks the tile arithmetic behind turned modules and objects, and the rolling and decoding of
 * allowed rotations. The geometry tests go from a single tile to a footprint, then to a footprint
 * within a turned module, and last to the offset of a footprint's centre. The remaining tests
 * follow the state of the shared random generator through a roll and read flag values with several
 * bits.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.BattleScene.Map;

/// <summary>
/// For a block of width w and height h, Right takes (x, y) to (y, w - 1 - x), Down to (w - 1 - x, h
/// - 1 - y) and Left to (h - 1 - y, x). With 4 x 2, Right takes (3, 1) to (1, 0) and Left takes it
/// to (0, 3).
/// </summary>
public sealed class MapRotationTests
{
    // A 4 x 2 block: where its corner tiles go in each turn.
    [Theory]
    [InlineData(Rotation.UpDefault, 0, 0, 0, 0)]
    [InlineData(Rotation.UpDefault, 3, 1, 3, 1)]
    [InlineData(Rotation.Right, 0, 0, 0, 3)]
    [InlineData(Rotation.Right, 3, 1, 1, 0)]
    [InlineData(Rotation.Right, 3, 0, 0, 0)]
    [InlineData(Rotation.Down, 0, 0, 3, 1)]
    [InlineData(Rotation.Down, 3, 1, 0, 0)]
    [InlineData(Rotation.Left, 0, 0, 1, 0)]
    [InlineData(Rotation.Left, 3, 1, 0, 3)]
    [InlineData(Rotation.Left, 0, 1, 0, 0)]
    public void EveryTurnOfABlockMovesItsTilesClockwise(Rotation rotation, int x, int y, int toX, int toY) =>
        Assert.Equal(new Vector2Int(toX, toY), MapRotation.GetRotatedCoordinateAnchored(new Vector2Int(x, y), rotation, 4, 2));

    [Fact]
    public void TurningDownTwiceGivesEveryTileBack()
    {
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                // A half turn keeps the sides, so the same 5 and 3 serve for the way back: (0, 0)
                // goes to (4, 2) and returns.
                var once = MapRotation.GetRotatedCoordinateAnchored(new Vector2Int(x, y), Rotation.Down, 5, 3);
                Assert.Equal(new Vector2Int(x, y), MapRotation.GetRotatedCoordinateAnchored(once, Rotation.Down, 5, 3));
            }
        }
    }

    [Theory]
    [InlineData(Rotation.UpDefault, 3, 3, 4, 3)]
    [InlineData(Rotation.Right, 3, 3, 3, 2)]
    [InlineData(Rotation.Down, 3, 3, 2, 3)]
    [InlineData(Rotation.Left, 3, 3, 3, 4)]
    public void ATwoByOneFootprintExtendsFromItsAnchorAsItIsTurned(Rotation rotation, int firstX, int firstY, int secondX, int secondY)
    {
        // The module is unturned and unshifted, so only the object's own turn shows. The anchor
        // comes first and stays put, while the step (1, 0) to the second tile becomes (0, -1) when
        // turned Right.
        var tiles = MapRotation.GetFootprintPositions(new Vector2Int(3, 3), new Vector2Int(2, 1), rotation, Rotation.UpDefault, 8, 8, default);
        Assert.Equal([new Vector2Int(firstX, firstY), new Vector2Int(secondX, secondY)], tiles);
    }

    [Fact]
    public void AFootprintInATurnedModuleIsCarriedIntoItsFrameThenShifted()
    {
        // Anchor (0, 0) of a 4 x 2 module turned Right lands on (0, 3); a 2 x 1 footprint's second tile (1, 0) on (0, 2).
        var tiles = MapRotation.GetFootprintPositions(default, new Vector2Int(2, 1), Rotation.UpDefault, Rotation.Right, 4, 2, new Vector2Int(10, 20));
        Assert.Equal([new Vector2Int(10, 23), new Vector2Int(10, 22)], tiles);
    }

    [Theory]
    [InlineData(Rotation.UpDefault, 0.5f, 1f)]
    [InlineData(Rotation.Right, 1f, -0.5f)]
    [InlineData(Rotation.Down, -0.5f, -1f)]
    [InlineData(Rotation.Left, -1f, 0.5f)]
    public void AFootprintOffsetTurnsWithItsTiles(Rotation rotation, float x, float z)
    {
        // The way from the anchor tile's centre to the footprint's centre: half of each side less
        // one, so 2 x 3 gives (0.5, 1). Right then makes (x, z) into (z, -x), here (1, -0.5).
        var offset = MapRotation.GetFootprintOffset(new Vector2Int(2, 3), rotation);
        Assert.Equal(x, offset.X, 4);
        Assert.Equal(z, offset.Z, 4);
        Assert.Equal(Vector3.Zero, MapRotation.GetFootprintOffset(new Vector2Int(1, 1), rotation));
    }

    [Fact]
    public void ARollAlwaysDrawsOnceUnlessNoTurnIsAllowed()
    {
        Rng.InitState(3);
        var before = Rng.State;
        Assert.Equal(Rotation.UpDefault, MapRotation.RollRandomRotation(RotationOptionFlag.None));
        Assert.Equal(before, Rng.State);

        Assert.Equal(Rotation.UpDefault, MapRotation.RollRandomRotation(RotationOptionFlag.Up_0));
        // Range(0, 1) can only return 0 but still moves the state. A roll with a single choice
        // must move it just as far, so the rolls after it don't depend on how many turns were
        // allowed.
        Rng.State = before;
        Rng.Range(0, 1);
        var afterOneDraw = Rng.State;
        Rng.State = before;
        MapRotation.RollRandomRotation(RotationOptionFlag.Up_0);
        Assert.Equal(afterOneDraw, Rng.State);

        var seen = new HashSet<Rotation>();
        // The seed above is fixed, so these rolls repeat exactly; 200 of them leave ample room for
        // both allowed turns to appear.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(MapRotation.RollRandomRotation(RotationOptionFlag.Right_90 | RotationOptionFlag.Left_270));
        }

        Assert.Equal([Rotation.Right, Rotation.Left], seen.Order());
    }

    [Fact]
    public void ASeveralBitFlagIsNoSingleRotation()
    {
        using var t = GameRuntime.Start();
        t.ExpectError("Unable to convert bitflag with multiple values to another enum");
        Assert.Equal(Rotation.UpDefault, MapRotation.GetRotationFromSingleFlag(RotationOptionFlag.Up_0 | RotationOptionFlag.Right_90));
        // Of several flags the first in order wins, here Down before Left, and no error is logged.
        Assert.Equal(Rotation.Down, MapRotation.GetFirstRotation(RotationOptionFlag.Down_180 | RotationOptionFlag.Left_270));
        // The value -1 has all bits set, including those that stand for no rotation; these must
        // not turn up in the array.
        Assert.Equal([RotationOptionFlag.Right_90, RotationOptionFlag.Left_270], MapRotation.GetActiveFlagsAsArray((RotationOptionFlag)(-1) & ~(RotationOptionFlag.Up_0 | RotationOptionFlag.Down_180)));
    }
}
