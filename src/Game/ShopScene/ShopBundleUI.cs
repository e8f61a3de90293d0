/*
 * Fills one card from a bundle's data and slides it in when it is enabled. SetupUI is the entry
 * point: it has ReloadObjectReferences look up the parts by path, stores the bundle, the animation
 * settings and the list index, then sets the texts, art, purchase state and content slots.
 * OnEnable plays the entry only once settings are stored, so a card needs SetupUI first and
 * animates when it is next enabled. Derived cards override ReloadObjectReferences to supply
 * BannerArtImg, which SetBannerArt writes to.
 */
using System.Collections;
using System.Globalization;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// A storefront card: the bundle's banner with its title and art, its end date, the purchases left,
/// a tint once sold out and its contents. Cards are for looking at: nothing is bought from them.
/// </summary>
public class ShopBundleUI : Component
{
    private CanvasGroup? _layoutCanvasGrp;
    private SceneObject? _timerBannerObj;
    private Label? _timerText;
    private ButtonBaseUI? _btn;
    private Transform? _bundleContentTrf;
    private Label? _bannerText;
    private Label? _chanceLeftText;
    private SceneObject? _disabledTintGO;
    private ShopBundleDto? _bundleDto;
    /// <summary>
    /// Doubles as the sign that SetupUI has run: while it is null, OnEnable plays no entry.
    /// </summary>
    private MoveFadeEntryAnimConfig? _animConfig;
    private int _indexInList;

    public ShopBundleDto? Bundle => _bundleDto;

    public int IndexInList => _indexInList;

    public string BannerText => _bannerText?.Text ?? string.Empty;

    public bool IsTimerShown => _timerBannerObj?.ActiveSelf ?? false;

    public string TimerText => _timerText?.Text ?? string.Empty;

    /// <summary>The purchases-left line while it shows; none otherwise.</summary>
    public string? ChanceLeft => _chanceLeftText?.SceneObject.ActiveSelf == true ? _chanceLeftText.Text : null;

    public bool IsSoldOutTintShown => _disabledTintGO?.ActiveSelf ?? false;

    public CanvasGroup? Body => _layoutCanvasGrp;

    /// <summary>The content slots now shown, in order.</summary>
    public IEnumerable<ItemUI> ShownContents =>
        _bundleContentTrf?.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponentInChildren<ItemUI>(includeInactive: true)).OfType<ItemUI>() ?? [];

    /// <summary>The number of content slots, shown or hidden.</summary>
    public int SlotCount => _bundleContentTrf?.ChildCount ?? 0;

    /// <summary>The art image under the banner; the member classes name theirs.</summary>
    protected Image? BannerArtImg { get; set; }

    /// <summary>
    /// Filled by ReloadObjectReferences, so an override must call the base before it looks for its
    /// art under the banner.
    /// </summary>
    protected ButtonBaseUI? Banner => _btn;

    protected override void OnEnable()
    {
        base.OnEnable();
        // A card that is activated for the first time from within SetupUI has no settings yet and
        // appears without the animation; hiding and showing its page afterwards plays it.
        if (_animConfig != null)
        {
            StartCoroutine(DoPlayEntryAnim());
        }
    }

    /// <summary>Shows the card and finds its parts.</summary>
    public virtual void ReloadObjectReferences()
    {
        // Activation comes before the lookups and the fill, because the tiles in the card read
        // their own parts when first active.
        SceneObject.SetActive(true);
        _layoutCanvasGrp = Transform.Find("LayoutGroup")?.SceneObject.GetComponent<CanvasGroup>();
        _timerBannerObj = Transform.Find("LayoutGroup/TimeBanner")?.SceneObject;
        _timerText = _timerBannerObj?.Transform.Find("Base/TimerText")?.SceneObject.GetComponent<Label>();
        _btn = Transform.Find("LayoutGroup/BundleBanner")?.SceneObject.GetComponent<ButtonBaseUI>();
        var banner = _btn?.Transform;
        _bundleContentTrf = banner?.Find("BundleContent");
        _bannerText = banner?.Find("Base/Header/Text")?.SceneObject.GetComponent<Label>();
        _chanceLeftText = banner?.Find("ChanceLeftText")?.SceneObject.GetComponent<Label>();
        _disabledTintGO = banner?.Find("DisabledTint")?.SceneObject;
    }

    public virtual void SetBannerText(string text)
    {
        if (_bannerText != null && _bannerText.Text != text)
        {
            _bannerText.Text = text;
        }
    }

    /// <summary>Hides the timer banner for no text.</summary>
    public virtual void SetTimerText(string? text)
    {
        // With no text only the banner is hidden; the label keeps its former text, which TimerText
        // still returns.
        var shown = !string.IsNullOrEmpty(text);
        _timerBannerObj?.SetActive(shown);
        if (shown && _timerText != null && _timerText.Text != text)
        {
            _timerText.Text = text!;
        }
    }

    /// <summary>The sprite of the row's 2D name; a missing one is logged and the image kept.</summary>
    public virtual void SetBannerArt(AssetMst? assetMst)
    {
        if (assetMst == null || BannerArtImg == null)
        {
            return;
        }

        var name = assetMst.AssetName2D;
        // A lookup that succeeds but yields a null sprite counts as missing too, so the image is
        // never set to null here.
        if (GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) && sprite != null)
        {
            BannerArtImg.Sprite = sprite;
        }
        else
        {
            Log.Error("Could not load sprite: " + name);
        }
    }

    public virtual void SetupUI(ShopBundleDto bundleDto, MoveFadeEntryAnimConfig animConfig, int indexInList)
    {
        // The lookups must precede the setters below, which quietly skip a part that is still
        // null.
        ReloadObjectReferences();
        _bundleDto = bundleDto;
        _animConfig = animConfig;
        _indexInList = indexInList;
        SetBannerText(LocHelper.GetShopBannerName(bundleDto.id));
        SetTimerText(bundleDto.showCountdownTimer
            ? LocHelper.GetText(LocKey.loc_shop_bundle_date_header, bundleDto.EndDate.UtcDateTime.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture))
            : null);
        SetBannerArt(MstData.Current?.AssetMst?.GetMst(bundleDto.iconAssetID));
        // A limit of -1 means unlimited: no purchases-left line and no tint. With a limit of 3,
        // one purchase made shows 2 left and no tint, while three made show 0 left with the tint
        // on. A limit of 0 is sold out from the start.
        var limited = bundleDto.purchaseLimit != -1;
        _disabledTintGO?.SetActive(limited && bundleDto.purchaseMade >= bundleDto.purchaseLimit);
        _chanceLeftText?.SceneObject.SetActive(limited);
        if (limited && _chanceLeftText != null)
        {
            _chanceLeftText.Text = LocHelper.GetText(LocKey.loc_purchase_chance_left,
                (bundleDto.purchaseLimit - bundleDto.purchaseMade).ToString(CultureInfo.InvariantCulture));
        }

        // A bundle without master data counts as having no contents, so PrepUIs(0) hides the
        // slots.
        var contents = bundleDto.BundleMst?.GetFilteredContents(true, true, true) ?? [];
        PrepUIs(contents.Count);
        // The order is turned round after the count is taken, so the last content lands in the
        // first slot.
        contents.Reverse();
        for (var i = 0; i < contents.Count && _bundleContentTrf != null; i++)
        {
            var tile = _bundleContentTrf.GetChild(i).SceneObject.GetComponentInChildren<ItemUI>(includeInactive: true);
            // A slot without a tile, or a content without an item, is passed over without shifting
            // the contents after it.
            if (tile == null || contents[i].ItemMst is not { } item)
            {
                continue;
            }

            tile.UpdateVisual(item, -1, showName: false);
            tile.SetQuantityRange(contents[i].Min, contents[i].Max);
            tile.SetDisabled(true, false);
        }
    }

    /// <summary>Exactly the first <paramref name="uisNeeded"/> slots show; copies of the first slot make up a shortfall.</summary>
    public void PrepUIs(int uisNeeded)
    {
        // The first slot is the pattern for the copies, so with no slot at all nothing can be
        // made.
        if (_bundleContentTrf == null || _bundleContentTrf.ChildCount == 0)
        {
            return;
        }

        var first = _bundleContentTrf.GetChild(0).SceneObject;
        // Each copy is parented to the content and so raises ChildCount, which ends the loop:
        // three slots with five needed gain two copies.
        while (_bundleContentTrf.ChildCount < uisNeeded)
        {
            var copy = EngineObject.Instantiate(first, _bundleContentTrf)!;
            copy.Name = first.Name;
            copy.SetActive(true);
        }

        // Extra slots stay for a later, longer bundle: five slots with two needed hide indices 2
        // to 4.
        for (var i = 0; i < _bundleContentTrf.ChildCount; i++)
        {
            _bundleContentTrf.GetChild(i).SceneObject.SetActive(i < uisNeeded);
        }
    }

    // Faded and offset, then in after the cards before it.
    public IEnumerator DoPlayEntryAnim()
    {
        // SetupUI must have stored the settings before this runs; OnEnable checks for that.
        var config = _animConfig!;
        if (_layoutCanvasGrp == null)
        {
            yield break;
        }

        // Stops the tweens still running from an earlier entry, which are found through
        // SetTarget(this) below; otherwise they would work against the new start values.
        Tween.Cancel(this);
        var body = _layoutCanvasGrp.Transform;
        // Transparency and offset are set before the wait, so a card waiting its turn is not seen
        // at its final place.
        _layoutCanvasGrp.Alpha = 0f;
        body.LocalPosition = config.SlideInStartPos;
        // The index staggers the row: with a delay of 0.1 the first card starts at once and the
        // fourth, index 3, after 0.3 seconds.
        var delay = config.Tween.Delay * _indexInList;
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        Tween.Alpha(_layoutCanvasGrp, 1f, config.Tween.Duration).SetTarget(this);
        // Only X is eased back to 0; Y and Z keep the values of SlideInStartPos.
        Tween.MoveLocalX(body, 0f, config.Tween.Duration).SetEase(config.Tween.TweenType).SetTarget(this);
    }
}
