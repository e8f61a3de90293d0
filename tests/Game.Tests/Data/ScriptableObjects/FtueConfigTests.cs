/*
 * Checks how tutorial steps are looked up in a configuration read from JSON: by position in the
 * flow, or by the kind of trigger that starts them. Both lookups return false when nothing fits.
 */
using Platform.Content;

namespace Game.Tests.Data.ScriptableObjects;

public sealed class FtueConfigTests
{
    [Fact]
    public void StepsAreFoundByPositionAndByTheFirstTriggerOfAKind()
    {
        // The second step stores id 7 but is found as ID 1, its position. Two steps share command
        // 3, so the lookup by OnLevelUp must return the earlier one, whose param is "2".
        var config = ConfigurationJson.Read<FtueConfig>(
            "{\"_stageID\": 1, \"_flow\": [{\"trigger\": {\"command\": 0}}, {\"id\": 7, \"trigger\": {\"command\": 3, \"param\": \"2\"}}, {\"trigger\": {\"command\": 3}, \"guideTextLtKey\": \"lt_ftue_level\"}]}");

        Assert.Equal([0, 1, 2], config.GetIDList());
        Assert.True(config.TryGetConfig(2, out var third));
        Assert.Equal("lt_ftue_level", third.GuideTextLtKey);
        Assert.False(config.TryGetConfig(3, out _));
        Assert.False(config.TryGetConfig(-1, out _));
        Assert.True(config.TryGetConfig(FtueTriggerCmd.OnLevelUp, out var levelUp));
        Assert.Equal((1, "2"), (levelUp.ID, levelUp.Trigger.Param));
        Assert.False(config.TryGetConfig(FtueTriggerCmd.OnAreaEnter, out _));
    }

    [Fact]
    public void AnEmptyFlowHasNoSteps()
    {
        var config = new FtueConfig();
        Assert.Empty(config.GetIDList());
        Assert.False(config.TryGetConfig(0, out _));
        Assert.False(config.TryGetConfig(FtueTriggerCmd.OnStart, out _));
    }
}
