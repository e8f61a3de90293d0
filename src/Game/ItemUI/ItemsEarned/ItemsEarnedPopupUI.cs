using com.brindle.core;
using com.brindle.core.ui;
using Platform.Objects;
using Platform.UI;

/// <summary>The grid of the rewards just granted: pooled tiles that open the item info overlay, framed to the grid's size.</summary>
public class ItemsEarnedPopupUI : Component
{
    private GridLayoutGroup? _itemGridParent;
    private BrGenericPool? _itemPool;
    private RectTransform? _sparklesBorder;
    private RectTransform? _backdrop;

    public IEnumerable<ItemUI> Tiles => _itemGridParent?.GetComponentsInChildren<ItemUI>().Where(t => t.SceneObject.ActiveSelf) ?? [];

    protected virtual string PoolPath => "Pool";

    protected override void OnCreate()
    {
        base.OnCreate();
        _itemGridParent = Transform.Find("Content")?.SceneObject.GetComponent<GridLayoutGroup>();
        _itemPool = Transform.Find(PoolPath)?.SceneObject.GetComponent<BrGenericPool>();
        _sparklesBorder = Transform.Find("Content/SparklesBorder") as RectTransform;
        _backdrop = Transform.Find("Content/Backdrop") as RectTransform;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _itemPool?.ReleaseAll();
    }

    public void Setup(List<ItemReward> items)
    {
        foreach (var item in items)
        {
            Take()?.UpdateVisual(item);
        }

        Frame();
    }

    /// <summary>A tile from the pool under the grid, its old listeners dropped, opening the item info overlay on a click.</summary>
    protected ItemUI? Take()
    {
        if (_itemPool == null || _itemGridParent == null)
        {
            return null;
        }

        var go = _itemPool.Get();
        go.Transform.SetParent(_itemGridParent.Transform, worldPositionStays: false);
        go.Transform.SetAsLastSibling();
        var tile = go.GetComponent<ItemUI>();
        tile?.ClearAllEvents();
        tile?.SetClickToItemInfoOverlay();
        return tile;
    }

    /// <summary>The sparkles and the backdrop take the grid's actual size.</summary>
    protected void Frame()
    {
        if (_itemGridParent == null)
        {
            return;
        }

        var size = BrGridUtil.GetActualGridSize(_itemGridParent);
        if (_sparklesBorder != null)
        {
            _sparklesBorder.SizeDelta = size;
        }

        if (_backdrop != null)
        {
            _backdrop.SizeDelta = size;
        }
    }
}
