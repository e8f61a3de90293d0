using Platform.Async;
using Platform.Services;
using Time = Platform.Time.Time;

namespace com.brindle.core;

/// <summary>
/// One feature's adverts with a viewing limit (-1: unlimited): tells whether an advert can be
/// watched and runs a whole viewing with the sound paused and input blocked. A viewing that fails
/// to show gives its count back, and a reward that comes a moment after the close still counts.
/// </summary>
public class BrAdsWatcher
{
    /// <summary>Real seconds after the close that a late reward is still waited for.</summary>
    public const float REWARD_GRACE_SECONDS = 1f;

    private int _rewardedAdLimit = -1;
    private int _interstitialAdLimit = -1;

    public int RewardCountLeft => _rewardedAdLimit;

    public int InterstitialCountLeft => _interstitialAdLimit;

    public bool IsRewardedAdWatchable => GetIsRewardedAdWatchable() == RewardedAdValidation.OK;

    public bool IsInterstitialAdWatchable =>
        (_interstitialAdLimit > 0 || _interstitialAdLimit == -1) && Ads is { HasInterstitialAdUnit: true } ads && ads.IsInterstitialAdReady();

    private static BrAdsManager? Ads => GameManager.Shared.AdsManager;

    public void SetWatchableCount(int rewardedAdLimit = -1, int interstitialAdLimit = -1)
    {
        _rewardedAdLimit = rewardedAdLimit;
        _interstitialAdLimit = interstitialAdLimit;
    }

    public RewardedAdValidation GetIsRewardedAdWatchable()
    {
        if (_rewardedAdLimit != -1 && _rewardedAdLimit <= 0)
        {
            return RewardedAdValidation.LimitDepleted;
        }

        return Ads is { HasRewardedAdUnit: true } ads && ads.IsRewardedAdReady() ? RewardedAdValidation.OK : RewardedAdValidation.AdNotReady;
    }

    public bool TryWatchRewardedAd(Action<bool>? onComplete)
    {
        if (GetIsRewardedAdWatchable() != RewardedAdValidation.OK)
        {
            return false;
        }

        var counted = _rewardedAdLimit != -1;
        if (counted)
        {
            _rewardedAdLimit--;
        }

        var earned = false;
        var failed = false;
        var hold = BeginViewing();
        Ads!.ShowRewardedAd(
            (_, _) => earned = true,
            _ => Complete(hold, () => earned || failed, () =>
            {
                if (failed && counted)
                {
                    _rewardedAdLimit++;
                }

                onComplete?.Invoke(earned);
            }).Forget("[BrAdsWatcher] rewarded advert"),
            _ => failed = true);
        return true;
    }

    public bool TryWatchInterstitialAd(Action<AdInfo>? onAdClose)
    {
        if (!IsInterstitialAdWatchable)
        {
            return false;
        }

        var counted = _interstitialAdLimit != -1;
        if (counted)
        {
            _interstitialAdLimit--;
        }

        var hold = BeginViewing();
        var failed = false;
        Ads!.ShowInterstitialAd(
            info => Complete(hold, () => true, () =>
            {
                if (failed && counted)
                {
                    _interstitialAdLimit++;
                }

                onAdClose?.Invoke(info);
            }).Forget("[BrAdsWatcher] interstitial advert"),
            _ => failed = true);
        return true;
    }

    private static WaitHold? BeginViewing()
    {
        GameManager.Shared.GameAudio.PauseAll(true);
        return GlobalUIManager.Shared?.Waiting?.Hold(1f);
    }

    /// <summary>One frame after the close (and up to the grace period for a late reward), the sound and input come back.</summary>
    private static async Task Complete(WaitHold? hold, Func<bool> settled, Action then)
    {
        await Wait.NextFrame();
        var until = Time.RealtimeSinceStartup + REWARD_GRACE_SECONDS;
        while (!settled() && Time.RealtimeSinceStartup < until)
        {
            await Wait.NextFrame();
        }

        hold?.Release();
        GameManager.Shared.GameAudio.PauseAll(false);
        then();
    }
}
