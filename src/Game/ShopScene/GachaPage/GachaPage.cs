/*
 * Keeps the shop's gacha tab in step with the banners open now and carries out the pulls made from
 * it. Showing the page rebuilds the banners in the player's data; UpdateVisual then fits a list of
 * reused cards to them and starts one coroutine for the nearest moment at which they change, which
 * rebuilds and schedules anew. Pull requests come over the event bus while the page is enabled and
 * run as one asynchronous chain, guarded by _pulling. Wish-list, info and result windows are not
 * opened here but asked for through events. OnCreate must run before the page is enabled, since it
 * stores the bus handler.
 */
using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;

/// <summary>
/// The shop's gacha tab: a card per open banner, every pull the cards and the result overlay ask
/// for (usage limit, advert or price with its substitute, then the server), and a refresh when a
/// banner ends or a button's uses come back within the day. One pull runs at a time.
/// </summary>
public class GachaPage : Component
{
    /// <summary>
    /// 86,400,000 ms, the longest wait that UpdateVisual schedules: a banner ending in 30 hours
    /// (108,000,000 ms) gets no timer, one ending in 2 hours (7,200,000 ms) does.
    /// </summary>
    private const long DAY_MS = 24L * 60 * 60 * 1000;

    /// <summary>
    /// Entry i shows banner i, and entry 0 is also the template for copies. Surplus cards are
    /// hidden rather than removed, so they can be used again when more banners open.
    /// </summary>
    private readonly List<ArtifactGachaBundleUI> _bannerUIs = [];
    private readonly BrAdsWatcher _adsWatcher = new();
    private SceneObject? _comingSoonGO;
    private Transform? _contentTrf;
    private bool _firstInitDone;
    private Coroutine? _refreshRoutine;
    /// <summary>
    /// Keeps the delegate given to the bus, so that OnDisable takes off the same one that OnEnable
    /// put on.
    /// </summary>
    private Action<AGachaRequestEvent>? _onPull;
    private bool _pulling;

    public event Action<WishlistSelectionKey, int>? OnWishlistClick;

    public event Action<int>? OnGachaInfoClick;

    public event Action<IList<ItemReward>, int, IGCShopButtonKey>? OnShowGachaResult;

    public IReadOnlyList<ArtifactGachaBundleUI> Cards => _bannerUIs;

    public IEnumerable<ArtifactGachaBundleUI> ShownCards => _bannerUIs.Where(c => c.SceneObject.ActiveSelf);

    public bool IsComingSoonShown => _comingSoonGO?.ActiveSelf ?? false;

    /// <summary>A refresh is scheduled.</summary>
    public bool IsRefreshScheduled => _refreshRoutine is { IsDone: false };

    /// <summary>The seconds of game time the scheduled refresh waits from its start; none when none is scheduled.</summary>
    public float? RefreshDelay { get; private set; }

    /// <summary>A pull is under way (waiting on the player, an advert or the server).</summary>
    public bool IsPulling => _pulling;

    public Transform? Content => _contentTrf;

    /// <summary>The last pull's end, for a caller that steps until it is over.</summary>
    public Task LastPull { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        base.OnCreate();
        _comingSoonGO = Transform.Find("ComingSoonText")?.SceneObject;
        _contentTrf = Transform.Find("Scroll View/Viewport/Content");
        // Without this first card the list stays empty, and UpdateVisual returns before its
        // copying loop, which needs a template.
        if (_contentTrf?.Find(nameof(ArtifactGachaBundleUI))?.SceneObject.GetComponent<ArtifactGachaBundleUI>() is { } first)
        {
            _bannerUIs.Add(first);
        }

        _onPull = Pull;
    }

    protected override void OnStart()
    {
        base.OnStart();
        FirstInit();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onPull!);
        // False while FirstInit has not run, so the cards are first built there. Later enablings
        // rebuild them here, after putting the column back to x = 0 with its y and z kept.
        if (_firstInitDone)
        {
            if (_contentTrf != null)
            {
                var p = _contentTrf.LocalPosition;
                _contentTrf.LocalPosition = new Vector3(0f, p.Y, p.Z);
            }

            GetLatestDataUsingMst();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onPull!);
        foreach (var card in _bannerUIs)
        {
            if (card.SceneObject.ActiveSelf)
            {
                card.SceneObject.SetActive(false);
            }
        }

        StopRefresh();
    }

    public void FirstInit()
    {
        GetLatestDataUsingMst();
        _firstInitDone = true;
    }

    /// <summary>The open banners rebuilt from the tables at the server's time, then the cards.</summary>
    public void GetLatestDataUsingMst()
    {
        // Must come before UpdateVisual, which reads GachaEntry as it stands and does not check
        // for itself which banners are open.
        GameManager.Shared.PlayerData.RefreshArtifactGachaUsingMst(GameManager.Shared.TimeManager.GetCurrentTimeMs());
        UpdateVisual();
    }

    /// <summary>
    /// Redraws from the banners already in the player's data. The old timer is dropped first, so at
    /// most one is scheduled after a redraw, and none after the early returns.
    /// </summary>
    public void UpdateVisual()
    {
        StopRefresh();
        if (GameManager.Shared.MstData.DefineMst?.DisableGacha == true)
        {
            _comingSoonGO?.SetActive(true);
            return;
        }

        var banners = GameManager.Shared.PlayerData.GachaEntry?.artifactBanners ?? [];
        _comingSoonGO?.SetActive(banners.Count == 0);
        if (_bannerUIs.Count == 0 || _contentTrf == null)
        {
            return;
        }

        // With 1 card and 3 banners this makes 2 copies; with 3 cards and 1 banner it makes none,
        // and the next loop hides cards 1 and 2.
        while (_bannerUIs.Count < banners.Count)
        {
            var first = _bannerUIs[0];
            var copy = EngineObject.Instantiate(first.SceneObject, _contentTrf)!;
            copy.Name = first.SceneObject.Name;
            _bannerUIs.Add(copy.GetComponent<ArtifactGachaBundleUI>()!);
        }

        for (var i = banners.Count; i < _bannerUIs.Count; i++)
        {
            _bannerUIs[i].SceneObject.SetActive(false);
        }

        var config = GameManager.Shared.MstData.Scriptables.UIConfig?.Scriptable?.ShopBundleEntryAnimConfig ?? new MoveFadeEntryAnimConfig();
        DateTimeOffset? earliest = null;
        for (var i = 0; i < banners.Count; i++)
        {
            var card = _bannerUIs[i];
            if (!card.SceneObject.ActiveSelf)
            {
                card.SceneObject.SetActive(true);
            }

            var end = card.Init(banners[i], config, i);
            card.OnWishlistClick += (key, pity) => OnWishlistClick?.Invoke(key, pity);
            card.OnInfoClick += id => OnGachaInfoClick?.Invoke(id);
            // The i == 0 test is needed because comparing a date with the null start value gives
            // false. Ends of 18:00 and 12:00, with a button reset at 09:00 on the second banner,
            // take the value from 18:00 to 12:00 to 09:00.
            earliest = i == 0 || end < earliest ? end : earliest;
            if (banners[i].GetEarliestButtonUsageResetTime() is { } reset && reset < earliest)
            {
                earliest = reset;
            }
        }

        // No banners leaves null, and DateTimeOffset.MaxValue counts as nothing to wait for;
        // neither starts a timer.
        if (earliest is not { } moment || moment == DateTimeOffset.MaxValue)
        {
            return;
        }

        var remaining = GameManager.Shared.TimeManager.GetRemainingTimeToDate(moment);
        if (remaining <= DAY_MS)
        {
            // Milliseconds to seconds: 90,000 left gives a wait of 90.
            RefreshDelay = remaining / 1000f;
            _refreshRoutine = StartCoroutine(DoRefresh(RefreshDelay.Value));
        }
    }

    /// <summary>After a wish list was saved: the cards showing it (every active one) redraw their panel.</summary>
    public void OnWishlistUpdated(WishlistSelectionKey key)
    {
        foreach (var card in _bannerUIs)
        {
            if (card.SceneObject.ActiveSelf || card.WishlistSelectionKey.Equals(key))
            {
                card.UpdateWishlistUI();
            }
        }
    }

    public void Pull(AGachaRequestEvent evt)
    {
        if (_pulling)
        {
            // The mock takes every request as sent: a second press would pay and grant twice.
            Log.Warning("[GachaPage] A pull of banner {0} button ({1},{2}) came while another runs; it is dropped.", evt.BannerId, evt.ButtonKey.position, evt.ButtonKey.index);
            return;
        }

        // RunPull runs synchronously up to its first real wait, so _pulling is set before this
        // call returns and the next request meets the guard above.
        LastPull = RunPull(evt);
        LastPull.Forget("[GachaPage] pull");
    }

    /// <summary>
    /// The finally block frees the page for the next pull however the steps end, be it an early
    /// return or an exception, which still reaches LastPull.
    /// </summary>
    private async Task RunPull(AGachaRequestEvent evt)
    {
        _pulling = true;
        try
        {
            await PullSteps(evt);
        }
        finally
        {
            _pulling = false;
        }
    }

    /// <summary>
    /// The order matters: checks that can refuse the pull come first, then the advert or the
    /// consent to a substitute, and the server call last. A return before that call sends nothing.
    /// </summary>
    private async Task PullSteps(AGachaRequestEvent evt)
    {
        var game = GameManager.Shared;
        if (!TryLookUp(evt, out _, out var usage, out var button, out var pool))
        {
            return;
        }

        if (button.PullCount < 1)
        {
            Log.Error("[GachaPage] Data error: IGCShopBtnGrpMst({0}) button ({1},{2}) pulls {3} times; it would be paid for nothing and is not sent.",
                button.ID, button.ButtonPosition, button.ButtonIndex, button.PullCount);
            return;
        }

        int[] wishlist = [];
        // -1 marks a pool without a wish list, and the request then carries an empty array.
        // Otherwise a selection must be saved under this key; if there is none, the picker is
        // asked for and this pull ends, so the player has to press again.
        if (pool.WishlistBundleID != -1)
        {
            var key = new WishlistSelectionKey(pool.WishlistSelectionID, pool.WishlistBundleID, pool.WishlistSelectionCount);
            if (!game.LocalSave.Data.HasWishlistSelection(key))
            {
                OnWishlistClick?.Invoke(key, pool.WishlistPityCount);
                return;
            }

            wishlist = game.LocalSave.Data.GetReadOnlyWishListSelection(key);
        }

        if (IGCShopButtonUtils.HasButtonReachedUsageLimit(usage, button))
        {
            Toast(usage.resetDateTime != null ? LocKey.loc_warn_gacha_try_again_later : LocKey.loc_warn_gacha_out_of_chance);
            return;
        }

        ConversionInfo? conversion = null;
        // -1 as the cost item means payment by advert, and conversion stays null. Another id is
        // paid for in items.
        if (button.CostItemID == -1)
        {
            if (!_adsWatcher.IsRewardedAdWatchable)
            {
                Toast(LocKey.loc_warn_ad_not_ready);
                return;
            }

            // Turns the advert's callback into a task to await. TrySetResult ignores a repeated
            // callback, where SetResult would throw.
            var watched = new TaskCompletionSource<bool>();
            if (!_adsWatcher.TryWatchRewardedAd(rewarded => watched.TrySetResult(rewarded)))
            {
                Toast(LocKey.loc_warn_ad_play_fail);
                return;
            }

            if (!await watched.Task || !this.IsAlive())
            {
                return;
            }
        }
        else
        {
            if (!IGCShopButtonUtils.HasEnoughRes(button, out conversion))
            {
                Toast(LocKey.loc_warn_not_enough_res);
                return;
            }

            // Enough resources together with a conversion means that a substitute covers the
            // price, which the player has to accept first. With null the pull goes straight on to
            // the server.
            if (conversion is { } exchange)
            {
                if (GlobalUIManager.Shared?.ConversionPopup is not { } popup)
                {
                    Log.Error("[GachaPage] A pull paid with a substitute needs the conversion pop-up, and there is none; nothing is sent.");
                    return;
                }

                // The pop-up is closed before the answer is looked at, so a refusal does not leave
                // it open.
                var accepted = await popup.ShowAsync(exchange);
                popup.Close();
                if (!accepted || !this.IsAlive())
                {
                    return;
                }
            }
        }

        if (game.Server is not { } server)
        {
            Log.Error("[GachaPage] There is no server to pull from.");
            return;
        }

        var list = conversion is { } c ? new ItemConversionList(c) : null;
        var answer = await server.Gacha.ArtifactGachaRequest(evt.BannerId, evt.ButtonKey.position, evt.ButtonKey.index, wishlist, list);
        // A missing Base counts as a failure too, since null is not equal to true.
        if (answer.Base?.IsSuccess != true || answer.Response is not { } response)
        {
            return;
        }

        // The answer is in the player's data already; a page left meanwhile shows nothing of it.
        if (!this.IsAlive() || !IsActiveAndEnabled)
        {
            Log.Info("[GachaPage] A pull of banner {0} was answered after the page closed; its rewards are in the player's data.", evt.BannerId);
            return;
        }

        var rewards = response.gachaResult?.GetAsItemRewardList(false) ?? [];
        OnShowGachaResult?.Invoke(rewards, evt.BannerId, evt.ButtonKey);
        // The pull may have used up a button, so the cards and the timer are worked out again,
        // from the player's data and without a rebuild from the tables.
        UpdateVisual();
    }

    /// <summary>
    /// Looks in two places: the open banner and its button's usage come from the player's data, the
    /// button's price and pull count and the pool from the tables. A miss in either logs an error
    /// and returns false; the attributes tell the compiler that the out values are not null on
    /// true.
    /// </summary>
    private static bool TryLookUp(AGachaRequestEvent evt, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ArtifactGachaMst? banner,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IGCShopButtonDto? usage, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IGCShopBtnGrpMst? button,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AGachaPoolMst? pool)
    {
        banner = null;
        usage = null;
        button = null;
        pool = null;
        var open = GameManager.Shared.PlayerData.GachaEntry?.artifactBanners;
        var dto = open?.FirstOrDefault(b => b.id == evt.BannerId);
        if (dto == null)
        {
            Log.Error("[GachaPage] Banner {0} is not open; nothing is pulled.", evt.BannerId);
            return false;
        }

        usage = IGCShopButtonUtils.FindUsage(dto.buttonsUsage, evt.ButtonKey);
        if (usage == null)
        {
            Log.Error("[GachaPage] Banner {0} has no button ({1},{2}); nothing is pulled.", evt.BannerId, evt.ButtonKey.position, evt.ButtonKey.index);
            return false;
        }

        banner = MstData.Current?.ArtifactGachaMst?.GetMst(evt.BannerId);
        button = banner?.ButtonGroupMst?.GetMstByKey(evt.ButtonKey);
        pool = banner?.GachaPoolMst;
        if (banner == null || button == null || pool == null)
        {
            Log.Error("[GachaPage] Banner {0} button ({1},{2}) is not in the tables; nothing is pulled.", evt.BannerId, evt.ButtonKey.position, evt.ButtonKey.index);
            return false;
        }

        return true;
    }

    private static void Toast(LocKey key) => GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(key));

    private IEnumerator DoRefresh(float delay)
    {
        yield return new WaitForSeconds(delay);

        // The rebuild must not stop this routine: it has still to announce the refresh.
        _refreshRoutine = null;
        // Cleared before the rebuild, because UpdateVisual may store a new routine and delay,
        // which a later clearing would wipe out.
        RefreshDelay = null;
        GetLatestDataUsingMst();
        BrEventBusManager.PublishEvent(default(GachaRefreshEvent));
    }

    private void StopRefresh()
    {
        if (_refreshRoutine != null)
        {
            StopCoroutine(_refreshRoutine);
            _refreshRoutine = null;
        }

        RefreshDelay = null;
    }
}
