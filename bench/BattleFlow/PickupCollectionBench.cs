using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindle.Bench.BattleUnits;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A frame of magnetism and collection for two heroes among 500 lying experience orbs: the heroes'
/// own components (the registry's range query, then the box test against each hero's collider)
/// against a written radius and box loop over the same pickup list. The first pass pulls the orbs
/// in either hero's magnetic range and takes the ones touching a hero; the steady passes after it
/// query the whole field again, find the pulled orbs already following and box-test the ones near
/// each hero, as a battle's frames do until the orbs arrive.
/// </summary>
[MemoryDiagnoser]
public class PickupCollectionBench
{
    private const string TEMPLATE = "Pickup_XpOrb_S";
    private const float SPACING = 0.5f;

    private UnitBenchWorld _world = null!;
    private BattleConsumable[] _pickups = [];
    private HeroMagnetizeInRangeConsumable[] _magnets = [];
    private HeroUseConsumableOnCollide[] _collectors = [];

    [Params(500)]
    public int Pickups { get; set; } = 500;

    /// <summary>Per pickup, whether it follows the party (see <see cref="Record"/>).</summary>
    public bool[] Pulled { get; private set; } = [];

    /// <summary>Per pickup, whether it was collected.</summary>
    public bool[] Taken { get; private set; } = [];

    [GlobalSetup]
    public void Setup()
    {
        _world = new UnitBenchWorld(0, withModels: false);
        var heroes = _world.Heroes;
        heroes[0].Transform.Position = Vector3.Zero;
        heroes[1].Transform.Position = new Vector3(2.5f, 0f, 1.5f);
        Platform.Physics.PhysicsWorld.Current.SyncTransforms();
        _magnets = [.. heroes.Select(h => h.GetComponent<HeroMagnetizeInRangeConsumable>()!)];
        _collectors = [.. heroes.Select(h => h.GetComponent<HeroUseConsumableOnCollide>()!)];

        // A square of orbs under both heroes, 0.5 apart: a few touch each hero, a few dozen lie in its range.
        var loot = new SceneObject("Loot").Transform;
        loot.SetParent(_world.Scene.Transform, worldPositionStays: false);
        var row = _world.Data.BattleConsumableMst.GetMst(1)!;
        var side = (int)MathF.Ceiling(MathF.Sqrt(Pickups));
        _pickups = new BattleConsumable[Pickups];
        for (var i = 0; i < Pickups; i++)
        {
            var pickup = EngineObject.Instantiate(Templates.Get(TEMPLATE)!, loot).GetComponent<BattleConsumable>()!;
            pickup.Setup(row, 1f);
            pickup.SetPosition(new Vector3((i % side - side / 3) * SPACING, 0f, (i / side - side / 3) * SPACING));
            _world.Registry.AddConsumable(pickup);
            _pickups[i] = pickup;
        }

        Pulled = new bool[Pickups];
        Taken = new bool[Pickups];
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void HeroComponents()
    {
        for (var h = 0; h < _magnets.Length; h++)
        {
            _magnets[h].Magnetize();
            _collectors[h].Collect();
        }
    }

    /// <summary>
    /// One scan per hero: every live, active pickup in magnetic range follows the party; every one
    /// within 2 whose box meets the hero's is then collected and parked.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void WrittenRadiusAndBoxLoop()
    {
        const float PICKUP_R2 = HeroUseConsumableOnCollide.PICKUP_RADIUS * HeroUseConsumableOnCollide.PICKUP_RADIUS;
        var all = _world.Registry.ConsumablesAll;
        ITargetGet party = _world.Party;
        foreach (var hero in _world.Heroes)
        {
            if (hero.IsInTotemMode)
            {
                continue;
            }

            var from = hero.Transform.Position;
            var range = hero.MagneticRange;
            var magnetR2 = range > 0f ? range * range : -1f;
            var hasBox = hero.RigidbodyHandler is { Collider: not null };
            var box = hasBox ? hero.RigidbodyHandler!.Collider!.Bounds : default;
            for (var i = 0; i < all.Count; i++)
            {
                var node = all[i];
                if (!node.IsAlive() || !node.SceneObject.ActiveInHierarchy || node is not BattleConsumable pickup)
                {
                    continue;
                }

                var p = node.Transform.Position;
                var dx = p.X - from.X;
                var dz = p.Z - from.Z;
                var d2 = dx * dx + dz * dz;
                if (d2 <= magnetR2 && !pickup.HasTarget)
                {
                    pickup.SetFollow(party, HeroMagnetizeInRangeConsumable.FOLLOW_SPEED);
                }

                if (hasBox && d2 <= PICKUP_R2 && Meet(box, pickup.Bounds))
                {
                    pickup.Consume();
                    NodeFactory.Shared.Cache(pickup.SceneObject);
                }
            }
        }
    }

    private static bool Meet(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Fills <see cref="Pulled"/> and <see cref="Taken"/> from the field as it stands.</summary>
    public void Record()
    {
        for (var i = 0; i < _pickups.Length; i++)
        {
            Taken[i] = !_pickups[i].SceneObject.ActiveSelf;
            Pulled[i] = _pickups[i].HasTarget;
        }
    }
}
