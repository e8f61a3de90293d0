/*
 * Shows the stages of one biome and reports the ID of the one confirmed. Setup loads the sorted
 * stages into the list and puts the first into the details panel; a list click arrives as an index
 * at OnStageIndexClicked, which puts that stage into the panel, and the panel's confirm click
 * leaves as OnStageSelectIdConfirmed. _stages gives the indices their meaning, so the list and
 * this array must change together.
 */
using Platform.Objects;

/// <summary>The list picker: the stages of one biome in a scrolling list beside the details of the chosen one.</summary>
public class StageSelectUI : Component
{
    private StageScrollingListUI? _scrollingList;
    private StageDetailsUI? _stageDetails;
    private int _biomeId = -1;
    private int _selectedStageIndex;
    private StageMst[] _stages = [];
    private Action<int>? _onIndex;
    private Action<int>? _onConfirm;

    public event Action<int>? OnStageSelectIdConfirmed;

    public int SelectedStageIndex => _selectedStageIndex;

    public IReadOnlyList<StageMst> Stages => _stages;

    public StageScrollingListUI? List => _scrollingList;

    public StageDetailsUI? Details => _stageDetails;

    protected override void OnCreate()
    {
        base.OnCreate();
        _scrollingList = Transform.Find("StageScrollView")?.SceneObject.GetComponent<StageScrollingListUI>();
        _stageDetails = Transform.Find("StageDetailsUI")?.SceneObject.GetComponent<StageDetailsUI>();
        _onIndex = OnStageIndexClicked;
        // Stored because OnDisable must unsubscribe the same lambda that OnEnable subscribed.
        _onConfirm = id => OnStageSelectIdConfirmed?.Invoke(id);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_scrollingList != null)
        {
            _scrollingList.OnStageIndexClicked += _onIndex;
        }

        if (_stageDetails != null)
        {
            _stageDetails.OnConfirmClicked += _onConfirm;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_scrollingList != null)
        {
            _scrollingList.OnStageIndexClicked -= _onIndex;
        }

        if (_stageDetails != null)
        {
            _stageDetails.OnConfirmClicked -= _onConfirm;
        }
    }

    /// <summary>Every stage of the biome, whatever its type and lock state, by stage index (equal indices in table order).</summary>
    public static StageMst[] GetStagesForBiome(int biomeId) =>
        [.. (MstData.Current?.StageMst?.Values ?? Enumerable.Empty<StageMst>()).Where(s => s.StageTypeParam == biomeId).OrderBy(s => s.StageIndex)];

    public void Setup(int biomeId)
    {
        // Repeating the current biome keeps the selection and does not reread the stage data.
        if (biomeId == _biomeId)
        {
            return;
        }

        _stages = GetStagesForBiome(biomeId);
        _biomeId = biomeId;
        if (_stages.Length > 0)
        {
            _selectedStageIndex = 0;
            _scrollingList?.Setup(_stages, 0);
            _stageDetails?.SceneObject.SetActive(true);
            _stageDetails?.SetStage(_stages[0]);
        }
        else
        {
            // With no stage there is nothing to confirm, so the panel is hidden; the list is still
            // set up to remove the last biome's entries, and -1 asks for no scroll.
            _stageDetails?.SceneObject.SetActive(false);
            _scrollingList?.Setup(_stages, -1);
        }
    }

    private void OnStageIndexClicked(int index)
    {
        _selectedStageIndex = index;
        // Needs no range check: Setup gives the list this same array, so an entry's index lies
        // within it.
        _stageDetails?.SetStage(_stages[index]);
    }
}
