using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// All of the player's artifacts as tiles of a virtualised grid. Its owner picks the behaviour:
/// single or multiple selection, a slot or kind filter (the others disabled and sorted last),
/// disabling full-essence tiles, the hero whose artifacts sort first, the keys shown as chosen and
/// a tile to scroll to. Every change only records what must be redone; the grid sorts, rebinds and
/// scrolls at most once per frame, after the frame's other work. It reports taps and changes no data.
/// </summary>
[ExecutionOrder(1000)]
public class ArtifactInventoryUI : Component
{
    private readonly Dictionary<ArtifactKey, int> _keyToListIndexMap = [];
    private readonly HashSet<ArtifactKey> _toggledOnKeys = [];
    private readonly Dictionary<ArtifactUI, TileBinding> _bindings = [];
    private readonly SortComparer _comparer = new();
    private List<ArtifactDto> _orderedList = [];
    private SortEntry[] _entries = [];
    private RectTransform? _content;
    private ToggleGroup? _toggleGroup;
    private BrVirtualizedGrid? _grid;
    private ArtifactKey? _filteredKey;
    private ArtifactSlot? _filteredSlot;
    private ArtifactKey? _focusScrollKey;
    private bool _disableIfEssenceMax;
    private (bool Sort, bool Refetch)? _rebindDirty;
    private int _focusHeroId = -1;
    private bool _isToggleGroupRegistered = true;
    private bool _isInitDone;
    private bool _isInitStarted;
    private BindData? _bind;

    /// <summary>A tile was turned on.</summary>
    public event Action<ArtifactKey>? OnArtifactSelect;

    /// <summary>A tile was turned off.</summary>
    public event Action<ArtifactKey>? OnArtifactDeselect;

    /// <summary>A tile was turned off and no tile of the group is on any more (every turn-off in multiple selection).</summary>
    public event Action? OnAllArtifactDeselect;

    public bool IsInitDone => _isInitDone;

    /// <summary>The artifacts in display order.</summary>
    public IReadOnlyList<ArtifactDto> OrderedList => _orderedList;

    public IReadOnlyCollection<ArtifactKey> ToggledOnKeys => _toggledOnKeys;

    public ArtifactKey? FilteredKey => _filteredKey;

    public ArtifactSlot? FilteredSlot => _filteredSlot;

    public bool IsToggleGroupRegistered => _isToggleGroupRegistered;

    public BrVirtualizedGrid? Grid => _grid;

    public ToggleGroup? ToggleGroup => _toggleGroup;

    /// <summary>How many times the list was sorted, rebound and scrolled; for the owner's checks of the batching.</summary>
    public (int Sorts, int Rebinds, int Scrolls) Counts { get; private set; }

    /// <summary>The tiles now live, with the artifact each shows.</summary>
    public IEnumerable<ArtifactUI> ActiveTiles => _grid?.GetActiveItems().OfType<ArtifactUI>() ?? [];

    protected override void OnCreate()
    {
        base.OnCreate();
        _content = Transform.Find("Viewport/Content") as RectTransform;
        _toggleGroup = _content?.SceneObject.GetComponent<ToggleGroup>();
        _grid = GetComponent<BrVirtualizedGrid>();
        _bind = BindData;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!_isInitStarted)
        {
            InitPool();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // Hidden before its first end of frame (its screen's tabs start hidden), the set-up waits for the next showing.
        if (_isInitStarted && !_isInitDone)
        {
            StartCoroutine(InitGridAtEndOfFrame());
        }
    }

    // --- Operations ------------------------------------------------------------------------

    /// <summary>Filters by the slot type, clears the chosen keys and, when asked, goes back to the top.</summary>
    public void UpdateVisual(ArtifactSlot slot, bool refetchDtos, bool resetScroll)
    {
        Log.Info("[ArtifactInventoryUI] UpdateVisual: {0}", slot);
        if (!_isInitStarted)
        {
            InitPool();
        }

        _filteredSlot = slot;
        _toggledOnKeys.Clear();
        if (resetScroll)
        {
            ResetScrollToTop();
        }

        MarkDirty(true, refetchDtos);
    }

    /// <summary>Reloads the artifacts from the player data at the end of the frame.</summary>
    public void RefreshPool() => MarkDirty(true, true);

    /// <summary>Filters by an artifact's kind (the artifact itself first); none or the empty key clears the filter.</summary>
    public void SortAndFilterByID(ArtifactKey? key)
    {
        Log.Info("[ArtifactInventoryUI] SortAndFilterByID: {0}", key);
        _filteredKey = key is { } k && k != ArtifactKey.Empty ? k : null;
        ResetScrollToTop();
        MarkDirty(true, false);
    }

    public void DefaultSortAndResetAll(bool resetScroll)
    {
        Log.Info("[ArtifactInventoryUI] DefaultSortAndResetAll");
        _filteredKey = null;
        _filteredSlot = null;
        _toggledOnKeys.Clear();
        _focusScrollKey = null;
        _disableIfEssenceMax = false;
        if (resetScroll)
        {
            ResetScrollToTop();
        }

        MarkDirty(true, false);
    }

    public void SetDisableIfEssenceMax(bool disable)
    {
        _disableIfEssenceMax = disable;
        MarkDirty(true, false);
    }

    /// <summary>Shows the key's tile as chosen; its tile is rebound now when it is live.</summary>
    public void SelectArtifact(ArtifactKey key)
    {
        Log.Info("[ArtifactInventoryUI] SelectArtifact: {0}", key);
        _toggledOnKeys.Add(key);
        RebindKey(key);
    }

    /// <summary>No longer shows the key as chosen; clears a kind filter on it (the order stays until the next sort).</summary>
    public void DeselectArtifact(ArtifactKey key)
    {
        Log.Info("[ArtifactInventoryUI] DeselectArtifact: {0}", key);
        if (_filteredKey == key)
        {
            _filteredKey = null;
        }

        _toggledOnKeys.Remove(key);
        RebindKey(key);
    }

    /// <summary>Scrolls to the key's tile at the end of the frame; none or the empty key drops a pending scroll.</summary>
    public void FocusScroll(ArtifactKey? key)
    {
        Log.Info("[ArtifactInventoryUI] Focus: {0}", key);
        _focusScrollKey = key is { } k && k != ArtifactKey.Empty ? k : null;
    }

    /// <summary>Single selection: at most one tile on.</summary>
    public void RegisterToggleGroup()
    {
        Log.Info("[ArtifactInventoryUI] RegisterToggleGroup");
        if (_isToggleGroupRegistered)
        {
            return;
        }

        _isToggleGroupRegistered = true;
        MarkDirty(false, false);
    }

    /// <summary>Multiple selection: any number of tiles on.</summary>
    public void UnregisterToggleGroup()
    {
        Log.Info("[ArtifactInventoryUI] UnregisterToggleGroup");
        if (!_isToggleGroupRegistered)
        {
            return;
        }

        _isToggleGroupRegistered = false;
        MarkDirty(false, false);
    }

    /// <summary>The hero whose equipped artifacts sort first, from the next sort on.</summary>
    public void SetFocusHeroId(int heroId) => _focusHeroId = heroId;

    public void ResetScrollToTop() => _grid?.SetScrollNormalized(RectAxis.Vertical, 1f);

    // --- The batch -------------------------------------------------------------------------

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!_isInitDone || _grid == null)
        {
            return;
        }

        if (_rebindDirty is var (sort, refetch))
        {
            _rebindDirty = null;
            if (refetch)
            {
                CopyPlayerArtifacts();
            }

            if (sort)
            {
                SortData();
            }

            // Out of the group while they rebind: each rejoins it as it is bound.
            foreach (var item in _grid.GetActiveItems())
            {
                if (item is ArtifactUI { Toggle: { } toggle })
                {
                    toggle.Group = null;
                }
            }

            _grid.FullRebind(_orderedList.Count);
            Counts = Counts with { Rebinds = Counts.Rebinds + 1 };
        }

        if (_focusScrollKey is { } key)
        {
            _focusScrollKey = null;
            if (_keyToListIndexMap.TryGetValue(key, out var index))
            {
                _grid.SetScrollToIndex(index);
                Counts = Counts with { Scrolls = Counts.Scrolls + 1 };
            }
        }
    }

    private void MarkDirty(bool sort, bool refetch)
    {
        // Every refetch sorts too, so the index map always matches the list.
        var (s, r) = _rebindDirty ?? (false, false);
        _rebindDirty = (s || sort || refetch, r || refetch);
    }

    private void InitPool()
    {
        _isInitStarted = true;
        CopyPlayerArtifacts();
        _keyToListIndexMap.EnsureCapacity(_orderedList.Count);
        _toggledOnKeys.Clear();
        _rebindDirty = null;
        _filteredKey = null;
        _filteredSlot = null;
        SortData();
        StartCoroutine(InitGridAtEndOfFrame());
    }

    // After the layout of the frame, so the grid knows its viewport.
    private IEnumerator InitGridAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (_isInitDone)
        {
            yield break;
        }

        _grid?.Init(_orderedList.Count, _bind!);
        _isInitDone = true;
    }

    private void CopyPlayerArtifacts()
    {
        var all = GameManager.Shared.PlayerData.ArtifactList?.GetAllArtifacts() ?? [];
        _orderedList.Clear();
        _orderedList.AddRange(all);
    }

    // --- Sorting ---------------------------------------------------------------------------

    /// <summary>The keys of one artifact for the sort, worked out once per sort.</summary>
    private struct SortEntry
    {
        public ArtifactDto Dto;
        public int Priority;
        public int Slot;
        public int EquippedOn;
        public int Tier;
        public int Index;
    }

    private sealed class SortComparer : IComparer<SortEntry>
    {
        public int FocusHeroId;

        public int Compare(SortEntry a, SortEntry b)
        {
            int c;
            if ((c = b.Priority.CompareTo(a.Priority)) != 0 || (c = a.Slot.CompareTo(b.Slot)) != 0)
            {
                return c;
            }

            bool aOn = a.EquippedOn != -1, bOn = b.EquippedOn != -1;
            if (aOn != bOn)
            {
                return aOn ? -1 : 1;
            }

            bool aFocus = a.EquippedOn == FocusHeroId, bFocus = b.EquippedOn == FocusHeroId;
            if (aFocus != bFocus)
            {
                return aFocus ? -1 : 1;
            }

            if ((c = a.EquippedOn.CompareTo(b.EquippedOn)) != 0
                || (c = a.Dto.artifactKey.artifactId.CompareTo(b.Dto.artifactKey.artifactId)) != 0
                || (c = b.Tier.CompareTo(a.Tier)) != 0
                || (c = b.Dto.level.CompareTo(a.Dto.level)) != 0
                || (c = a.Dto.artifactKey.playerArtifactId.CompareTo(b.Dto.artifactKey.playerArtifactId)) != 0)
            {
                return c;
            }

            // Equal in every key: the earlier stays earlier.
            return a.Index.CompareTo(b.Index);
        }
    }

    private void SortData()
    {
        var count = _orderedList.Count;
        if (_entries.Length < count)
        {
            _entries = new SortEntry[Math.Max(count, _entries.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            var dto = _orderedList[i];
            var mst = MstData.Current?.ArtifactMst?.GetMst(dto.artifactKey.artifactId);
            var slot = mst?.Slot;
            var priority = (_filteredSlot is not { } fs || slot == fs ? 1 : 0)
                + (_filteredKey is not { } fk || dto.artifactKey == fk ? 1 : 0)
                + (_filteredKey is not { } kind || dto.artifactKey.artifactId == kind.artifactId ? 1 : 0);
            _entries[i] = new SortEntry
            {
                Dto = dto,
                Priority = priority,
                Slot = slot is { } s ? (int)s : int.MaxValue,
                EquippedOn = dto.equippedOnHeroId,
                Tier = (int)(mst?.EssenceMst?.GetTierFromEssence(dto.essence) ?? Tier.None),
                Index = i,
            };
        }

        _comparer.FocusHeroId = _focusHeroId;
        Array.Sort(_entries, 0, count, _comparer);
        _keyToListIndexMap.Clear();
        for (var i = 0; i < count; i++)
        {
            var dto = _entries[i].Dto;
            _orderedList[i] = dto;
            _keyToListIndexMap[dto.artifactKey] = i;
            _entries[i].Dto = null!;
        }

        Counts = Counts with { Sorts = Counts.Sorts + 1 };
    }

    // --- Binding ---------------------------------------------------------------------------

    /// <summary>The handlers of one tile, made once and pointed at the artifact it shows now.</summary>
    private sealed class TileBinding
    {
        public TileBinding(ArtifactInventoryUI owner)
        {
            OnOn = () => owner.OnArtifactSelect?.Invoke(Key);
            OnOff = () =>
            {
                if (owner._toggleGroup == null || !owner._toggleGroup.AnyTogglesOn())
                {
                    owner.OnAllArtifactDeselect?.Invoke();
                }

                owner.OnArtifactDeselect?.Invoke(Key);
            };
        }

        public ArtifactKey Key;

        public Action OnOn { get; }

        public Action OnOff { get; }
    }

    private void BindData(int dataIndex, BrVirtualizedGridItem item)
    {
        if (dataIndex >= _orderedList.Count)
        {
            Log.Error("Catch BindIndex out of range: {0} >= {1}", dataIndex, _orderedList.Count);
            return;
        }

        if (item is not ArtifactUI tile)
        {
            return;
        }

        var dto = _orderedList[dataIndex];
        tile.UpdateVisual(dto, showName: true);
        tile.ClearAllEvents();
        tile.SetToggle(_toggledOnKeys.Contains(dto.artifactKey), sendEvent: false);
        if (!_bindings.TryGetValue(tile, out var binding))
        {
            binding = new TileBinding(this);
            _bindings[tile] = binding;
        }

        binding.Key = dto.artifactKey;
        tile.OnToggleOn += binding.OnOn;
        tile.OnToggleOff += binding.OnOff;

        var mst = MstData.Current?.ArtifactMst?.GetMst(dto.artifactKey.artifactId);
        var disabled = (_filteredSlot is { } slot && mst?.Slot != slot)
            || (_filteredKey is { } key && dto.artifactKey.artifactId != key.artifactId)
            || (_disableIfEssenceMax && mst?.EssenceMst is { } essence && dto.essence >= essence.MaxEssence);
        tile.SetDisabled(disabled, showTintWhenDisabled: true);
        if (tile.Toggle is { } toggle)
        {
            toggle.Group = _isToggleGroupRegistered ? _toggleGroup : null;
        }
    }

    private void RebindKey(ArtifactKey key)
    {
        if (_isInitDone && _keyToListIndexMap.TryGetValue(key, out var index))
        {
            _grid?.Rebind(index);
        }
    }
}
