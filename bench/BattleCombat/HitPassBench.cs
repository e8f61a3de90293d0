using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindle.Bench.BattleUnits;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;

namespace Brindle.Bench.BattleCombat;

/// <summary>
/// The hit pass over 1,000 projectiles and 600 enemies: the projectile manager, whose candidates
/// come from the registry's fixed grid with one neighbour query per pair of cells, against a plain
/// hand-written uniform grid of the enemies' boxes that each projectile queries for itself. Both
/// sides age every projectile and accept hits by the same hit rules, so they find the same hits.
/// </summary>
[MemoryDiagnoser]
public class HitPassBench
{
    // The cell size of the registry's grid in this world (made at the first enemy, before any Init).
    private const float CELL = 2f;

    private UnitBenchWorld _world = null!;
    private ProjectileManager _manager = null!;
    private Projectile[] _shots = [];
    private Bounds[] _boxes = [];
    private int[] _cellStart = [];
    private int[] _cellEnemies = [];
    private int _columns;
    private int _rows;
    private Vector3 _origin;
    private Vector3 _reach;

    [Params(1000)]
    public int Projectiles { get; set; } = 1000;

    [Params(600)]
    public int Enemies { get; set; } = 600;

    /// <summary>Hits per enemy, in the enemies' order.</summary>
    public int[] Hits { get; private set; } = [];

    [GlobalSetup(Target = nameof(ManagerPass))]
    public void SetupManager() => Build(managed: true);

    [GlobalSetup(Target = nameof(HandWrittenPass))]
    public void SetupHandWritten() => Build(managed: false);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void ManagerPass() => _manager.UpdateProjectiles();

    /// <summary>
    /// The enemies' boxes are read afresh (they move between frames); each projectile ages, then
    /// tests the boxes filed in the grid cells around its own box.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void HandWrittenPass()
    {
        var enemies = _world.Enemies;
        for (var e = 0; e < enemies.Length; e++)
        {
            _boxes[e] = enemies[e].RigidbodyHandler!.Collider!.Bounds;
        }

        for (var i = _shots.Length - 1; i >= 0; i--)
        {
            var p = _shots[i];
            p.ManualUpdate();
            if (!p.IsValidProjectileForHitting())
            {
                continue;
            }

            // Each enemy is filed once, by its centre: the cells of the box grown by the largest enemy half-size.
            var box = p.Bounds;
            var (x0, z0) = Cell(box.Min - _reach);
            var (x1, z1) = Cell(box.Max + _reach);
            var hit = false;
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = z * _columns + x;
                    for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                    {
                        var e = _cellEnemies[k];
                        ref readonly var b = ref _boxes[e];
                        if (b.Min.X > box.Max.X || b.Max.X < box.Min.X || b.Min.Y > box.Max.Y || b.Max.Y < box.Min.Y || b.Min.Z > box.Max.Z || b.Max.Z < box.Min.Z)
                        {
                            continue;
                        }

                        var unit = enemies[e];
                        var impact = unit.RigidbodyHandler!.Collider!.ClosestPoint(p.Transform.Position);
                        if (p.IsValidTarget(unit, impact))
                        {
                            p.OnHitAction!(p, unit);
                            hit = true;
                        }
                    }
                }
            }

            if (hit)
            {
                p.ResetHitFrequency();
            }
        }
    }

    private (int X, int Z) Cell(Vector3 p) =>
        (Math.Clamp((int)((p.X - _origin.X) / CELL), 0, _columns - 1), Math.Clamp((int)((p.Z - _origin.Z) / CELL), 0, _rows - 1));

    private void Build(bool managed)
    {
        _world = new UnitBenchWorld(Enemies, withModels: false);
        _manager = _world.Scene.SceneObject.AddComponent<ProjectileManager>();
        BrServiceLocator.Register(_manager);
        _manager.Enabled = false;
        Hits = new int[Enemies];
        var index = new Dictionary<long, int>();
        for (var i = 0; i < _world.Enemies.Length; i++)
        {
            index[_world.Enemies[i].UniqueInstanceId] = i;
        }

        // A kind that never ends and may hit each enemy again every pass: the same hits frame after frame.
        var kind = new ProjectileData(new ProjectileMst("9000,-1,0,100000,1,1,1000000000,1000000000,0,Enemies,0,Linear,0,0,True,-1,-1,,-1"));
        var counts = Hits;
        Action<Projectile, Unit> onHit = (_, unit) => counts[index[unit.UniqueInstanceId]]++;
        var random = new Random(7);
        var span = MathF.Ceiling(MathF.Sqrt(Enemies)) * 2f;
        _shots = new Projectile[Projectiles];
        for (var i = 0; i < _shots.Length; i++)
        {
            var p = EngineObject.Instantiate(Templates.Get("Proj_Orb")!, _world.Scene.Transform).GetComponent<Projectile>()!;
            p.Transform.Position = new Vector3(random.NextSingle() * span, 1f, random.NextSingle() * span);
            p.SetupWithData(kind, null, ProjectileSourceType.Unit, onHit);
            _shots[i] = p;
            _manager.RegisterProjectile(p);
        }

        Platform.Physics.PhysicsWorld.Current.SyncTransforms();

        // The hand-written grid, of the registry's cell size: each enemy filed once, by the centre of its box.
        _boxes = [.. _world.Enemies.Select(e => e.RigidbodyHandler!.Bounds)];
        _reach = new Vector3(_boxes.Max(b => b.Extents.X), 0f, _boxes.Max(b => b.Extents.Z));
        _origin = new Vector3(_boxes.Min(b => b.Center.X), 0f, _boxes.Min(b => b.Center.Z));
        _columns = (int)((_boxes.Max(b => b.Center.X) - _origin.X) / CELL) + 1;
        _rows = (int)((_boxes.Max(b => b.Center.Z) - _origin.Z) / CELL) + 1;
        var cells = new List<int>[_columns * _rows];
        for (var c = 0; c < cells.Length; c++)
        {
            cells[c] = [];
        }

        for (var e = 0; e < _boxes.Length; e++)
        {
            var (x, z) = Cell(_boxes[e].Center);
            cells[z * _columns + x].Add(e);
        }

        _cellStart = new int[cells.Length + 1];
        for (var c = 0; c < cells.Length; c++)
        {
            _cellStart[c + 1] = _cellStart[c] + cells[c].Count;
        }

        _cellEnemies = [.. cells.SelectMany(c => c)];
        _world.Runtime.Step(BenchFrames.DELTA);

        // Past the grace time, so every pass may hit.
        for (var f = 0; f < 15; f++)
        {
            if (managed)
            {
                ManagerPass();
            }
            else
            {
                HandWrittenPass();
            }
        }

        Array.Clear(Hits);
    }
}
