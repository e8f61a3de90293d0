using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>
/// Uniform grid over the ground plane (x–z), rebuilt in place by a counting sort: each collider
/// is filed in every cell its box covers, cells are hashed into a power-of-two table, and each
/// entry keeps its cell so that hash neighbours are told apart. Colliders covering too many
/// cells are left out and listed as oversized; the world tests those against everything.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const int MAX_CELLS_PER_COLLIDER = 64;
    private const int COORDINATE_LIMIT = 1 << 20;

    internal struct Entry
    {
        public Collider Collider;
        public int Cx;
        public int Cz;
    }

    private float _cellSize = 2f;
    private float _inverseCellSize = 0.5f;
    private int[] _bucketStart = new int[17];
    private int[] _cursor = new int[16];
    private Entry[] _entries = new Entry[64];
    private int _mask = 15;
    private int _lastTotal;

    public bool Dirty = true;

    /// <summary>Union of the boxes of everything filed; empty when nothing is.</summary>
    public Vector3 OccupiedMin;
    public Vector3 OccupiedMax;
    public bool IsEmpty = true;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            _inverseCellSize = 1f / value;
            Dirty = true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate * _inverseCellSize);
        return c < -COORDINATE_LIMIT ? -COORDINATE_LIMIT : c > COORDINATE_LIMIT ? COORDINATE_LIMIT : (int)c;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Bucket(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & _mask;

    /// <summary>Files the colliders of the list that <paramref name="dynamic"/> selects (with a body or without).</summary>
    public void Build(Collider[] colliders, int count, bool dynamic, List<Collider> oversized)
    {
        Dirty = false;
        IsEmpty = true;
        OccupiedMin = new Vector3(float.PositiveInfinity);
        OccupiedMax = new Vector3(float.NegativeInfinity);
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            if ((c.Body != null) != dynamic)
            {
                continue;
            }

            if (!c.Shape.IsFinite)
            {
                c.Oversized = false;
                c.CellMinX = 1;
                c.CellMaxX = 0;
                continue;
            }

            c.CellMinX = Cell(c.Shape.Min.X);
            c.CellMinZ = Cell(c.Shape.Min.Z);
            c.CellMaxX = Cell(c.Shape.Max.X);
            c.CellMaxZ = Cell(c.Shape.Max.Z);
            var cells = (long)(c.CellMaxX - c.CellMinX + 1) * (c.CellMaxZ - c.CellMinZ + 1);
            c.Oversized = cells > MAX_CELLS_PER_COLLIDER;
            if (c.Oversized)
            {
                oversized.Add(c);
                continue;
            }

            total += (int)cells;
            OccupiedMin = Vector3.Min(OccupiedMin, c.Shape.Min);
            OccupiedMax = Vector3.Max(OccupiedMax, c.Shape.Max);
            IsEmpty = false;
        }

        var tableSize = 16;
        while (tableSize < total * 2)
        {
            tableSize <<= 1;
        }

        if (_cursor.Length < tableSize)
        {
            _cursor = new int[tableSize];
            _bucketStart = new int[tableSize + 1];
        }

        _mask = tableSize - 1;
        if (_entries.Length < total)
        {
            _entries = new Entry[Math.Max(total, _entries.Length * 2)];
        }

        Array.Clear(_cursor, 0, tableSize);
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            if (!Filed(c, dynamic))
            {
                continue;
            }

            for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            {
                for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    _cursor[Bucket(x, z)]++;
                }
            }
        }

        var start = 0;
        for (var b = 0; b < tableSize; b++)
        {
            _bucketStart[b] = start;
            start += _cursor[b];
            _cursor[b] = _bucketStart[b];
        }

        _bucketStart[tableSize] = start;
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            if (!Filed(c, dynamic))
            {
                continue;
            }

            for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            {
                for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    ref var e = ref _entries[_cursor[Bucket(x, z)]++];
                    e.Collider = c;
                    e.Cx = x;
                    e.Cz = z;
                }
            }
        }

        // Entries past the filled part may still hold colliders from a bigger earlier build.
        if (_lastTotal > total)
        {
            Array.Clear(_entries, total, _lastTotal - total);
        }

        _lastTotal = total;
    }

    private static bool Filed(Collider c, bool dynamic) =>
        (c.Body != null) == dynamic && !c.Oversized && c.CellMinX <= c.CellMaxX;

    /// <summary>The entries filed in one bucket; callers skip entries of other cells.</summary>
    public ReadOnlySpan<Entry> BucketOf(int cx, int cz)
    {
        var b = Bucket(cx, cz);
        var from = _bucketStart[b];
        return new ReadOnlySpan<Entry>(_entries, from, _bucketStart[b + 1] - from);
    }
}
