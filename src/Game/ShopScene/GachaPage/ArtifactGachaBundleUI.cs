/*
 * Shows one gacha banner as a card that Init fills and ResetCard empties. Init looks up the
 * banner's master row, pool and pity record, then leaves the timer to ShowCountdown and the pity
 * lines and wish list to FillPityLines. ResetCard runs at the start of Init and on disable and
 * drops the subscribers of both click events, so a listener has to subscribe after each Init.
 * Enabling the card plays the entry animation once Init has supplied a config. Pulls are published
 * with the banner id, while information and wish-list presses raise the two events.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// One open banner on the gacha page: its picture and title, the time left, a line per pity counter,
/// the saved wish list, the pull buttons and the information and wish-list buttons. A pull press
/// goes out on the event bus for the page to carry out.
/// </summary>
public class ArtifactGachaBundleUI : Component
{
    /// <summary>
    /// Paths are relative to this card's transform. A child that is not found leaves its field
    /// null, and the null checks further down then skip that part of the card.
    /// </summary>
    private const string BANNER = "LayoutGroup/MainBanner/";
    private const string INFO = BANNER + "Content/Info/";

    private readonly List<PityInfoUI> _pityInfoUIs = [];
    private CanvasGroup? _layoutCanvasGrp;
    private SceneObject? _timerBannerObj;
    private Label? _timerText;
    private SceneObject? _softGlowVfxGO;
    private Image? _gradientImg;
    private Image? _starClusterImg;
    private Label? _headerText;
    private Image? _mainGraphicImg;
    private Button? _infoBtn;
    private WishlistUI? _wishlistUI;
    private IGCShopButtonGroupUI? _igcShopBtnGrpUI;
    private ButtonBaseUI? _wishlistBtnUI;
    private Button? _wishlistPanelBtn;
    /// <summary>
    /// Kept by ResetCard, so a card that is hidden and shown again animates even before its next
    /// Init.
    /// </summary>
    private MoveFadeEntryAnimConfig? _animConfig;
    /// <summary>
    /// Used only to stagger the entry animation.
    /// </summary>
    private int _indexInList;
    private Coroutine? _refreshTimerRoutine;
    private AGachaBannerDto? _bannerDto;
    private int _bannerId = -1;
    private AGachaPoolMst? _poolMst;
    private IGCShopBtnGrpGroupMst? _btnGrpMst;
    private WishlistSelectionKey _wishlistKey = WishlistSelectionKey.Empty;

    public event Action<WishlistSelectionKey, int>? OnWishlistClick;

    public event Action<int>? OnInfoClick;

    /// <summary>The key of the pool's wish list; empty when the pool has none or the card shows nothing.</summary>
    public WishlistSelectionKey WishlistSelectionKey => _wishlistKey;

    public int BannerId => _bannerId;

    public IGCShopButtonGroupUI? Buttons => _igcShopBtnGrpUI;

    public WishlistUI? Wishlist => _wishlistUI;

    public ButtonBaseUI? WishlistButton => _wishlistBtnUI;

    public Button? WishlistPanelButton => _wishlistPanelBtn;

    public Button? InfoButton => _infoBtn;

    public string Title => _headerText?.Text ?? string.Empty;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public bool IsTimerShown => _timerBannerObj?.ActiveSelf ?? false;

    /// <summary>
    /// Also false once the coroutine has run to its end, although the field still holds it until
    /// ResetCard.
    /// </summary>
    public bool IsCountingDown => _refreshTimerRoutine is { IsDone: false };

    public Sprite? Picture => _mainGraphicImg?.Sprite;

    public Color GradientColor => _gradientImg?.Color ?? Color.Clear;

    public Color StarColor => _starClusterImg?.Color ?? Color.Clear;

    public CanvasGroup? Body => _layoutCanvasGrp;

    public bool IsGlowShown => _softGlowVfxGO?.ActiveSelf ?? false;

    /// <summary>The pity lines shown, as (title, description), in order.</summary>
    public IEnumerable<(string Title, string Description)> PityLines => _pityInfoUIs.Where(p => p.SceneObject.ActiveSelf).Select(p => (p.Title, p.Description));

    protected override void OnCreate()
    {
        base.OnCreate();
        _layoutCanvasGrp = Transform.Find("LayoutGroup")?.SceneObject.GetComponent<CanvasGroup>();
        _timerBannerObj = Transform.Find("LayoutGroup/TimeBanner")?.SceneObject;
        _timerText = _timerBannerObj?.Transform.Find("Content/TimerText")?.SceneObject.GetComponent<Label>();
        _softGlowVfxGO = Transform.Find(BANNER + "UI_FX_Chest_SoftGlow")?.SceneObject;
        _gradientImg = Transform.Find(BANNER + "Base/Gradient")?.SceneObject.GetComponent<Image>();
        _starClusterImg = Transform.Find(BANNER + "Header/StarCluster")?.SceneObject.GetComponent<Image>();
        _headerText = Transform.Find(BANNER + "Header/Text")?.SceneObject.GetComponent<Label>();
        _mainGraphicImg = Transform.Find(BANNER + "MainGraphic")?.SceneObject.GetComponent<Image>();
        _infoBtn = Transform.Find(INFO + "PityInfoBanners")?.SceneObject.GetComponent<Button>();
        // Without this template line the list stays empty, Line returns null and no pity text is
        // shown.
        if (_infoBtn?.Transform.Find("PityInfoUI")?.SceneObject.GetComponent<PityInfoUI>() is { } line)
        {
            _pityInfoUIs.Add(line);
        }

        _wishlistUI = Transform.Find(INFO + "WishlistUI")?.SceneObject.GetComponent<WishlistUI>();
        _wishlistPanelBtn = _wishlistUI?.SceneObject.GetComponent<Button>();
        _igcShopBtnGrpUI = Transform.Find(BANNER + "Content/Buttons")?.SceneObject.GetComponent<IGCShopButtonGroupUI>();
        _wishlistBtnUI = _igcShopBtnGrpUI?.Transform.Find("WishlistButtonUI")?.SceneObject.GetComponent<ButtonBaseUI>();
        _infoBtn?.OnClick.AddListener(OnInfoClicked);
        _wishlistPanelBtn?.OnClick.AddListener(OnWishlistClicked);
        _wishlistBtnUI?.onClick.AddListener(OnWishlistClicked);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_animConfig != null)
        {
            StartCoroutine(DoEntryAnim());
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ResetCard();
    }

    /// <summary>Fills the card for the banner and answers when its period ends.</summary>
    public DateTimeOffset Init(AGachaBannerDto bannerDto, MoveFadeEntryAnimConfig animConfig, int indexInList)
    {
        // Comes first so that the last banner's countdown coroutine stops before this one fills
        // the same label.
        ResetCard();
        _animConfig = animConfig;
        _bannerDto = bannerDto;
        _indexInList = indexInList;
        var row = MstData.Current?.ArtifactGachaMst?.GetMst(bannerDto.id);
        if (row == null)
        {
            // MaxValue stands for no known end. The card keeps id -1 and no pool, so a wish-list
            // press does nothing, while an information press still sends the id from the dto.
            return DateTimeOffset.MaxValue;
        }

        _bannerId = row.ID;
        _poolMst = row.GachaPoolMst;
        _btnGrpMst = row.ButtonGroupMst;
        // Records are matched by PityID, not by banner id, so banners whose rows carry the same
        // PityID show the same counters. Without a match this stays null, which PityDescription
        // shows as the full count.
        GachaTrioPityDto? pity = null;
        if (GameManager.Shared.PlayerData.GachaPities?.trioPities is { } pities)
        {
            foreach (var p in pities)
            {
                if (p.id == row.PityID)
                {
                    pity = p;
                    break;
                }
            }
        }

        ShowCountdown(row);
        if (row.BannerAssetMst is { } art)
        {
            if (_gradientImg != null)
            {
                _gradientImg.Color = BrColorUtil.HexToColor(art.GradientAssetColour);
            }

            if (_starClusterImg != null)
            {
                _starClusterImg.Color = BrColorUtil.HexToColor(art.StarAssetColour);
            }

            // A missing picture keeps the last one: the rest of the card still belongs to this banner.
            var name = art.BaseAssetMst?.AssetName2D ?? string.Empty;
            if (GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) && sprite != null)
            {
                if (_mainGraphicImg != null)
                {
                    _mainGraphicImg.Sprite = sprite;
                }
            }
            else
            {
                Log.Error("Could not load sprite: " + name);
            }
        }

        if (_headerText != null)
        {
            _headerText.Text = LocHelper.GetAGachaName(_bannerId);
        }

        FillPityLines(pity);
        if (_btnGrpMst != null && _igcShopBtnGrpUI != null)
        {
            _igcShopBtnGrpUI.UpdateVisual(_btnGrpMst, bannerDto.buttonsUsage);
            _igcShopBtnGrpUI.OnPullClick += OnPullClicked;
        }

        return row.EndDate;
    }

    /// <summary>The saved picks of the pool's wish list, or the empty look.</summary>
    public void UpdateWishlistUI()
    {
        if (_wishlistUI == null)
        {
            return;
        }

        var local = GameManager.Shared.LocalSave.Data;
        if (!local.HasWishlistSelection(_wishlistKey))
        {
            _wishlistUI.UpdateVisual(null);
            return;
        }

        // Saved ids without an item row are left out, so the list shown can be shorter than the
        // saved selection.
        var items = new List<ItemMst>();
        foreach (var id in local.GetReadOnlyWishListSelection(_wishlistKey))
        {
            if (MstData.Current?.ItemMst?.GetMst(id) is { } row)
            {
                items.Add(row);
            }
        }

        _wishlistUI.UpdateVisual(items);
    }

    public void OnPullClicked(IGCShopButtonKey key) => BrEventBusManager.PublishEvent(new AGachaRequestEvent(_bannerId, key));

    public void OnInfoClicked()
    {
        if (_bannerDto != null)
        {
            OnInfoClick?.Invoke(_bannerDto.id);
        }
    }

    public void OnWishlistClicked()
    {
        // The pool is null after ResetCard and when Init found no row; the press is then ignored.
        if (_poolMst != null)
        {
            OnWishlistClick?.Invoke(_wishlistKey, _poolMst.WishlistPityCount);
        }
    }

    /// <summary>The pity line's text: how many pulls until the guarantee, from the full count when there is no record.</summary>
    public static string PityDescription(int pityCount, short? counter)
    {
        if (counter is not { } value)
        {
            return LocHelper.GetText(LocKey.loc_gacha_pity_desc_guaranteed_in, Num(pityCount));
        }

        // With a pity count of 90, a counter of 30 leaves 60 and one of 89 leaves 1; from 90 on
        // the result is below 1 and the text promises the next pull. A player with no record gets
        // the text for 90.
        var left = pityCount - value;
        return left < 1
            ? LocHelper.GetText(LocKey.loc_gacha_pity_desc_guaranteed_next)
            : LocHelper.GetText(LocKey.loc_gacha_pity_desc_guaranteed_in, Num(left));
    }

    private void ShowCountdown(ArtifactGachaMst row)
    {
        // Set in both directions, because a refilled card may have shown a timer for its last
        // banner.
        _timerBannerObj?.SetActive(row.ShowCountdownTimer);
        if (!row.ShowCountdownTimer || _timerText == null)
        {
            return;
        }

        var clock = GameManager.Shared.TimeManager;
        var remaining = clock.GetRemainingTimeToDate(row.EndDate);
        // The period is already over, so the text is written once and no coroutine is started.
        if (remaining <= 0)
        {
            _timerText.Text = clock.GetRemainingTimeToDateAsString(row.EndDate);
            return;
        }

        // With a refresh interval the label is driven by a coroutine, kept in the field so that
        // ResetCard can stop it. Without one the label gets the fixed end date further down, which
        // needs no refresh.
        if (BrTimeUtil.GetOptimisedRefreshInterval(remaining) is { } interval)
        {
            var texts = new CountdownTexts(static t => t, remaining, interval);
            var label = _timerText;
            _refreshTimerRoutine = StartCoroutine(CountdownTexts.Run(row.EndDate, interval, texts.Get, t => label.Text = t));
            return;
        }

        // The day is taken in UTC and formatted with the invariant culture, so it does not vary
        // with the device's time zone or region.
        _timerText.Text = LocHelper.GetText(LocKey.loc_shop_bundle_date_header,
            row.EndDate.UtcDateTime.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture));
    }

    private void FillPityLines(GachaTrioPityDto? pity)
    {
        if (_poolMst == null)
        {
            return;
        }

        var next = 0;
        if (_poolMst.JackpotBundleID != -1 && Line(0) is { } jackpot)
        {
            jackpot.SceneObject.SetActive(true);
            jackpot.UpdateVisual(PityDescription(_poolMst.JackpotPityCount, pity?.jackpotPityCounter), LocHelper.GetText(LocKey.loc_gacha_pity_jackpot));
            next = 1;
        }

        var hasWishlist = _poolMst.WishlistBundleID != -1;
        _wishlistBtnUI?.SceneObject.SetActive(hasWishlist);
        _wishlistUI?.SceneObject.SetActive(hasWishlist);
        if (!hasWishlist)
        {
            _wishlistKey = WishlistSelectionKey.Empty;
        }
        else
        {
            if (Line(next) is { } wish)
            {
                wish.SceneObject.SetActive(true);
                wish.UpdateVisual(PityDescription(_poolMst.WishlistPityCount, pity?.wishlistPityCounter), LocHelper.GetText(LocKey.loc_gacha_pity_wishlist));
            }

            // The key has to be set before UpdateWishlistUI, which looks up the saved picks by it.
            _wishlistKey = new WishlistSelectionKey(_poolMst.WishlistSelectionID, _poolMst.WishlistBundleID, _poolMst.WishlistSelectionCount);
            UpdateWishlistUI();
            next++;
        }

        // Lines left over from a banner with more counters are hidden, not destroyed, so a later
        // fill can use them again.
        for (var i = next; i < _pityInfoUIs.Count; i++)
        {
            _pityInfoUIs[i].SceneObject.SetActive(false);
        }
    }

    private PityInfoUI? Line(int index)
    {
        if (_pityInfoUIs.Count == 0)
        {
            return null;
        }

        while (_pityInfoUIs.Count <= index)
        {
            var first = _pityInfoUIs[0];
            var copy = EngineObject.Instantiate(first.SceneObject, first.Transform.Parent)!;
            copy.Name = first.SceneObject.Name;
            _pityInfoUIs.Add(copy.GetComponent<PityInfoUI>()!);
        }

        return _pityInfoUIs[index];
    }

    // Cards come in one after another: faded and offset, then sliding home; the glow shows once it stands.
    private IEnumerator DoEntryAnim()
    {
        var config = _animConfig!;
        if (_layoutCanvasGrp == null)
        {
            yield break;
        }

        var body = _layoutCanvasGrp.Transform;
        // The hidden start state is set before the wait; otherwise a card further down the list
        // would stand fully visible until its turn came.
        _layoutCanvasGrp.Alpha = 0f;
        body.LocalPosition = config.SlideInStartPos;
        _softGlowVfxGO?.SetActive(false);
        // With a tween delay of 0.1 s, index 0 starts at once and index 3 after 0.3 s.
        var delay = config.Tween.Delay * _indexInList;
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        Tween.Alpha(_layoutCanvasGrp, 1f, config.Tween.Duration).SetTarget(this);
        var glow = _softGlowVfxGO;
        // Only X is animated, to 0, so any other axis rests at its value from SlideInStartPos. The
        // glow is switched on by the completion callback and stays off during the slide.
        Tween.MoveLocalX(body, 0f, config.Tween.Duration).SetEase(config.Tween.TweenType).SetTarget(this).SetOnComplete(() => glow?.SetActive(true));
    }

    /// <summary>
    /// Drops the banner's data, countdown and subscribers, but leaves texts, pictures and pity
    /// lines in place for the next fill to overwrite. It also runs on a card that is already empty,
    /// as when Init follows a disable, so each step has to tolerate null fields.
    /// </summary>
    private void ResetCard()
    {
        _bannerDto = null;
        _poolMst = null;
        _btnGrpMst = null;
        _wishlistKey = WishlistSelectionKey.Empty;
        _bannerId = -1;
        if (_refreshTimerRoutine != null)
        {
            StopCoroutine(_refreshTimerRoutine);
            _refreshTimerRoutine = null;
        }

        OnWishlistClick = null;
        OnInfoClick = null;
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
