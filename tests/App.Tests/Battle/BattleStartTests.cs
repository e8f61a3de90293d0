/*
 * Checks how battles are set up, refused, started and torn down. Apart from the launch test, which
 * runs a whole GameSession, each test builds a BattleHost, makes a request or places a record in
 * GameManager.Shared, and then reads the scene, the state and the log. host.Request goes through
 * set-up and the server call, while host.Load opens the scene on whatever record is already there.
 * Expected errors are declared before the step that logs them.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Scenes;
using Platform.Tweens;

namespace App.Tests.Battle;

/// <summary>How a battle starts, refuses to start, and leaves nothing behind whatever it was doing.</summary>
public class BattleStartTests
{
    /// <summary>
    /// The two cases fail for separate reasons: 99999 names no stage, while the second has a valid
    /// stage but a party emptied before the request.
    /// </summary>
    [Theory]
    [InlineData(99999, false, "the stage has no stage row")]
    [InlineData(BattleRoadTests.SHORT_STAGE, true, "the player's party is empty")]
    public void ABattleThatCannotBeSetUpIsRefusedWithANoticeAndNeverAsksTheServer(int stageId, bool emptyParty, string reason)
    {
        using var host = new BattleHost();
        if (emptyParty)
        {
            GameManager.Shared.PlayerData.Party = new PartyDto([]);
        }

        // Kept so that the refusal can be shown to leave the earlier battle id in place.
        var before = GameManager.Shared.BattleSetupInfo;
        host.T.ExpectError(reason);
        Assert.False(host.Request(stageId));
        // The missing log line shows that the refusal comes before the server call, not after its
        // answer.
        Assert.False(host.T.Sink.Contains(LogLevel.Info, "[" + ServerMethods.START_BATTLE + "]"));
        Assert.Equal(before.BattleId, GameManager.Shared.BattleSetupInfo.BattleId);
        Assert.True(GlobalUIManager.Shared!.Notice!.IsEnabled());
        Assert.Equal(LocHelper.GetText(BattleSetup.CANNOT_START_TITLE), GlobalUIManager.Shared.Notice.Data!.Header);
    }

    [Fact]
    public void ARequestedBattleRunsTheServersBattleIdAndThePlayersParty()
    {
        using var host = new BattleHost();
        var party = GameManager.Shared.PlayerData.Party!.partyHeroIds;
        Assert.True(host.Request(BattleRoadTests.SHORT_STAGE));
        var setup = GameManager.Shared.BattleSetupInfo;
        Assert.True(host.T.Sink.Contains(LogLevel.Info, "[" + ServerMethods.START_BATTLE + "]"));
        Assert.NotEqual(0, setup.BattleId);
        // The request gives only the stage id; the mode and biome 2 are filled in during set-up.
        Assert.Equal((BattleRoadTests.SHORT_STAGE, BattleMode.Battle, 2), (setup.StageId, setup.BattleMode, setup.BiomeId));
        Assert.Equal(party, setup.Party);
        Assert.True(host.T.Sink.Contains(LogLevel.Info, "Battle Setup - StageId: 20104, BiomeId: 2, Heroes: " + string.Join(",", setup.Party)));
    }

    [Fact]
    public void ASceneOpenedWithoutARecordPlaysTheDefaultBattle()
    {
        using var host = new BattleHost();
        // With no request made and no record set, the scene falls back to battle 1 on stage 10101
        // in biome 1 with the single hero 100.
        host.Load();
        var setup = GameManager.Shared.BattleSetupInfo;
        Assert.Equal((1, 10101, BattleMode.Battle, 1), (setup.BattleId, setup.StageId, setup.BattleMode, setup.BiomeId));
        Assert.Equal([100], setup.Party);
        Assert.Same(host.Scene!.SceneObject, Platform.Objects.EngineObject.FindObject(BattleSceneLayout.SCENE));
        Assert.NotNull(host.Scene.IconPool!.Get().GetComponent<UnitStatusBattleIcon>());
        Assert.True(host.T.Sink.Contains(LogLevel.Info, "Battle Setup - StageId: 10101, BiomeId: 1, Heroes: 100"));
    }

    [Fact]
    public void TheBattleSceneAskedForAtLaunchSignsInAndStartsTheDefaultStageByTheHubsRequest()
    {
        using var game = new App.Tests.Boot.GameSession(new App.AppOptions { Scene = BattleSceneLayout.SCENE });
        global::BattleScene? scene = null;
        // Readiness alone is not enough: the scene manager must also have finished loading before
        // its stack is checked below.
        game.Paced(() => (scene = BrServiceLocator.Get<global::BattleScene>()) is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene, 60f, "The launch's battle was not ready");
        Assert.True(game.T.Sink.Contains(LogLevel.Info, "[" + ServerMethods.START_BATTLE + "]"));
        var setup = GameManager.Shared.BattleSetupInfo;
        Assert.Equal((global::BattleScene.DEFAULT_STAGE_ID, BattleMode.Battle), (setup.StageId, setup.BattleMode));
        Assert.Equal(GameManager.Shared.PlayerData.Party!.partyHeroIds, setup.Party);
        // The battle is alone on the stack and no MainScene object exists, so the launch leaves no
        // hub underneath.
        Assert.Equal([GameScene.Battle], GameSceneManager.Shared.Stack);
        Assert.Null(Platform.Objects.EngineObject.FindObject("MainScene"));
        game.Paced(() => scene!.BattleState!.State == StageState.Exploration, 60f, () => "The launch's battle did not explore: " + scene!.BattleState!.State);
        Assert.NotEmpty(scene!.HeroesContainer!.Heroes);
        // The stage id held for the launch must be gone once the battle runs.
        Assert.Null(BattleLaunch.StageId);
        Assert.Empty(game.T.UnexpectedErrors);
    }

    [Fact]
    public void ARequestedBattleWithoutAPartyIsNotReplacedByTheDefaultAndLeavesWithANotice()
    {
        using var host = new BattleHost();
        // The id 42 marks this record as a requested one: had the default battle replaced it, the
        // id would read 1 afterwards.
        GameManager.Shared.SetBattleInfo(42, BattleRoadTests.SHORT_STAGE, BattleMode.Battle, 1, []);
        host.T.ExpectError("the party has no active hero");
        host.Load();
        host.Step(10);
        Assert.Equal(42, GameManager.Shared.BattleSetupInfo.BattleId);
        Assert.True(GlobalUIManager.Shared!.Notice!.IsEnabled());
        Assert.Equal(StageState.None, host.State!.State);
    }

    [Fact]
    public void AStartUpThatFailsIsLoggedShownAndNeverTicks()
    {
        using var host = new BattleHost();
        GameManager.Shared.SetBattleInfo(42, 99999, BattleMode.Battle, 1, [100]);
        host.T.ExpectError("BattleScene.OnAssetGroupsLoadCompleted Exception");
        host.T.ExpectError("Could not find mst with key: 99999");
        var load = host.Transitioner.LoadSceneAdditive(Brindle.Bench.BattleFlow.FlowBattle.Scenes, BattleSceneLayout.SCENE, SceneTransitionMode.None);
        // The load itself must finish although the start-up fails. Readiness is a separate matter
        // and must still be false thirty frames later, with the state never leaving None.
        host.Until(() => load!.IsDone);
        host.Step(30);
        Assert.False(host.Scene!.IsSceneReady);
        Assert.Equal(StageState.None, host.State!.State);
        Assert.True(GlobalUIManager.Shared!.Notice!.IsEnabled());
    }

    [Fact]
    public void ATutorialBattleOpensWithItsBannerAndSetsItsTutorialUpOnlyWhenItFirstExplores()
    {
        using var host = new BattleHost();

        // The short road stage ships no tutorial script: the handler says so when it is set up.
        host.T.ExpectError("FtueHandler - missing ftue configuration ID: " + BattleRoadTests.SHORT_STAGE);
        GameManager.Shared.SetBattleInfo(42, BattleRoadTests.SHORT_STAGE, BattleMode.Ftue, 2, [100, 101]);
        host.Load();
        var tutorial = host.Scene!.FtueHandler!;
        host.Until(() => host.Hud!.States.Contains(StageState.FtueIntro));

        // The tutorial's plain intro text fades in and out over four seconds; the battle waits for it.
        host.Step(30);
        // Thirty frames fall within the intro, so the handler must still have stage id 0 and no
        // spawn may be scheduled. The id becomes 20104 only once the battle explores.
        Assert.Equal(0, tutorial.StageId);
        Assert.Equal(0, host.Scene.SpawnSystem!.ActiveSchedulesCount);
        host.Until(() => host.State!.State == StageState.Exploration);
        Assert.Equal(BattleRoadTests.SHORT_STAGE, tutorial.StageId);
    }

    [Fact]
    public void NothingMovesBeforeTheLoadIsReportedDone()
    {
        using var host = new BattleHost();
        // Loading the scene directly leaves out the report that its assets are loaded, so the
        // scene stays idle for all 120 frames until the test makes that call itself further down.
        host.T.Runtime.Scenes.LoadSceneNow(BattleSceneLayout.SCENE);
        host.Step(120);
        var scene = host.Scene!;
        Assert.False(scene.IsSceneReady);
        Assert.Equal(StageState.None, scene.BattleState!.State);
        var timer = scene.BattleState.Timer!;
        Assert.Equal((0f, 0f, 0f), (timer.ElapsedTime, timer.ExplorationElapsedTime, timer.EliteTime));
        Assert.Equal(0, scene.SpawnSystem!.ActiveSchedulesCount);
        Assert.Equal(0, scene.PoolMaster!.TotalUnitsCount);

        // Battle time starts with the start-up, never before it.
        host.Step(30);
        Assert.Equal(0f, timer.ElapsedTime);
        // The returned task is not awaited, because the start-up needs frames to go on and those
        // come from the Until below.
        _ = scene.OnAssetGroupsLoadCompleted();
        host.Until(() => scene.IsSceneReady);
        host.Step(30);
        // Thirty frames were stepped since the scene became ready; one frame either way is
        // allowed, so a start counted a frame early or late still passes.
        Assert.InRange(timer.ElapsedTime, 29 * Platform.Tests.Support.TestRuntime.FRAME, 31 * Platform.Tests.Support.TestRuntime.FRAME);
    }

    /// <summary>
    /// These strings must match the switch labels exactly. One that matches no case would only test
    /// leaving a battle during plain exploration.
    /// </summary>
    [Theory]
    [InlineData("paused")]
    [InlineData("slowed")]
    [InlineData("win cinematic")]
    [InlineData("level-up")]
    public void TeardownLeavesNothingWhateverTheBattleWasDoing(string doing)
    {
        using var host = new BattleHost();
        Assert.True(host.Request(BattleRoadTests.SHORT_STAGE));
        host.Until(() => host.State!.State == StageState.Exploration);
        var timeScale = GameManager.Shared.TimeScale;
        switch (doing)
        {
            case "paused":
                timeScale.PauseTimeScale(0.1f);
                host.Step(20);
                break;
            case "slowed":
                timeScale.SlowTimeScale(5f, 0.2f);
                host.Step(20);
                break;
            case "win cinematic":
                BattleRoadTests.KillObjectiveOf(host, StageState.BattleElite);
                BattleRoadTests.KillObjectiveOf(host, StageState.BattleBoss);
                host.Until(() => !host.State!.Enabled);
                host.Step(5);
                // The battle is won but its result is not out yet, so the teardown falls in the
                // middle of the cinematic.
                Assert.NotNull(host.Scene!.BattleCam!.ZoomTarget);
                Assert.Empty(host.Hud!.Results);
                break;
            case "level-up":
                // The scripted choice is put off by 100,000 frames, so the offer is still open
                // when the battle is left.
                host.Hud!.ChoiceFrames = 100_000;
                host.State!.Data!.AddExperience(100_000);
                host.Until(() => host.State.State == StageState.LevelingSelection);
                break;
        }

        host.Leave();
        BattleRoadTests.AssertNothingLeft();
        // AssertNothingLeft has checked the engine's time scale; this checks the controller held
        // by GameManager, which outlives the battle and could carry a pause or slow-down into the
        // next one.
        Assert.True(GameManager.Shared.TimeScale.IsRegular);
    }
}
