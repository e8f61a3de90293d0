/*
 * Checks how a loot set becomes concrete consumable drops: the set names pools, a pool draws one
 * weighted row, and that row gives an item and a count. A test builds a small world of in-memory
 * tables, asks it for a roll, then compares the result with the log entries gathered in the
 * world's sink. An error that a test provokes is announced with ExpectError before the call that
 * logs it. The last two tests cover treasure lookup by key and the parsing of a drop meter row.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Mathematics;

namespace Game.Tests.Data;

public sealed class DropTablesTests
{
    /// <summary>
    /// Pool rows read as id, consumable, minimum, maximum, weight, sprinkle speed. Pools 7 and 8
    /// have no row on purpose, and both rows of pool 6 weigh 0.
    /// </summary>
    private static LoadedData World(params string[] pools) => LoadedData.Of(
        ("BCLootSetMst", ["1,4@4@9", "2,5", "3,6", "4,7@8"]),
        ("BCPoolMst", pools.Length > 0 ? pools : ["4,10,2,2,1,0.1", "9,11,1,3,5,0.2", "9,12,1,3,5,0.5", "5,13,0,0,1,0", "6,14,1,1,0,0", "6,15,1,1,0,0"]));

    [Fact]
    public void ALootSetRollsItsPoolsInOrderAndAOnePoolRowNeedsNoDraw()
    {
        using var world = World();
        Rng.InitState(11);
        Assert.True(world.Data.BCLootSetMst.TryGetConsumableDropInfo(1, out var drops));

        Assert.Equal(3, drops!.Count);
        Assert.Equal((10, 2, 0.1f), (drops[0].BattleConsumableID, drops[0].Count, drops[0].SprinkleSpeed));
        // Set 1 lists pool 4 twice and it is rolled twice; its single row has the range 2..2, so
        // the two drops are equal.
        Assert.Equal(drops[0], drops[1]);
        Assert.Contains(drops[2].BattleConsumableID, new[] { 11, 12 });
        Assert.InRange(drops[2].Count, 1, 3);
        Assert.Equal(0.2f, drops[2].SprinkleSpeed);
    }

    [Fact]
    public void ACountOfZeroIsAValidRollThatDropsNothing()
    {
        using var world = World();
        Assert.True(world.Data.BCPoolMst.TryGetDroppedConsumableInfo(5, out var info));
        Assert.Equal(0, info.Count);
        // Set 2 holds only pool 5, whose range is 0..0: the roll is valid, but the loot set leaves
        // a drop of count 0 out and still returns true.
        Assert.True(world.Data.BCLootSetMst.TryGetConsumableDropInfo(2, out var drops));
        Assert.Empty(drops!);
        Assert.Empty(world.T.Sink.Entries);
    }

    [Fact]
    public void PoolsThatCannotBeDrawnAreLoggedAndSkipped()
    {
        using var world = World();
        world.T.ExpectError("Error rolling weighted pool, total weights zero or negative");

        Assert.True(world.Data.BCLootSetMst.TryGetConsumableDropInfo(3, out var zero));
        Assert.Empty(zero!);
        Assert.True(world.Data.BCLootSetMst.TryGetConsumableDropInfo(4, out var missing));
        Assert.Empty(missing!);
        // The order follows the two calls: set 3 fails to draw from pool 6 and logs the error,
        // then the information line; set 4 logs one line for each missing pool.
        Assert.Equal(
            ["Error rolling weighted pool, total weights zero or negative", "[!] BCPoolID(6) returns INVALID!", "[!] BCPoolID(7) returns INVALID!", "[!] BCPoolID(8) returns INVALID!"],
            world.T.Sink.Entries.Select(e => e.Message));
        Assert.All(world.T.Sink.Entries.Skip(1), e => Assert.Equal(LogLevel.Info, e.Level));

        Assert.False(world.Data.BCPoolMst.TryGetDroppedConsumableInfo(7, out var invalid));
        Assert.Equal(BattleConsumableDropInfo.Invalid, invalid);
        Assert.False(invalid.IsValid);
    }

    [Fact]
    public void AMissingLootSetIsLoggedAsInformation()
    {
        using var world = World();
        Assert.False(world.Data.BCLootSetMst.TryGetConsumableDropInfo(99, out var drops));
        Assert.Null(drops);
        var entry = Assert.Single(world.T.Sink.Entries);
        Assert.Equal(("[!] BCLootSetID(99) is not found in Mst Dictionary", LogLevel.Info), (entry.Message, entry.Level));
    }

    [Fact]
    public void ThePoolsFirstRowSetsTheScatterTimeWhicheverRowIsDrawn()
    {
        // Item 11 has weight 0, so 12 is the one drawn, yet the speed is 0.1 from the first row
        // and not 0.5 from the drawn one.
        using var world = World("9,11,1,1,0,0.1", "9,12,1,1,5,0.5");
        Assert.True(world.Data.BCPoolMst.TryGetDroppedConsumableInfo(9, out var info));
        Assert.Equal((12, 0.1f), (info.BattleConsumableID, info.SprinkleSpeed));
        // Indexes outside the pool's two rows do not throw: an item lookup gives -1 and a count
        // lookup gives 0.
        Assert.Equal(-1, world.Data.BCPoolMst[9].GetBattleConsumableIDFromDropIndex(-1));
        Assert.Equal(0, world.Data.BCPoolMst[9].GetDropCountFromPoolIndex(2));
    }

    [Fact]
    public void TheFirstTreasureOfAKeyIsFoundAndAKeyThatIsNoNumberIsADataErrorPassedOver()
    {
        using var world = LoadedData.Of(("BattleConsumableMst", [
            "1,XpOrb,x,10,None", "2,Treasure,3,11,Treasure1", "3,Treasure,lots,11,Treasure2", "4,Treasure,3,12,Treasure3", "5,Treasure,4,12,Treasure4",
        ]));
        world.T.ExpectError("Data error: BattleConsumableMst 3 is a treasure whose key 'lots' is not a number.");
        world.T.ExpectError("No Treasure with 9 found.");
        var pickups = world.Data.BattleConsumableMst;

        Assert.True(pickups.TryGetMstByTreasureKey(3, out var first));
        Assert.Equal(2, first.ID);
        Assert.Empty(world.Logged(LogLevel.Error));
        Assert.Equal(5, pickups.GetMstByTreasureKey(4)!.ID);
        Assert.Null(pickups.GetMstByTreasureKey(9));
        // Rows are scanned in order and the scan stops at a match. Key 3 matches row 2 before the
        // bad row 3 is reached, key 4 passes row 3 and logs once, and key 9 passes it again and
        // then logs its own miss: three errors.
        Assert.Equal(3, world.Logged(LogLevel.Error).Count());
        Assert.Equal("No Treasure with 9 found.", world.Logged(LogLevel.Error).Last());
    }

    [Fact]
    public void ADropMeterReadsItsColumns()
    {
        var meter = new DropMeterMst("6020,200,3,12,1301");
        Assert.Equal((6020, 200f, 3f, 12, 1301), (meter.UnitId, meter.ChargeMax, meter.Cooldown, meter.BCLootSetId, meter.StaggerVfxAssetId));
    }
}
