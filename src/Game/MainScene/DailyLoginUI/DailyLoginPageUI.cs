/*
 * Builds a calendar of day tiles from one progress record and keeps it current. Init must come
 * first: it looks up the campaign and its schedule, rebuilds the tiles from the pool and starts
 * the delayed scroll, while RefreshData only repaints the existing tiles. Each frame OnUpdate
 * works out the countdown and the make-up button again and compares them with the _shown fields
 * before writing. A press is checked against the current state and then either raises an event or
 * shows a toast.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// One campaign's calendar: a tile per scheduled day, the countdown to the end of the campaign
/// or of its month, claim-all and the make-up by advert. It only shows and asks; the pop-up
/// sends the requests. The countdown and the make-up button are checked every frame but their
/// texts are written only when what they show changes.
/// </summary>
public class DailyLoginPageUI : Component
{
    private static readonly Vector2 _scrollOffset = new(0f, 25f);

    private readonly List<DailyLoginItemUI> _itemUIs = [];
    private Label? _timeText;
    private ScrollRect? _scrollRect;
    private BrGenericPool? _pool;
    private Label? _title;
    private TextButtonUI? _claimAllButton;
    private IGCShopButtonUI? _makeUpClaimButton;
    private DailyLoginProgressDto? _dto;
    private DailyLoginMst? _mst;
    private DailyLoginScheduleGroupMst? _scheduleMst;
    private RecurringCycleInfo _cycleInfo;
    private Coroutine? _scrollRoutine;
    private Action? _onClaimAll;
    private Action? _onMakeUp;

    // What the labels and the make-up button show now; a frame rewrites them only when it differs.
    private long _shownCountdown = long.MinValue;
    /// <summary>
    /// Null means that nothing has been written yet; no real state equals it, so the next check
    /// always writes.
    /// </summary>
    private DailyLoginProgressDto.LoginMakeUpAdState? _shownMakeUpState;
    private BtnVisualState _shownMakeUpLook;
    private int _shownChances = -1;

    /// <summary>
    /// Carries the campaign id and the day to claim; claim-all passes -1 as the day.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public event Action<int, int>? DoClaim;

    public event Action<int>? OnMakeUpClicked;

    /// <summary>
    /// When null, the advert counts as ready, both for the button's look and for a press.
    /// </summary>
    public Func<bool>? IsAdReady { get; private set; }

    public IReadOnlyList<DailyLoginItemUI> ItemUIs => _itemUIs;

    public DailyLoginProgressDto? Dto => _dto;

    public TextButtonUI? ClaimAllButton => _claimAllButton;

    public IGCShopButtonUI? MakeUpButton => _makeUpClaimButton;

    public Label? TimeText => _timeText;

    public Label? Title => _title;

    public ScrollRect? Scroll => _scrollRect;

    /// <summary>Whether the scroll to the next claimable day has yet to run.</summary>
    public bool IsScrollPending => _scrollRoutine is { IsDone: false };

    protected override void OnCreate()
    {
        base.OnCreate();
        _timeText = Transform.Find("TimeText")?.SceneObject.GetComponent<Label>();
        _scrollRect = Transform.Find("Scroll View")?.SceneObject.GetComponent<ScrollRect>();
        _pool = Transform.Find("Pool")?.SceneObject.GetComponent<BrGenericPool>();
        _title = Transform.Find("Header/TitleUI")?.SceneObject.GetComponent<Label>();
        _claimAllButton = Transform.Find("ClaimAllButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _makeUpClaimButton = Transform.Find("MakeUpClaimButtonUI")?.SceneObject.GetComponent<IGCShopButtonUI>();
        // Empties the content once, so that the tiles Init takes from the pool are not mixed with
        // children already there.
        BrUIUtil.DestroyAllChildren(_scrollRect?.Content);
        _onClaimAll = OnClaimAllClicked;
        _onMakeUp = OnMakeUpClaimClicked;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _claimAllButton?.onClick.AddListener(_onClaimAll!);
        if (_makeUpClaimButton != null)
        {
            _makeUpClaimButton.OnBtnClick += _onMakeUp;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _claimAllButton?.onClick.RemoveListener(_onClaimAll!);
        if (_makeUpClaimButton != null)
        {
            _makeUpClaimButton.OnBtnClick -= _onMakeUp;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Until Init supplies progress there is nothing to count down to and no make-up state to
        // ask for.
        if (_dto == null)
        {
            return;
        }

        UpdateTimeString();
        UpdateMakeUpClaimButtonState();
    }

    public void Init(DailyLoginProgressDto dto, Func<bool>? isAdReady)
    {
        _dto = dto;
        IsAdReady = isAdReady;
        var data = GameManager.Shared.MstData;
        _mst = data.DailyLoginMst?.GetMst(dto.loginId);
        _scheduleMst = _mst == null ? null : data.DailyLoginScheduleMst?.GetMst(_mst.ScheduleId);
        foreach (var tile in _itemUIs)
        {
            // Reset comes before the release because the tile's subscriber holds the old day; left
            // in place, one press on the reused tile would report both the old day and the new
            // one.
            tile.Reset();
            _pool?.Release(tile.SceneObject);
        }

        _itemUIs.Clear();
        var anyClaimable = false;
        var expected = 1;
        foreach (var row in (IEnumerable<DailyLoginScheduleMst>?)_scheduleMst?.List ?? [])
        {
            if (row.Day != expected)
            {
                // For days 1, 2, 4 the third row finds 3 expected, logs "from day 2 to day 4" and
                // moves the expectation to 5, so one gap is logged once. The tile is still built.
                Log.Error("Data error: DailyLoginScheduleMst {0} goes from day {1} to day {2}; each tile still shows its own day", _scheduleMst!.Id, expected - 1, row.Day);
            }

            expected = row.Day + 1;
            // Without a tile the build stops: later days get none, and claim-all then reflects
            // only the tiles built so far.
            if (TakeTile() is not { } tile)
            {
                break;
            }

            tile.Init(row);
            var state = dto.GetClaimState(row.Day);
            tile.SetVisualState(state);
            // With 3 log-in days counted, the banner goes on day 4; once the count reaches the
            // last scheduled day, no tile carries it.
            tile.SetNextDayBanner(row.Day == dto.loginDaysCount + 1);
            // The handler keeps the day number rather than a list index, since the two differ when
            // the schedule has a gap.
            var day = row.Day;
            tile.OnItemClicked += () => OnItemClickedCallback(day);
            _itemUIs.Add(tile);
            anyClaimable |= state == DailyLoginProgressDto.LoginClaimState.CanClaim;
        }

        _cycleInfo = dto.GetRecurringCycleInfo();
        // Forces a write even if the new campaign has the same time left, because the wording
        // around the time may differ between campaigns.
        _shownCountdown = long.MinValue;
        UpdateTimeString();
        if (_title != null)
        {
            _title.Text = LocHelper.GetText(LocHelper.LocDailyLogin(dto.loginId));
        }

        // The press handler is attached in OnEnable, which Init does not run again, so the
        // callback has to survive this call.
        _makeUpClaimButton?.UpdateVisual(IGCShopButtonType.Ads, BtnVisualState.Normal, LocHelper.GetText(LocKey.loc_login_make_up_btn), clearCallback: false);
        _makeUpClaimButton?.UpdateBottomText(string.Empty);
        // The two calls above changed the button without updating the _shown fields; forgetting
        // the state makes the check in UpdateTextButtonStates write the real look and text.
        _shownMakeUpState = null;
        UpdateTextButtonStates(anyClaimable);
        // A second Init before the wait is over replaces the pending scroll, so only one runs.
        if (_scrollRoutine != null)
        {
            StopCoroutine(_scrollRoutine);
        }

        _scrollRoutine = StartCoroutine(ObligatoryWaitAFrame());
    }

    /// <summary>The states of the tiles from new progress; the tiles, the title, the cycle and the scroll stay.</summary>
    public void RefreshData(DailyLoginProgressDto dto)
    {
        // The new progress must belong to the campaign given to Init: _mst is not looked up again,
        // so claims still go out under that campaign's id.
        _dto = dto;
        var anyClaimable = false;
        foreach (var tile in _itemUIs)
        {
            var state = dto.GetClaimState(tile.Day);
            tile.SetVisualState(state);
            tile.SetNextDayBanner(tile.Day == dto.loginDaysCount + 1);
            anyClaimable |= state == DailyLoginProgressDto.LoginClaimState.CanClaim;
        }

        UpdateTextButtonStates(anyClaimable);
    }

    /// <summary>The tile of that schedule day, or none.</summary>
    public DailyLoginItemUI? GetItemUIForDay(int day)
    {
        foreach (var tile in _itemUIs)
        {
            if (tile.Day == day)
            {
                return tile;
            }
        }

        return null;
    }

    public void UpdateTimeString()
    {
        if (_timeText == null || _mst == null)
        {
            return;
        }

        // The end date was taken in Init and is not renewed by RefreshData, so a new cycle needs
        // another Init.
        var remaining = GameManager.Shared.TimeManager.GetRemainingTimeToDate(_cycleInfo.End);
        // The key stands for the time as displayed, so comparing it avoids building the text in
        // frames where that would not change.
        var shown = BrTimeUtil.GetRemainingTimeShownKey(remaining);
        if (shown == _shownCountdown)
        {
            return;
        }

        _shownCountdown = shown;
        // A campaign that does not recur is worded as ending, a recurring one as resetting.
        var key = _mst.RecurringType == RecurringType.None ? LocKey.loc_login_ends_in : LocKey.loc_login_reset_in;
        _timeText.Text = LocHelper.GetText(key, BrTimeUtil.GetRemainingTimeAsString(remaining));
    }

    public void UpdateMakeUpClaimButtonState()
    {
        if (_dto == null || _makeUpClaimButton == null)
        {
            return;
        }

        var state = _dto.GetMakeUpAdState();
        // Two conditions give the normal look: a day can be made up and an advert is ready. With 2
        // chances left and no advert ready, the button looks disabled but still shows the 2; when
        // the advert arrives, the changed look alone triggers the rewrite.
        var look = state == DailyLoginProgressDto.LoginMakeUpAdState.CanMakeUp && (IsAdReady == null || IsAdReady())
            ? BtnVisualState.Normal
            : BtnVisualState.Disabled;
        // In other states -1 stands for "no count to show" and becomes an empty top text below.
        var chances = state == DailyLoginProgressDto.LoginMakeUpAdState.CanMakeUp ? _dto.adsMakeUpLeft : -1;
        if (state == _shownMakeUpState && look == _shownMakeUpLook && chances == _shownChances)
        {
            return;
        }

        _shownMakeUpState = state;
        _shownMakeUpLook = look;
        _shownChances = chances;
        _makeUpClaimButton.UpdateBtnState(IGCShopButtonType.Ads, look);
        _makeUpClaimButton.UpdateTopText(chances < 0 ? string.Empty : LocHelper.GetText(LocKey.loc_gacha_chances, chances.ToString(CultureInfo.InvariantCulture)));
    }

    public void UpdateTextButtonStates(bool hasUnclaimedDays)
    {
        _claimAllButton?.SetState(hasUnclaimedDays ? BtnVisualState.Normal : BtnVisualState.Disabled);
        UpdateMakeUpClaimButtonState();
    }

    public void OnItemClickedCallback(int day)
    {
        if (_mst == null || GetItemUIForDay(day) is not { } tile)
        {
            return;
        }

        // The state comes from the tile, so a press is judged by what the player sees. Claiming
        // does not change the tile here; that waits for RefreshData.
        switch (tile.CurrentVisualState)
        {
            case DailyLoginProgressDto.LoginClaimState.CanClaim:
                DoClaim?.Invoke(_mst.Id, day);
                break;
            case DailyLoginProgressDto.LoginClaimState.Claimed:
                Toast(LocHelper.GetText(LocKey.loc_warn_login_claimed));
                break;
            default:
                Toast(LocHelper.GetText(LocKey.loc_warn_login_cannot_claim));
                break;
        }
    }

    public void OnClaimAllClicked()
    {
        if (_mst == null || _claimAllButton == null)
        {
            return;
        }

        // The button's look doubles as the record of whether a shown day is claimable, as set by
        // UpdateTextButtonStates.
        if (_claimAllButton.VisualState == BtnVisualState.Normal)
        {
            DoClaim?.Invoke(_mst.Id, -1);
        }
        else
        {
            Toast(LocHelper.GetText(LocKey.loc_warn_login_claimed_all));
        }
    }

    public void OnMakeUpClaimClicked()
    {
        if (_mst == null || _dto == null)
        {
            return;
        }

        // Asked afresh at the press rather than read from _shownMakeUpState. The guarded CanMakeUp
        // case must stay ahead of the plain one, which would otherwise take presses made while no
        // advert is ready.
        switch (_dto.GetMakeUpAdState())
        {
            case DailyLoginProgressDto.LoginMakeUpAdState.NothingToMakeUp:
                Toast("Nothing to MakeUp");
                break;
            case DailyLoginProgressDto.LoginMakeUpAdState.CanMakeUp when IsAdReady != null && !IsAdReady():
                Toast(LocHelper.GetText(LocKey.loc_warn_ad_not_ready));
                break;
            case DailyLoginProgressDto.LoginMakeUpAdState.CanMakeUp:
                OnMakeUpClicked?.Invoke(_mst.Id);
                break;
            default:
                Toast("Ad MakeUp Attempts Depleted");
                break;
        }
    }

    /// <summary>After the layout has run: the next claimable day's tile (day 1 when none) at the top of the view.</summary>
    public IEnumerator ObligatoryWaitAFrame()
    {
        // New tiles have no final positions until the layout runs, and the scroll is computed from
        // them. Progress is read only after the wait, so a RefreshData in between is taken into
        // account.
        yield return new WaitForEndOfFrame();
        if (_dto == null || _scrollRect == null)
        {
            yield break;
        }

        var day = _dto.TryGetNextClaimableDay(out var next) ? next : 1;
        Canvas.ForceUpdateCanvases();
        // If the schedule has no tile for that day, the view stays where it is.
        if (GetItemUIForDay(day) is { } tile)
        {
            BrScrollUtil.DoScrollToItem(_scrollRect, (RectTransform)tile.Transform, 0f, -1f, _scrollOffset);
        }
    }

    /// <summary>
    /// Gives null when the scroll content or the pool is missing, which Init takes as the signal to
    /// stop building.
    /// </summary>
    private DailyLoginItemUI? TakeTile() => _scrollRect?.Content is { } content ? _pool?.GetUnder<DailyLoginItemUI>(content) : null;

    private static void Toast(string text) => GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(text);
}
