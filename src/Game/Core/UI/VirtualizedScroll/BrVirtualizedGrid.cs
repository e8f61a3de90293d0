/*
 * Shows a long list as a grid while creating cell objects only as their rows come near the
 * viewport. Init reads the viewport, sizes the grid and fills the first range; after that a scroll
 * event leads to UpdateVisible, which compares the range from ComputeRange with the last one and
 * moves, fetches or releases cells. _activeItems, keyed by data index, records what is live, and
 * the bind callback fills a cell when it takes an index. The scroll view, grid parent and pool
 * must be set before Init, and Dispose comes before a second Init.
 */
using System.Globalization;
using System.Numerics;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace com.brindle.core;

/// <summary>
/// A long vertical grid of equal cells in a scroll view that keeps only the cells of the visible
/// rows (and some extra rows) alive: a cell that scrolls out is moved to an index that scrolls
/// in before any new cell is taken from the pool, and leftovers go back to the pool.
/// </summary>
public class BrVirtualizedGrid : Component
{
    [Saved]
    private ScrollRect? _scrollRect;

    [Saved]
    private RectTransform? _gridTransform;

    [Saved]
    private BrGenericPool? _pool;

    [Saved]
    private Vector2 _cellSize = new(100f, 100f);

    [Saved]
    private Vector2 _spacing;

    [Saved]
    private TextAnchor _gridAlignment;

    [Saved]
    private RectOffset _padding;

    [Saved]
    private GridConstraint _constraint;

    [Saved]
    private int _constraintCount = 1;

    /// <summary>
    /// Added to the end of the range only; the start gets no extra rows.
    /// </summary>
    [Saved]
    private int _spawnExtraRowCount;

    /// <summary>
    /// Can hold indices outside the visible range, since cells that refuse recycling stay listed
    /// after scrolling out.
    /// </summary>
    private readonly Dictionary<int, BrVirtualizedGridItem> _activeItems = [];
    private readonly List<string?> _cellNames = [];
    private int _itemCount;
    private int _columns;
    private int _rows;
    private (int First, int Last) _lastVisibleRange = (-1, -1);
    private Vector2 _contentSize;
    private RectTransform? _viewport;
    private Vector2 _paddingOffset;
    private Stack<(int Index, BrVirtualizedGridItem Item)> _recycleList = new();
    private BindData? _bindData;
    /// <summary>
    /// Kept in a field because a listener is removed by the same delegate that was added.
    /// </summary>
    private Action<Vector2>? _onScroll;

    public bool HasInit { get; private set; }

    public RectOffset Padding => _padding;

    public int Columns => _columns;

    public int Rows => _rows;

    public Vector2 ContentSize => _contentSize;

    /// <summary>Sets what the template gives the grid.</summary>
    public void Configure(ScrollRect scrollRect, RectTransform gridTransform, BrGenericPool pool, Vector2 cellSize, Vector2 spacing,
        GridConstraint constraint = GridConstraint.Flexible, int constraintCount = 1, int spawnExtraRowCount = 0,
        RectOffset padding = default, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        _scrollRect = scrollRect;
        _gridTransform = gridTransform;
        _pool = pool;
        _cellSize = cellSize;
        _spacing = spacing;
        _constraint = constraint;
        _constraintCount = constraintCount;
        _spawnExtraRowCount = spawnExtraRowCount;
        _padding = padding;
        _gridAlignment = alignment;
        // On an active object OnEnable may have run already, with no scroll view to listen to; on
        // an inactive one it will subscribe later.
        if (IsActiveAndEnabled)
        {
            Listen(true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Listen(false);
    }

    private void Listen(bool on)
    {
        _onScroll ??= _ => UpdateVisible();
        // Removing first keeps a single subscription when Configure follows OnEnable, so one
        // scroll does not update twice.
        _scrollRect?.OnValueChanged.RemoveListener(_onScroll);
        if (on)
        {
            _scrollRect?.OnValueChanged.AddListener(_onScroll);
        }
    }

    public void Init(int itemCount, BindData instantiateItem)
    {
        if (HasInit)
        {
            Log.Error("You already called Init once! You must dispose before calling Init again.");
        }

        _bindData = instantiateItem;
        HasInit = true;
        // Has to precede ComputeGridSize, which takes the view's size from it; without a viewport
        // that size is zero and a flexible grid falls to one column.
        _viewport = _scrollRect?.ViewRect;
        ComputeGridSize(itemCount);
        _recycleList = new Stack<(int, BrVirtualizedGridItem)>(_columns);
        UpdateVisible();
        Log.Info("[BrVirtualizedGrid] ItemCount: {0}, Columns: {1}, Rows: {2}", _itemCount, _columns, _rows);
    }

    /// <summary>
    /// Releases cells that refuse recycling too. With HasInit false, scroll events change nothing
    /// until the next Init.
    /// </summary>
    public void Dispose()
    {
        foreach (var item in _activeItems.Values)
        {
            _pool?.Release(item.SceneObject);
        }

        _activeItems.Clear();
        HasInit = false;
    }

    public void FullRebind(int itemCount = -1)
    {
        Log.Info("[BrVirtualizedGrid] FullRebind");
        if (itemCount != -1 && itemCount != _itemCount)
        {
            Log.Info("[BrVirtualizedGrid] ItemCount changed from {0} to {1}", _itemCount, itemCount);
            ComputeGridSize(itemCount);
        }

        // Cells at or past the new count have no data to bind and are skipped. The callback must
        // not scroll the grid here, as adding a cell to _activeItems would break this enumeration.
        foreach (var (index, item) in _activeItems)
        {
            if (index < _itemCount)
            {
                _bindData?.Invoke(index, item);
            }
        }

        UpdateVisible();
    }

    public void Rebind(int index)
    {
        Log.Info("[BrVirtualizedGrid] Rebind Index {0}", index);
        if (_activeItems.TryGetValue(index, out var item))
        {
            _bindData?.Invoke(index, item);
        }
    }

    public void SetScrollNormalized(RectAxis axis, float normalizedValue)
    {
        if (_scrollRect == null)
        {
            return;
        }

        var p = _scrollRect.NormalizedPosition;
        _scrollRect.NormalizedPosition = axis == RectAxis.Horizontal ? p with { X = normalizedValue } : p with { Y = normalizedValue };
    }

    public void SetScrollToIndex(int dataIndex)
    {
        // _viewport is null until Init, so this also keeps CellPosition from dividing by a column
        // count of zero.
        if (_scrollRect?.Content is not { } content || _viewport == null)
        {
            return;
        }

        var p = CellPosition(dataIndex);
        var position = content.AnchoredPosition;
        if (_scrollRect.Vertical)
        {
            // Takes the top padding back out of the cell's offset: with padding 20 and a row step
            // of 110, row 5 lies at -570 and gives 550. The cap is the furthest the content can
            // scroll, so late indices stop at the bottom.
            position.Y = MathF.Min(-_padding.Top - p.Y, MathF.Max(0f, content.Height - _viewport.Height));
        }
        else
        {
            position.X = MathF.Min(p.X, MathF.Max(0f, content.Width - _viewport.Width));
        }

        content.AnchoredPosition = position;
        UpdateVisible();
    }

    public List<BrVirtualizedGridItem> GetActiveItems() => [.. _activeItems.Values];

    /// <summary>The live cells by the data index each is bound to.</summary>
    public IReadOnlyDictionary<int, BrVirtualizedGridItem> ActiveItems => _activeItems;

    /// <summary>The first and last data index made live (inclusive); (-1, -1) before the first update.</summary>
    public (int First, int Last) VisibleRange => _lastVisibleRange;

    private void ComputeGridSize(int itemCount)
    {
        _itemCount = itemCount;
        // No range of a grid with items equals this, so the next UpdateVisible gets past its
        // unchanged-range check.
        _lastVisibleRange = (-1, -1);
        var (w, h) = ViewSize;
        float l = _padding.Left, r = _padding.Right, t = _padding.Top, b = _padding.Bottom;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                _columns = _constraintCount;
                _rows = (int)MathF.Ceiling(itemCount / (float)_constraintCount);
                break;
            // Fixes the size, not the fill order: 10 items in 3 rows make 4 columns, and indices
            // still run along each row.
            case GridConstraint.FixedRowCount:
                _rows = _constraintCount;
                _columns = (int)MathF.Ceiling(itemCount / (float)_constraintCount);
                break;
            // A row of n cells has n - 1 gaps, hence the one spacing added to the width: without
            // padding, 430 wide with cells of 100 and gaps of 10 gives 440 / 110 = 4, while 429
            // gives 3.
            default:
                // At least one column before dividing by it, however narrow the view.
                _columns = Math.Max(1, (int)MathF.Floor((w + _spacing.X - (l + r)) / (_spacing.X + _cellSize.X)));
                _rows = (int)MathF.Ceiling(itemCount / (float)_columns);
                break;
        }

        _columns = Math.Max(_columns, 1);
        _rows = Math.Max(_rows, 1);
        _contentSize = new Vector2(
            _cellSize.X * _columns + _spacing.X * (_columns - 1) + l + r,
            _cellSize.Y * _rows + _spacing.Y * (_rows - 1) + t + b);
        if (_scrollRect?.Content is { } content)
        {
            content.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MathF.Max(w, _contentSize.X));
            content.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Max(h, _contentSize.Y));
        }

        _paddingOffset = new Vector2(l, -t);
        if (_gridTransform != null)
        {
            _gridTransform.Pivot = new Vector2(0f, 1f);
            _gridTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _contentSize.X);
            _gridTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, _contentSize.Y);
            // Read as a 3 by 3 table: the remainder picks left, centre or right, the quotient top,
            // middle or bottom, so 5 means right and middle. Offsets are zero once the cells
            // outgrow the view.
            var alignment = (int)_gridAlignment;
            var x = (alignment % 3) switch
            {
                1 => MathF.Max(0f, (w - _contentSize.X) / 2f),
                2 => MathF.Max(0f, w - _contentSize.X),
                _ => 0f,
            };
            var y = (alignment / 3) switch
            {
                1 => MathF.Max(0f, (h - _contentSize.Y) / 2f),
                2 => MathF.Max(0f, h - _contentSize.Y),
                _ => 0f,
            };

            // The grid hangs from the content's top: moving it down is a negative offset.
            _gridTransform.AnchoredPosition = new Vector2(x, -y);
        }
    }

    private (float W, float H) ViewSize => _viewport == null ? (0f, 0f) : (_viewport.Width, _viewport.Height);

    /// <summary>
    /// Top-left corner of a cell, with y negative downwards. With 4 columns, no padding and a step
    /// of 110 both ways, index 9 is column 1, row 2, at (110, -220).
    /// </summary>
    private Vector2 CellPosition(int index)
    {
        var column = index % _columns;
        var row = index / _columns;
        return new Vector2(_paddingOffset.X + column * (_cellSize.X + _spacing.X), _paddingOffset.Y - row * (_cellSize.Y + _spacing.Y));
    }

    private (int First, int Last) ComputeRange()
    {
        var y = _scrollRect?.Content?.AnchoredPosition.Y ?? 0f;
        var (_, h) = ViewSize;
        float t = _padding.Top, sy = _spacing.Y, ch = _cellSize.Y;
        // Adding the gap drops a row once its cell has left the top, even if its gap is still in
        // view. With 4 columns, cells of 100, gaps of 10, no padding or extra rows, a view 300
        // high and y = 110, the rows are floor(120 / 110) = 1 and ceil(400 / 110) = 4, giving
        // indices 4 to 16 if there are enough items.
        var firstRow = (int)MathF.Floor((y - t + sy) / (ch + sy));
        var lastRow = (int)MathF.Ceiling((y + h + t - sy) / (ch + sy));
        var first = _columns * firstRow;
        // Overscroll can make the row negative, hence the 0; with no items the cap is -1.
        first = first < 0 ? 0 : Math.Min(first, _itemCount - 1);
        var last = _columns * (lastRow + _spawnExtraRowCount);
        last = last < first ? first : Math.Min(last, _itemCount - 1);
        return (first, last);
    }

    private void UpdateVisible()
    {
        if (!HasInit)
        {
            return;
        }

        var range = ComputeRange();
        if (range == _lastVisibleRange)
        {
            return;
        }

        _recycleList.Clear();
        // Collected before placing, because adding to the dictionary while enumerating it would
        // throw.
        foreach (var (index, item) in _activeItems)
        {
            if ((index < range.First || index > range.Last) && item.AllowRecycle)
            {
                _recycleList.Push((index, item));
            }
        }

        for (var k = range.First; k <= range.Last; k++)
        {
            if (k == -1 || _activeItems.ContainsKey(k))
            {
                continue;
            }

            if (_recycleList.TryPop(out var moved))
            {
                // The old key must go first, or the same cell would be listed under two indices.
                _activeItems.Remove(moved.Index);
                Place(k, moved.Item);
            }
            else if (_pool != null)
            {
                var go = _pool.Get();
                go.Name = CellName(k);
                go.Transform.SetParent(_gridTransform, worldPositionStays: false);
                if (go.GetComponent<BrVirtualizedGridItem>() is { } cell)
                {
                    Place(k, cell);
                }
            }
        }

        while (_recycleList.TryPop(out var left))
        {
            _activeItems.Remove(left.Index);
            _pool?.Release(left.Item.SceneObject);
        }

        _lastVisibleRange = range;
    }

    // "#" and the index, made once per index: cells come and go from the pool while the list scrolls.
    private string CellName(int index)
    {
        while (_cellNames.Count <= index)
        {
            _cellNames.Add(null);
        }

        return _cellNames[index] ??= string.Format(CultureInfo.InvariantCulture, "#{0}", index);
    }

    private void Place(int index, BrVirtualizedGridItem cell)
    {
        // Bound before it is moved and recorded, so during the callback ActiveItems does not yet
        // list the cell under this index.
        _bindData?.Invoke(index, cell);
        if (cell.Transform is RectTransform rect)
        {
            var topLeft = new Vector2(0f, 1f);
            rect.AnchorMin = topLeft;
            rect.AnchorMax = topLeft;
            rect.Pivot = topLeft;
            rect.AnchoredPosition = CellPosition(index);
        }

        _activeItems[index] = cell;
    }
}
