/*
 * Drives a shop button made of three stacked variants that share one click event. UpdateVisual
 * picks the variant and sets its text and state, UpdateCurrency fills in the price, and the banner
 * methods show or hide the texts above and below. Listeners should be attached after UpdateVisual,
 * which drops the earlier ones unless told not to.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>A shop button for the in-game currencies: one of three variants (free, watch an advert, pay) with optional banners.</summary>
public class IGCShopButtonUI : Component
{
    private SceneObject? _topBannerObj;
    private Label? _topText;
    private TextButtonUI? _freeBtn;
    private TextButtonUI? _adsBtn;
    private TextButtonUI_Currency? _currencyBtn;
    private SceneObject? _bottomBannerObj;
    private Label? _bottomText;

    /// <summary>
    /// Raised by whichever variant is clicked; it does not say which one it was.
    /// </summary>
    public event Action? OnBtnClick;

    protected override void OnCreate()
    {
        base.OnCreate();
        _topBannerObj = Transform.Find("TopBanner")?.SceneObject;
        _topText = _topBannerObj?.Transform.Find("Content/Text")?.SceneObject.GetComponent<Label>();
        _freeBtn = Transform.Find("ButtonUI_Free")?.SceneObject.GetComponent<TextButtonUI>();
        _adsBtn = Transform.Find("ButtonUI_WatchAds")?.SceneObject.GetComponent<TextButtonUI>();
        _currencyBtn = Transform.Find("ButtonUI_Currency")?.SceneObject.GetComponent<TextButtonUI_Currency>();
        _bottomBannerObj = Transform.Find("BottomBanner")?.SceneObject;
        _bottomText = _bottomBannerObj?.Transform.Find("Content/Text")?.SceneObject.GetComponent<Label>();
        foreach (var button in new TextButtonUI?[] { _freeBtn, _adsBtn, _currencyBtn })
        {
            button?.onClick.AddListener(RaiseClick);
        }
    }

    /// <summary>
    /// Shows the variant of the given type and hides the others; the text and state go to the shown
    /// one only. With clearCallback left at true, a reused button does not keep calling the
    /// listeners of its previous use.
    /// </summary>
    public void UpdateVisual(IGCShopButtonType type, BtnVisualState state, string pullCountText, bool clearCallback = true)
    {
        if (clearCallback)
        {
            OnBtnClick = null;
        }

        _freeBtn?.SceneObject.SetActive(type == IGCShopButtonType.Free);
        _adsBtn?.SceneObject.SetActive(type == IGCShopButtonType.Ads);
        _currencyBtn?.SceneObject.SetActive(type == IGCShopButtonType.Currency);
        var button = Variant(type);
        button?.SetText(pullCountText);
        button?.SetState(state);
    }

    /// <summary>
    /// Changes the look of a variant without showing it or hiding the others.
    /// </summary>
    public void UpdateBtnState(IGCShopButtonType type, BtnVisualState state) => Variant(type)?.SetState(state);

    /// <summary>
    /// Fills the currency variant whether or not it is the one shown, so it may be called before or
    /// after UpdateVisual.
    /// </summary>
    public void UpdateCurrency(int itemId, int cost, bool hasEnoughCurrency, bool needSubstituteItem = false)
    {
        if (_currencyBtn == null)
        {
            return;
        }

        _currencyBtn.SetCostIcon(itemId);
        _currencyBtn.SetCostAmt(cost);
        _currencyBtn.SetCostState(hasEnoughCurrency, needSubstituteItem);
    }

    public void UpdateTopText(string text) => UpdateBanner(_topBannerObj, _topText, text);

    public void UpdateBottomText(string text) => UpdateBanner(_bottomBannerObj, _bottomText, text);

    /// <summary>
    /// A null or empty text hides the banner and leaves the old text in the label; any other text
    /// shows it.
    /// </summary>
    private static void UpdateBanner(SceneObject? banner, Label? label, string text)
    {
        var shown = !string.IsNullOrEmpty(text);
        banner?.SetActive(shown);
        if (shown && label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// May return null when the variant was not found in the tree, which callers skip; a type
    /// outside the three throws.
    /// </summary>
    private TextButtonUI? Variant(IGCShopButtonType type) => type switch
    {
        IGCShopButtonType.Free => _freeBtn,
        IGCShopButtonType.Ads => _adsBtn,
        IGCShopButtonType.Currency => _currencyBtn,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a shop button kind."),
    };

    private void RaiseClick() => OnBtnClick?.Invoke();
}
