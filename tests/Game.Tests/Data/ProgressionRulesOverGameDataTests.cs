using Game.Tests.Support;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Data;

/// <summary>The stage, blessing and artifact rules over the game's own data set, and what its texts call the stage ratings.</summary>
public sealed class ProgressionRulesOverGameDataTests : IDisposable
{
    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    private static PlayerDataManager Player => GameManager.Shared.PlayerData;

    [Fact]
    public void ANewPlayerSeesTheFirstStageAndEachClearOpensTheNext()
    {
        // Before the tutorial, the first stage shows but stays locked.
        Player.StageList = new StageListDto([]);
        Assert.Equal([10101], StageHelper.GetDisplayStageList().Stages.Select(s => s.ID));
        Assert.False(StageHelper.IsStageUnlocked(10101));

        var cleared = new List<StageDto> { StageDto.NewClearedCheat(GameUtils.GetNextTutorialStageID()) };
        Player.StageList = new StageListDto(cleared);
        var (stages, biomes) = StageHelper.GetDisplayStageList();
        Assert.Equal([10101, 10102], stages.Select(s => s.ID));
        Assert.Equal([1], biomes.Select(b => b.ID));
        Assert.Equal(10101, StageHelper.GetFurthestCampaignStageUnlocked());

        var stage = 10101;
        var played = new List<int> { stage };
        while (true)
        {
            cleared.Add(StageDto.NewClearedCheat(stage));
            Player.StageList = new StageListDto(cleared);
            if (!StageHelper.TryGetNextStage(stage, out var next))
            {
                break;
            }

            stage = next.ID;
            played.Add(stage);
        }

        Assert.Equal([10101, 10102, 10103, 20101, 20102, 20103, 20104], played);
        Assert.Equal([1, 2], StageHelper.GetDisplayStageList().Biomes.Select(b => b.ID));
        Assert.All(played, id => Assert.NotEmpty(StageHelper.GetStageFirstClearRewards(GameManager.Shared.MstData.StageMst[id])));
        Assert.All(played, id => Assert.NotEmpty(StageHelper.GetStageTreasureDrops(GameManager.Shared.MstData.StageMst[id])));
    }

    [Fact]
    public void EveryBlessingOfEveryLevelsPoolHasALevelAStatLineAndAText()
    {
        var data = GameManager.Shared.MstData;
        foreach (var level in data.PlayerLevelMst)
        {
            Player.Progression = new PlayerProgressionDto(level.XP, new BlessingListDto([]));
            Assert.Equal(level.Level, BlessingUtil.GetPlayerLevelAndXpProgress().Level);
            Assert.NotEmpty(BlessingUtil.GetOrderedDisplayList());
            Assert.False(BlessingUtil.HasMaxedAllBlessings());
        }

        // One draw of every blessing: each resolves to a stat line and a text, and no scale is short of a value.
        Player.Progression = new PlayerProgressionDto(0, new BlessingListDto([.. data.BlessingMst.Keys.Select(id => new BlessingNodeDto(id, 1))]));
        var stats = BlessingUtil.GetConsolidatedBlessingStats();
        Assert.NotEmpty(stats);
        Assert.All(data.BlessingMst.Values, b => Assert.DoesNotContain("NOTEXT", LocHelper.GetBlessingStatText(b, 1), StringComparison.Ordinal));
    }

    [Fact]
    public void EveryArtifactKindPreviewsWithMods()
    {
        foreach (var kind in GameManager.Shared.MstData.ArtifactMst.Values)
        {
            var preview = new Artifact(kind);
            Assert.NotEmpty(preview.Mods);
            Assert.True(preview.Mods[ArtifactModUnlockCondition.None].Count > 0);
        }
    }

    // What the game's texts call each stage-rating line: the time one counts only the elite and boss
    // phases, not the battle's time; the others are weighted scores (a chest is worth 10, an elite
    // phase 100), not counts.
    [Theory]
    [InlineData(StageRatingType.Time, "elite")]
    [InlineData(StageRatingType.Treasure, "score")]
    [InlineData(StageRatingType.Shrine, "score")]
    [InlineData(StageRatingType.Enemy, "score")]
    [InlineData(StageRatingType.Cleanse, "score")]
    public void EachRatingLineSaysWhatItCounts(StageRatingType type, string word)
    {
        var name = new StageRatingEntryData(type, "0", 0, 0, 0, null).Name;
        Assert.Contains(word, name, StringComparison.OrdinalIgnoreCase);
    }
}
