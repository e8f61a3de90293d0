/// <summary>Plain tiles of item records (the mail screens).</summary>
public class ItemGridUI : ItemGridUIBase<ItemUI>
{
    public void AddItems(IEnumerable<ItemInfo> items)
    {
        foreach (var info in items)
        {
            if (CreateAndAddItem() is { } tile)
            {
                tile.UpdateVisual(info);
                tile.SetClickToItemInfoOverlay();
            }
        }
    }
}
