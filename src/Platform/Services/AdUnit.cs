/*
 * Runs one ad unit through loading, ready and showing, driven by AdsService. LoadAd starts a
 * countdown that the service's frame tick runs down, and its end makes the unit ready or reports
 * no fill. ShowAd then claims the service's single screen slot, and the service calls OnClosed
 * when the advert ends. Load results are raised straight from Tick; the other events go through
 * the service's queue, so they never fire inside the caller's own call.
 */
namespace Platform.Services;

/// <summary>One ad unit (by its key): load, ready, show, and the callbacks of each step.</summary>
public abstract class AdUnit
{
    private readonly AdsService _service;
    /// <summary>
    /// Seconds left of the running load; negative means none, while 0 still counts as loading.
    /// </summary>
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

        // A negative setting would read as not loading, so it is clamped to 0 and the load ends at
        // the next tick.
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
            // A failed display uses up the advert, whereas ALREADY_SHOWING below leaves it ready
            // for another try.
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

        // With 0.5 s and ticks of 0.2 s this leaves 0.3, 0.1, then -0.1, so the third tick ends
        // the load.
        _loadLeft -= delta;
        if (_loadLeft > 0f)
        {
            return;
        }

        // Reset before the events, as an exact 0 would still count as loading and make LoadAd in a
        // LoadFailed handler do nothing.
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

    /// <summary>
    /// C# lets only the declaring class raise an event; RewardedAdUnit calls this to order the
    /// close against its reward.
    /// </summary>
    private protected void RaiseClosed(AdInfo info) => Closed?.Invoke(info);
}
