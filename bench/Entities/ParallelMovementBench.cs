using BenchmarkDotNet.Attributes;
using Platform.Entities;

namespace Brindle.Bench.Entities;

/// <summary>The movement job across all cores against the same job on one thread.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ParallelMovementBench
{
    [Params(500, 100_000)]
    public int Entities { get; set; }

    private EntityWorld _world = null!;
    private EntityQuery _query = null!;

    [GlobalSetup]
    public void Setup() => (_world, _query) = MovementMath.World(Entities);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void OneThread() => _query.Run<MoveJob, Walker, EntityTransform>(new MoveJob { DeltaTime = MovementMath.DELTA });

    [Benchmark]
    public void AllCores() => _query.ScheduleParallel<MoveJob, Walker, EntityTransform>(new MoveJob { DeltaTime = MovementMath.DELTA }).Complete();

    public EntityWorld World => _world;
}
