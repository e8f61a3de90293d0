using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Mathematics;

namespace com.brindle.core;

/// <summary>
/// A uniform grid of square cells over the map's ground plane (x and z), cell (0, 0) at the
/// origin. Each item is filed in every cell its box touches; coordinates outside the map are
/// clamped to the border cells. The bookkeeping lives in the items, so adding, moving, removing
/// and querying allocate nothing once the cell lists exist. Box queries must not nest.
/// </summary>
public class BrFixedSpatialGrid<T> where T : class, IFixedSpatialItem
{
    private readonly float _invCellSize;
    private readonly int _gridListBuffer;

    // Cells column by column: the list of cell (c, r) sits at c * _arrHeight + r; created on first use.
    private readonly List<T>?[] _grid;
    private readonly List<T> _allCells;
    private int _queryId;
    private readonly int _arrWidth;
    private readonly int _arrHeight;

    public BrFixedSpatialGrid(int gridWidth, int gridHeight, int cellSize = 5, int gridListBuffer = 5, int fullListBuffer = 20)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        _gridListBuffer = gridListBuffer;
        _invCellSize = 1f / cellSize;
        // At least one cell each way: an empty or negative map still has a border cell to clamp into.
        _arrWidth = Math.Max(1, (int)MathF.Ceiling(gridWidth / (float)cellSize));
        _arrHeight = Math.Max(1, (int)MathF.Ceiling(gridHeight / (float)cellSize));
        _grid = new List<T>?[_arrWidth * _arrHeight];
        _allCells = new List<T>(fullListBuffer);
    }

    /// <summary>Every registered item (the live list, not a copy).</summary>
    public IReadOnlyList<T> All => _allCells;

    /// <summary>The same live list for a loop without interface calls; valid until the next add or remove.</summary>
    public ReadOnlySpan<T> AllSpan => CollectionsMarshal.AsSpan(_allCells);

    public void Add(T item) => Add_Internal(item);

    public void Remove(T item)
    {
        if (Holds(item))
        {
            Remove_Internal(item, item.AllCellsIndex);
            return;
        }

        var index = _allCells.IndexOf(item);
        if (index >= 0)
        {
            Remove_Internal(item, index);
        }
    }

    public void RemoveByIndex(int index) => Remove_Internal(_allCells[index], index);

    /// <summary>Re-files an item after it moved; nothing is touched while its cell range stays the same.</summary>
    public void UpdateOnItemMoved(T item)
    {
        // An item still flagged by an earlier grid of the same pool is not in this one either.
        if (!item.Registered || !Holds(item))
        {
            Log.Error("[BrFixedSpatialNodePool] Item not registered before Move was called!!");
            item.Registered = false;
            Add_Internal(item);
            return;
        }

        var bounds = item.Bounds;
        var newMin = GetMinBounds(bounds);
        var newMax = GetMaxBounds(bounds);
        var oldMin = item.MinCell;
        var oldMax = item.MaxCell;
        if (newMin == oldMin && newMax == oldMax)
        {
            return;
        }

        for (var x = oldMin.X; x <= oldMax.X; x++)
        {
            for (var y = oldMin.Y; y <= oldMax.Y; y++)
            {
                var cell = FiledCell(x, y);
                if (cell != null)
                {
                    BrListUtil.SwapBackRemove(cell, IndexIn(cell, item));
                }
            }
        }

        FileInCells(item, newMin, newMax);
        item.MinCell = newMin;
        item.MaxCell = newMax;
    }

    /// <summary>
    /// The items filed in the cells the box touches, each once, in the order first met (cells
    /// column by column). Callers make their own exact overlap test.
    /// </summary>
    public void Query(Bounds box, ref List<T> itemsInSameCells)
    {
        itemsInSameCells.Clear();
        var queryId = unchecked(++_queryId);
        var min = GetMinBounds(box);
        var max = GetMaxBounds(box);
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                var cell = _grid[x * _arrHeight + y];
                if (cell == null)
                {
                    continue;
                }

                for (var i = 0; i < cell.Count; i++)
                {
                    var item = cell[i];
                    if (item.LastQueryId == queryId)
                    {
                        continue;
                    }

                    item.LastQueryId = queryId;
                    itemsInSameCells.Add(item);
                }
            }
        }
    }

    /// <summary>The items of the one cell that holds the point (y ignored).</summary>
    public void Query(System.Numerics.Vector3 point, ref List<T> itemsInSameCells)
    {
        itemsInSameCells.Clear();
        var index = GetIndex(point.X, point.Z);
        var cell = _grid[index.X * _arrHeight + index.Y];
        if (cell != null)
        {
            itemsInSameCells.AddRange(cell);
        }
    }

    public int Count(Predicate<T>? predicate = null)
    {
        if (predicate == null)
        {
            return _allCells.Count;
        }

        var count = 0;
        foreach (var item in _allCells)
        {
            if (predicate(item))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The cell of the ground-plane point (x, z); the second argument is world z.</summary>
    public CellIndex GetIndexForChecking(float x, float y) => GetIndex(x, y);

    /// <summary>The cells a box query would visit: equal pairs mean the same cells.</summary>
    public (CellIndex Min, CellIndex Max) GetIndexForChecking(Bounds box) => (GetMinBounds(box), GetMaxBounds(box));

    /// <summary>Empties every cell and files every registered item again from its current box.</summary>
    public void FullRebuild()
    {
        foreach (var cell in _grid)
        {
            cell?.Clear();
        }

        for (var i = 0; i < _allCells.Count; i++)
        {
            var item = _allCells[i];
            var bounds = item.Bounds;
            var min = GetMinBounds(bounds);
            var max = GetMaxBounds(bounds);
            FileInCells(item, min, max);
            item.MinCell = min;
            item.MaxCell = max;
            item.Registered = true;
            item.AllCellsIndex = i;
        }
    }

    private CellIndex GetIndex(float x, float y)
    {
        var column = (int)MathF.Floor(x * _invCellSize);
        var row = (int)MathF.Floor(y * _invCellSize);
        column = column < 0 ? 0 : column > _arrWidth - 1 ? _arrWidth - 1 : column;
        row = row < 0 ? 0 : row > _arrHeight - 1 ? _arrHeight - 1 : row;
        return new CellIndex(column, row);
    }

    private CellIndex GetMinBounds(Bounds box)
    {
        var min = box.Min;
        return GetIndex(min.X, min.Z);
    }

    private CellIndex GetMaxBounds(Bounds box)
    {
        var max = box.Max;
        return GetIndex(max.X, max.Z);
    }

    private bool Holds(T item)
    {
        var index = item.AllCellsIndex;
        return (uint)index < (uint)_allCells.Count && ReferenceEquals(_allCells[index], item);
    }

    // By reference over the cell's array: a crowded cell is searched on every move, and comparing
    // the references never has to touch the items themselves.
    private static int IndexIn(List<T> cell, T item)
    {
        var items = CollectionsMarshal.AsSpan(cell);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The list of a stored cell, or none. A stored range may come from an earlier, larger grid
    /// (the pool can be sized again while items keep their flags), so it is checked.
    /// </summary>
    private List<T>? FiledCell(int x, int y) =>
        (uint)x < (uint)_arrWidth && (uint)y < (uint)_arrHeight ? _grid[x * _arrHeight + y] : null;

    /// <summary>Appends the item to every cell of the range; false when the range is empty.</summary>
    private bool FileInCells(T item, CellIndex min, CellIndex max)
    {
        var filed = false;
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                var slot = x * _arrHeight + y;
                var cell = _grid[slot] ??= new List<T>(_gridListBuffer);
                cell.Add(item);
                filed = true;
            }
        }

        return filed;
    }

    private void Add_Internal(T item)
    {
        if (item.Registered)
        {
            Log.Error("[BrFixedSpatialGrid] Item already registered!!");
            Remove(item);
        }

        var bounds = item.Bounds;
        var min = GetMinBounds(bounds);
        var max = GetMaxBounds(bounds);
        if (!FileInCells(item, min, max))
        {
            Log.Error("[BrFixedSpatial] Failed to add!");
        }

        item.MinCell = min;
        item.MaxCell = max;
        item.Registered = true;
        // A stamp left by another grid could equal one of this grid's coming query ids and hide the item.
        item.LastQueryId = _queryId;
        _allCells.Add(item);
        item.AllCellsIndex = _allCells.Count - 1;
    }

    private void Remove_Internal(T item, int fullListIndex)
    {
        if (!item.Registered)
        {
            Log.Error("[BrFixedSpatialGrid] Item not registered before Remove was called!!");
        }

        var min = item.MinCell;
        var max = item.MaxCell;
        var removed = false;
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                var cell = FiledCell(x, y);
                if (cell == null)
                {
                    continue;
                }

                var index = IndexIn(cell, item);
                if (index >= 0)
                {
                    BrListUtil.SwapBackRemove(cell, index);
                    removed = true;
                }
            }
        }

        if (!removed)
        {
            Log.Error("[BrFixedSpatial] Failed to remove!");
        }

        item.Registered = false;
        item.AllCellsIndex = -1;
        BrListUtil.SwapBackRemove(_allCells, fullListIndex);
        if (fullListIndex < _allCells.Count)
        {
            _allCells[fullListIndex].AllCellsIndex = fullListIndex;
        }
    }
}
