using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// A currency counter: the icon and owned quantity of one item, following the player's inventory
/// while enabled; a click opens the item info overlay. It refreshes when enabled, so a screen
/// coming back never shows an amount that changed while it was away.
/// </summary>
public class CurrencyUI : Component
{
    private const int SUFFIX_FROM = 10_000_000;

    [Saved]
    private ItemUIType _itemUIType;

    private Label? _quantityText;
    private Image? _image;
    private Button? _button;

    [Saved]
    private int _itemId = -1;

    private int _renderingItemId = -1;

    // Shown in place of the owned quantity, refresh or not, until the widget takes another item.
    private string? _fixedText;

    [Saved]
    private bool _needSubscription = true;

    private bool _hasSubscription;
    private Action<ItemChangedEvent>? _onItemChanged;
    private Action? _onClick;

    public ItemUIType ItemUIType
    {
        get => _itemUIType;
        set => _itemUIType = value;
    }

    public int ItemId => _itemId;

    public string Text => _quantityText?.Text ?? string.Empty;

    public bool HasSubscription => _hasSubscription;

    protected override void OnCreate()
    {
        base.OnCreate();
        _quantityText = Transform.Find("QuantityText")?.SceneObject.GetComponent<Label>();
        _image = Transform.Find("CurrencyIcon")?.SceneObject.GetComponent<Image>();
        _button = GetComponent<Button>();
        _onItemChanged = _ => RefreshQuantity();
        _onClick = OnClick;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Enable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Disable();
    }

    public void SetItemIdRuntime(int itemId, bool needSubsciption = true)
    {
        _needSubscription = needSubsciption;
        _fixedText = null;
        if (!Created)
        {
            _itemUIType = ItemUIType.None;
            _itemId = itemId;
            return;
        }

        Disable();
        _itemUIType = ItemUIType.None;
        _itemId = itemId;
        if (IsActiveAndEnabled)
        {
            Enable();
        }
    }

    /// <summary>Writes over the quantity until the next refresh.</summary>
    public void SetText(string text)
    {
        if (_quantityText != null)
        {
            _quantityText.Text = text;
        }
    }

    /// <summary>Shows the text in place of the owned quantity (the item's icon stays) until the widget is pointed at an item again.</summary>
    public void SetFixedText(string text)
    {
        _fixedText = text;
        SetText(text);
    }

    private bool Created => _onItemChanged != null;

    private void Enable()
    {
        if (_itemUIType != ItemUIType.None)
        {
            _itemId = MstData.Current?.DefineMst?.GetItemIdFromItemUIType(_itemUIType) ?? -1;
        }

        if (_itemId != _renderingItemId)
        {
            _renderingItemId = _itemId;
            if (_image != null)
            {
                var row = _itemId == -1 ? null : MstData.Current?.ItemMst?.GetMst(_itemId);
                _image.Sprite = row != null && GameUtils.TryLoadSprite(row.AssetID, out var sprite) ? sprite : null;
            }
        }

        // Always refreshed when enabled: changes made while it was away show at once.
        if (_itemId != -1)
        {
            RefreshQuantity();
        }

        if (_itemId != -1 && _needSubscription && !_hasSubscription)
        {
            ItemEventBus.SubscribeItem(_itemId, _onItemChanged!);
            _hasSubscription = true;
        }

        _button?.OnClick.AddListener(_onClick!);
    }

    private void Disable()
    {
        if (_itemId != -1 && _hasSubscription)
        {
            ItemEventBus.UnsubscribeItem(_itemId, _onItemChanged!);
            _hasSubscription = false;
        }

        _button?.OnClick.RemoveListener(_onClick!);
    }

    private void RefreshQuantity()
    {
        if (_fixedText != null)
        {
            SetText(_fixedText);
            return;
        }

        var owned = GameManager.Shared.PlayerData.ItemList?.GetOwnedItemQuantity(_itemId) ?? 0;
        SetText(owned < SUFFIX_FROM ? BrGameUtils.FormatNumberCommas(owned, 0) : BrGameUtils.FormatNumberSuffix(owned, 2, true));
    }

    private void OnClick()
    {
        if (_itemId != -1)
        {
            GlobalUIManager.Shared?.ItemInfo?.Show(_itemId, -1);
        }
    }
}
