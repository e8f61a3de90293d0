/*
 * Sizes a panel to a list of item tiles and fills it, keeping the tiles between updates. OnCreate
 * finds the parts by path and takes the "ItemUI" in the content as the first tile; OnEnable then
 * runs Measure, which stores the heights UpdateVisual works from. UpdateVisual therefore belongs
 * after the panel has been enabled, and a change of Siblings counts only from the next enable.
 * Tile grows the pool by copying the first tile, and surplus tiles are hidden, not destroyed.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>
/// A banner card's compact list of the saved wish-list picks: as tall as its picks need up to the room
/// its parent leaves, scrolling beyond that; the "NoSelectedText" look when nothing is saved.
/// </summary>
public class WishlistUI : Component
{
    [Saved]
    private RectTransform[] _siblingsRectTrf = [];

    private readonly List<ItemUI> _itemUIs = [];
    private RectTransform? _rectTrf;
    private RectTransform? _noSelectedRectTrf;
    private ScrollRect? _scrollRect;
    private RectTransform? _contentTrf;
    private float _maxY;
    private float _minY;
    private float _yPerItemUIBeyond1;
    private int _maxItemUIShownWithoutScroll = 1;

    /// <summary>The rectangles beside the panel under its parent, whose heights the panel leaves free.</summary>
    public RectTransform[] Siblings
    {
        get => _siblingsRectTrf;
        set => _siblingsRectTrf = value ?? [];
    }

    public float MinY => _minY;

    public float MaxY => _maxY;

    public int MaxItemUIShownWithoutScroll => _maxItemUIShownWithoutScroll;

    public float Height => _rectTrf?.Height ?? 0f;

    public bool IsEmptyLookShown => _noSelectedRectTrf?.SceneObject.ActiveSelf ?? false;

    /// <summary>The item ids shown, in order.</summary>
    public IEnumerable<int> ShownItemIds => _itemUIs.Where(t => t.SceneObject.ActiveSelf).Select(t => t.ItemId);

    protected override void OnCreate()
    {
        base.OnCreate();
        _rectTrf = Transform as RectTransform;
        _noSelectedRectTrf = Transform.Find("NoSelectedText") as RectTransform;
        _scrollRect = Transform.Find("ScrollView")?.SceneObject.GetComponent<ScrollRect>();
        _contentTrf = _scrollRect?.Transform.Find("Viewport/Content") as RectTransform;
        if (_contentTrf?.Find("ItemUI")?.SceneObject.GetComponent<ItemUI>() is { } first)
        {
            _itemUIs.Add(first);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Measure();
    }

    public void UpdateVisual(List<ItemMst>? msts)
    {
        if (msts == null || msts.Count == 0)
        {
            SetHeight(_minY);
            _scrollRect?.SceneObject.SetActive(false);
            _noSelectedRectTrf?.SceneObject.SetActive(true);
            return;
        }

        _scrollRect?.SceneObject.SetActive(true);
        _noSelectedRectTrf?.SceneObject.SetActive(false);
        // With a minimum of 120, a step of 110 and room for 400, three picks give 120 + 110 * 2 =
        // 340. A fourth is more than fits, so the panel takes the full 400 and the list scrolls.
        SetHeight(msts.Count > _maxItemUIShownWithoutScroll ? _maxY : _minY + (_yPerItemUIBeyond1 * (msts.Count - 1)));
        for (var i = 0; i < msts.Count; i++)
        {
            var tile = Tile(i);
            if (tile == null)
            {
                // Without a first tile there is nothing to copy, and no leftover tile to hide
                // either.
                return;
            }

            tile.SceneObject.SetActive(true);
            tile.UpdateVisual(msts[i], -1, showName: false);
        }

        // Tiles left from a longer list are hidden: after five picks, a list of two hides indices
        // 2 to 4.
        for (var i = msts.Count; i < _itemUIs.Count; i++)
        {
            _itemUIs[i].SceneObject.SetActive(false);
        }
    }

    // The room the parent leaves, the height of one pick, and how many picks fit before the list scrolls.
    private void Measure()
    {
        var parent = Transform.Parent as RectTransform;
        var siblings = 0f;
        foreach (var sibling in _siblingsRectTrf)
        {
            siblings += sibling?.Height ?? 0f;
        }

        _maxY = (parent?.Height ?? 0f) - siblings;
        var tile = _itemUIs.Count > 0 ? (RectTransform)_itemUIs[0].Transform : null;
        var tileHeight = tile?.Height ?? 0f;
        // For a stretched text, OffsetMin.Y - OffsetMax.Y is the sum of its bottom and top
        // margins: 10 - (-10) = 20, and a tile of 100 makes a minimum of 120.
        _minY = (_noSelectedRectTrf != null ? _noSelectedRectTrf.OffsetMin.Y - _noSelectedRectTrf.OffsetMax.Y : 0f) + tileHeight;
        var spacing = _contentTrf?.SceneObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f;
        _yPerItemUIBeyond1 = tileHeight + spacing;
        _maxItemUIShownWithoutScroll = 1;
        // Counts up while one more tile still fits: from 120 with a step of 110, 230 and 340 fit
        // into 400 but 450 does not, so the count ends at 3. A step of zero would never reach the
        // limit, hence the first condition.
        while (_yPerItemUIBeyond1 > 0f && _minY + (_yPerItemUIBeyond1 * _maxItemUIShownWithoutScroll) <= _maxY)
        {
            _maxItemUIShownWithoutScroll++;
        }
    }

    private void SetHeight(float height) => _rectTrf?.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);

    private ItemUI? Tile(int index)
    {
        if (_itemUIs.Count == 0)
        {
            return null;
        }

        while (_itemUIs.Count <= index)
        {
            var first = _itemUIs[0];
            var copy = EngineObject.Instantiate(first.SceneObject, first.Transform.Parent)!;
            copy.Name = first.SceneObject.Name;
            copy.SetActive(true);
            _itemUIs.Add(copy.GetComponent<ItemUI>()!);
        }

        return _itemUIs[index];
    }
}
