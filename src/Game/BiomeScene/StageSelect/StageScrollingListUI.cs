/*
 * Fills a scroll view with one entry per stage and passes each click on as the stage's position in
 * the array. Setup replaces the entries and notes the start index; the next late update does the
 * scroll through ScrollToIndex.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>A vertical list of stage entries that scrolls to its start entry once the entries are laid out.</summary>
public class StageScrollingListUI : Component
{
    private ScrollRect? _scrollRect;
    /// <summary>
    /// -1 means no scroll is waiting; another Setup before the late update replaces the waiting
    /// index.
    /// </summary>
    private int _deferredScrollIndex = -1;
    private readonly List<StageListEntryUI> _entries = [];

    public event Action<int>? OnStageIndexClicked;

    public IReadOnlyList<StageListEntryUI> Entries => _entries;

    protected override void OnCreate()
    {
        base.OnCreate();
        _scrollRect = GetComponent<ScrollRect>();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_deferredScrollIndex != -1)
        {
            var index = _deferredScrollIndex;
            // Cleared before the scroll, so it runs once per Setup and does not hold the content
            // against the user's own scrolling.
            _deferredScrollIndex = -1;
            ScrollToIndex(index);
        }
    }

    public void Setup(StageMst[] stages, int startStageIndex)
    {
        Cleanup();
        for (var i = 0; i < stages.Length; i++)
        {
            SpawnListEntry(stages[i], i);
        }

        _deferredScrollIndex = startStageIndex;
    }

    public void Cleanup()
    {
        BrUIUtil.DestroyAllChildren(_scrollRect?.Content);
        _entries.Clear();
    }

    public void SpawnListEntry(StageMst stageMst, int index)
    {
        if (StageListEntryUI.Create() is not { } entry)
        {
            return;
        }

        entry.Transform.SetParent(_scrollRect?.Content, worldPositionStays: false);
        entry.Setup(stageMst);
        // index is a parameter, so each entry's handler captures its own value.
        entry.OnStageClicked += () => OnStageIndexClicked?.Invoke(index);
        _entries.Add(entry);
    }

    /// <summary>Puts the entry's pivot at the viewport's origin at once.</summary>
    public void ScrollToIndex(int index)
    {
        // An index outside the list is ignored, for instance start index 0 when no entry could be
        // created.
        if (_scrollRect?.Content is not { } content || index < 0 || index >= _entries.Count)
        {
            return;
        }

        content.AnchoredPosition = BrScrollUtil.GetContentAnchorPositionTargetScrollToItem(_scrollRect, (RectTransform)_entries[index].Transform);
    }
}
