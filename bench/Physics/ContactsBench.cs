using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace Brindle.Bench.Physics;

/// <summary>
/// A crowd of bodies walking into each other: every step resolves their contacts and answers one
/// sphere overlap per body. The grid broad phase against testing every pair.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ContactsBench
{
    private const float STEP = 0.02f;
    private const float RADIUS = 0.5f;
    private const float QUERY_RADIUS = 1f;
    private const float SPEED = 3f;
    private const int ITERATIONS = 4;
    private const int SETTLE_STEPS = 150;

    [Params(2000)]
    public int Bodies { get; set; }

    /// <summary>Steps per measured call: the crowd keeps moving between calls.</summary>
    public int Steps { get; set; } = 10;

    private Runtime _runtime = null!;
    private BenchRuntime? _host;
    private PhysicsBody[] _bodies = [];
    private Collider[] _results = new Collider[64];

    // The brute-force scene: the same bodies as circles on the ground.
    private Vector3[] _positions = [];
    private float[] _inverseMass = [];
    private int[] _overlapCounts = [];

    public int LastOverlaps { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        _runtime = _host.Runtime;
        _runtime.Time.FixedDeltaTime = STEP;
        _runtime.GetModule<PhysicsWorld>().SolverIterations = ITERATIONS;
        _bodies = new PhysicsBody[Bodies];
        _positions = new Vector3[Bodies];
        _inverseMass = new float[Bodies];
        _overlapCounts = new int[Bodies];
        var side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        for (var i = 0; i < Bodies; i++)
        {
            // A loose square field, walking towards its middle.
            var p = new Vector3((i % side - side / 2) * 1.6f, 0f, (i / side - side / 2) * 1.6f);
            var o = new SceneObject("Body" + i);
            o.Transform.Position = p;
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = RADIUS;
            capsule.Height = 2f;
            capsule.Center = new Vector3(0f, 1f, 0f);
            var body = o.AddComponent<PhysicsBody>();
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
            // Every tenth body is immovable, like heroes and barriers among enemies.
            body.Mass = i % 10 == 0 ? float.MaxValue : 1f;
            _bodies[i] = body;
            _positions[i] = p;
            _inverseMass[i] = i % 10 == 0 ? 0f : 1f;
        }

        // Both scenes start from the packed crowd they keep returning to.
        var steps = Steps;
        Steps = SETTLE_STEPS;
        Grid();
        BruteForce();
        Steps = steps;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int BruteForce()
    {
        var overlaps = 0;
        for (var s = 0; s < Steps; s++)
        {
            var n = _positions.Length;
            for (var i = 0; i < n; i++)
            {
                if (_inverseMass[i] > 0f)
                {
                    _positions[i] += Towards(_positions[i]) * (SPEED * STEP);
                }
            }

            for (var iteration = 0; iteration < ITERATIONS; iteration++)
            {
                for (var i = 0; i < n; i++)
                {
                    for (var j = i + 1; j < n; j++)
                    {
                        var d = _positions[i] - _positions[j];
                        var distanceSq = d.X * d.X + d.Z * d.Z;
                        if (distanceSq >= 4f * RADIUS * RADIUS)
                        {
                            continue;
                        }

                        var sum = _inverseMass[i] + _inverseMass[j];
                        if (sum <= 0f)
                        {
                            continue;
                        }

                        var distance = MathF.Sqrt(distanceSq);
                        var normal = distance > 1e-6f ? new Vector3(d.X, 0f, d.Z) / distance : Vector3.UnitX;
                        var push = normal * (2f * RADIUS - distance);
                        _positions[i] += push * (_inverseMass[i] / sum);
                        _positions[j] -= push * (_inverseMass[j] / sum);
                    }
                }
            }

            for (var i = 0; i < n; i++)
            {
                var count = 0;
                for (var j = 0; j < n; j++)
                {
                    var d = _positions[i] - _positions[j];
                    var reach = QUERY_RADIUS + RADIUS;
                    if (d.X * d.X + d.Z * d.Z <= reach * reach)
                    {
                        count++;
                    }
                }

                _overlapCounts[i] = count;
                overlaps += count;
            }
        }

        LastOverlaps = overlaps;
        return overlaps;
    }

    [Benchmark]
    public int Grid()
    {
        var world = PhysicsWorld.Current;
        var overlaps = 0;
        for (var s = 0; s < Steps; s++)
        {
            foreach (var body in _bodies)
            {
                body.Velocity = body.IsImmovable ? Vector3.Zero : Towards(body.Position) * SPEED;
            }

            _runtime.Step(STEP);
            foreach (var body in _bodies)
            {
                overlaps += world.OverlapSphere(body.Position + Vector3.UnitY, QUERY_RADIUS, _results);
            }
        }

        LastOverlaps = overlaps;
        return overlaps;
    }

    private static Vector3 Towards(Vector3 position)
    {
        var d = new Vector3(-position.X, 0f, -position.Z);
        var length = d.Length();
        return length > 1e-3f ? d / length : Vector3.Zero;
    }
}
