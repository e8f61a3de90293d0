using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Platform.Entities;

namespace Brindle.Bench.Entities;

/// <summary>The movement job run on one thread against a plain structure-of-arrays loop doing the same arithmetic.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SingleThreadMovementBench
{
    [Params(10_000, 100_000)]
    public int Entities { get; set; }

    private EntityWorld _world = null!;
    private EntityQuery _query = null!;
    private Walker[] _walkers = [];
    private Vector3[] _positions = [];

    [GlobalSetup]
    public void Setup()
    {
        (_world, _query) = MovementMath.World(Entities);
        _walkers = new Walker[Entities];
        _positions = new Vector3[Entities];
        for (var i = 0; i < Entities; i++)
        {
            _walkers[i] = MovementMath.Make(i);
            _positions[i] = new Vector3(i % 13, 0f, i % 11);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainArrays() => Move(_walkers, _positions, MovementMath.DELTA);

    // Fully optimised from the start, as the job runner's loops are: both sides get the same code quality.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Move(Walker[] walkers, Vector3[] positions, float deltaTime)
    {
        for (var i = 0; i < walkers.Length; i++)
        {
            positions[i] = MovementMath.Step(walkers[i], positions[i], deltaTime);
        }
    }

    [Benchmark]
    public void JobOnOneThread() => _query.Run<MoveJob, Walker, EntityTransform>(new MoveJob { DeltaTime = MovementMath.DELTA });

    /// <summary>The plain arrays' positions, in entity order.</summary>
    public Vector3[] PlainPositions => _positions;

    /// <summary>The entities' positions, in the order they were made.</summary>
    public Vector3[] EntityPositions() => MovementMath.Positions(_world, _query);
}
