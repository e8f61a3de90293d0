/// <summary>A row of an item pool, random or fixed: the item it gives.</summary>
public interface IItemPoolRow
{
    int ItemID { get; }

    ItemMst? ItemMst { get; }
}
