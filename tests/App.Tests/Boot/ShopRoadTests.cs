using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>
/// From a fresh tutorial-cleared save, headless, by clicks only: the hub's shop button, a pull that asks
/// for the wish list first, the picks saved, a one-pull paid through the gem substitute, its results and
/// a pull again, the skins tab's preview in the character scene and the way back to the shop and the hub.
/// The mock's save agrees with the game.
/// </summary>
public sealed class ShopRoadTests
{
    private static global::ShopScene Shop => EngineObject.FindObject("ShopScene")!.GetComponent<global::ShopScene>()!;

    private static ShopSceneUI UI => Shop.UI!;

    private static PlayerDataManager Player => GameManager.Shared.PlayerData;

    private static Vector2 Centre(Component c) => ((RectTransform)c.Transform).WorldRect.Center;

    private static void Click(GameSession game, Component c, int settle = 30)
    {
        game.Ui.Click(Centre(c));
        game.T.Step(settle);
    }

    private static void Settled(GameSession game, string what) =>
        game.Paced(() => !GameSceneManager.Shared.IsLoadingScene && GlobalUIManager.Shared?.Waiting?.IsOn != true && UI.GachaPage!.LastPull.IsCompleted, 30f, what);

    private static TextButtonUI Shown(IGCShopButtonUI button) =>
        new[] { "ButtonUI_Free", "ButtonUI_WatchAds", "ButtonUI_Currency" }.Select(v => button.Transform.Find(v)!.SceneObject).Single(o => o.ActiveSelf).GetComponent<TextButtonUI>()!;

    // The one-pull's conversion asked and accepted, then the reveal skipped with a tap once it may be.
    private static void PaidThroughTheSubstitute(GameSession game, string what)
    {
        var popup = GlobalUIManager.Shared!.ConversionPopup!;
        game.Paced(() => popup.IsShowing, 10f, what + ": no conversion asked");
        Click(game, popup.ConfirmButton!);
        var results = UI.GachaResult!;
        game.Paced(() => results.IsUsed && results.IsSkippable, 30f, what + ": no results");
        Click(game, results);
        game.Paced(() => results.CanClose, 10f, what + ": the reveal did not end");
        Settled(game, what + " did not settle");
    }

    [Fact]
    public void APullAskingForTheWishListThenPaidThroughTheSubstituteAndThePreviewOfASkinReachTheSaveByClicks()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.ReachMainScene();
        game.Ui.Click(Centre(EngineObject.FindObject("MainSceneUI/MainUI/SafeArea/AlignRight/ShopBtn")!.Transform));
        game.Paced(() => EngineObject.FindObject("ShopScene")?.GetComponent<global::ShopScene>() is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene, 30f, "The shop did not open");
        game.T.Step(30);
        Assert.Equal([GameScene.Main, GameScene.Shop], GameSceneManager.Shared.Stack);
        Assert.DoesNotContain(game.T.Sink.Entries, e => e.Message.Contains("not in this build", StringComparison.Ordinal));
        Assert.Equal(0, Player.ItemList!.GetOwnedItemQuantity(6));
        var gems = Player.ItemList.GetOwnedItemQuantity(2);

        // The one-pull of the first banner: its pool's wish list comes first, and its confirm saves the first picks.
        var card = UI.GachaPage!.ShownCards.Single(c => c.BannerId == 1);
        var onePull = card.Buttons!.ShownButtons.ElementAt(1);
        Click(game, Shown(onePull));
        var picker = UI.WishlistSelection!;
        Assert.True(picker.SceneObject.ActiveSelf);
        Click(game, picker.ConfirmButton!);
        Assert.False(picker.SceneObject.ActiveSelf);
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalSaveData local));
        Assert.Equal([1003, 1006], local.GetReadOnlyWishListSelection(new WishlistSelectionKey(1, 62, 2)));
        Assert.Equal([1003, 1006], card.Wishlist!.ShownItemIds);

        Click(game, Shown(onePull));
        PaidThroughTheSubstitute(game, "The one-pull");
        var results = UI.GachaResult!;
        Assert.Single(results.Cards);
        Assert.True(Player.ItemList!.GetOwnedItemQuantity(2) < gems);
        Assert.Equal(new IGCShopButtonKey(1, 0), results.PullAgainRow!.Key);

        Click(game, Shown(results.PullAgainButton!));
        PaidThroughTheSubstitute(game, "The pull again");
        Assert.Single(results.Cards);
        var pity = Player.GachaPities!.trioPities.Single(p => p.id == 1);
        Assert.Equal(2, pity.wishlistPityCounter);
        Click(game, results.ConfirmButton!);
        Assert.False(results.SceneObject.ActiveSelf);

        // The skins tab's preview: the character scene on that hero and skin, and back to the shop on its skins tab.
        Click(game, UI.Tabs[ShopTabs.Skins].Toggle);
        var skin = (SkinBundleUI)UI.ShownCards(ShopType.Skins).Single();
        Click(game, skin.PreviewButton!);
        var character = game.Until("CharacterScene").GetComponent<global::CharacterScene>()!;
        game.Paced(() => character.IsSceneReady && !GameSceneManager.Shared.IsLoadingScene && character.LastModelLoad.IsCompleted, 30f, "The character scene did not open");
        Assert.Equal([GameScene.Main, GameScene.Shop, GameScene.Character], GameSceneManager.Shared.Stack);
        Assert.Equal((100, 10002, CharacterSceneTabs.Skin), (character.UI!.SelectedHeroID, character.UI.SelectedSkinID, character.UI.CurrentTab));
        Assert.Equal("Hero_100_Skin10002Variant", character.CurrentModel!.Name);

        Click(game, EngineObject.FindObject("CharacterSceneUI/MainUI/SafeArea/BackButtonUI")!.Transform);
        game.Paced(() => EngineObject.FindObject("ShopScene")?.GetComponent<global::ShopScene>() is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene, 30f, "The shop did not come back");
        game.T.Step(30);
        Assert.Equal(ShopTabs.Skins, UI.CurrentTab);
        Assert.Equal([GameScene.Main, GameScene.Shop], GameSceneManager.Shared.Stack);

        Click(game, UI.BackButton!);
        var hub = game.Until("MainScene").GetComponent<global::MainScene>()!;
        game.Paced(() => hub.IsSceneReady && !GameSceneManager.Shared.IsLoadingScene, 30f, "The hub did not come back");
        Assert.Equal([GameScene.Main], GameSceneManager.Shared.Stack);

        // The mock's save, read again from its file, holds what the game holds.
        var saved = new MockServerService().LocalSavePlayerData!;
        Assert.Equal(Items(Player), Items(saved));
        Assert.Equal(Pities(Player), Pities(saved));
        Assert.Equal(Usages(Player), Usages(saved));
        Assert.Equal(Artifacts(Player), Artifacts(saved));
    }

    private static string[] Items(PlayerDataManager data) => [.. data.ItemList!.items.OrderBy(i => i.itemId).Select(i => i.itemId + "x" + i.quantity)];

    private static string[] Pities(PlayerDataManager data) =>
        [.. data.GachaPities!.trioPities.OrderBy(p => p.id).Select(p => p.id + ": " + p.jackpotPityCounter + "/" + p.wishlistPityCounter + "/" + p.tierPityCounter)];

    private static string[] Usages(PlayerDataManager data) =>
        [.. data.GachaEntry!.artifactBanners.SelectMany(b => b.buttonsUsage.Select(u => b.id + " " + u.key + " " + u.usageCount + " " + u.resetDateTime))];

    private static string[] Artifacts(PlayerDataManager data) =>
        [.. data.ArtifactList!.GetAllArtifacts().OrderBy(a => a.artifactKey.playerArtifactId).Select(a => a.artifactKey + " e" + a.essence + " l" + a.level)];
}
