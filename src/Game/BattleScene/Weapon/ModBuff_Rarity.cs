using Platform.Logging;

public static partial class ModBuff
{
    /// <summary>
    /// The multiplier of a modifier slot under a rarity: the single entry of the rarity's list, else
    /// the slot's entry. A missing rarity or slot is a data error and multiplies by 1.
    /// </summary>
    public static float GetRarityStatMultiplier(int rarityId, int slotIndex)
    {
        if (MstData.Current?.ModRarityMst?.GetMst(rarityId) is not { } rarity)
        {
            return 1f;
        }

        var multipliers = rarity.StatMultiplier;
        if (multipliers.Length == 1)
        {
            return multipliers[0];
        }

        if (slotIndex >= 0 && slotIndex < multipliers.Length)
        {
            return multipliers[slotIndex];
        }

        Log.Error("Data error: ModRarityMst({0}) has no multiplier for slot {1}", rarityId, slotIndex);
        return 1f;
    }
}
