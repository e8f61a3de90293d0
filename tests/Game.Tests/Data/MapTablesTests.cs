/*
 * Checks how rows of the map tables (spawn schedules, conditions, shrines, doors, minimap
 * indicators and others) turn from comma-separated text into typed values. Most tests pass one row
 * straight to a row constructor, using With to replace a single column by its zero-based index.
 * Tests of grouping or duplicate handling load a whole table through LoadedData instead, since
 * those rules belong to the table and not to the row.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.Data;

public sealed class MapTablesTests
{
    // id, type, start, end, unit, count, cooldown, cap, pattern, challenge, objective, health bar
    private const string SPAWN = "1,Exploration,00:00,-1,6010,3,2.5,30,Circle_8,1,False,False";

    /// <summary>
    /// Three parts read as hours, minutes and seconds, so 00:01:30 is 1.5 minutes; two parts read
    /// as hours and minutes, so 01:30 is 90. An empty cell gives -1 just as "-1" does, and a
    /// trailing carriage return is ignored.
    /// </summary>
    [Theory]
    [InlineData("-1", -1f)]
    [InlineData("", -1f)]
    [InlineData("00:01:30", 1.5f)]
    [InlineData("01:30", 90f)]
    [InlineData("01:30\r", 90f)]
    public void ScheduleTimesAreTimeSpansInMinutes(string cell, float minutes) =>
        Assert.Equal(minutes, new SpawnMst(SPAWN.With((2, cell))).StartTime);

    [Theory]
    [InlineData("Exploration", false)]
    [InlineData("Elites", true)]
    [InlineData("Bosses", true)]
    [InlineData("CondSpawn", false)]
    public void OnlyElitesAndBossesAreEliteOrBoss(string type, bool eliteOrBoss) =>
        Assert.Equal(eliteOrBoss, new SpawnMst(SPAWN.With((1, type))).IsEliteOrBoss());

    [Fact]
    public void ATimeThatIsNoSpanFails() =>
        Assert.Throws<FormatException>(() => new SpawnMst(SPAWN.With((2, "soon"))));

    [Fact]
    public void ConditionsOfAScheduleComeInFileOrder()
    {
        // The two rows of ID 12 are not adjacent, yet they come back together; an unknown ID gives
        // an empty sequence. The table's own indexer takes a row position, so [2] is the third row
        // and not an ID.
        using var world = LoadedData.Of(("ConditionMst", ["12,HP,<=0.5,20,21", "13,HP,<0.2,22,-1", "12,HP,<=0.25,23,20"]));
        Assert.Equal([20, 23], world.Data.ConditionMst.GetMst(12).Select(c => c.StartID));
        Assert.Empty(world.Data.ConditionMst.GetMst(99));
        Assert.Equal(("<=0.25", 20), (world.Data.ConditionMst[2].Param, world.Data.ConditionMst[2].StopID));
    }

    [Fact]
    public void AFootprintIsItsFirstTwoIntegers()
    {
        // Column 10 is 2@3@9: the first two integers become the footprint and the 9 is dropped. A
        // single integer is too few and throws.
        const string SHRINE = "1,HpShrine,4,6,3,900,1@2,4001,800,3,2@3@9,True";
        var shrine = new ShrineMst(SHRINE);
        Assert.Equal(new Vector2Int(2, 3), shrine.Footprint);
        Assert.Equal((ShrineType.HpShrine, 900, 800, true), (shrine.Type, shrine.RewardBCLootSetID, shrine.UnitID, shrine.IsInMinimap));
        Assert.Throws<FormatException>(() => new ShrineMst(SHRINE.With((10, "2"))));
        Assert.Throws<FormatException>(() => new DoorMst("1,4100,1,2"));
    }

    [Fact]
    public void AMapObjectStateConditionStoresTheTypesNumber()
    {
        // For MapObjState the leading name is stored as its enumeration number, so Shrine becomes
        // 2. Other condition types accept only numbers, which is why Shrine fails under Tutorial.
        Assert.Equal([2f, 1f], new DoorConditionMst("1,MapObjState,Shrine@1").Params);
        Assert.Equal([3f, 0.5f], new DoorConditionMst("2,Tutorial,3@0.5").Params);
        Assert.Throws<FormatException>(() => new DoorConditionMst("3,MapObjState,Statue@1"));
        Assert.Throws<FormatException>(() => new DoorConditionMst("3,Tutorial,Shrine@1"));
    }

    [Fact]
    public void ADoorOpensOnALogicalExpressionOfConditions()
    {
        // 1&(2|3) parses to an AND node whose children are the leaf 1 and an OR node over 2 and 3.
        // Condition IDs sit in the leaves' Value.
        var door = new DoorMst("1,4100,1&(2|3),2@1");
        var root = door.ConditionIds;

        Assert.Equal(LogicalOperator.AND, root.Op);
        Assert.Equal(1, root.Children[0].Value);
        Assert.Equal(LogicalOperator.OR, root.Children[1].Op);
        Assert.Equal([2, 3], root.Children[1].Children.Select(c => c.Value));
        Assert.Equal(new Vector2Int(2, 1), door.Footprint);
        Assert.ThrowsAny<Exception>(() => new DoorMst("1,4100,1&(2,2@1"));
    }

    [Fact]
    public void ASecondIndicatorOfATypeIsRefused()
    {
        // The first row for a type stays; the repeated one is reported as a load error and does
        // not overwrite 70 and 71.
        using var world = LoadedData.Of(("MinimapIndicatorAssetMst", ["Shrine,70,71", "Shrine,72,73"]));
        Assert.Single(world.LoadErrors);
        Assert.Equal((70, 71), (world.Data.MinimapIndicatorAssetMst[MinimapIndicatorType.Shrine].MainAssetID, world.Data.MinimapIndicatorAssetMst[MinimapIndicatorType.Shrine].AlternateAssetID));
    }

    [Fact]
    public void ShrineEffectsPerimetersAndMapObjectsReadTheirColumns()
    {
        // The values within each row differ from one another, so reading two columns in swapped
        // order would fail the comparison.
        var effect = new ShrineEffectMst("1,0,0.5,40,-1");
        Assert.Equal((0f, 0.5f, 40, -1), (effect.Min, effect.Max, effect.SpawnID, effect.WeaponID));
        var perimeter = new PerimeterMst("0,12,5,1,6");
        Assert.Equal((0, 12f, 5f, 1f, 6f), (perimeter.UnitId, perimeter.Radius, perimeter.ShrinkInterval, perimeter.ShrinkRadius, perimeter.MinRadius));
        Assert.Equal((MapObjectType.Door, 3), (new MapObjectMst("5,Door,3").MapObjectType, new MapObjectMst("5,Door,3").Param));
    }
}
