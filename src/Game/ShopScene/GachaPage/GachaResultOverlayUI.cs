/*
 * Runs the showing of one pull from start to close. Show resets the overlay, deals pooled cards
 * into the rows and starts the DoAnim coroutine, which fades the overlay in, plays the cards and
 * ends by offering the buttons. OnSkipClicked stops that coroutine and sets the same end state at
 * once. Both ways call SetUpIGCShopButton, which picks the pull-again row from current player
 * data, and both set _canClose, without which the confirm button does nothing. Disabling the
 * object resets everything and gives the cards back to the pool.
 */
using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// A pull's rewards as face-down cards in up to two rows that slide in and flip one after another (a
/// tap skips to the end), then a confirm button that closes and a pull-again button for the same
/// banner and button position.
/// </summary>
public class GachaResultOverlayUI : Component
{
    public const int MAX_ITEMS_PER_ROW = 5;
    public const int MAX_ROW = 2;
    public const int MAX_DISPLAY = 10;
    public const int PREFERED_ITEMS_PER_ROW = 5;

    /// <summary>
    /// Cards in the order of the items given to Show, which is also the order they slide and flip
    /// in. The pool owns them: ResetVisual releases them and empties this list together.
    /// </summary>
    private readonly List<GachaResultItemUI> _activeUIs = [];
    /// <summary>
    /// Handles of the overlay's own fades, kept so a skip can kill them. The cards' tweens are not
    /// here; each card cancels its own when its state changes.
    /// </summary>
    private readonly List<TweenHandle> _tweens = [];
    /// <summary>
    /// An entry stays null when "Content" has fewer children than MAX_ROW, so readers check for
    /// null.
    /// </summary>
    private readonly Transform?[] _hLayoutGrpTrfs = new Transform?[MAX_ROW];
    private CanvasGroup? _mainCanvasGrp;
    private Button? _skipBtn;
    private CurrencyUI? _currencyUI;
    private CanvasGroup? _btnGrpCanvasGroup;
    private TextButtonUI? _confirmBtn;
    private IGCShopButtonUI? _pullAgainBtnUI;
    private CanvasGroup? _tapAnywhereCanvasGrp;
    private BrGenericPool? _pool;
    private GachaAnimConfig _config = new();
    private Coroutine? _animRoutine;
    /// <summary>
    /// Guards OnConfirmClicked. True only once the reveal has ended or been skipped; ResetVisual
    /// takes it back.
    /// </summary>
    private bool _canClose;
    private int _bannerId = -1;
    private int _buttonPosition = -1;
    private bool _isUsed;
    /// <summary>
    /// One stored delegate, so that unsubscribing in OnDisable passes the same instance that
    /// OnEnable subscribed.
    /// </summary>
    private Action<GachaRefreshEvent>? _onRefresh;
    private IGCShopBtnGrpMst? _pullAgainRow;

    public IReadOnlyList<GachaResultItemUI> Cards => _activeUIs;

    public bool CanClose => _canClose;

    public bool IsUsed => _isUsed;

    public int BannerId => _bannerId;

    public int ButtonPosition => _buttonPosition;

    public bool IsSkippable => _skipBtn?.Interactable ?? false;

    public bool IsPullAgainShown => _pullAgainBtnUI?.SceneObject.ActiveSelf ?? false;

    /// <summary>The row the pull-again button offers; none while it is hidden.</summary>
    public IGCShopBtnGrpMst? PullAgainRow => IsPullAgainShown ? _pullAgainRow : null;

    public bool IsCurrencyShown => _currencyUI?.SceneObject.ActiveSelf ?? false;

    public CurrencyUI? Currency => _currencyUI;

    public IGCShopButtonUI? PullAgainButton => _pullAgainBtnUI;

    public TextButtonUI? ConfirmButton => _confirmBtn;

    public Button? SkipButton => _skipBtn;

    public CanvasGroup? ButtonGroup => _btnGrpCanvasGroup;

    public CanvasGroup? TapAnywhere => _tapAnywhereCanvasGrp;

    /// <summary>Cards per shown row.</summary>
    public IEnumerable<int> RowCounts => _hLayoutGrpTrfs.Where(r => r != null && r.SceneObject.ActiveSelf).Select(r => r!.Children.Count(c => c.SceneObject.ActiveSelf));

    /// <summary>The reveal has run to its end or been skipped.</summary>
    public bool IsRevealDone => _animRoutine is null or { IsDone: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        _mainCanvasGrp = GetComponent<CanvasGroup>();
        _skipBtn = GetComponent<Button>();
        _currencyUI = Transform.Find("HeaderUI/CurrencyUI")?.SceneObject.GetComponent<CurrencyUI>();
        var content = Transform.Find("Content");
        for (var i = 0; i < MAX_ROW && content != null && i < content.ChildCount; i++)
        {
            _hLayoutGrpTrfs[i] = content.GetChild(i);
        }

        _btnGrpCanvasGroup = Transform.Find("ButtonGroup")?.SceneObject.GetComponent<CanvasGroup>();
        _confirmBtn = Transform.Find("ButtonGroup/TextButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _pullAgainBtnUI = Transform.Find("ButtonGroup/IGCShopButtonUI")?.SceneObject.GetComponent<IGCShopButtonUI>();
        _tapAnywhereCanvasGrp = Transform.Find("TapAnywhereText")?.SceneObject.GetComponent<CanvasGroup>();
        _pool = Transform.Find("Pool")?.SceneObject.GetComponent<BrGenericPool>();
        // Read once here and held for the component's life; without master data the defaults of
        // GachaAnimConfig apply.
        _config = MstData.Current?.Scriptables.UIConfig?.Scriptable?.GachaAnimConfig ?? new GachaAnimConfig();
        _onRefresh = OnGachaRefreshEvent;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _confirmBtn?.onClick.AddListener(OnConfirmClicked);
        _skipBtn?.OnClick.AddListener(OnSkipClicked);
        BrEventBusManager.SubscribeEvent(_onRefresh!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _confirmBtn?.onClick.RemoveListener(OnConfirmClicked);
        _skipBtn?.OnClick.RemoveListener(OnSkipClicked);
        // Clears the cards and the stored banner on every way out, so closing by the confirm
        // button needs only to deactivate the object.
        ResetVisual();
        BrEventBusManager.UnsubscribeEvent(_onRefresh!);
    }

    /// <summary>Cards per row: up to five in one row, then two rows as even as they come (the first takes the extra one).</summary>
    public static int[] GetLayout(int itemCount)
    {
        // Too many items are logged but not cut: 12 still gives two rows of six.
        if (itemCount > MAX_DISPLAY)
        {
            Log.Error("Max display is {0} but ItemCount given is {1}", MAX_DISPLAY, itemCount);
        }

        // Seven items: 7 / 5 rounds up to 2 rows, each is 3 and extra is 1, so the layout is 4 and
        // 3. Five items stay in one row; zero gives no rows and an empty layout.
        var rows = Math.Min((int)MathF.Ceiling(itemCount / (float)PREFERED_ITEMS_PER_ROW), MAX_ROW);
        if (rows <= 0)
        {
            return [];
        }

        var layout = new int[rows];
        var each = itemCount / rows;
        var extra = itemCount - (each * rows);
        for (var r = 0; r < rows; r++)
        {
            layout[r] = r < extra ? each + 1 : each;
        }

        return layout;
    }

    public void Show(IList<ItemReward> items, int bannerId, IGCShopButtonKey btnKey)
    {
        // From the reset look every time: the first showing too starts faded out and not yet skippable.
        ResetVisual();
        // These fields are set after ResetVisual because it wipes them; the pull-again button
        // later looks up its rows by the stored banner and position.
        _isUsed = true;
        var layout = GetLayout(items.Count);
        _bannerId = bannerId;
        _buttonPosition = btnKey.position;
        var jackpot = JackpotItemIds(bannerId);
        for (var r = 0; r < _hLayoutGrpTrfs.Length; r++)
        {
            _hLayoutGrpTrfs[r]?.SceneObject.SetActive(r < layout.Length);
        }

        var row = 0;
        var filled = 0;
        // With no items or no pool no card is dealt, yet DoAnim still runs, so the overlay can be
        // closed.
        for (var k = 0; k < items.Count && _pool != null && layout.Length > 0; k++)
        {
            // filled counts the cards in finished rows, so k - filled is the place within the
            // current row. With a layout of 4 and 3, k = 4 gives 4 - 0 >= 4: filled becomes 4 and
            // the row moves to 1. The last row takes whatever is left.
            if (k - filled >= layout[row] && row + 1 < layout.Length)
            {
                filled += layout[row];
                row++;
            }

            var card = _pool.Get();
            card.Transform.SetParent(_hLayoutGrpTrfs[row], worldPositionStays: false);
            // A card from the pool may already hold an older place among its siblings; moving it
            // last keeps the row in item order.
            card.Transform.SetAsLastSibling();
            var ui = card.GetComponent<GachaResultItemUI>()!;
            ui.PrepVisual(items[k], jackpot.Contains(items[k].GetItemID()));
            _activeUIs.Add(ui);
        }

        if (_animRoutine != null)
        {
            StopCoroutine(_animRoutine);
        }

        _animRoutine = StartCoroutine(DoAnim());
    }

    public void OnSkipClicked()
    {
        // A second tap is ignored, since the first one switches the button off below.
        if (_skipBtn?.Interactable != true)
        {
            return;
        }

        // The coroutine stops before anything else, or it would go on triggering cards and adding
        // fades over the end state set here.
        if (_animRoutine != null)
        {
            StopCoroutine(_animRoutine);
        }

        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        _tweens.Clear();
        foreach (var card in _activeUIs)
        {
            // Hidden, sliding and flipping cards all have a transition to the revealed state on
            // this trigger, so it does not matter how far each card had come.
            card.SkipAnim();
        }

        if (_tapAnywhereCanvasGrp != null)
        {
            _tapAnywhereCanvasGrp.Alpha = 0f;
        }

        if (_btnGrpCanvasGroup != null)
        {
            _btnGrpCanvasGroup.Alpha = 1f;
            _btnGrpCanvasGroup.SceneObject.SetActive(true);
        }

        SetUpIGCShopButton();
        SetSkippable(false);
        _canClose = true;
        PlaySound(AudioConst.Event.UI_Gacha_Card_Open);
    }

    public void OnConfirmClicked()
    {
        if (_canClose)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Only publishes the request. The key was fixed when the button was offered, while the banner
    /// id is read at the click.
    /// </summary>
    public void OnPullClicked(IGCShopButtonKey key) => BrEventBusManager.PublishEvent(new AGachaRequestEvent(_bannerId, key));

    /// <summary>A usage reset may have made an earlier row of the position usable again.</summary>
    public void OnGachaRefreshEvent(GachaRefreshEvent evt)
    {
        Log.Info("[Gacha] refresh event received");
        if (IsPullAgainShown)
        {
            SetUpIGCShopButton();
        }
    }

    /// <summary>
    /// The pull-again button for the stored position, by the pull-button rules; it shows only a row the
    /// player can use now. A banner that has closed meanwhile offers nothing: the button hides.
    /// </summary>
    public void SetUpIGCShopButton()
    {
        if (_pullAgainBtnUI == null)
        {
            return;
        }

        // Looked up afresh on each call, so the choice uses the present usage counts and not those
        // from when the overlay opened.
        var banner = GameManager.Shared.PlayerData.GachaEntry?.artifactBanners.FirstOrDefault(b => b.id == _bannerId);
        var rows = banner != null ? MstData.Current?.ArtifactGachaMst?.GetMst(_bannerId)?.ButtonGroupMst?.GetMstsByPosition(_buttonPosition) : null;
        if (banner == null || rows == null)
        {
            HidePullAgain();
            return;
        }

        if (rows.Length == 0)
        {
            return;
        }

        // The button never shows in the disabled look: a used-up or unaffordable last row hides it.
        var choice = IGCShopButtonUtils.ChooseRow(rows, banner.buttonsUsage);
        if (choice.Reached || !choice.Ok)
        {
            HidePullAgain();
            return;
        }

        Offer(rows[choice.Index], choice.Usage, choice.Ok, choice.Conversion != null);
    }

    /// <summary>
    /// The common starting point, used by Show before it fills the overlay and by OnDisable when it
    /// goes away. Show must call it first, as it also forgets the banner and the button position.
    /// </summary>
    public void ResetVisual()
    {
        if (_mainCanvasGrp != null)
        {
            _mainCanvasGrp.Alpha = 0f;
        }

        if (_tapAnywhereCanvasGrp != null)
        {
            _tapAnywhereCanvasGrp.Alpha = 0f;
        }

        if (_btnGrpCanvasGroup != null)
        {
            _btnGrpCanvasGroup.Alpha = 0f;
            _btnGrpCanvasGroup.SceneObject.SetActive(false);
        }

        _currencyUI?.SceneObject.SetActive(false);
        SetSkippable(false);
        _canClose = false;
        _pool?.ReleaseAll();
        _activeUIs.Clear();
        _tweens.Clear();
        _isUsed = false;
        _bannerId = -1;
        _buttonPosition = -1;
    }

    /// <summary>
    /// The caller has already hidden the button for a reached or unaffordable row, so ok arrives
    /// true. needSubstitute is true when the choice carries a conversion.
    /// </summary>
    private void Offer(IGCShopBtnGrpMst row, IGCShopButtonDto? usage, bool ok, bool needSubstitute)
    {
        var type = IGCShopButtonUtils.GetType(row);
        _pullAgainRow = row;
        _pullAgainBtnUI!.SceneObject.SetActive(true);
        var isCurrency = type == IGCShopButtonType.Currency;
        // The currency header follows the button: it shows only when the offered row costs
        // currency.
        _currencyUI?.SceneObject.SetActive(isCurrency);
        if (isCurrency)
        {
            _currencyUI?.SetItemIdRuntime(row.CostItemID, true);
        }

        // Asks for earlier callbacks to be cleared before the new one is added. Offer runs again
        // after a refresh event, and handlers left to pile up would send several requests for one
        // click.
        _pullAgainBtnUI.UpdateVisual(type, BtnVisualState.Normal, IGCShopButtonUtils.GetPullText(row), clearCallback: true);
        var key = row.Key;
        _pullAgainBtnUI.OnBtnClick += () => OnPullClicked(key);
        if (isCurrency)
        {
            _pullAgainBtnUI.UpdateCurrency(row.CostItemID, row.CostValue, ok, needSubstitute);
        }

        _pullAgainBtnUI.UpdateTopText(string.Empty);
        // A UsageLimit of -1 shows no chances text.
        _pullAgainBtnUI.UpdateBottomText(row.UsageLimit != -1 ? IGCShopButtonUtils.GetChancesText(row, usage) : string.Empty);
    }

    private void HidePullAgain()
    {
        _pullAgainRow = null;
        _pullAgainBtnUI?.SceneObject.SetActive(false);
        _currencyUI?.SceneObject.SetActive(false);
    }

    private void SetSkippable(bool skippable)
    {
        if (_skipBtn != null)
        {
            _skipBtn.Interactable = skippable;
        }
    }

    // The item ids of the jackpot bundle's first pool: a reward among them flips as a jackpot.
    private static HashSet<int> JackpotItemIds(int bannerId)
    {
        var ids = new HashSet<int>();
        var data = MstData.Current;
        // Any missing link, or a bundle without pools, gives an empty set: every card then flips
        // as a normal one.
        if (data?.ArtifactGachaMst?.GetMst(bannerId)?.GachaPoolMst?.JackpotBundleMst is not { ItemPoolIDs.Length: > 0 } bundle)
        {
            return ids;
        }

        var pool = bundle.ItemPoolIDs[0];
        IEnumerable<int> found = bundle.BundleType switch
        {
            BundleType.Fixed => data.ItemFixedPoolMst?.GetMst(pool)?.GetAllItemIDs() ?? [],
            BundleType.Random => data.ItemRandPoolMst?.GetMst(pool)?.GetAllItemIDs() ?? [],
            _ => [],
        };
        ids.UnionWith(found);
        return ids;
    }

    private static void PlaySound(string path) => GameManager.Shared.GameAudio.PlayOneShot(path);

    private IEnumerator DoAnim()
    {
        PlaySound(AudioConst.Event.UI_Gacha_Card);
        if (_mainCanvasGrp != null)
        {
            _tweens.Add(Tween.Alpha(_mainCanvasGrp, 1f, _config.InitialAlphaTweenDuration));
        }

        // Skipping opens only after this wait, because a skip kills the running fades without
        // setting the main group's alpha; an earlier one would leave the overlay half transparent.
        yield return new WaitForSeconds(_config.InitialAlphaTweenDuration);
        SetSkippable(true);
        if (_tapAnywhereCanvasGrp != null)
        {
            _tweens.Add(Tween.Alpha(_tapAnywhereCanvasGrp, 1f, _config.SkipTextAlphaTweenDuration));
        }

        foreach (var card in _activeUIs)
        {
            card.DoSlideInAnim();
            // Half the slide's length, so each card sets off while the one before it is still
            // moving.
            yield return new WaitForSeconds(_config.SlideInDuration * 0.5f);
        }

        foreach (var card in _activeUIs)
        {
            card.DoFlipAnim();
            // A card turns face up at the middle of its flip, so after half the duration the sound
            // meets the turn, and the next card starts while this one widens. Jackpot cards hold
            // the row up longer.
            yield return new WaitForSeconds((card.IsJackpot ? _config.JackpotFlipDuration : _config.NormalFlipDuration) * 0.5f);
            PlaySound(AudioConst.Event.UI_Gacha_Card_Open);
        }

        // Closed before the buttons appear, so a late tap cannot run the skip path over a finished
        // reveal.
        SetSkippable(false);
        // The group is switched on while its alpha is still 0 from the reset; the fade below
        // brings it into view.
        _btnGrpCanvasGroup?.SceneObject.SetActive(true);
        SetUpIGCShopButton();
        if (_tapAnywhereCanvasGrp != null)
        {
            _tweens.Add(Tween.Alpha(_tapAnywhereCanvasGrp, 0f, _config.SkipTextAlphaTweenDuration));
        }

        if (_btnGrpCanvasGroup != null)
        {
            _tweens.Add(Tween.Alpha(_btnGrpCanvasGroup, 1f, _config.ButtonGrpAlphaTweenDuration));
        }

        _canClose = true;
    }
}
