/// <summary>The battle results' rewards: first-clear rewards first and marked, each tile telling its click before opening the item info.</summary>
public class BattleRewardItemGridUI : ItemGridUIBase<BattleRewardUI>
{
    public event Action<ItemReward, ItemUI>? OnItemClick;

    public void AddResults(ResolvedItemResult? firstClear, ResolvedItemResult? other)
    {
        if (firstClear != null)
        {
            AddResult(firstClear, true);
        }

        if (other != null)
        {
            AddResult(other, false);
        }
    }

    private void AddResult(ResolvedItemResult result, bool isFirstClear)
    {
        foreach (var reward in result.GetAsItemRewardList(true))
        {
            if (CreateAndAddItem() is not { } tile)
            {
                continue;
            }

            tile.UpdateVisual(reward);
            tile.ToggleFirstClear(isFirstClear);
            tile.OnToggleOn += () => OnItemClick?.Invoke(reward, tile);
            tile.SetClickToItemInfoOverlay();
        }
    }
}
