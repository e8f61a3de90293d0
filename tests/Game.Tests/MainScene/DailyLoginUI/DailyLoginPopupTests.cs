/*
 * Tests the daily login pop-up on a running hub: when it opens, its campaign tabs, day states,
 * countdown, claims and make-up by advert. HubRig starts the game with a chosen time, and its
 * beforeScenes callback sets the player's progress before the hub can react to it. Two copies of
 * that progress exist, the client's, which the pop-up draws, and the mock server's, which answers
 * requests, so tests that send a request from altered progress set both. Requests are counted by
 * the lines the mock logs.
 */
using com.brindle.core;
using Game.Tests.ServerService;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;
using Platform.Services;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;
using static DailyLoginProgressDto;

namespace Game.Tests.MainScene.DailyLoginUI;

public sealed class DailyLoginPopupTests
{
    /// <summary>
    /// In milliseconds, the unit of the stored lastSeenDailyLogin.
    /// </summary>
    private const long HOUR = 3_600_000;
    /// <summary>
    /// Logged by the mock server for each make-up request, so counting it tells whether one was
    /// sent.
    /// </summary>
    private const string MAKE_UP_CALL = "[Server] [/login/make_up_daily_login] API invoked.";

    private static DateTimeOffset Utc(string text) => BrTimeUtil.ParseDateTimeOffsetString(text);

    private static DailyLoginPopupUI Popup(HubRig hub) => hub.UI.DailyLoginPopup!;

    private static DailyLoginPageUI Page(HubRig hub) => Popup(hub).Page!;

    private static bool IsOpen(HubRig hub) => Popup(hub).SceneObject.ActiveSelf;

    /// <summary>
    /// Unix time in milliseconds, or -1 when the pop-up was never seen.
    /// </summary>
    private static long LastSeen => GameManager.Shared.LocalSave.Data.lastSeenDailyLogin;

    /// <summary>
    /// A toast that has already been hidden can keep its text, so only active ones count.
    /// </summary>
    private static bool Toasted(HubRig hub, string text) =>
        hub.Overlay.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().Any(t => t.SceneObject.ActiveSelf && t.Text == text);

    /// <summary>
    /// Counts whole-line matches over the log since the rig started, not since the last action.
    /// </summary>
    private static int Calls(HubRig hub, string line) => hub.T.Sink.Entries.Count(e => e.Message == line);

    /// <summary>The client's copy holds just these campaigns' progress (the mock keeps its own).</summary>
    private static void Only(params DailyLoginProgressDto[] progress) => GameManager.Shared.PlayerData.DailyLogin = DailyLoginListDto.Of(progress);

    /// <summary>
    /// Takes the claimed days as a comma list: "1,2" gives the set {1, 2}. Blank text needs its own
    /// branch, because splitting it yields one empty piece that int.Parse rejects.
    /// </summary>
    private static DailyLoginProgressDto Progress(int loginId, int days, string claimed, int makeUps = 2) =>
        new(loginId, days, claimed.Length == 0 ? new HashSet<int>() : claimed.Split(',').Select(int.Parse).ToHashSet(), makeUps);

    /// <summary>Opens the pop-up with the hub's button and lets the scroll to the next day run.</summary>
    private static void OpenByButton(HubRig hub)
    {
        hub.Ready();
        hub.Press(MainSceneBtn.DailyLogin);
        // Waiting for the scroll as well keeps later checks of positions from reading a list that
        // is still moving.
        hub.T.StepUntil(() => IsOpen(hub) && !Page(hub).IsScrollPending, 120);
    }

    /// <summary>
    /// Both conditions are needed: the last visit lies before the current server day, and some day
    /// is claimable. An hour ago is still the same day, and with everything claimed even a first
    /// visit opens nothing.
    /// </summary>
    [Theory]
    [InlineData("never", true, true)]
    [InlineData("yesterday", true, true)]
    [InlineData("an hour ago", true, false)]
    [InlineData("never", false, false)]
    public void TheHubOpensThePopupOnTheFirstVisitOfAServerDayWithSomethingToClaim(string seen, bool claimable, bool opens)
    {
        var now = MockGame.Day1;
        var stored = seen switch
        {
            "never" => -1,
            "yesterday" => now.ToUnixTimeMilliseconds() - 24 * HOUR,
            _ => now.ToUnixTimeMilliseconds() - HOUR,
        };
        // The state has to be in place before the scenes load, because the hub decides about the
        // pop-up on its first frames.
        using var hub = new HubRig(seenToday: false, now: now, beforeScenes: () =>
        {
            GameManager.Shared.LocalSave.Data.lastSeenDailyLogin = stored;
            if (!claimable)
            {
                var list = GameManager.Shared.PlayerData.DailyLogin!.activeDailyLogins!;
                // Marks every day from 1 up to the login count as claimed, so a campaign with 3
                // login days gets {1, 2, 3} and nothing is left to claim.
                Only([.. list.Select(p => new DailyLoginProgressDto(p, daysClaimed: Enumerable.Range(1, p.loginDaysCount).ToHashSet()))]);
            }
        });
        hub.T.Step(3);
        Assert.Equal(opens, IsOpen(hub));
        if (opens)
        {
            // The clock runs on while frames are stepped, so the stored time is checked against a
            // range and not one value.
            Assert.InRange(LastSeen, now.ToUnixTimeMilliseconds(), now.ToUnixTimeMilliseconds() + HOUR);

            // The sequence waits for the player to close it, then ends.
            Assert.True(hub.UI.IsPopupSequenceRunning);
            Popup(hub).CloseButton!.Press();
            hub.T.Step(2);
            Assert.False(IsOpen(hub));
            Assert.False(hub.UI.IsPopupSequenceRunning);
        }
        else
        {
            // A visit that does not open the pop-up must not mark the day as seen.
            Assert.Equal(stored, LastSeen);
            Assert.False(hub.UI.IsPopupSequenceRunning);
        }
    }

    [Fact]
    public void ARolledServerDayIsResetBeforeThePopupReadsTheCampaigns()
    {
        using var hub = new HubRig(now: MockGame.Day1);
        // The rig starts with today already seen, so the pop-up stays closed until the day
        // changes.
        Assert.False(IsOpen(hub));
        Assert.Equal(1, GameManager.Shared.PlayerData.DailyLogin!.activeDailyLogins!.Single(p => p.loginId == 1).loginDaysCount);

        // The next day's visit: the reset's answer adds a login day, and only then the pop-up opens on it.
        hub.Advance(TimeSpan.FromDays(1));
        // Starts the hub's opening sequence by hand, standing for a new visit after midnight.
        hub.UI.StartCoroutine(hub.UI.DoEventPopupSequence());
        hub.T.Step(2);
        Assert.Contains("NEW DAY!!! DAILY RESET!", hub.T.Sink.Entries.Select(e => e.Message));
        // The reset has been requested but its answer is still to come; opening now would show
        // yesterday's single login day.
        Assert.False(IsOpen(hub));
        hub.T.StepUntil(() => IsOpen(hub), 600);
        var first = Popup(hub).LoginData[0];
        Assert.Equal(2, first.loginDaysCount);
        // The page must draw the very object in the refreshed list, not one kept from before the
        // reset.
        Assert.Same(first, Page(hub).Dto);
        Assert.True(LastSeen >= hub.Now.ToUnixTimeMilliseconds());
    }

    [Fact]
    public void TheHubButtonResetsARolledDayFirstAndOpensThePopupEvenWhenSeen()
    {
        using var hub = new HubRig(now: MockGame.Day1);
        hub.Ready();
        hub.Advance(TimeSpan.FromDays(1));
        hub.Press(MainSceneBtn.DailyLogin);
        // The waiting overlay covers the hub while the reset is under way, and goes once the
        // pop-up is open.
        Assert.True(hub.Overlay.Waiting!.IsOn);
        Assert.False(IsOpen(hub));
        hub.T.StepUntil(() => IsOpen(hub), 600);
        Assert.False(hub.Overlay.Waiting.IsOn);
        Assert.Equal(2, Page(hub).Dto!.loginDaysCount);
        // Opening by the button must not send a second reset for the same day.
        Assert.Equal(1, hub.T.Sink.Entries.Count(e => e.Message == "NEW DAY!!! DAILY RESET!"));
    }

    [Fact]
    public void WithoutACampaignThePopupClosesAndTheDayIsNotSeen()
    {
        // Called without arguments, Only leaves an empty campaign list.
        using var hub = new HubRig(seenToday: false, beforeScenes: () => Only());
        hub.T.ExpectError("No Login Events");
        Assert.False(IsOpen(hub));
        var popup = Popup(hub);
        // The hub does not open the pop-up without campaigns, so it is switched on and initialised
        // by hand to reach its own check, which closes it again.
        popup.SceneObject.SetActive(true);
        popup.Init();
        Assert.False(IsOpen(hub));
        // Still -1, so a campaign that starts later the same day can open the pop-up.
        Assert.Equal(-1, LastSeen);
    }

    [Fact]
    public void TabsFollowTheCampaignsOrderTheFirstIsOnAndATabShowsItsCampaign()
    {
        using var hub = new HubRig(now: MockGame.Day1);
        OpenByButton(hub);
        var tabs = Popup(hub).TabList!.Tabs;

        // Priority 2 first; of the two of priority 1 the later table row first.
        Assert.Equal([2, 3, 1], tabs.Select(t => t.LoginId));
        Assert.Equal([true, false, false], tabs.Select(t => t.Toggle!.IsOn));
        Assert.Equal(LocHelper.GetText("loc_login_2"), tabs[0].Name!.Text);
        Assert.Equal(LocHelper.GetText("loc_login_2"), Page(hub).Title!.Text);
        // The number of tiles follows the campaign's schedule: five days for campaign 2, seven for
        // campaign 1 below.
        Assert.Equal(5, Page(hub).ItemUIs.Count);

        // The third tab belongs to campaign 1, as the order above shows.
        tabs[2].Toggle!.OnPointerClick(null!);
        hub.T.Step();
        Assert.Equal(2, Popup(hub).CurrentPageIndex);
        Assert.Equal(LocHelper.GetText("loc_login_1"), Page(hub).Title!.Text);
        Assert.Equal(7, Page(hub).ItemUIs.Count);
        Assert.Equal([false, false, true], tabs.Select(t => t.Toggle!.IsOn));

        // A campaign the list no longer holds keeps the page.
        Popup(hub).OnTabSelectedCallback(99);
        Assert.Equal(2, Popup(hub).CurrentPageIndex);

        // Every opening starts again on the first campaign.
        Popup(hub).CloseButton!.Press();
        hub.T.Step(40);
        hub.Press(MainSceneBtn.DailyLogin);
        hub.T.Step(2);
        // The page was left on index 2, so 0 here shows a reset and not a kept position.
        Assert.Equal(0, Popup(hub).CurrentPageIndex);
        Assert.Equal([true, false, false], Popup(hub).TabList!.Tabs.Select(t => t.Toggle!.IsOn));
    }

    // States by day: x claimed, o claimable, - not yet.
    [Theory]
    [InlineData(3, "1,2", "xxo----", 4, true, 3)]
    [InlineData(3, "1,2,3", "xxx----", 4, false, 1)]
    [InlineData(7, "1,2,3,4,5", "xxxxxoo", -1, true, 6)]
    public void TheDaysShowTheirStatesTheNextDayAndTheViewScrollsToTheNextClaimableDay(int days, string claimed, string states, int bannerDay, bool claimAll, int scrolledTo)
    {
        // In the first case 3 login days with 1 and 2 claimed give "xxo----": day 3 can be
        // claimed, and day 4 carries the next-day banner. In the second nothing is claimable, so
        // claim-all is disabled and the view stays at day 1. In the third all seven days are
        // reached, so no tile has the banner, which is written as -1.
        using var hub = new HubRig(beforeScenes: () => Only(Progress(1, days, claimed)));
        OpenByButton(hub);
        var page = Page(hub);
        Assert.Equal(states, string.Concat(page.ItemUIs.Select(t => t.CurrentVisualState switch
        {
            LoginClaimState.Claimed => 'x',
            LoginClaimState.CanClaim => 'o',
            _ => '-',
        })));
        Assert.Equal(Enumerable.Range(1, 7), page.ItemUIs.Select(t => t.Day));
        // SingleOrDefault throws when more than one tile shows the banner, so this also checks
        // that there is at most one.
        Assert.Equal(bannerDay, page.ItemUIs.SingleOrDefault(t => t.IsNextDayBannerShown)?.Day ?? -1);
        Assert.Equal(claimAll ? BtnVisualState.Normal : BtnVisualState.Disabled, page.ClaimAllButton!.VisualState);

        // The next claimable day's row is brought up to the top of the view as far as the list goes: in view, and on the second row the list has moved up.
        hub.T.Step(5);
        var view = page.Scroll!.ViewRect.WorldRect;
        var target = ((RectTransform)page.GetItemUIForDay(scrolledTo)!.Transform).WorldRect;
        // One unit of tolerance on each side absorbs rounding in the layout.
        Assert.True(target.Y >= view.Y - 1f && target.YMax <= view.YMax + 1f, "day " + scrolledTo + " is out of view");
        // Of the scroll targets 3, 1 and 6 only 6 needs the content moved, seen as an offset above
        // 1.
        Assert.Equal(scrolledTo > 5, page.Scroll.Content!.AnchoredPosition.Y > 1f);

        // Refused presses toast and send nothing.
        page.ClaimAllButton.Btn!.Press();
        hub.T.Step();
        Assert.Equal(!claimAll, Toasted(hub, LocHelper.GetText(LocKey.loc_warn_login_claimed_all)));
        // With days to claim, the press above was a real claim; the refused presses below fit only
        // the case where nothing is claimable.
        if (claimAll)
        {
            return;
        }

        // With 3 login days, all claimed, day 1 is refused as already claimed and day 5 as not
        // reached yet.
        page.GetItemUIForDay(1)!.Button!.Press();
        page.GetItemUIForDay(5)!.Button!.Press();
        hub.T.Step();
        Assert.True(Toasted(hub, LocHelper.GetText(LocKey.loc_warn_login_claimed)));
        Assert.True(Toasted(hub, LocHelper.GetText(LocKey.loc_warn_login_cannot_claim)));
        Assert.Equal(0, Calls(hub, "[Server] [/login/claim_daily_login] API invoked."));
    }

    /// <summary>
    /// Campaign 1 counts to the end of the month: from noon on 10 March to midnight before 1 April
    /// is 21 days and 12 hours, shown as "21d". Campaign 2 counts to its own end date. Smaller
    /// units are dropped, and a time past the end reads 0s instead of a negative one.
    /// </summary>
    [Theory]
    [InlineData(1, "2026-03-10 12:00:00", "Resets in 21d", "Resets in 21d")]
    [InlineData(1, "2026-03-31 23:59:30", "Resets in 30s", "Resets in 29s")]
    [InlineData(2, "2030-06-30 20:00:00", "Ends in 3h 59m", "Ends in 3h 59m")]
    [InlineData(2, "2030-07-02 00:00:00", "Ends in 0s", "Ends in 0s")]
    public void TheCountdownRunsToTheMonthsEndOrTheCampaignsEnd(int loginId, string now, string text, string aSecondLater)
    {
        using var hub = new HubRig(now: Utc(now), beforeScenes: () => Only(Progress(loginId, 1, "")));

        // The server's clock half a second before the time, so the frames of opening do not take the first second off.
        hub.Advance(TimeSpan.FromMilliseconds(-500));
        OpenByButton(hub);
        var label = Page(hub).TimeText!;
        Assert.Equal(text, label.Text);
        // Sixty frames make one second, which takes "30s" to "29s" and leaves the longer texts
        // unchanged.
        hub.T.Step(60);
        Assert.Equal(aSecondLater, label.Text);
    }

    // On the 10th of the month a week of days is due: one login day leaves six to make up.
    [Theory]
    [InlineData("no advert", 1, 2, BtnVisualState.Disabled, "Chances: 2", "loc_warn_ad_not_ready", 1)]
    [InlineData("reward withheld", 1, 2, BtnVisualState.Normal, "Chances: 2", null, 1)]
    [InlineData("rewarded", 1, 2, BtnVisualState.Normal, "Chances: 2", null, 2)]
    [InlineData("rewarded", 7, 2, BtnVisualState.Disabled, "", "Nothing to MakeUp", 7)]
    [InlineData("rewarded", 1, 0, BtnVisualState.Disabled, "", "Ad MakeUp Attempts Depleted", 1)]
    public void TheMakeUpIsOfferedWhileDaysAreMissedAndSentOnlyAfterARewardedAdvert(string advert, int days, int makeUps, BtnVisualState look, string banner, string? toast, int daysAfter)
    {
        // The same progress goes to the mock's save and to the client: the button is drawn from
        // the client's copy, while the make-up request is answered from the mock's.
        using var hub = new HubRig(now: MockGame.Day1, beforeScenes: () =>
        {
            var mock = (MockServerService)GameManager.Shared.Server!.Service!;
            var progress = Progress(1, days, "", makeUps);
            mock.LocalSavePlayerData!.DailyLogin = DailyLoginListDto.Of([progress]);
            Only(progress);
        });
        var ads = AdsService.Current;
        // Shortens the advert so that it ends well within the frames allowed below.
        ads.Settings.ShowSeconds = 0.3f;
        // Without a loaded advert every case would look like "no advert".
        hub.T.StepUntil(() => GameManager.Shared.AdsManager.IsRewardedAdReady(), 300);
        if (advert == "no advert")
        {
            // The one loaded advert is watched elsewhere, and no other will load.
            ads.Settings.FailLoads = true;
            // Watching the loaded advert uses it up, and since loads now fail, none replaces it.
            var done = false;
            new BrAdsWatcher().TryWatchRewardedAd(_ => done = true);
            hub.T.StepUntil(() => done, 300);
        }

        // The advert still plays to its end in this case but grants nothing, so no make-up may be
        // sent.
        ads.Settings.WithholdReward = advert == "reward withheld";
        OpenByButton(hub);
        var button = Page(hub).MakeUpButton!;
        var watchAds = button.Transform.Find("ButtonUI_WatchAds")!.SceneObject.GetComponent<TextButtonUI>()!;
        var top = button.Transform.Find("TopBanner")!.SceneObject;
        Assert.Equal(look, watchAds.VisualState);
        // A hidden banner is read as blank text, which is how the cases write it.
        Assert.Equal(banner, top.ActiveSelf ? top.GetComponentInChildren<Label>()!.Text : string.Empty);
        // A disabled button stays visible and can be pressed, and the press explains the refusal
        // in a toast.
        Assert.True(watchAds.SceneObject.ActiveSelf);

        watchAds.Btn!.Press();
        hub.T.Step();
        // A case without a toast is one where the press must start an advert.
        if (toast != null)
        {
            // Texts beginning with "loc_" are keys to look up; the others are compared as they
            // stand.
            Assert.True(Toasted(hub, toast.StartsWith("loc_", StringComparison.Ordinal) ? LocHelper.GetText(toast) : toast));
            Assert.Null(ads.Showing);
        }
        else
        {
            Assert.NotNull(ads.Showing);
        }

        // The advert has to end and the waiting overlay to go before the request, if there was
        // one, is known to be answered.
        hub.T.StepUntil(() => ads.Showing == null && !hub.Overlay.Waiting!.IsOn, 300);
        hub.T.Step(10);
        // Only the rewarded case with one login day rises, from 1 to 2: one call is sent and the
        // chances fall from 2 to 1. The withheld reward sends none.
        Assert.Equal(daysAfter > days ? 1 : 0, Calls(hub, MAKE_UP_CALL));
        Assert.Equal(daysAfter, Page(hub).Dto!.loginDaysCount);
        if (daysAfter > days)
        {
            Assert.Equal("Chances: 1", top.GetComponentInChildren<Label>()!.Text);
        }
    }

    [Fact]
    public void ClaimingADayShowsItsRewardAndRedrawsTheSamePage()
    {
        using var hub = new HubRig(now: MockGame.Day1);
        OpenByButton(hub);
        Popup(hub).TabList!.Tabs[2].Toggle!.OnPointerClick(null!);
        hub.T.Step();
        // Item 1 is the gold; its quantity before the claim is kept so that the gain can be
        // compared.
        var gold = GameManager.Shared.PlayerData.ItemList!.GetOwnedItemQuantity(1);
        Page(hub).GetItemUIForDay(1)!.Button!.Press();
        hub.T.StepUntil(() => hub.Overlay.ItemsEarned!.IsOpen, 300);

        // Day 1 of the week gives 100 gold and 10 gems.
        Assert.Equal([(1, 100), (2, 10)], hub.Overlay.ItemsEarned!.Popup!.Tiles.Select(t => (t.ItemId, t.Quantity)));
        Assert.Equal(gold + 100, GameManager.Shared.PlayerData.ItemList!.GetOwnedItemQuantity(1));
        // The claim redraws from new progress, and the player must stay on the third tab instead
        // of going back to the first.
        Assert.Equal(2, Popup(hub).CurrentPageIndex);
        Assert.Equal(1, Page(hub).Dto!.loginId);
        Assert.Equal(LoginClaimState.Claimed, Page(hub).GetItemUIForDay(1)!.CurrentVisualState);
        // Only one login day had been reached, so after this claim nothing is left for claim-all.
        Assert.Equal(BtnVisualState.Disabled, Page(hub).ClaimAllButton!.VisualState);
    }

    /// <summary>
    /// The schedule has seven days. Seven login days are all granted, while with eight the last has
    /// no entry and stays unclaimed.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void ClaimAllThatLeavesADayUnclaimedSaysSoBeforeTheRewards(int days, bool partial)
    {
        using var hub = new HubRig(now: MockGame.Day1, beforeScenes: () =>
        {
            // A day count past the week's seven: the server cannot grant the eighth day.
            var mock = (MockServerService)GameManager.Shared.Server!.Service!;
            // Both copies are set: the client's makes the button pressable, and the mock's decides
            // what is granted.
            mock.LocalSavePlayerData!.DailyLogin = DailyLoginListDto.Of([Progress(1, days, "")]);
            Only(Progress(1, days, ""));
        });
        if (partial)
        {
            hub.T.ExpectError("has no day 8");
        }

        OpenByButton(hub);
        var gold = GameManager.Shared.PlayerData.ItemList!.GetOwnedItemQuantity(1);
        Page(hub).ClaimAllButton!.Btn!.Press();
        // Waits for whichever comes first, so that the next line can tell which one it was.
        hub.T.StepUntil(() => hub.Overlay.ItemsEarned!.IsOpen || hub.Overlay.Notice!.IsEnabled(), 300);
        Assert.Equal(partial, hub.Overlay.Notice!.IsEnabled());
        if (partial)
        {
            Assert.Equal(LocHelper.GetText(LocKey.loc_warn_login_failed_claims), hub.Overlay.Notice.Data!.Desc);
            Assert.False(hub.Overlay.ItemsEarned!.IsOpen);
            // The rewards open only once the notice is answered.
            hub.Answer("ButtonOne");
            hub.T.StepUntil(() => hub.Overlay.ItemsEarned!.IsOpen, 120);
        }

        // The week's bundles, merged per item: one tile of gold with all the gold granted.
        var granted = GameManager.Shared.PlayerData.ItemList!.GetOwnedItemQuantity(1) - gold;
        // The six amounts add up to 2100, a lower bound for the week's gold; the exact figure is
        // compared with the tile below.
        Assert.True(granted >= 100 + 200 + 300 + 400 + 500 + 600, granted + " gold");
        Assert.Equal(granted, hub.Overlay.ItemsEarned!.Popup!.Tiles.Single(t => t.ItemId == 1).Quantity);
        // Even in the partial case the seven days that exist are claimed.
        Assert.Equal("xxxxxxx", States(Page(hub)));
    }

    [Fact]
    public void AScheduleWithAGapIsReportedAndEveryTileKeepsItsOwnDay()
    {
        // Turns campaign 1's row for day 3 into day 8: the text from index 3 on, starting at the
        // comma after the day, is kept. The days then run 1, 2, 4 to 8.
        using var content = new GameContentCopy().Edit("Assets/GameData/Client/DailyLoginScheduleMst.csv", l => l.StartsWith("1,3,", StringComparison.Ordinal) ? "1,8" + l[3..] : l);
        using var hub = new HubRig(content.Folder, beforeScenes: () => Only(Progress(1, 4, "1,2")));
        hub.T.ExpectError("Data error: DailyLoginScheduleMst 1 goes from day 2 to day 4");
        OpenByButton(hub);
        var page = Page(hub);
        Assert.Equal([1, 2, 4, 5, 6, 7, 8], page.ItemUIs.Select(t => t.Day));
        // From the third tile on, position and day differ: day 4 is claimable in third place, and
        // the banner for the next day sits on day 5. Counting tiles instead of days would shift
        // both.
        Assert.Equal("xxo----", States(page));
        Assert.Equal(5, page.ItemUIs.Single(t => t.IsNextDayBannerShown).Day);

        // A redraw from new progress still goes by each tile's day.
        page.RefreshData(Progress(1, 5, "1,2,4"));
        // With 5 login days and 1, 2 and 4 claimed, day 5 in fourth place becomes claimable and
        // the banner moves to day 6.
        Assert.Equal("xxxo---", States(page));
        Assert.Equal(6, page.ItemUIs.Single(t => t.IsNextDayBannerShown).Day);
        // A day missing from the schedule gives null, not the tile that stands in its place.
        Assert.Null(page.GetItemUIForDay(3));
    }

    [Fact]
    public void AnOpenPopupAllocatesNothingWhileWhatItShowsStays()
    {
        // The monthly page's countdown reads "2h 59m" for the whole minute: its text and the make-up button are checked each frame, never rewritten.
        using var hub = new HubRig(now: Utc("2026-03-31 21:00:30"));

        // The advert is loaded first: its arrival would change the make-up button, and what comes with it is the advert service's.
        hub.T.StepUntil(() => GameManager.Shared.AdsManager.IsRewardedAdReady(), 300);
        OpenByButton(hub);
        Popup(hub).TabList!.Tabs[2].Toggle!.OnPointerClick(null!);
        // Lets the switch to the monthly page finish, so that its one-time work is not measured.
        hub.T.Step(2);
        // The month ends 2 hours, 59 minutes and 30 seconds after the start time, so there are
        // nearly 30 seconds before this text changes; the frames stepped here stay within them.
        Assert.Equal("Resets in 2h 59m", Page(hub).TimeText!.Text);

        // Work left on other threads by the tests before (sound banks, content) can start a collection that the
        // measuring thread's counter reads as up to 8 KB: one of a few windows must be clean. A frame that
        // allocates fails them all.
        var windows = new List<long>();
        // Stops at the first window without allocation, or after three.
        do
        {
            windows.Add(Allocations.Measure(() => hub.T.Step(), 120));
        }
        while (windows[^1] != 0 && windows.Count < 3);

        // The last window decides: it is zero if any window was clean, since the loop ends there.
        Assert.True(windows[^1] == 0, "bytes allocated in each window of 120 frames: " + string.Join(", ", windows) + "; the countdown reads " + Page(hub).TimeText!.Text);
    }

    /// <summary>
    /// Writes the tiles in display order with the letters used by the day-state cases: x claimed, o
    /// claimable, - for any other state.
    /// </summary>
    private static string States(DailyLoginPageUI page) => string.Concat(page.ItemUIs.Select(t => t.CurrentVisualState switch
    {
        LoginClaimState.Claimed => 'x',
        LoginClaimState.CanClaim => 'o',
        _ => '-',
    }));
}
