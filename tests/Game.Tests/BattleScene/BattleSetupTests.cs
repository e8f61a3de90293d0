/*
 * Runs the battle start request to its end, once against the mock server and once against a
 * scripted refusal. The accepted case reads the setup record that GameManager.Shared holds and
 * notes the moment the caller's action ran; the refused case shows that neither the record nor the
 * action is touched.
 */
using Game.Tests.ServerService;
using Game.Tests.Support;

namespace Game.Tests.BattleScene;

/// <summary>The battle start over the mock server: the record it stores and when the caller's action runs.</summary>
public sealed class BattleSetupTests
{
    [Theory]
    [InlineData(10101, false, BattleMode.Battle, 1)]
    [InlineData(20102, true, BattleMode.Ftue, 2)]
    public void AnAcceptedStartStoresTheStageItsBiomeItsModeAndACopyOfTheParty(int stageId, bool tutorial, BattleMode mode, int biome)
    {
        using var game = new MockGame(data =>
        {
            // The FtueMst entry under the stage id is the only difference in the data between the
            // two cases, and the case that has it expects Ftue instead of Battle.
            if (tutorial)
            {
                data.FtueMst[stageId] = new FtueConfig();
            }
        });
        TestScreens.MakeTransitioner();
        var seen = new List<string>();
        // The action samples the shared state while it runs, so the expected text proves that the
        // record was already filled and scene loading was over by then.
        var started = game.T.Finish(BattleSetup.StartBattleRequestSetupLoad(stageId, () =>
            seen.Add(GameManager.Shared.BattleSetupInfo.StageId + " loading=" + GameSceneManager.Shared.IsLoadingScene)));

        Assert.True(started);
        Assert.Equal([stageId + " loading=False"], seen);
        var info = GameManager.Shared.BattleSetupInfo;
        Assert.Equal((stageId, mode, biome), (info.StageId, info.BattleMode, info.BiomeId));
        Assert.Equal([100, 101], info.Party);

        // The record keeps the party it was given.
        game.Client.OverridePartyDto([101, 100]);
        Assert.Equal([100, 101], GameManager.Shared.BattleSetupInfo.Party);
        Assert.Contains(game.T.Sink.Entries, e => e.Message == "StartBattleRequestSetupLoad");
    }

    [Fact]
    public void ARefusedStartStoresNothingAndRunsNoAction()
    {
        using var game = new MockGame();
        GameManager.Shared.Server = new ServerServiceProvider(new ScriptedService(ScriptedService.Fail(400, ServerErrorStatusCodes.STAGE_NOT_FOUND)), game.Client);
        var ran = false;
        // No notice exists in this setup, so the failure can only be logged; the expected error is
        // declared before the request runs.
        game.T.ExpectError("No notice to show the failure");
        var started = game.T.Finish(BattleSetup.StartBattleRequestSetupLoad(10101, () => ran = true));

        Assert.False(started);
        Assert.False(ran);
        // Zero is the stage id of a record that no start has filled.
        Assert.Equal(0, GameManager.Shared.BattleSetupInfo.StageId);
    }
}
