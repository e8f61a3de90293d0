using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Mathematics;

namespace com.brindle.core;

/// <summary>
/// A uniform grid of square cells over the map's ground plane (x and z), cell (0, 0) at the
/// origin. Each item is filed in every cell its box touches; coordinates outside the map are
/// clamped to the border cells. Moving, removing and querying allocate nothing: the cells share one
/// store that grows only as items are added. Each cell holds its items beside the first cell of
/// their range and their place in the list of all items, and the grid keeps each item's cell range
/// and the ground footprint it was last filed with at that place: a box query meets every item
/// once, and a touching query tests the footprints, without reading the items themselves.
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

        // The footprint is worked out once, for the cells and for the record.
        var footprint = new Footprint(item.Bounds);
        var (min, max) = _grid.Range(footprint);
        if (_grid.Refile(item, place, footprint, min, max))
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
                // cell, or the box's first column or row where its range starts before them. Each cell
                // tests only what can drop an entry there: the box's first cell keeps every entry, the
                // rest of its first column tests the row, its first row the column, other cells both.
                var cell = _grid.Cell(x, y);
                if (x == min.X)
                {
                    if (y == min.Y)
                    {
                        foreach (ref readonly var filed in cell)
                        {
                            list.Add(Unsafe.As<T>(filed.Item));
                        }
                    }
                    else
                    {
                        foreach (ref readonly var filed in cell)
                        {
                            if (filed.FirstY == y)
                            {
                                list.Add(Unsafe.As<T>(filed.Item));
                            }
                        }
                    }
                }
                else if (y == min.Y)
                {
                    foreach (ref readonly var filed in cell)
                    {
                        if (filed.FirstX == x)
                        {
                            list.Add(Unsafe.As<T>(filed.Item));
                        }
                    }
                }
                else
                {
                    foreach (ref readonly var filed in cell)
                    {
                        if ((filed.FirstX == x) & (filed.FirstY == y))
                        {
                            list.Add(Unsafe.As<T>(filed.Item));
                        }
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
        var reach = new Footprint(box);
        var (min, max) = _grid.Range(reach);
        var found = _grid.GatherTouching(min, max, reach);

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
            var footprint = new Footprint(item.Bounds);
            var (min, max) = _grid.Range(footprint);
            _grid.File(item, i, footprint, min, max);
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

        var footprint = new Footprint(item.Bounds);
        var (min, max) = _grid.Range(footprint);
        var place = _allCells.Count;
        if (!_grid.File(item, place, footprint, min, max))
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

/// <summary>
/// An item in a cell, with its place in the list of all items and the first cell of its range (its
/// column and row in 16 bits each: an entry of 16 bytes, so more of them share a cache line).
/// </summary>
internal readonly record struct FiledItem(object Item, int Place, ushort FirstX, ushort FirstY);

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
    public readonly float MinX;
    public readonly float MinZ;
    public readonly float MaxX;
    public readonly float MaxZ;

    public Footprint(Bounds box)
    {
        // Lane by lane: the box arrives as a copy written in pieces, and loading its vectors whole
        // from that copy stalls until those writes land (it was half the cost of re-filing an item that
        // stayed in its cells).
        Vector3 center = box.Center, extents = box.Extents;
        MinX = center.X - extents.X;
        MinZ = center.Z - extents.Z;
        MaxX = center.X + extents.X;
        MaxZ = center.Z + extents.Z;
    }

    /// <summary>The two overlap or touch on x and z.</summary>
    public bool Meets(in Footprint other) =>
        (MinX <= other.MaxX) & (other.MinX <= MaxX) & (MinZ <= other.MaxZ) & (other.MinZ <= MaxZ);
}

/// <summary>Where a cell's items sit in the shared store: the first, how many, and the room it has.</summary>
internal struct CellRun
{
    public int Start;
    public int Count;
    public int Room;
}

/// <summary>The fixed grid's cells and its items' places, for items of any type.</summary>
internal sealed class FixedGridCells
{
    // How far a full cell looks for spare room in the runs around it before refitting every cell.
    private const int NEAR_RUNS = 64;

    // An entry keeps the first column and row of its item's range in 16 bits each.
    private const int MAX_CELLS_A_SIDE = ushort.MaxValue + 1;

    private readonly float _invCellSize;
    private readonly int _arrWidth;
    private readonly int _arrHeight;

    // Cells column by column: cell (c, r) sits at c * _arrHeight + r. All cells share one store, each
    // its own run of it in cell order with room to grow; a cell that fills up takes room from a run
    // near it (in place), so a crowd moving from cell to cell allocates nothing, and the store itself
    // grows only with the number of entries.
    private readonly CellRun[] _runs;
    private readonly int[] _nextStart;
    private FiledItem[] _store;
    private int _used;

    // A touching query writes one place per entry it meets and keeps those it chooses, so it never
    // needs more room than there are entries in all cells (never more than the store), and one more.
    private int[] _picks;
    private int _entries;

    public FixedGridCells(int gridWidth, int gridHeight, int cellSize, int gridListBuffer, int fullListBuffer)
    {
        _invCellSize = 1f / cellSize;
        // At least one cell each way: an empty or negative map still has a border cell to clamp into.
        _arrWidth = Math.Max(1, (int)MathF.Ceiling(gridWidth / (float)cellSize));
        _arrHeight = Math.Max(1, (int)MathF.Ceiling(gridHeight / (float)cellSize));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(_arrWidth, MAX_CELLS_A_SIDE, nameof(gridWidth));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(_arrHeight, MAX_CELLS_A_SIDE, nameof(gridHeight));
        _runs = new CellRun[_arrWidth * _arrHeight];
        _nextStart = new int[_runs.Length];
        var room = Math.Max(0, gridListBuffer);
        for (var slot = 0; slot < _runs.Length; slot++)
        {
            _runs[slot] = new CellRun { Start = slot * room, Room = room };
        }

        _used = _runs.Length * room;
        _store = new FiledItem[Math.Max(1, _used)];
        Placed = new PlacedItem[Math.Max(1, fullListBuffer)];
        _picks = new int[_store.Length + 1];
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

    public (CellIndex Min, CellIndex Max) Range(Bounds box) => Range(new Footprint(box));

    public (CellIndex Min, CellIndex Max) Range(in Footprint footprint) =>
        (CellOf(footprint.MinX, footprint.MinZ), CellOf(footprint.MaxX, footprint.MaxZ));

    /// <summary>The items of a cell inside the grid.</summary>
    public ReadOnlySpan<FiledItem> Cell(int x, int y)
    {
        var run = _runs[x * _arrHeight + y];
        return new ReadOnlySpan<FiledItem>(_store, run.Start, run.Count);
    }

    /// <summary>The places the last touching query chose, in order.</summary>
    public ReadOnlySpan<int> Picks(int found) => new(_picks, 0, found);

    /// <summary>
    /// Picks the places of the items filed in the range's cells whose footprint meets the reach, each
    /// once where first met: its own first cell, or the range's first column or row where the item's
    /// range starts before them. Slots come from <see cref="CellOf"/>, clamped into the grid, and a
    /// cell's run never passes the store's end, so neither is checked again here.
    /// </summary>
    public int GatherTouching(CellIndex min, CellIndex max, Footprint reach)
    {
        ref var runs = ref MemoryMarshal.GetArrayDataReference(_runs);
        ref var store = ref MemoryMarshal.GetArrayDataReference(_store);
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
                ref readonly var run = ref Unsafe.Add(ref runs, column + y);
                var filed = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.Add(ref store, run.Start), run.Count);
                foreach (ref readonly var entry in filed)
                {
                    // Written always, kept when chosen: no branch to mispredict per entry.
                    Unsafe.Add(ref pick, found) = entry.Place;
                    var first = (firstColumn | (entry.FirstX == x)) & (firstRow | (entry.FirstY == y));
                    found += Unsafe.BitCast<bool, byte>(first & reach.Meets(Unsafe.Add(ref placed, entry.Place).Footprint));
                }
            }
        }

        return found;
    }

    /// <summary>Files a new item at its place; false when the range is empty.</summary>
    public bool File(object item, int place, in Footprint footprint, CellIndex min, CellIndex max)
    {
        if (place >= Placed.Length)
        {
            var placed = Placed;
            Array.Resize(ref placed, Math.Max(place + 1, placed.Length * 2));
            Placed = placed;
        }

        Placed[place] = new PlacedItem { Min = min, Max = max, Footprint = footprint };
        var filed = FileInCells(item, place, min, max);

        // New items make room for themselves and an eighth more: the cells' refits while they move
        // (crossing into more or fewer cells) then fit in the same store.
        if (RoomFor(_entries + _entries / 8) > _store.Length)
        {
            Restore(RoomFor(_entries + _entries / 4));
        }

        return filed;
    }

    /// <summary>Keeps the item's new footprint and moves it to its new cells; true when its cells changed.</summary>
    public bool Refile(object item, int place, in Footprint footprint, CellIndex min, CellIndex max)
    {
        ref var placed = ref Placed[place];
        placed.Footprint = footprint;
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
                    ref var filed = ref _store[index];
                    filed = filed with { Place = to };
                }
            }
        }
    }

    public void Forget(int place) => Placed[place] = default;

    public void ClearCells()
    {
        Array.Clear(_store, 0, _used);
        foreach (ref var run in _runs.AsSpan())
        {
            run.Count = 0;
        }

        _entries = 0;
    }

    // A refitted cell's room: half its count again and two more, so it grows that much before the next refit.
    private static int RoomOf(int count) => count + count / 2 + 2;

    // The room all cells take when refitted around this many entries (at most: each cell's count rounds down).
    private int RoomFor(int entries) => entries + entries / 2 + 2 * _runs.Length;

    // The item's index in the store within the cell's run, or -1. By reference: a crowded cell is
    // searched on every move, and comparing the references never has to touch the items themselves.
    private int IndexIn(int slot, object item)
    {
        var run = _runs[slot];
        var items = _store.AsSpan(run.Start, run.Count);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i].Item, item))
            {
                return run.Start + i;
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
                    ref var run = ref _runs[slot];
                    var last = run.Start + run.Count - 1;
                    _store[index] = _store[last];
                    _store[last] = default;
                    run.Count--;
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
                if (_runs[slot].Count == _runs[slot].Room)
                {
                    MakeRoom(slot);
                }

                ref var run = ref _runs[slot];
                _store[run.Start + run.Count] = new FiledItem(item, place, (ushort)min.X, (ushort)min.Y);
                run.Count++;
                _entries++;
                filed = true;
            }
        }

        return filed;
    }

    // A full cell takes part of the spare room of the nearest run that has some (past the last run:
    // the store's unused end), shifting the full runs between by that much; a crowd that has filled
    // every run near it has every cell refitted instead.
    private void MakeRoom(int slot)
    {
        var last = _runs.Length;
        for (var distance = 1; distance <= NEAR_RUNS; distance++)
        {
            var up = slot + distance;
            if (up <= last)
            {
                var spare = up < last ? _runs[up].Room - _runs[up].Count : _store.Length - _used;
                if (spare > 0)
                {
                    ShiftUp(slot, up, Share(slot, spare));
                    return;
                }
            }

            var down = slot - distance;
            if (down >= 0 && _runs[down].Room > _runs[down].Count)
            {
                ShiftDown(slot, down, Share(slot, _runs[down].Room - _runs[down].Count));
                return;
            }
        }

        Refit();
    }

    // Half the spare room found, and no more than a refit would give the cell.
    private int Share(int slot, int spare) => Math.Min((spare + 1) / 2, RoomOf(_runs[slot].Count) - _runs[slot].Count);

    // The runs after the cell up to the one giving room move up; the giver keeps its items.
    private void ShiftUp(int slot, int giver, int room)
    {
        for (var r = Math.Min(giver, _runs.Length - 1); r > slot; r--)
        {
            ref var run = ref _runs[r];
            Array.Copy(_store, run.Start, _store, run.Start + room, run.Count);
            run.Start += room;
        }

        if (giver < _runs.Length)
        {
            _runs[giver].Room -= room;
        }
        else
        {
            _used += room;
        }

        Widen(slot, room);
    }

    // The runs after the giver up to the cell move down; the giver keeps its items.
    private void ShiftDown(int slot, int giver, int room)
    {
        for (var r = giver + 1; r <= slot; r++)
        {
            ref var run = ref _runs[r];
            Array.Copy(_store, run.Start, _store, run.Start - room, run.Count);
            run.Start -= room;
        }

        _runs[giver].Room -= room;
        Widen(slot, room);
    }

    // The runs between were full, so the only copies left behind lie in the cell's new room.
    private void Widen(int slot, int room)
    {
        ref var run = ref _runs[slot];
        run.Room += room;
        Array.Clear(_store, run.Start + run.Count, room);
    }

    // Gives every cell its count's room again; in the same store while it holds them, else in a larger one.
    private void Refit()
    {
        var next = 0;
        for (var slot = 0; slot < _runs.Length; slot++)
        {
            _nextStart[slot] = next;
            next += RoomOf(_runs[slot].Count);
        }

        if (next > _store.Length)
        {
            Restore(RoomFor(_entries + _entries / 4));
            return;
        }

        // Runs keep their cell order, so a run moving down never meets a run above it still to move
        // and the other way round: those moving down go first to last, then those moving up last to first.
        for (var slot = 0; slot < _runs.Length; slot++)
        {
            ref var run = ref _runs[slot];
            if (_nextStart[slot] < run.Start)
            {
                Array.Copy(_store, run.Start, _store, _nextStart[slot], run.Count);
            }
        }

        for (var slot = _runs.Length - 1; slot >= 0; slot--)
        {
            ref var run = ref _runs[slot];
            if (_nextStart[slot] > run.Start)
            {
                Array.Copy(_store, run.Start, _store, _nextStart[slot], run.Count);
            }
        }

        // Copies left behind in the room are cleared, so the store holds no item it no longer files.
        for (var slot = 0; slot < _runs.Length; slot++)
        {
            ref var run = ref _runs[slot];
            var end = slot + 1 < _runs.Length ? _nextStart[slot + 1] : next;
            run.Start = _nextStart[slot];
            run.Room = end - run.Start;
            Array.Clear(_store, run.Start + run.Count, run.Room - run.Count);
        }

        if (_used > next)
        {
            Array.Clear(_store, next, _used - next);
        }

        _used = next;
    }

    // Moves every cell into a new store of this length, each with its count's room again.
    private void Restore(int length)
    {
        var store = new FiledItem[length];
        var next = 0;
        for (var slot = 0; slot < _runs.Length; slot++)
        {
            ref var run = ref _runs[slot];
            Array.Copy(_store, run.Start, store, next, run.Count);
            run.Start = next;
            run.Room = RoomOf(run.Count);
            next += run.Room;
        }

        _store = store;
        _used = next;
        _picks = new int[length + 1];
    }
}
