using System.Numerics;

namespace com.brindle.core;

/// <summary>
/// An unbounded grid of square cells on the ground plane, filed by position only. Cells are
/// found with floor, so every cell is <see cref="CellSize"/> wide, and the key packs both cell
/// numbers into 64 bits, so no two cells share a list; coordinates beyond the 32-bit cell range
/// fall into its outermost cells. It is filled, queried, and emptied and
/// refilled as a whole; items that move go stale until the next refill.
/// </summary>
public class BrSpatialGridBase<T> : Dictionary<long, List<T>> where T : BrSpatialGridItem
{
    public float CellSize = 1f;

    // Cell lists of earlier fillings, emptied, for the next ones: a timed refill allocates nothing once warm.
    private readonly Stack<List<T>> _spareCells = new();

    public void AddNode(T node)
    {
        var key = GetHash(node);
        if (!TryGetValue(key, out var cell))
        {
            cell = _spareCells.Count > 0 ? _spareCells.Pop() : [];
            Add(key, cell);
        }

        cell.Add(node);
    }

    /// <summary>
    /// The items of the (2 × radius + 1)² cells around the point's cell: by x offset, then z
    /// offset, each cell in filing order. Unsorted; callers make their own distance test.
    /// </summary>
    public void GetSurroundingNodesFromTargetPosition(Vector3 position, ref List<T> ret, int radius = 1)
    {
        ret.Clear();
        var (xFrom, xTo, zFrom, zTo) = CellRange(position, radius);
        for (var x = xFrom; x <= xTo; x++)
        {
            for (var z = zFrom; z <= zTo; z++)
            {
                if (TryGetValue(Key((int)x, (int)z), out var cell))
                {
                    ret.AddRange(cell);
                }
            }
        }
    }

    /// <summary>
    /// The cell lists of the same cells as <see cref="GetSurroundingNodesFromTargetPosition"/>, in
    /// the same order, into the cleared <paramref name="cells"/>: for callers that copy whole cells.
    /// The lists are the grid's own; they must not be changed.
    /// </summary>
    public void GetSurroundingCells(Vector3 position, List<List<T>> cells, int radius = 1)
    {
        cells.Clear();
        var (xFrom, xTo, zFrom, zTo) = CellRange(position, radius);
        for (var x = xFrom; x <= xTo; x++)
        {
            for (var z = zFrom; z <= zTo; z++)
            {
                if (TryGetValue(Key((int)x, (int)z), out var cell))
                {
                    cells.Add(cell);
                }
            }
        }
    }

    /// <summary>Every filed item, cell list by cell list, lazily; the grid must not change during a walk.</summary>
    public IEnumerable<T> GetAllValues()
    {
        foreach (var cell in Values)
        {
            foreach (var item in cell)
            {
                yield return item;
            }
        }
    }

    /// <summary>Empties the map like <c>Clear</c>, keeping its cell lists for the next filing.</summary>
    protected void ClearKeepingCells()
    {
        foreach (var cell in Values)
        {
            cell.Clear();
            _spareCells.Push(cell);
        }

        Clear();
    }

    // Neighbours in 64 bits, cut at the ends of the cell range: next to the last cell there is
    // nothing, not the first one.
    private (long XFrom, long XTo, long ZFrom, long ZTo) CellRange(Vector3 position, int radius)
    {
        long cx = CellOf(position.X);
        long cz = CellOf(position.Z);
        return (Math.Max(cx - radius, int.MinValue), Math.Min(cx + radius, int.MaxValue), Math.Max(cz - radius, int.MinValue), Math.Min(cz + radius, int.MaxValue));
    }

    private long GetHash(T node)
    {
        var position = node.Position;
        return GetHash(position.X, position.Z);
    }

    private long GetHash(float posX, float posZ) => Key(CellOf(posX), CellOf(posZ));

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private static long Key(int cx, int cz) => (long)cx << 32 | (uint)cz;
}
