using Platform.Objects;

namespace App.Tests.Boot;

public sealed class BootToMainSceneTests
{
    [Fact]
    public void AFreshDataFolderReachesTheHubWithTheStartingPartyAndCurrencies()
    {
        using var game = new GameSession();
        var main = game.ReachMainScene();
        var player = GameManager.Shared.PlayerData;
        Assert.Equal([100, 101], player.HeroList!.heroes.Select(h => h.heroId).Order());
        game.T.StepUntil(() => main.Model != null, 120);
        Assert.Equal(100, main.ShownHeroId);
        var gold = EngineObject.FindObject("MainSceneUI/MainUI/SafeArea/Header/CurrencyUI/GoldCoins")!.GetComponent<CurrencyUI>()!;
        Assert.NotEqual(string.Empty, gold.Text);
        File.WriteAllLines("/tmp/i19/boot.log", game.T.Sink.Entries.Select(e => e.Level + " " + e.Message));
    }
}
