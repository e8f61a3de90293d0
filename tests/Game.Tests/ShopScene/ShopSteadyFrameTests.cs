using Platform.Tests.Support;

namespace Game.Tests.ShopScene;

/// <summary>The shop's steady frames make no garbage: the gacha page with both banners counting down, then a storefront page.</summary>
public sealed class ShopSteadyFrameTests
{
    // Half an hour before the second banner ends, and before midnight brings the used free pull back: both count by the second.
    private static readonly DateTimeOffset _lateEvening = new(2030, 6, 30, 23, 30, 0, TimeSpan.Zero);

    [Fact]
    public void TheGachaPageCountingDownAndAStorefrontPageAllocateNothingPerFrame()
    {
        using var shop = new ShopRig(open: false);
        shop.Road.Game.Now = _lateEvening;
        GameManager.Shared.TimeManager.SyncServerTimeNow(_lateEvening.ToUnixTimeMilliseconds());
        var player = shop.Player;
        player.RefreshArtifactGachaUsingMst(_lateEvening.ToUnixTimeMilliseconds());
        var midnight = _lateEvening.AddMinutes(30).ToUnixTimeMilliseconds();
        player.GachaEntry = new GachaEntryDto([.. player.GachaEntry!.artifactBanners.Select(b => b.id != 1 ? b : new AGachaBannerDto(1,
            [.. b.buttonsUsage.Select(u => u.key == new IGCShopButtonKey(0, 0) ? new IGCShopButtonDto(u.key, 1, midnight) : u)]))]);
        shop.Open();
        Assert.Equal([1, 2], shop.Page.ShownCards.Select(c => c.BannerId));
        Assert.True(shop.Card(2).IsCountingDown);
        Assert.Equal(1, shop.Card(1).Buttons!.RunningCountdowns);
        var label = shop.Card(2).TimerText;

        Allocations.AssertNone(() => shop.T.Step(), frames: 120, warmup: 30);
        Assert.NotEqual(label, shop.Card(2).TimerText);

        shop.Tap(shop.UI.Tabs[ShopTabs.Resources].Toggle);
        shop.T.Step(60);
        Assert.Equal(2, shop.UI.ShownCards(ShopType.Resources).Count());
        Allocations.AssertNone(() => shop.T.Step(), frames: 120, warmup: 30);
    }
}
