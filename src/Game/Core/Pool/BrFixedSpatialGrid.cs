using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Mathematics;

namespace com.brindle.core;

/// <summary>
/// A uniform grid of square cells over the map's ground plane (x and z), cell (0, 0) at the
/// origin. Each item is filed in every cell its box touches; coordinates outside the map are
/// clamped to the border cells. The bookkeeping lives in the items, so adding, moving, removing
/// and querying allocate nothing once the cells have grown to the crowd. Each cell holds its items beside the
/// first cell of their range, so a box query meets every item once without reading the items.
/// </summary>
public class BrFixedSpatialGrid<T> where T : class, IFixedSpatialItem
{
    private readonly float _invCellSize;
    private readonly int _gridListBuffer;

    // Cells column by column: cell (c, r) sits at c * _arrHeight + r, its items the first
    // _counts[slot] of _cells[slot] (an array of its own, made on first use and grown by doubling).
    private readonly Filed[][] _cells;
    private readonly int[] _counts;
    private readonly List<T> _allCells;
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
        _cells = new Filed[_arrWidth * _arrHeight][];
        Array.Fill(_cells, []);
        _counts = new int[_cells.Length];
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
                var slot = FiledCell(x, y);
                if (slot >= 0)
                {
                    RemoveAt(slot, IndexIn(slot, item));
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
        var min = GetMinBounds(box);
        var max = GetMaxBounds(box);
        // Room for every item of the cells first, so the items go straight into the list's array.
        var room = 0;
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                room += _counts[x * _arrHeight + y];
            }
        }

        CollectionsMarshal.SetCount(itemsInSameCells, room);
        var found = CollectionsMarshal.AsSpan(itemsInSameCells);
        var count = 0;
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                var slot = x * _arrHeight + y;
                // An item is met first in the first cell of its range inside the box's: its own first
                // cell, or the box's first column or row where its range starts before them.
                var firstColumn = x == min.X;
                var firstRow = y == min.Y;
                foreach (ref readonly var filed in _cells[slot].AsSpan(0, _counts[slot]))
                {
                    if ((firstColumn || filed.First.X == x) && (firstRow || filed.First.Y == y))
                    {
                        found[count++] = filed.Item;
                    }
                }
            }
        }

        CollectionsMarshal.SetCount(itemsInSameCells, count);
    }

    /// <summary>The items of the one cell that holds the point (y ignored).</summary>
    public void Query(System.Numerics.Vector3 point, ref List<T> itemsInSameCells)
    {
        itemsInSameCells.Clear();
        var index = GetIndex(point.X, point.Z);
        var slot = index.X * _arrHeight + index.Y;
        foreach (ref readonly var filed in _cells[slot].AsSpan(0, _counts[slot]))
        {
            itemsInSameCells.Add(filed.Item);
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
        for (var slot = 0; slot < _cells.Length; slot++)
        {
            Array.Clear(_cells[slot], 0, _counts[slot]);
            _counts[slot] = 0;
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
    private int IndexIn(int slot, T item)
    {
        var items = _cells[slot].AsSpan(0, _counts[slot]);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i].Item, item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The slot of a stored cell, or -1. A stored range may come from an earlier, larger grid
    /// (the pool can be sized again while items keep their flags), so it is checked.
    /// </summary>
    private int FiledCell(int x, int y) =>
        (uint)x < (uint)_arrWidth && (uint)y < (uint)_arrHeight ? x * _arrHeight + y : -1;

    private void RemoveAt(int slot, int index)
    {
        var last = _counts[slot] - 1;
        if ((uint)index > (uint)last)
        {
            return;
        }

        var items = _cells[slot];
        items[index] = items[last];
        items[last] = default;
        _counts[slot] = last;
    }

    /// <summary>Appends the item to every cell of the range; false when the range is empty.</summary>
    private bool FileInCells(T item, CellIndex min, CellIndex max)
    {
        var filed = false;
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                var slot = x * _arrHeight + y;
                var items = _cells[slot];
                var count = _counts[slot];
                if (count == items.Length)
                {
                    Array.Resize(ref items, Math.Max(_gridListBuffer, count * 2));
                    _cells[slot] = items;
                }

                items[count] = new Filed(item, min);
                _counts[slot] = count + 1;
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
                var slot = FiledCell(x, y);
                if (slot < 0)
                {
                    continue;
                }

                var index = IndexIn(slot, item);
                if (index >= 0)
                {
                    RemoveAt(slot, index);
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

    /// <summary>An item in a cell, with the first cell of its range.</summary>
    private readonly record struct Filed(T Item, CellIndex First);
}
