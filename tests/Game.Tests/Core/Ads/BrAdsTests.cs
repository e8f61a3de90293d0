/*
 * Drives the ad manager and its watchers against the ad service and checks view limits, completion
 * answers, sound pausing, input blocking and analytics. The constructor shortens the service's
 * load and show times. A test usually waits in UntilReady for both kinds of advert, starts one
 * through a BrAdsWatcher, then steps frames until the callback has stored a result. Analytics are
 * read back from the log sink by AdEvents.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Services;

namespace Game.Tests.Core.Ads;

public sealed class BrAdsTests : IDisposable
{
    private readonly Overlay _o = new();
    /// <summary>
    /// Field initialisers run in order, so the recorder is installed once the overlay has been
    /// built.
    /// </summary>
    private readonly RecordingAudio _audio = RecordingAudio.Install();

    public BrAdsTests()
    {
        AdsService.Current.Settings.ShowSeconds = 0.5f;
        AdsService.Current.Settings.LoadSeconds = 0.1f;
    }

    public void Dispose() => _o.Dispose();

    private static BrAdsManager Ads => GameManager.Shared.AdsManager;

    private static AdsService Sdk => AdsService.Current;

    /// <summary>
    /// Waits for both kinds at once. It suits only tests whose loads succeed; the failed-load test
    /// steps a fixed number of frames instead.
    /// </summary>
    private void UntilReady() => _o.T.StepUntil(() => Ads.IsRewardedAdReady() && Ads.IsInterstitialAdReady());

    /// <summary>
    /// Keeps what follows "params: " (8 characters) in each ad event, for example
    /// "entry_point=start, ad_type=ad_rewarded", in logged order.
    /// </summary>
    private string[] AdEvents() => _o.T.Sink.Entries
        .Where(e => e.Message.StartsWith("[Analytics] - key: ad,", StringComparison.Ordinal))
        .Select(e => e.Message[(e.Message.IndexOf("params: ", StringComparison.Ordinal) + 8)..])
        .ToArray();

    /// <summary>Watches one advert to its end (or closes it early) and returns the completion's answer.</summary>
    private bool? Watch(BrAdsWatcher watcher, bool closeEarly = false)
    {
        UntilReady();
        // Null means "not answered yet", so the wait below ends on true and false alike.
        bool? result = null;
        Assert.True(watcher.TryWatchRewardedAd(earned => result = earned));
        if (closeEarly)
        {
            // Only an advert already on screen can be closed, so step until the service reports
            // one.
            _o.T.StepUntil(() => Sdk.Showing != null);
            Sdk.CloseShowingAd();
        }

        _o.T.StepUntil(() => result != null, 300);
        return result;
    }

    [Fact]
    public void AWatcherAllowsItsLimitThenAnswersLimitDepletedAndUnlimitedNeverDepletes()
    {
        var watcher = new BrAdsWatcher();
        watcher.SetWatchableCount(2);
        UntilReady();
        Assert.Equal(2, watcher.RewardCountLeft);
        Assert.True(Watch(watcher));
        Assert.Equal(1, watcher.RewardCountLeft);
        Assert.True(Watch(watcher));
        Assert.Equal(0, watcher.RewardCountLeft);
        // With a fresh advert loaded, AdNotReady is ruled out and the refusal can only come from
        // the count.
        UntilReady();
        Assert.Equal(RewardedAdValidation.LimitDepleted, watcher.GetIsRewardedAdWatchable());
        Assert.False(watcher.TryWatchRewardedAd(_ => { }));

        var unlimited = new BrAdsWatcher();
        Assert.True(Watch(unlimited));
        // -1 means no limit and stays -1 after a viewing instead of counting down.
        Assert.Equal(-1, unlimited.RewardCountLeft);

        // Zero is a real limit, unlike -1: the first argument bars rewarded adverts, the second
        // interstitials.
        unlimited.SetWatchableCount(0, 0);
        Assert.False(unlimited.IsRewardedAdWatchable);
        Assert.False(unlimited.IsInterstitialAdWatchable);
    }

    [Fact]
    public void WhileAnAdvertShowsTheSoundIsPausedAndInputBlockedUntilAFrameAfterTheClose()
    {
        GameManager.Shared.PlayerData.PlayerProfile = new PlayerProfileDto("player-42", "Ada", 1, 1, 0, 1, 1);
        var watcher = new BrAdsWatcher();
        UntilReady();
        bool? result = null;
        watcher.TryWatchRewardedAd(earned => result = earned);
        Assert.Equal("player-42", Sdk.DynamicUserId);
        // Checked before any frame is stepped, so the pause and the input block must happen within
        // the call itself.
        Assert.Equal(["pause True"], _audio.Calls);
        Assert.True(_o.Waiting.IsOn);
        _o.T.StepUntil(() => result != null, 300);
        Assert.True(result);
        // Once the answer has arrived, the block is already lifted and the sound has resumed
        // exactly once.
        Assert.False(_o.Waiting.IsOn);
        Assert.Equal(["pause True", "pause False"], _audio.Calls);
        Assert.Equal(["entry_point=start, ad_type=ad_rewarded", "entry_point=end, ad_type=ad_rewarded"], AdEvents());
    }

    [Fact]
    public void ClosingBeforeTheRewardCompletesWithFalse()
    {
        Assert.False(Watch(new BrAdsWatcher(), closeEarly: true));
        Assert.Equal(2, AdEvents().Length);
    }

    [Fact]
    public void ARewardThatComesAfterTheCloseStillRewards()
    {
        // The close arrives first here, so the manager must not settle on false as soon as it sees
        // it.
        Sdk.Settings.RewardAfterClose = true;
        Assert.True(Watch(new BrAdsWatcher()));
    }

    [Fact]
    public void AViewingThatFailsToShowCompletesWithFalseAndGivesItsCountBack()
    {
        var watcher = new BrAdsWatcher();
        watcher.SetWatchableCount(1);
        UntilReady();
        // Set after the adverts have loaded, so the failure falls on showing and not on loading.
        Sdk.Settings.FailDisplays = true;
        Assert.False(Watch(watcher));
        Assert.Equal(1, watcher.RewardCountLeft);
        Assert.Contains("entry_point=display_failed, ad_type=ad_rewarded", AdEvents());
        Assert.False(_o.Waiting.IsOn);

        // The interstitial's count comes back the same way.
        watcher.SetWatchableCount(1, 1);
        // The close callback receives an AdInfo even when the show fails, which is what ends this
        // wait.
        AdInfo? closed = null;
        Assert.True(watcher.TryWatchInterstitialAd(info => closed = info));
        _o.T.StepUntil(() => closed != null);
        Assert.Equal(1, watcher.InterstitialCountLeft);
    }

    [Fact]
    public void AnInterstitialCountsItsViewingAndHandsTheCloseOn()
    {
        var watcher = new BrAdsWatcher();
        watcher.SetWatchableCount(-1, 1);
        UntilReady();
        AdInfo? closed = null;
        Assert.True(watcher.TryWatchInterstitialAd(info => closed = info));
        // The viewing is counted when the show starts (1 to 0), before any frame passes.
        Assert.Equal(0, watcher.InterstitialCountLeft);
        _o.T.StepUntil(() => closed != null, 300);
        Assert.Equal("interstitial0001", closed!.AdUnitKey);
        Assert.Equal(["entry_point=start, ad_type=ad_interstitial", "entry_point=end, ad_type=ad_interstitial"], AdEvents());
        UntilReady();
        Assert.False(watcher.IsInterstitialAdWatchable);
    }

    [Fact]
    public void ShowingWithoutAReadyAdvertOnlyStartsALoadAndAFailedLoadIsReported()
    {
        Sdk.Settings.FailLoads = true;
        _o.T.Step(30);
        Assert.False(Ads.IsRewardedAdReady());
        Assert.Equal(RewardedAdValidation.AdNotReady, new BrAdsWatcher().GetIsRewardedAdWatchable());
        var calls = 0;
        // Both callbacks raise the same counter, so zero at the end proves that neither ran.
        Ads.ShowRewardedAd((_, _) => calls++, _ => calls++);
        Assert.True(Ads.IsRewardedAdLoading);
        _o.T.Step(60);
        Assert.Equal(0, calls);
        Assert.Contains(_o.T.Sink.Entries, e => e.Message == "AdsManager - no ads loaded, triggering LoadRewardedAd()");
        Assert.Contains("entry_point=load_failed, ad_type=ad_rewarded", AdEvents());
    }
}
