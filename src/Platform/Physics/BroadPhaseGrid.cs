using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>
/// The broad phase of colliders without a body: a uniform grid over the ground plane (x–z),
/// rebuilt in place by a counting sort when one of them changes: each collider
/// is filed in every cell its box covers, cells are hashed into a power-of-two table, and each
/// entry keeps its cell (so that hash neighbours are told apart) and a copy of the collider's box
/// and layer (so that most candidates are rejected without touching the collider). Colliders
/// covering too many cells are left out and listed as oversized; the world tests those against
/// everything.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const int MAX_CELLS_PER_COLLIDER = 64;
    private const int COORDINATE_LIMIT = 1 << 20;

    internal struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Cx;
        public int Cz;
        public int LayerBit;
        public int Slot;
    }

    private float _cellSize = 2f;
    private float _inverseCellSize = 0.5f;
    private int[] _bucketStart = new int[17];
    private int[] _cursor = new int[16];
    private Entry[] _entries = new Entry[64];
    private int _mask = 15;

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

    /// <summary>Files the colliders without a body.</summary>
    public void Build(PhysicsWorld.ColliderInfo[] info, WorldShape[] shapes, int count, List<int> oversized)
    {
        Dirty = false;
        IsEmpty = true;
        OccupiedMin = new Vector3(float.PositiveInfinity);
        OccupiedMax = new Vector3(float.NegativeInfinity);
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            ref var c = ref info[i];
            if (c.Body >= 0)
            {
                continue;
            }

            ref readonly var shape = ref shapes[i];
            c.Placement = PhysicsWorld.Placement.None;
            if (!shape.IsFinite)
            {
                continue;
            }

            c.CellMinX = Cell(shape.Min.X);
            c.CellMinZ = Cell(shape.Min.Z);
            c.CellMaxX = Cell(shape.Max.X);
            c.CellMaxZ = Cell(shape.Max.Z);
            var cells = (long)(c.CellMaxX - c.CellMinX + 1) * (c.CellMaxZ - c.CellMinZ + 1);
            if (cells > MAX_CELLS_PER_COLLIDER)
            {
                c.Placement = PhysicsWorld.Placement.Oversized;
                oversized.Add(i);
                continue;
            }

            c.Placement = PhysicsWorld.Placement.Filed;
            total += (int)cells;
            OccupiedMin = Vector3.Min(OccupiedMin, shape.Min);
            OccupiedMax = Vector3.Max(OccupiedMax, shape.Max);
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
            ref readonly var c = ref info[i];
            if (c.Placement != PhysicsWorld.Placement.Filed || c.Body >= 0)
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
            ref readonly var c = ref info[i];
            if (c.Placement != PhysicsWorld.Placement.Filed || c.Body >= 0)
            {
                continue;
            }

            ref readonly var shape = ref shapes[i];
            var layerBit = 1 << c.Layer;
            for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            {
                for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    ref var e = ref _entries[_cursor[Bucket(x, z)]++];
                    e.Min = shape.Min;
                    e.Max = shape.Max;
                    e.Cx = x;
                    e.Cz = z;
                    e.LayerBit = layerBit;
                    e.Slot = i;
                }
            }
        }
    }

    /// <summary>The cells a box covers.</summary>
    public void Range(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Cell(min.X);
        x1 = Cell(max.X);
        z0 = Cell(min.Z);
        z1 = Cell(max.Z);
    }

    /// <summary>The entries filed in one bucket; callers skip entries of other cells.</summary>
    public ReadOnlySpan<Entry> BucketOf(int cx, int cz)
    {
        var b = Bucket(cx, cz);
        var from = _bucketStart[b];
        return new ReadOnlySpan<Entry>(_entries, from, _bucketStart[b + 1] - from);
    }

    /// <summary>Whether a pair of overlapping boxes is handled in this cell: the one holding the corner of their overlap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Owns(int cx, int cz, Vector3 minA, Vector3 minB) =>
        Cell(MathF.Max(minA.X, minB.X)) == cx && Cell(MathF.Max(minA.Z, minB.Z)) == cz;

    /// <summary>
    /// An entry of this cell, on the mask, whose box overlaps the given one. Tested without
    /// branches: the outcomes are unpredictable and mispredictions cost more than the tests.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Candidate(in Entry e, int cx, int cz, int mask, Vector3 min, Vector3 max) =>
        ((e.Cx == cx) & (e.Cz == cz) & ((e.LayerBit & mask) != 0)
        & (e.Min.X <= max.X) & (e.Max.X >= min.X) & (e.Min.Z <= max.Z) & (e.Max.Z >= min.Z) & (e.Min.Y <= max.Y) & (e.Max.Y >= min.Y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Overlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Z <= maxB.Z && maxA.Z >= minB.Z && minA.Y <= maxB.Y && maxA.Y >= minB.Y;
}
