/*
 * Keeps the tab column in step with a list of campaigns. Setup returns the old tabs to the pool,
 * takes one per campaign and hooks its selection event, which is passed on as OnTabSelected with
 * the campaign's id. OnDisable returns the tabs as well, so the column is empty after closing and
 * Setup must run again at the next opening.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>The campaigns' tabs, one on at a time, taken from a pool in the campaigns' display order.</summary>
public class DailyLoginTabListUI : Component
{
    private readonly List<DailyLoginTabUI> _tabInstances = [];
    private ToggleGroup? _toggleGroup;
    private Transform? _contents;
    private BrGenericPool? _pool;
    private Action<WindowedTabUI>? _onSelected;

    public event Action<int>? OnTabSelected;

    public IReadOnlyList<DailyLoginTabUI> Tabs => _tabInstances;

    protected override void OnCreate()
    {
        base.OnCreate();
        _contents = Transform.Find("Viewport/Content");
        BrUIUtil.DestroyAllChildren(_contents);
        _toggleGroup = _contents?.SceneObject.GetComponent<ToggleGroup>();
        _pool = Transform.Find("Pool")?.SceneObject.GetComponent<BrGenericPool>();
        _onSelected = tab => OnTabSelected?.Invoke(((DailyLoginTabUI)tab).LoginId);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Cleanup();
    }

    /// <summary>A tab per campaign in the given order; the first one's toggle is on, as its page is the one shown.</summary>
    public void Setup(IReadOnlyList<DailyLoginProgressDto> dtos)
    {
        Cleanup();
        foreach (var dto in dtos)
        {
            InstantiateTab(dto.loginId);
        }

        if (_tabInstances.Count > 0)
        {
            _tabInstances[0].Toggle?.SetIsOnWithoutNotify(true);
        }
    }

    public DailyLoginTabUI? InstantiateTab(int loginId)
    {
        if (_contents == null || _pool?.GetUnder<DailyLoginTabUI>(_contents) is not { } tab)
        {
            return null;
        }

        tab.Setup(loginId, _toggleGroup);
        tab.OnSelected += _onSelected;
        _tabInstances.Add(tab);
        return tab;
    }

    public void Cleanup()
    {
        foreach (var tab in _tabInstances)
        {
            // A pooled tab is used again, so the handler has to come off first; otherwise its next
            // selection would be reported twice.
            tab.OnSelected -= _onSelected;
            // During teardown the tab's object may already be destroyed, and only a live one goes
            // back to the pool.
            if (tab.IsAlive())
            {
                _pool?.Release(tab.SceneObject);
            }
        }

        _tabInstances.Clear();
    }
}
