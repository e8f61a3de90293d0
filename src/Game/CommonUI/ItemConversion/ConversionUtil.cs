/// <summary>Whether the player can pay a quantity of an item, and with what substitute.</summary>
public static class ConversionUtil
{
    /// <summary>
    /// True when the player owns enough (no conversion) or can cover the shortfall with the item's
    /// substitute at its ratio (a ratio of 0 or less pays one for one; the cost is rounded up).
    /// </summary>
    public static bool CheckHasSufficientWithSubstitution(int itemId, int reqQty, out ConversionInfo? needConversion)
    {
        needConversion = null;
        var items = GameManager.Shared.PlayerData.ItemList;
        var owned = items?.GetOwnedItemQuantity(itemId) ?? 0;
        if (owned >= reqQty)
        {
            return true;
        }

        if (MstData.Current?.ItemMst?.GetMst(itemId) is not { } row || row.SubstituteItemID == -1)
        {
            return false;
        }

        var ratio = row.SubstituteRatio > 0f ? row.SubstituteRatio : 1f;
        var cost = (int)MathF.Ceiling((reqQty - owned) * ratio);
        var substituteOwned = items?.GetOwnedItemQuantity(row.SubstituteItemID) ?? 0;
        if (substituteOwned - cost < 0)
        {
            return false;
        }

        needConversion = new ConversionInfo(reqQty, new ItemQtyDelta(itemId, owned, 0), new ItemQtyDelta(row.SubstituteItemID, substituteOwned, substituteOwned - cost));
        return true;
    }
}
