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

    /// <summary>
    /// The filed colliders as columns, in grid order, for testing spheres and boxes a vector of
    /// lanes at a time: each as an upright core (x, z, lowest and highest y) grown by a radius. A shape that
    /// is not an upright sphere or capsule stands as the capsule around its box, and its code
    /// says that it needs an exact test. Padded so that a vector read from any entry stays inside.
    /// </summary>
    internal sealed class Columns
    {
        public const int TRIGGER = 1;

        // For each mask of the lanes of a vector, those lanes first: packs the chosen lanes.
        private static readonly Vector128<int>[] _pack4 = Vector<int>.Count == 4 ? BuildPack<Vector128<int>>(4) : [];
        private static readonly Vector256<int>[] _pack8 = Vector<int>.Count == 8 ? BuildPack<Vector256<int>>(8) : [];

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

        /// <summary>Lanes per vector, and the padding of the columns and of anything a vector is stored into.</summary>
        public static int Lanes => Vector<int>.Count;

        public static int SlotOf(int code) => code >= 0 ? code : ~code;

        /// <summary>
        /// Appends the lanes of <paramref name="values"/> that <paramref name="chosen"/> marks,
        /// among the first <paramref name="valid"/>, at destination[found]; returns the new count.
        /// A whole vector is stored, so the destination needs <see cref="Lanes"/> places to spare.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static int Append(Vector<int> chosen, Vector<int> values, int valid, ref int destination, int found)
        {
            if (Vector<int>.Count == 8 && Vector256.IsHardwareAccelerated)
            {
                var bits = chosen.AsVector256().ExtractMostSignificantBits();
                bits &= valid < 8 ? (1u << valid) - 1 : 0xFFu;
                Vector256.Shuffle(values.AsVector256(), _pack8[bits]).StoreUnsafe(ref destination, (nuint)found);
                return found + BitOperations.PopCount(bits);
            }

            if (Vector<int>.Count == 4 && Vector128.IsHardwareAccelerated)
            {
                var bits = chosen.AsVector128().ExtractMostSignificantBits();
                bits &= valid < 4 ? (1u << valid) - 1 : 0xFu;
                Vector128.Shuffle(values.AsVector128(), _pack4[bits]).StoreUnsafe(ref destination, (nuint)found);
                return found + BitOperations.PopCount(bits);
            }

            for (var lane = 0; lane < Vector<int>.Count && lane < valid; lane++)
            {
                if (chosen[lane] != 0)
                {
                    Unsafe.Add(ref destination, found++) = values[lane];
                }
            }

            return found;
        }

        public void Ensure(int count)
        {
            if (X.Length >= count + Lanes)
            {
                return;
            }

            var size = Math.Max(count, X.Length * 2) + Lanes;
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

        public void Set(int index, in WorldShape shape, int slot, in PhysicsWorld.ColliderInfo info, int excludes)
        {
            if (shape.Kind != ShapeKind.Box && shape.P0.X == shape.P1.X && shape.P0.Z == shape.P1.Z)
            {
                X[index] = shape.P0.X;
                Z[index] = shape.P0.Z;
                Low[index] = MathF.Min(shape.P0.Y, shape.P1.Y);
                Top[index] = MathF.Max(shape.P0.Y, shape.P1.Y);
                Radius[index] = shape.Radius;
                Code[index] = slot;
            }
            else
            {
                var half = (shape.Max - shape.Min) * 0.5f;
                X[index] = shape.Min.X + half.X;
                Z[index] = shape.Min.Z + half.Z;
                Low[index] = shape.Min.Y;
                Top[index] = shape.Max.Y;
                Radius[index] = MathF.Sqrt(half.X * half.X + half.Z * half.Z);
                Code[index] = ~slot;
            }

            LayerBit[index] = 1 << info.Layer;
            Flags[index] = info.Trigger ? TRIGGER : 0;
            Body[index] = info.Body;
            Excludes[index] = excludes;
        }

        private static T[] BuildPack<T>(int width)
        {
            var pack = new T[1 << width];
            Span<int> lanes = stackalloc int[width];
            for (var bits = 0; bits < pack.Length; bits++)
            {
                var n = 0;
                for (var lane = 0; lane < width; lane++)
                {
                    if ((bits & (1 << lane)) != 0)
                    {
                        lanes[n++] = lane;
                    }
                }

                lanes[n..].Clear();
                pack[bits] = width == 8 ? (T)(object)Vector256.Create<int>(lanes) : (T)(object)Vector128.Create<int>(lanes);
            }

            return pack;
        }    }

    private float _cellSize = 1f;
    private float _cell = 1f;
    private float _inverseCell = 1f;
    private int _originX;
    private int _originZ;
    private int _width;
    private int _height;
    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[2];

    // By filed collider, in slot order: its slot, its centre and the cell that holds it.
    private int[] _filed = new int[64];
    private Vector2[] _centre = new Vector2[64];
    private int[] _cellOf = new int[64];
    private int _count;

    // By collider slot: where a filed collider's entry is, and the cell (x, z) it is filed in.
    private int[] _entryOf = new int[64];
    private int[] _cellXOf = new int[64];
    private int[] _cellZOf = new int[64];

    public readonly Columns Entries = new();
    public bool Dirty = true;
    public bool IsEmpty = true;
    public Vector3 OccupiedMin;
    public Vector3 OccupiedMax;

    /// <summary>The largest half sizes (x, z) of the filed colliders.</summary>
    public float ReachX;
    public float ReachZ;

    /// <summary>How far (x, z) a filed collider's centre has strayed from its cell since the build; queries widen by it.</summary>
    public float SlackX;
    public float SlackZ;

    /// <summary>Every layer bit that a filed collider carries.</summary>
    public int Layers;

    /// <summary>Every layer bit of a body's collider at the build, filed or not.</summary>
    public int BodyLayers;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            Dirty = true;
        }
    }

    /// <summary>How many colliders are filed.</summary>
    public int Count => _count;

    public float EffectiveCell => _cell;

    public int Width => _width;

    public int Height => _height;

    public float OriginX => _originX * _cell;

    public float OriginZ => _originZ * _cell;

    // Clamped while still a float: far coordinates must not overflow the cell number.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellX(float x) => (int)Math.Clamp(MathF.Floor(x * _inverseCell) - _originX, 0f, _width - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellZ(float z) => (int)Math.Clamp(MathF.Floor(z * _inverseCell) - _originZ, 0f, _height - 1);

    public void Build(PhysicsWorld.ColliderInfo[] info, WorldShape[] shapes, int[] bodyExcludes, int count, List<int> oversized)
    {
        Dirty = false;
        if (_filed.Length < count)
        {
            _filed = new int[Math.Max(count, _filed.Length * 2)];
            _centre = new Vector2[_filed.Length];
            _cellOf = new int[_filed.Length];
            _entryOf = new int[_filed.Length];
            _cellXOf = new int[_filed.Length];
            _cellZOf = new int[_filed.Length];
        }

        // Totals are kept in locals: fields written in the loop would be stored every time.
        var filedCount = 0;
        var layers = 0;
        var bodyLayers = 0;
        var reach = Vector2.Zero;
        var occupiedMin = new Vector3(float.PositiveInfinity);
        var occupiedMax = new Vector3(float.NegativeInfinity);
        var centreMin = new Vector2(float.PositiveInfinity);
        var centreMax = new Vector2(float.NegativeInfinity);
        var limit = _cellSize;
        for (var i = 0; i < count; i++)
        {
            ref var c = ref info[i];
            if (c.Body < 0)
            {
                continue;
            }

            bodyLayers |= 1 << c.Layer;
            ref readonly var shape = ref shapes[i];
            c.Placement = PhysicsWorld.Placement.None;
            if (!shape.IsFinite)
            {
                continue;
            }

            var half = (shape.Max - shape.Min) * 0.5f;
            if (half.X > limit || half.Z > limit)
            {
                c.Placement = PhysicsWorld.Placement.Oversized;
                oversized.Add(i);
                continue;
            }

            c.Placement = PhysicsWorld.Placement.Filed;
            reach = Vector2.Max(reach, new Vector2(half.X, half.Z));
            var centre = new Vector2(shape.Min.X + half.X, shape.Min.Z + half.Z);
            centreMin = Vector2.Min(centreMin, centre);
            centreMax = Vector2.Max(centreMax, centre);
            occupiedMin = Vector3.Min(occupiedMin, shape.Min);
            occupiedMax = Vector3.Max(occupiedMax, shape.Max);
            layers |= 1 << c.Layer;
            _filed[filedCount] = i;
            _centre[filedCount++] = centre;
        }

        _count = filedCount;
        Layers = layers;
        BodyLayers = bodyLayers;
        ReachX = reach.X;
        ReachZ = reach.Y;
        SlackX = SlackZ = 0f;
        OccupiedMin = occupiedMin;
        OccupiedMax = occupiedMax;
        IsEmpty = filedCount == 0;
        if (IsEmpty)
        {
            _width = _height = 1;
            _cellStart[0] = _cellStart[1] = 0;
            return;
        }

        // Bodies spread over a huge area get coarser cells rather than a huge table.
        _cell = _cellSize;
        while (true)
        {
            _inverseCell = 1f / _cell;
            _originX = (int)MathF.Floor(centreMin.X * _inverseCell);
            _originZ = (int)MathF.Floor(centreMin.Y * _inverseCell);
            var width = (long)MathF.Floor(centreMax.X * _inverseCell) - _originX + 1;
            var height = (long)MathF.Floor(centreMax.Y * _inverseCell) - _originZ + 1;
            if (width * height <= Math.Max(MAX_CELLS, 4L * filedCount))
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
            _cursor = new int[_cellStart.Length];
        }

        Entries.Ensure(filedCount);

        // A counting sort by cell: count each cell in the place after it, sum up into starts, and
        // place each collider at its cell's next free index.
        var filed = new ReadOnlySpan<int>(_filed, 0, filedCount);
        var centres = new ReadOnlySpan<Vector2>(_centre, 0, filedCount);
        var cellOf = new Span<int>(_cellOf, 0, filedCount);
        var start = new Span<int>(_cellStart, 0, cells + 1);
        start.Clear();
        for (var k = 0; k < filed.Length; k++)
        {
            var cx = CellX(centres[k].X);
            var cz = CellZ(centres[k].Y);
            _cellXOf[filed[k]] = cx;
            _cellZOf[filed[k]] = cz;
            var cell = cz * _width + cx;
            cellOf[k] = cell;
            start[cell + 1]++;
        }

        var sum = 0;
        for (var k = 1; k <= cells; k++)
        {
            sum += start[k];
            start[k] = sum;
        }

        var cursor = new Span<int>(_cursor, 0, cells);
        start[..cells].CopyTo(cursor);
        for (var k = 0; k < filed.Length; k++)
        {
            var slot = filed[k];
            var index = cursor[cellOf[k]]++;
            _entryOf[slot] = index;
            Entries.Set(index, shapes[slot], slot, info[slot], bodyExcludes[info[slot].Body]);
        }
    }

    /// <summary>
    /// Moves a filed collider's entry along with its shape, which moved by delta, without
    /// refiling it: queries widen by how far centres strayed from their cells. Once that passes a
    /// quarter cell, or would let a box reach past the neighbouring cells, the grid is marked
    /// dirty, to be rebuilt.
    /// </summary>
    public void Follow(int slot, Vector3 delta, in WorldShape shape)
    {
        if (Dirty)
        {
            return;
        }

        if (!shape.IsFinite)
        {
            Dirty = true;
            return;
        }

        var index = _entryOf[slot];
        Entries.X[index] += delta.X;
        Entries.Z[index] += delta.Z;
        Entries.Low[index] += delta.Y;
        Entries.Top[index] += delta.Y;
        OccupiedMin = Vector3.Min(OccupiedMin, shape.Min);
        OccupiedMax = Vector3.Max(OccupiedMax, shape.Max);
        var x = (shape.Min.X + shape.Max.X) * 0.5f;
        var z = (shape.Min.Z + shape.Max.Z) * 0.5f;
        var left = (_originX + _cellXOf[slot]) * _cell;
        var near = (_originZ + _cellZOf[slot]) * _cell;
        SlackX = MathF.Max(SlackX, MathF.Max(left - x, x - (left + _cell)));
        SlackZ = MathF.Max(SlackZ, MathF.Max(near - z, z - (near + _cell)));
        var allowed = _cell * 0.25f;
        if (SlackX > allowed || SlackZ > allowed || ReachX + SlackX > _cell || ReachZ + SlackZ > _cell)
        {
            Dirty = true;
        }
    }

    /// <summary>The cells whose colliders may overlap the box: rows z0..z1, and in each the entries from <see cref="CellStart"/>(x0, z) to CellStart(x1 + 1, z).</summary>
    public void Range(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellX(min.X - ReachX - SlackX);
        x1 = CellX(max.X + ReachX + SlackX);
        z0 = CellZ(min.Z - ReachZ - SlackZ);
        z1 = CellZ(max.Z + ReachZ + SlackZ);
    }

    /// <summary>Where the entries of cell (x, z) start; those of cells x..x1 of row z are contiguous and end at CellStart(x1 + 1, z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellStart(int x, int z) => _cellStart[z * _width + x];
}
