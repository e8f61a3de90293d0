using System.Text.Json.Nodes;
using com.brindle.core;
using Game.Tests.ServerService;

namespace Game.Tests.ShopScene;

/// <summary>
/// The result overlay: rows of face-down cards that slide in and flip (jackpots their own way), the skip,
/// the confirm that waits for the reveal, and the pull-again button for the same position.
/// </summary>
public sealed class ResultOverlayTests
{
    private const string CARD = "shot " + AudioConst.Event.UI_Gacha_Card;
    private const string CARD_OPEN = "shot " + AudioConst.Event.UI_Gacha_Card_Open;
    private static readonly WishlistSelectionKey _wishKey = new(1, 62, 2);

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 1 })]
    [InlineData(5, new[] { 5 })]
    [InlineData(6, new[] { 3, 3 })]
    [InlineData(7, new[] { 4, 3 })]
    [InlineData(9, new[] { 5, 4 })]
    [InlineData(10, new[] { 5, 5 })]
    public void RewardsFillOneRowUpToFiveThenTwoRowsTheFirstTakingTheExtraOne(int count, int[] rows) =>
        Assert.Equal(rows, GachaResultOverlayUI.GetLayout(count));

    [Fact]
    public void MoreThanTenRewardsAreLoggedAndStillAllLaidOut()
    {
        using var shop = new ShopRig(open: false);
        shop.T.ExpectError("Max display is 10 but ItemCount given is 12");
        Assert.Equal([6, 6], GachaResultOverlayUI.GetLayout(12));
    }

    // The scripted answer of one pull: the artifacts of the given ids, with the button's new use.
    private static void Answer(ShopRig shop, params int[] artifactIds)
    {
        var artifacts = string.Join(",", artifactIds.Select((id, i) =>
            "{\"artifactKey\":{\"playerArtifactId\":" + (800 + i) + ",\"artifactId\":" + id + "},\"essence\":0,\"level\":1,\"equippedOnHeroId\":-1}"));
        var answer = "{\"gachaResult\":{\"newArtifacts\":[" + artifacts + "]},\"costItemOverride\":[],\"pityDataOverride\":{\"id\":1}," +
            "\"shopButtonOverride\":{\"key\":{\"position\":0,\"index\":0},\"usageCount\":1,\"resetDateTime\":null}}";
        shop.Road.Service.Refuse(ServerMethods.ARTIFACT_GACHA, ScriptedService.Envelope(200, "", JsonNode.Parse(answer)));
    }

    private static ShopRig Pulled(params int[] artifactIds)
    {
        var shop = new ShopRig();
        GameManager.Shared.LocalSave.UpdateWishlistSelection(_wishKey, [1003, 1006]);
        Answer(shop, artifactIds);
        shop.Request(1, 0, 0);
        shop.T.StepUntil(() => shop.Results.IsUsed, 300);
        return shop;
    }

    [Fact]
    public void AJackpotRewardFlipsAsOneAndARareOneOutsideTheJackpotDoesNot()
    {
        // Artifact 3 (item 1003) is in the jackpot's pool; artifact 11 (item 1011) too; artifact 1 (item 1001) is common.
        using var shop = Pulled(3, 1, 11);
        var cards = shop.Results.Cards;
        Assert.Equal([true, false, true], cards.Select(c => c.IsJackpot));
        Assert.Equal([true, false, true], cards.Select(c => c.Animator!.GetBool(GachaResultItemUI.IS_JACKPOT)));
        shop.T.StepUntil(() => shop.Results.CanClose, 600);

        // The reveal waits half of each flip; the last card ends its own a moment later.
        shop.T.Step(60);
        Assert.All(cards, c => Assert.Equal(("Flipped", true), (c.State, c.IsRevealed)));
        Assert.Equal([true, false, true], cards.Select(c => c.Transform.Find("Base/JackpotGlow")!.SceneObject.ActiveSelf));
        Assert.Equal(3, shop.Road.Audio.Shots.Count(s => s == CARD_OPEN));
        Assert.Equal(1, shop.Road.Audio.Shots.Count(s => s == CARD));
    }

    [Fact]
    public void TheRevealTakesItsSlidesAndFlipsAndTheConfirmWaitsForIt()
    {
        using var shop = Pulled(1, 2);

        // The 0.1 s fade, two half slides of 0.25 s and two half flips of 0.375 s: 1.35 s.
        var frames = 0;
        while (!shop.Results.CanClose && frames < 600)
        {
            if (frames == 30)
            {
                // The buttons are still hidden: only the handler could be reached, and it waits too.
                Assert.False(shop.Results.ButtonGroup!.SceneObject.ActiveSelf);
                shop.Results.OnConfirmClicked();
                Assert.True(shop.Results.SceneObject.ActiveSelf);
            }

            shop.T.Step();
            frames++;
        }

        Assert.InRange(frames / 60f, 1.3f, 1.45f);
        Assert.True(shop.Results.IsPullAgainShown);
        shop.T.Step(30);
        Assert.Equal(1f, shop.Results.ButtonGroup!.Alpha);
        shop.Press(shop.Results.ConfirmButton);
        Assert.False(shop.Results.SceneObject.ActiveSelf);
        Assert.Empty(shop.Results.Cards);
    }

    [Fact]
    public void ASkipAfterTheFirstFadeRevealsEveryCardAtOnceWithOneSound()
    {
        using var shop = Pulled(3, 1, 2, 4, 5, 6, 7);
        Assert.Equal([4, 3], shop.Results.RowCounts);
        Assert.False(shop.Results.IsSkippable);
        shop.T.StepUntil(() => shop.Results.IsSkippable, 30);
        shop.Press(shop.Results.SkipButton);
        shop.T.Step(2);
        Assert.All(shop.Results.Cards, c => Assert.Equal(("Revealed", true), (c.State, c.IsRevealed)));
        Assert.True(shop.Results.CanClose && shop.Results.ButtonGroup!.SceneObject.ActiveSelf);
        Assert.Equal((1f, 0f), (shop.Results.ButtonGroup.Alpha, shop.Results.TapAnywhere!.Alpha));
        Assert.False(shop.Results.IsSkippable);
        shop.T.Step(300);
        Assert.Equal(1, shop.Road.Audio.Shots.Count(s => s == CARD_OPEN));
        Assert.All(shop.Results.Cards, c => Assert.Equal("Revealed", c.State));
    }

    [Fact]
    public void PullAgainOffersTheNextRowOfThePositionAndHidesOnceTheLastIsUsed()
    {
        using var shop = new ShopRig();
        GameManager.Shared.LocalSave.UpdateWishlistSelection(_wishKey, [1003, 1006]);
        shop.T.StepUntil(() => GameManager.Shared.AdsManager.IsRewardedAdReady());

        // The free pull used: the advert row of the same position is offered, with its use left below.
        shop.Pull(1, 0, 0);
        shop.T.StepUntil(() => shop.Results.CanClose, 600);
        Assert.Equal(new IGCShopButtonKey(0, 1), shop.Results.PullAgainRow!.Key);
        Assert.False(shop.Results.IsCurrencyShown);
        Assert.Equal(new PullButtonGroupTests.Shown("ButtonUI_WatchAds", "Pull x1", BtnVisualState.Normal, null, LocHelper.GetText(LocKey.loc_gacha_chances, "1")),
            PullButtonGroupTests.Read(shop.Results.PullAgainButton!));

        // Pulled again through the advert: the same overlay shows the new rewards; nothing is left at this position.
        shop.Press(shop.Results.PullAgainButton!.Transform.Find("ButtonUI_WatchAds")!.SceneObject.GetComponent<TextButtonUI>());
        shop.Settle();
        Assert.Equal(2, shop.Pulls.Count);
        Assert.Equal((0, 1), ((int)shop.Pulls[1]["buttonPosition"]!, (int)shop.Pulls[1]["buttonIndex"]!));
        shop.T.StepUntil(() => shop.Results.CanClose, 600);
        Assert.True(shop.Results.SceneObject.ActiveSelf);
        Assert.False(shop.Results.IsPullAgainShown);
    }

    [Fact]
    public void APaidPullAgainShowsThePricesCurrencyAboveIt()
    {
        using var shop = new ShopRig();
        GameManager.Shared.LocalSave.UpdateWishlistSelection(_wishKey, [1003, 1006]);
        shop.Request(1, 1, 0);
        shop.T.StepUntil(() => GlobalUIManager.Shared!.ConversionPopup!.IsShowing);
        shop.Press(GlobalUIManager.Shared!.ConversionPopup!.ConfirmButton);
        shop.Settle();
        shop.T.StepUntil(() => shop.Results.CanClose, 600);
        Assert.Equal(new IGCShopButtonKey(1, 0), shop.Results.PullAgainRow!.Key);
        Assert.True(shop.Results.IsCurrencyShown);
        Assert.Equal(6, shop.Results.Currency!.ItemId);
    }

    [Fact]
    public void AResetWhileTheResultsShowBringsAShownPullAgainUpToDateAndLeavesAHiddenOneHidden()
    {
        using var shop = new ShopRig();
        GameManager.Shared.LocalSave.UpdateWishlistSelection(_wishKey, [1003, 1006]);
        shop.Pull(1, 0, 0);
        shop.T.StepUntil(() => shop.Results.CanClose, 600);
        Assert.Equal(new IGCShopButtonKey(0, 1), shop.Results.PullAgainRow!.Key);

        // Midnight: the free pull is back, announced by the page's refresh.
        shop.Jump(ShopRig.Now.UtcDateTime.Date.AddDays(1) - ShopRig.Now.UtcDateTime + TimeSpan.FromMinutes(1));
        Assert.Equal(new IGCShopButtonKey(0, 0), shop.Results.PullAgainRow!.Key);
        Assert.Contains(shop.T.Sink.Entries, e => e.Message == "[Gacha] refresh event received");

        // A hidden button stays hidden at a refresh, whatever has come back.
        shop.Results.PullAgainButton!.SceneObject.SetActive(false);
        BrEventBusManager.PublishEvent(default(GachaRefreshEvent));
        Assert.False(shop.Results.IsPullAgainShown);
    }

    [Fact]
    public void ABannerEndingWhileItsResultsShowHidesPullAgainAndPullsNothing()
    {
        using var shop = new ShopRig(beforeLogin: d => ShopRig.Banner(d, 1, MockGame.Day1.AddDays(-30), MockGame.Day1.AddHours(1), pool: 1, buttons: 1, pity: 1));
        GameManager.Shared.LocalSave.UpdateWishlistSelection(_wishKey, [1003, 1006]);
        shop.Pull(1, 0, 0);
        shop.T.StepUntil(() => shop.Results.CanClose, 600);
        Assert.True(shop.Results.IsPullAgainShown);
        shop.Jump(TimeSpan.FromHours(1.5));
        Assert.DoesNotContain(1, shop.Player.GachaEntry!.artifactBanners.Select(b => b.id));
        Assert.False(shop.Results.IsPullAgainShown);
        Assert.True(shop.Results.CanClose);
        Assert.DoesNotContain(shop.T.Sink.Entries, e => e.Message.StartsWith("[EventBus]", StringComparison.Ordinal));

        // An old press arriving anyway is refused by the page.
        shop.T.ExpectError("Banner 1 is not open; nothing is pulled.");
        shop.Pull(1, 0, 1);
        Assert.Single(shop.Pulls);
    }
}
