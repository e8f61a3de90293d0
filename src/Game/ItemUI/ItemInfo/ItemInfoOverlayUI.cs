/*
 * Show turns the canvas on, activates and fills the body, and arms the click-out button. A click
 * hides both again, disarms the button and only then raises OnPopupClose, so a listener already
 * finds IsShowing false. OnCreate ends in the hidden state.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>The global pop-up with an item's tile, name and description; a click anywhere on it closes it.</summary>
public class ItemInfoOverlayUI : Component
{
    private ItemInfoPopUpUI? _popup;
    private Button? _clickOut;
    private Canvas? _canvas;
    private Action? _clickOutHandler;

    public event Action? OnPopupClose;

    public bool IsShowing => _canvas?.Enabled ?? false;

    public ItemInfoPopUpUI? Popup => _popup;

    protected override void OnCreate()
    {
        base.OnCreate();
        _popup = Transform.Find("ItemInfoPopUpUI")?.SceneObject.GetComponent<ItemInfoPopUpUI>();
        _clickOut = GetComponent<Button>();
        _canvas = GetComponent<Canvas>();
        _clickOutHandler = OnClickOut;
        Hide();
    }

    public void Show(int itemId, int quantity = -1)
    {
        if (_canvas != null)
        {
            _canvas.Enabled = true;
        }

        _popup?.SceneObject.SetActive(true);
        _popup?.Setup(itemId, quantity);
        // Removing before adding keeps a single registration when Show runs again while the pop-up
        // is open, so one click raises OnPopupClose once.
        _clickOut?.OnClick.RemoveListener(_clickOutHandler!);
        _clickOut?.OnClick.AddListener(_clickOutHandler!);
    }

    private void OnClickOut()
    {
        Hide();
        _clickOut?.OnClick.RemoveListener(_clickOutHandler!);
        OnPopupClose?.Invoke();
    }

    private void Hide()
    {
        if (_canvas != null)
        {
            _canvas.Enabled = false;
        }

        _popup?.SceneObject.SetActive(false);
    }
}
