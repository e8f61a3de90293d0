/*
 * Drives the shop scene over the mock server through ShopRig, one fresh rig per test, and reads
 * the results off the scene's UI once it has settled. A test that needs its own catalogue passes
 * Selling(Bundle(...)) as beforeOpen, which runs after login and before the scene loads; a test
 * that needs other master data edits the DataManager in beforeLogin. Which cards appear depends on
 * each bundle's period against the mock's pinned clock, so dates in the bundles must be chosen
 * around that day. Navigation tests also check the scene stack, since the shop is entered from the
 * hub with the stack kept.
 */
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Game.Tests.ServerService;

namespace Game.Tests.ShopScene;

/// <summary>
/// The shop scene over the mock server: the tab it opens on, the storefront pages and their cards
/// (what is on sale, the countdown, purchases left, contents, entry), the skin preview and the way back.
/// </summary>
public sealed class ShopSceneTests
{
    /// <summary>
    /// The defaults give a bundle that is on sale on the mock's day, has no purchase limit (-1) and
    /// shows no countdown, so a test names only the values it is about. The parameters stand in
    /// another order than the constructor's, so pass the optional ones by name.
    /// </summary>
    private static ShopBundleDto Bundle(int id, ShopType type, int itemBundle = 70, int limit = -1, int made = 0, bool countdown = false,
        string start = "2026-01-01 00:00:00", string end = "2030-12-31 23:59:59", int icon = 5403) =>
        new(id, itemBundle, type, icon, start, end, limit, countdown, made);

    /// <summary>
    /// Replaces the player's whole catalogue instead of adding to it: types not listed end up with
    /// an empty page. Ids must differ, since ToDictionary throws on a duplicate key.
    /// </summary>
    private static Action<ShopRig> Selling(params ShopBundleDto[] bundles) =>
        shop => shop.Player.ShopEntry = new ShopEntryDto(bundles.ToDictionary(b => b.id));

    [Theory]
    [InlineData(ShopTabs.Gacha)]
    [InlineData(ShopTabs.Skins)]
    [InlineData(ShopTabs.Artifacts)]
    public void TheShopOpensOnTheHandedOverTabOnceAndOnTheGachaAfterwards(ShopTabs tab)
    {
        // The tab is handed over in beforeOpen because GameManager.Shared is set up by the rig's
        // login, and the scene reads the hand-over while opening.
        using var shop = new ShopRig(beforeOpen: _ => GameManager.Shared.SetShopSceneInfo(tab));
        Assert.Equal(tab, shop.UI.CurrentTab);
        Assert.All(shop.UI.Tabs, t => Assert.Equal(t.Key == tab, t.Value.Content!.ActiveSelf));
        // Opening uses the hand-over up and puts the default back; that is why the second opening
        // below lands on the gacha whichever tab came first.
        Assert.Equal(ShopSceneSetupInfo.Default, GameManager.Shared.ShopSceneSetupInfo);

        // Open() starts from the hub, so the shop has to be left and the transition finished
        // before it is opened again.
        shop.Press(shop.UI.BackButton);
        shop.Road.Settle();
        shop.Open();
        Assert.Equal(ShopTabs.Gacha, shop.UI.CurrentTab);
    }

    [Theory]
    [InlineData(ShopTabs.Resources, ShopType.Resources)]
    [InlineData(ShopTabs.Skins, ShopType.Skins)]
    [InlineData(ShopTabs.Artifacts, ShopType.Artifacts)]
    public void EachStorefrontTabHasItsShopTypeBothWays(ShopTabs tab, ShopType type)
    {
        // Both directions are checked against the same pair, so a change to one mapping alone
        // fails here.
        Assert.Equal(type, ShopSceneUI.GetShopTypeFromShopTab(tab));
        Assert.Equal(tab, ShopSceneUI.GetShopTabFromShopType(type));
    }

    [Fact]
    public void TheGachaTabAndTheBattlePassHaveNoCounterpart()
    {
        // The full message is compared, so rewording either exception breaks this test.
        Assert.Equal("ShopTab(Gacha) cannot be converted to ShopType", Assert.Throws<NotImplementedException>(() => ShopSceneUI.GetShopTypeFromShopTab(ShopTabs.Gacha)).Message);
        Assert.Equal("ShopType(BattlePass) cannot be converted to ShopTab", Assert.Throws<NotImplementedException>(() => ShopSceneUI.GetShopTabFromShopType(ShopType.BattlePass)).Message);
    }

    [Fact]
    public void TheCataloguesBundlesOnSaleStandOnTheirPagesAndTheBattlePassAndTheEndedOnesNowhere()
    {
        using var shop = new ShopRig();
        // The mock's own catalogue holds six bundles, and the pages below account for 1 to 4.
        // Bundles 5 and 6 must stay in the entry yet appear on no page. The keys are sorted
        // because a dictionary promises no order.
        Assert.Equal([1, 2, 3, 4, 5, 6], shop.Player.ShopEntry!.shopBundles.Keys.Order());
        Assert.Equal([1, 2], shop.UI.ShownCards(ShopType.Resources).Select(c => c.Bundle!.id));
        Assert.Equal([3], shop.UI.ShownCards(ShopType.Skins).Select(c => c.Bundle!.id));
        Assert.Equal([4], shop.UI.ShownCards(ShopType.Artifacts).Select(c => c.Bundle!.id));
        // The battle pass is left out because it has no shop tab, and so no page with a
        // placeholder to ask about.
        Assert.All(Enum.GetValues<ShopType>().Where(t => t != ShopType.BattlePass), t => Assert.False(shop.UI.IsPlaceholderShown(t)));
        // GetType compares the exact class: skins have a card class of their own, while artifacts
        // share the one for resources.
        Assert.Equal([typeof(ResourceBundleUI), typeof(SkinBundleUI), typeof(ResourceBundleUI)],
            new[] { ShopType.Resources, ShopType.Skins, ShopType.Artifacts }.Select(t => shop.UI.Cards(t).First().GetType()));
        Assert.Equal(LocHelper.GetShopBannerName(1), shop.UI.ShownCards(ShopType.Resources).First().BannerText);
    }

    [Fact]
    public void ThreeBundlesMakeTheTemplateAndTwoCopiesThatEnterOneTenthOfASecondApart()
    {
        using var shop = new ShopRig(beforeOpen: Selling(Bundle(21, ShopType.Resources), Bundle(22, ShopType.Resources), Bundle(23, ShopType.Resources)));
        Assert.True(shop.UI.IsPlaceholderShown(ShopType.Skins) && shop.UI.IsPlaceholderShown(ShopType.Artifacts));
        // Tap steps a single frame, which is just enough for the first card to start fading in
        // while the other two still wait.
        shop.Tap(shop.UI.Tabs[ShopTabs.Resources].Toggle);
        var cards = shop.UI.ShownCards(ShopType.Resources).ToList();
        Assert.Equal([21, 22, 23], cards.Select(c => c.Bundle!.id));
        Assert.Equal([0, 1, 2], cards.Select(c => c.IndexInList));
        Assert.All(cards, c => Assert.Equal("ShopBundleUI", c.Name));
        // Cards and ShownCards agree, so no hidden spare card is left on the page.
        Assert.Equal(cards, shop.UI.Cards(ShopType.Resources));

        // Each card starts 50 to the right and faded, and moves after 0.1 s per card before it: the first at once.
        Assert.True(cards[0].Body!.Alpha > 0f);
        Assert.All(cards.Skip(1), c => Assert.Equal((0f, 50f), (c.Body!.Alpha, c.Body.Transform.LocalPosition.X)));
        // Holds the frame in which each card was first seen moving, with 0 for not yet. Frames are
        // counted from the one after the tap, and the first card is already visible by then, so
        // only entries 1 and 2 are checked.
        var started = new int[3];
        for (var frame = 1; frame <= 40; frame++)
        {
            shop.T.Step();
            for (var i = 0; i < 3; i++)
            {
                if (started[i] == 0 && cards[i].Body!.Alpha > 0f)
                {
                    started[i] = frame;
                }
            }
        }

        // The 0.1 s delay is taken as six frames, give or take one. The second check measures from
        // the second card's start, so a late start there does not add up.
        Assert.InRange(started[1], 5, 7);
        Assert.InRange(started[2] - started[1], 5, 7);
        // Forty frames are enough for the last card to finish too: fully opaque and back at its
        // resting place.
        Assert.All(cards, c => Assert.Equal((1f, Vector3.Zero), (c.Body!.Alpha, c.Body.Transform.LocalPosition)));
    }

    [Theory]
    [InlineData(3, 1, "2", false)]
    [InlineData(3, 3, "0", true)]
    [InlineData(-1, 4, null, false)]
    public void APurchaseLimitShowsWhatIsLeftAndTintsTheCardOnceSoldOut(int limit, int made, string? left, bool tint)
    {
        // With a limit of 3 and 1 made, "2" are left; with 3 made, "0" are left and the tint
        // appears. A limit of -1 gives no text and no tint, even with 4 purchases made.
        using var shop = new ShopRig(beforeOpen: Selling(Bundle(21, ShopType.Resources, limit: limit, made: made)));
        var card = shop.UI.ShownCards(ShopType.Resources).Single();
        Assert.Equal(left == null ? null : LocHelper.GetText(LocKey.loc_purchase_chance_left, left), card.ChanceLeft);
        Assert.Equal(tint, card.IsSoldOutTintShown);
    }

    [Theory]
    [InlineData(2, new[] { 2, 1 })]
    [InlineData(5, new[] { 5, 4, 3, 2, 1 })]
    public void ACardShowsItsContentsLastFirstInExactlyAsManySlots(int entries, int[] items)
    {
        using var shop = new ShopRig(beforeLogin: d =>
        {
            d.ItemBundleMst[80] = new ItemBundleMst("80,Fixed,80");
            var pool = new ItemFixedPoolGroupMst(80, new ItemFixedPoolMst("80,1,100,"));
            // Range takes a count, not an end: for 5 entries it yields 2, 3, 4, 5 with quantities
            // 20 to 50, after item 1 with 100. The card shows them reversed, so its first tile is
            // item 5 with "x50".
            foreach (var item in Enumerable.Range(2, entries - 1))
            {
                pool.Add(new ItemFixedPoolMst("80," + item + "," + (item * 10) + ","));
            }

            d.ItemFixedPoolMst[80] = pool;
        }, beforeOpen: Selling(Bundle(21, ShopType.Resources, itemBundle: 80)));
        var card = shop.UI.ShownCards(ShopType.Resources).Single();
        Assert.Equal(items, card.ShownContents.Select(t => t.ItemId));
        // Three slots are the minimum: two contents leave one slot empty, five contents grow the
        // row to five.
        Assert.Equal(Math.Max(3, entries), card.SlotCount);
        Assert.Equal("x" + (items[0] == 1 ? 100 : items[0] * 10), card.ShownContents.First().QuantityLabel!.Text);
        Assert.All(card.ShownContents, t => Assert.True(t.IsDisabled));
    }

    [Fact]
    public void AnEndDateReadsMonthDayYearWhateverTheCulture()
    {
        // InvariantCulture itself is read-only, so a clone is changed. With this pattern a date
        // formatted by the current culture would read 10.03.2026, and even "MM/dd/yyyy" would get
        // dots, because "/" stands for the culture's separator.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        culture.DateTimeFormat.DateSeparator = ".";
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            // Formatted with the invariant culture, so the test's own input does not depend on the
            // culture it has just switched to.
            var today = MockGame.Day1.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " 23:59:59";
            using var shop = new ShopRig(beforeOpen: Selling(Bundle(21, ShopType.Artifacts, countdown: true, end: today), Bundle(22, ShopType.Artifacts)));
            var cards = shop.UI.ShownCards(ShopType.Artifacts).ToList();
            Assert.Equal(LocHelper.GetText(LocKey.loc_shop_bundle_date_header, "03/10/2026"), cards[0].TimerText);
            Assert.True(cards[0].IsTimerShown);
            // The second bundle has an end date as well; the countdown flag alone decides whether
            // the timer shows.
            Assert.False(cards[1].IsTimerShown);
        }
        finally
        {
            // Restored even when an assertion fails, so the altered culture does not leak into
            // code that runs later.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void NothingOnSaleShowsEveryPagesPlaceholderAndNoCard()
    {
        // Each bundle is missing for a different reason: the first ended in February, before the
        // mock's day in March, and the second is in its period but of a type without a page.
        using var shop = new ShopRig(beforeOpen: Selling(Bundle(21, ShopType.Resources, end: "2026-02-01 00:00:00"), Bundle(22, ShopType.BattlePass)));
        foreach (var type in new[] { ShopType.Resources, ShopType.Skins, ShopType.Artifacts })
        {
            Assert.True(shop.UI.IsPlaceholderShown(type));
            Assert.Empty(shop.UI.ShownCards(type));
        }
    }

    [Fact]
    public void ASkinOfAHeroOwnedIsPreviewedInTheCharacterSceneAndTheWayBackLandsOnTheSkins()
    {
        using var shop = new ShopRig();
        var card = (SkinBundleUI)shop.UI.ShownCards(ShopType.Skins).Single();
        Assert.Equal(10002, card.Skin!.ID);
        // The skins tab has to be open first, because Press asserts that the button is active in
        // the hierarchy.
        shop.Tap(shop.UI.Tabs[ShopTabs.Skins].Toggle);
        shop.Press(card.PreviewButton);
        shop.Road.Settle();
        Assert.Equal([GameScene.Main, GameScene.Shop, GameScene.Character], shop.Road.Stack);
        var character = Platform.Objects.EngineObject.FindObject("CharacterScene")!.GetComponent<global::CharacterScene>()!;
        shop.T.StepUntil(() => character.IsSceneReady);
        Assert.Equal((100, 10002, CharacterSceneTabs.Skin), (character.UI!.SelectedHeroID, character.UI.SelectedSkinID, character.UI.CurrentTab));

        GameSceneManager.Shared.LoadPreviousScene(SceneTransitionMode.Fade);
        shop.Road.Settle();
        shop.T.StepUntil(() => Platform.Objects.EngineObject.FindObject("ShopScene")?.GetComponent<global::ShopScene>() is { IsSceneReady: true });
        shop.Settle();
        // A plain opening lands on the gacha, so this shows that the way back from the preview
        // brings the skins tab along.
        Assert.Equal(ShopTabs.Skins, shop.UI.CurrentTab);
        Assert.Equal([GameScene.Main, GameScene.Shop], shop.Road.Stack);
    }

    [Fact]
    public void ASkinOfAHeroNotOwnedIsRefusedWithAToastAndACardWithoutASkinHasNoPreview()
    {
        using var shop = new ShopRig(beforeLogin: d =>
        {
            d.SkinMst.Remove(10002);
            // The replaced row ties skin 10002 to hero 102 instead of hero 100, whom the fresh
            // save owns. Bundle 3 still contains that skin; bundle 24 uses item bundle 70, which
            // has none.
            d.SkinMst.Add(10002, new SkinMst("10002,102,5502,-1,-1,3"));
        }, beforeOpen: Selling(Bundle(3, ShopType.Skins, itemBundle: 72, icon: 5405), Bundle(24, ShopType.Skins, itemBundle: 70, icon: 5405)));
        var cards = shop.UI.ShownCards(ShopType.Skins).Cast<SkinBundleUI>().ToList();
        Assert.Equal((true, false), (cards[0].IsPreviewShown, cards[1].IsPreviewShown));
        shop.Tap(shop.UI.Tabs[ShopTabs.Skins].Toggle);
        shop.Press(cards[0].PreviewButton);
        shop.Road.Settle();
        Assert.Equal([LocHelper.GetText(LocKey.loc_warn_no_hero_to_proceed)], shop.Toasts);
        // The refusal must leave the stack alone: the toast is the only outcome.
        Assert.Equal([GameScene.Main, GameScene.Shop], shop.Road.Stack);
    }

    [Fact]
    public void TheSkinCardShowsTheSkinsPortraitWhereTheIllustrationConfigPlacesIt()
    {
        using var shop = new ShopRig();
        var art = shop.UI.ShownCards(ShopType.Skins).Single().Transform.Find("LayoutGroup/BundleBanner/SoftMask/HeroIllust")!;
        Assert.Equal("portrait_skin_10002", art.SceneObject.GetComponent<Platform.UI.Image>()!.Sprite!.Name);
        // Scale and offset are the illustration config's values for this skin, so changing that
        // data changes the expected numbers.
        Assert.Equal((new Vector3(1.1f, 1.1f, 1f), new Vector3(0f, -20f, 0f)), (art.LocalScale, art.LocalPosition));
    }

    [Fact]
    public void BackClearsTheEnhanceHandOverAndReturnsToTheHub()
    {
        // Set before opening, so the value is there during the whole visit and only leaving
        // through Back can be seen to clear it.
        using var shop = new ShopRig(beforeOpen: _ => GameManager.Shared.SetArtifactEnhanceSetupInfo(new ArtifactKey(5, 1)));
        shop.Press(shop.UI.BackButton);
        shop.Road.Settle();
        Assert.Equal([GameScene.Main], shop.Road.Stack);
        Assert.Equal(ArtifactKey.Empty, GameManager.Shared.ArtifactEnhanceSetupInfo.ArtifactKey);
    }
}
