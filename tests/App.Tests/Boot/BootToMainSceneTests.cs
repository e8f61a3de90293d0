using Brindle.Bench.BattleFlow;
using com.brindle.core;
using Platform.Objects;
using Platform.Scenes;

namespace App.Tests.Boot;

public sealed class BootToMainSceneTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brindle-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        BattleSceneUILayout.Register();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>What the hub shows of the player: id, heroes, the three currencies on the header.</summary>
    private static (string Id, string Heroes, string Currencies) Hub(GameSession game, MainScene main)
    {
        game.Paced(() => main.Model != null, 10f, "No hero model was shown");
        var player = GameManager.Shared.PlayerData;
        var counters = new[] { "GoldCoins", "FreeGem", "Prayer" }
            .Select(n => EngineObject.FindObject("MainSceneUI/MainUI/SafeArea/Header/CurrencyUI/" + n)!.GetComponent<CurrencyUI>()!.Text);
        return (player.PlayerProfile!.id, string.Join(",", player.HeroList!.heroes.Select(h => h.heroId).Order()), string.Join(",", counters));
    }

    [Fact]
    public void AFreshDataFolderPlaysTheTutorialBattleFirstThenReachesTheHubTwiceWithTheSameStartingPartyAndCurrencies()
    {
        (string Id, string Heroes, string Currencies) first;
        using (var game = new GameSession(dataFolder: _folder))
        {
            // The battle's interface with a player's hand on its level-up and revive screens.
            SceneRegistry.Register(BattleSceneUILayout.SCENE, _ => BattleSceneUILayout.Build().SceneObject.AddComponent<HudDriver>());
            var results = new List<BattleEndState>();
            Action<BattleResultEvent> onResult = e => results.Add(e.EndState);
            BrEventBusManager.SubscribeEvent(onResult);

            // The start button leads a new player straight into the tutorial battle, never the hub.
            game.PressStart();
            var tutorial = new TutorialPlaythrough(game);
            tutorial.Play();
            Assert.Null(EngineObject.FindObject("MainScene"));
            Assert.Equal((10100, BattleMode.Ftue), (GameManager.Shared.BattleSetupInfo.StageId, GameManager.Shared.BattleSetupInfo.BattleMode));
            Assert.Equal(Enumerable.Range(0, 13), tutorial.Completed);

            // After the revive, the way to the gate is the one row on show; the guardian lands only
            // beyond the gate, in its own step, and its fight stands open with its hint on show.
            Assert.Equal(("Pending", "Pass the gate"), (tutorial.Shown[10].Objectives, tutorial.Shown[10].Row));
            var gate = tutorial.GateZ;
            var guardian = Assert.Single(tutorial.Spawned, s => s.UnitId == 6050);
            Assert.Equal(11, guardian.Step);
            Assert.True(guardian.At.Z > gate, "the guardian landed at " + guardian.At + ", the gate stands at z " + gate);
            Assert.Equal(("Pending", "Defeat the guardian", "The guardian! Defeat it to finish your training."), tutorial.Shown[12]);

            // Its last step wins the battle; the end call clears the tutorial stage on the mock.
            game.Paced(() => results.Count > 0, 30f, "The tutorial battle did not end");
            Assert.Equal([BattleEndState.Win], results);
            var quit = game.Until("BattleSceneUI", 10f).GetComponentInChildren<ResultsScreenUI>(true)!;
            game.Paced(() => quit.SceneObject.ActiveInHierarchy && quit.QuitButton is { SceneObject.ActiveInHierarchy: true }, 30f, "The results did not show");
            Assert.True(GameUtils.IsTutorialCompleted());
            var mock = (MockServerService)GameManager.Shared.Server!.Service!;
            Assert.True(mock.LocalSavePlayerData!.StageList!.IsStageCleared(10100));
            BrEventBusManager.UnsubscribeEvent(onResult);

            // Leaving the results goes to the hub.
            game.T.Step(40);
            quit.QuitButton!.Btn!.Press();
            var main = game.Until("MainScene").GetComponent<MainScene>()!;
            game.Paced(() => main.IsSceneReady && !GameSceneManager.Shared.IsLoadingScene, 60f, "The hub was not ready");
            first = Hub(game, main);
            // The starting currencies, the tutorial's first-clear reward and whatever gold and gems the battle's treasure gave.
            Assert.Equal("100,101", first.Heroes);
            var counters = first.Currencies.Split(',');
            Assert.Equal("30", counters[^1]);
            Assert.InRange(int.Parse(counters[^2], System.Globalization.CultureInfo.InvariantCulture), 520, 554);
            Assert.True(int.Parse(string.Concat(counters[..^2]), System.Globalization.CultureInfo.InvariantCulture) >= 1200, first.Currencies);
            Assert.Equal(100, main.ShownHeroId);
            Assert.Equal([GameScene.Main], GameSceneManager.Shared.Stack);
            Assert.Null(EngineObject.FindObject(BattleSceneLayout.SCENE));
        }

        // Past the tutorial, the next start goes to the hub, through the preload scene.
        using (var game = new GameSession(dataFolder: _folder))
        {
            var main = game.ReachMainScene();
            Assert.Equal(first, Hub(game, main));
            Assert.Null(EngineObject.FindObject(nameof(LandingBG)));
            Assert.Equal([GameScene.Main], GameSceneManager.Shared.Stack);
            Assert.DoesNotContain(game.T.Sink.Entries, e => e.Message.StartsWith("Starting tutorial stage ID", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void DeveloperSwitchesGiveEveryHeroAndStageFromAFreshFolder()
    {
        using var game = new GameSession(new AppOptions { DebugSwitches = ["GiveAllHeroes", "UnlockAllStages"] });
        var main = game.ReachMainScene();
        Assert.Equal("100,101,102,103,106,109,112,115", Hub(game, main).Heroes);
        var stages = GameManager.Shared.MstData.StageMst.Values.Select(s => s.ID).ToList();
        Assert.NotEmpty(stages);
        Assert.All(stages, id => Assert.True(StageHelper.IsStageUnlocked(id), "stage " + id));
    }
}
