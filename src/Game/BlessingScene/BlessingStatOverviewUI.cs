using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The window behind the info button: one line per summed blessing bonus, in the rules' order,
/// rebuilt only when a prayer has changed them since it was last shown; its lines are reused.
/// </summary>
public class BlessingStatOverviewUI : GenericOverlayCanvasUI
{
    private readonly List<StageReportEntryUI> _entries = [];
    private StageReportEntryUI? _template;
    private Transform? _entriesParent;
    private SceneObject? _emptyDesc;
    private bool _dirty = true;

    /// <summary>The lines shown, in order.</summary>
    public IReadOnlyList<StageReportEntryUI> Entries => _entries;

    public bool IsDirty => _dirty;

    public bool IsEmptyShown => _emptyDesc?.ActiveSelf ?? false;

    /// <summary>How many times the lines were built; for the owner's checks of the rebuild rule.</summary>
    public int Rebuilds { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _entriesParent = Transform.Find("Content/Scroll View/Viewport/Content");
        _emptyDesc = Transform.Find("Content/EmptyDesc")?.SceneObject;
        if (_entriesParent != null)
        {
            _template = BrUIUtil.GetPrefabChildAndDestroyOthers<StageReportEntryUI>(_entriesParent);
        }
    }

    public void Show()
    {
        SetPopupActive(true);
        if (_dirty)
        {
            RefreshEntries();
            _dirty = false;
        }
    }

    public void SetDirty() => _dirty = true;

    public void RefreshEntries()
    {
        Rebuilds++;
        var lines = BlessingUtil.GetConsolidatedBlessingStats();
        while (_entries.Count < lines.Count && Instantiate() is { } made)
        {
            _entries.Add(made);
        }

        for (var i = _entries.Count - 1; i >= lines.Count; i--)
        {
            Destroy(_entries[i].SceneObject);
            _entries.RemoveAt(i);
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            SetData(_entries[i], lines[i].Key, lines[i].Total);
            _entries[i].Transform.SetSiblingIndex(i + 1);
        }

        _emptyDesc?.SetActive(lines.Count == 0);
    }

    /// <summary>A new line from the template under the lines' parent, shown.</summary>
    public StageReportEntryUI? Instantiate()
    {
        if (_template == null)
        {
            return null;
        }

        var copy = EngineObject.Instantiate(_template.SceneObject, _entriesParent);
        copy.Name = _template.Name;
        copy.SetActive(true);
        return copy.GetComponent<StageReportEntryUI>();
    }

    /// <summary>The bonus's name (its description written round no value, the spaces closed up) and its total, without stars.</summary>
    public static void SetData(StageReportEntryUI ui, DisplayStatKey key, float statValue)
    {
        var name = string.Join(' ', LocHelper.GetGlobalStatText(key, null).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        ui.Setup(name, LocHelper.FormatValue(statValue, key.IsPercent), null);
    }

    /// <summary>Tapping outside, as the player does.</summary>
    public bool Tap() => DoOnClose();
}
