/*
 * Checks that the developer switches give all heroes and clear all campaign and tutorial stages,
 * in the client copy and in the save alike. The switches are static, so they are set before the
 * game is built and cleared at the end. A second login without them then shows that the gifts
 * last.
 */
using Platform.Logging;

namespace Game.Tests.ServerService;

/// <summary>The developer switches, turned on as the desktop's --debug flag does, reach both copies through the override after game loading.</summary>
public sealed class MockDebugSwitchTests
{
    [Fact]
    public void GiveAllHeroesAndUnlockAllStagesGiveEveryHeroAndEveryCampaignAndTutorialStage()
    {
        DebugConfigScriptable.LaunchSwitches = ["GiveAllHeroes", "UnlockAllStages"];
        try
        {
            using var game = new MockGame();
            var heroes = MockGame.Data.UnitMst.GetHeroes().Select(u => u.ID).Order();
            var campaign = MockGame.Data.StageMst.Values.Where(s => s.StageType is StageType.Campaign or StageType.Tutorial).Select(s => s.ID).Order();
            Assert.Equal(heroes, game.Client.HeroList!.GetOwnedHeroIDs().Order());
            Assert.Equal(campaign, game.Client.StageList!.stages.Where(s => s.isCleared).Select(s => s.stageId).Order());
            // Eight is the number of stages this pass added to the list.
            Assert.Contains(game.T.Sink.Entries, e => e.Level == LogLevel.Info && e.Message == "[MOCKSERVER] [UNLOCKALLSTAGES] Added 8 stages to StageListDto");
            game.AssertSaveMatchesClient();

            // Switched off again, the next pass keeps what was given.
            DebugConfigScriptable.LaunchSwitches = [];
            // Reloads the tables and waits for them, since the login that follows reads them.
            MockGame.Data.LoadTables();
            Platform.Tests.Content.ContentSteps.Until(game.T, MockGame.Data.IsLoadingCompleted);
            game.T.ExpectError("[Loc] Duplicate key");
            game.Relogin();
            Assert.Equal(heroes, game.Client.HeroList!.GetOwnedHeroIDs().Order());
            game.AssertSaveMatchesClient();
        }
        finally
        {
            // Runs even after a failed assertion; otherwise the static switches would leak into
            // later tests.
            DebugConfigScriptable.LaunchSwitches = [];
        }
    }
}
