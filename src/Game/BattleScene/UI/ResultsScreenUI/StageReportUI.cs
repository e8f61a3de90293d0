/*
 * Flattens a tree of rating entries into a list of rows. Both Setup overloads hide the report and
 * return false when the stage has no rating lines; otherwise they show it and let CreateEntries
 * walk the entries through Fill. GetEntry grows _entries on demand, so an index means the same row
 * object from one Setup to the next. The template comes from OnCreate, which must have run before.
 */
using com.brindle.core;
using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>The stage report: one row per rating line, each group followed by its children one level deeper; rows are reused by index.</summary>
public class StageReportUI : Component
{
    private StageReportEntryUI? _entryTemplate;
    private Label? _ratingOverall;
    private readonly List<StageReportEntryUI> _entries = [];

    public IReadOnlyList<StageReportEntryUI> Entries => _entries;

    public Label? RatingOverall => _ratingOverall;

    protected override void OnCreate()
    {
        base.OnCreate();
        _ratingOverall = Transform.Find("HeaderUI/TextStarsEarned")?.GetComponent<Label>();
        // Without an "Entries" child the rows hang directly under this object.
        var rows = Transform.Find("Entries") ?? Transform;
        _entryTemplate = BrUIUtil.GetPrefabChildAndDestroyOthers<StageReportEntryUI>(rows);
    }

    /// <summary>The results form, with stars and the overall total; false when the stage has no rating lines.</summary>
    public bool Setup(StageRatingData data)
    {
        if (data.NoStageRatingForStage)
        {
            SceneObject.SetActive(false);
            return false;
        }

        SceneObject.SetActive(true);
        CreateEntries(data.Entries, true);
        if (_ratingOverall != null)
        {
            _ratingOverall.Text = LocHelper.GetText(LocKey.loc_results_rating_total,
                data.GetTotalRating().ToString(CultureInfo.InvariantCulture), data.GetTotalMaxRating().ToString(CultureInfo.InvariantCulture));
        }

        return true;
    }

    /// <summary>The pause-menu form: the battle so far, rated as lost (its time earns nothing yet), without stars.</summary>
    public bool Setup(BattleSetupInfo info, BattleState battleState)
    {
        // Scores are computed here from the running battle's state, whereas the other overload
        // receives finished ratings.
        var data = StageRatingCalc.GetStageRatingData(info.StageId, StageRatingCalc.GetBattleRawScores(info.StageId, battleState), true);
        if (data.NoStageRatingForStage)
        {
            SceneObject.SetActive(false);
            return false;
        }

        SceneObject.SetActive(true);
        CreateEntries(data.Entries, false);
        return true;
    }

    private void CreateEntries(IReadOnlyList<StageRatingEntryData> lines, bool showStarRating)
    {
        // One counter runs through all groups: if the first line has two children, it takes row 0,
        // the children rows 1 and 2, and the second line row 3.
        var index = 0;
        foreach (var line in lines)
        {
            Fill(line, 0, showStarRating, ref index);
        }
    }

    private void Fill(StageRatingEntryData line, int depth, bool showStarRating, ref int index)
    {
        // The parent takes its index before its children do, which keeps it ahead of them; a null
        // child list counts as empty.
        GetEntry(index++)?.Setup(line, depth, showStarRating);
        foreach (var child in line.ChildrenEntries ?? [])
        {
            Fill(child, depth + 1, showStarRating, ref index);
        }
    }

    private StageReportEntryUI? GetEntry(int index)
    {
        // Indexes are asked for in rising order from 0, so one added copy is always enough;
        // skipping ahead would make the lookup below throw.
        if (index >= _entries.Count)
        {
            if (_entryTemplate == null)
            {
                return null;
            }

            var copy = EngineObject.Instantiate(_entryTemplate.SceneObject, _entryTemplate.Transform.Parent)!.GetComponent<StageReportEntryUI>()!;
            _entries.Add(copy);
        }

        var entry = _entries[index];
        entry.SceneObject.SetActive(true);
        return entry;
    }
}
