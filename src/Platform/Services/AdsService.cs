using Platform.Logging;

namespace Platform.Services;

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
