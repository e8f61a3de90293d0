/// <summary>Item stacks summed per item id; the reward list and the item merge share the rule.</summary>
internal static class ItemDtoSums
{
    /// <summary>One record per id, in the order each id first occurs, holding the sum of its quantities.</summary>
    public static List<ItemDto> ByFirstOccurrence(IEnumerable<ItemDto> items)
    {
        var order = new List<int>();
        var sums = new Dictionary<int, long>();
        foreach (var item in items)
        {
            if (sums.TryGetValue(item.itemId, out var sum))
            {
                sums[item.itemId] = sum + item.quantity;
            }
            else
            {
                order.Add(item.itemId);
                sums[item.itemId] = item.quantity;
            }
        }

        // A total beyond the 32-bit range stays at its end rather than wrapping to the other sign.
        return [.. order.Select(id => new ItemDto(id, (int)Math.Clamp(sums[id], int.MinValue, int.MaxValue)))];
    }
}
