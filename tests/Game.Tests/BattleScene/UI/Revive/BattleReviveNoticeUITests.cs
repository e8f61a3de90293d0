/*
 * Drives the revive pop-up through its public handlers and the event bus, and checks how its
 * ten-second countdown, offers and answer fit together. The constructor builds the pop-up on an
 * overlay with loaded data. A test then sets balances with Gems, publishes the revive event
 * through Open and advances frames through _o. Answers come back through the callback into
 * _answers, while _server.Asked records which requests went out. The player data, advert service
 * and time scale are reached through shared objects, so a test has to set its balances and advert
 * state before opening.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Services;
using PlatformTime = Platform.Time.Time;

namespace Game.Tests.BattleScene.UI.Revive;

/// <summary>The revive pop-up on real time: its countdown, its single answer, the substitute deal and the advert closed early.</summary>
public sealed class BattleReviveNoticeUITests : IDisposable
{
    private const int STAGE = 10101;

    private readonly Overlay _o = new(withData: true);
    private readonly BattleReviveNoticeUI _popup;
    /// <summary>
    /// Holds one gem revive, set in the constructor. ConsumeGemsLifeCount later uses it up to reach
    /// the out-of-chance refusal.
    /// </summary>
    private readonly BattleRevive _revive = new();
    private readonly List<BattleReviveResult> _answers = [];
    private readonly ScriptedServer _server = ScriptedServer.Install();

    public BattleReviveNoticeUITests()
    {
        // A shown advert runs three seconds and loads in a tenth of one, so closing it after one
        // second is early, and a test that needs an advert must step frames until it is ready.
        AdsService.Current.Settings.ShowSeconds = 3f;
        AdsService.Current.Settings.LoadSeconds = 0.1f;
        _popup = BattleReviveNoticeLayout.Build(UIBuilder.Root("Battle", 5).Transform);
        _o.T.Step();
        _revive.SetGemsLifeCount(1);
    }

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0, so it is put back before the next
        // test can run on a frozen clock.
        PlatformTime.TimeScale = 1f;
        _o.Dispose();
    }

    private static StageMst Stage => GameManager.Shared.MstData.StageMst[STAGE];

    /// <summary>
    /// Item id 2 carries the gem balance and id 3 the substitute that can be converted when gems
    /// run short.
    /// </summary>
    private static void Gems(int gems, int substitute) =>
        GameManager.Shared.PlayerData.AddOrUpdateItemListDto([new ItemDto(2, gems), new ItemDto(3, substitute)]);

    /// <summary>
    /// Passing _answers.Add as the callback keeps every answer in order, so a second answer shows
    /// up as an extra element instead of overwriting the first.
    /// </summary>
    private void Open() => BrEventBusManager.PublishEvent(new RevivePopupEvent(_revive, Stage, _answers.Add), cache: false);

    private string Message => _popup.Message!.Text;

    private string Desc(int seconds) => LocHelper.GetText(LocKey.loc_battle_revive_desc, Stage.GemLifeCost.ToString(), seconds.ToString());

    [Fact]
    public void WithNoInputTheMessageCountsTenToOneAndTheTimeRunsOutOnceWhileTheBattleIsPaused()
    {
        Gems(0, 0);
        PlatformTime.TimeScale = 0f;
        Open();
        var shown = new List<string>();
        // The limit of 660 frames is eleven seconds at sixty frames a second, one more than the
        // countdown, so a countdown that never ends fails the assertions rather than hanging the
        // test.
        for (var frame = 0; frame < 60 * 11 && _answers.Count == 0; frame++)
        {
            // Records a message only when it differs from the last one. The text is read before
            // the step and the loop stops at the answer, so whatever the final frame shows is not
            // recorded.
            if (shown.Count == 0 || shown[^1] != Message)
            {
                shown.Add(Message);
            }

            _o.T.Step();
        }

        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(Desc), shown);
        Assert.Equal([BattleReviveResult.TimerRunOut], _answers);
        // The answer arrives before the pop-up has gone: it is still active here and inactive 0.2
        // seconds later, even though the time scale is 0.
        Assert.True(_popup.SceneObject.ActiveSelf);
        _o.Seconds(0.2f);
        Assert.False(_popup.SceneObject.ActiveSelf);
        Assert.Equal(BtnVisualState.Disabled, Variant(_popup.GemButton!, "ButtonUI_Currency").VisualState);
    }

    [Fact]
    public void TheCloseButtonAnswersOnceEvenWhenTheCountdownWouldEndDuringTheClose()
    {
        Gems(100, 0);
        Open();
        // Leaves 0.05 seconds on the countdown, so the following second runs well past its end. A
        // single answer proves that closing stopped the countdown. Closing by hand reports the
        // same TimerRunOut value as running out of time.
        _o.Seconds(9.95f);
        _popup.CloseButton!.OnClick();
        _o.Seconds(1f);

        Assert.Equal([BattleReviveResult.TimerRunOut], _answers);
        Assert.False(_popup.SceneObject.ActiveSelf);
        Assert.DoesNotContain(ServerMethods.BATTLE_GEM_REVIVE, _server.Asked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GemsShortOfTheCostOfferTheSubstituteDealAndOnlyAConfirmedDealIsSent(bool confirm)
    {
        // Ten gems do not cover the stage's cost but the substitute can make up the rest, which
        // leads to the conversion dialog instead of a refusal.
        Gems(10, 100);
        Open();
        _o.Seconds(2f);
        _popup.OnGemsClicked();
        _o.T.Step();
        var dialog = GlobalUIManager.Shared!.ConversionPopup!;
        Assert.True(dialog.IsShowing);
        Assert.False(_popup.IsCountingDown);

        (confirm ? dialog.ConfirmButton! : dialog.CancelButton!).Btn!.Press();
        _o.Seconds(1f);
        Assert.False(dialog.IsShowing);
        Assert.Equal(confirm, _server.Asked.Contains(ServerMethods.BATTLE_GEM_REVIVE));
        if (confirm)
        {
            // This mock holds no player, so it refuses: the countdown waits for the error notice to go.
            Assert.True(_o.Notice.IsEnabled());
            _o.Seconds(3f);
            Assert.False(_popup.IsCountingDown);
            _o.Notice.Close();
            _o.Seconds(0.5f);
        }

        // Neither a cancelled deal nor a refused request counts as an answer, so the player can
        // still choose. The message rounds up: 8 stands for more than seven and at most eight
        // seconds left, which shows that the time behind the dialog and the notice was not
        // counted.
        Assert.Empty(_answers);
        Assert.True(_popup.IsCountingDown);
        Assert.Equal(Desc(8), Message);
    }

    [Fact]
    public void AnAdvertClosedEarlyResumesTheCountdownWhereItStoodAndUsedUpRevivesOnlyToast()
    {
        Gems(100, 0);
        _o.T.StepUntil(() => GameManager.Shared.AdsManager.IsRewardedAdReady());
        Open();
        _o.Seconds(3.5f);
        _popup.OnAdsClicked();
        // Taken after 3.5 seconds, with 6.5 left, which rounds up to 7. The same text after the
        // advert shows that the time spent in it cost nothing.
        var before = Message;
        Assert.False(_popup.IsCountingDown);
        _o.T.StepUntil(() => AdsService.Current.Showing != null);
        _o.Seconds(1f);
        AdsService.Current.CloseShowingAd();
        _o.T.StepUntil(() => _popup.IsCountingDown, 180);

        Assert.Empty(_answers);
        Assert.Equal(before, Message);
        Assert.Equal(Desc(7), Message);

        // Uses up the one gem revive, then closes and reopens the pop-up. Closing gives an answer
        // of its own, so the list is cleared before the refusal is checked.
        _revive.ConsumeGemsLifeCount();
        _popup.OnCloseClicked();
        _o.Seconds(0.5f);
        _answers.Clear();
        Open();
        _popup.OnGemsClicked();
        _o.T.Step();
        Assert.Equal([LocHelper.GetText(LocKey.loc_warn_gacha_out_of_chance)], _o.UI.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().Select(t => t.Text));
        Assert.True(_popup.IsCountingDown);
        Assert.Empty(_answers);
    }

    /// <summary>
    /// The state text picks the setup and the offer text picks the button. A row with an answer
    /// expects the pop-up to close; a row with null instead names the text key of the single toast
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("gems", "enough", BattleReviveResult.RevivedWithGems, null)]
    [InlineData("gems", "none", null, nameof(LocKey.loc_warn_not_enough_res))]
    [InlineData("ads", "ready", BattleReviveResult.RevivedWithAds, null)]
    [InlineData("ads", "no advert left", null, nameof(LocKey.loc_warn_ad_chance))]
    [InlineData("ads", "not loaded", null, nameof(LocKey.loc_warn_ad_not_ready))]
    [InlineData("ads", "spent after opening", null, nameof(LocKey.loc_warn_ad_play_fail))]
    public void AnOfferThatCanBeTakenAnswersOnceAndOneThatCannotSaysWhyAndKeepsCounting(string offer, string state, BattleReviveResult? answer, string? toast)
    {
        if (state == "enough")
        {
            // The mock holds a player, so the gem request goes through.
            Assert.True(_o.T.Finish(GameManager.Shared.Server!.Account.GetPlayerLoginRequest(default)).Base!.IsSuccess);
            Assert.True(_o.T.Finish(GameManager.Shared.Server!.Account.GetPlayerDataRequest(default)).Base!.IsSuccess);
        }

        Gems(state == "none" ? 0 : 100, 0);
        // The moment the count drops to 0 decides the refusal: before opening it gives the
        // advert-chance toast, after opening the play-failed one.
        if (state == "no advert left")
        {
            _revive.AdsWatcher.SetWatchableCount(0);
        }

        var ads = GameManager.Shared.AdsManager;
        if (state == "not loaded")
        {
            Assert.False(ads.IsRewardedAdReady());
        }
        else
        {
            _o.T.StepUntil(() => ads.IsRewardedAdReady());
        }

        Open();
        _o.Seconds(1f);
        if (state == "spent after opening")
        {
            _revive.AdsWatcher.SetWatchableCount(0);
        }

        if (offer == "gems")
        {
            _popup.OnGemsClicked();
        }
        else
        {
            _popup.OnAdsClicked();
        }

        // This wait can end at once when the countdown is still running, so a row that expects an
        // answer waits again below for the answer itself.
        _o.T.StepUntil(() => _answers.Count > 0 || _popup.IsCountingDown, 600);
        if (answer is { } expected)
        {
            _o.T.StepUntil(() => _answers.Count > 0, 600);
            _o.Seconds(0.5f);
            Assert.Equal([expected], _answers);
            Assert.False(_popup.SceneObject.ActiveSelf);
            Assert.Equal(offer == "gems", _server.Asked.Contains(ServerMethods.BATTLE_GEM_REVIVE));
            return;
        }

        Assert.Equal([LocHelper.GetText(Enum.Parse<LocKey>(toast!))], _o.UI.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().Select(t => t.Text));
        Assert.True(_popup.IsCountingDown);
        // One second before the click and 1.5 after it leave 7.5, shown as 8. A countdown stopped
        // by the refusal would still show a higher number.
        _o.Seconds(1.5f);
        Assert.Empty(_answers);
        Assert.Equal(Desc(8), Message);
        Assert.DoesNotContain(ServerMethods.BATTLE_GEM_REVIVE, _server.Asked);
    }

    /// <summary>
    /// Looks up a direct child of the shop button by name; a renamed child makes this throw rather
    /// than return null.
    /// </summary>
    private static TextButtonUI Variant(IGCShopButtonUI shop, string name) => shop.Transform.Find(name)!.SceneObject.GetComponent<TextButtonUI>()!;
}
