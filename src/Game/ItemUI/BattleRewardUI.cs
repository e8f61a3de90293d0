using Platform.Objects;

/// <summary>A reward tile of the battle results, with its first-clear marker.</summary>
public class BattleRewardUI : ItemUI
{
    private SceneObject? _firstClearGO;

    public bool IsFirstClear => _firstClearGO?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _firstClearGO = Transform.Find("FirstClearText")?.SceneObject;
    }

    public void ToggleFirstClear(bool b) => _firstClearGO?.SetActive(b);
}
