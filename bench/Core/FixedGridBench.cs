using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Platform.Mathematics;
using com.brindle.core;

namespace Brindle.Bench.Core;

/// <summary>
/// A battle frame of the enemy grid: every enemy moves and is re-filed, then asks for the
/// enemies touching its contact box, against a brute-force scan of the same enemies and against
/// a grid of the same cells built anew each frame by counting sort (the hand-written baseline).
/// The game's grid answers either with the enemies of the cells, each tested by the caller against
/// its own box, or with the enemies whose filed footprint touches the box.
/// </summary>
[MemoryDiagnoser]
public class FixedGridBench
{
    private const float MAP = 200f;
    private const float HALF = 0.5f;
    private const float REACH = 1.5f;
    private const int CELL = 5;
    private const int SIDE = (int)MAP / CELL;

    private BenchEnemy[] _enemies = [];
    private BrFixedSpatialGrid<BenchEnemy> _grid = null!;
    private List<BenchEnemy> _result = [];

    // The counting-sort grid: each cell's first slot in the filed indices (one more than the cells),
    // the indices of the enemies filed cell by cell, each enemy's cell range and box, and the
    // frame's stamp of each enemy already met by a query.
    private int[] _cellStart = [];
    private int[] _cellCursor = [];
    private int[] _filed = [];
    private (int X0, int Z0, int X1, int Z1)[] _ranges = [];
    private Bounds[] _boxes = [];
    private int[] _seen = [];
    private int _stamp;

    [Params(2000)]
    public int Enemies { get; set; } = 2000;

    [GlobalSetup]
    public void Setup()
    {
        var seed = 12345u;
        _enemies = new BenchEnemy[Enemies];
        for (var i = 0; i < _enemies.Length; i++)
        {
            var position = new Vector3(Next(ref seed) * MAP, 0f, Next(ref seed) * MAP);
            var velocity = new Vector3(Next(ref seed) - 0.5f, 0f, Next(ref seed) - 0.5f) * 0.4f;
            _enemies[i] = new BenchEnemy(position, velocity);
        }

        _grid = new BrFixedSpatialGrid<BenchEnemy>((int)MAP, (int)MAP, 5);
        foreach (var enemy in _enemies)
        {
            _grid.Add(enemy);
        }

        _result = new List<BenchEnemy>(64);
        _cellStart = new int[SIDE * SIDE + 1];
        _cellCursor = new int[SIDE * SIDE];
        _filed = new int[Enemies * 4];
        _ranges = new (int, int, int, int)[Enemies];
        _boxes = new Bounds[Enemies];
        _seen = new int[Enemies];
    }

    [Benchmark]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int BruteForceScan()
    {
        Move();
        var touching = 0;
        foreach (var enemy in _enemies)
        {
            var reach = Reach(enemy);
            foreach (var other in _enemies)
            {
                if (other != enemy && Overlaps(reach, other.Bounds))
                {
                    touching++;
                }
            }
        }

        return touching;
    }

    // Each method is compiled optimised at once. In .NET 10 the on-stack replacement of the grid's
    // loop (its first calls, in code not yet optimised) stored the 12-byte half of the reach box as 16
    // bytes over the enemy reference beside it, so the enemy was no longer itself and the first
    // calls counted each enemy touching itself.
    [Benchmark(Baseline = true)]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int CountingSortGrid()
    {
        Move();
        var starts = _cellStart;
        Array.Clear(starts);
        for (var i = 0; i < _enemies.Length; i++)
        {
            var box = _enemies[i].Bounds;
            _boxes[i] = box;
            var range = Cells(box);
            _ranges[i] = range;
            for (var x = range.X0; x <= range.X1; x++)
            {
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    starts[x * SIDE + z + 1]++;
                }
            }
        }

        for (var c = 0; c < SIDE * SIDE; c++)
        {
            starts[c + 1] += starts[c];
            _cellCursor[c] = starts[c];
        }

        for (var i = 0; i < _ranges.Length; i++)
        {
            var range = _ranges[i];
            for (var x = range.X0; x <= range.X1; x++)
            {
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    _filed[_cellCursor[x * SIDE + z]++] = i;
                }
            }
        }

        var touching = 0;
        for (var i = 0; i < _enemies.Length; i++)
        {
            var reach = Reach(_enemies[i]);
            var range = Cells(reach);
            var stamp = ++_stamp;
            for (var x = range.X0; x <= range.X1; x++)
            {
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    var cell = x * SIDE + z;
                    for (var k = starts[cell]; k < starts[cell + 1]; k++)
                    {
                        var j = _filed[k];
                        if (_seen[j] == stamp)
                        {
                            continue;
                        }

                        _seen[j] = stamp;
                        if (j != i && Overlaps(reach, _boxes[j]))
                        {
                            touching++;
                        }
                    }
                }
            }
        }

        return touching;
    }

    [Benchmark]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int GridRefileAndQuery()
    {
        Move();
        foreach (var enemy in _enemies)
        {
            _grid.UpdateOnItemMoved(enemy);
        }

        var touching = 0;
        foreach (var enemy in _enemies)
        {
            var reach = Reach(enemy);
            _grid.Query(reach, ref _result);
            foreach (var other in CollectionsMarshal.AsSpan(_result))
            {
                if (other != enemy && Overlaps(reach, other.Bounds))
                {
                    touching++;
                }
            }
        }

        return touching;
    }

    [Benchmark]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int GridRefileAndTouching()
    {
        Move();
        foreach (var enemy in _enemies)
        {
            _grid.UpdateOnItemMoved(enemy);
        }

        var touching = 0;
        foreach (var enemy in _enemies)
        {
            _grid.QueryTouching(Reach(enemy), ref _result);
            foreach (var other in CollectionsMarshal.AsSpan(_result))
            {
                if (other != enemy)
                {
                    touching++;
                }
            }
        }

        return touching;
    }

    private void Move()
    {
        foreach (var enemy in _enemies)
        {
            enemy.Step();
        }
    }

    // The cells a box touches, clamped to the map, as the game's grid files them.
    private static (int X0, int Z0, int X1, int Z1) Cells(Bounds box)
    {
        Vector3 min = box.Min, max = box.Max;
        return (Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));
    }

    private static int Cell(float v) => Math.Clamp((int)MathF.Floor(v * (1f / CELL)), 0, SIDE - 1);

    private static Bounds Reach(BenchEnemy enemy) => new(enemy.Position, new Vector3(2 * REACH, 2f, 2 * REACH));

    private static bool Overlaps(Bounds a, Bounds b)
    {
        Vector3 aMin = a.Min, aMax = a.Max, bMin = b.Min, bMax = b.Max;
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Z <= bMax.Z && bMin.Z <= aMax.Z;
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>An enemy with a one-unit collider that walks and bounces off the map's edges.</summary>
    public sealed class BenchEnemy(Vector3 position, Vector3 velocity) : IFixedSpatialItem
    {
        public Vector3 Position = position;
        private Vector3 _velocity = velocity;

        public CellIndex MinCell { get; set; }
        public CellIndex MaxCell { get; set; }
        public int LastQueryId { get; set; }
        public bool Registered { get; set; }
        public int AllCellsIndex { get; set; } = -1;
        public Bounds Bounds => new(Position, new Vector3(2 * HALF, 2f, 2 * HALF));

        public void Step()
        {
            Position += _velocity;
            if (Position.X is < 0f or > MAP)
            {
                _velocity.X = -_velocity.X;
            }

            if (Position.Z is < 0f or > MAP)
            {
                _velocity.Z = -_velocity.Z;
            }
        }
    }
}
