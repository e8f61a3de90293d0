/// <summary>The tap-to-close overlay of an item bundle's contents.</summary>
public class ItemBundleOverlay : GenericOverlayCanvasUI
{
    private ItemBundlePopupUI? _popup;

    public ItemBundlePopupUI? Popup => _popup;

    protected override void OnCreate()
    {
        base.OnCreate();
        _popup = _contents?.GetComponent<ItemBundlePopupUI>();
    }

    public void Show(List<(ItemMst Item, int Quantity)> items)
    {
        // An empty bundle leaves the overlay as it was instead of opening it with no contents.
        if (items.Count == 0)
        {
            return;
        }

        // The popup is activated first and only then filled with its tiles.
        SetPopupActive(true);
        _popup?.Setup(items);
    }
}
