using Platform.Objects;
using Platform.UI;

/// <summary>
/// One side of the level-up preview: the artifact, its tier, its level over its tier's cap and every
/// modifier at that level, the conditional ones with their lock.
/// </summary>
public class ArtifactLevelEntryUI : ArtifactEnhanceEntryUI
{
    private Label? _levelText;
    private SceneObject? _levelArrowGO;
    private List<StatUI> _statUIs = [];
    private Transform? _statParent;

    public string LevelText => _levelText?.Text ?? string.Empty;

    public bool IsLevelArrowShown => _levelArrowGO?.ActiveSelf ?? false;

    /// <summary>The stat rows now shown, in order.</summary>
    public IEnumerable<StatUI> ShownStats => _statUIs.Where(s => s.SceneObject.ActiveSelf);

    public int StatRowCount => _statUIs.Count;

    protected override void ReadTree()
    {
        base.ReadTree();
        _levelText = Find<Label>("LevelHeader/LevelText");
        _levelArrowGO = Transform.Find("LevelHeader/LevelText/Pivot")?.SceneObject;
        _statUIs = [.. GetComponentsInChildren<StatUI>(includeInactive: true)];
        _statParent = _statUIs.Count > 0 ? _statUIs[0].Transform.Parent : null;
    }

    public void UpdateVisual(ArtifactDto dto, bool needArrow)
    {
        var tier = dto.Tier;
        ShowArtifact(dto, LocHelper.GetTierName(tier));
        SetText(_levelText, LevelLine(dto, tier));
        _levelArrowGO?.SetActive(needArrow);

        // More modifiers than rows: the rows grow by copies of the first, as the stat cards do.
        var index = 0;
        foreach (var (condition, mods) in new Artifact(dto).Mods)
        {
            bool? isUnlocked = condition == ArtifactModUnlockCondition.None ? null : condition.IsUnlocked;
            foreach (var mod in mods)
            {
                if (_statParent == null || LineAt(_statUIs, index, _statParent) is not { } row)
                {
                    break;
                }

                row.UpdateVisual(mod.sum, ArtifactStatsUI.ModValueText(mod), isUnlocked);
                row.SceneObject.SetActive(true);
                index++;
            }
        }

        for (var i = index; i < _statUIs.Count; i++)
        {
            _statUIs[i].SceneObject.SetActive(false);
        }
    }

    public void UpdateEmptyVisual()
    {
        ShowArtifact(null, string.Empty);
        SetText(_levelText, string.Empty);
        _levelArrowGO?.SetActive(false);
        foreach (var row in _statUIs)
        {
            row.SceneObject.SetActive(false);
        }
    }
}
