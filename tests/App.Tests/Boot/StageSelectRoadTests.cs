/*
 * Clicks through the stage-select screens in a headless-style game session and checks the scene
 * stack, the party, the stage in focus and the number of server posts after each move. Each test
 * opens its own GameSession, reaches the hub and goes on through Screen, which waits for a scene's
 * root and for loading to end before the next click. Stage and party must survive the trips
 * between screens, so both are compared again on each arrival. The scene registry and the cached
 * stage id are static and outlive a session, so the constructor and Dispose bracket every test.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>
/// From a fresh data folder through the hub's play button to the biome screen, the party screen and
/// back, and into a battle (its start-up builds the stage's map, paced in real time).
/// </summary>
public sealed class StageSelectRoadTests : IDisposable
{
    private static readonly string[] _battleScenes = ["BattleScene", "BattleSceneUI"];

    /// <summary>
    /// Holds just the names this instance registered, so Dispose leaves alone any scene that was
    /// already in the registry.
    /// </summary>
    private readonly List<string> _standIns = [];

    public StageSelectRoadTests()
    {
        foreach (var name in _battleScenes.Where(n => !SceneRegistry.Contains(n)))
        {
            SceneRegistry.Register(name, _ => new SceneObject(name).SetActive(true));
            _standIns.Add(name);
        }
    }

    public void Dispose()
    {
        // The party screen's visit leaves a stage id in this static field; without the reset a
        // later test would start from it.
        global::BiomeScene.StartStageIdCache = -1;
        foreach (var name in _standIns)
        {
            SceneRegistry.Unregister(name);
        }
    }

    /// <summary>
    /// Counts log entries that match the whole message, so a path that merely begins the same is
    /// not counted.
    /// </summary>
    private static int Posts(GameSession game, string path) => game.T.Sink.Entries.Count(e => e.Message == "[Server] [" + path + "] API invoked.");

    /// <summary>
    /// The root object can exist while the scene manager is still loading, hence the second wait;
    /// the 40 frames after it let the screen settle before it is clicked.
    /// </summary>
    private static T Screen<T>(GameSession game, string root)
        where T : Component
    {
        var screen = game.Until(root).GetComponent<T>()!;
        game.Paced(() => !GameSceneManager.Shared.IsLoadingScene, 60f, "The battle did not finish its start-up");
        game.T.Step(40);
        return screen;
    }

    [Fact]
    public void APartySwappedOnTheWayIntoTheBiomeScreenIsSentOnceAndGoesIntoTheBattleOfTheStageInFocus()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.ReachMainScene();
        game.Ui.Click("MainSceneUI/MainUI/SafeArea/Footer/PlayButtonUI");
        var biome = Screen<BiomeSceneUI>(game, "BiomeSceneUI");
        Assert.Equal([GameScene.Biome], GameSceneManager.Shared.Stack);
        Assert.Equal(biome.FurthestStageIndex, biome.Carousel!.SelectedIndex);
        var stage = biome.GetCurrentStageId();

        game.Ui.Click("BiomeSceneUI/FooterUI/SafeArea/PartySelectButtonUI");
        var party = Screen<PartySelectSceneUI>(game, "PartySelectSceneUI");
        Assert.Equal(stage, global::BiomeScene.StartStageIdCache);
        Assert.Equal([100, 101], party.Slots.Select(s => s.UnitId));
        // Picking the hero in the second slot trades places with the first: [100, 101] becomes
        // [101, 100].
        var other = party.Grid!.Boxes.First(b => b.UnitMst?.ID == 101);
        game.Ui.Click(((RectTransform)other.Transform).WorldRect.Center);
        game.T.Step(10);
        Assert.Equal([101, 100], party.Slots.Select(s => s.UnitId));

        game.Ui.Click("PartySelectSceneUI/MainUI/SafeArea/ConfirmButtonUI");
        biome = Screen<BiomeSceneUI>(game, "BiomeSceneUI");
        Assert.Equal(1, Posts(game, ServerMethods.SET_PARTY));
        Assert.Equal([101, 100], GameManager.Shared.PlayerData.Party!.partyHeroIds);
        Assert.Equal(stage, biome.GetCurrentStageId());

        game.Ui.Click("BiomeSceneUI/FooterUI/SafeArea/ConfirmButtonUI");
        game.Until("BattleScene");
        game.Paced(() => !GameSceneManager.Shared.IsLoadingScene, 60f, "The battle did not finish its start-up");
        Assert.Equal(1, Posts(game, ServerMethods.START_BATTLE));
        var battle = GameManager.Shared.BattleSetupInfo;
        Assert.Equal((stage, BattleMode.Battle), (battle.StageId, battle.BattleMode));
        Assert.Equal([101, 100], battle.Party);
        Assert.Equal([GameScene.Battle], GameSceneManager.Shared.Stack);
        // Still one after the battle has begun: the swap was posted on leaving the party screen,
        // and starting the battle does not post it again.
        Assert.Equal(1, Posts(game, ServerMethods.SET_PARTY));
    }

    [Fact]
    public void TheBiomeScreensBackButtonReturnsToTheHub()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.ReachMainScene();
        game.Ui.Click("MainSceneUI/MainUI/SafeArea/Footer/PlayButtonUI");
        Screen<BiomeSceneUI>(game, "BiomeSceneUI");

        game.Ui.Click("BiomeSceneUI/FooterUI/SafeArea/BackButtonUI");
        var main = Screen<MainScene>(game, "MainScene");
        Assert.True(main.IsSceneReady);
        Assert.Equal([GameScene.Main], GameSceneManager.Shared.Stack);
        Assert.Null(EngineObject.FindObject("BiomeSceneUI"));
    }
}
