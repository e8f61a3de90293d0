/*
 * Checks stage progression and stage rewards in StageHelper against small tables that are rebuilt
 * for each test. The tests pass neither tables nor player to the static helper: LoadedData sets up
 * the game root, and Cleared overwrites the player's stage records on the shared GameManager, so
 * the records must be set before the call under test. The rows include a branching prerequisite, a
 * prerequisite of -1, and campaign stages whose biome is -1 or has no row. In expected values, -1
 * stands for no stage.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BiomeScene;

/// <summary>Stage unlocking, the furthest, next and displayed stages, and what a stage yields, over two biomes.</summary>
public sealed class StageHelperTests : IDisposable
{
    /// <summary>
    /// Template row whose cells are replaced by position, counted from 0: 0 id, 9 type, 10 biome,
    /// 11 index, 15 prerequisites. Two rows also set 12, the first clear bundle, and one sets 24,
    /// the treasure group. The defaults there, 0 and 9, match no row, so a stage yields nothing
    /// unless it sets them.
    /// </summary>
    private const string STAGE = "0,False,True,True,1,1,1,10,10,Campaign,1,1,0,1701,1,,1,2,1,1,30,21,1,ColliderOnly,9";

    /// <summary>
    /// Clears each listed stage but 20102, which stays locked through its -1 prerequisite and is
    /// then the only locked one left.
    /// </summary>
    private const string ALL_LISTED_UNLOCKED = "2 10101 10102 10103 10113 20101";

    /// <summary>
    /// Row order matters here. 10102 stands before 10101 and biome 2 before biome 1, so results in
    /// place order must have been sorted, while 10103 before 10113 settles their tie at biome 1,
    /// index 3. An @ joins prerequisites that must all be cleared. 30101 (biome -1) and 40101
    /// (biome 9, which has no row) are campaign stages that stay out of the list.
    /// </summary>
    private readonly LoadedData _d = LoadedData.InGameRoot(
        ("StageMst",
        [
            Stage(1, "Tutorial", -1, 1, ""),
            Stage(2, "Tutorial", -1, 2, "1"),
            Stage(10102, "Campaign", 1, 2, "10101"),
            Stage(10101, "Campaign", 1, 1, "2").With((12, "1000"), (24, "1")),
            Stage(10103, "Campaign", 1, 3, "10102").With((12, "5555")),
            Stage(10113, "Campaign", 1, 3, "10102"),
            Stage(20101, "Campaign", 2, 1, "10103@10113"),
            Stage(20102, "Campaign", 2, 2, "20101@-1"),
            Stage(30101, "Campaign", -1, 1, " "),
            Stage(40101, "Campaign", 9, 1, ""),
        ]),
        ("BiomeMst", ["2,2,1,1,b", "1,1,1,1,a"]),
        ("StageTreasureLimitMst", ["1,1,5,1000", "1,2,3,1001", "1,1,1,1001"]),
        ("ItemMst", ["100,Currency,0,-1,1,-1,0", "101,Currency,0,-1,1,-1,0", "102,Currency,0,-1,1,-1,0", "103,Currency,0,-1,1,-1,0"]),
        ("ItemBundleMst", ["1000,Fixed,10", "1001,Random,20"]),
        ("ItemFixedPoolMst", ["10,100,5,", "10,101,7,"]),
        ("ItemRandPoolMst", ["20,101,1,3,10,", "20,102,2,4,10,", "20,103,0,0,10,"]));

    public StageHelperTests() => Assert.Empty(_d.LoadErrors);

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// The invariant culture keeps the minus sign of biome -1 the same on each machine.
    /// </summary>
    private static string Stage(int id, string type, int biome, int index, string prerequisites) =>
        STAGE.With((0, id.ToString(System.Globalization.CultureInfo.InvariantCulture)), (9, type), (10, biome.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (11, index.ToString(System.Globalization.CultureInfo.InvariantCulture)), (15, prerequisites));

    /// <summary>
    /// Replaces the whole record list, so nothing carries over from an earlier call in the same
    /// test. An empty string gives an empty list, not null.
    /// </summary>
    private static void Cleared(string stageIds) =>
        GameManager.Shared.PlayerData.StageList = new StageListDto([.. stageIds.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(id => StageDto.NewClearedCheat(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)))]);

    private StageMst Mst(int id) => _d.Data.StageMst[id];

    [Theory]
    [InlineData(1, "", true)] // an empty prerequisite cell
    [InlineData(30101, "", true)] // a blank one
    [InlineData(10101, "", false)]
    [InlineData(10101, "2", true)]
    [InlineData(10102, "10102", false)] // its own record plays no part
    [InlineData(20101, "10103", false)]
    [InlineData(20101, "10103 10113", true)]
    [InlineData(20102, "10103 10113 20101", false)] // -1: no progress unlocks it
    [InlineData(999, "2", false)]
    public void AStageUnlocksWhenEveryPrerequisiteIsCleared(int stageId, string cleared, bool unlocked)
    {
        Cleared(cleared);
        Assert.Equal(unlocked, StageHelper.IsStageUnlocked(stageId));
        // 999 has no row, so only the overload that takes an id can be asked about it.
        if (_d.Data.StageMst.TryGetMst(stageId, out var stage))
        {
            Assert.Equal(unlocked, StageHelper.IsStageUnlocked(stage));
        }
    }

    [Fact]
    public void ARecordThatIsNotClearedUnlocksNothing()
    {
        GameManager.Shared.PlayerData.StageList = new StageListDto([new StageDto(2, false, 0, null, 0)]);
        Assert.False(StageHelper.IsStageUnlocked(10101));
        // With no list at all, a stage with prerequisites is locked, while stage 1, which has
        // none, is still unlocked.
        GameManager.Shared.PlayerData.StageList = null;
        Assert.False(StageHelper.IsStageUnlocked(10101));
        Assert.True(StageHelper.IsStageUnlocked(1));
    }

    /// <summary>
    /// With nothing cleared, 30101 is already unlocked through its blank cell, yet the result is -1
    /// because only listed stages count. Place compares biome before index, so 20101 at (2, 1)
    /// beats 10113 at (1, 3).
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData("2", 10101)]
    [InlineData("2 10101 10102", 10103)] // 10103 and 10113 share a place; the first row wins
    [InlineData(ALL_LISTED_UNLOCKED, 20101)]
    public void TheFurthestStageIsTheUnlockedListedStageOfTheHighestPlace(string cleared, int furthest)
    {
        Cleared(cleared);
        Assert.Equal(furthest, StageHelper.GetFurthestCampaignStageUnlocked());
    }

    [Fact]
    public void TheStagesNextToUnlockAreTheLowestLockedListedStages()
    {
        Cleared("");
        Assert.Equal([10101, 10102], StageHelper.GetNextStagesToBeUnlocked(2));
        Assert.Empty(StageHelper.GetNextStagesToBeUnlocked(0));
        Assert.Empty(StageHelper.GetNextStagesToBeUnlocked(-3));

        // Five are asked for but only 20102 is still locked, so the count is an upper limit.
        Cleared(ALL_LISTED_UNLOCKED);
        Assert.Equal([20102], StageHelper.GetNextStagesToBeUnlocked(5));
    }

    /// <summary>
    /// In the first case nothing is unlocked, so the list is just the next stage, 10101. Biome 2
    /// appears only when one of its stages is shown.
    /// </summary>
    [Theory]
    [InlineData("", "10101", "1")]
    [InlineData("2", "10101 10102", "1")]
    [InlineData(ALL_LISTED_UNLOCKED, "10101 10102 10103 10113 20101 20102", "1 2")]
    public void TheDisplayListHoldsTheUnlockedStagesAndTheOneNextInPlaceOrder(string cleared, string stages, string biomes)
    {
        Cleared(cleared);
        var list = StageHelper.GetDisplayStageList();
        Assert.Equal(stages, string.Join(" ", list.Stages.Select(s => s.ID)));
        Assert.Equal(biomes, string.Join(" ", list.Biomes.Select(b => b.ID)));
    }

    [Fact]
    public void TheFullListHoldsEveryListedStage()
    {
        Cleared("");
        // Passing false lifts the limit to unlocked stages and the next one; 30101 and 40101 are
        // still left out.
        var (stages, biomes) = StageHelper.DoGetStageList(false);
        Assert.Equal([10101, 10102, 10103, 10113, 20101, 20102], stages.Select(s => s.ID));
        Assert.Equal([1, 2], biomes.Select(b => b.ID));
    }

    /// <summary>
    /// A tutorial stage leads to the first tutorial stage not yet cleared, or to none when both
    /// are. A listed stage leads to its successor in place order, so 10103 leads to 10113, which
    /// shares its place but has a later row.
    /// </summary>
    [Theory]
    [InlineData(2, "", 1)] // whichever tutorial stage was played
    [InlineData(1, "1", 2)]
    [InlineData(1, "1 2", -1)]
    [InlineData(10101, "2 10101", 10102)]
    [InlineData(10103, "2 10101 10102 10103", 10113)]
    [InlineData(20102, ALL_LISTED_UNLOCKED, -1)] // the last
    [InlineData(30101, "2", 10101)] // a stage outside the list: the list's first
    [InlineData(30101, "", -1)] // ... which is locked
    [InlineData(10101, "2", -1)] // the next one is shown, but locked
    [InlineData(10113, "2 10101 10102 10113", -1)] // 20101 still needs 10103
    [InlineData(20101, ALL_LISTED_UNLOCKED, -1)] // 20102 never unlocks
    public void TheNextStageIsOfferedOnlyWhenUnlocked(int stageId, string cleared, int next)
    {
        Cleared(cleared);
        Assert.Equal(next != -1, StageHelper.TryGetNextStage(stageId, out var nextStage));
        // A false result must also leave the out stage null, which -1 stands for here.
        Assert.Equal(next, nextStage?.ID ?? -1);
    }

    [Fact]
    public void AnUnknownStageHasNoNextStage()
    {
        _d.T.ExpectError("StageMst Could not find mst with key: 999.");
        Cleared(ALL_LISTED_UNLOCKED);
        Assert.False(StageHelper.TryGetNextStage(999, out var next));
        Assert.Null(next);
    }

    [Fact]
    public void TreasureDropsListEachItemWithTheChestsThatDropIt()
    {
        // Group 1 has three rows: chest 1 with bundle 1000 (items 100 and 101), then chest 2 and
        // chest 1 with random bundle 1001 (101 and 102). Item 101 meets chest 1 twice but lists it
        // once, and 102 lists 2 before 1 because chests keep row order. Item 103 has a quantity
        // range of 0 to 0 and does not appear.
        var drops = StageHelper.GetStageTreasureDrops(Mst(10101));
        Assert.Equal(["100:1", "101:1,2", "102:2,1"], drops.Select(d => d.Key + ":" + string.Join(",", d.Value)));
        Assert.Empty(StageHelper.GetStageTreasureDrops(Mst(10102)));
        Assert.Empty(StageHelper.GetStageTreasureDrops(null));
    }

    [Fact]
    public void FirstClearRewardsAreTheItemsOfTheStagesBundle()
    {
        Assert.Equal([100, 101], StageHelper.GetStageFirstClearRewards(Mst(10101)));
        Assert.Empty(StageHelper.GetStageFirstClearRewards(Mst(10102)));
        Assert.Empty(StageHelper.GetStageFirstClearRewards(Mst(10103)));
        Assert.Empty(StageHelper.GetStageFirstClearRewards(null));
        // 10103 names bundle 5555, which has no row; neither that nor a null stage may log an
        // error.
        Assert.Empty(_d.Logged(LogLevel.Error));
    }
}
