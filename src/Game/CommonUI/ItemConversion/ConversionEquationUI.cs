/*
 * Finds its tile and labels at creation and fills them from an ItemQtyDelta on each Init.
 * ConversionPopupUI uses two of these lines, one for the item that runs short and one for its
 * substitute.
 */
using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>One line of the conversion pop-up: the item's tile and name, owned now and after paying.</summary>
public class ConversionEquationUI : Component
{
    private ItemUI? _itemUI;
    private Label? _name;
    private Label? _numLH;
    private Label? _numRH;

    /// <summary>
    /// Joins the labels as displayed: an item named Gold going from 30 to 0 gives "Gold 30 &gt; 0".
    /// A missing label counts as empty text.
    /// </summary>
    public string Line => (_name?.Text ?? string.Empty) + " " + (_numLH?.Text ?? string.Empty) + " > " + (_numRH?.Text ?? string.Empty);

    protected override void OnCreate()
    {
        base.OnCreate();
        _itemUI = Transform.Find("ItemUI")?.SceneObject.GetComponent<ItemUI>();
        _name = Transform.Find("CurrencyQuantity/CurrencyName")?.SceneObject.GetComponent<Label>();
        _numLH = Transform.Find("CurrencyQuantity/CurrencyNumLH")?.SceneObject.GetComponent<Label>();
        _numRH = Transform.Find("CurrencyQuantity/CurrencyNumRH")?.SceneObject.GetComponent<Label>();
    }

    public void Init(ItemQtyDelta delta)
    {
        // Only the tile depends on the item's row; the name and both quantities are written in
        // either case.
        if (_itemUI != null && MstData.Current?.ItemMst?.GetMst(delta.ItemId) is { } row)
        {
            _itemUI.UpdateVisual(row, -1);
            _itemUI.SetClickToItemInfoOverlay();
        }

        Set(_name, LocHelper.GetItemName(delta.ItemId));
        Set(_numLH, delta.QtyStart.ToString(CultureInfo.InvariantCulture));
        Set(_numRH, delta.QtyEnd.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Accepts null, so a line lacking one label still fills the others.
    /// </summary>
    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
