using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>
/// From a tutorial-cleared save, headless, by clicks only: the hub's heroes button, equipment
/// moved between slots and heroes, a skin previewed and another switched to, the favourite set, and
/// back to the hub, which then shows that hero in that skin. The mock's save agrees with the game.
/// </summary>
public sealed class CharacterRoadTests
{
    private const int ALDRIC = 100;
    private const int WREN = 101;

    private static global::CharacterScene Screen => EngineObject.FindObject("CharacterScene")!.GetComponent<global::CharacterScene>()!;

    private static CharacterSceneUI UI => Screen.UI!;

    private static PlayerDataManager Player => GameManager.Shared.PlayerData;

    private static ArtifactKey Key(int artifactId) => Player.ArtifactList!.GetAllArtifacts().First(a => a.artifactKey.artifactId == artifactId).artifactKey;

    private static ArtifactKey Slot(int heroId, int slot) => Player.HeroList!.GetHero(heroId)!.equippedArtifacts[slot];

    private static Vector2 Centre(Component c) => ((RectTransform)c.Transform).WorldRect.Center;

    private static void Click(GameSession game, Component c, int settle = 30)
    {
        game.Ui.Click(Centre(c));
        game.T.Step(settle);
    }

    private static void Settled(GameSession game, string what) =>
        game.Paced(() => !GameSceneManager.Shared.IsLoadingScene && GlobalUIManager.Shared?.Waiting?.IsOn != true && Screen.LastModelLoad.IsCompleted, 30f, what);

    private static void Hero(GameSession game, int heroId)
    {
        Click(game, UI.Roster.Single(p => p.HeroId == heroId).Portrait);
        Settled(game, "hero " + heroId + " did not settle");
    }

    // Opens the slot, picks the artifact (unless the slot's own comes picked) and confirms; waits for the answer.
    private static void Move(GameSession game, int slot, int artifactId, InventoryPopUpUI.ConfirmButtonState state)
    {
        var tab = UI.EquipmentTab!;
        if (tab.SelectedSlotNumber != slot)
        {
            Click(game, tab.Slots!.Tiles[slot]!);
        }

        var popup = tab.PopUp!;
        if (popup.SelectedArtifactKey != Key(artifactId))
        {
            Click(game, popup.Inventory!.ActiveTiles.Single(t => t.Dto!.artifactKey.artifactId == artifactId));
        }

        Assert.Equal(state, popup.ConfirmState);
        Click(game, popup.ConfirmButton!);
        Settled(game, state + " of " + artifactId + " did not settle");
    }

    [Fact]
    public void EquipmentSkinsAndTheFavouriteChosenByClicksReachTheHubAndTheSave()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.ReachMainScene();
        game.Ui.Click(Desktop.CharacterSceneProbe.HEROES);
        game.Paced(() => EngineObject.FindObject("CharacterScene")?.GetComponent<global::CharacterScene>() is { IsSceneReady: true }, 30f, "The character screen did not open");
        Settled(game, "The character screen did not settle");
        Assert.Equal([GameScene.Main, GameScene.Character], GameSceneManager.Shared.Stack);
        Assert.DoesNotContain(game.T.Sink.Entries, e => e.Message.Contains("not in this build", StringComparison.Ordinal));
        Assert.Equal(ALDRIC, UI.SelectedHeroID);

        // A free off hand into Aldric's empty slot, then over to Wren's.
        Move(game, 1, 4, InventoryPopUpUI.ConfirmButtonState.Equip);
        Assert.Equal(Key(4), Slot(ALDRIC, 1));
        Hero(game, WREN);
        Move(game, 1, 4, InventoryPopUpUI.ConfirmButtonState.Swap);
        Assert.Equal((Key(4), ArtifactKey.Empty), (Slot(WREN, 1), Slot(ALDRIC, 1)));

        // Both of Wren's accessory slots filled, then their contents exchanged.
        Move(game, 4, 12, InventoryPopUpUI.ConfirmButtonState.Equip);
        Move(game, 5, 13, InventoryPopUpUI.ConfirmButtonState.Equip);
        Move(game, 4, 13, InventoryPopUpUI.ConfirmButtonState.Swap);
        Assert.Equal((Key(13), Key(12)), (Slot(WREN, 4), Slot(WREN, 5)));

        // Aldric's skins: the shop's skin shows but cannot be switched to; the owned one is.
        Hero(game, ALDRIC);
        Click(game, UI.Tabs[CharacterSceneTabs.Skin].Toggle);
        var skins = UI.SkinTab!;
        Click(game, skins.Grid!.ShownBoxes.Single(b => b.SkinId == 10002));
        Settled(game, "The preview did not settle");
        Assert.True(skins.IsEventLimitedShown);
        Assert.False(skins.IsSwitchShown);
        Assert.Equal("Hero_100_Skin10002Variant", Screen.CurrentModel!.Name);
        Click(game, skins.Grid.ShownBoxes.Single(b => b.SkinId == 10001));
        Settled(game, "The second preview did not settle");
        Click(game, skins.SwitchButton!);
        Settled(game, "The switch did not settle");
        Assert.Equal(10001, Player.HeroList!.GetHero(ALDRIC)!.skinId);

        // The favourite, on the equipment tab's details.
        Click(game, UI.Tabs[CharacterSceneTabs.Equipment].Toggle);
        Click(game, UI.EquipmentTab!.Details!.FavToggle!);
        Assert.Equal(ALDRIC, GameManager.Shared.LocalSave.Data.favHeroID);
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalSaveData local));
        Assert.Equal(ALDRIC, local.favHeroID);

        // Back at the hub, the favourite stands in the switched skin.
        Click(game, EngineObject.FindObject("CharacterSceneUI/MainUI/SafeArea/BackButtonUI")!.Transform);
        var hub = game.Until("MainScene").GetComponent<global::MainScene>()!;
        game.Paced(() => hub.IsSceneReady && hub.Model != null && !GameSceneManager.Shared.IsLoadingScene, 30f, "The hub did not come back with a model");
        Assert.Equal([GameScene.Main], GameSceneManager.Shared.Stack);
        Assert.Equal(("Hero_100_Skin10001Variant", ALDRIC), (hub.Model!.Name, hub.ShownHeroId));

        // The mock's save, read again from its file, holds what the game holds.
        var saved = new MockServerService().LocalSavePlayerData!;
        Assert.Equal(Heroes(Player), Heroes(saved));
        Assert.Equal(Artifacts(Player), Artifacts(saved));
    }

    private static string[] Heroes(PlayerDataManager data) =>
        [.. data.HeroList!.heroes.OrderBy(h => h.heroId).Select(h => h.heroId + " skin " + h.skinId + " " + string.Join(",", h.equippedArtifacts.OrderBy(s => s.Key).Select(s => s.Key + ":" + s.Value)))];

    private static string[] Artifacts(PlayerDataManager data) =>
        [.. data.ArtifactList!.GetAllArtifacts().OrderBy(a => a.artifactKey.playerArtifactId).Select(a => a.artifactKey + " e" + a.essence + " l" + a.level + " on " + a.equippedOnHeroId)];
}
