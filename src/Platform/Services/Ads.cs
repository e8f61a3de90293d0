using Platform.Logging;

namespace Platform.Services;

public sealed record AdInfo(string AdUnitKey, string Format, string NetworkName = "local");

public sealed record AdError(int Code, string Message)
{
    public const int NOT_INITIALIZED = 1;
    public const int INVALID_KEY = 2;
    public const int NO_FILL = 204;
    public const int NOT_READY = 300;
    public const int ALREADY_SHOWING = 301;
    public const int DISPLAY_FAILED = 302;

    public override string ToString() => Code + " " + Message;
}

public sealed record AdReward(string Label, int Amount);

public enum AdFormat
{
    Rewarded,
    Interstitial,
}

/// <summary>How the stand-in adverts behave; tests change it to make adverts fail or hold back rewards.</summary>
public sealed class AdsTestSettings
{
    /// <summary>Every load fails with "no fill".</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show fails to display.</summary>
    public bool FailDisplays { get; set; }

    /// <summary>A rewarded advert watched to the end grants nothing.</summary>
    public bool WithholdReward { get; set; }

    /// <summary>The reward arrives in the frame after the close (as some networks do) instead of before it.</summary>
    public bool RewardAfterClose { get; set; }

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds an advert runs before it closes by itself (a rewarded one earns its reward then).</summary>
    public float ShowSeconds { get; set; } = 5f;
}

/// <summary>The advert on screen: the desktop draws it as a full-screen overlay with a close button.</summary>
public sealed class ShowingAd
{
    internal ShowingAd(AdUnit unit, float duration)
    {
        Unit = unit;
        Duration = duration;
    }

    public AdUnit Unit { get; }

    public AdFormat Format => Unit.Format;

    public float Duration { get; }

    public float Elapsed { get; internal set; }

    public float Remaining => Math.Max(0f, Duration - Elapsed);
}

/// <summary>
/// The advert SDK stand-in of one runtime. Initialised with an application key (a setting, never
/// built in); its units load and show local placeholder adverts. Every callback runs on the main
/// thread at the start of a frame.
/// </summary>
public sealed class AdsService : IRuntimeModule
{
    private readonly Queue<Action> _callbacks = new();
    private readonly List<AdUnit> _units = [];
    private Runtime? _runtime;

    public static AdsService Current => Runtime.Current.GetModule<AdsService>();

    public AdsTestSettings Settings { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Sent with every show; the game sets the player's id before each advert.</summary>
    public string? DynamicUserId { get; set; }

    public ShowingAd? Showing { get; private set; }

    public event Action? InitializationSucceeded;

    public event Action<AdError>? InitializationFailed;

    void IRuntimeModule.Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.Ads, () => Tick(runtime.Time.UnscaledDeltaTime));
    }

    /// <summary>Starts the SDK with its application key; success or failure is reported next frame.</summary>
    public void Initialize(string appKey)
    {
        if (!IsValidKey(appKey))
        {
            Post(() => InitializationFailed?.Invoke(new AdError(AdError.INVALID_KEY, "The application key is not valid.")));
            return;
        }

        Post(() =>
        {
            IsInitialized = true;
            InitializationSucceeded?.Invoke();
        });
    }

    public RewardedAdUnit CreateRewardedUnit(string unitKey) => Add(new RewardedAdUnit(this, unitKey));

    public InterstitialAdUnit CreateInterstitialUnit(string unitKey) => Add(new InterstitialAdUnit(this, unitKey));

    /// <summary>The close button: ends the advert on screen now. A rewarded advert closed before its end earns nothing.</summary>
    public void CloseShowingAd()
    {
        if (Showing != null)
        {
            Finish(Showing, watched: Showing.Elapsed >= Showing.Duration);
        }
    }

    private T Add<T>(T unit) where T : AdUnit
    {
        _units.Add(unit);
        return unit;
    }

    internal static bool IsValidKey(string? key) =>
        !string.IsNullOrEmpty(key) && key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9'));

    internal void Post(Action callback) => _callbacks.Enqueue(callback);

    internal bool TryShow(AdUnit unit)
    {
        if (Showing != null)
        {
            return false;
        }

        Showing = new ShowingAd(unit, Settings.ShowSeconds);
        return true;
    }

    private void Tick(float delta)
    {
        foreach (var unit in _units)
        {
            unit.Tick(delta);
        }

        if (Showing is { } showing)
        {
            showing.Elapsed += delta;
            if (showing.Elapsed >= showing.Duration)
            {
                Finish(showing, watched: true);
            }
        }

        // Only what was queued before this frame: a callback queuing another gets it next frame.
        for (var n = _callbacks.Count; n > 0; n--)
        {
            var callback = _callbacks.Dequeue();
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Ads] callback failed");
            }
        }
    }

    private void Finish(ShowingAd showing, bool watched)
    {
        Showing = null;
        showing.Unit.OnClosed(watched);
    }
}

/// <summary>One ad unit (by its key): load, ready, show, and the callbacks of each step.</summary>
public abstract class AdUnit
{
    private readonly AdsService _service;
    private float _loadLeft = -1f;

    private protected AdUnit(AdsService service, string key)
    {
        _service = service;
        Key = key;
    }

    public string Key { get; }

    public abstract AdFormat Format { get; }

    public bool IsLoading => _loadLeft >= 0f;

    public event Action<AdInfo>? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdError, AdInfo>? DisplayFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? InfoChanged;
    public event Action<AdInfo>? Closed;

    private protected AdsService Service => _service;

    private protected AdInfo Info => new(Key, Format == AdFormat.Rewarded ? "REWARDED" : "INTER");

    private bool Ready { get; set; }

    public bool IsAdReady() => Ready;

    /// <summary>Loads an advert; nothing happens while one loads or is ready.</summary>
    public void LoadAd()
    {
        if (IsLoading || Ready)
        {
            return;
        }

        if (!_service.IsInitialized)
        {
            _service.Post(() => LoadFailed?.Invoke(new AdError(AdError.NOT_INITIALIZED, "The SDK is not initialised.")));
            return;
        }

        if (!AdsService.IsValidKey(Key))
        {
            _service.Post(() => LoadFailed?.Invoke(new AdError(AdError.INVALID_KEY, "The ad unit key is not valid.")));
            return;
        }

        _loadLeft = Math.Max(0f, _service.Settings.LoadSeconds);
    }

    /// <summary>Shows the loaded advert full-screen; without one (or with another on screen) the display fails.</summary>
    public void ShowAd()
    {
        var info = Info;
        if (!Ready)
        {
            _service.Post(() => DisplayFailed?.Invoke(new AdError(AdError.NOT_READY, "No advert is loaded."), info));
            return;
        }

        if (_service.Settings.FailDisplays)
        {
            Ready = false;
            _service.Post(() => DisplayFailed?.Invoke(new AdError(AdError.DISPLAY_FAILED, "The advert could not be displayed."), info));
            return;
        }

        if (!_service.TryShow(this))
        {
            _service.Post(() => DisplayFailed?.Invoke(new AdError(AdError.ALREADY_SHOWING, "Another advert is on screen."), info));
            return;
        }

        Ready = false;
        _service.Post(() => Displayed?.Invoke(info));
    }

    /// <summary>The player pressed the advert (the overlay's body).</summary>
    public void Click()
    {
        var info = Info;
        _service.Post(() => Clicked?.Invoke(info));
    }

    internal void Tick(float delta)
    {
        if (!IsLoading)
        {
            return;
        }

        _loadLeft -= delta;
        if (_loadLeft > 0f)
        {
            return;
        }

        _loadLeft = -1f;
        if (_service.Settings.FailLoads)
        {
            LoadFailed?.Invoke(new AdError(AdError.NO_FILL, "No fill."));
            return;
        }

        Ready = true;
        Loaded?.Invoke(Info);
        InfoChanged?.Invoke(Info);
    }

    internal virtual void OnClosed(bool watched)
    {
        var info = Info;
        _service.Post(() => Closed?.Invoke(info));
    }

    private protected void RaiseClosed(AdInfo info) => Closed?.Invoke(info);
}

public sealed class RewardedAdUnit : AdUnit
{
    internal RewardedAdUnit(AdsService service, string key) : base(service, key)
    {
    }

    public override AdFormat Format => AdFormat.Rewarded;

    public event Action<AdReward, AdInfo>? Rewarded;

    internal override void OnClosed(bool watched)
    {
        var info = Info;
        var earned = watched && !Service.Settings.WithholdReward;
        if (!earned)
        {
            base.OnClosed(watched);
            return;
        }

        var reward = new AdReward("reward", 1);
        if (Service.Settings.RewardAfterClose)
        {
            Service.Post(() =>
            {
                RaiseClosed(info);
                Service.Post(() => Rewarded?.Invoke(reward, info));
            });
        }
        else
        {
            Service.Post(() =>
            {
                Rewarded?.Invoke(reward, info);
                RaiseClosed(info);
            });
        }
    }
}

public sealed class InterstitialAdUnit : AdUnit
{
    internal InterstitialAdUnit(AdsService service, string key) : base(service, key)
    {
    }

    public override AdFormat Format => AdFormat.Interstitial;
}
