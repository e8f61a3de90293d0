using com.brindle.core;
using Platform.Objects;

/// <summary>The items a stage's treasure chests can drop, each with the chests that drop it; hidden when there are none.</summary>
public class StageRewardListUI : Component
{
    /// <summary>The first-clear rewards join the list only when this is switched on; nothing in the game does.</summary>
    public static bool IncludeFirstTimeRewards { get; set; }

    private StageDropItemGridUI? _gridUI;
    private BrGenericPool? _treasureIconPool;

    public StageDropItemGridUI? Grid => _gridUI;

    protected override void OnCreate()
    {
        base.OnCreate();
        _gridUI = Transform.Find("Viewport/Content")?.SceneObject.GetComponent<StageDropItemGridUI>();
        _treasureIconPool = Transform.Find("TreasureIconPool")?.SceneObject.GetComponent<BrGenericPool>();
    }

    public void Setup(StageMst stageMst)
    {
        _gridUI?.Clear();
        var drops = StageHelper.GetStageTreasureDrops(stageMst);
        var firstClear = IncludeFirstTimeRewards ? StageHelper.GetStageFirstClearRewards(stageMst) : [];
        if (drops.Count > 0 || firstClear.Count > 0)
        {
            SceneObject.SetActive(true);
            _gridUI?.AddItems(drops, firstClear, _treasureIconPool);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
