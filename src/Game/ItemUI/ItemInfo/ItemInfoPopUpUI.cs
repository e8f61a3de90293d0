/*
 * Finds two labels and a tile by path on creation; Setup then fills them from an item id, with the
 * texts from LocHelper and the tile from the item's table row. A piece that was not found is
 * skipped, and the text properties read as empty without their label.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>The body of the item info overlay: the item's tile, name and description.</summary>
public class ItemInfoPopUpUI : Component
{
    private Label? _nameText;
    private Label? _descText;
    private ItemUI? _itemUI;

    public ItemUI? Tile => _itemUI;

    public string Title => _nameText?.Text ?? string.Empty;

    public string Description => _descText?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _nameText = Transform.Find("ItemName/Header")?.SceneObject.GetComponent<Label>();
        _descText = Transform.Find("ItemDisplayUI/TextDisplayUI/Text")?.SceneObject.GetComponent<Label>();
        _itemUI = Transform.Find("ItemDisplayUI/ItemUI")?.SceneObject.GetComponent<ItemUI>();
    }

    public void Setup(int itemId, int quantity = -1)
    {
        if (_nameText != null)
        {
            _nameText.Text = LocHelper.GetItemName(itemId);
        }

        if (_descText != null)
        {
            _descText.Text = LocHelper.GetItemDesc(itemId);
        }

        if (_itemUI != null && MstData.Current?.ItemMst?.GetMst(itemId) is { } row)
        {
            _itemUI.UpdateVisual(row, quantity);
            // With raycasts off, a click on this tile does not land on its own toggle.
            _itemUI.SetRaycast(false);
        }
    }
}
