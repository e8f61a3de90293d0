using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;

/// <summary>
/// The blessing tree: the current pool's blessings, owned first, as tiles of a virtualised grid that
/// makes only the visible ones; the tiles of its first fill come in one after another.
/// </summary>
public class BlessingTreeUI : Component
{
    private BrVirtualizedGrid? _vGrid;
    private Transform? _gridParent;
    private List<BlessingMst> _orderedData = [];
    private bool _hasInitGrid;
    private BindData? _bind;
    private Action<BlessingMst>? _onTile;

    public event Action<BlessingMst>? OnNodeClicked;

    /// <summary>The grid's data, one blessing per data index.</summary>
    public IReadOnlyList<BlessingMst> OrderedData => _orderedData;

    public BrVirtualizedGrid? Grid => _vGrid;

    public bool HasInitGrid => _hasInitGrid;

    /// <summary>The tiles now shown.</summary>
    public IEnumerable<BlessingNodeUI> Tiles => _vGrid?.GetActiveItems().OfType<BlessingNodeUI>() ?? [];

    protected override void OnCreate()
    {
        base.OnCreate();
        _vGrid = Transform.Find("ScrollView")?.SceneObject.GetComponent<BrVirtualizedGrid>();
        _gridParent = Transform.Find("ScrollView/Viewport/Content/Grid");
        _bind = BindData;
        _onTile = mst => OnNodeClicked?.Invoke(mst);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _vGrid?.Dispose();
    }

    public void Init()
    {
        _orderedData = BlessingUtil.GetOrderedDisplayList();
        StartCoroutine(WaitAFrame());
    }

    /// <summary>After the frame's layout, so the grid knows its viewport.</summary>
    public IEnumerator WaitAFrame()
    {
        yield return new WaitForEndOfFrame();
        _vGrid?.Init(_orderedData.Count, _bind!);
        _hasInitGrid = true;
    }

    /// <summary>The order again from the player's blessings, and every shown tile bound to it (without the entry).</summary>
    public void RefreshNodes()
    {
        _orderedData = BlessingUtil.GetOrderedDisplayList();
        _vGrid?.FullRebind(_orderedData.Count);
    }

    public void BindData(int dataIndex, BrVirtualizedGridItem item)
    {
        if (item is not BlessingNodeUI node || dataIndex >= _orderedData.Count)
        {
            return;
        }

        node.InitOwned(_orderedData[dataIndex], dataIndex, playAnim: !_hasInitGrid);
        node.OnClick -= _onTile;
        node.OnClick += _onTile;
    }
}
