using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Mathematics;

namespace com.brindle.core;

/// <summary>
/// A uniform grid of square cells over the map's ground plane (x and z), cell (0, 0) at the
/// origin. Each item is filed in every cell its box touches; coordinates outside the map are
/// clamped to the border cells. Adding, moving, removing and querying allocate nothing once the
/// cells have grown to the crowd. Each cell holds its items beside the first cell of their range and
/// their place in the list of all items, and the grid keeps each item's cell range and the ground
/// footprint it was last filed with at that place: a box query meets every item once, and a touching
/// query tests the footprints, without reading the items themselves.
/// </summary>
public class BrFixedSpatialGrid<T> where T : class, IFixedSpatialItem
{
    // The cells' storage and arithmetic are not generic: code shared between item types would
    // otherwise look the types up at run time on every span and helper call of a query.
    private readonly FixedGridCells _grid;
    private readonly List<T> _allCells;

    public BrFixedSpatialGrid(int gridWidth, int gridHeight, int cellSize = 5, int gridListBuffer = 5, int fullListBuffer = 20)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        _grid = new FixedGridCells(gridWidth, gridHeight, cellSize, gridListBuffer, fullListBuffer);
        _allCells = new List<T>(fullListBuffer);
    }

    /// <summary>Every registered item (the live list, not a copy).</summary>
    public IReadOnlyList<T> All => _allCells;

    /// <summary>The same live list for a loop without interface calls; valid until the next add or remove.</summary>
    public ReadOnlySpan<T> AllSpan => CollectionsMarshal.AsSpan(_allCells);

    public void Add(T item) => Add_Internal(item);

    public void Remove(T item)
    {
        var index = item.AllCellsIndex;
        if (Holds(item, index))
        {
            Remove_Internal(item, index);
            return;
        }

        index = _allCells.IndexOf(item);
        if (index >= 0)
        {
            Remove_Internal(item, index);
        }
    }

    public void RemoveByIndex(int index) => Remove_Internal(_allCells[index], index);

    /// <summary>Re-files an item after it moved; no cell is touched while its cell range stays the same.</summary>
    public void UpdateOnItemMoved(T item)
    {
        // An item still flagged by an earlier grid of the same pool is not in this one either.
        var place = item.AllCellsIndex;
        if (!Holds(item, place) || !item.Registered)
        {
            Log.Error("[BrFixedSpatialNodePool] Item not registered before Move was called!!");
            item.Registered = false;
            Add_Internal(item);
            return;
        }

        var bounds = item.Bounds;
        var (min, max) = _grid.Range(bounds);
        if (_grid.Refile(item, place, bounds, min, max))
        {
            item.MinCell = min;
            item.MaxCell = max;
        }
    }

    /// <summary>
    /// The items filed in the cells the box touches, each once, in the order first met (cells
    /// column by column). Callers make their own exact overlap test.
    /// </summary>
    public void Query(Bounds box, ref List<T> itemsInSameCells)
    {
        var list = itemsInSameCells;
        list.Clear();
        var (min, max) = _grid.Range(box);
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                // An item is met first in the first cell of its range inside the box's: its own first
                // cell, or the box's first column or row where its range starts before them.
                var firstColumn = x == min.X;
                var firstRow = y == min.Y;
                foreach (ref readonly var filed in _grid.Cell(x, y))
                {
                    if ((firstColumn || filed.First.X == x) && (firstRow || filed.First.Y == y))
                    {
                        list.Add(Unsafe.As<T>(filed.Item));
                    }
                }
            }
        }
    }

    /// <summary>
    /// The items whose ground footprint, as last filed (added, moved or rebuilt), meets the box's
    /// (x and z; touching edges count), each once, in <see cref="Query(Bounds, ref List{T})"/>'s order.
    /// </summary>
    public void QueryTouching(Bounds box, ref List<T> touching)
    {
        var (min, max) = _grid.Range(box);
        var found = _grid.GatherTouching(min, max, new Footprint(box));

        // The list is sized once and filled from the list of all items at the places the cells chose.
        var list = touching;
        CollectionsMarshal.SetCount(list, found);
        var answer = CollectionsMarshal.AsSpan(list);
        var all = CollectionsMarshal.AsSpan(_allCells);
        var picks = _grid.Picks(found);
        for (var i = 0; i < picks.Length; i++)
        {
            answer[i] = all[picks[i]];
        }
    }

    /// <summary>The items of the one cell that holds the point (y ignored).</summary>
    public void Query(Vector3 point, ref List<T> itemsInSameCells)
    {
        var list = itemsInSameCells;
        list.Clear();
        var cell = _grid.CellOf(point.X, point.Z);
        foreach (ref readonly var filed in _grid.Cell(cell.X, cell.Y))
        {
            list.Add(Unsafe.As<T>(filed.Item));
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
    public CellIndex GetIndexForChecking(float x, float y) => _grid.CellOf(x, y);

    /// <summary>The cells a box query would visit: equal pairs mean the same cells.</summary>
    public (CellIndex Min, CellIndex Max) GetIndexForChecking(Bounds box) => _grid.Range(box);

    /// <summary>Empties every cell and files every registered item again from its current box.</summary>
    public void FullRebuild()
    {
        _grid.ClearCells();
        for (var i = 0; i < _allCells.Count; i++)
        {
            var item = _allCells[i];
            var bounds = item.Bounds;
            var (min, max) = _grid.Range(bounds);
            _grid.File(item, i, bounds, min, max);
            item.MinCell = min;
            item.MaxCell = max;
            item.Registered = true;
            item.AllCellsIndex = i;
        }
    }

    private bool Holds(T item, int index) =>
        (uint)index < (uint)_allCells.Count && ReferenceEquals(_allCells[index], item);

    private void Add_Internal(T item)
    {
        if (item.Registered)
        {
            Log.Error("[BrFixedSpatialGrid] Item already registered!!");
            Remove(item);
        }

        var bounds = item.Bounds;
        var (min, max) = _grid.Range(bounds);
        var place = _allCells.Count;
        if (!_grid.File(item, place, bounds, min, max))
        {
            Log.Error("[BrFixedSpatial] Failed to add!");
        }

        item.MinCell = min;
        item.MaxCell = max;
        item.Registered = true;
        _allCells.Add(item);
        item.AllCellsIndex = place;
    }

    private void Remove_Internal(T item, int fullListIndex)
    {
        if (!item.Registered)
        {
            Log.Error("[BrFixedSpatialGrid] Item not registered before Remove was called!!");
        }

        if (!_grid.Unfile(item, fullListIndex))
        {
            Log.Error("[BrFixedSpatial] Failed to remove!");
        }

        item.Registered = false;
        item.AllCellsIndex = -1;
        BrListUtil.SwapBackRemove(_allCells, fullListIndex);
        var last = _allCells.Count;
        if (fullListIndex < last)
        {
            // The last item takes the freed place: its bookkeeping follows it.
            var moved = _allCells[fullListIndex];
            moved.AllCellsIndex = fullListIndex;
            _grid.Move(moved, last, fullListIndex);
        }

        _grid.Forget(last);
    }
}

/// <summary>An item in a cell, with its place in the list of all items and the first cell of its range.</summary>
internal readonly record struct FiledItem(object Item, int Place, CellIndex First);

/// <summary>An item's cells and the ground footprint of the box it was last filed with.</summary>
internal struct PlacedItem
{
    public CellIndex Min;
    public CellIndex Max;
    public Footprint Footprint;
}

/// <summary>A box's extent on the ground plane.</summary>
internal readonly struct Footprint
{
    private readonly float _minX;
    private readonly float _minZ;
    private readonly float _maxX;
    private readonly float _maxZ;

    public Footprint(Bounds box)
    {
        Vector3 min = box.Min, max = box.Max;
        _minX = min.X;
        _minZ = min.Z;
        _maxX = max.X;
        _maxZ = max.Z;
    }

    /// <summary>The two overlap or touch on x and z.</summary>
    public bool Meets(in Footprint other) =>
        (_minX <= other._maxX) & (other._minX <= _maxX) & (_minZ <= other._maxZ) & (other._minZ <= _maxZ);
}

/// <summary>The fixed grid's cells and its items' places, for items of any type.</summary>
internal sealed class FixedGridCells
{
    private readonly float _invCellSize;
    private readonly int _gridListBuffer;
    private readonly int _arrWidth;
    private readonly int _arrHeight;

    // Cells column by column: cell (c, r) sits at c * _arrHeight + r, its items the first
    // _counts[slot] of _cells[slot] (an array of its own, made on first use and grown by doubling).
    private readonly FiledItem[][] _cells;
    private readonly int[] _counts;

    // A touching query writes one place per entry it meets and keeps those it chooses, so it never
    // needs more room than there are entries in all cells, and one more.
    private int[] _picks;
    private int _entries;

    public FixedGridCells(int gridWidth, int gridHeight, int cellSize, int gridListBuffer, int fullListBuffer)
    {
        _gridListBuffer = gridListBuffer;
        _invCellSize = 1f / cellSize;
        // At least one cell each way: an empty or negative map still has a border cell to clamp into.
        _arrWidth = Math.Max(1, (int)MathF.Ceiling(gridWidth / (float)cellSize));
        _arrHeight = Math.Max(1, (int)MathF.Ceiling(gridHeight / (float)cellSize));
        _cells = new FiledItem[_arrWidth * _arrHeight][];
        Array.Fill(_cells, []);
        _counts = new int[_cells.Length];
        Placed = new PlacedItem[Math.Max(1, fullListBuffer)];
        _picks = new int[Math.Max(1, fullListBuffer)];
    }

    /// <summary>At each item's place in the list of all items: its cells and footprint.</summary>
    public PlacedItem[] Placed { get; private set; }

    public CellIndex CellOf(float x, float z)
    {
        var column = (int)MathF.Floor(x * _invCellSize);
        var row = (int)MathF.Floor(z * _invCellSize);
        column = column < 0 ? 0 : column > _arrWidth - 1 ? _arrWidth - 1 : column;
        row = row < 0 ? 0 : row > _arrHeight - 1 ? _arrHeight - 1 : row;
        return new CellIndex(column, row);
    }

    public (CellIndex Min, CellIndex Max) Range(Bounds box)
    {
        Vector3 min = box.Min, max = box.Max;
        return (CellOf(min.X, min.Z), CellOf(max.X, max.Z));
    }

    /// <summary>The items of a cell inside the grid.</summary>
    public ReadOnlySpan<FiledItem> Cell(int x, int y)
    {
        var slot = x * _arrHeight + y;
        return new ReadOnlySpan<FiledItem>(_cells[slot], 0, _counts[slot]);
    }

    /// <summary>The places the last touching query chose, in order.</summary>
    public ReadOnlySpan<int> Picks(int found) => new(_picks, 0, found);

    /// <summary>
    /// Picks the places of the items filed in the range's cells whose footprint meets the reach, each
    /// once where first met: its own first cell, or the range's first column or row where the item's
    /// range starts before them. Slots come from <see cref="CellOf"/>, clamped into the grid, and a
    /// cell's count never passes its array's length, so neither is checked again here.
    /// </summary>
    public int GatherTouching(CellIndex min, CellIndex max, Footprint reach)
    {
        ref var cells = ref MemoryMarshal.GetArrayDataReference(_cells);
        ref var counts = ref MemoryMarshal.GetArrayDataReference(_counts);
        ref var placed = ref MemoryMarshal.GetArrayDataReference(Placed);
        ref var pick = ref MemoryMarshal.GetArrayDataReference(_picks);
        var found = 0;
        for (var x = min.X; x <= max.X; x++)
        {
            var firstColumn = x == min.X;
            var column = x * _arrHeight;
            for (var y = min.Y; y <= max.Y; y++)
            {
                var firstRow = y == min.Y;
                var slot = column + y;
                var filed = MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(Unsafe.Add(ref cells, slot)), Unsafe.Add(ref counts, slot));
                foreach (ref readonly var entry in filed)
                {
                    // Written always, kept when chosen: no branch to mispredict per entry.
                    Unsafe.Add(ref pick, found) = entry.Place;
                    var first = (firstColumn | (entry.First.X == x)) & (firstRow | (entry.First.Y == y));
                    found += Unsafe.BitCast<bool, byte>(first & reach.Meets(Unsafe.Add(ref placed, entry.Place).Footprint));
                }
            }
        }

        return found;
    }

    /// <summary>Files a new item at its place; false when the range is empty.</summary>
    public bool File(object item, int place, Bounds box, CellIndex min, CellIndex max)
    {
        if (place >= Placed.Length)
        {
            var placed = Placed;
            Array.Resize(ref placed, Math.Max(place + 1, placed.Length * 2));
            Placed = placed;
        }

        Placed[place] = new PlacedItem { Min = min, Max = max, Footprint = new Footprint(box) };
        return FileInCells(item, place, min, max);
    }

    /// <summary>Keeps the item's new footprint and moves it to its new cells; true when its cells changed.</summary>
    public bool Refile(object item, int place, Bounds box, CellIndex min, CellIndex max)
    {
        ref var placed = ref Placed[place];
        placed.Footprint = new Footprint(box);
        if (min == placed.Min && max == placed.Max)
        {
            return false;
        }

        UnfileFromCells(item, placed.Min, placed.Max);
        FileInCells(item, place, min, max);
        placed.Min = min;
        placed.Max = max;
        return true;
    }

    /// <summary>Takes the item at the place out of its cells; false when it was in none.</summary>
    public bool Unfile(object item, int place)
    {
        var placed = Placed[place];
        return UnfileFromCells(item, placed.Min, placed.Max);
    }

    /// <summary>The item at one place moves to another: its record and its entries in its cells follow.</summary>
    public void Move(object item, int from, int to)
    {
        var placed = Placed[from];
        Placed[to] = placed;
        for (var x = placed.Min.X; x <= placed.Max.X; x++)
        {
            for (var y = placed.Min.Y; y <= placed.Max.Y; y++)
            {
                var slot = x * _arrHeight + y;
                var index = IndexIn(slot, item);
                if (index >= 0)
                {
                    ref var filed = ref _cells[slot][index];
                    filed = filed with { Place = to };
                }
            }
        }
    }

    public void Forget(int place) => Placed[place] = default;

    public void ClearCells()
    {
        for (var slot = 0; slot < _cells.Length; slot++)
        {
            Array.Clear(_cells[slot], 0, _counts[slot]);
            _counts[slot] = 0;
        }

        _entries = 0;
    }

    // By reference over the cell's array: a crowded cell is searched on every move, and comparing
    // the references never has to touch the items themselves.
    private int IndexIn(int slot, object item)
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

    private bool UnfileFromCells(object item, CellIndex min, CellIndex max)
    {
        var removed = false;
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                var slot = x * _arrHeight + y;
                var index = IndexIn(slot, item);
                if (index >= 0)
                {
                    var last = _counts[slot] - 1;
                    var items = _cells[slot];
                    items[index] = items[last];
                    items[last] = default;
                    _counts[slot] = last;
                    _entries--;
                    removed = true;
                }
            }
        }

        return removed;
    }

    private bool FileInCells(object item, int place, CellIndex min, CellIndex max)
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

                items[count] = new FiledItem(item, place, min);
                _counts[slot] = count + 1;
                _entries++;
                filed = true;
            }
        }

        if (_entries >= _picks.Length)
        {
            _picks = new int[Math.Max(_entries + 1, _picks.Length * 2)];
        }

        return filed;
    }
}
