using Platform.Logging;

/// <summary>The mock's shared grant and charge rules: bundle rolls, tier-pool draws and costs paid with substitutes.</summary>
public partial class MockServerService
{
    /// <summary>
    /// The rolls of the bundles in order, one entry per (item, parameter) with the quantities summed
    /// across all bundles, in order of first appearance; a bundle without a roll is skipped.
    /// </summary>
    public static List<ItemInfo> GetItemBundleRolls(int[] itemBundleIds)
    {
        var bundles = MstData.Current?.ItemBundleMst;
        var rolled = new List<ItemInfo>();
        foreach (var id in itemBundleIds)
        {
            if (bundles == null || !bundles.TryGetItemRollInfo(id, out var rolls))
            {
                continue;
            }

            foreach (var roll in rolls)
            {
                var at = rolled.FindIndex(r => r.itemId == roll.itemId && SameParam(r.param, roll.param));
                if (at < 0)
                {
                    rolled.Add(roll);
                }
                else
                {
                    var sum = (int)Math.Clamp((long)rolled[at].quantity + roll.quantity, int.MinValue, int.MaxValue);
                    rolled[at] = new ItemInfo(roll.itemId, sum, rolled[at].param);
                }
            }
        }

        return rolled;
    }

    /// <summary>Rolls the bundles and grants them to the copy; with a tier pool, every artifact granted gets one drawn tier and level.</summary>
    public static ResolvedItemResult AddItemBundleRollRewardToPlayerData(PlayerDataManager player, int[] itemBundleIds, int? tierPool)
    {
        var rolls = GetItemBundleRolls(itemBundleIds);
        (Tier, short)? tier = tierPool is { } pool ? RollArtifactGachaTierPool(pool) : null;
        return player.ResolveItemContentAndUpdateData(rolls, tier);
    }

    /// <summary>As the other form, appending what it granted to <paramref name="result"/>.</summary>
    public static void AddItemBundleRollRewardToPlayerData(PlayerDataManager player, ref ResolvedItemResult result, int[] itemBundleIds, int tierPool)
    {
        var granted = AddItemBundleRollRewardToPlayerData(player, itemBundleIds, tierPool);
        if (granted.newItems is { Count: > 0 } items)
        {
            (result.newItems ??= []).AddRange(items);
        }

        if (granted.newHeroes is { Count: > 0 } heroes)
        {
            (result.newHeroes ??= []).AddRange(heroes);
        }

        if (granted.newArtifacts is { Count: > 0 } artifacts)
        {
            (result.newArtifacts ??= []).AddRange(artifacts);
        }
    }

    /// <summary>One weighted draw of the tier pool's rows: their tier and level. A pool the data lacks fails the rule.</summary>
    public static (Tier Tier, short Level) RollArtifactGachaTierPool(int tierPoolId)
    {
        var group = MstData.Current?.AGachaTierPoolMst?.GetMst(tierPoolId)
            ?? throw new InvalidOperationException("Data error: AGachaTierPoolMst has no pool " + tierPoolId);
        var row = WeightPoolCalc.RollWeightedPool(group.List, r => r.Weight)
            ?? throw new InvalidOperationException("Data error: AGachaTierPoolMst pool " + tierPoolId + " has nothing to draw");
        return (row.Tier, (short)row.Level);
    }

    /// <summary>
    /// The quantities each cost changes: a cost whose item has an allowed substitute takes what the
    /// player still holds of its item (after the earlier costs of the call) and the shortfall from
    /// the substitute, one for one. Entries that charge nothing of an item not held are left out.
    /// </summary>
    public static List<ItemQtyDelta> CalculateItemConversion(PlayerDataManager player, IEnumerable<ItemInfo> costs, ItemConversionList? list)
    {
        var order = new List<int>();
        var charged = new Dictionary<int, long>();
        void Charge(int id, long amount)
        {
            if (charged.TryAdd(id, amount))
            {
                order.Add(id);
            }
            else
            {
                charged[id] += amount;
            }
        }

        foreach (var cost in costs)
        {
            if (list?.substitutes != null && list.substitutes.TryGetValue(cost.itemId, out var substitute))
            {
                var owned = Owned(player, cost.itemId);
                var planned = charged.GetValueOrDefault(cost.itemId);
                var take = Math.Min(cost.quantity, Math.Max(0L, owned - planned));
                Charge(cost.itemId, take);
                Charge(substitute, Math.Max(0L, cost.quantity - take));
            }
            else
            {
                Charge(cost.itemId, cost.quantity);
            }
        }

        var deltas = new List<ItemQtyDelta>();
        foreach (var id in order)
        {
            var amount = charged[id];
            var start = Owned(player, id);
            if (amount <= 0 && start <= 0)
            {
                continue;
            }

            deltas.Add(new ItemQtyDelta(id, start, (int)Math.Clamp(start - amount, int.MinValue, int.MaxValue)));
        }

        return deltas;
    }

    /// <summary>
    /// Charges the costs to the copy (down to 0 at most) and returns the new totals of the items
    /// paid. An item the player never held has nothing to lower and is left out of the totals.
    /// </summary>
    public static List<ItemDto> ChargeCosts(PlayerDataManager player, IEnumerable<ItemInfo> costs, ItemConversionList? list)
    {
        var spent = new List<ItemDto>();
        foreach (var delta in CalculateItemConversion(player, costs, list))
        {
            if (delta.Diff >= 0)
            {
                continue;
            }

            if (player.ItemList?.HasItem(delta.ItemId) != true)
            {
                Log.Warning(LOG_TAG + "Item {0} is charged {1} but the player holds none of it", delta.ItemId, -delta.Diff);
                continue;
            }

            spent.Add(player.DeductItemQuantityAndUpdateData(delta.ItemId, -delta.Diff));
        }

        return spent;
    }

    private static int Owned(PlayerDataManager player, int itemId) => player.ItemList?.GetOwnedItemQuantity(itemId) ?? 0;

    private static bool SameParam(string? a, string? b) => string.Equals(a ?? string.Empty, b ?? string.Empty, StringComparison.Ordinal);
}
