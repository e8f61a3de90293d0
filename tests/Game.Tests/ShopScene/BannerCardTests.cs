/*
 * Checks one banner card at a time inside a shop rig whose clock the tests can move. Table rows or
 * player data are changed before the shop opens where the card must see them from the start; the
 * countdown test changes a row later and initialises the card again. Results are read from the
 * card's texts and flags, and presses are followed through to the picker or to the recorded pull
 * requests. Expected texts come from the same localisation helper, so the tests check which text
 * and arguments are chosen, not the wording.
 */
using System.Globalization;
using com.brindle.core;
using Game.Tests.ServerService;

namespace Game.Tests.ShopScene;

/// <summary>A banner card over the pinned clock: its pity lines, wish-list panel, countdown, entry and what a reused card shows.</summary>
public sealed class BannerCardTests
{
    private static string Text(LocKey key, params string[] args) => LocHelper.GetText(key, args);

    /// <summary>
    /// Pool 1 has both pities, so it shows two lines with the jackpot first. Pool 2 has neither, so
    /// its lines are empty, its wish-list parts are hidden and its key is the empty one.
    /// </summary>
    [Fact]
    public void EachPoolShowsALinePerPityItHasAndTheWishListOnlyWhenItHasOne()
    {
        using var shop = new ShopRig();
        var full = shop.Card(1);
        Assert.Equal([(Text(LocKey.loc_gacha_pity_jackpot), Text(LocKey.loc_gacha_pity_desc_guaranteed_in, "50")),
            (Text(LocKey.loc_gacha_pity_wishlist), Text(LocKey.loc_gacha_pity_desc_guaranteed_in, "30"))], full.PityLines);
        Assert.True(full.WishlistButton!.SceneObject.ActiveSelf && full.Wishlist!.SceneObject.ActiveSelf);
        Assert.Equal(new WishlistSelectionKey(1, 62, 2), full.WishlistSelectionKey);
        Assert.Equal(Text(LocKey.loc_artifact_gacha_banner_name_1), full.Title);
        Assert.Equal(BrColorUtil.HexToColor("#7A3CFF"), full.GradientColor);

        var plain = shop.Card(2);
        Assert.Empty(plain.PityLines);
        Assert.False(plain.WishlistButton!.SceneObject.ActiveSelf || plain.Wishlist!.SceneObject.ActiveSelf);
        Assert.Equal(WishlistSelectionKey.Empty, plain.WishlistSelectionKey);
    }

    [Fact]
    public void APoolWithOnlyAWishListPutsItsLineFirst()
    {
        // The pool's row is replaced before login, so the shop never sees the old one. Its values
        // 62, 12 and 7 come back below in the pity count and the selection key.
        using var shop = new ShopRig(beforeLogin: d => d.AGachaPoolMst[2] = new AGachaPoolMst("2,-1,-1,0,-1,60,1,100,3,10,62,12,2,7"));
        Assert.Equal([(Text(LocKey.loc_gacha_pity_wishlist), Text(LocKey.loc_gacha_pity_desc_guaranteed_in, "12"))], shop.Card(2).PityLines);
        Assert.Equal(new WishlistSelectionKey(7, 62, 2), shop.Card(2).WishlistSelectionKey);
    }

    /// <summary>
    /// What is left is the pity count minus the counter: 50 - 47 gives 3. At 50 nothing is left and
    /// at 61 it would be -11, and both say "next". With no pity data the full 50 remain.
    /// </summary>
    [Theory]
    [InlineData(50, null, "in", "50")]
    [InlineData(50, (short)47, "in", "3")]
    [InlineData(50, (short)50, "next", null)]
    [InlineData(50, (short)61, "next", null)]
    public void APityLineCountsWhatIsLeftAndSaysNextOnceNothingIs(int pityCount, short? counter, string kind, string? left)
    {
        // The shop stays closed until the player's pities are set, so the card is first filled
        // with them.
        using var shop = new ShopRig(open: false);
        shop.Player.GachaPities = counter is { } c ? new GachaPityDto([new GachaTrioPityDto(1, c, 0, 0)]) : null;
        shop.Open();
        var expected = kind == "in" ? Text(LocKey.loc_gacha_pity_desc_guaranteed_in, left!) : Text(LocKey.loc_gacha_pity_desc_guaranteed_next);
        // The same text is expected from the static method and from the card, which ties the card
        // to the counter of its own pool.
        Assert.Equal(expected, ArtifactGachaBundleUI.PityDescription(pityCount, counter));
        Assert.Equal(expected, shop.Card(1).PityLines.First().Description);
    }

    /// <summary>
    /// The longer the time left, the coarser the step: hours while days are shown, minutes while
    /// hours are shown, seconds below that. A far end shows a fixed date, and an end already past
    /// shows "0s"; neither counts down.
    /// </summary>
    public static TheoryData<double, string, double?> Countdowns => new()
    {
        // hours left, the first text, the step in seconds (none when the date stands)
        { 20 * 24, "date", null },
        { 3 * 24, "3d 0h", 3600 },
        { 2, "2h 0m", 60 },
        { 10.0 / 60, "10m 0s", 1 },
        { -1, "0s", null },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void TheTimeLeftStepsAtTheIntervalItsSizeAsks(double hours, string first, double? step)
    {
        using var shop = new ShopRig();
        var card = shop.Card(2);
        // Tables hold whole seconds: the end is the next whole second after now, plus the hours. Frames
        // are stepped first until that second is 0.3-0.7 s away, so neither the label's frame nor the
        // check's (a frame later) sits near a change of second.
        var now = ShopRig.Now;
        // The subtraction gives the ticks up to the next whole second. At x.9 s just 0.1 s is
        // left, so frames are stepped on until, say, x.4 s, where 0.6 s is left.
        while (TimeSpan.TicksPerSecond - (now.Ticks % TimeSpan.TicksPerSecond) is < TimeSpan.TicksPerSecond * 3 / 10 or > TimeSpan.TicksPerSecond * 7 / 10)
        {
            shop.T.Step();
            now = ShopRig.Now;
        }

        // From 12:00:00.4 with 2 hours, the end is 14:00:01, so 2 h and 0.6 s remain and the text
        // starts at exactly "2h 0m".
        var end = now.AddTicks(TimeSpan.TicksPerSecond - (now.Ticks % TimeSpan.TicksPerSecond)).AddHours(hours);
        ShopRig.Banner(GameManager.Shared.MstData, 2, MockGame.Day1.AddDays(-30), end);
        // Fills the existing card again from the changed row; the page itself is not rebuilt.
        card.Init(shop.Player.GachaEntry!.artifactBanners.Single(b => b.id == 2), new MoveFadeEntryAnimConfig(), 1);
        Assert.True(card.IsTimerShown);
        Assert.Equal(first == "date" ? Text(LocKey.loc_shop_bundle_date_header, end.UtcDateTime.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture)) : first, card.TimerText);
        Assert.Equal(step != null, card.IsCountingDown);
        if (step is { } seconds)
        {
            // After 0.6 of a step the label must still stand, and after another 0.5 it has passed
            // one step. With 60 s that is 36 s and then 66 s.
            shop.Jump(TimeSpan.FromSeconds(seconds * 0.6));
            Assert.Equal(first, card.TimerText);
            shop.Jump(TimeSpan.FromSeconds(seconds * 0.5));
            Assert.NotEqual(first, card.TimerText);
            Assert.Equal(GameManager.Shared.TimeManager.GetRemainingTimeToDateAsString(end), card.TimerText);
        }
    }

    [Fact]
    public void TheWishListButtonAndPanelAskForTheSamePickerWithThePoolsPity()
    {
        using var shop = new ShopRig();
        var card = shop.Card(1);
        // The picker is closed and settled after each press, so the second button has to open it
        // again and cannot pass on the first one's result.
        foreach (var press in new Action[] { () => shop.Press(card.WishlistButton), () => shop.Press(card.WishlistPanelButton) })
        {
            press();
            Assert.True(shop.Picker.SceneObject.ActiveSelf);
            Assert.Equal((card.WishlistSelectionKey, Text(LocKey.loc_gacha_wishlist_disclaimer, "30")), (shop.Picker.Key, shop.Picker.Disclaimer));
            shop.Press(shop.Picker.CloseButton);
            shop.Settle();
        }

        // Opening the picker must not send a pull.
        Assert.Empty(shop.Pulls);
    }

    [Fact]
    public void AReusedCardWhosePictureIsMissingKeepsTheOldPictureButShowsAndPullsItsOwnBanner()
    {
        using var shop = new ShopRig(beforeLogin: d =>
        {
            // Points an asset row at a picture that does not exist, and lets banner 1 end after
            // one hour so that its card is handed on to banner 2.
            d.AssetMst[5408] = new AssetMst("5408,banner_missing,,,,,,,,");
            ShopRig.Banner(d, 1, MockGame.Day1.AddDays(-30), MockGame.Day1.AddHours(1), pool: 1, buttons: 1, pity: 1);
        });
        shop.T.ExpectError("Could not load sprite: banner_missing");
        var first = shop.Page.Cards[0];
        var picture = first.Picture;
        Assert.Equal(1, first.BannerId);

        // Banner 1 ends: the first card now stands for banner 2, whose picture cannot be found.
        shop.Jump(TimeSpan.FromHours(1.5));
        Assert.Equal(2, first.BannerId);
        Assert.Same(picture, first.Picture);
        Assert.Equal(Text(LocKey.loc_artifact_gacha_banner_name_2), first.Title);
        // Banner 1 had a pity line, so an empty list proves that the reused card cleared it.
        Assert.Empty(first.PityLines);
        Assert.Equal(GameManager.Shared.MstData.IGCShopBtnGrpMst[2].List.Where(r => r.ButtonIndex == 0), first.Buttons!.ShownRows);
        shop.Press(first.Buttons.ShownButtons.First().Transform.Find("ButtonUI_Free")!.SceneObject.GetComponent<TextButtonUI>());
        shop.Settle();
        // The pull must name banner 2: a button still tied to the card's former banner would send
        // 1.
        Assert.Equal((2, 0, 0), ((int)shop.Pulls.Single()["bannerId"]!, (int)shop.Pulls[0]["buttonPosition"]!, (int)shop.Pulls[0]["buttonIndex"]!));
    }

    [Fact]
    public void ACardShownAgainFadesInAfterTheCardsBeforeItAndLightsItsGlowOnceInPlace()
    {
        using var shop = new ShopRig();
        // Leaving the tab and returning makes the cards play their entry again.
        shop.Tap(shop.UI.Tabs[ShopTabs.Skins].Toggle);
        shop.Tap(shop.UI.Tabs[ShopTabs.Gacha].Toggle);
        var second = shop.Card(2);

        // The page's rebuild has run its entry at once; the second card waits one delay of 0.1 s.
        Assert.Equal(0f, second.Body!.Alpha);
        Assert.False(second.IsGlowShown);
        // Four frames fall within the 0.1 s delay, so the card is still invisible; after twenty
        // more its entry has finished, with the body back at X 0 and the glow lit.
        shop.T.Step(4);
        Assert.Equal(0f, second.Body.Alpha);
        shop.T.Step(20);
        Assert.Equal(1f, second.Body.Alpha);
        Assert.Equal(0f, second.Body.Transform.LocalPosition.X);
        Assert.True(second.IsGlowShown);
    }
}
