/*
 * Checks which banners the gacha page shows and when it refreshes itself. Tables and player data
 * are prepared first, the shop is opened, and then the clock is jumped to just before or past the
 * moment of interest. The page plans a refresh for the earliest banner end or button reset within
 * a day, and announces it through an event that the tests count. When no banner is open or the
 * gacha is turned off, it shows its coming-soon state and plans nothing.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.ServerService;
using Game.Tests.Support;

namespace Game.Tests.ShopScene;

/// <summary>The gacha page's cards and refresh schedule over the pinned clock: what it shows for the open banners and when it rebuilds itself.</summary>
public sealed class GachaPageTests
{
    // Banner 1 alone, on a button group whose one button never resets, ending the given hours after the pinned day.
    private static void OneBanner(DataManager data, double endHours)
    {
        // Banner 2 is removed so that its own end or resets cannot influence the schedule under
        // test.
        data.ArtifactGachaMst.Remove(2);
        data.IGCShopBtnGrpMst[3] = new IGCShopBtnGrpGroupMst(3, new IGCShopBtnGrpMst("3,0,0,6,1,1,-1,None,"));
        ShopRig.Banner(data, 1, MockGame.Day1.AddDays(-30), MockGame.Day1.AddHours(endHours), pool: 1, buttons: 3, pity: 1);
    }

    /// <summary>
    /// The earlier of the two times counts, if it lies within 24 hours: 30 and 20 give 20, while 72
    /// and 30 give none.
    /// </summary>
    public static TheoryData<double, double?, double?> Schedules => new()
    {
        // banner end, a button's reset (hours from now), the refresh expected
        { 30, 20, 20 },
        { 30, null, null },
        { 20, null, 20 },
        { 72, 30, null },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void TheEarliestEndOrResetWithinADayIsRefreshedOnceAndAnnounced(double endHours, double? resetHours, double? refreshHours)
    {
        var refreshes = 0;
        void Count(GachaRefreshEvent _) => refreshes++;
        using var shop = new ShopRig(beforeLogin: d => OneBanner(d, endHours), open: false);
        if (resetHours is { } reset)
        {
            var at = MockGame.Day1.AddHours(reset).ToUnixTimeMilliseconds();
            shop.Player.RefreshArtifactGachaUsingMst(MockGame.Day1.ToUnixTimeMilliseconds());
            // Replaces the entry after the refresh from the tables, so the reset time given here
            // is the one the page finds when it opens.
            shop.Player.GachaEntry = new GachaEntryDto([new AGachaBannerDto(1, [new IGCShopButtonDto(new IGCShopButtonKey(0, 0), 0, at)])]);
        }

        shop.Open();
        // Subscribed after opening, so an event raised while the shop opens is not counted.
        BrEventBusManager.SubscribeEvent<GachaRefreshEvent>(Count);
        try
        {
            if (refreshHours is not { } hours)
            {
                Assert.False(shop.Page.IsRefreshScheduled);
                shop.Jump(TimeSpan.FromHours(23));
                Assert.Equal(0, refreshes);
                return;
            }

            // Up to a minute may have passed since the pinned time: for 20 hours the delay lies
            // between 71940 and 72000 seconds.
            Assert.InRange(shop.Page.RefreshDelay!.Value, (hours * 3600) - 60, hours * 3600);
            // Stops two minutes early, where nothing may have happened, then goes three minutes
            // on, to one minute past the time.
            shop.Jump(TimeSpan.FromHours(hours) - TimeSpan.FromMinutes(2));
            Assert.Equal(0, refreshes);
            shop.Jump(TimeSpan.FromMinutes(3));
            Assert.Equal(1, refreshes);
            // Further frames must not announce the same refresh again.
            shop.T.Step(10);
            Assert.Equal(1, refreshes);
        }
        finally
        {
            // The event bus is static, so a handler left behind by a failed assertion would go on
            // counting in later tests.
            BrEventBusManager.UnsubscribeEvent<GachaRefreshEvent>(Count);
        }
    }

    [Fact]
    public void ABannerEndingWhileTheTabIsOpenGoesAtItsRefreshAndThePageSaysComingSoon()
    {
        using var shop = new ShopRig(beforeLogin: d => OneBanner(d, 2));
        Assert.False(shop.Page.IsComingSoonShown);
        Assert.Single(shop.Page.ShownCards);
        // Half an hour past the end: the refresh has removed the banner from the player's data
        // too, and with nothing left to wait for no new one is planned.
        shop.Jump(TimeSpan.FromHours(2.5));
        Assert.Empty(shop.Player.GachaEntry!.artifactBanners);
        Assert.True(shop.Page.IsComingSoonShown);
        Assert.Empty(shop.Page.ShownCards);
        Assert.False(shop.Page.IsRefreshScheduled);
    }

    [Fact]
    public void WithTheGachaTurnedOffThePageSaysComingSoonAndSchedulesNothing()
    {
        // The edit replaces a line only on an exact match. The copy is declared before the shop,
        // so it is disposed after it and the folder outlives its user.
        using var content = new GameContentCopy().Edit("Assets/GameData/Client/DefineMst.csv", l => l == "DisableGacha,false" ? "DisableGacha,true" : l);
        // This banner is open and ends within a day, so without the switch the page would show a
        // card and plan a refresh.
        using var shop = new ShopRig(beforeLogin: d => OneBanner(d, 2), contentFolder: content.Folder);
        Assert.True(shop.Page.IsComingSoonShown);
        Assert.Empty(shop.Page.ShownCards);
        Assert.False(shop.Page.IsRefreshScheduled);
    }

    [Fact]
    public void ComingBackToTheTabScrollsTheContentHomeAndRefreshesTheCards()
    {
        using var shop = new ShopRig();
        var content = shop.Page.Content!;
        // Moves the content sideways by 120, as a scroll would, so that the return to 0 below can
        // be seen.
        content.LocalPosition = new Vector3(120f, content.LocalPosition.Y, 0f);
        shop.Tap(shop.UI.Tabs[ShopTabs.Resources].Toggle);
        Assert.False(shop.Page.SceneObject.ActiveSelf);
        Assert.All(shop.Page.Cards, c => Assert.False(c.SceneObject.ActiveSelf));

        // Meanwhile the player's data lost banner 2: the page shows what the tables and the data say now.
        shop.Player.GachaEntry = new GachaEntryDto([.. shop.Player.GachaEntry!.artifactBanners.Where(b => b.id == 1)]);
        shop.Tap(shop.UI.Tabs[ShopTabs.Gacha].Toggle);
        Assert.Equal(0f, content.LocalPosition.X);
        // Banner 2 is back although the player's entry had lost it, because the tables still list
        // it as open and returning to the tab rebuilds the entry from them.
        Assert.Equal([1, 2], shop.Page.ShownCards.Select(c => c.BannerId));
    }
}
