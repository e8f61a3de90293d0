using System.Numerics;
using BenchmarkDotNet.Attributes;
using com.brindle.ut;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;

namespace Brindle.Bench.UnitTests;

/// <summary>
/// The collider visualiser's per-frame evaluation over the test scene's crowd (a hero, its ring of
/// ten dummies and the live shots) against a hand-written loop over the same colliders kept in
/// arrays: the same shapes read afresh, the same box test and, for pairs whose boxes do not meet,
/// the same exact penetration test.
/// </summary>
[MemoryDiagnoser]
public class ColliderVisualizerBench
{
    private const int DUMMIES = 10;

    private BenchRuntime _runtime = null!;
    private UnitTestColliderVisualizer _visualiser = null!;
    private CapsuleCollider[] _units = [];
    private SphereCollider[] _shots = [];
    private Bounds[] _unitBoxes = [];

    [Params(50, 300)]
    public int Projectiles { get; set; } = 300;

    /// <summary>Colliding pairs of the last pass.</summary>
    public int Collisions { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new BenchRuntime();
        var units = new List<CapsuleCollider> { Unit(Vector3.Zero) };
        for (var i = 0; i < DUMMIES; i++)
        {
            units.Add(Unit(UnitTestHeroWeaponController.DummyPosition(Vector3.Zero, i)));
        }

        _units = [.. units];
        _unitBoxes = new Bounds[_units.Length];
        var rng = new Random(5);
        _shots = new SphereCollider[Projectiles];
        for (var i = 0; i < Projectiles; i++)
        {
            // Shots on their way out from the hero to the ring and beyond.
            var angle = rng.NextSingle() * MathF.Tau;
            var distance = rng.NextSingle() * 9f;
            var o = new SceneObject("Shot");
            o.Transform.Position = new Vector3(MathF.Sin(angle) * distance, 1f, MathF.Cos(angle) * distance);
            o.AddComponent<SphereCollider>().Radius = 0.3f;
            _shots[i] = o.GetComponent<SphereCollider>()!;
            o.AddComponent<Projectile>();
        }

        _visualiser = new SceneObject("Visualiser").AddComponent<UnitTestColliderVisualizer>();
    }

    private static CapsuleCollider Unit(Vector3 at)
    {
        var o = new SceneObject("Unit");
        o.Transform.Position = at;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        o.AddComponent<UnitBase>();
        return capsule;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Visualiser()
    {
        _visualiser.EvaluateCollisions();
        Collisions = _visualiser.ActiveCollisionsCount;
    }

    [Benchmark(Baseline = true)]
    public void HandWritten()
    {
        for (var u = 0; u < _units.Length; u++)
        {
            _unitBoxes[u] = _units[u].Bounds;
        }

        var pairs = 0;
        for (var p = 0; p < _shots.Length; p++)
        {
            var shot = _shots[p];
            var box = shot.Bounds;
            var t = shot.Transform;
            for (var u = 0; u < _units.Length; u++)
            {
                var unit = _units[u];
                if (UnitTestColliderVisualizer.BoxesTouch(box, _unitBoxes[u]) ||
                    PhysicsWorld.ComputePenetration(shot, t.Position, t.Rotation, unit, unit.Transform.Position, unit.Transform.Rotation, out _, out _))
                {
                    pairs++;
                }
            }
        }

        Collisions = pairs;
    }
}
