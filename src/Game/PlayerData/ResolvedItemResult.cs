/// <summary>What a grant added: items (quantities to add to the owned stacks), heroes and artifact copies; each list may be absent.</summary>
public class ResolvedItemResult
{
    public List<ItemDto>? newItems;
    public List<HeroDto>? newHeroes;
    public List<ArtifactDto>? newArtifacts;

    /// <summary>The items (with <paramref name="allowStackMerge"/>, one entry per id with the quantities summed, in order of first
    /// occurrence), then the heroes, then the artifacts, each in list order.</summary>
    public List<ItemReward> GetAsItemRewardList(bool allowStackMerge)
    {
        var rewards = new List<ItemReward>();
        if (newItems != null)
        {
            if (allowStackMerge)
            {
                rewards.AddRange(ItemDtoSums.ByFirstOccurrence(newItems).Select(i => new ItemReward(i)));
            }
            else
            {
                rewards.AddRange(newItems.Select(i => new ItemReward(i)));
            }
        }

        if (newHeroes != null)
        {
            rewards.AddRange(newHeroes.Select(h => new ItemReward(h)));
        }

        if (newArtifacts != null)
        {
            rewards.AddRange(newArtifacts.Select(a => new ItemReward(a)));
        }

        return rewards;
    }
}
