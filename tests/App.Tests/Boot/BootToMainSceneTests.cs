using Platform.Objects;

namespace App.Tests.Boot;

public sealed class BootToMainSceneTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brindle-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
    public void AFreshDataFolderReachesTheHubTwiceWithTheSameStartingPartyAndCurrencies()
    {
        (string Id, string Heroes, string Currencies) first;
        using (var game = new GameSession(dataFolder: _folder))
        {
            var main = game.ReachMainScene();
            first = Hub(game, main);
            Assert.Equal(("100,101", "1,000,500,30"), (first.Heroes, first.Currencies));
            Assert.Equal(100, main.ShownHeroId);

            // The landing background has gone with the login; the hub came through the preload scene.
            Assert.Null(EngineObject.FindObject(nameof(LandingBG)));
            Assert.Equal([GameScene.Main], GameSceneManager.Shared.Stack);
        }

        using (var game = new GameSession(dataFolder: _folder))
        {
            Assert.Equal(first, Hub(game, game.ReachMainScene()));
        }
    }

    [Fact]
    public void DeveloperSwitchesGiveEveryHeroAndStageFromAFreshFolder()
    {
        using var game = new GameSession(new AppOptions { DebugSwitches = ["GiveAllHeroes", "UnlockAllStages"] });
        var main = game.ReachMainScene();
        Assert.Equal("100,101,102", Hub(game, main).Heroes);
        var stages = GameManager.Shared.MstData.StageMst.Values.Select(s => s.ID).ToList();
        Assert.NotEmpty(stages);
        Assert.All(stages, id => Assert.True(StageHelper.IsStageUnlocked(id), "stage " + id));
    }
}
