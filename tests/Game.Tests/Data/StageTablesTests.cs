/*
 * Covers the stage tables and those they refer to: biomes, visuals, scaling steps, treasure limits
 * and farm limits. Parsing tests build one row from text, usually STAGE with chosen cells replaced
 * through With, which takes zero-based cell numbers. Lookup tests load small tables with
 * LoadedData.Of and follow references between them. Many cases settle whether bad input is
 * skipped, replaced by a default, logged or thrown.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Mathematics;

namespace Game.Tests.Data;

public sealed class StageTablesTests
{
    // id, wipes x3, spawns, modules, weights, w, h, type, biome, index, first clear, banner, visual,
    // prerequisites, margin, lives, ad lives, gem lives, gem cost, ground loot, scaling, colliders, treasure
    private const string STAGE = "10101,False,True,True,1@2,1@2,3@1,8,8,Campaign,1,1,0,5001,1,,1,2,1,1,30,1,1,Cube,1";

    [Theory]
    [InlineData("3@@4@", new[] { 3, 4 })]
    [InlineData("", new int[0])]
    public void SpawnListsDropEmptyPieces(string cell, int[] ids) =>
        Assert.Equal(ids, new StageMst(STAGE.With((4, cell))).SpawnDataIDs);

    [Theory]
    [InlineData(15, "1@@2")]
    [InlineData(9, "campaign")]
    [InlineData(23, "cube")]
    public void AStageWithABrokenCellFails(int cell, string text) =>
        Assert.Throws<FormatException>(() => new StageMst(STAGE.With((cell, text))));

    [Fact]
    public void AStageReadsEveryColumn()
    {
        var stage = new StageMst(STAGE.With((15, "10101@10102")));
        Assert.Equal([10101, 10102], stage.PrerequisiteStageIds);
        Assert.Equal((false, true, 8, StageType.Campaign, 1, 5001), (stage.WipeOnExplorationEntry, stage.WipeOnBossEntry, stage.MapWidth, stage.StageType, stage.StageTypeParam, stage.BannerAssetId));
        Assert.Equal((2, 1, 1, 30, ColliderGenMode.Cube, 1), (stage.LifeCount, stage.AdViewLifeCount, stage.GemLifeCount, stage.GemLifeCost, stage.ColliderGenMode, stage.StageTreasureLimitID));
        // The unchanged row has an empty prerequisite cell, which means no prerequisites and is
        // not an error.
        Assert.Empty(new StageMst(STAGE).PrerequisiteStageIds);
    }

    [Fact]
    public void StagesOfABiomeComeByIndexAndTutorialsInTableOrder()
    {
        // Cell 11 is the index, here 3, 1, 2 and 1 for stages 1 to 4 of biome 1. Stages 2 and 4
        // tie and keep table order, giving 2, 4, 3, 1. The tutorials come as 9, 8, which shows
        // they are not sorted by id.
        using var world = LoadedData.Of(("StageMst", [
            STAGE.With((0, "1"), (11, "3")), STAGE.With((0, "2"), (11, "1")), STAGE.With((0, "3"), (11, "2")),
            STAGE.With((0, "4"), (11, "1")), STAGE.With((0, "9"), (9, "Tutorial"), (10, "2")), STAGE.With((0, "8"), (9, "Tutorial"), (10, "2")),
            STAGE.With((0, "5"), (10, "-1")),
        ]));
        var stages = world.Data.StageMst;

        Assert.Equal([2, 4, 3, 1], stages.GetStagesInBiome(1).Select(s => s.ID));
        Assert.Equal([9, 8], stages.GetTutorialStageIDs());
        Assert.Empty(stages.GetStagesInBiome(7));
    }

    [Fact]
    public void NoTutorialStagesListNone()
    {
        using var world = LoadedData.Of(("StageMst", [STAGE]));
        Assert.Empty(world.Data.StageMst.GetTutorialStageIDs());
    }

    /// <summary>
    /// Biome -1 and the absent biome 4 both give null without an error in the log. Stage 3 finds
    /// its biome once the row is added, so a miss must not be remembered.
    /// </summary>
    [Fact]
    public void ABiomeIsLookedUpSilentlyAndAgainUntilFound()
    {
        using var world = LoadedData.Of(("StageMst", [STAGE, STAGE.With((0, "2"), (10, "-1")), STAGE.With((0, "3"), (10, "4"))]), ("BiomeMst", ["1,1,1@2,1,bgm_meadow"]));
        var stages = world.Data.StageMst;

        Assert.Equal("bgm_meadow", stages[10101].BiomeMst!.BgmID);
        Assert.Null(stages[2].BiomeMst);
        Assert.Null(stages[3].BiomeMst);
        world.Data.BiomeMst.Add(4, new BiomeMst("4,2,3,2,bgm_cave"));
        Assert.Equal(4, stages[3].BiomeMst!.ID);
        Assert.Empty(world.Logged(LogLevel.Error));
        Assert.Throws<FormatException>(() => new BiomeMst("4,2,,2,bgm"));
    }

    /// <summary>
    /// Exactly three pieces are read as red, green and blue out of 255. Any other count, two or
    /// four here, falls back to 255, 244, 214; a fourth piece is not simply cut off. The profile
    /// name must also lose its carriage return.
    /// </summary>
    [Theory]
    [InlineData("255@0@0", 1f, 0f, 0f)]
    [InlineData("255@0", 1f, 244f / 255f, 214f / 255f)]
    [InlineData("1@2@3@4", 1f, 244f / 255f, 214f / 255f)]
    public void ALightColourIsThreeChannelsOrWarmWhite(string cell, float r, float g, float b)
    {
        var visual = new StageVisualMst("1,Night," + cell + ",1.2,Profile_Night\r,0@0@255,0.5");
        Assert.Equal(new Color(r, g, b, 1f), visual.LightColor);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), visual.CharacterPointLightRGB);
        Assert.Equal((DayCycle.Night, "Profile_Night"), (visual.DayCycle, visual.BrProfile));
    }

    /// <summary>
    /// The fallback depends only on the number of pieces. With three pieces of which one is not a
    /// number, the row fails.
    /// </summary>
    [Fact]
    public void AColourPieceThatIsNoIntegerFails() =>
        Assert.Throws<FormatException>(() => new StageVisualMst("1,Day,255@x@0,1,P,0@0@0,1"));

    [Fact]
    public void ScalingStepsAndTreasureLimitsAreGroupedInFileOrder()
    {
        using var world = LoadedData.Of(
            ("StageScalingMst", ["7,0,-1,0,0,0,0,0,0", "8,0,-1,0,0,0,0,0,0", "7,60,30,0.1,0.1,0,0.05,-0.05,0.1"]),
            ("StageTreasureLimitMst", ["1,5,2,301", "1,6,1,302", "1,5,9,399"]));

        Assert.Equal([0f, 60f], world.Data.StageScalingMst[7].List.Select(s => s.Time));
        Assert.Equal(-0.05f, world.Data.StageScalingMst[7].List[1].SpawnCooldown);
        var treasure = world.Data.StageTreasureLimitMst[1];
        // One bundle is returned per key asked for, in the order asked, so a treasure collected
        // twice counts twice.
        Assert.Equal([301, 301, 302], treasure.GetItemBundleIds([5, 5, 6]));
        Assert.Empty(treasure.GetItemBundleIds([]));
    }

    [Fact]
    public void ATreasureKeyNotInItsGroupIsADataErrorThatYieldsNoBundle()
    {
        using var world = LoadedData.Of(("StageTreasureLimitMst", ["1,5,2,301"]));
        world.T.ExpectError("Data error: StageTreasureLimitMst group 1 has no treasure key 8.");

        // Key 8 is logged once and skipped, and the keys on either side still give their bundles.
        // The result can therefore be shorter than the list of keys.
        Assert.Equal([301, 301], world.Data.StageTreasureLimitMst[1].GetItemBundleIds([5, 8, 5]));
        Assert.Single(world.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Follows a stage to its treasure group and on to the pickup. Both consumables hold 5 in their
    /// third cell, yet the Treasure row is found and not the XpOrb row before it. No item bundles
    /// are loaded, so that reference gives null and logs one error.
    /// </summary>
    [Fact]
    public void ATreasureLimitFindsItsPickupAndLogsAMissingBundle()
    {
        using var world = LoadedData.Of(
            ("StageMst", [STAGE]),
            ("StageTreasureLimitMst", ["1,5,2,301"]),
            ("BattleConsumableMst", ["1,XpOrb,5,10,None", "2,Treasure,5,11,Treasure1"]));
        world.T.ExpectError("Could not find mst");
        var limit = world.Data.StageMst[10101].StageTreasureLimitMst!.List[0];

        Assert.Equal(2, limit.BCMst!.ID);
        Assert.Null(limit.ItemBundleMst);
        Assert.Equal("GetMst() ItemBundleMst Could not find mst with key: 301.", Assert.Single(world.Logged(LogLevel.Error)));
    }

    /// <summary>
    /// The text carries no offset and is taken as UTC, so the dates do not shift with the machine's
    /// time zone. A date without its time of day is refused.
    /// </summary>
    [Fact]
    public void AFarmLimitReadsItsDatesAsUtc()
    {
        var limit = new StageFarmLimitMst("1,1,5000,2024-01-01 00:00:00,2099-12-31 23:59:59,Day,00:00\r,True,2");
        Assert.Equal(new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero), limit.StartDate);
        Assert.Equal((LimitResetType.Day, "00:00", true, 2), (limit.LimitResetType, limit.LimitResetParam, limit.DefaultShow, limit.Priority));
        Assert.Throws<FormatException>(() => new StageFarmLimitMst("1,1,5000,2024-01-01,2099-12-31 23:59:59,Day,,True,2"));
    }
}
