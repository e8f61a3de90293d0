/*
 * Turns item ids into tiles: AddItems looks each id up in the item table, skips those without a
 * row and passes the rest to Add, which takes a pooled tile and binds it.
 */
using com.brindle.core;

/// <summary>The drops of a stage: each item with the treasures that drop it, then first-clear rewards not among them.</summary>
public class StageDropItemGridUI : ItemGridUIBase<StageDropItemUI>
{
    public void AddItems(IReadOnlyDictionary<int, List<int>> treasureDrops, IEnumerable<int> firstClearRewards, BrGenericPool? treasureIconPool)
    {
        var items = MstData.Current?.ItemMst;
        foreach (var (itemId, keys) in treasureDrops)
        {
            if (items != null && items.TryGetMst(itemId, out var row))
            {
                Add(row!, keys, treasureIconPool);
            }
        }

        foreach (var itemId in firstClearRewards)
        {
            // An item in both sources gets one tile: drops of 7 and rewards 7 and 9 give 7 with
            // its keys, then 9 with null.
            if (!treasureDrops.ContainsKey(itemId) && items != null && items.TryGetMst(itemId, out var row))
            {
                Add(row!, null, treasureIconPool);
            }
        }
    }

    private void Add(ItemMst row, List<int>? keys, BrGenericPool? treasureIconPool)
    {
        if (CreateAndAddItem() is not { } tile)
        {
            return;
        }

        // A quantity of -1 hides the quantity badge.
        tile.UpdateVisual(row, -1);
        tile.SetClickToItemInfoOverlay();
        tile.SetBCTreasureGroup(keys, treasureIconPool);
    }
}
