/*
 * Shows a stage's rating rows with a list of entries that grows on demand and does not shrink.
 * Setup fills one entry per row through GetEntry, which copies the hidden template when the list
 * is too short, and then hides the surplus.
 */
using com.brindle.core;
using Platform.Objects;

/// <summary>One entry per star-rating row of a stage, made on demand from a template child and reused.</summary>
public class StageStarRequirementUI : Component
{
    private StageStarRequirementEntryUI? _template;
    private readonly List<StageStarRequirementEntryUI> _entries = [];

    public IReadOnlyList<StageStarRequirementEntryUI> Entries => _entries;

    protected override void OnCreate()
    {
        base.OnCreate();
        _template = BrUIUtil.GetPrefabChildAndDestroyOthers<StageStarRequirementEntryUI>(Transform);
        _template?.SceneObject.SetActive(false);
    }

    public void Setup(StageMst stageMst) => Setup(stageMst.ID);

    public void Setup(int stageId)
    {
        var rows = MstData.Current?.StageRatingMst?.GetMstForStage(stageId) ?? [];
        for (var i = 0; i < rows.Length; i++)
        {
            var entry = GetEntry(i);
            entry.SceneObject.SetActive(true);
            entry.Setup(rows[i]);
        }

        // After a stage with 3 rows, one with 2 leaves the entry at index 2 in the list but
        // inactive, ready for reuse.
        for (var i = rows.Length; i < _entries.Count; i++)
        {
            _entries[i].SceneObject.SetActive(false);
        }
    }

    public StageStarRequirementEntryUI GetEntry(int index)
    {
        if (index < _entries.Count)
        {
            return _entries[index];
        }

        // A new entry goes to the end of the list, so new indices have to be asked for in order,
        // as Setup does.
        var entry = Instantiate(_template ?? throw new InvalidOperationException(Name + " has no entry to copy."), Transform);
        entry.SceneObject.SetActive(true);
        _entries.Add(entry);
        return entry;
    }
}
