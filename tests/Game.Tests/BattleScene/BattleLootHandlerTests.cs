/*
 * Checks the battle's loot from spawn to collection: scattering, the drop's arc, ground loot,
 * magnetism, reuse of parked pickups and the loot left by enemies. Pickups are asked for through
 * SpawnConsumableEvent, through BattleLootHandler directly or by hurting an enemy, and are then
 * found in the rig's registry. Their flight and follow state live in entity components, read
 * through Drop and Follow. xUnit makes a new instance for each test, so each has its own
 * CombatRig, with the templates preloaded and the random numbers seeded in the constructor.
 */
using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Game.Tests.BattleScene.Map;
using Game.Tests.Support;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;

namespace Game.Tests.BattleScene;

public sealed class BattleLootHandlerTests : IDisposable
{
    /// <summary>
    /// XP and HP are the IDs of the two rows in _pickups; the tests compare them with the Mst row
    /// of each pickup.
    /// </summary>
    private const int XP = 1;
    private const int HP = 5;
    /// <summary>
    /// The step in seconds given to the rig. A drop of one second takes 20 such frames, and a delay
    /// of 0.1 s takes two.
    /// </summary>
    private const float FRAME = 0.05f;
    /// <summary>
    /// Also the key under which the node factory counts parked orbs.
    /// </summary>
    private const string XP_TEMPLATE = "Pickup_XpOrb_S";

    // ID,BattleConsumableType,Params,AssetID,MinimapIndicatorType: loot set 11 rolls two of 1 and one of 5.
    private static readonly string[] _pickups = ["1,XpOrb,1,4201,None", "5,HpOrb,10,4204,None"];

    /// <summary>
    /// The rows given here fix the numbers that the tests rely on: the orb that gives 1 experience,
    /// the health orb that restores 10, and the meter that fills at 100.
    /// </summary>
    private readonly CombatRig _rig = new(
        ("AssetMst", [.. CombatRig.AssetRows, "4201,,Pickup_XpOrb_S,,,,,,,", "4204,,Pickup_HpOrb,,,,,,,"]),
        ("BattleConsumableMst", _pickups),
        ("StageMst", ["10101,False,True,True,1,1,1,8,8,Campaign,1,1,0,5001,1,,1,1,0,1,30,11,1,Cube,1"]),
        ("DropMeterMst", ["6050,100,1,11,-1"]),
        ("Assets/Battle/Pickups/Pickup_XpOrb_S.template", []), ("Assets/Battle/Pickups/Pickup_HpOrb.template", []));

    public BattleLootHandlerTests()
    {
        // Loaded now, a pickup is made in the frame it is asked for, however busy the machine is.
        _rig.T.Finish(Task.WhenAll(BrAddressableFactory.Shared.Preload(XP_TEMPLATE), BrAddressableFactory.Shared.Preload("Pickup_HpOrb")));
        // A fixed seed makes the scatter and the loot rolls the same on each run.
        Rng.InitState(5);
    }

    public void Dispose() => _rig.Dispose();

    private BattleLootHandler Loot => _rig.Scene.LootHandler!;

    /// <summary>
    /// Read from the registry anew on each use, so a query held across frames follows pickups as
    /// they come and go. Take a list where the set must stay fixed.
    /// </summary>
    private IEnumerable<BattleConsumable> Registered => _rig.Registry.ConsumablesAll.OfType<BattleConsumable>();

    private static ConsumableDropAnimData Drop(BattleConsumable p) => EntityWorld.Current.Get<ConsumableDropAnimData>(p.Entity);

    private static ConsumableData Follow(BattleConsumable p) => EntityWorld.Current.Get<ConsumableData>(p.Entity);

    /// <summary>
    /// Waits up to 120 frames for at least the given number, then one more frame. It returns
    /// whatever is registered, so surplus pickups show up in the caller's comparison.
    /// </summary>
    private List<BattleConsumable> AwaitPickups(int count)
    {
        _rig.T.StepUntil(() => Registered.Count() >= count, maxFrames: 120);
        _rig.T.Step();
        return [.. Registered];
    }

    private BattleConsumableMst Row(int id) => _rig.Units.Mst.BattleConsumableMst.GetMst(id)!;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>
    /// The cases cover no pickups at all, a scatter with neither radius nor offset, a full scatter,
    /// and pickups placed without a drop.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f, 1f, true)]
    [InlineData(3, 0f, 0f, true)]
    [InlineData(4, 2.5f, 1f, true)]
    [InlineData(2, 2.5f, 1f, false)]
    public void AScatterDropsEachPickupOnItsOwnDelayAroundThePoint(int count, float radius, float offset, bool animated)
    {
        var at = new Vector3(4f, 7f, -2f);
        BrEventBusManager.PublishEvent(new SpawnConsumableEvent(XP, count, at, radius, 0.5f, animated, 0.05f, offset, 1.5f));
        // No frame has run since the event was published: the pickups are created and registered
        // while it is being handled.
        var pickups = Registered.ToList();

        Assert.Equal(count, pickups.Count);
        // The height comes from the event's own value of 0.5, not from the point, whose Y of 7 is
        // dropped.
        var start = at with { Y = 0.5f };
        foreach (var p in pickups)
        {
            Assert.Same(Loot.Transform, p.Transform.Parent);
            Assert.Equal((XP, 1.5f, false), (p.Mst!.ID, p.Multiplier, p.HasTarget));
            var drop = Drop(p);
            if (animated)
            {
                Assert.Equal((start, 1f, 0.5f), (drop.StartPos, drop.Duration, drop.EndPos.Y));
                // The offset is the inner edge of the ring and the radius its width: with 1 and
                // 2.5, a drop lands between 1 and 3.5 from the point.
                Assert.InRange(Flat(drop.EndPos - start).Length(), offset - 1e-4f, offset + radius + 1e-4f);
            }
            else
            {
                // A placed pickup lies on the point itself; the scatter only spreads drops.
                Assert.Equal((start, false), (p.Transform.LocalPosition, drop.IsAnimating));
            }
        }

        if (animated)
        {
            // The drops start one after the other, 0.05 s apart.
            Assert.Equal(Enumerable.Range(0, count).Select(i => i * 0.05f), pickups.Select(p => Drop(p).Delay).Order());
        }
    }

    [Fact]
    public void APickupCollectedInMidAirIsReusedUnmagnetisedAndLiesStillWhenPlaced()
    {
        Loot.SpawnConsumable(Row(XP), true, new Vector3(2f, 0f, 2f), new Vector3(3f, 0f, 0f), 0f, 0f, 1f);
        var orb = Assert.Single(Registered);
        // The ID of the tween that turns the falling orb, kept so the test can check that it has
        // ended after the orb is reused.
        var spin = Drop(orb).TweenID;
        orb.SetFollow(_rig.Party, HeroMagnetizeInRangeConsumable.FOLLOW_SPEED);
        // Five frames are 0.25 s of a one-second drop, so the orb is still in the air and already
        // has a target.
        _rig.T.Step(5, FRAME);

        // Touched by a hero on its way down: collected and parked, as the hero's collection does.
        orb.Consume();
        NodeFactory.Shared.Cache(orb.SceneObject);
        Assert.Equal(1, NodeFactory.Shared.ParkedCount(XP_TEMPLATE));

        // Asks for a pickup of the same template, placed without a drop, so the factory should
        // hand back the parked orb.
        BrEventBusManager.PublishEvent(new SpawnConsumableEvent(XP, 1, new Vector3(-3f, 0f, 5f), 0f, 0f, false, 0f, 0f, 2f));

        Assert.Same(orb, Assert.Single(Registered));
        Assert.Equal(0, NodeFactory.Shared.ParkedCount(XP_TEMPLATE));
        Assert.Equal((true, false, 0f, 2f), (orb.SceneObject.ActiveSelf, orb.HasTarget, orb.Speed, orb.Multiplier));
        // The follow component must be wholly reset, or the reused orb would keep flying to its
        // former target.
        Assert.Equal(default, Follow(orb));
        var turn = orb.Transform.LocalRotation;
        // A leftover drop or spin would move or turn the orb within these frames; position and
        // rotation must both stay as they were.
        _rig.T.Step(5, FRAME);
        Assert.False(Tween.IsTweening(spin));
        Assert.Equal((new Vector3(-3f, 0f, 5f), turn), (orb.Transform.LocalPosition, orb.Transform.LocalRotation));
    }

    [Fact]
    public void ADropFollowsTheRaisedBezierArcAfterItsDelayAndLandsOnItsEnd()
    {
        var from = new Vector3(1f, 0f, 1f);
        var offset = new Vector3(4f, 0f, -2f);
        // The delay of 0.1 s is the sixth argument and equals two frames of 0.05 s.
        Loot.SpawnConsumable(Row(XP), true, from, offset, 0f, 0.1f, 1f);
        var orb = Assert.Single(Registered);

        // The wait: two frames on the spot.
        _rig.T.Step(2, FRAME);
        Assert.Equal(from, orb.Transform.LocalPosition);

        // Then one second along B(u) = (1-u)²·start + 2u(1-u)·(mid + 5 up) + u²·end at u = t(2 - t).
        var end = from + offset;
        // With these points the middle is (3, 0, 0), which makes the control point (3, 5, 0).
        var control = ((from + end) / 2f) + new Vector3(0f, 5f, 0f);
        var peak = 0f;
        // Stops at frame 19, just short of the landing, which is checked separately below.
        for (var k = 1; k < 20; k++)
        {
            _rig.T.Step(1, FRAME);
            var t = k * FRAME;
            // The flight starts fast and slows down: at t = 0.5 the orb has already reached u =
            // 0.75 of the curve.
            var u = t * (2f - t);
            var expected = ((1f - u) * (1f - u) * from) + (2f * u * (1f - u) * control) + (u * u * end);
            Assert.True(Vector3.Distance(expected, orb.Transform.LocalPosition) < 1e-3f, $"frame {k}: {orb.Transform.LocalPosition} off the arc {expected}");
            peak = MathF.Max(peak, orb.Transform.LocalPosition.Y);
        }

        // The height is 10u(1-u), at most 2.5 where u = 0.5. Sampled frames may miss that point
        // slightly: t = 0.3 gives u = 0.51 and a height of about 2.499.
        Assert.InRange(peak, 2.45f, 2.5f);
        // Frame 20 completes the second, and the orb must sit exactly on the end point, with no
        // tolerance.
        _rig.T.Step(1, FRAME);
        Assert.Equal((end, false), (orb.Transform.LocalPosition, Drop(orb).IsAnimating));
    }

    [Theory]
    [InlineData(new[] { "......", "#....#", "......" }, 3)]
    [InlineData(new[] { "##.###", "######" }, 3)]
    [InlineData(new[] { "######", "######" }, 0)]
    public void TheStagesGroundLootLiesStillOnFreeTiles(string[] rows, int placed)
    {
        // Stage 10101 is the StageMst row given to the rig, from which the ground loot is taken.
        GameManager.Shared.SetBattleInfo(1, 10101, BattleMode.Battle, 1, [100]);
        MapFixtures.Pathfinding(rows);
        // The bounds run from 0 to 6 along X and from 0 to the number of rows along Z, so they
        // cover the tile grid exactly.
        var map = new MapManager { MapBounds = new Bounds(new Vector3(3f, 0f, rows.Length / 2f), new Vector3(6f, 10f, rows.Length)) };
        Loot.Init(map, _rig.Scene.BattleState, _rig.Registry);

        Loot.GenerateGroundConsumables();

        var pickups = Registered.ToList();
        Assert.Equal(placed, pickups.Count);
        // In the second case a single tile is free, yet the set is still placed whole, so pickups
        // may share a tile. With no free tile nothing is placed.
        Assert.Equal(placed == 0 ? [] : [XP, XP, HP], pickups.Select(p => p.Mst!.ID).Order());
        foreach (var p in pickups)
        {
            // The cast cuts toward zero, which gives the right tile because the map has no
            // negative coordinates.
            var tile = new Vector2Int((int)p.Transform.Position.X, (int)p.Transform.Position.Z);
            Assert.True(map.IsTileFree(tile.x, tile.y), $"{p.Transform.Position} is not on a free tile");
            Assert.Equal((0f, false, 1f), (p.Transform.Position.Y, Drop(p).IsAnimating, p.Multiplier));
        }
    }

    /// <summary>
    /// Puts one pickup down without a drop and returns it. This relies on the registry listing the
    /// newest pickup last.
    /// </summary>
    private BattleConsumable Place(int id, Vector3 at)
    {
        Loot.SpawnConsumable(Row(id), false, at, Vector3.Zero, 0f, 0f, 1f);
        return Registered.Last();
    }

    [Fact]
    public void TheSteeredHeroPullsPickupsInItsRangeTowardThePartyAndEachHeroCollectsOnlyWhileSteered()
    {
        var heroes = _rig.BuildParty();
        var xp = new List<float>();
        BrEventBusManager.SubscribeEvent<AddExperienceEvent>(e => xp.Add(e.ExpAmount));
        _rig.T.Step(2, FRAME);
        // The second hero is benched and inactive at first, which the later half of the test
        // depends on.
        Assert.False(heroes[1].SceneObject.ActiveInHierarchy);

        // Magnetic range 3 around the steered hero at the origin; the health orb lies beyond it.
        var near = new[] { Place(XP, new Vector3(2.5f, 0f, 0f)), Place(XP, new Vector3(0f, 0f, -2.9f)) };
        var far = Place(HP, new Vector3(6f, 0f, 0f));
        _rig.T.StepUntil(() => near.All(p => p.HasTarget), maxFrames: 30, delta: FRAME);

        // The target is the party and not the hero, so an orb in flight is not tied to whoever was
        // steered when it was caught.
        Assert.All(near, p => Assert.Same(_rig.Party, p.Target));
        Assert.All(near, p => Assert.True(Follow(p).HasTarget));
        Assert.False(far.HasTarget || Follow(far).HasTarget);

        // Each frame the flight speeds up by a tenth: the magnetism passes meanwhile (every other frame)
        // give a following orb no new speed.
        var speeds = new List<float> { Follow(near[0]).Speed };
        // The loop ends early if the orb is collected; the check below asks for at least three
        // speeds, enough for two ratios.
        for (var i = 0; i < 4 && near[0].SceneObject.ActiveSelf; i++)
        {
            _rig.T.Step(1, FRAME);
            speeds.Add(Follow(near[0]).Speed);
        }

        Assert.True(speeds.Count >= 3, string.Join(", ", speeds));
        // Pairs whose second speed is 0 are left out, since the speed is cleared once the orb has
        // been collected.
        Assert.All(speeds.Zip(speeds.Skip(1)).Where(p => p.Second > 0f), p => Assert.Equal(p.First * 1.1f, p.Second, 3));
        _rig.T.StepUntil(() => xp.Count == 2, maxFrames: 60, delta: FRAME);
        Assert.Equal([1f, 1f], xp);
        Assert.All(near, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(2, NodeFactory.Shared.ParkedCount(XP_TEMPLATE));
        // A collected pickup may leave the registry later than it is parked, so this waits until
        // only the health orb remains.
        _rig.T.StepUntil(() => Registered.Count() == 1, maxFrames: 60, delta: FRAME);

        // The benched hero, standing by the health orb, neither pulls nor collects it until it is steered.
        _rig.Place(heroes[1], new Vector3(4.5f, 0f, 0f));
        _rig.T.Step(10, FRAME);
        Assert.False(far.HasTarget);
        // The damage is dealt before the swap so that the hero is hurt when benched. 30 lost and
        // 10 healed leaves it 20 below its maximum.
        heroes[0].AddDamage(30f, ProjectileSourceType.Unit);
        _rig.Party.SwapHero();
        _rig.T.StepUntil(() => _rig.Party.ActiveHero == heroes[1] && !far.SceneObject.ActiveSelf, maxFrames: 120, delta: FRAME);
        Assert.Equal(1, NodeFactory.Shared.ParkedCount("Pickup_HpOrb"));

        // A health orb heals the whole party, the hero just benched too.
        Assert.Equal(heroes[0].MaxHealth - 20f, heroes[0].Health, 3);
    }

    /// <summary>
    /// The elite is staggered and sheds loot through its drop meter; the creep is killed and leaves
    /// loot on death. Both draw on the same set, so the expected pickups are the same.
    /// </summary>
    [Theory]
    [InlineData(BattleRows.ELITE, true)]
    [InlineData(BattleRows.CREEP, false)]
    public void AStaggerAndADeathLeaveTheirLootSetAsRealPickups(int unit, bool staggered)
    {
        var enemy = _rig.Enemy(new Vector3(3f, 0f, 4f), unitId: unit);
        _rig.Units.LoadModels(enemy);
        if (staggered)
        {
            // The drop meter fills at 100: three hero hits of 40 shower its loot from the enemy, animated.
            for (var i = 0; i < 3; i++)
            {
                enemy.AddDamage(40f, ProjectileSourceType.Unit);
            }
        }
        else
        {
            // One hit of 100 is enough to kill the creep.
            enemy.AddDamage(100f, ProjectileSourceType.Unit);
        }

        var pickups = AwaitPickups(3);

        // Loot set 11: two experience orbs at the enemy's experience multiplier and a health orb.
        Assert.Equal([(XP, 1.5f), (XP, 1.5f), (HP, 1f)], pickups.Select(p => (p.Mst!.ID, p.Multiplier)).OrderBy(p => p.ID));
        var start = new Vector3(3f, 0f, 4f);
        foreach (var p in pickups)
        {
            Assert.Same(Loot.Transform, p.Transform.Parent);
            if (staggered)
            {
                Assert.Equal(start, Drop(p).StartPos);
                // The stagger's scatter has an inner edge of 1 and a width of 2.5, measured on the
                // ground.
                Assert.InRange(Flat(Drop(p).EndPos - start).Length(), 1f - 1e-4f, 3.5f + 1e-4f);
            }
            else
            {
                // A death lays the loot on the enemy's own position, with no flight and no spread.
                Assert.Equal((start, false), (p.Transform.LocalPosition, Drop(p).IsAnimating));
            }
        }
    }

    [Fact]
    public void AHeroStandingAsATotemNeitherPullsNorCollects()
    {
        var heroes = _rig.BuildParty();
        _rig.T.Step(2, FRAME);
        // A full charge turns the next swap into a super swap, after which the hero swapped out
        // stays on the field as a totem.
        heroes[0].SwapCharge!.AddCharge(100f);
        _rig.Party.SwapHero();
        // The incoming hero must finish its intro before it is moved away.
        _rig.T.StepUntil(() => heroes[1].MoveState != UnitMoveState.Intro, maxFrames: 60, delta: FRAME);
        // The totem hero has to be active in the scene, otherwise the test would only repeat the
        // case of a benched hero.
        Assert.True(heroes[0].IsInTotemMode && heroes[0].SceneObject.ActiveInHierarchy);

        // The steered hero, landed, walks out of reach; one orb lies at the totem's feet, one in its range.
        _rig.Place(heroes[1], new Vector3(20f, 0f, 20f));
        var under = Place(XP, heroes[0].Transform.Position);
        var near = Place(XP, heroes[0].Transform.Position + new Vector3(2f, 0f, 0f));
        // Twenty frames are a full second, enough for several magnetism passes, which run every
        // other frame.
        _rig.T.Step(20, FRAME);

        // Both orbs must still be lying there without a target: the one at the totem's feet shows
        // that it does not collect, the one 2 away that it does not pull.
        Assert.All(new[] { under, near }, p => Assert.Equal((true, false), (p.SceneObject.ActiveSelf, p.HasTarget)));
    }
}
