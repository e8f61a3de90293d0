using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Platform.Physics;

/// <summary>
/// The broad phase of the bodies' colliders: a dense uniform grid over the ground plane (x–z)
/// in which each collider is filed once, in the cell of its centre, rebuilt by a counting sort
/// every step. A box query widens itself by the largest half size filed and reads each row of
/// cells as one contiguous run of entries, so a collider is met once and never needs de-duping.
/// Colliders wider than a cell are left out and listed as oversized.
/// </summary>
internal sealed class LooseGrid
{
    // Cells allowed before the grid coarsens: a fixed allowance, or four per collider.
    private const int MAX_CELLS = 1 << 16;

    /// <summary>A filed collider: its box, and for an upright sphere or capsule its core, so that most tests never leave the entry.</summary>
    internal struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;

        /// <summary>Upright round shapes: x and z of the core, its lowest height in Y.</summary>
        public Vector3 Core;
        public float CoreTop;

        /// <summary>The radius of an upright round shape; negative for any other shape.</summary>
        public float Radius;
        public int LayerBit;
        public int Slot;
        public int Body;

        /// <summary>The layers its body excludes.</summary>
        public int Excludes;
        public bool Trigger;
    }

    /// <summary>
    /// The entries again as columns, in the same order, for testing spheres and boxes four
    /// entries at a time: each as an upright core (x, z, lowest and highest y) grown by a radius. A shape that
    /// is not an upright sphere or capsule gets the capsule around its box, and its code says
    /// that it needs an exact test. Padded so that a four-wide read from any entry stays inside.
    /// </summary>
    internal sealed class Discs
    {
        public const int TRIGGER = 1;
        public const int WIDTH = 4;

        /// <summary>For each mask of four lanes, the lanes that are set, first: packs the chosen lanes of a vector.</summary>
        public static readonly Vector128<int>[] Pack = BuildPack();

        private static Vector128<int>[] BuildPack()
        {
            var pack = new Vector128<int>[1 << WIDTH];
            Span<int> lanes = stackalloc int[WIDTH];
            for (var bits = 0; bits < pack.Length; bits++)
            {
                var n = 0;
                for (var lane = 0; lane < WIDTH; lane++)
                {
                    if ((bits & (1 << lane)) != 0)
                    {
                        lanes[n++] = lane;
                    }
                }

                lanes[n..].Clear();
                pack[bits] = Vector128.Create<int>(lanes);
            }

            return pack;
        }

        public float[] X = [];
        public float[] Z = [];
        public float[] Low = [];
        public float[] Top = [];
        public float[] Radius = [];
        public int[] LayerBit = [];
        public int[] Flags = [];

        /// <summary>The collider's slot, or ~slot for a shape that needs an exact test.</summary>
        public int[] Code = [];
        public int[] Body = [];

        /// <summary>The layers the collider's body excludes.</summary>
        public int[] Excludes = [];

        public void Ensure(int count)
        {
            if (X.Length >= count + WIDTH)
            {
                return;
            }

            var size = Math.Max(count, X.Length * 2) + WIDTH;
            X = new float[size];
            Z = new float[size];
            Low = new float[size];
            Top = new float[size];
            Radius = new float[size];
            LayerBit = new int[size];
            Flags = new int[size];
            Code = new int[size];
            Body = new int[size];
            Excludes = new int[size];
        }

        public void Set(int index, in Entry e)
        {
            if (e.Radius >= 0f)
            {
                X[index] = e.Core.X;
                Z[index] = e.Core.Z;
                Low[index] = e.Core.Y;
                Top[index] = e.CoreTop;
                Radius[index] = e.Radius;
                Flags[index] = e.Trigger ? TRIGGER : 0;
                Code[index] = e.Slot;
            }
            else
            {
                var half = (e.Max - e.Min) * 0.5f;
                X[index] = e.Min.X + half.X;
                Z[index] = e.Min.Z + half.Z;
                Low[index] = e.Min.Y;
                Top[index] = e.Max.Y;
                Radius[index] = MathF.Sqrt(half.X * half.X + half.Z * half.Z);
                Flags[index] = e.Trigger ? TRIGGER : 0;
                Code[index] = ~e.Slot;
            }

            LayerBit[index] = e.LayerBit;
            Body[index] = e.Body;
            Excludes[index] = e.Excludes;
        }
    }

    private float _cellSize = 1f;
    private float _cell = 1f;
    private float _inverseCell = 1f;
    private int _originX;
    private int _originZ;
    private int _width;
    private int _height;
    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[1];
    private int[] _cellOf = new int[64];
    private Entry[] _entries = new Entry[64];
    private int _count;

    public readonly Discs Columns = new();
    public bool Dirty = true;
    public bool IsEmpty = true;
    public Vector3 OccupiedMin;
    public Vector3 OccupiedMax;

    /// <summary>The largest half sizes (x, z) of the filed colliders.</summary>
    public float ReachX;
    public float ReachZ;

    /// <summary>Every layer bit that a filed collider carries.</summary>
    public int Layers;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            Dirty = true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellX(float x) => Math.Clamp((int)MathF.Floor(x * _inverseCell) - _originX, 0, _width - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellZ(float z) => Math.Clamp((int)MathF.Floor(z * _inverseCell) - _originZ, 0, _height - 1);

    public void Build(PhysicsWorld.ColliderInfo[] info, WorldShape[] shapes, int[] bodyExcludes, int count, List<int> oversized)
    {
        Dirty = false;
        IsEmpty = true;
        Layers = 0;
        ReachX = ReachZ = 0f;
        OccupiedMin = new Vector3(float.PositiveInfinity);
        OccupiedMax = new Vector3(float.NegativeInfinity);
        _count = 0;
        var centreMin = new Vector2(float.PositiveInfinity);
        var centreMax = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            ref var c = ref info[i];
            if (c.Body < 0)
            {
                continue;
            }

            ref readonly var shape = ref shapes[i];
            c.Placement = PhysicsWorld.Placement.None;
            if (!shape.IsFinite)
            {
                continue;
            }

            var half = (shape.Max - shape.Min) * 0.5f;
            if (half.X > _cellSize || half.Z > _cellSize)
            {
                c.Placement = PhysicsWorld.Placement.Oversized;
                oversized.Add(i);
                continue;
            }

            c.Placement = PhysicsWorld.Placement.Filed;
            _count++;
            ReachX = MathF.Max(ReachX, half.X);
            ReachZ = MathF.Max(ReachZ, half.Z);
            var centre = new Vector2(shape.Min.X + half.X, shape.Min.Z + half.Z);
            centreMin = Vector2.Min(centreMin, centre);
            centreMax = Vector2.Max(centreMax, centre);
            OccupiedMin = Vector3.Min(OccupiedMin, shape.Min);
            OccupiedMax = Vector3.Max(OccupiedMax, shape.Max);
            Layers |= 1 << c.Layer;
        }

        if (_count == 0)
        {
            _width = _height = 1;
            _cellStart[0] = _cellStart[1] = 0;
            return;
        }

        IsEmpty = false;

        // Bodies spread over a huge area get coarser cells rather than a huge table.
        _cell = _cellSize;
        while (true)
        {
            _inverseCell = 1f / _cell;
            _originX = (int)MathF.Floor(centreMin.X * _inverseCell);
            _originZ = (int)MathF.Floor(centreMin.Y * _inverseCell);
            var width = (long)MathF.Floor(centreMax.X * _inverseCell) - _originX + 1;
            var height = (long)MathF.Floor(centreMax.Y * _inverseCell) - _originZ + 1;
            if (width * height <= Math.Max(MAX_CELLS, 4L * _count))
            {
                _width = (int)width;
                _height = (int)height;
                break;
            }

            _cell *= 2f;
        }

        var cells = _width * _height;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        }

        if (_cellOf.Length < count)
        {
            _cellOf = new int[Math.Max(count, _cellOf.Length * 2)];
        }

        if (_entries.Length < _count)
        {
            _entries = new Entry[Math.Max(_count, _entries.Length * 2)];
        }

        Columns.Ensure(_count);

        if (_cursor.Length < cells)
        {
            _cursor = new int[Math.Max(cells, _cursor.Length * 2)];
        }

        Array.Clear(_cursor, 0, cells);
        for (var i = 0; i < count; i++)
        {
            if (info[i].Body < 0 || info[i].Placement != PhysicsWorld.Placement.Filed)
            {
                continue;
            }

            ref readonly var shape = ref shapes[i];
            var cell = CellZ((shape.Min.Z + shape.Max.Z) * 0.5f) * _width + CellX((shape.Min.X + shape.Max.X) * 0.5f);
            _cellOf[i] = cell;
            _cursor[cell]++;
        }

        var start = 0;
        for (var k = 0; k < cells; k++)
        {
            _cellStart[k] = start;
            start += _cursor[k];
            _cursor[k] = _cellStart[k];
        }

        _cellStart[cells] = start;
        for (var i = 0; i < count; i++)
        {
            if (info[i].Body < 0 || info[i].Placement != PhysicsWorld.Placement.Filed)
            {
                continue;
            }

            ref readonly var shape = ref shapes[i];
            var index = _cursor[_cellOf[i]]++;
            ref var e = ref _entries[index];
            e.Min = shape.Min;
            e.Max = shape.Max;
            var upright = shape.Kind != ShapeKind.Box && shape.P0.X == shape.P1.X && shape.P0.Z == shape.P1.Z;
            e.Core = new Vector3(shape.P0.X, MathF.Min(shape.P0.Y, shape.P1.Y), shape.P0.Z);
            e.CoreTop = MathF.Max(shape.P0.Y, shape.P1.Y);
            e.Radius = upright ? shape.Radius : -1f;
            e.LayerBit = 1 << info[i].Layer;
            e.Slot = i;
            e.Body = info[i].Body;
            e.Excludes = bodyExcludes[e.Body];
            e.Trigger = info[i].Trigger;
            Columns.Set(index, e);
        }
    }

    /// <summary>The rows of cells whose colliders may overlap the box: call <see cref="Row"/> for z in [z0, z1].</summary>
    public void Range(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellX(min.X - ReachX);
        x1 = CellX(max.X + ReachX);
        z0 = CellZ(min.Z - ReachZ);
        z1 = CellZ(max.Z + ReachZ);
    }

    /// <summary>The entries of cells x0..x1 of row z, contiguous.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<Entry> Row(int z, int x0, int x1)
    {
        var row = z * _width;
        var from = _cellStart[row + x0];
        return new ReadOnlySpan<Entry>(_entries, from, _cellStart[row + x1 + 1] - from);
    }

    /// <summary>Where the entries of cell (x, z) start; the entries of cells x..x1 of row z end at CellStart(x1 + 1, z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellStart(int x, int z) => _cellStart[z * _width + x];

    /// <summary>How many colliders are filed.</summary>
    public int Count => _count;

    /// <summary>The filed entries, row by row and cell by cell.</summary>
    public Entry[] Entries => _entries;

    /// <summary>The cell (x, z) of a point, clamped to the grid.</summary>
    public (int X, int Z) CellOf(Vector3 p) => (CellX(p.X), CellZ(p.Z));

    public float EffectiveCell => _cell;

    public int Width => _width;

    public int Height => _height;

    public float OriginX => _originX * _cell;

    public float OriginZ => _originZ * _cell;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Candidate(in Entry e, int mask, Vector3 min, Vector3 max) =>
        ((e.LayerBit & mask) != 0)
        & (e.Min.X <= max.X) & (e.Max.X >= min.X) & (e.Min.Z <= max.Z) & (e.Max.Z >= min.Z) & (e.Min.Y <= max.Y) & (e.Max.Y >= min.Y);
}
