using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Entities;

namespace Brindle.Bench.Entities;

/// <summary>The movement job across all cores against the same job on one thread, each over its own copy of one world.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ParallelMovementBench
{
    [Params(500, 100_000)]
    public int Entities { get; set; }

    private EntityWorld _oneThreadWorld = null!;
    private EntityQuery _oneThreadQuery = null!;
    private EntityWorld _allCoresWorld = null!;
    private EntityQuery _allCoresQuery = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_oneThreadWorld, _oneThreadQuery) = MovementMath.World(Entities);
        (_allCoresWorld, _allCoresQuery) = MovementMath.World(Entities);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _oneThreadWorld.Dispose();
        _allCoresWorld.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void OneThread() => _oneThreadQuery.Run<MoveJob, Walker, EntityTransform>(new MoveJob { DeltaTime = MovementMath.DELTA });

    [Benchmark]
    public void AllCores() => _allCoresQuery.ScheduleParallel<MoveJob, Walker, EntityTransform>(new MoveJob { DeltaTime = MovementMath.DELTA }).Complete();

    /// <summary>The one-thread world's positions, in the order the entities were made.</summary>
    public Vector3[] OneThreadPositions() => MovementMath.Positions(_oneThreadWorld, _oneThreadQuery);

    /// <summary>The all-cores world's positions, in the order the entities were made.</summary>
    public Vector3[] AllCoresPositions() => MovementMath.Positions(_allCoresWorld, _allCoresQuery);
}
