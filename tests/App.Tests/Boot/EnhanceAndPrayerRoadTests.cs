using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>
/// From a tutorial-cleared save, headless, by clicks: an artifact of a hero's equipment into the
/// enhancement screen, tiered up with two more of its kind, levelled up with a substitute paying
/// for the scroll the cheat took away, disassembled, and back to that hero; then three prayers, the
/// third raising the account level; the hero's stats then carry the blessings, and the mock's save
/// holds what the game holds.
/// </summary>
public sealed class EnhanceAndPrayerRoadTests
{
    private const int ALDRIC = 100;
    private const int EMBER_BLADE = 1;
    private const int SCROLL = 5;
    private const int SEED = 3;

    private static PlayerDataManager Player => GameManager.Shared.PlayerData;

    private static T Screen<T>(string name)
        where T : Component => EngineObject.FindObject(name)!.GetComponent<T>()!;

    private static void Click(GameSession game, Component c, int settle = 30)
    {
        game.Ui.Click(((RectTransform)c.Transform).WorldRect.Center);
        game.T.Step(settle);
    }

    private static void TapOutside(GameSession game, int settle = 30)
    {
        game.Ui.Click(new Vector2(8f, Platform.Screen.Height - 8f));
        game.T.Step(settle);
    }

    private static void Settled(GameSession game, string what) =>
        game.Paced(() => !GameSceneManager.Shared.IsLoadingScene && GlobalUIManager.Shared?.Waiting?.IsOn != true, 30f, what);

    private static global::CharacterScene OpenHeroes(GameSession game)
    {
        game.Ui.Click(Desktop.CharacterSceneProbe.HEROES);
        game.Paced(() => EngineObject.FindObject("CharacterScene")?.GetComponent<global::CharacterScene>() is { IsSceneReady: true, LastModelLoad.IsCompleted: true },
            30f, "The character screen did not open");
        Settled(game, "The character screen did not settle");
        return Screen<global::CharacterScene>("CharacterScene");
    }

    private static string[] Stats(global::CharacterScene screen)
    {
        var details = screen.UI!.EquipmentTab!.Details!;
        return [details.HpStat!.StatValue, details.AtkStat!.StatValue, details.WtStat!.StatValue, details.SpdStat!.StatValue];
    }

    [Fact]
    public void AnArtifactGoesThroughEveryTabAndThreePrayersRaiseTheLevelWhileTheSaveKeepsUp()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.ReachMainScene();
        var heroes = OpenHeroes(game);
        var before = Stats(heroes);

        // Aldric's empty main-arm slot, a fresh Ember Blade picked in its pop-up, and its enhance button.
        var tab = heroes.UI!.EquipmentTab!;
        Click(game, tab.Slots!.Tiles[0]!);
        var popup = tab.PopUp!;
        var blade = popup.Inventory!.ActiveTiles.First(t => t.Dto is { artifactKey.artifactId: EMBER_BLADE, level: 1 });
        var main = blade.Dto!.artifactKey;
        Click(game, blade);
        Click(game, popup.EnhanceButton!);
        game.Paced(() => EngineObject.FindObject("ArtifactEnhanceScene")?.GetComponent<global::ArtifactEnhanceScene>() is { IsSceneReady: true }, 30f, "The enhancement screen did not open");
        Settled(game, "The enhancement screen did not settle");
        game.T.Step(10);
        var ui = Screen<ArtifactEnhanceSceneUI>("ArtifactEnhanceSceneUI");
        Assert.Equal([GameScene.Main, GameScene.Character, GameScene.ArtifactEnhance], GameSceneManager.Shared.Stack);
        Assert.Equal((ArtifactEnhanceTabs.TierUpgrade, main), (ui.CurrentTab, ui.MainSelection));

        // The two other blades as resources; the one of level 3 asks first, then refunds its levels.
        var others = ui.Inventory!.ActiveTiles.Where(t => t.Dto is { artifactKey.artifactId: EMBER_BLADE } d && d.artifactKey != main).ToList();
        Assert.Equal(2, others.Count);
        foreach (var other in others)
        {
            Click(game, other, 5);
        }

        var gold = Player.ItemList!.GetOwnedItemQuantity(1);
        Click(game, ui.TierUpTab!.ConfirmButton!);
        var notice = GlobalUIManager.Shared!.Notice!;
        Assert.Equal(LocHelper.GetText(LocKey.loc_warn_arti_tier_up), notice.Data!.Desc);
        Click(game, notice.Transform.Find("Contents/PromptUI/Buttons/ButtonTwo")!);
        Settled(game, "The tier-up did not settle");
        var overlay = GlobalUIManager.Shared.ItemsEarned!;
        Assert.True(overlay.IsOpen);
        TapOutside(game);
        Assert.True(overlay.IsOpen, "The refund of the levelled resource follows the result");
        TapOutside(game);
        Assert.False(overlay.IsOpen);
        Assert.Equal([main], Player.ArtifactList!.GetAllArtifacts().Where(a => a.artifactKey.artifactId == EMBER_BLADE).Select(a => a.artifactKey));
        Assert.Equal(gold + 100, Player.ItemList!.GetOwnedItemQuantity(1));

        // Every scroll taken away by the cheat: the level-up's scroll is paid with free gems once the player agrees.
        var scrolls = Player.ItemList.GetOwnedItemQuantity(SCROLL);
        var cheat = GameManager.Shared.Server!.Cheat.RemoveItemRequest(SCROLL, scrolls, default);
        game.Paced(() => cheat.IsCompleted, 10f, "The cheat did not answer");
        Assert.Equal(0, Player.ItemList.GetOwnedItemQuantity(SCROLL));
        Click(game, ui.Tabs[ArtifactEnhanceTabs.LevelUpgrade].Toggle);
        Assert.Equal(main, ui.MainSelection);
        var gems = Player.ItemList.GetOwnedItemQuantity(2);
        Click(game, ui.LevelUpTab!.ConfirmButton!);
        var conversion = GlobalUIManager.Shared.ConversionPopup!;
        Assert.True(conversion.IsShowing);
        Click(game, conversion.ConfirmButton!);
        Settled(game, "The level-up did not settle");
        Assert.False(conversion.IsShowing);
        Assert.Equal(2, Player.ArtifactList!.GetArtifact(main)!.level);
        Assert.True(Player.ItemList!.GetOwnedItemQuantity(2) < gems);

        // Disassembled again: its level's cost comes back and it returns to level 1.
        Click(game, ui.Tabs[ArtifactEnhanceTabs.Disassemble].Toggle);
        Click(game, ui.Inventory.ActiveTiles.Single(t => t.Dto?.artifactKey == main), 5);
        Click(game, ui.DisassembleTab!.ConfirmButton!);
        Settled(game, "The disassembly did not settle");
        Assert.Equal(1, Player.ArtifactList!.GetArtifact(main)!.level);
        Assert.True(overlay.IsOpen);
        TapOutside(game);

        // Back on Aldric's equipment tab.
        Click(game, EngineObject.FindObject("ArtifactEnhanceSceneUI/MainUI/SafeArea/BackButtonUI")!.Transform);
        heroes = Screen<global::CharacterScene>("CharacterScene");
        game.Paced(() => heroes.IsSceneReady && heroes.LastModelLoad.IsCompleted && !GameSceneManager.Shared.IsLoadingScene, 30f, "The character screen did not come back");
        Assert.Equal([GameScene.Main, GameScene.Character], GameSceneManager.Shared.Stack);
        Assert.Equal((ALDRIC, CharacterSceneTabs.Equipment), (heroes.UI!.SelectedHeroID, heroes.UI.CurrentTab));
        Click(game, EngineObject.FindObject("CharacterSceneUI/MainUI/SafeArea/BackButtonUI")!.Transform);
        game.Paced(() => Screen<global::MainScene>("MainScene") is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene, 30f, "The hub did not come back");

        // Three prayers; the third takes the experience from 80 to 120, past the 100 of level 2.
        game.Ui.Click("MainSceneUI/MainUI/SafeArea/AlighLeft/PrayerBtn");
        game.Paced(() => EngineObject.FindObject("BlessingScene")?.GetComponent<global::BlessingScene>() is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene,
            30f, "The blessing screen did not open");
        game.T.Step(30);
        var blessing = Screen<BlessingSceneUI>("BlessingSceneUI");
        var earned = blessing.ObtainOverlay!;
        var drawn = new List<int>();

        // The draws from here on are the mock's own rolls; this start gives one that raises a stat the panel shows.
        Platform.Mathematics.Rng.InitState(SEED);
        for (var prayer = 1; prayer <= 3; prayer++)
        {
            Click(game, blessing.PrayButton!, 60);
            Assert.True(earned.IsOpen);
            drawn.Add(earned.Nodes[0].Mst!.Id);
            TapOutside(game);
            if (prayer == 3)
            {
                game.Paced(() => earned.CurrentPhase == BlessingsEarnedOverlayUI.Phase.LevelDone, 10f, "The level banner did not play");
                Assert.Equal("2", earned.LevelUp!.LevelText);
                TapOutside(game, 60);
            }

            Assert.False(earned.IsOpen);
        }

        Assert.Equal(LocHelper.GetText(LocKey.loc_pray_player_lvl, "2"), blessing.PlayerLevelText);
        Assert.Equal(drawn.Distinct().Order(), Player.Blessings!.blessingNodes.Select(n => n.id).Order());
        Click(game, EngineObject.FindObject("BlessingSceneUI/MainUI/SafeArea/BackButtonUI")!.Transform);
        game.Paced(() => Screen<global::MainScene>("MainScene") is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene, 30f, "The hub did not come back");

        // Health and attack read higher exactly when a drawn blessing raises them (a first level's percent shows at the
        // panel's one decimal for both); no shown stat reads lower.
        heroes = OpenHeroes(game);
        var after = Stats(heroes);
        var raised = drawn.Select(id => GameManager.Shared.MstData.BlessingStatMst.GetMst(GameManager.Shared.MstData.BlessingMst.GetMst(id)!.BlessingStatId)!)
            .Select(stat => ModBuff.TryGetModSum(stat.GlobalModId, out var sum) ? sum.UnitModType : UnitModType.None).ToHashSet();
        Assert.True(raised.Contains(UnitModType.HpStat) || raised.Contains(UnitModType.AtkStat), "drawn: " + string.Join(",", drawn));
        Assert.Equal([raised.Contains(UnitModType.HpStat), raised.Contains(UnitModType.AtkStat)], before.Zip(after, (b, a) => b != a).Take(2));
        Assert.All(before.Zip(after), p => Assert.True(Number(p.Second) >= Number(p.First), p.First + " -> " + p.Second));

        // The mock's save, read again from its file, holds what the game holds.
        var saved = new MockServerService().LocalSavePlayerData!;
        Assert.Equal(Written(Player), Written(saved));
    }

    private static double Number(string text) => double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    // The slots this road changes, each in a form that does not hang on list order.
    private static string[] Written(PlayerDataManager data) =>
    [
        .. data.ArtifactList!.GetAllArtifacts().OrderBy(a => a.artifactKey.playerArtifactId).Select(a => a.artifactKey + " e" + a.essence + " l" + a.level + " on " + a.equippedOnHeroId),
        .. data.ItemList!.items.OrderBy(i => i.itemId).Select(i => "item " + i.itemId + " x" + i.quantity),
        "exp " + data.Progression!.exp,
        .. data.Blessings!.blessingNodes.OrderBy(n => n.id).Select(n => "blessing " + n.id + " x" + n.blessingCount),
        .. data.HeroList!.heroes.OrderBy(h => h.heroId).Select(h => "hero " + h.heroId + " " + string.Join(",", h.equippedArtifacts.OrderBy(s => s.Key).Select(s => s.Key + ":" + s.Value))),
    ];
}
