/*
 * Feeds banner 1's button group with hand-written rows and usages through UpdateVisual and
 * compares what a player would see. Group builds the rows and Usage the matching counts, paired by
 * position and index; Read turns the visible button into a Shown value that can be compared whole.
 * Expected times come from the same TimeManager as the buttons' own, so both sides must be read at
 * the same moment of the rig's clock. Read and Shown are public because the result overlay's tests
 * check their pull-again button with them.
 */
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.ShopScene;

/// <summary>
/// A banner's pull buttons over the pinned clock: the row each position shows, its look, price, uses
/// left and the countdown to the row that comes back first.
/// </summary>
public sealed class PullButtonGroupTests
{
    private const int SCROLL = 6;
    private const int GEM = 2;

    /// <summary>What one shop button shows: its variant, caption, look, the banner above and the one below (none while hidden).</summary>
    public readonly record struct Shown(string Variant, string Caption, BtnVisualState Look, string? Top, string? Bottom);

    public static Shown Read(IGCShopButtonUI button)
    {
        // Single throws unless exactly one variant is active, so each reading also checks that two
        // looks are not shown together.
        var variant = new[] { "ButtonUI_Free", "ButtonUI_WatchAds", "ButtonUI_Currency" }.Single(v => button.Transform.Find(v)!.SceneObject.ActiveSelf);
        var shown = button.Transform.Find(variant)!.SceneObject.GetComponent<TextButtonUI>()!;
        return new Shown(variant, shown.Text!.Text, shown.VisualState, Banner(button, "TopBanner"), Banner(button, "BottomBanner"));
    }

    /// <summary>
    /// Null stands for a hidden banner, which keeps it apart from a visible one with empty text.
    /// </summary>
    private static string? Banner(IGCShopButtonUI button, string name) =>
        button.Transform.Find(name)!.SceneObject.ActiveSelf ? button.Transform.Find(name + "/Content/Text")!.SceneObject.GetComponent<Label>()!.Text : null;

    /// <summary>
    /// Needs at least one row, since the first goes into the constructor. The rows' first field
    /// repeats the group's id, 9.
    /// </summary>
    private static IGCShopBtnGrpGroupMst Group(params string[] rows)
    {
        var group = new IGCShopBtnGrpGroupMst(9, new IGCShopBtnGrpMst(rows[0]));
        foreach (var row in rows.Skip(1))
        {
            group.Add(new IGCShopBtnGrpMst(row));
        }

        return group;
    }

    /// <summary>
    /// The reset is a point in time and is stored as Unix milliseconds; null means the row does not
    /// come back.
    /// </summary>
    private static IGCShopButtonDto Usage(int position, int index, int count, DateTimeOffset? reset) =>
        new(new IGCShopButtonKey(position, index), count, reset?.ToUnixTimeMilliseconds());

    private static string Chances(int left) => LocHelper.GetText(LocKey.loc_gacha_chances, left.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The next midnight in UTC, which is when a "Day,1@00:00" row resets. Taking Date from
    /// UtcDateTime keeps the UTC kind, so the conversion to DateTimeOffset does not bring in the
    /// machine's time zone.
    /// </summary>
    private static DateTimeOffset Midnight => ShopRig.Now.UtcDateTime.Date.AddDays(1);

    /// <summary>
    /// Depends on the clock at the time of the call: after a Jump it has to be called again.
    /// </summary>
    private static string Left(DateTimeOffset to) => GameManager.Shared.TimeManager.GetRemainingTimeToDateAsString(to);

    [Fact]
    public void AFreePullThenItsAdvertBackupShowTheirUsesAndTheFreePullsComeback()
    {
        using var shop = new ShopRig();
        var buttons = shop.Card(1).Buttons!;
        // Three rows share position 0 and are offered in order: one free pull, five pulls by
        // advert (item -1), then 100 gems without a limit (-1).
        var group = Group("9,0,0,6,1,0,1,Day,1@00:00", "9,0,1,-1,1,0,5,Day,1@00:00", "9,0,2,2,1,100,-1,None,");
        buttons.UpdateVisual(group, [Usage(0, 0, 0, Midnight), Usage(0, 1, 0, Midnight), Usage(0, 2, 0, null)]);
        Assert.Equal(new Shown("ButtonUI_Free", "Free x1", BtnVisualState.Normal, Chances(1), null), Read(buttons.ShownButtons.Single()));
        // The first row is on offer, so there is no earlier one to wait for and nothing counts
        // down.
        Assert.Equal(0, buttons.RunningCountdowns);

        // With the free pull at 1 of 1, the advert row takes its place with all 5 uses left, and
        // the bottom banner announces the free pull's return.
        buttons.UpdateVisual(group, [Usage(0, 0, 1, Midnight), Usage(0, 1, 0, Midnight), Usage(0, 2, 0, null)]);
        var free = LocHelper.GetText(LocKey.loc_gacha_free_countdown, Left(Midnight));
        Assert.Equal(new Shown("ButtonUI_WatchAds", "Pull x1", BtnVisualState.Normal, Chances(5), free), Read(buttons.ShownButtons.Single()));
        Assert.Equal(1, buttons.RunningCountdowns);

        // Twelve hours left: the countdown steps every minute.
        var before = Read(buttons.ShownButtons.Single()).Bottom;
        // 61 seconds carry the clock past a full minute step, so the text must have changed.
        shop.Jump(TimeSpan.FromSeconds(61));
        Assert.NotEqual(before, Read(buttons.ShownButtons.Single()).Bottom);
        Assert.Equal(LocHelper.GetText(LocKey.loc_gacha_free_countdown, Left(Midnight)), Read(buttons.ShownButtons.Single()).Bottom);
    }

    [Fact]
    public void ThePositionsLastRowShowsDisabledOnceAllAreUsedAndStillRaisesItsPress()
    {
        using var shop = new ShopRig();
        var buttons = shop.Card(1).Buttons!;
        // Both rows are at 1 of 1 and neither resets, so the last row stays up with 0 chances and
        // has no countdown.
        buttons.UpdateVisual(Group("9,0,0,6,1,0,1,None,", "9,0,1,-1,1,0,1,None,"), [Usage(0, 0, 1, null), Usage(0, 1, 1, null)]);
        var pressed = new List<IGCShopButtonKey>();
        buttons.OnPullClick += pressed.Add;
        Assert.Equal(new Shown("ButtonUI_WatchAds", "Pull x1", BtnVisualState.Disabled, Chances(0), null), Read(buttons.ShownButtons.Single()));
        // The disabled look does not swallow the press: the key still reaches the listener, and so
        // the page can answer with its toast.
        shop.Press(buttons.ShownButtons.Single().Transform.Find("ButtonUI_WatchAds")!.SceneObject.GetComponent<TextButtonUI>());
        Assert.Equal([new IGCShopButtonKey(0, 1)], pressed);
    }

    /// <summary>
    /// The price is 2 scrolls. Three scrolls pay it outright. With none, 500 gems can stand in, so
    /// the button stays normal but the price takes the warning colour; 50 gems cannot, and the
    /// button is disabled too.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "Normal", false)]
    [InlineData(0, 500, "Normal", true)]
    [InlineData(0, 50, "Disabled", true)]
    public void APriceShowsHowItIsPaid(int scrolls, int gems, string look, bool warned)
    {
        using var shop = new ShopRig();
        ShopRig.Own(SCROLL, scrolls);
        ShopRig.Own(GEM, gems);
        var buttons = shop.Card(1).Buttons!;
        buttons.UpdateVisual(Group("9,0,0,6,1,2,-1,None,"), [Usage(0, 0, 0, null)]);
        var shown = Read(buttons.ShownButtons.Single());
        Assert.Equal(("ButtonUI_Currency", Enum.Parse<BtnVisualState>(look), null), (shown.Variant, shown.Look, shown.Top));
        var price = buttons.ShownButtons.Single().Transform.Find("ButtonUI_Currency")!.SceneObject.GetComponent<TextButtonUI_Currency>()!;
        // The price stays in scrolls even when gems would pay for it.
        Assert.Equal("2", price.CostText!.Text);
        Assert.Equal(warned, price.CostText.Color == price.InsufficientCostTextColor);
    }

    /// <summary>
    /// The text depends on how the returning row compares with the shown one. 50 gems against 100
    /// for one pull each is a discount; 50 for one against 100 for two is the same price per pull,
    /// so only a plain reset is announced. A row priced in scrolls names its item. A shown row that
    /// still has uses does not announce its own reset, hence "none".
    /// </summary>
    public static TheoryData<string[], long?[], int[], string, string?> Comebacks => new()
    {
        // rows, each row's usage count and reset (days from now, none for no reset), their counts, the kind of countdown expected, the time's row
        { ["9,0,0,6,1,0,1,Day,1@00:00", "9,0,1,-1,1,0,1,Day,1@00:00", "9,0,2,2,1,100,-1,None,"], [1, 1, null], [1, 1, 0], "loc_gacha_free_countdown", "0" },
        { ["9,0,0,2,1,50,1,Day,1@00:00", "9,0,1,2,1,100,-1,None,"], [1, null], [1, 0], "loc_gacha_discounted_countdown", "0" },
        { ["9,0,0,2,1,50,1,Day,1@00:00", "9,0,1,2,2,100,-1,None,"], [1, null], [1, 0], "loc_gacha_reset_countdown", "0" },
        { ["9,0,0,6,1,1,1,Day,1@00:00", "9,0,1,2,1,100,-1,None,"], [1, null], [1, 0], "loc_gacha_currency_countdown", "0" },
        { ["9,0,0,6,1,1,1,None,", "9,0,1,2,1,100,1,Day,1@00:00"], [null, 1], [1, 0], "none", null },
        { ["9,0,0,2,1,100,1,Day,1@00:00"], [12], [1], "loc_gacha_reset_countdown", "0" },
    };

    [Theory]
    [MemberData(nameof(Comebacks))]
    public void TheBottomBannerCountsDownToTheEarliestComeback(string[] rows, long?[] resetDays, int[] counts, string kind, string? timeRow)
    {
        using var shop = new ShopRig();
        ShopRig.Own(GEM, 500);
        // Day 1 is the coming midnight, so 12 lands eleven days after it, past the ten-day limit
        // checked below. Null stays null.
        var resets = resetDays.Select(d => d is { } days ? Midnight.AddDays(days - 1) : (DateTimeOffset?)null).ToArray();
        var dtos = rows.Select((r, i) => Usage(0, i, counts[i], resets[i])).ToList();
        var buttons = shop.Card(1).Buttons!;
        buttons.UpdateVisual(Group(rows), dtos);
        var bottom = Read(buttons.ShownButtons.Single()).Bottom;
        if (timeRow == null)
        {
            Assert.Null(bottom);
            return;
        }

        var at = resets[int.Parse(timeRow, System.Globalization.CultureInfo.InvariantCulture)]!.Value;
        var time = Left(at);
        var expected = kind == "loc_gacha_currency_countdown" ? LocHelper.GetText(kind, LocHelper.GetItemName(SCROLL), time) : LocHelper.GetText(kind, time);
        Assert.Equal(expected, bottom);

        // More than ten days ahead the text is set once: no countdown runs.
        Assert.Equal(resetDays.Max() > 10 ? 0 : 1, buttons.RunningCountdowns);
    }

    [Fact]
    public void TwoEarlierRowsComingBackTogetherTakeTheFirstOnesText()
    {
        using var shop = new ShopRig();
        ShopRig.Own(GEM, 500);
        var buttons = shop.Card(1).Buttons!;
        // Both used rows return at the same midnight. The advert row stands first here, so its
        // text wins over the free pull's: the order of the rows settles a tie, not their kind.
        buttons.UpdateVisual(Group("9,0,0,-1,1,0,1,Day,1@00:00", "9,0,1,6,1,0,1,Day,1@00:00", "9,0,2,2,1,100,-1,None,"),
            [Usage(0, 0, 1, Midnight), Usage(0, 1, 1, Midnight), Usage(0, 2, 0, null)]);
        Assert.Equal(LocHelper.GetText(LocKey.loc_gacha_ads_countdown, Left(Midnight)), Read(buttons.ShownButtons.Single()).Bottom);
    }

    [Fact]
    public void AGroupOfFewerPositionsHidesTheSurplusButtonAndALargerOneShowsItAgain()
    {
        using var shop = new ShopRig();
        var buttons = shop.Card(1).Buttons!;
        var three = Group("9,0,0,6,1,0,-1,None,", "9,1,0,6,1,0,-1,None,", "9,2,0,6,10,0,-1,None,");
        buttons.UpdateVisual(three, [Usage(0, 0, 0, null), Usage(1, 0, 0, null), Usage(2, 0, 0, null)]);
        Assert.Equal(3, buttons.ShownButtons.Count());
        buttons.UpdateVisual(Group("9,0,0,6,1,0,-1,None,", "9,1,0,6,1,0,-1,None,"), [Usage(0, 0, 0, null), Usage(1, 0, 0, null)]);
        Assert.Equal(2, buttons.ShownButtons.Count());
        // The surplus button is switched off but stays in Buttons, from where the larger group
        // brings it back.
        Assert.False(buttons.Buttons[2].SceneObject.ActiveSelf);
        buttons.UpdateVisual(three, [Usage(0, 0, 0, null), Usage(1, 0, 0, null), Usage(2, 0, 0, null)]);
        // The number in the caption is the row's pull count, its fifth field: 10 in the third row.
        Assert.Equal(["Free x1", "Free x1", "Free x10"], buttons.ShownButtons.Select(b => Read(b).Caption));
        Assert.All(buttons.Buttons, b => Assert.Equal(buttons.Buttons[0].Name, b.Name));
    }
}
