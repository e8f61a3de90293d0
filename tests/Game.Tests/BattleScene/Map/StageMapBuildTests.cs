using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.Map;

/// <summary>Every shipped stage's map, built headless from the game's own data and content.</summary>
public sealed class StageMapBuildTests
{
    public static TheoryData<int> Stages => [10101, 10102, 10103, 20101, 20102, 20103];

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryShippedStageBuildsItsWholeMap(int stageId)
    {
        using var stage = new MapStage();
        var map = stage.Build(stageId);

        Assert.NotEmpty(map.MapModules);
        Assert.NotNull(map.SpawnPortal);
        Assert.NotNull(map.LandMass!.Island);
        Assert.True(map.MapBounds.Extents.X > 10f);
        var log = stage.T.Sink.Entries.Select(e => e.Message).ToList();
        Assert.DoesNotContain(log, m => m.Contains("MapManager.Initialize Exception", StringComparison.Ordinal));
        Assert.Empty(stage.T.UnexpectedErrors);
    }
}
