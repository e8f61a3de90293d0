/*
 * Plays the gacha page's pulls end to end on a ShopRig. A test builds the rig first, then sets the
 * stage on GameManager.Shared (saved wish list, button uses, owned items, advert) and presses a
 * button through the rig. The outcome is read back from the rig: Pulls holds the requests that
 * went out, Toasts the messages and Results the overlay. Changes to the master data go in through
 * beforeLogin instead. Where a pull has to stay unfinished, the server's answer is held behind a
 * gate that the test opens itself.
 */
using System.Text.Json.Nodes;
using com.brindle.core;
using Game.Tests.ServerService;
using Platform.Services;

namespace Game.Tests.ShopScene;

/// <summary>
/// The gacha page's pull over the mock server: what each button asks of the player (a saved wish list,
/// uses left, an advert, the price or its substitute) and the one request it sends or the toast and no
/// request; one pull at a time; answers that come after the shop was left.
/// </summary>
public sealed class GachaPullTests
{
    private const int SCROLL = 6;
    private const int GEM = 2;
    /// <summary>
    /// The key that banner 1's picker opens with. Picks saved under another key would not count,
    /// and the pull would open the picker instead of going out.
    /// </summary>
    private static readonly WishlistSelectionKey _wishKey = new(1, 62, 2);
    /// <summary>
    /// Sent in this order: the request's wishlistArtiItemIds are compared with it element by
    /// element.
    /// </summary>
    private static readonly int[] _wishes = [1003, 1006];

    private static void SaveWishlist() => GameManager.Shared.LocalSave.UpdateWishlistSelection(_wishKey, _wishes);

    // Button group 1 with its row (0,0) replaced: a free pull used up with no reset rule, or pulling nothing.
    private static void FirstRow(DataManager data, string row)
    {
        // Skip(1) drops whichever row stands first in List, so the replacement has to carry
        // position 0 and index 0 itself. The group takes its first row in the constructor and the
        // others through Add, which keeps the order.
        var rows = data.IGCShopBtnGrpMst[1].List.Skip(1).ToList();
        var group = new IGCShopBtnGrpGroupMst(1, new IGCShopBtnGrpMst(row));
        rows.ForEach(group.Add);
        data.IGCShopBtnGrpMst[1] = group;
    }

    /// <summary>
    /// Rebuilds the player's gacha entry with one button's usage swapped and the other banners and
    /// buttons carried over. The reset is in Unix milliseconds, null for a button that does not
    /// come back. A banner or key that matches nothing changes nothing and raises no error, so a
    /// mistyped one shows up only in the asserts.
    /// </summary>
    private static void Used(int bannerId, IGCShopButtonKey key, int count, long? reset)
    {
        var player = GameManager.Shared.PlayerData;
        var banners = player.GachaEntry!.artifactBanners.Select(b => b.id != bannerId ? b : new AGachaBannerDto(b.id,
            [.. b.buttonsUsage.Select(u => u.key == key ? new IGCShopButtonDto(key, count, reset) : u)]));
        player.GachaEntry = new GachaEntryDto([.. banners]);
    }

    private static string Text(LocKey key) => LocHelper.GetText(key);

    /// <summary>
    /// The name picks the set-up in the test's switch; a name with no case there needs none. A null
    /// toast means that no toast may appear at all, and "advert closed early" is the one case that
    /// ends with neither a toast nor a request.
    /// </summary>
    public static TheoryData<string, int, int, LocKey?, bool> Cases => new()
    {
        // case, position, index, the toast, whether a request goes out
        { "free", 0, 0, null, true },
        { "used up, comes back", 0, 0, LocKey.loc_warn_gacha_try_again_later, false },
        { "used up for good", 0, 0, LocKey.loc_warn_gacha_out_of_chance, false },
        { "price owned", 1, 0, null, true },
        { "short of price and substitute", 1, 0, LocKey.loc_warn_not_enough_res, false },
        { "advert watched", 0, 1, null, true },
        { "advert not ready", 0, 1, LocKey.loc_warn_ad_not_ready, false },
        { "advert closed early", 0, 1, null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachButtonSendsOneRequestOrAToastAndNothing(string name, int position, int index, LocKey? toast, bool sent)
    {
        // The row without a reset rule has to be in the master data before login. The other cases
        // keep the mock's own row.
        using var shop = new ShopRig(beforeLogin: name == "used up for good" ? d => FirstRow(d, "1,0,0,6,1,0,1,None,") : null);
        SaveWishlist();
        switch (name)
        {
            case "used up, comes back":
                // One use of the single one allowed, with a reset twelve hours ahead: the toast
                // tells the player to try later. With a null reset, as in the next case, the same
                // count gives the out-of-chance toast.
                Used(1, new IGCShopButtonKey(0, 0), 1, (ShopRig.Now + TimeSpan.FromHours(12)).ToUnixTimeMilliseconds());
                break;
            case "used up for good":
                Used(1, new IGCShopButtonKey(0, 0), 1, null);
                break;
            case "price owned":
                ShopRig.Own(SCROLL, 2);
                break;
            case "short of price and substitute":
                // With the rig's own holdings this button offers a conversion, as the shortfall
                // test shows. Fifty gems are too few for that as well, so the toast comes instead.
                ShopRig.Own(GEM, 50);
                break;
            case "advert not ready":
                // The advert loaded at start is watched elsewhere, and its next load finds no fill.
                AdsService.Current.Settings.FailLoads = true;
                shop.T.StepUntil(() => GameManager.Shared.AdsManager.IsRewardedAdReady());
                Assert.True(new BrAdsWatcher().TryWatchRewardedAd(null));
                shop.T.StepUntil(() => AdsService.Current.Showing != null);
                AdsService.Current.CloseShowingAd();
                shop.Settle();
                // Checks the set-up: with an advert still ready, the press below would show it and
                // no toast would come.
                Assert.False(GameManager.Shared.AdsManager.IsRewardedAdReady());
                break;
        }

        // The other two advert cases need a loaded advert before the press, or they would end in
        // the "not ready" toast.
        if (name.StartsWith("advert", StringComparison.Ordinal) && name != "advert not ready")
        {
            shop.T.StepUntil(() => GameManager.Shared.AdsManager.IsRewardedAdReady());
        }

        // Request does not wait for the pull to end, which leaves room to close the advert while
        // it is showing.
        shop.Request(1, position, index);
        if (name == "advert closed early")
        {
            shop.T.StepUntil(() => AdsService.Current.Showing != null);
            AdsService.Current.CloseShowingAd();
        }

        shop.Settle();
        // An expected null becomes an empty list, so an unexpected toast fails the case too.
        Assert.Equal(toast is { } key ? [Text(key)] : [], shop.Toasts);
        Assert.Equal(sent ? 1 : 0, shop.Pulls.Count);
        if (sent)
        {
            var pull = shop.Pulls[0];
            Assert.Equal((1, position, index), ((int)pull["bannerId"]!, (int)pull["buttonPosition"]!, (int)pull["buttonIndex"]!));
            Assert.Equal(_wishes, pull["wishlistArtiItemIds"]!.AsArray().Select(n => (int)n!));
            // In these cases the pull is free, paid by advert or covered by owned scrolls, so no
            // conversion goes along.
            Assert.Null(pull["itemConversion"]);
            Assert.True(shop.Results.IsUsed);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShortfallTheSubstituteCoversAsksFirstAndSendsItsConversionOnlyWhenAccepted(bool accept)
    {
        using var shop = new ShopRig();
        SaveWishlist();
        shop.Request(1, 1, 0);
        var popup = GlobalUIManager.Shared!.ConversionPopup!;
        shop.T.StepUntil(() => popup.IsShowing);
        // The popup is up and nothing has been sent yet: the question comes before the request.
        Assert.Empty(shop.Pulls);
        shop.Press(accept ? popup.ConfirmButton : popup.CancelButton);
        shop.Settle();
        Assert.False(popup.IsShowing);
        Assert.Empty(shop.Toasts);
        Assert.Equal(accept ? 1 : 0, shop.Pulls.Count);
        if (accept)
        {
            // The substitutes are keyed by the item that is short, as JSON text, with the item
            // paid instead as the value: "6" maps to 2.
            Assert.Equal(GEM, (int)shop.Pulls[0]["itemConversion"]!["substitutes"]![SCROLL.ToString(System.Globalization.CultureInfo.InvariantCulture)]!);
        }
    }

    /// <summary>
    /// Covers both kinds of pool: one that needs picks stops at the picker, one without a wish list
    /// goes straight to the server.
    /// </summary>
    [Fact]
    public void WithoutASavedWishListThePickerOpensWithThePoolsPityAndNothingIsSent()
    {
        using var shop = new ShopRig();
        shop.Pull(1, 0, 0);
        Assert.Empty(shop.Pulls);
        Assert.True(shop.Picker.SceneObject.ActiveSelf);
        Assert.Equal(_wishKey, shop.Picker.Key);
        Assert.Equal(LocHelper.GetText(LocKey.loc_gacha_wishlist_disclaimer, "30"), shop.Picker.Disclaimer);

        // Banner 2's pool has no wish list: it pulls at once and sends no picks.
        shop.Press(shop.Picker.CloseButton);
        shop.Pull(2, 0, 0);
        // Single also proves that closing the picker did not send banner 1's pull after all. The
        // missing picks travel as an empty array, not as null.
        Assert.Equal([], shop.Pulls.Single()["wishlistArtiItemIds"]!.AsArray());
    }

    [Fact]
    public void ASecondPullWhileOneRunsIsDroppedWithoutARequestOrAToast()
    {
        using var shop = new ShopRig();
        SaveWishlist();
        // Holding the answer keeps the first pull running; otherwise it could end before the
        // second press and nothing would be dropped.
        var gate = shop.Road.Service.Hold(ServerMethods.ARTIFACT_GACHA);
        shop.Request(1, 0, 0);
        shop.T.Step(5);
        Assert.True(shop.Page.IsPulling);

        // A second press of the card and the result overlay's pull again, both while the first waits.
        shop.Request(1, 0, 0);
        // Another position on purpose: the running pull blocks the whole page, not just the button
        // it came from.
        shop.Request(1, 2, 0);
        gate.SetResult();
        shop.Settle();
        Assert.Single(shop.Pulls);
        Assert.Empty(shop.Toasts);
        // A dropped press leaves only a log entry, so the two entries account for the two extra
        // presses.
        Assert.Equal(2, shop.T.Sink.Entries.Count(e => e.Message.StartsWith("[GachaPage] A pull of banner 1", StringComparison.Ordinal) && e.Message.EndsWith("it is dropped.", StringComparison.Ordinal)));
        // The use is counted once, for the pull that ran.
        Assert.Equal(1, shop.Player.GachaEntry!.artifactBanners[0].buttonsUsage.Single(b => b.key == new IGCShopButtonKey(0, 0)).usageCount);

        // Once it has ended, the next one goes out.
        ShopRig.Own(SCROLL, 1);
        // The free pull at (0,0) is spent, so the priced button is used, paid with the scroll just
        // given.
        shop.Pull(1, 1, 0);
        Assert.Equal(2, shop.Pulls.Count);
    }

    [Theory]
    [InlineData("pulls nothing", 1)]
    [InlineData("unknown banner", 9)]
    [InlineData("unknown button", 1)]
    public void BadButtonsAndBannersAreLoggedAndSendNothing(string name, int bannerId)
    {
        // The fifth field of the row is the number of pulls, here 0.
        using var shop = new ShopRig(beforeLogin: name == "pulls nothing" ? d => FirstRow(d, "1,0,0,6,0,0,1,Day,1@00:00") : null);
        SaveWishlist();
        // The expected error is announced before the press that logs it.
        shop.T.ExpectError(name switch
        {
            "pulls nothing" => "pulls 0 times; it would be paid for nothing and is not sent.",
            "unknown banner" => "Banner 9 is not open; nothing is pulled.",
            _ => "Banner 1 has no button (7,0); nothing is pulled.",
        });
        shop.Pull(bannerId, name == "unknown button" ? 7 : 0, 0);
        Assert.Empty(shop.Pulls);
        Assert.Empty(shop.Toasts);
    }

    [Fact]
    public void TenRewardsWithTwoEqualOnesReachTheResultsAsTenCards()
    {
        using var shop = new ShopRig();
        SaveWishlist();
        // Eight artifacts here and two entries of item 5 in the answer below make ten rewards.
        var artifacts = string.Join(",", Enumerable.Range(0, 8).Select(i =>
            "{\"artifactKey\":{\"playerArtifactId\":" + (900 + i) + ",\"artifactId\":" + (1 + i) + "},\"essence\":0,\"level\":1,\"equippedOnHeroId\":-1}"));
        var answer = "{\"gachaResult\":{\"newItems\":[{\"itemId\":5,\"quantity\":1},{\"itemId\":5,\"quantity\":1}],\"newArtifacts\":[" + artifacts + "]}," +
            "\"costItemOverride\":[],\"pityDataOverride\":{\"id\":1,\"jackpotPityCounter\":10,\"wishlistPityCounter\":10,\"tierPityCounter\":0}," +
            "\"shopButtonOverride\":{\"key\":{\"position\":2,\"index\":0},\"usageCount\":1,\"resetDateTime\":null}}";
        // Refuse scripts the method's next answer whatever its status; with status 200 the page
        // takes this one as a successful pull.
        shop.Road.Service.Refuse(ServerMethods.ARTIFACT_GACHA, ScriptedService.Envelope(200, "", JsonNode.Parse(answer)));
        ShopRig.Own(GEM, 900);
        shop.Pull(1, 2, 0);
        Assert.Equal(10, shop.Results.Cards.Count);
        // Equal items stay separate cards and are not merged into one of quantity 2. They come
        // before the artifacts, hence Take(2).
        Assert.Equal([5, 5], shop.Results.Cards.Take(2).Select(c => c.Item!.ItemId));
        Assert.Equal([5, 5], shop.Results.RowCounts);
    }

    /// <summary>
    /// The server has already carried out the pull when the page goes away, so its answer must
    /// still update the player's counters although there is no overlay left to show it.
    /// </summary>
    [Fact]
    public void AnAnswerAfterTheShopWasLeftReachesThePlayerDataAndShowsNothing()
    {
        using var shop = new ShopRig();
        SaveWishlist();
        var gate = shop.Road.Service.Hold(ServerMethods.ARTIFACT_GACHA);
        shop.Request(1, 0, 0);
        shop.T.Step(5);
        GameSceneManager.Shared.LoadPreviousScene(SceneTransitionMode.Fade);
        // The gate may open only after the transition has ended and the shop is off the stack; an
        // earlier answer would still find the page.
        shop.T.StepUntil(() => !GameSceneManager.Shared.IsLoadingScene && shop.Road.Stack.Count == 1);
        Assert.Null(Platform.Objects.EngineObject.FindObject("ShopSceneUI"));
        gate.SetResult();
        shop.T.Step(60);
        Assert.Equal(1, shop.Player.GachaPities!.trioPities.Single(p => p.id == 1).wishlistPityCounter);
        Assert.Equal(1, shop.Player.GachaEntry!.artifactBanners[0].buttonsUsage.Single(b => b.key == new IGCShopButtonKey(0, 0)).usageCount);
        // The page's log entry shows that the answer took the path for a closed page.
        Assert.Contains(shop.T.Sink.Entries, e => e.Message.Contains("was answered after the page closed", StringComparison.Ordinal));
    }
}
