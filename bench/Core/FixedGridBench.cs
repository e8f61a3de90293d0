using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Mathematics;
using com.brindle.core;

namespace Brindle.Bench.Core;

/// <summary>
/// A battle frame of the enemy grid: every enemy moves and is re-filed, then asks for the
/// enemies touching its contact box, against a brute-force scan of the same enemies.
/// </summary>
[MemoryDiagnoser]
public class FixedGridBench
{
    private const float MAP = 200f;
    private const float HALF = 0.5f;
    private const float REACH = 1.5f;

    private BenchEnemy[] _enemies = [];
    private BrFixedSpatialGrid<BenchEnemy> _grid = null!;
    private List<BenchEnemy> _result = [];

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
    }

    [Benchmark(Baseline = true)]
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

    [Benchmark]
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
            foreach (var other in _result)
            {
                if (other != enemy && Overlaps(reach, other.Bounds))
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
