/*
 * Caches the icon, amount label and background found under "Visual/CurrencyBase" at creation,
 * together with the colours the last two start with. Callers then set the icon, the amount and the
 * state by separate calls that do not depend on each other. No call compares the price with what
 * the player owns: SetCostState takes the answer from its caller, so a new amount needs a new
 * state call if that answer may have changed. A child that was not found leaves its part of the
 * button unchanged.
 */
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>A text button with a price: the currency's icon, the amount, and colours for a price the player cannot pay.</summary>
public class TextButtonUI_Currency : TextButtonUI
{
    [Saved]
    private Color _insufficientCostTextColor = new(1f, 0.35f, 0.3f);

    [Saved]
    private Color _insufficientCostBgColor = new(0.35f, 0.12f, 0.12f);

    private Image? _currencyIcon;
    private Label? _costAmtText;
    private Image? _bg;
    private Color _ogBgColor;
    private Color _ogTextColor;

    public Color InsufficientCostTextColor
    {
        get => _insufficientCostTextColor;
        set => _insufficientCostTextColor = value;
    }

    public Color InsufficientCostBgColor
    {
        get => _insufficientCostBgColor;
        set => _insufficientCostBgColor = value;
    }

    public Label? CostText => _costAmtText;

    public Image? CostBackground => _bg;

    public Image? CurrencyIcon => _currencyIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        _currencyIcon = Transform.Find("Visual/CurrencyBase/Icon")?.SceneObject.GetComponent<Image>();
        _costAmtText = Transform.Find("Visual/CurrencyBase/CostText")?.SceneObject.GetComponent<Label>();
        _bg = Transform.Find("Visual/CurrencyBase")?.SceneObject.GetComponent<Image>();
        // These copies must be taken before the first SetCostState, which overwrites the live
        // colours and has only the copies to return to.
        _ogBgColor = _bg?.Color ?? Color.White;
        _ogTextColor = _costAmtText?.Color ?? Color.White;
    }

    public void SetCostIcon(int itemId)
    {
        // The old icon stays when the item has no row or its sprite does not load.
        if (GameManager.Shared.MstData.ItemMst?.GetMst(itemId) is { } row && GameUtils.TryLoadSprite(row.AssetID, out var sprite) && _currencyIcon != null)
        {
            _currencyIcon.Sprite = sprite;
        }
    }

    public void SetCostIcon(ItemUIType type) => SetCostIcon(GameManager.Shared.MstData.DefineMst.GetItemIdFromItemUIType(type));

    public void SetCostAmt(int cost)
    {
        if (_costAmtText != null)
        {
            _costAmtText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", cost);
        }
    }

    public void SetCostState(bool hasEnoughResources, bool needSubstituteItem = false)
    {
        if (_costAmtText != null)
        {
            // Enough of the item but needSubstituteItem set gives the warning colour on the text
            // alone; the background below turns only when hasEnoughResources is false.
            _costAmtText.Color = hasEnoughResources && !needSubstituteItem ? _ogTextColor : _insufficientCostTextColor;
        }

        if (_bg != null)
        {
            _bg.Color = hasEnoughResources ? _ogBgColor : _insufficientCostBgColor;
        }
    }

    public override void SetState(BtnVisualState visualState) => base.SetState(visualState);
}
