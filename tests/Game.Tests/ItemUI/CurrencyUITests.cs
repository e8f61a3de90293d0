/*
 * Checks the currency counters that show how much of an item the player owns, alone, in a header
 * row and in a notice. Overlay.Own sets the starting amounts; Change then alters the player's list
 * and raises the item event, the path by which an enabled counter learns of new amounts. A counter
 * unsubscribes when disabled and reads the list afresh when enabled, so the tests compare its text
 * before and after each of these steps.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.ItemUI;

public sealed class CurrencyUITests : IDisposable
{
    /// <summary>
    /// Item 1 is what the GoldCoins counter type resolves to, despite the name used here.
    /// </summary>
    private const int SILVER = 1;
    private const int GEM = 2;

    private readonly Overlay _o = new(withData: true);
    private readonly Transform _screen = UIBuilder.Root("Screen", 0).Transform;

    public void Dispose() => _o.Dispose();

    /// <summary>
    /// Replaces the item's entry and leaves the others as they were. The new list must be in place
    /// before the event is raised, because listeners receive only the id and have to look up the
    /// quantity themselves.
    /// </summary>
    private static void Change(int itemId, int quantity)
    {
        var items = GameManager.Shared.PlayerData.ItemList!.items.Where(i => i.itemId != itemId).Append(new ItemDto(itemId, quantity));
        GameManager.Shared.PlayerData.ItemList = new ItemListDto([.. items]);
        ItemEventBus.OnItemsChange([itemId]);
    }

    /// <summary>
    /// Up to 9,999,999 the digits are grouped. From ten million the amount is given in millions,
    /// cut and not rounded to two decimals: 12,345,678 shows 12.34m, where rounding would give
    /// 12.35m. Trailing zeros are left out.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9_999_999, "9,999,999")]
    [InlineData(10_000_000, "10m")]
    [InlineData(12_345_678, "12.34m")]
    public void TheCounterGroupsDigitsAndShortensFromTenMillion(int owned, string shown)
    {
        Overlay.Own((SILVER, owned));
        var counter = CurrencyUILayout.Counter("Gold", _screen, ItemUIType.GoldCoins);
        Assert.Equal(SILVER, counter.ItemId);
        Assert.Equal(shown, counter.Text);
        Assert.Equal("icon_gold", counter.Transform.Find("CurrencyIcon")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void TheCounterFollowsItsItemWhileEnabledAndCatchesUpWhenEnabledAgain()
    {
        Overlay.Own((SILVER, 100), (GEM, 5));
        var counter = CurrencyUILayout.Counter("Gold", _screen, ItemUIType.GoldCoins);
        Change(SILVER, 250);
        Assert.Equal("250", counter.Text);
        Change(GEM, 9);
        Assert.Equal("250", counter.Text);

        // While disabled the counter keeps its old text, so the change to 400 becomes visible only
        // when it is enabled again.
        counter.SceneObject.SetActive(false);
        Assert.False(counter.HasSubscription);
        Change(SILVER, 400);
        Assert.Equal("250", counter.Text);
        counter.SceneObject.SetActive(true);
        Assert.Equal("400", counter.Text);

        // Another item at run time: one subscription, to the new item only.
        counter.SetItemIdRuntime(GEM);
        Assert.Equal("9", counter.Text);
        Assert.Equal("icon_gem", counter.Transform.Find("CurrencyIcon")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        Change(SILVER, 1);
        Assert.Equal("9", counter.Text);
        Change(GEM, 12);
        Assert.Equal("12", counter.Text);
    }

    /// <summary>
    /// Setting the item on an inactive counter must not leave it with a second subscription once it
    /// is enabled, and setting the same item again must keep the existing one working.
    /// </summary>
    [Fact]
    public void ACounterSetWhileInactiveHoldsOneSubscriptionOnceEnabled()
    {
        Overlay.Own((GEM, 3));
        var counter = CurrencyUILayout.Counter("Gem", _screen, active: false);
        counter.SetItemIdRuntime(GEM);
        counter.SceneObject.SetActive(true);
        Assert.True(counter.HasSubscription);
        Assert.Equal("3", counter.Text);
        counter.SetItemIdRuntime(GEM);
        Change(GEM, 4);
        Assert.Equal("4", counter.Text);

        // A click shows the item without an amount.
        counter.GetComponent<Button>()!.Press();
        Assert.True(_o.UI.ItemInfo!.IsShowing);
        Assert.False(_o.UI.ItemInfo.Popup!.Tile!.Transform.Find("Mask/QuantityTextBase")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Calling Init replaces the earlier counters instead of adding to them. After the call without
    /// ids both the list and the child objects must be gone, or old counters would stay on screen.
    /// </summary>
    [Fact]
    public void AHeaderRowMakesOneCounterPerIdAndEmptiesWithNone()
    {
        Overlay.Own((SILVER, 10), (GEM, 20));
        var row = CurrencyUILayout.HeaderRow("Header", _screen, new System.Numerics.Vector2(0.5f, 0.5f), default);
        row.Init([SILVER, GEM]);
        Assert.Equal(["10", "20"], row.ActiveInstances.Select(c => c.Text));
        row.Init();
        Assert.Empty(row.ActiveInstances);
        Assert.Empty(row.GetComponentsInChildren<CurrencyUI>());
        row.Init([GEM]);
        Assert.Equal("20", Assert.Single(row.ActiveInstances).Text);
    }

    /// <summary>
    /// The player owns both items, but the notice names only the gem, so exactly one counter may
    /// appear.
    /// </summary>
    [Fact]
    public void ANoticeShowsTheCountersItAsksFor()
    {
        Overlay.Own((SILVER, 10), (GEM, 20));
        _o.Notice.Open(new NoticeDisplayData { Header = "Buy", BtnOne = new BtnDisplayData("OK", TextBtnTheme.Button_Orange_R), CurrencyHeadersItemIds = [GEM] });
        var row = _o.Notice.Transform.Find("Contents/HeaderUIDynamic")!.SceneObject.GetComponent<CurrencyHeaderRowDynamicUI>()!;
        Assert.Equal("20", Assert.Single(row.ActiveInstances).Text);
    }
}
