/// <summary>The contents of an item bundle: the items-earned grid with item rows and quantities; its pool lives on the grid itself.</summary>
public class ItemBundlePopupUI : ItemsEarnedPopupUI
{
    protected override string PoolPath => "Content";

    public void Setup(List<(ItemMst Item, int Quantity)> items)
    {
        foreach (var (item, quantity) in items)
        {
            Take()?.UpdateVisual(item, quantity);
        }

        Frame();
    }
}
