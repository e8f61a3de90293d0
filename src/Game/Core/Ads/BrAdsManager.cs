/*
 * Runs the ad SDK from start-up to each advert's end. OnCreate reads the keys, OnStart subscribes
 * to the SDK and initialises it, and its success event creates the two units, hooks up their
 * events and starts the first loads. A Show call stores the requester's callbacks in fields, and
 * the unit's event handlers later take them out and call them. When an advert closes or fails to
 * display, the next load is requested before the requester hears of it.
 */
using System.Diagnostics.CodeAnalysis;
using Platform.Logging;
using Platform.Objects;
using Platform.Resources;
using Platform.Services;

namespace com.brindle.core;

/// <summary>
/// The owner of the ad SDK and of its one rewarded and one interstitial unit: keeps an advert of
/// each kind loaded, shows it on request, hands the SDK's callbacks to the requester and reports
/// every display, close and failure as the analytics event "ad". A component of the game root's object.
/// </summary>
public class BrAdsManager : Component
{
    private InterstitialAdUnit? _interstitialAdUnit;
    /// <summary>
    /// Callbacks of the latest interstitial show, null again once used or dropped.
    /// </summary>
    private Action<AdInfo>? _interstitialAdOnClose;
    private Action<AdInfo>? _interstitialAdOnDisplayFailed;
    /// <summary>
    /// Set just before LoadAd and cleared when the unit reports a load, a load failure or a display
    /// failure; while it is set, further load requests are ignored.
    /// </summary>
    private bool _isInterstitialAdLoading;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public string AD_APP_KEY = string.Empty;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public string AD_REWARDED_AD_UNIT_KEY = string.Empty;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public string AD_INTERSTITIAL_AD_UNIT_KEY = string.Empty;

    private RewardedAdUnit? _rewardedAdUnit;
    private Action<AdInfo, AdReward>? _rewardedAdOnRewarded;
    private Action<AdInfo>? _rewardedAdOnClose;
    private Action<AdInfo>? _rewardedAdOnDisplayFailed;
    private bool _isRewardedAdLoading;
    /// <summary>
    /// Null until OnStart; the setup methods and SetUserId check for that.
    /// </summary>
    private AdsService? _sdk;

    public bool IsRewardedAdLoading => _isRewardedAdLoading;

    public bool IsInterstitialAdLoading => _isInterstitialAdLoading;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Without the settings resource the keys stay as they are, and an empty application key
        // makes OnStart skip initialisation.
        if (BuiltInResources.Load<BrAdsConfig>(BrAdsConfig.RESOURCE) is { } config)
        {
            AD_APP_KEY = config.AppKey;
            AD_REWARDED_AD_UNIT_KEY = config.RewardedAdUnitKey;
            AD_INTERSTITIAL_AD_UNIT_KEY = config.InterstitialAdUnitKey;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        _sdk = AdsService.Current;
        // Subscribed before Initialize is called, so a result reported during that call is not
        // missed.
        _sdk.InitializationSucceeded += OnSdkInitialized;
        _sdk.InitializationFailed += OnSdkInitializationFailed;
        if (string.IsNullOrEmpty(AD_APP_KEY))
        {
            Log.Info("AdsManager - empty application key, the ad SDK will not be initialised");
            return;
        }

        _sdk.Initialize(AD_APP_KEY);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The SDK would otherwise keep a reference to this destroyed component and go on calling
        // it. The check covers a component destroyed before OnStart ran.
        if (_sdk != null)
        {
            _sdk.InitializationSucceeded -= OnSdkInitialized;
            _sdk.InitializationFailed -= OnSdkInitializationFailed;
        }
    }

    public bool IsRewardedAdReady() => _rewardedAdUnit != null && _rewardedAdUnit.IsAdReady();

    public bool IsInterstitialAdReady() => _interstitialAdUnit != null && _interstitialAdUnit.IsAdReady();

    public bool HasRewardedAdUnit => _rewardedAdUnit != null;

    public bool HasInterstitialAdUnit => _interstitialAdUnit != null;

    public void LoadRewardedAd()
    {
        if (_rewardedAdUnit == null || _isRewardedAdLoading || _rewardedAdUnit.IsAdReady())
        {
            return;
        }

        // The flag goes up first: if the unit reported back within LoadAd, setting it afterwards
        // would leave it set with no load running, and later requests would be ignored.
        _isRewardedAdLoading = true;
        _rewardedAdUnit.LoadAd();
    }

    public void LoadInterstitialAd()
    {
        if (_interstitialAdUnit == null || _isInterstitialAdLoading || _interstitialAdUnit.IsAdReady())
        {
            return;
        }

        _isInterstitialAdLoading = true;
        _interstitialAdUnit.LoadAd();
    }

    /// <summary>
    /// Shows the rewarded advert when one is ready; otherwise starts a load and calls nothing. A
    /// display failure is told to <paramref name="onDisplayFailed"/> before the close callback.
    /// </summary>
    public void ShowRewardedAd(Action<AdInfo, AdReward>? onRewarded, Action<AdInfo>? onAdClose, Action<AdInfo>? onDisplayFailed = null)
    {
        // The given callbacks are not kept in this case, so the caller must ask again once an
        // advert is ready.
        if (!IsRewardedAdReady())
        {
            LoadRewardedAd();
            Log.Info("AdsManager - no ads loaded, triggering LoadRewardedAd()");
            return;
        }

        // Stored before ShowAd so that an event raised during that call already finds them; they
        // replace whatever an earlier show left behind.
        _rewardedAdOnRewarded = onRewarded;
        _rewardedAdOnClose = onAdClose;
        _rewardedAdOnDisplayFailed = onDisplayFailed;
        SetUserId();
        _rewardedAdUnit!.ShowAd();
        Log.Info("AdsManager - triggering RewardedAd.ShowAd()");
    }

    /// <summary>Shows the interstitial advert when one is ready; otherwise starts a load. A display failure is told before the close.</summary>
    public void ShowInterstitialAd(Action<AdInfo>? onClose, Action<AdInfo>? onDisplayFailed = null)
    {
        if (!IsInterstitialAdReady())
        {
            LoadInterstitialAd();
            Log.Info("AdsManager - no interstitial ad loaded, triggering LoadInterstitialAd()");
            return;
        }

        SetUserId();
        _interstitialAdOnClose = onClose;
        _interstitialAdOnDisplayFailed = onDisplayFailed;
        _interstitialAdUnit!.ShowAd();
        Log.Info("AdsManager - triggering InterstitialAd.ShowAd()");
    }

    public void LoadTestSuite()
    {
    }

    private void SetUserId()
    {
        if (_sdk != null)
        {
            // Refreshed before each show, so the SDK gets the player of that moment, or null when
            // there is no profile.
            _sdk.DynamicUserId = GameManager.Shared.PlayerData.PlayerProfile?.id;
        }
    }

    /// <summary>
    /// The setup methods are called from here alone, so until the SDK succeeds both units are null,
    /// the ready checks answer false and Show calls only log.
    /// </summary>
    private void OnSdkInitialized()
    {
        Log.Info("AdsManager Initializtion Completed");
        SetupRewardedUnit();
        SetupInterstitialUnit();
    }

    private static void OnSdkInitializationFailed(AdError error) => Log.Info("AdsManager Initialization Failure: {0}", error);

    private void SetupRewardedUnit()
    {
        if (string.IsNullOrEmpty(AD_REWARDED_AD_UNIT_KEY))
        {
            Log.Info("AdsManager - empty rewarded ad unit key!");
            return;
        }

        // A repeated success event must not create a second unit or attach the handlers twice.
        if (_rewardedAdUnit != null || _sdk == null)
        {
            return;
        }

        var unit = _rewardedAdUnit = _sdk.CreateRewardedUnit(AD_REWARDED_AD_UNIT_KEY);
        unit.Loaded += _ =>
        {
            Log.Info("AdsManager - OnRewardedAdLoaded");
            _isRewardedAdLoading = false;
        };
        unit.LoadFailed += error =>
        {
            Log.Info("AdsManager - OnRewardedAdLoadFailed, errorCode: {0}, msg: {1}", error.Code, error.Message);
            // Lets a later request load again; the failure itself starts no new load.
            _isRewardedAdLoading = false;
            Report(AnalyticKeys.ADVERT_ENTRY_POINT_LOAD_FAILED, AnalyticKeys.ADVERT_REWARDED);
        };
        unit.Displayed += _ =>
        {
            Log.Info("AdsManager - OnRewardedAdDisplayed");
            Report(AnalyticKeys.ADVERT_ENTRY_POINT_START, AnalyticKeys.ADVERT_REWARDED);
        };
        unit.DisplayFailed += (error, info) =>
        {
            Log.Info("AdsManager - OnRewardedAdDisplayFailed, errorCode: {0}, msg: {1}", error.Code, error.Message);
            // Cleared before LoadRewardedAd, which would return at once if the flag were still
            // set.
            _isRewardedAdLoading = false;
            Report(AnalyticKeys.ADVERT_ENTRY_POINT_DISPLAY_FAILED, AnalyticKeys.ADVERT_REWARDED);
            LoadRewardedAd();
            // An advert that was not shown earns nothing, so a reward event after this finds no
            // callback.
            _rewardedAdOnRewarded = null;
            Take(ref _rewardedAdOnDisplayFailed)?.Invoke(info);
            // The close callback runs after a failure too: BrAdsWatcher brings back the sound and
            // input from it and would leave the game muted and blocked without it.
            Take(ref _rewardedAdOnClose)?.Invoke(info);
        };
        unit.Rewarded += (reward, info) =>
        {
            Log.Info("AdsManager - OnRewardedAdRewarded");
            // The SDK passes the reward first, the requester's callback takes it second.
            Take(ref _rewardedAdOnRewarded)?.Invoke(info, reward);
        };
        unit.Closed += info =>
        {
            Log.Info("AdsManager - OnRewardedAdClosed");
            LoadRewardedAd();
            // _rewardedAdOnRewarded stays set here, because a reward may arrive after the close;
            // BrAdsWatcher waits up to one second for it.
            _rewardedAdOnDisplayFailed = null;
            Take(ref _rewardedAdOnClose)?.Invoke(info);
            Report(AnalyticKeys.ADVERT_ENTRY_POINT_END, AnalyticKeys.ADVERT_REWARDED);
        };
        unit.Clicked += _ => Log.Info("AdsManager - [Optional] OnRewardedAdClicked");
        unit.InfoChanged += _ => Log.Info("AdsManager - [Optional] OnRewardedAdInfoChanged");
        LoadRewardedAd();
    }

    private void SetupInterstitialUnit()
    {
        if (string.IsNullOrEmpty(AD_INTERSTITIAL_AD_UNIT_KEY))
        {
            Log.Info("AdsManager - empty interstitial ad unit key!");
            return;
        }

        if (_interstitialAdUnit != null || _sdk == null)
        {
            return;
        }

        var unit = _interstitialAdUnit = _sdk.CreateInterstitialUnit(AD_INTERSTITIAL_AD_UNIT_KEY);
        unit.Loaded += _ =>
        {
            Log.Info("AdsManager - OnInterstitialAdLoaded");
            _isInterstitialAdLoading = false;
        };
        unit.LoadFailed += error =>
        {
            Log.Info("AdsManager - OnInterstitialAdLoadFailed, erroCode: {0}, msg: {1}", error.Code, error.Message);
            _isInterstitialAdLoading = false;
            Report(AnalyticKeys.ADVERT_ENTRY_POINT_LOAD_FAILED, AnalyticKeys.ADVERT_INTERSTITIAL);
        };
        unit.Displayed += _ =>
        {
            Log.Info("AdsManager - OnInterstitialAdDisplayed");
            Report(AnalyticKeys.ADVERT_ENTRY_POINT_START, AnalyticKeys.ADVERT_INTERSTITIAL);
        };
        unit.DisplayFailed += (error, info) =>
        {
            Log.Info("AdsManager - OnInterstitialAdDisplayFailed, errorCode: {0}, msg: {1}", error.Code, error.Message);
            _isInterstitialAdLoading = false;
            Report(AnalyticKeys.ADVERT_ENTRY_POINT_DISPLAY_FAILED, AnalyticKeys.ADVERT_INTERSTITIAL);
            // Same order as for the rewarded unit: flag cleared, next load requested, failure
            // told, close told.
            LoadInterstitialAd();
            Take(ref _interstitialAdOnDisplayFailed)?.Invoke(info);
            Take(ref _interstitialAdOnClose)?.Invoke(info);
        };
        unit.Closed += info =>
        {
            Log.Info("AdsManager - OnInterstitialAdClosed");
            LoadInterstitialAd();
            _interstitialAdOnDisplayFailed = null;
            Take(ref _interstitialAdOnClose)?.Invoke(info);
            Report(AnalyticKeys.ADVERT_ENTRY_POINT_END, AnalyticKeys.ADVERT_INTERSTITIAL);
        };
        unit.Clicked += _ => Log.Info("AdsManager - [Optional] OnInterstitialAdClicked");
        unit.InfoChanged += _ => Log.Info("AdsManager - [Optional] OnInterstitialAdInfoChanged");
        LoadInterstitialAd();
    }

    /// <summary>
    /// Empties the field before the callback runs, so a repeated event calls nothing and a close
    /// callback that starts another show does not have its new callbacks wiped.
    /// </summary>
    private static T? Take<T>(ref T? callback) where T : class
    {
        var taken = callback;
        callback = null;
        return taken;
    }

    /// <summary>
    /// A rewarded advert that closes is sent as "ad" with entry_point "end" and ad_type
    /// "ad_rewarded".
    /// </summary>
    private static void Report(string entryPoint, string adType) =>
        IdentityServiceManager.Shared.LogEvent(AnalyticKeys.ADVERT, new Dictionary<string, string>
        {
            [AnalyticKeys.ADVERT_ENTRY_POINT] = entryPoint,
            [AnalyticKeys.ADVERT_TYPE] = adType,
        });
}
